/*
 * Drives the ad break through a simulated game with a fake ad network. A request raises the panel
 * and starts a wait; when the wait ends a ready interstitial is shown. The panel goes down once
 * that ad is displayed, when none is ready, or when a load fails in the meantime. StartedRig
 * decides how loads are answered, and the tests measure game time through the rig, so their limits
 * are the wait plus a few frames. The last test reaches the same path from the camera.
 */
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Services;

namespace MeadowChorus.Game.Tests.Services;

/// <summary>The ad break: a one-second panel, then an interstitial when one is ready; and the remote switch.</summary>
public sealed class AdBreakTests
{
    private const double Frame = ServicesRig.Frame;

    private static ServicesRig StartedRig(bool interstitialFill)
    {
        var rig = new ServicesRig();
        // Null leaves the load unanswered, so a test can answer it later; false would count as a
        // failed load and start the retries.
        rig.Ads.Interstitial.DefaultFill = interstitialFill ? true : null;
        rig.Ads.Rewarded.DefaultFill = true;
        rig.StartNetwork();
        return rig;
    }

    [Fact]
    public void The_panel_is_up_for_a_second_then_the_ready_interstitial_is_shown_and_takes_it_down()
    {
        using var rig = StartedRig(interstitialFill: true);

        rig.Controller.RequestAdBreak();
        Assert.True(rig.AdBreakPanel.ActiveSelf);
        var shownAfter = rig.Until(() => rig.Ads.Interstitial.ShowCount == 1);
        Assert.InRange(shownAfter, AdsController.AdBreakSeconds, AdsController.AdBreakSeconds + 2 * Frame);
        Assert.True(rig.AdBreakPanel.ActiveSelf);

        // The panel outlives the show call itself; two frames later it is down and the shown event
        // has been counted.
        rig.Frames(2);
        Assert.False(rig.AdBreakPanel.ActiveSelf);
        Assert.Equal(1, rig.Analytics.Count("ad_interstitial_shown"));
    }

    [Fact]
    public void A_second_request_within_the_second_restarts_the_wait_and_one_interstitial_is_tried()
    {
        using var rig = StartedRig(interstitialFill: true);
        var panelWentDown = false;

        rig.Controller.RequestAdBreak();
        rig.Game.Advance(0.5);
        var second = rig.Time;
        rig.Controller.RequestAdBreak();
        rig.Until(() =>
        {
            panelWentDown |= !rig.AdBreakPanel.ActiveSelf;
            return rig.Ads.Interstitial.ShowCount == 1;
        });

        // A wait still running from the first request would show the ad about 0.5 seconds after
        // the second, below this lower bound.
        Assert.InRange(rig.Time - second, AdsController.AdBreakSeconds, AdsController.AdBreakSeconds + 2 * Frame);
        Assert.False(panelWentDown);
        // Two more seconds outlast a leftover wait, which would raise the count to two.
        rig.Game.Advance(2);
        Assert.Equal(1, rig.Ads.Interstitial.ShowCount);
    }

    [Fact]
    public void Without_a_ready_interstitial_the_panel_goes_after_its_second_and_nothing_is_shown()
    {
        using var rig = StartedRig(interstitialFill: false);

        rig.Controller.RequestAdBreak();
        var downAfter = rig.Until(() => !rig.AdBreakPanel.ActiveSelf);

        Assert.InRange(downAfter, AdsController.AdBreakSeconds, AdsController.AdBreakSeconds + 2 * Frame);
        Assert.Equal(0, rig.Ads.Interstitial.ShowCount);
    }

    [Fact]
    public void An_interstitial_load_that_fails_while_the_panel_is_up_takes_the_panel_down()
    {
        using var rig = StartedRig(interstitialFill: false);

        rig.Controller.RequestAdBreak();
        rig.Game.Advance(0.3);
        rig.Ads.AnswerLoad(AdKind.Interstitial, filled: false);

        Assert.False(rig.AdBreakPanel.ActiveSelf);
    }

    [Fact]
    public void With_the_remote_switch_off_no_panel_and_no_interstitial_appear_but_rewarded_ads_still_play()
    {
        using var rig = StartedRig(interstitialFill: true);
        // Both ads are already filled here, so it is the switch and not a missing ad that keeps
        // the interstitial away.
        Game.Menu.Show.Show_Ads = false;

        rig.Controller.RequestAdBreak();
        rig.Controller.ShowInterstitial();
        Assert.False(rig.AdBreakPanel.ActiveSelf);
        // Runs past the one-second wait, so a late panel or ad would be caught.
        rig.Game.Advance(1.5);

        Assert.False(rig.AdBreakPanel.ActiveSelf);
        Assert.Equal(0, rig.Ads.Interstitial.ShowCount);
        var rewarded = false;
        Assert.True(rig.Controller.ShowRewarded(() => rewarded = true));
        rig.Frames(2);
        rig.Ads.EarnReward();
        Assert.True(rewarded);
    }

    [Fact]
    public void An_interstitial_asked_for_directly_is_shown_at_once_when_ready()
    {
        using var rig = StartedRig(interstitialFill: true);

        rig.Controller.ShowInterstitial();

        Assert.Equal(1, rig.Ads.Interstitial.ShowCount);
        Assert.False(rig.AdBreakPanel.ActiveSelf);
    }

    [Fact]
    public void The_camera_asks_for_an_ad_break_a_second_after_an_adoption_show()
    {
        using var rig = StartedRig(interstitialFill: true);
        rig.RunUntilPlaying();
        var camera = rig.Game.Find<CameraController>();

        camera.ShowAdoptedAnimal(AnimalManager.Instance.Animals[10002]);
        // Three seconds on the animal, a second before the hint, a second before the ad break.
        var panelAfter = rig.Until(() => rig.AdBreakPanel.ActiveSelf, limitSeconds: 8);
        // The three waits add up to 5 seconds, and each may overrun by a frame, hence three frames
        // of slack.
        Assert.InRange(panelAfter, 5.0, 5.0 + 3 * Frame);
        rig.Until(() => rig.Ads.Interstitial.ShowCount == 1);
    }
}
