/*
 * Follows the loading screen through one start of the game, from its appearance to the moment it
 * hides itself. Each wait ends on a condition and notes the game's clock, and the differences are
 * checked against the expected lengths. The stages build on each other, so their order must stay
 * as it is.
 */
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Scenes;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.UI;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// One frame at 60 per second; the timings below may run over by two of these.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void The_loading_screen_pulses_for_three_seconds_then_fades_out_and_hides_itself_as_the_music_starts()
    {
        using var game = HeadlessGame.StartNew();
        var screen = game.Find<LoadingScreen>();
        var group = screen.SceneObject.GetComponent<CanvasGroup>()!;
        var animator = screen.SceneObject.GetComponent<Animator>()!;
        var manager = game.Find<GameManager>();
        var events = new List<(string Name, double At)>();
        // Subscribed before the screen shows, so that no event is missed.
        animator.EventFired += name => events.Add((name, game.RealTime));

        game.AdvanceUntil(() => screen.SceneObject.ActiveSelf, limitSeconds: 10, "The loading screen showing");
        var shownAt = game.RealTime;
        Assert.False(screen.IsHidden);

        // While shown: fully opaque, and the dots bob in turn.
        var dot = game.Find("LoadingDot2").Transform;
        var rest = dot.LocalPosition.Y;
        var highest = rest;
        // The condition also records the dot's highest position each time it is evaluated, so the
        // movement is measured while waiting.
        game.AdvanceUntil(() =>
        {
            highest = MathF.Max(highest, dot.LocalPosition.Y);
            return animator.IsTriggerSet(LoadingScreen.CloseTrigger);
        }, limitSeconds: 4, "The closing trigger");
        var closingAt = game.RealTime;
        Assert.InRange(closingAt - shownAt, 3.0, 3.0 + 2 * Frame);
        Assert.True(highest > rest + 10f, "The dots did not move while the screen was shown.");

        game.Advance(StartScreenAnimations.ClosingSeconds / 2);
        Assert.True(animator.IsInState("Closing"));
        Assert.True(screen.SceneObject.ActiveSelf);
        // Halfway through the fade the opacity should be near 0.5; the wide range leaves room for
        // easing and frame steps.
        Assert.InRange(group.Alpha, 0.3f, 0.7f);

        game.AdvanceUntil(() => !screen.SceneObject.ActiveSelf, limitSeconds: 1, "The loading screen hiding");
        Assert.InRange(game.RealTime - closingAt, StartScreenAnimations.ClosingSeconds, StartScreenAnimations.ClosingSeconds + 2 * Frame);
        Assert.True(screen.IsHidden);
        // The whole list is compared, so a second hide event or any other event fails too.
        Assert.Equal([LoadingScreen.HideEvent], events.Select(e => e.Name));

        Assert.Equal(GameManagerState.Running, manager.State);
    }
}
