/*
 * Plays the ad network's events, such as load answers, display, reward, close, failure and
 * payment, into the ad service and checks what comes out: new loads, callbacks, panel state and
 * analytics. The tests script the slots first and then start the network, because the first loads
 * go out at that start. From there a failed load is retried after a delay, and an ad that ends
 * leads to the next load. Shows and ends take effect over the following frames, so the tests step
 * a few frames before they look.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Services;

namespace MeadowChorus.Game.Tests.Services;

/// <summary>The ad service's handling of every network event, against the scripted network.</summary>
public sealed class AdServiceTests
{
    private const double Frame = ServicesRig.Frame;

    public enum RewardedEnd
    {
        WatchedThenClosed,
        ClosedEarly,
        FailedToDisplay,
    }

    public enum InterstitialEnd
    {
        Closed,
        FailedToDisplay,
    }

    /// <summary>Runs until the kind has been loaded this many times and gives the game time of each load after the first.</summary>
    private static List<double> LoadTimes(ServicesRig rig, FakeAdSlot slot, int loads)
    {
        var times = new List<double>();
        // Counting starts from the loads already made, so call this right after StartNetwork: with
        // one load made, loads: 3 gives two times, for the second and third load.
        var seen = slot.LoadCount;
        rig.Until(() =>
        {
            if (slot.LoadCount != seen) times.Add(rig.Time);
            seen = slot.LoadCount;
            return slot.LoadCount >= loads;
        }, limitSeconds: 5, $"{loads} loads");
        return times;
    }

    [Fact]
    public void Once_the_network_has_started_one_ad_of_each_kind_is_loaded()
    {
        using var rig = new ServicesRig();
        rig.StartNetwork();

        Assert.Equal(1, rig.Ads.InitializeCount);
        Assert.Equal((1, AdService.InterstitialAdUnitId), (rig.Ads.Interstitial.LoadCount, rig.Ads.Interstitial.AdUnitId));
        Assert.Equal((1, AdService.RewardedAdUnitId), (rig.Ads.Rewarded.LoadCount, rig.Ads.Rewarded.AdUnitId));
        // With no fill set the loads stay unanswered, and a pending load must not be repeated in
        // these sixty frames.
        rig.Frames(60);
        Assert.Equal((1, 1), (rig.Ads.Interstitial.LoadCount, rig.Ads.Rewarded.LoadCount));
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void A_failed_load_is_tried_again_after_three_tenths_of_a_second_until_one_fills(AdKind kind)
    {
        using var rig = new ServicesRig();
        var slot = rig.Ads.Slot(kind);
        // The first load and the first retry fail, the second retry fills. Set before the start,
        // since the first load goes out then.
        slot.Script(false, false, true);
        rig.StartNetwork();

        var retries = LoadTimes(rig, slot, loads: 3);
        rig.Frames(120);

        // Still three after 120 further frames: a fill ends the retries.
        Assert.Equal(3, slot.LoadCount);
        Assert.True(slot.IsReady);
        Assert.InRange(retries[1] - retries[0], AdService.RetryDelaySeconds, AdService.RetryDelaySeconds + 2 * Frame);
        // Said once for the run of failures, not once per try.
        Assert.Single(rig.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("No " + (kind == AdKind.Rewarded ? "rewarded" : "interstitial")));
    }

    [Fact]
    public void Without_fill_a_rewarded_ad_is_asked_for_about_three_times_a_second_not_every_frame()
    {
        using var rig = new ServicesRig();
        rig.Ads.Rewarded.DefaultFill = false;
        rig.StartNetwork();
        var before = rig.Ads.Rewarded.LoadCount;

        rig.Game.Advance(3);

        // At one try per 0.3 seconds, three seconds hold ten; waiting for the next frame each time
        // can cost a try or two, while a load every frame would go far past 11.
        Assert.InRange(rig.Ads.Rewarded.LoadCount - before, 8, 11);
    }

    [Theory]
    [InlineData(RewardedEnd.WatchedThenClosed, "rewarded closed", 1)]
    [InlineData(RewardedEnd.ClosedEarly, "early closed", 1)]
    [InlineData(RewardedEnd.FailedToDisplay, "closed", 1)]
    public void A_rewarded_ad_pays_only_when_watched_and_always_reports_its_close_once_then_the_next_one_loads(
        RewardedEnd end, string expectedCalls, int shownEvents)
    {
        using var rig = new ServicesRig();
        rig.Ads.Rewarded.DefaultFill = true;
        rig.StartNetwork();
        var calls = new List<string>();

        Assert.True(rig.Controller.ShowRewarded(() => calls.Add("rewarded"), () => calls.Add("closed"), () => calls.Add("early")));
        rig.Frames(2);
        // Read before the chosen end is played, which is why the failed display also counts one
        // shown event.
        Assert.Equal(shownEvents, rig.Analytics.Count("ad_rewarded_shown"));
        switch (end)
        {
            case RewardedEnd.WatchedThenClosed:
                rig.Ads.EarnReward();
                // A second reward event for the same ad must not pay again: the expected calls
                // hold "rewarded" once.
                rig.Ads.EarnReward();
                rig.Ads.Close(AdKind.Rewarded);
                break;
            case RewardedEnd.ClosedEarly:
                rig.Ads.Close(AdKind.Rewarded);
                break;
            default:
                // Neither the reward nor the early callback runs here, just the close, so a caller
                // waiting for the end still hears of it.
                rig.Ads.FailDisplay(AdKind.Rewarded);
                break;
        }
        rig.Frames(3);

        Assert.Equal(expectedCalls, string.Join(" ", calls));
        Assert.Null(rig.AdService.eventTrigger);
        // One load at the start and one after the ad ended; the default fill answers it, so the
        // next ad is ready.
        Assert.Equal(2, rig.Ads.Rewarded.LoadCount);
        Assert.True(rig.Ads.IsRewardedReady(AdService.RewardedAdUnitId));

        // The next ad has callbacks of its own; the first ones never run again.
        var later = new List<string>();
        Assert.True(rig.Controller.ShowRewarded(() => later.Add("rewarded"), () => later.Add("closed"), () => later.Add("early")));
        rig.Frames(2);
        rig.Ads.EarnReward();
        rig.Ads.Close(AdKind.Rewarded);
        Assert.Equal("rewarded closed", string.Join(" ", later));
        Assert.Equal(expectedCalls, string.Join(" ", calls));
    }

    [Fact]
    public void Without_a_ready_rewarded_ad_nothing_is_shown_and_no_callback_is_kept()
    {
        using var rig = new ServicesRig();
        rig.StartNetwork();

        Assert.False(rig.Controller.ShowRewarded(() => { }, () => { }));

        Assert.Equal(0, rig.Ads.Rewarded.ShowCount);
        // A refused show must leave no trigger behind, or a later ad's events could run these
        // callbacks.
        Assert.Null(rig.AdService.eventTrigger);
    }

    [Theory]
    [InlineData(InterstitialEnd.Closed)]
    [InlineData(InterstitialEnd.FailedToDisplay)]
    public void An_interstitial_that_ends_takes_the_panel_down_and_the_next_one_loads(InterstitialEnd end)
    {
        using var rig = new ServicesRig();
        rig.Ads.Interstitial.DefaultFill = true;
        rig.StartNetwork();

        // TryShowInterstitial goes straight to the service without the ad break's wait, so the
        // panel is raised by hand first.
        rig.Controller.ShowAdBreakPanel();
        Assert.True(rig.AdService.TryShowInterstitial());
        rig.Frames(2);
        Assert.Equal(1, rig.Analytics.Count("ad_interstitial_shown"));
        Assert.False(rig.AdBreakPanel.ActiveSelf);

        // The display has already lowered the panel; raising it again shows that the end event
        // lowers it on its own.
        rig.Controller.ShowAdBreakPanel();
        if (end == InterstitialEnd.Closed) rig.Ads.Close(AdKind.Interstitial);
        else rig.Ads.FailDisplay(AdKind.Interstitial);
        rig.Frames(2);

        Assert.False(rig.AdBreakPanel.ActiveSelf);
        Assert.Equal(2, rig.Ads.Interstitial.LoadCount);
        Assert.True(rig.Ads.IsInterstitialReady(AdService.InterstitialAdUnitId));
    }

    [Theory]
    [InlineData(AdKind.Interstitial, "INTER")]
    [InlineData(AdKind.Rewarded, "REWARDED")]
    public void Every_payment_is_reported_with_its_six_values_in_order(AdKind kind, string format)
    {
        using var rig = new ServicesRig();
        var unit = kind == AdKind.Interstitial ? AdService.InterstitialAdUnitId : AdService.RewardedAdUnitId;
        rig.Ads.Slot(kind).DefaultFill = true;
        rig.StartNetwork();

        // No ad is shown: the payment event alone is enough for a report.
        rig.Ads.PayRevenue(kind, 0.0125);

        var paid = Assert.Single(rig.Analytics.Events, e => e.Name == AdService.RevenueEventName);
        Assert.Equal(
        [
            AnalyticsParameter.Text(AdService.PlatformKey, AdService.PlatformName),
            AnalyticsParameter.Text(AdService.NetworkKey, FakeAdNetwork.NetworkName),
            AnalyticsParameter.Text(AdService.AdUnitKey, unit),
            AnalyticsParameter.Text(AdService.FormatKey, format),
            AnalyticsParameter.Text(AdService.CurrencyKey, AdService.CurrencyName),
            AnalyticsParameter.Number(AdService.RevenueKey, 0.0125),
        ], paid.Parameters);
    }

    [Fact]
    public void A_payment_is_reported_even_before_analytics_has_said_it_is_ready()
    {
        using var rig = ServicesRig.With(s => ((FakeAnalytics)s.Analytics).AnswerAtOnce = false);
        rig.StartNetwork();

        rig.Ads.PayRevenue(AdKind.Interstitial, 0.5);
        // Confirms the premise: analytics has not answered yet, so the event went out without
        // waiting for readiness.
        Assert.False(AnalyticsService.IsReady);
        Assert.Equal(1, rig.Analytics.Count(AdService.RevenueEventName));
    }
}
