/*
 * Checks what the camera and the display do when an animal is adopted, when a camp or an area is
 * unlocked, and when an animal is looked at close up. A test builds its own Meadow, starts a show
 * on the camera controller and then moves the game clock on, since the phases of a show are told
 * apart by game time. Results are read from what the rig follows, whether the blocker object is
 * active, which events were raised and which lines were logged. The rating flow goes through a
 * fake review service whose replies the test gives by hand, so it stays pending until then.
 */
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.PlayerCharacter;

public sealed class CameraShowTests
{
    private const double Frame = Meadow.Frame;
    /// <summary>
    /// Compared with the whole text of a log line, so a change in the game's wording has to be
    /// repeated here.
    /// </summary>
    private const string AdBreakLine = "Ad break point reached after the adoption show.";

    /// <summary>
    /// Reads the static manager, so tests call it only after creating their Meadow.
    /// </summary>
    private static Animal AnimalOf(int id) => AnimalManager.Instance.Animals[id];

    private static SceneObject Blocker(Meadow meadow) => meadow.Game.Find("AllUIBlock");

    /// <summary>
    /// Counts the hints present at this moment; one that has already removed itself is missed.
    /// HintsShownDuring looks at a whole stretch of time instead.
    /// </summary>
    private static int HintToasts(Meadow meadow)
    {
        var toasts = new List<ToastMessage>();
        meadow.Game.Find("ToastManager").GetComponentsInChildren(toasts);
        return toasts.Count(t => t._messageText.Value == CameraController.AdoptHint);
    }

    /// <summary>Runs the game for a while and counts the hint toasts that appeared meanwhile (each removes itself later).</summary>
    private static int HintsShownDuring(Meadow meadow, double seconds)
    {
        // A toast stays up for many frames; the set counts it once.
        var seen = new HashSet<ToastMessage>();
        var toasts = new List<ToastMessage>();
        var end = meadow.Game.Runtime.Clock.Time + seconds;
        var frameLimit = meadow.Game.FrameLimit(seconds);
        for (var frames = 0L; meadow.Game.Runtime.Clock.Time < end; frames++)
        {
            // Ends the loop with an error if the clock does not get to the end time within the
            // allowed frames, instead of letting the test hang.
            if (frames >= frameLimit) throw new TimeoutException($"{seconds} s of game time took more than {frameLimit} frames.");
            meadow.Step();
            toasts.Clear();
            meadow.Game.Find("ToastManager").GetComponentsInChildren(toasts);
            foreach (var toast in toasts)
                if (toast._messageText.Value == CameraController.AdoptHint) seen.Add(toast);
        }
        return seen.Count;
    }

    /// <summary>Advances until the condition holds and returns the game time it took.</summary>
    private static double Until(Meadow meadow, Func<bool> condition, double limit = 5)
    {
        // Time passes in whole frames, so the result can lie a little past the exact moment. That
        // is why callers allow two frames on top, for example 3.0 to about 3.033 seconds.
        var start = meadow.Game.Runtime.Clock.Time;
        meadow.Game.AdvanceUntil(condition, limit);
        return meadow.Game.Runtime.Clock.Time - start;
    }

    [Fact]
    public void The_first_adoption_show_visits_the_figure_then_gives_the_hint_and_an_ad_break_each_a_second_apart()
    {
        using var meadow = new Meadow();
        // Collecting the animal spawns its figure, which gives the show something to visit.
        AnimalManager.Instance.SetCollected(10002, true);
        var figure = meadow.Game.Find<AnimalPrefabController>().FindAnimalObject(10002)!;
        var started = 0;
        var ended = 0;
        meadow.Camera.onAdoptShowStarted += () => started++;
        meadow.Camera.onAdoptShowEnded += () => ended++;

        // Goes through the manager's event rather than calling the camera, so the link between the
        // two is tested as well. No frame is stepped before the checks below: the show has to
        // begin within this call.
        AnimalManager.Instance.RaiseEditFinished(AnimalOf(10002));

        Assert.Equal(1, started);
        Assert.Same(figure.Transform, meadow.Rig.Follow);
        Assert.True(Blocker(meadow).ActiveSelf);
        Assert.Equal(0, ended);

        var back = Until(meadow, () => ended == 1);
        Assert.InRange(back, 3.0, 3.0 + 2 * Frame);
        Assert.Same(meadow.Player.Transform, meadow.Rig.Follow);
        Assert.False(Blocker(meadow).ActiveSelf);
        Assert.Equal(0, HintToasts(meadow));

        // Each wait is timed from the end of the one before: the show ends at 3 seconds, the hint
        // follows at 4 and the ad break at 5.
        var hint = Until(meadow, () => HintToasts(meadow) == 1);
        Assert.InRange(hint, 1.0, 1.0 + 2 * Frame);
        Assert.True(meadow.Camera.AdoptHintShown);

        var adBreak = Until(meadow, () => meadow.Game.Log.Lines.Any(l => l.Text == AdBreakLine));
        Assert.InRange(adBreak, 1.0, 1.0 + 2 * Frame);
        Assert.Equal(0, ((FakeReview)meadow.Game.Services.Review).RequestCount);
    }

    [Fact]
    public void A_second_adoption_of_a_review_animal_gives_no_hint_and_asks_for_a_rating_a_second_after_the_show()
    {
        using var meadow = new Meadow();
        var review = (FakeReview)meadow.Game.Services.Review;
        // Uses up the one-time hint. Six seconds cover this whole first show, with its hint at 4
        // seconds and its ad break at 5.
        meadow.Camera.ShowAdoptedAnimal(AnimalOf(10003));
        Assert.Equal(1, HintsShownDuring(meadow, 6));

        var ended = false;
        meadow.Camera.onAdoptShowEnded += () => ended = true;
        meadow.Camera.ShowAdoptedAnimal(AnimalOf(10010));
        Until(meadow, () => ended);
        // Taken before the half second below, so the rating delay is measured from the end of the
        // show and includes that half second.
        var endedAt = meadow.Game.Runtime.Clock.Time;
        Assert.Equal(0, HintsShownDuring(meadow, 0.5));
        Until(meadow, () => review.RequestCount == 1);
        Assert.InRange(meadow.Game.Runtime.Clock.Time - endedAt, 1.0, 1.0 + 2 * Frame);
        Assert.True(meadow.Camera.IsReviewRunning);

        // The flow has two stages, a request and then a launch, and each waits for its own
        // completion. The running flag may drop only after the second.
        review.CompleteRequest();
        Until(meadow, () => review.LaunchCount == 1);
        review.CompleteLaunch();
        Until(meadow, () => !meadow.Camera.IsReviewRunning);

        Assert.Equal(0, HintsShownDuring(meadow, 2));
        // The single line comes from the first show; the second one asked for a rating instead.
        Assert.Single(meadow.Game.Log.Lines, l => l.Text == AdBreakLine);
        Assert.DoesNotContain(meadow.Game.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Each row runs in a fresh meadow, so the show is the first and includes the hint: 3 + 1 + 1 =
    /// 5 seconds, with half a second to spare. The ids 10029 and 10030 are neighbours with
    /// different outcomes.
    /// </summary>
    [Theory]
    [InlineData(10001, true)]
    [InlineData(10010, true)]
    [InlineData(10020, true)]
    [InlineData(10030, true)]
    [InlineData(10002, false)]
    [InlineData(10029, false)]
    public void Four_animals_ask_for_a_rating_after_their_show_and_every_other_one_for_an_ad_break(int id, bool asksForRating)
    {
        using var meadow = new Meadow();
        var review = (FakeReview)meadow.Game.Services.Review;

        meadow.Camera.ShowAdoptedAnimal(AnimalOf(id));
        meadow.Advance(5.5);

        Assert.Equal(asksForRating ? 1 : 0, review.RequestCount);
        Assert.Equal(asksForRating ? 0 : 1, meadow.Game.Log.Lines.Count(l => l.Text == AdBreakLine));
    }

    [Fact]
    public void A_rating_request_while_a_flow_is_still_running_is_dropped()
    {
        using var meadow = new Meadow();
        var review = (FakeReview)meadow.Game.Services.Review;
        meadow.Camera.ShowAdoptedAnimal(AnimalOf(10001));
        meadow.Advance(5.5);
        // The request is deliberately left without an answer, which keeps the first flow running
        // during the next show.
        Assert.Equal(1, review.RequestCount);

        meadow.Camera.ShowAdoptedAnimal(AnimalOf(10020));
        // The second show has no hint, so its rating request would be due after 3 + 1 = 4 seconds,
        // inside this stretch.
        meadow.Advance(4.5);

        Assert.Equal(1, review.RequestCount);
        Assert.True(meadow.Camera.IsReviewRunning);
    }

    /// <summary>
    /// The rows fail at successive points: the request itself, a request that succeeds but brings
    /// no info, and the launch. Only the last gets as far as launching.
    /// </summary>
    [Theory]
    [InlineData(ReviewError.NetworkError, true, ReviewError.NoError, "could not be requested: NetworkError", 0)]
    [InlineData(ReviewError.NoError, false, ReviewError.NoError, "gave nothing to show", 0)]
    [InlineData(ReviewError.NoError, true, ReviewError.Cancelled, "ended with an error: Cancelled", 1)]
    public void A_failing_rating_flow_is_logged_as_a_warning_and_ends(ReviewError requestError, bool withInfo, ReviewError launchError, string warning, int launches)
    {
        using var meadow = new Meadow();
        var review = (FakeReview)meadow.Game.Services.Review;
        meadow.Camera.ShowAdoptedAnimal(AnimalOf(10030));
        // A first show asks for its rating after about 5 seconds, which the default limit of 5
        // would not leave room for.
        Until(meadow, () => review.IsRequestPending, limit: 6);

        review.CompleteRequest(requestError, withInfo);
        // Gives the flow a few frames to take in the request's answer, and to launch if it can,
        // before the launch is completed.
        meadow.Advance(0.1);
        review.CompleteLaunch(launchError);
        meadow.Advance(0.1);

        Assert.Equal(launches, review.LaunchCount);
        Assert.False(meadow.Camera.IsReviewRunning);
        var line = Assert.Single(meadow.Game.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(warning, line.Text);
    }

    [Fact]
    public void An_adopted_animal_without_a_figure_keeps_the_camera_on_the_player_for_the_whole_show()
    {
        using var meadow = new Meadow();
        var ended = false;
        meadow.Camera.onAdoptShowEnded += () => ended = true;

        // This animal was never collected here, so no figure has been spawned for it.
        meadow.Camera.ShowAdoptedAnimal(AnimalOf(10004));
        meadow.Advance(1);
        Assert.Same(meadow.Player.Transform, meadow.Rig.Follow);
        Assert.True(Blocker(meadow).ActiveSelf);

        Until(meadow, () => ended);
        Assert.False(Blocker(meadow).ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camp_or_area_show_visits_its_target_for_three_seconds_with_the_display_blocked(bool camp)
    {
        using var meadow = new Meadow();
        var target = meadow.Game.Runtime.Scenes.Active.CreateObject("BoughtPlace").Transform;
        // One list takes all four events, so comparing it also shows that the other kind of show
        // raised nothing.
        var events = new List<string>();
        meadow.Camera.onCampShowStarted += () => events.Add("camp started");
        meadow.Camera.onCampShowEnded += () => events.Add("camp ended");
        meadow.Camera.onAreaShowStarted += () => events.Add("area started");
        meadow.Camera.onAreaShowEnded += () => events.Add("area ended");
        var kind = camp ? "camp" : "area";

        if (camp) meadow.Camera.ShowCampUnlock(target);
        else meadow.Camera.ShowAreaUnlock(target);

        Assert.Equal([kind + " started"], events);
        Assert.Same(target, meadow.Rig.Follow);
        Assert.True(Blocker(meadow).ActiveSelf);
        var back = Until(meadow, () => events.Count == 2);
        Assert.InRange(back, 3.0, 3.0 + 2 * Frame);
        Assert.Equal(kind + " ended", events[1]);
        Assert.Same(meadow.Player.Transform, meadow.Rig.Follow);
        Assert.False(Blocker(meadow).ActiveSelf);
    }

    [Fact]
    public void Two_overlapping_shows_both_run_the_later_target_wins_and_the_first_to_end_lifts_the_block()
    {
        using var meadow = new Meadow();
        var camp = meadow.Game.Runtime.Scenes.Active.CreateObject("Camp").Transform;
        var area = meadow.Game.Runtime.Scenes.Active.CreateObject("Area").Transform;
        var areaEnded = false;
        meadow.Camera.onAreaShowEnded += () => areaEnded = true;

        meadow.Camera.ShowCampUnlock(camp);
        meadow.Advance(1);
        meadow.Camera.ShowAreaUnlock(area);
        Assert.Same(area, meadow.Rig.Follow);

        // The camp show runs from 0 to 3 seconds and the area show from 1 to 4. At 3.1 the camp
        // show has ended and has already released the display and the camera, while the area show
        // still has to raise its end.
        meadow.Advance(2.1);
        Assert.False(Blocker(meadow).ActiveSelf);
        Assert.Same(meadow.Player.Transform, meadow.Rig.Follow);
        Assert.False(areaEnded);

        Until(meadow, () => areaEnded);
    }

    [Fact]
    public void Focus_looks_at_the_focus_point_or_the_figure_close_up_and_leaving_always_restores_the_normal_lens()
    {
        using var meadow = new Meadow();
        var withPoint = meadow.AddFigure(10005, new Vector2(-3f, 0f));
        var point = withPoint.FocusPoint;
        Assert.NotNull(point);
        // A figure without a focus point: any object that carries the component.
        var plain = meadow.Game.Runtime.Scenes.Active.CreateObject("PlainFigure").AddComponent<AnimalPrefab>();
        // Switched off so that the bare component does not run as a real figure would.
        plain.Enabled = false;

        meadow.Camera.FocusOnAnimal(plain);
        Assert.Same(plain.Transform, meadow.Rig.Follow);
        Assert.Equal(Meadow.FocusLens, meadow.Rig.OrthographicSize);

        meadow.Camera.FocusOnAnimal(withPoint);
        Assert.Same(point, meadow.Rig.Follow);

        // A value that is neither lens, so the check below passes only if leaving sets the normal
        // lens itself.
        meadow.Rig.OrthographicSize = 11f;
        meadow.Camera.ExitFocus();
        Assert.Same(meadow.Player.Transform, meadow.Rig.Follow);
        Assert.Equal(Meadow.NormalLens, meadow.Rig.OrthographicSize);
    }
}
