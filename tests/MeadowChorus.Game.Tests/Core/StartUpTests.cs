/*
 * Runs the game on the headless host and checks the order and timing of its start-up, from the
 * freshly built scene to the Running state. Each test starts a HeadlessGame, moves its simulated
 * clock with Advance or AdvanceUntil, and compares readings of game.RealTime. That clock belongs
 * to the game: a Stopwatch measures the machine's own time where the speed of the run matters.
 * Upper bounds allow a few frames, because a condition can only be seen to hold from one frame to
 * the next.
 */
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Data;
using System.Diagnostics;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Scenes;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Core;

public sealed class StartUpTests
{
    /// <summary>
    /// One frame at 60 per second, about 0.0167 s, used as the unit of tolerance: 2.0 + 2 * Frame
    /// is about 2.033 s.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void The_headless_host_runs_the_start_up_to_its_end_in_under_a_second()
    {
        var watch = Stopwatch.StartNew();
        using var game = HeadlessGame.StartNew();
        var manager = game.Find<GameManager>();
        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15, "The start-up");
        watch.Stop();

        // The limit of 15 s above counts game time, while this bound counts real time, so it holds
        // only if frames run back to back without sleeping.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"The start-up took {watch.Elapsed.TotalMilliseconds:0} ms of real time.");
        Assert.True(game.Find<LoadingScreen>().IsHidden);
        Assert.False(game.Find("MicGuideScreen").ActiveSelf);
        Assert.True(game.Find<MicGuideScreen>().IsGuideDone());
        // The start-up frees the character, and a new player's introduction holds it again at once.
        Assert.True(game.Find<Player>().IsMovementLocked);
        Assert.True(game.Find<Game.UI.TutorialManager>()._isTutorialRunning);
    }

    [Fact]
    public void A_wait_whose_frames_no_longer_move_the_clock_on_fails_within_moments_and_says_what_it_waited_for()
    {
        using var game = HeadlessGame.StartNew();
        var manager = game.Find<GameManager>();
        // Every frame from here lasts nothing, as if the clock had stopped.
        game.Clock.StepTicks = 0;
        var watch = Stopwatch.StartNew();

        // With a step of zero the game clock can never reach the 3 s limit, so the wait has to
        // give up by another measure. This wait and the next share the single real-time bound
        // checked at the end.
        var until = Assert.Throws<TimeoutException>(() => game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 3, "The start-up"));
        var advance = Assert.Throws<TimeoutException>(() => game.Advance(1));
        watch.Stop();

        Assert.StartsWith("The start-up did not come true within 3 s", until.Message);
        Assert.StartsWith("Advancing 1 s took more than", advance.Message);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"The stuck waits took {watch.Elapsed.TotalMilliseconds:0} ms of real time to give up.");
    }

    [Fact]
    public void The_start_up_prepares_everything_before_loading_and_opens_the_game_only_after_the_loading_screen()
    {
        using var game = HeadlessGame.StartNew();
        var manager = game.Find<GameManager>();
        var player = game.Find<Player>();
        var slots = game.Find<AnimalPrefabController>();

        // Everything before the first wait has happened in the frame the scene was built.
        Assert.Equal(GameManagerState.Loading, manager.State);
        Assert.True(game.Find("MicGuideScreen").ActiveSelf);
        Assert.True(game.FrameSettings.RunInBackground);
        Assert.Equal(1, game.FrameSettings.VSyncCount);
        Assert.Equal(-1, game.FrameSettings.TargetFrameRate);
        Assert.Equal(30, AnimalManager.Instance.Animals.Count);
        Assert.Same(player, game.Find<CameraController>().Player);
        var focusGroup = game.Find("FocusButton").GetComponent<CanvasGroup>()!;
        Assert.False(focusGroup.Interactable);
        Assert.Equal(0.5f, focusGroup.Alpha);
        Assert.True(player.IsMovementLocked);
        // The animals and slots are ready at this point, but the save has not been dealt with yet,
        // so the gold is still 0.
        Assert.False(manager.isLoaded);
        Assert.Equal(0, Wallet.Instance.Gold);

        var slotIds = slots.GetSlots().Keys.ToArray();
        Assert.Equal(Enumerable.Range(10001, 30), slotIds);
        // Slot IDs run from 10001 to 10030 in list order, so the list index is the ID minus 10001:
        // index 4 belongs to 10005.
        Assert.Same(slots._animalPosList[4], slots.GetSlots()[10005]);

        // A new game waits about two seconds, then has its gold.
        game.AdvanceUntil(() => manager.isLoaded, limitSeconds: 3);
        // The lower bound has no slack: a load that finishes even slightly before two seconds
        // fails, while one up to two frames late passes.
        Assert.InRange(game.RealTime, 2.0, 2.0 + 2 * Frame);
        Assert.Equal(10, Wallet.Instance.Gold);
        Assert.Equal(DisplayMode.FullScreenWindow, game.Services.Display.Mode);
        Assert.Equal((1920, 1080), (game.Services.Display.Width, game.Services.Display.Height));
        Assert.Contains(game.Log.Lines, l => l.Text.StartsWith("No save", StringComparison.Ordinal));

        var loadingScreen = game.Find<LoadingScreen>();
        game.AdvanceUntil(() => loadingScreen.SceneObject.ActiveSelf, limitSeconds: 6);
        var shownAt = game.RealTime;
        Assert.True(player.IsMovementLocked);

        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 5);
        // Measured from the frame in which the loading screen was seen active, so the earlier
        // waits do not count: 3.5 s to about 3.55 s.
        Assert.InRange(game.RealTime - shownAt, 3.5, 3.5 + 3 * Frame);
        Assert.True(game.Find("DialogueView").ActiveSelf);
        // Compared with the tutorial's own flag instead of a fixed value: once the game is open,
        // only a running tutorial may hold the player.
        Assert.Equal(game.Find<Game.UI.TutorialManager>()._isTutorialRunning, player.IsMovementLocked);
        Assert.True(loadingScreen.IsHidden);
    }

    /// <summary>
    /// In the first row the test ends the guide by hand after one second. In the second, null means
    /// that it is never ended, so only the five-second limit can bring up the loading screen.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0)]
    [InlineData(null, 5.0)]
    public void The_loading_screen_follows_the_guide_end_or_five_seconds_whichever_is_first(double? guideEndsAfter, double expectedDelay)
    {
        using var game = HeadlessGame.StartNew();
        // With access already granted, the guide closes in the frame its end comes.
        ((FakePermissions)game.Services.Permissions).IsMicrophoneGranted = true;
        var guide = game.Find<MicGuideScreen>();
        // The animation would otherwise end the guide by itself, and the null row would no longer
        // reach the five-second limit.
        guide._animator!.Enabled = false;
        var loadingScreen = game.Find<LoadingScreen>();

        game.AdvanceUntil(() => guide.IsGuidePlaying, limitSeconds: 3);
        var guideBegan = game.RealTime;
        if (guideEndsAfter is { } seconds)
        {
            game.Advance(seconds);
            guide.OnEndMicGuideScreen();
        }
        game.AdvanceUntil(() => loadingScreen.SceneObject.ActiveSelf, limitSeconds: 6);

        Assert.InRange(game.RealTime - guideBegan, expectedDelay - Frame, expectedDelay + 2 * Frame);
    }

    [Fact]
    public void The_guide_ends_by_itself_after_its_animation()
    {
        using var game = HeadlessGame.StartNew();
        ((FakePermissions)game.Services.Permissions).IsMicrophoneGranted = true;
        var guide = game.Find<MicGuideScreen>();
        game.AdvanceUntil(() => guide.IsGuidePlaying, limitSeconds: 3);
        var began = game.RealTime;

        game.AdvanceUntil(() => guide.IsGuideDone(), limitSeconds: 5);

        Assert.InRange(game.RealTime - began, StartScreenAnimations.GuideSeconds, StartScreenAnimations.GuideSeconds + 2 * Frame);
        Assert.False(guide.SceneObject.ActiveSelf);
        // A wait requested after the guide has ended must come back completed already, or a late
        // caller would hang.
        Assert.True(guide.WaitForGuideEnd().IsCompleted);
    }

    [Fact]
    public void An_error_in_the_start_up_leaves_the_game_unloaded_and_unsaved()
    {
        // Removing the animal table before the start makes the start-up fail while it prepares its
        // data, which is before any save is loaded.
        using var game = HeadlessGame.StartNew(o => o.BeforeStart = () => Engine.Resources.Resources.Unregister(GameData.AnimalTablePath));
        var manager = game.Find<GameManager>();
        var saves = 0;
        manager.Saved += _ => saves++;

        game.Advance(10);
        // Pausing is a moment at which a loaded game saves. Here nothing was loaded, so a save
        // would put empty progress on disk, and the count must stay at 0.
        game.Pause(true);
        game.Focus(false);

        // The state stays at Created, one step short of the Loading state that a healthy start
        // shows in its first frame.
        Assert.Equal(GameManagerState.Created, manager.State);
        Assert.False(manager.isLoaded);
        Assert.Equal(0, saves);
        Assert.False(game.Find("LoadingScreen").ActiveSelf);
        Assert.Contains(game.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Error && l.Text.Contains(GameData.AnimalTablePath));
    }
}
