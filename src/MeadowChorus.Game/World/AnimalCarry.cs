using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.World;

/// <summary>
/// Moving an animal without the pointer: A (or Enter, or Space) beside an animal, the one focus mode would look at,
/// picks it up, and it rides above the character; A again puts it on the nearest free place, a slot's place in the
/// meadow or a spot of a bought camp, and B (or Escape) puts it back where it was. Only in the open meadow, where
/// the on-screen joystick could be pressed: a screen, the camera's show or focus mode keep the buttons for themselves.
/// A press the focus used (a button of the display) is not seen here.
/// </summary>
public sealed class AnimalCarry : SceneComponent, IUpdatable
{
    /// <summary>Where the carried slot rides, from the character's feet: the figure stands on its head.</summary>
    public static readonly Vector2 CarryOffset = new(0f, 1.9f);

    /// <summary>A slot's place counts as taken while another slot stands this near it, in world units.</summary>
    public const float TakenRadius = 0.6f;

    // Set in the scene.
    public Transform player = null!;
    public PlayerFocusDetector detector = null!;
    public AnimalPrefabController figures = null!;
    public CampManager camps = null!;
    public OnScreenJoystick? joystick;
    public FocusView? focusView;

    public void Update()
    {
        var drag = AnimalDragManager.Instance;
        if (drag == null) return;
        var input = Runtime.Input;

        if (drag.IsCarried)
        {
            drag.draggedSlot!.Transform.Position = player.Position + CarryOffset;
            if (ConfirmPressed(input))
            {
                ConsumeConfirm(input);
                PutDownNearest(drag);
            }
            else if (input.BackPressed)
            {
                input.ConsumeBack();
                drag.PutBack();
            }
            return;
        }

        if (!ConfirmPressed(input) || !MayPickUp(drag)) return;
        var slot = detector.NearestAnimal?.Transform.Parent?.SceneObject.GetComponent<AnimalPos>();
        if (slot == null) return;
        ConsumeConfirm(input);
        drag.BeginCarry(slot);
        slot.Transform.Position = player.Position + CarryOffset;
    }

    /// <summary>
    /// The free place nearest the character, measured where the figure would stand: a slot's own place in the
    /// meadow that no other slot stands on, or a spot of a bought camp that no other animal stands on.
    /// </summary>
    public bool TryFindNearestFreePlace(AnimalPos carried, out Vector2 slotPosition)
    {
        var from = player.Position;
        var best = float.MaxValue;
        slotPosition = default;
        var slots = figures._animalPosList;
        for (var i = 0; i < slots.Count; i++)
        {
            var home = MeadowLayout.SlotPosition(i);
            if (IsTaken(home, carried)) continue;
            Consider(home, home + MeadowLayout.FigureOffset, ref best, ref slotPosition, from);
        }
        var carriedFigure = carried.animalObject;
        foreach (var camp in camps._campList)
        {
            if (!camp.IsActiveAndEnabled) continue;
            ConsiderSpot(camp._spot_01, carriedFigure, ref best, ref slotPosition, from);
            ConsiderSpot(camp._spot_02, carriedFigure, ref best, ref slotPosition, from);
            ConsiderSpot(camp._spot_03, carriedFigure, ref best, ref slotPosition, from);
            ConsiderSpot(camp._spot_04, carriedFigure, ref best, ref slotPosition, from);
            ConsiderSpot(camp._spot_05, carriedFigure, ref best, ref slotPosition, from);
        }
        return best < float.MaxValue;
    }

    private void PutDownNearest(AnimalDragManager drag)
    {
        var carried = drag.draggedSlot!;
        if (TryFindNearestFreePlace(carried, out var place)) drag.PutDown(place);
        else drag.PutBack();
    }

    private bool IsTaken(Vector2 home, AnimalPos carried)
    {
        var slots = figures._animalPosList;
        for (var i = 0; i < slots.Count; i++)
        {
            var other = slots[i];
            if (other != carried && Vector2.DistanceSquared(other.Transform.Position, home) < TakenRadius * TakenRadius) return true;
        }
        return false;
    }

    // A figure passing over a spot on the character's head may hold it for a moment: that is no other animal.
    private static void ConsiderSpot(Spot spot, AnimalPrefab? carried, ref float best, ref Vector2 slotPosition, Vector2 from)
    {
        if (!spot.IsActiveAndEnabled || (spot.occupant != null && spot.occupant != carried)) return;
        var stand = spot.Transform.Position;
        Consider(stand - MeadowLayout.FigureOffset, stand, ref best, ref slotPosition, from);
    }

    private static void Consider(Vector2 slot, Vector2 stand, ref float best, ref Vector2 slotPosition, Vector2 from)
    {
        var distance = Vector2.DistanceSquared(stand, from);
        if (distance >= best) return;
        best = distance;
        slotPosition = slot;
    }

    private bool MayPickUp(AnimalDragManager drag)
    {
        if (drag.IsDragging || GameManager.Instance is not { State: GameManagerState.Running }) return false;
        if (TutorialManager.HasInstance && TutorialManager.Instance!._isTutorialRunning) return false;
        if (focusView is { IsShown: true } || Runtime.Events.IsEditingText) return false;
        return joystick == null || joystick.IsReachable();
    }

    private static bool ConfirmPressed(InputState input) =>
        input.WasPressed(PadButton.A) || input.WasPressed(Key.Enter) || input.WasPressed(Key.Space);

    private static void ConsumeConfirm(InputState input)
    {
        input.ConsumePress(PadButton.A);
        input.ConsumePress(Key.Enter);
        input.ConsumePress(Key.Space);
    }
}
