using MeadowChorus.Game.Core;
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.World;

/// <summary>
/// Carries a picked-up slot under the first touch and puts it down where the touch ends, unless that is
/// forbidden ground: then the slot goes back to where it was picked up. Every drop and every cancel saves.
/// The drag knows nothing of camps: a figure dropped on a spot is noticed by the spot's own trigger.
/// A slot can also be carried by the keys or the pad (<see cref="BeginCarry"/>): then the pointer has no say, and
/// whoever carries it moves it and puts it down on a place it chose (<see cref="PutDown"/>).
/// </summary>
public sealed class AnimalDragManager : SingletonBehaviour<AnimalDragManager>, IUpdatable
{
    public const string NoDropMessage = "Animals can't stand there!";

    private const string PickUpPrefix = "Picked up ";

    private static readonly LayerMask DropLayers = LayerMask.Of(Layers.NoDrop, Layers.OnTop);

    /// <summary>Room above the name's plate for the amount that rises from above it on a plate as tall, in world units.</summary>
    public static readonly float IncomeRise = AnimalFigureTemplates.IncomeRestPosition.Y + AnimalFigureAnimations.IncomeRiseHeight;

    /// <summary>Room below the slot's middle for the figure's feet, in world units.</summary>
    public const float FeetBelowSlot = 0.9f;

    /// <summary>Half the width of a figure, which an empty or short name does not reach past.</summary>
    public const float FigureHalfWidth = 0.5f;

    // Filled by each drop's point query; kept so a drop allocates nothing.
    private readonly List<Collider2D> _hits = new();

    /// <summary>The slot being dragged, or none.</summary>
    public AnimalPos? draggedSlot;

    /// <summary>The slot's world position at pick-up; a refused drop or a cancel puts it back here.</summary>
    public Vector2 dragStartPosition;

    /// <summary>The frame of the pick-up: a release reported in that same frame is no drop.</summary>
    public int dragStartFrame = -1;

    /// <summary>Raised at every pick-up.</summary>
    public event Action? DragStarted;

    /// <summary>Raised at every end of a drag, dropped or cancelled.</summary>
    public event Action? DragEnded;

    public bool IsDragging => draggedSlot != null;

    /// <summary>True while the slot is carried by the keys or the pad rather than under the pointer.</summary>
    public bool IsCarried { get; private set; }

    /// <summary>Picks the slot up for the keys or the pad: the same pick-up as the pointer's, with the pointer left out.</summary>
    public void BeginCarry(AnimalPos slot)
    {
        if (draggedSlot != null || !slot.HasAnimal()) return;
        IsCarried = true;
        BeginDrag(slot);
        if (draggedSlot != slot) IsCarried = false;
    }

    /// <summary>Puts the carried slot down at a place already known to be free and allowed (a home slot, a camp's spot).</summary>
    public void PutDown(Vector2 slotPosition)
    {
        if (draggedSlot == null) return;
        draggedSlot.Transform.Position = slotPosition;
        draggedSlot.SetSortingOrder(0);
        EndDrag();
    }

    /// <summary>Puts the slot back where it was picked up.</summary>
    public void PutBack() => CancelDrag();

    public void BeginDrag(AnimalPos slot)
    {
        if (draggedSlot != null || !slot.HasAnimal()) return;

        draggedSlot = slot;
        dragStartPosition = slot.Transform.Position;
        slot.BringToFront();
        dragStartFrame = (int)Clock.Frame;

        PlaySfx(SFXType.SFX_BTNCommon_Up);
        DragStarted?.Invoke();
        Log.Info(PickUpPrefix + slot.Name);
        Runtime.Services.Haptics.Play(HapticPulse.HeavyImpact);
    }

    public void Update()
    {
        if (draggedSlot == null || IsCarried) return;
        var input = Runtime.Input;
        // No touch this frame: the drag waits for the next one.
        if (!input.PointerHeld && !input.PointerReleased) return;

        var p = input.PointerPosition;
        var screen = Runtime.Screen;
        if (p.X < 0 || p.X > screen.Width || p.Y < 0 || p.Y > screen.Height)
        {
            CancelDrag();
            return;
        }

        var camera = Runtime.Rendering.MainCamera;
        if (camera == null) return;
        draggedSlot.Transform.Position = camera.ScreenToWorld(p);

        if (input.PointerReleased && (int)Clock.Frame != dragStartFrame) TryDrop(p);
    }

    private void TryDrop(Vector2 screenPoint)
    {
        // Over the display the figure would hide behind a button, and presses there would reach the button.
        var blocked = Runtime.Events.IsPointerOverUI || IsTooNearTheViewsEdge(screenPoint) || IsDropBlocked(screenPoint);
        var onTop = IsOverOnTopLayer(screenPoint);
        if (blocked)
        {
            ToastManager.Instance?.ShowToast(NoDropMessage);
            CancelDrag();
            Runtime.Services.Haptics.Play(HapticPulse.Warning);
            return;
        }
        draggedSlot!.SetSortingOrder(onTop ? 1 : 0);
        EndDrag();
    }

    /// <summary>
    /// The figure, its name and the income rising above it must stay in view where it is put down; nearer
    /// the edge the labels would be cut off. The slot already stands at the drop point.
    /// </summary>
    private bool IsTooNearTheViewsEdge(Vector2 screenPoint)
    {
        var camera = Runtime.Rendering.MainCamera;
        var figure = draggedSlot?.animalObject;
        if (camera == null || figure == null) return false;
        var screen = Runtime.Screen;
        var corner = camera.ScreenToWorld(Vector2.Zero);
        var opposite = camera.ScreenToWorld(new Vector2(screen.Width, screen.Height));
        var view = Rect.FromMinMax(Vector2.Min(corner, opposite), Vector2.Max(corner, opposite));

        var at = camera.ScreenToWorld(screenPoint);
        var label = figure.canvas._nameText.GetPlateWorldBounds();
        var left = MathF.Min(label.X, at.X - FigureHalfWidth);
        var right = MathF.Max(label.XMax, at.X + FigureHalfWidth);
        return left < view.X || right > view.XMax || label.YMax + IncomeRise > view.YMax || at.Y - FeetBelowSlot < view.Y;
    }

    /// <summary>Forbidden ground under the point, with nothing there that allows standing on it anyway.</summary>
    private bool IsDropBlocked(Vector2 screenPoint)
    {
        QueryDropLayers(screenPoint);
        var noDrop = false;
        for (var i = 0; i < _hits.Count; i++)
        {
            var layer = _hits[i].SceneObject.Layer;
            if (layer == Layers.OnTop) return false;
            if (layer == Layers.NoDrop) noDrop = true;
        }
        return noDrop;
    }

    private bool IsOverOnTopLayer(Vector2 screenPoint)
    {
        QueryDropLayers(screenPoint);
        for (var i = 0; i < _hits.Count; i++)
            if (_hits[i].SceneObject.Layer == Layers.OnTop) return true;
        return false;
    }

    /// <summary>Every collider on the drop layers under the screen point, through the main camera.</summary>
    private void QueryDropLayers(Vector2 screenPoint)
    {
        _hits.Clear();
        var camera = Runtime.Rendering.MainCamera;
        if (camera == null) return;
        Runtime.Physics.OverlapPointAll(camera.ScreenToWorld(screenPoint), DropLayers, _hits);
    }

    private void CancelDrag()
    {
        if (draggedSlot == null) return;
        draggedSlot.Transform.Position = dragStartPosition;
        EndDrag();
    }

    private void EndDrag()
    {
        if (draggedSlot == null) return;
        draggedSlot.RestoreSortingOrder();
        draggedSlot = null;
        IsCarried = false;
        PlaySfx(SFXType.SFX_BTNCommon_Down);
        DragEnded?.Invoke();
        GameManager.Instance?.SaveGame(true);
        Runtime.Services.Haptics.Play(HapticPulse.HeavyImpact);
    }

    private static void PlaySfx(SFXType type)
    {
        if (SoundManager.HasInstance) SoundManager.Instance!.PlaySfx(type);
    }
}
