/*
 * Checks the session event that the analytics service sends when the game pauses or closes: its
 * length in whole seconds, then the interstitials and rewarded ads shown in it. ReadyRig first
 * runs until analytics is ready, and Sessions filters the recorded events. A session opens at
 * launch or on a return from pause, and whichever of pause and quit comes first reports it.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Services;

namespace MeadowChorus.Game.Tests.Services;

/// <summary>Analytics: the ads each session showed and how long it lasted, from launch or return to pause or close.</summary>
public sealed class AnalyticsTests
{
    private static ServicesRig ReadyRig()
    {
        var rig = new ServicesRig();
        rig.Game.AdvanceUntil(() => AnalyticsService.IsReady, limitSeconds: 1, "Analytics");
        return rig;
    }

    private static RecordedAnalyticsEvent[] Sessions(ServicesRig rig) =>
        rig.Analytics.Events.Where(e => e.Name == AnalyticsService.SessionEventName).ToArray();

    /// <summary>A session that lasts exactly this long: a return to the game, one frame of that length, a pause.</summary>
    private static void PlaySession(ServicesRig rig, double seconds)
    {
        // Unpausing restarts the session clock and the ad counts, so time spent getting ready is
        // left out; the single long frame then gives the exact length.
        rig.Game.Pause(false);
        rig.Game.Clock.NextFrameLasts(seconds);
        rig.Game.Step();
        rig.Game.Pause(true);
    }

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(2.49, 2)]
    [InlineData(2.51, 3)]
    [InlineData(0.5, 0)]
    public void A_session_is_reported_in_whole_seconds_with_halves_going_to_the_even_neighbour(double seconds, int reported)
    {
        // Rounding is to the nearest second with ties to even: 2.5 gives 2 and 3.5 gives 4, while
        // 2.51 is no tie and gives 3.
        using var rig = ReadyRig();

        PlaySession(rig, seconds);

        var session = Assert.Single(Sessions(rig));
        Assert.Equal(AnalyticsParameter.Integer(AnalyticsService.SessionSecondsKey, reported), session.Parameters[0]);
    }

    [Fact]
    public void The_ads_of_a_session_are_counted_and_a_return_to_the_game_starts_the_count_again()
    {
        using var rig = ReadyRig();
        AnalyticsService.LogAdShown(AnalyticsService.InterstitialKind);
        AnalyticsService.LogAdShown(AnalyticsService.InterstitialKind);
        AnalyticsService.LogAdShown(AnalyticsService.RewardedKind);

        // Reports the launch session with its 2 and 1 ads; PlaySession below then produces the
        // second report with zeros.
        rig.Game.Pause(true);
        PlaySession(rig, 1);

        var sessions = Sessions(rig);
        Assert.Equal(2, sessions.Length);
        Assert.Equal(
            [AnalyticsParameter.Integer(AnalyticsService.InterstitialsKey, 2), AnalyticsParameter.Integer(AnalyticsService.RewardedKind, 1)],
            sessions[0].Parameters[1..]);
        Assert.Equal(
            [AnalyticsParameter.Integer(AnalyticsService.InterstitialsKey, 0), AnalyticsParameter.Integer(AnalyticsService.RewardedKind, 0)],
            sessions[1].Parameters[1..]);
        // Per-ad events are separate from the session counts and are not cleared by the return.
        Assert.Equal(2, rig.Analytics.Count("ad_interstitial_shown"));
        Assert.Equal(1, rig.Analytics.Count("ad_rewarded_shown"));
    }

    [Fact]
    public void The_first_session_runs_from_launch_and_closing_the_window_ends_it()
    {
        using var rig = ReadyRig();
        rig.Game.Advance(4);
        // Read before quitting, and includes the time ReadyRig took, since the session began at
        // launch and not when analytics became ready.
        var launchedFor = rig.Game.RealTime;

        rig.Game.Quit();

        var session = Assert.Single(Sessions(rig));
        Assert.Equal((int)Math.Round(launchedFor, MidpointRounding.ToEven), session.Parameters[0].IntegerValue);
    }

    [Fact]
    public void A_session_ended_by_going_to_the_background_is_not_ended_again_by_closing()
    {
        using var rig = ReadyRig();

        rig.Game.Pause(true);
        rig.Game.Quit();

        Assert.Single(Sessions(rig));
    }

    [Fact]
    public void When_analytics_cannot_run_it_says_so_once_and_reports_nothing()
    {
        using var rig = ServicesRig.With(s => ((FakeAnalytics)s.Analytics).Status = AnalyticsDependencyStatus.UpdateRequired);
        rig.Game.Advance(1);

        AnalyticsService.LogAdShown(AnalyticsService.RewardedKind);
        PlaySession(rig, 2);

        Assert.False(AnalyticsService.IsReady);
        Assert.Empty(rig.Analytics.Events);
        // Neither the ad nor the session adds a second error; the one line names the status.
        var error = Assert.Single(rig.Game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("UpdateRequired", error.Text);
    }
}
