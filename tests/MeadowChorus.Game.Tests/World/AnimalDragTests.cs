/*
 * Feeds pointer input frame by frame into a running meadow, set up by MeadowRig, and checks how
 * AnimalDragManager carries a slot and its figure. The usual path is to collect a figure so that
 * its slot can be dragged, aim the camera so that the places used are in view, press on the slot,
 * move while held and release. The slot then stays where the pointer let go or goes back to where
 * it was picked up. The tests compare its position, its drawing order and the saves, toasts and
 * haptic pulses that follow. World points pass through ScreenOf before they reach the pointer.
 */
using MeadowChorus.Game.Core;
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.World;

/// <summary>Picking a figure up with the pointer, carrying it and putting it down, on allowed and forbidden ground.</summary>
public sealed class AnimalDragTests
{
    private const int Piglet = 10006;   // its slot stands at (5, -0.6)
    private const int Lamb = 10007;
    /// <summary>
    /// Plain ground on which a drop is accepted with order 0; other tests reuse it as a harmless
    /// target.
    /// </summary>
    private static readonly Vector2 OpenGround = new(8f, -3f);

    /// <summary>
    /// The columns are a name for failure messages, the world x and y of the drop, whether it is
    /// accepted, and the order the slot has afterwards. The bridge and the raft give order 1, so
    /// that a figure is drawn above them. The refused rows show 0 because the slot started with 0
    /// and a refusal leaves the order alone.
    /// </summary>
    public static TheoryData<string, float, float, bool, int> Drops => new()
    {
        { "open ground", OpenGround.X, OpenGround.Y, true, 0 },
        { "the bridge over the gap in the water", 16.5f, 3f, true, 1 },
        { "the raft on the pond", MeadowLayout.RaftCentre.X, MeadowLayout.RaftCentre.Y, true, 1 },
        { "the pond", 9.5f, -9.5f, false, 0 },
        { "the river", 19f, -5f, false, 0 },
        { "a boulder", 11f, 5.5f, false, 0 },
        { "the island while it is closed", 21f, 3f, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_lands_where_the_pointer_lets_go_unless_the_ground_forbids_it(string where, float x, float y, bool accepted, int order)
    {
        using var rig = new MeadowRig();
        var figure = rig.Collect(Piglet);
        var slot = rig.Slot(Piglet);
        var start = slot.Transform.Position;
        var target = new Vector2(x, y);
        // Aiming at the midpoint keeps both ends of the drag in view. With an end near the edge,
        // the drop could be refused for its place on the screen and not for the ground under it.
        rig.LookAt((start + target) / 2f);
        var (started, ended, saves) = (0, 0, new List<bool>());
        rig.Drag.DragStarted += () => started++;
        rig.Drag.DragEnded += () => ended++;
        rig.Game.Find<GameManager>().Saved += saves.Add;
        // Counted before the drag, so that toasts already there are not taken for an answer to the
        // drop.
        var toasts = ToastTexts(rig).Count;

        rig.DragTo(start, target);

        Assert.False(rig.Drag.IsDragging, where);
        Assert.Equal((1, 1), (started, ended));
        // One save with the value true is expected for a refused drop as well as an accepted one.
        Assert.Equal([true], saves);
        Assert.Equal(1, rig.StartsOfEffect("SFX_BTNCommon_Up"));
        Assert.Equal(1, rig.StartsOfEffect("SFX_BTNCommon_Down"));
        Assert.Contains(rig.Game.Log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("AnimalSlot10006"));
        if (accepted)
        {
            // The slot's position is worked out from a screen point, so it can differ from the
            // target by rounding. After a refusal the start position is restored as it was, and
            // the comparison below can be exact.
            Assert.True(Vector2.Distance(target, slot.Transform.Position) < 1e-3f, $"{where}: the slot is at {slot.Transform.Position}");
            Assert.Equal([HapticPulse.HeavyImpact, HapticPulse.HeavyImpact], rig.Haptics.Pulses);
            Assert.Equal(toasts, ToastTexts(rig).Count);
        }
        else
        {
            Assert.Equal(start, slot.Transform.Position);
            // The two heavy impacts come with either outcome; a refusal adds the warning after
            // them.
            Assert.Equal([HapticPulse.HeavyImpact, HapticPulse.HeavyImpact, HapticPulse.Warning], rig.Haptics.Pulses);
            Assert.Contains(AnimalDragManager.NoDropMessage, ToastTexts(rig));
        }
        // The order lives in three places that must agree: the slot's own value, the group that
        // draws it and the canvas of the figure's name. A change that updates only one of them
        // would fail here.
        Assert.Equal(order, slot.GetSortingOrder());
        Assert.Equal(order, slot._sortingGroup!.SortingOrder);
        Assert.Equal(order, figure.canvas._nameCanvas.SortingOrder);
    }

    /// <summary>Where on the screen a drop is let go: a display button, the view's edges, and inside them.</summary>
    public static TheoryData<string, bool> ScreenDrops => new()
    {
        { "over the book's button", false },
        { "over the joystick", false },
        { "at the top edge, the name cut off", false },
        { "at the left edge", false },
        { "at the bottom edge, the feet cut off", false },
        { "well inside the view", true },
    };

    [Theory]
    [MemberData(nameof(ScreenDrops))]
    public void A_drop_over_the_display_or_too_near_the_views_edge_is_refused(string where, bool accepted)
    {
        using var rig = new MeadowRig();
        rig.Collect(Piglet);
        var slot = rig.Slot(Piglet);
        var start = slot.Transform.Position;
        rig.LookAt(start);
        var screen = rig.Game.Runtime.Screen;
        // Targets are in pixels with y growing downwards, so 15 is just under the top edge. The
        // edge cases stay inside the window on purpose: a pointer outside it would cancel the drag
        // before any drop could be judged.
        var target = where switch
        {
            "over the book's button" => rig.Game.ScreenPointOf(rig.Game.Find("CollectionButton")),
            "over the joystick" => rig.Game.ScreenPointOf(rig.Game.Find("Joystick")),
            "at the top edge, the name cut off" => new Vector2(screen.Width / 2f + 150f, 15f),
            "at the left edge" => new Vector2(8f, screen.Height / 2f),
            "at the bottom edge, the feet cut off" => new Vector2(screen.Width / 2f + 250f, screen.Height - 10f),
            _ => new Vector2(screen.Width / 2f + 200f, screen.Height / 2f - 100f),
        };

        rig.PointerAt(rig.ScreenOf(start), held: true);
        // Eight equal steps carry the held pointer to the target, the last one exactly onto it, so
        // the release below happens without a further move.
        for (var i = 1; i <= 8; i++) rig.PointerAt(Vector2.Lerp(rig.ScreenOf(start), target, i / 8f), held: true);
        rig.PointerAt(target, held: false);

        Assert.False(rig.Drag.IsDragging);
        // Moved, no warning pulse and no refusal toast must all go together; each line compares
        // one of these signs with the expected outcome.
        Assert.Equal(accepted, slot.Transform.Position != start);
        Assert.Equal(accepted, !rig.Haptics.Pulses.Contains(HapticPulse.Warning));
        Assert.Equal(accepted, !ToastTexts(rig).Contains(AnimalDragManager.NoDropMessage));
    }

    [Fact]
    public void While_carried_the_slot_draws_in_front_and_follows_the_pointer_and_a_refused_drop_keeps_the_earlier_order()
    {
        using var rig = new MeadowRig();
        rig.Collect(Piglet);
        var slot = rig.Slot(Piglet);
        // From here the slot, the raft, the open ground and the pond are all in view, so one
        // camera position serves both drags.
        rig.LookAt(new Vector2(10f, -4f));
        rig.DragTo(slot.Transform.Position, MeadowLayout.RaftCentre);
        // Order 1 from the raft is the state the refused drop must preserve. With order 0, a reset
        // to the default would go unnoticed.
        Assert.Equal(1, slot.GetSortingOrder());
        var onRaft = slot.Transform.Position;

        rig.PointerAt(rig.ScreenOf(onRaft), held: true);
        rig.PointerAt(rig.ScreenOf(OpenGround), held: true);
        Assert.True(rig.Drag.IsDragging);
        // The front order goes to the drawing group while the slot is carried. The slot's own
        // order has to survive, since the group gets it back at the end.
        Assert.Equal(AnimalPos.DragFrontOrder, slot._sortingGroup!.SortingOrder);
        Assert.True(Vector2.Distance(OpenGround, slot.Transform.Position) < 1e-3f);

        rig.PointerAt(rig.ScreenOf(new Vector2(9.5f, -9.5f)), held: true);
        rig.PointerAt(rig.ScreenOf(new Vector2(9.5f, -9.5f)), held: false);
        // The slot returns to the raft, where this drag began, and not to its place in the layout.
        Assert.Equal(onRaft, slot.Transform.Position);
        Assert.Equal(1, slot.GetSortingOrder());
        Assert.Equal(1, slot._sortingGroup.SortingOrder);
    }

    /// <summary>
    /// Screen points as shares of the window's width and height plus pixels beyond: (0, 0) is the top-left
    /// corner, (1, 1) the bottom-right one.
    /// </summary>
    public static TheoryData<string, float, float, float, float> OffScreen => new()
    {
        { "past the right edge", 1f, 0.4f, 5f, 0f },
        { "past the left edge", 0f, 0.4f, -5f, 0f },
        { "above the top edge", 0.3f, 0f, 0f, -5f },
        { "below the bottom edge", 0.3f, 1f, 0f, 5f },
    };

    [Theory]
    [MemberData(nameof(OffScreen))]
    public void A_pointer_that_leaves_the_screen_cancels_the_drag_at_once(string where, float shareX, float shareY, float pixelsX, float pixelsY)
    {
        using var rig = new MeadowRig();
        rig.Collect(Piglet);
        var slot = rig.Slot(Piglet);
        var start = slot.Transform.Position;
        rig.LookAt(start);
        var saves = 0;
        // Counts every save whatever its value, because a cancelled drag must save exactly once.
        rig.Game.Find<GameManager>().Saved += _ => saves++;
        var screen = rig.Game.Runtime.Screen;

        rig.PointerAt(rig.ScreenOf(start), held: true);
        // Moves the slot away first, so that finding it at its start later proves it was put back
        // and not merely left alone.
        rig.PointerAt(rig.ScreenOf(start + new Vector2(3f, 1f)), held: true);
        // The share picks the edge and the pixels step over it: past the right edge, x is the
        // width + 5 and y is 0.4 of the height.
        rig.PointerAt(new Vector2(shareX * screen.Width + pixelsX, shareY * screen.Height + pixelsY), held: true);

        Assert.False(rig.Drag.IsDragging, $"{where}: the drag goes on off the screen");
        Assert.Equal(start, slot.Transform.Position);
        Assert.Equal(0, slot._sortingGroup!.SortingOrder);
        Assert.Equal(1, saves);

        // The same touch going on and ending later does nothing more.
        rig.PointerAt(rig.ScreenOf(start + new Vector2(2f, 0f)), held: true);
        rig.PointerAt(rig.ScreenOf(start + new Vector2(2f, 0f)), held: false);
        Assert.Equal(start, slot.Transform.Position);
        Assert.Equal(1, saves);
    }

    /// <summary>The window's last pixel row and column still belong to it: a pointer there carries the figure on.</summary>
    [Theory]
    [InlineData("the top-left corner", 0f, 0f)]
    [InlineData("the bottom-right corner", 1f, 1f)]
    public void A_pointer_exactly_on_the_screens_edge_keeps_carrying_the_figure(string where, float shareX, float shareY)
    {
        using var rig = new MeadowRig();
        rig.Collect(Piglet);
        var slot = rig.Slot(Piglet);
        var start = slot.Transform.Position;
        rig.LookAt(start);
        var screen = rig.Game.Runtime.Screen;
        var edge = new Vector2(shareX * screen.Width, shareY * screen.Height);

        rig.PointerAt(rig.ScreenOf(start), held: true);
        rig.PointerAt(edge, held: true);

        Assert.True(rig.Drag.IsDragging, $"{where}: the drag was cancelled");
        // The slot must have followed to the world point under the edge; a drag that merely stayed
        // active without moving would not pass.
        Assert.True(Vector2.Distance(rig.Camera.ScreenToWorld(edge), slot.Transform.Position) < 1e-3f, $"{where}: the slot is at {slot.Transform.Position}");
        Assert.Equal(AnimalPos.DragFrontOrder, slot._sortingGroup!.SortingOrder);
    }

    /// <summary>
    /// Covers a drag begun by code in the very frame a touch ends. That release belongs to the
    /// earlier touch, so the manager must not read it as a drop, and the figure stays carried until
    /// a later touch is released.
    /// </summary>
    [Fact]
    public void A_release_in_the_frame_of_the_pick_up_is_no_drop_and_the_next_touch_drops_it()
    {
        using var rig = new MeadowRig();
        rig.Collect(Piglet);
        var slot = rig.Slot(Piglet);
        rig.LookAt(slot.Transform.Position);
        var pickUp = rig.Game.Runtime.Scenes.Active.CreateObject("PickUpOnRelease").AddComponent<PickUpOnRelease>();
        pickUp.slot = slot;
        var ended = 0;
        rig.Drag.DragEnded += () => ended++;
        // Off the figure, so that the press itself picks nothing up and the helper is what starts
        // the drag on release.
        var first = slot.Transform.Position + new Vector2(1f, 1f);

        rig.PointerAt(rig.ScreenOf(first), held: true);
        rig.PointerAt(rig.ScreenOf(first), held: false);
        Assert.True(rig.Drag.IsDragging);
        // The recorded start frame equals the current one, which shows that pick-up and release
        // really fell into the same frame.
        Assert.Equal(rig.Drag.dragStartFrame, (int)rig.Game.Runtime.Clock.Frame);
        Assert.Equal(AnimalPos.DragFrontOrder, slot._sortingGroup!.SortingOrder);
        Assert.Equal(0, ended);

        // Frames without any touch must not end the drag either.
        rig.Frames(5);
        Assert.True(rig.Drag.IsDragging);
        var second = slot.Transform.Position + new Vector2(-2f, -1f);
        rig.PointerAt(rig.ScreenOf(second), held: true);
        rig.PointerAt(rig.ScreenOf(second), held: false);
        Assert.False(rig.Drag.IsDragging);
        Assert.True(Vector2.Distance(second, slot.Transform.Position) < 1e-3f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Presses_on_a_slot_without_a_figure_or_during_another_drag_are_ignored()
    {
        using var rig = new MeadowRig();
        rig.Collect(Piglet);
        rig.Collect(Lamb);
        var piglet = rig.Slot(Piglet);
        var lamb = rig.Slot(Lamb);
        rig.LookAt(piglet.Transform.Position);

        // No figure was collected for 10030, so its slot has nothing to carry and the call must
        // leave the manager idle.
        rig.Drag.BeginDrag(rig.Slot(10030));
        Assert.False(rig.Drag.IsDragging);

        rig.PointerAt(rig.ScreenOf(piglet.Transform.Position), held: true);
        rig.Drag.BeginDrag(lamb);
        Assert.Same(piglet, rig.Drag.draggedSlot);
        // The ignored slot must not have been brought to the front either, or it would stay there
        // with no drag to reset it.
        Assert.Equal(0, lamb._sortingGroup!.SortingOrder);
    }

    [Fact]
    public void Placements_read_every_slot_and_put_one_back_with_its_order_and_its_label_at_that_order()
    {
        using var rig = new MeadowRig();
        var figure = rig.Collect(Piglet);
        var placements = new List<SlotPlacement>();

        rig.Figures.ReadPlacements(placements);
        // Slots are read in order of id from 10001, so id 10006 is found at index 5.
        Assert.Equal(Enumerable.Range(10001, 30), placements.Select(p => p.AnimalId));
        Assert.Equal(new SlotPlacement(Piglet, 5f, -0.6f, 0f, 0), placements[5]);

        rig.Figures.ApplyPlacement(new SlotPlacement(Piglet, 16f, 3.2f, 0f, 1));
        // 10030 has no figure, yet its slot is moved all the same: a placement belongs to the
        // slot, not to the figure.
        rig.Figures.ApplyPlacement(new SlotPlacement(10030, -3f, -9f, 0f, 0));
        // No slot has this id. The placement is passed over with an info line naming the id, and
        // nothing is thrown.
        rig.Figures.ApplyPlacement(new SlotPlacement(99999, 1f, 1f, 0f, 1));

        Assert.Equal(new Vector2(16f, 3.2f), rig.Slot(Piglet).Transform.Position);
        Assert.Equal(1, rig.Slot(Piglet)._sortingGroup!.SortingOrder);
        Assert.Equal(1, figure.canvas._nameCanvas.SortingOrder);
        Assert.Equal(new Vector2(-3f, -9f), rig.Slot(10030).Transform.Position);
        Assert.Contains(rig.Game.Log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("99999"));
        // Reading into the same list replaces its old entries; had they been kept, index 5 would
        // still show the first placement.
        rig.Figures.ReadPlacements(placements);
        Assert.Equal(new SlotPlacement(Piglet, 16f, 3.2f, 0f, 1), placements[5]);
    }

    [Fact]
    public void After_a_restart_every_slot_stands_where_it_was_last_dropped_with_its_order_and_its_label_at_that_order()
    {
        // Declared outside the first rig's block, so the folder outlives that rig and the second
        // one can load what it saved.
        using var folder = new Tests.Core.TestFolder();
        Vector2 onRaft, onGround;
        using (var rig = new MeadowRig(dataFolder: folder.Path))
        {
            rig.Collect(Piglet);
            rig.Collect(Lamb);
            rig.LookAt(new Vector2(9f, -4.5f));
            rig.DragTo(rig.Slot(Piglet).Transform.Position, MeadowLayout.RaftCentre);
            rig.DragTo(rig.Slot(Lamb).Transform.Position, OpenGround);
            // Read back after the drop instead of using the target, as the way through screen
            // points may round. What is loaded must then equal these values exactly.
            onRaft = rig.Slot(Piglet).Transform.Position;
            onGround = rig.Slot(Lamb).Transform.Position;
            // No quit: the drop itself has saved.
        }

        using var again = new MeadowRig(dataFolder: folder.Path);
        var piglet = again.Slot(Piglet);
        var lamb = again.Slot(Lamb);
        Assert.Equal(onRaft, piglet.Transform.Position);
        Assert.Equal(onGround, lamb.Transform.Position);
        Assert.Equal((1, 1), (piglet.GetSortingOrder(), piglet._sortingGroup!.SortingOrder));
        Assert.Equal((0, 0), (lamb.GetSortingOrder(), lamb._sortingGroup!.SortingOrder));
        // The label belongs to the figure, which is created anew on loading, so the restored order
        // has to reach it as well.
        Assert.Equal(1, piglet.animalObject!.canvas._nameCanvas.SortingOrder);
        // This slot was never moved, so it keeps its layout position; index 29 is 10030 - 10001.
        Assert.Equal(MeadowLayout.SlotPosition(29), again.Slot(10030).Transform.Position);
    }

    [Fact]
    public void A_slot_without_a_drawing_order_group_says_so_when_given_an_order()
    {
        using var rig = new MeadowRig();
        var bare = rig.Game.Runtime.Scenes.Active.CreateObject("BareSlot").AddComponent<AnimalPos>();

        bare.SetSortingOrder(1);
        bare.BringToFront();

        // The slot remembers the order it was given even with no group to draw it, and
        // BringToFront does not overwrite that value.
        Assert.Equal(1, bare.GetSortingOrder());
        Assert.Contains(rig.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("BareSlot"));
    }

    private static List<string> ToastTexts(MeadowRig rig)
    {
        // Gathers the toasts anew on each call, so two calls can be compared to see whether one
        // was added.
        var toasts = new List<ToastMessage>();
        rig.Game.Find<ToastManager>().SceneObject.GetComponentsInChildren(toasts);
        return toasts.Select(t => t._messageText.Value).ToList();
    }

    /// <summary>Picks the slot up in a frame whose touch has just ended, before the drag manager looks: a release in the pick-up frame.</summary>
    private sealed class PickUpOnRelease : SceneComponent, IUpdatable
    {
        public AnimalPos? slot;

        /// <summary>
        /// The lower number makes this Update run before the drag manager's, so the manager meets
        /// the release with the drag already begun.
        /// </summary>
        public override int ExecutionOrder => -100;

        public void Update()
        {
            // PointerReleased holds only in the frame the touch ends, which ties the pick-up to
            // that frame.
            if (slot == null || !Runtime.Input.PointerReleased) return;
            AnimalDragManager.Instance!.BeginDrag(slot);
            // Cleared so that it acts once; otherwise the release that drops the figure later in
            // the test would try to pick it up again.
            slot = null;
        }
    }
}
