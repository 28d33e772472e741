/*
 * Switches the fake reachability and times how the monitor shows and hides the notice canvas. The
 * monitor looks at the network at intervals, after a start delay, with separate intervals for
 * online and offline, so the tests allow one interval plus a frame rather than an instant change.
 */
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Services;

namespace MeadowChorus.Game.Tests.Services;

/// <summary>The no-connection notice over the game, while the system says the network is gone.</summary>
public sealed class ConnectivityTests
{
    private const double Frame = ServicesRig.Frame;

    [Fact]
    public void The_notice_comes_within_a_second_of_losing_the_network_and_goes_within_a_tenth_of_regaining_it()
    {
        using var rig = new ServicesRig();
        var reachability = (FakeReachability)rig.Game.Services.Reachability;
        var notice = rig.Game.Find("WifiCanvas");
        var monitor = rig.Game.Find<ConnectivityMonitor>();
        // Gets past the start delay, so what follows measures the regular polling.
        rig.Game.Advance(1.5);
        Assert.False(notice.ActiveSelf);

        reachability.IsInternetReachable = false;
        var shownAfter = rig.Until(() => notice.ActiveSelf, limitSeconds: 2);
        // A loss just after a look waits almost one full interval, so anything from zero to one
        // interval is correct.
        Assert.InRange(shownAfter, 0, ConnectivityMonitor.OnlinePollSeconds + Frame);
        Assert.False(monitor.IsOnline);
        rig.Game.Advance(3);
        Assert.True(notice.ActiveSelf);

        reachability.IsInternetReachable = true;
        var goneAfter = rig.Until(() => !notice.ActiveSelf, limitSeconds: 1);
        Assert.InRange(goneAfter, 0, ConnectivityMonitor.OfflinePollSeconds + Frame);
        Assert.True(monitor.IsOnline);
    }

    [Fact]
    public void A_game_that_starts_offline_shows_the_notice_after_its_first_second_and_it_catches_presses()
    {
        using var rig = ServicesRig.With(s => ((FakeReachability)s.Reachability).IsInternetReachable = false);
        var notice = rig.Game.Find("WifiCanvas");

        var shownAfter = rig.Until(() => notice.ActiveSelf, limitSeconds: 3);
        Assert.InRange(shownAfter, ConnectivityMonitor.StartDelaySeconds, ConnectivityMonitor.StartDelaySeconds + 2 * Frame);

        rig.RunUntilPlaying();
        // The notice lies over the button, so the press must not open the settings.
        rig.Game.Click("SettingButton");
        Assert.False(rig.Game.Find("SettingView").ActiveSelf);
    }
}
