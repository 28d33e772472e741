/*
 * Checks how the nearest animal figure becomes the focus target and how focus mode is entered and
 * left. Figures are placed around the character, and one step lets the detector pick the nearest
 * and hand it to the focus view, which sets the state of the focus button. Starting focus mode
 * then moves the camera to that target and fades the rest of the display. A step therefore has to
 * come between placing a figure and clicking the button, or there is no target yet.
 */
using System.Numerics;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Tests.PlayerCharacter;

public sealed class FocusModeTests
{
    /// <summary>
    /// The group carries the lit state of the button: interactable at alpha 1 with a target, not
    /// interactable at 0.5 after the target is lost.
    /// </summary>
    private static CanvasGroup FocusButtonGroup(Meadow meadow) => meadow.Game.Find("FocusButton").GetComponent<CanvasGroup>()!;

    private static bool ButtonShown(Meadow meadow, string name) => meadow.Game.Find(name).ActiveSelf;

    /// <summary>The focus button appears only once the tutorial is done; these tests start after that.</summary>
    private static void RevealFocusButton(Meadow meadow) => meadow.Game.Find("FocusButton").SetActive(true);

    [Fact]
    public void The_nearest_figure_in_the_circle_becomes_the_target_and_lights_the_focus_button()
    {
        using var meadow = new Meadow();
        var detector = meadow.Game.Find<PlayerFocusDetector>();
        var far = meadow.AddFigure(10001, new Vector2(1.9f, 0f));
        // Added after the farther figure, so it cannot win merely by being found first: 1.2 units
        // away against 1.9.
        var near = meadow.AddFigure(10002, new Vector2(0f, -1.2f));
        // Its collider (radius 0.5, around the middle of the figure, 0.8 above its feet) ends just outside the circle.
        meadow.AddFigure(10003, new Vector2(0f, -3.6f));

        // The third figure's collider is centred 2.8 units below the character, so its nearest
        // edge is 2.3 below.
        meadow.Step();

        Assert.Same(near, detector.NearestAnimal);
        Assert.Same(near, meadow.FocusView.Target);
        Assert.True(FocusButtonGroup(meadow).Interactable);
        Assert.Equal(1f, FocusButtonGroup(meadow).Alpha);
        Assert.Contains(meadow.Game.Log.Lines, l => l.Text == "Nearest animal: " + near.Name);

        // With the nearest figure gone, the one at 1.9 units has to take over within a single
        // step.
        Meadow.PutFigure(near, meadow.PlayerPosition + new Vector2(-8f, 0f));
        meadow.Step();
        Assert.Same(far, meadow.FocusView.Target);
    }

    [Theory]
    [InlineData(false)]   // two figures at the same distance, nothing else
    [InlineData(true)]    // the first figure has a second collider, which the query finds after the other figure
    public void On_equal_distances_the_figure_found_first_stays_the_target_also_with_several_colliders(bool secondCollider)
    {
        using var meadow = new Meadow();
        var first = meadow.AddFigure(10004, new Vector2(-1f, 0f));
        var second = meadow.AddFigure(10005, new Vector2(1f, 0f));
        if (secondCollider)
        {
            // Further out than the figure's own: the figure is still judged by its own position.
            var extra = meadow.Game.Runtime.Scenes.Active.CreateObject("FirstFigureTail", first.Transform);
            // Shares the figure's layer so that the detector's query can find this collider too.
            extra.Layer = first.SceneObject.Layer;
            extra.Transform.LocalPosition = new Vector2(-0.5f, 0f);
            var tail = extra.AddComponent<Engine.Physics.CircleCollider2D>();
            tail.Radius = 0.2f;
            tail.IsTrigger = true;
        }

        // The second step repeats the query with nothing moved; a tie must not make the target
        // switch. The single log line checked below shows that it was chosen once and kept.
        meadow.Step();
        meadow.Step();

        Assert.True(first == meadow.FocusView.Target, $"The target is {meadow.FocusView.Target?.Name ?? "none"}, not {first.Name}, found before {second.Name}.");
        Assert.Single(meadow.Game.Log.Lines, l => l.Text.StartsWith("Nearest animal: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Focus_mode_clears_the_display_zooms_onto_the_target_and_the_back_key_leaves_it()
    {
        using var meadow = new Meadow();
        RevealFocusButton(meadow);
        var figure = meadow.AddFigure(10006, new Vector2(1f, 0f));
        // Lets the detector find the figure first; a start without a target only shows a toast.
        meadow.Step();
        Assert.Equal(Meadow.NormalLens, meadow.Rig.OrthographicSize);

        // The checks follow with no step in between, so entering focus mode has to take effect
        // within the click.
        meadow.Game.Click("FocusStartButton");

        Assert.True(meadow.FocusView.IsShown);
        Assert.Same(figure.FocusPoint, meadow.Rig.Follow);
        Assert.Equal(Meadow.FocusLens, meadow.Rig.OrthographicSize);
        Assert.True(ButtonShown(meadow, "FocusExitButton"));
        Assert.False(ButtonShown(meadow, "FocusStartButton"));
        // The wallet disappears entirely, but the joystick stays faintly visible, since the
        // character can still walk in focus mode.
        Assert.Equal(0f, meadow.Game.Find("WalletView").GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0.1f, meadow.Game.Find("Joystick").GetComponent<CanvasGroup>()!.Alpha);

        meadow.Game.Runtime.Input.TapKey(Key.Escape);
        meadow.Step();

        Assert.False(meadow.FocusView.IsShown);
        Assert.Same(meadow.Player.Transform, meadow.Rig.Follow);
        Assert.Equal(Meadow.NormalLens, meadow.Rig.OrthographicSize);
        Assert.True(ButtonShown(meadow, "FocusStartButton"));
        Assert.False(ButtonShown(meadow, "FocusExitButton"));
        Assert.Equal(1f, meadow.Game.Find("WalletView").GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, meadow.Game.Find("Joystick").GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Walking_nearer_another_figure_changes_the_target_but_not_the_camera_and_walking_away_ends_focus_mode()
    {
        using var meadow = new Meadow();
        RevealFocusButton(meadow);
        var first = meadow.AddFigure(10007, new Vector2(-1f, 0f));
        var second = meadow.AddFigure(10008, new Vector2(1.5f, 0f));
        meadow.Step();
        meadow.Game.Click("FocusStartButton");
        Assert.Same(first.FocusPoint, meadow.Rig.Follow);

        // The character walks on in focus mode, past the second figure.
        meadow.Hold(Key.Right);
        // The character starts at 0 between figures at -1 and 1.5, so the second becomes the
        // nearer one once it is past 0.25. The view's target changes, while the camera stays on
        // the figure that focus mode was started with.
        meadow.Game.AdvanceUntil(() => meadow.FocusView.Target == second, limitSeconds: 2);
        Assert.True(meadow.FocusView.IsShown);
        Assert.Same(first.FocusPoint, meadow.Rig.Follow);

        // Nothing is clicked here: walking on to the right leaves both figures behind, and losing
        // the last target closes focus mode.
        meadow.Game.AdvanceUntil(() => !meadow.FocusView.IsShown, limitSeconds: 3, "Focus mode ending by itself");
        meadow.Release(Key.Right);
        Assert.Null(meadow.FocusView.Target);
        Assert.Same(meadow.Player.Transform, meadow.Rig.Follow);
        Assert.Equal(Meadow.NormalLens, meadow.Rig.OrthographicSize);
        Assert.False(FocusButtonGroup(meadow).Interactable);
        Assert.Equal(0.5f, FocusButtonGroup(meadow).Alpha);
        Assert.True(ButtonShown(meadow, "FocusStartButton"));
    }

    [Fact]
    public void A_target_that_leaves_while_focus_mode_is_off_still_runs_the_full_hide()
    {
        using var meadow = new Meadow();
        var figure = meadow.AddFigure(10009, new Vector2(1f, 0f));
        meadow.Step();
        var ended = 0;
        meadow.FocusView.onFocusEnded += () => ended++;
        // Focus mode was never entered, so this odd lens size is what reveals whether the hide
        // ran: it must be put back to 7.
        meadow.Rig.OrthographicSize = 4f;

        Meadow.PutFigure(figure, meadow.PlayerPosition + new Vector2(10f, 0f));
        meadow.Step();

        Assert.Equal(1, ended);
        Assert.Equal(Meadow.NormalLens, meadow.Rig.OrthographicSize);
        Assert.False(meadow.FocusView.IsShown);
    }

    [Fact]
    public void The_focus_button_without_a_target_shows_a_toast_and_opens_nothing()
    {
        using var meadow = new Meadow();
        var haptics = (Engine.Platform.Fakes.FakeHaptics)meadow.Game.Services.Haptics;
        // Only the difference counts, so pulses from before the click do not matter.
        var before = haptics.Pulses.Count;

        // Calls the handler directly, as the focus button has not been revealed in this test.
        meadow.Game.Find<UIManager>().OnClickFocusStartButton();
        meadow.Step();

        Assert.False(meadow.FocusView.IsShown);
        var toasts = new List<ToastMessage>();
        meadow.Game.Find("ToastManager").GetComponentsInChildren(toasts);
        Assert.Contains(toasts, t => t._messageText.Value == UIManager.NoFocusTargetToast);
        Assert.Equal(before + 1, haptics.Pulses.Count);
    }
}
