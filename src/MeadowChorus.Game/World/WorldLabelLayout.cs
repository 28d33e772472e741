using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Game.World;

/// <summary>
/// Keeps the labels of figures that stand close together (on a camp's spots, in neighbouring slots, with long
/// names) from covering each other. Once everything has moved this frame, the labels near the view are laid
/// out from the front, the lowest figure first and then from the left: each stays over its own figure unless
/// its name or its rising amount would meet a label already placed, and is then lifted, name and amount
/// together, just clear of it. So a label behind makes room while an amount in front floats up and settles
/// back once it has gone. The animal the adoption screen previews is laid out first, so its name stays over
/// it in the preview while the player types. A figure being carried is left at its own place: it is drawn in
/// front of all the others, and lifting the labels it passes would only make them jump.
/// </summary>
public sealed class WorldLabelLayout : SceneComponent, ILateUpdatable
{
    /// <summary>How far past the view labels are still laid out: one just outside may reach into it.</summary>
    public const float ViewMargin = 8f;

    /// <summary>The figures whose labels are laid out; set in the scene.</summary>
    public AnimalPrefabController _figures = null!;

    private struct Entry
    {
        public AnimalCanvas Canvas;
        public Vector2 Feet;

        /// <summary>Laid out before every other: the previewed animal's.</summary>
        public bool First;

        /// <summary>The name's and the amount's plates as they would be with no lift.</summary>
        public Rect Name;
        public Rect Amount;
        public bool HasName;
        public bool HasAmount;
    }

    // Kept between frames and grown only when more labels are in view than ever before.
    private Entry[] _entries = new Entry[32];
    private int[] _order = new int[32];
    private Rect[] _placed = new Rect[64];
    private float[] _lifts = new float[128];

    public void LateUpdate()
    {
        var camera = Runtime.Rendering.MainCamera;
        if (camera == null || _figures == null) return;
        var view = camera.ViewRect;
        var near = new Rect(view.X - ViewMargin, view.Y - ViewMargin, view.Width + 2f * ViewMargin, view.Height + 2f * ViewMargin);
        var count = Gather(near, AnimalDragManager.Instance?.draggedSlot?.Transform, _figures.previewedSlot?.Transform);
        SortFrontToBack(count);
        var placed = 0;
        for (var k = 0; k < count; k++)
        {
            ref var entry = ref _entries[_order[k]];
            var lift = LowestClearLift(entry, placed);
            if (entry.HasName) Place(ref placed, Raised(entry.Name, lift));
            if (entry.HasAmount) Place(ref placed, Raised(entry.Amount, lift));
            SetLift(entry.Canvas, lift);
        }
    }

    private int Gather(Rect near, Transform? carried, Transform? previewed)
    {
        var figures = _figures.Figures;
        var count = 0;
        for (var i = 0; i < figures.Count; i++)
        {
            var figure = figures[i];
            var canvas = figure.canvas;
            if (canvas == null || !canvas.SceneObject.ActiveInHierarchy) continue;
            if (carried != null && figure.Transform.Parent == carried)
            {
                SetLift(canvas, 0f);
                continue;
            }
            var feet = figure.Transform.Position;
            if (!near.Contains(feet)) continue;

            var lift = canvas.Transform.LocalPosition.Y - AnimalFigureTemplates.LabelPosition.Y;
            if (count == _entries.Length)
            {
                Array.Resize(ref _entries, count * 2);
                Array.Resize(ref _order, count * 2);
            }
            ref var entry = ref _entries[count];
            entry.Canvas = canvas;
            entry.Feet = feet;
            entry.First = previewed != null && figure.Transform.Parent == previewed;
            entry.HasName = !canvas._nameText.Characters.IsEmpty;
            entry.Name = entry.HasName ? Raised(canvas._nameText.GetPlateWorldBounds(), -lift) : default;
            // The amount takes room from its payout until it has folded away again.
            var amount = canvas._incomeText;
            entry.HasAmount = canvas._animator.Enabled && amount.ShownWorldSize > 0f && amount.Alpha > 0f;
            entry.Amount = entry.HasAmount ? Raised(amount.GetPlateWorldBounds(), -lift) : default;
            _order[count] = count;
            count++;
        }
        return count;
    }

    /// <summary>The previewed animal, then the lowest figure first, then from the left; an insertion sort, since the order barely changes from frame to frame.</summary>
    private void SortFrontToBack(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var index = _order[i];
            var j = i - 1;
            while (j >= 0 && IsBehind(_entries[_order[j]], _entries[index]))
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = index;
        }
    }

    private static bool IsBehind(in Entry a, in Entry b) =>
        a.First != b.First ? b.First : a.Feet.Y > b.Feet.Y || a.Feet.Y == b.Feet.Y && a.Feet.X > b.Feet.X;

    /// <summary>
    /// No lift when the label is clear where it is; otherwise the smallest lift that puts it just above one of
    /// the plates in its way and meets none of the others. Putting its name above the highest plate in its way
    /// always does, since its amount stands above its name.
    /// </summary>
    private float LowestClearLift(in Entry entry, int placed)
    {
        var candidates = 0;
        Candidate(ref candidates, 0f);
        for (var p = 0; p < placed; p++)
        {
            var plate = _placed[p];
            if (entry.HasName && AreSideBySide(entry.Name, plate)) Candidate(ref candidates, plate.YMax + WorldLabelStyle.StackGap - entry.Name.Y);
            if (entry.HasAmount && AreSideBySide(entry.Amount, plate)) Candidate(ref candidates, plate.YMax + WorldLabelStyle.StackGap - entry.Amount.Y);
        }
        Array.Sort(_lifts, 0, candidates);
        for (var c = 0; c < candidates; c++)
        {
            var lift = _lifts[c];
            if (lift >= 0f && IsClear(entry, lift, placed)) return lift;
        }
        return _lifts[candidates - 1];
    }

    private bool IsClear(in Entry entry, float lift, int placed)
    {
        for (var p = 0; p < placed; p++)
        {
            if (entry.HasName && Meet(Raised(entry.Name, lift), _placed[p])) return false;
            if (entry.HasAmount && Meet(Raised(entry.Amount, lift), _placed[p])) return false;
        }
        return true;
    }

    /// <summary>Within a neighbour's gap of each other across: one of them must then stand above the other.</summary>
    private static bool AreSideBySide(Rect a, Rect b) =>
        a.X < b.XMax + WorldLabelStyle.NeighbourGap && b.X < a.XMax + WorldLabelStyle.NeighbourGap;

    private static bool Meet(Rect a, Rect b) =>
        AreSideBySide(a, b) && a.Y < b.YMax + WorldLabelStyle.StackGap && b.Y < a.YMax + WorldLabelStyle.StackGap;

    private static Rect Raised(Rect plate, float lift) => plate with { Y = plate.Y + lift };

    private void Candidate(ref int count, float lift)
    {
        if (count == _lifts.Length) Array.Resize(ref _lifts, count * 2);
        _lifts[count++] = lift;
    }

    private void Place(ref int count, Rect plate)
    {
        if (count == _placed.Length) Array.Resize(ref _placed, count * 2);
        _placed[count++] = plate;
    }

    private static void SetLift(AnimalCanvas canvas, float lift)
    {
        var at = AnimalFigureTemplates.LabelPosition + new Vector2(0f, lift);
        if (canvas.Transform.LocalPosition != at) canvas.Transform.LocalPosition = at;
    }
}
