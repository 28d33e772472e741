/*
 * Plays simulated interstitial and rewarded ads frame by frame and checks which events the network
 * raises, in which order and on which frame. Start builds a harness with a button filling the
 * screen, hooks the network's events so that each adds a line to the shared _events list, and
 * initializes the network. A test then loads an ad, lets frames pass until it is ready and shows
 * it. Many clear _events before the show, so that the comparison holds only what the show caused.
 * Closing is done by a script that runs along with the harness's frames.
 */
using MeadowChorus.Content;
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Desktop.Tests;

/// <summary>
/// The desktop's simulated ad network in its three modes, with its ads drawn in the window and closed
/// through scripts, as a player closes them.
/// </summary>
public sealed class SimulatedAdNetworkTests
{
    /// <summary>
    /// Both kinds of ad use this one id, so the network has to keep their readiness apart by kind.
    /// </summary>
    private const string Unit = "unit";
    /// <summary>
    /// Lines in the order the events arrive. xUnit makes a new instance for each test, so the list
    /// starts empty.
    /// </summary>
    private readonly List<string> _events = new();
    /// <summary>
    /// Counts clicks that reach the button below the ad; it has to stay zero while an ad covers the
    /// screen.
    /// </summary>
    private int _pressesUnderneath;

    public SimulatedAdNetworkTests() => ContentLibrary.RegisterAll();

    /// <summary>A game screen with one big button, to show an ad keeps presses from reaching the game.</summary>
    private (ScriptHarness Harness, SimulatedAdNetwork Network) Start(SimulatedAdMode mode, string script = "")
    {
        var harness = new ScriptHarness(script, scene =>
        {
            var hud = scene.CreateObject("Hud");
            hud.AddComponent<RectTransform>().Stretch();
            // The ad must win presses over a game canvas with this sorting order, not just over an
            // empty scene.
            hud.AddComponent<Canvas>().SortingOrder = 300;
            var underneath = scene.CreateObject("Underneath", hud.Transform);
            underneath.AddComponent<RectTransform>().Stretch();
            underneath.AddComponent<Image>();
            underneath.AddComponent<Button>().Clicked += () => _pressesUnderneath++;
        });
        var network = new SimulatedAdNetwork(harness.Runtime, mode);
        network.Initialized += () => _events.Add("started");
        network.InterstitialLoaded += (_, _) => _events.Add("interstitial loaded");
        network.InterstitialLoadFailed += (_, e) => _events.Add("interstitial load failed " + e.Code);
        network.InterstitialDisplayed += (_, _) => _events.Add("interstitial displayed");
        network.InterstitialDisplayFailed += (_, _, _) => _events.Add("interstitial display failed");
        network.InterstitialHidden += (_, _) => _events.Add("interstitial hidden");
        network.InterstitialRevenuePaid += (_, i) => _events.Add($"interstitial paid {i.Revenue}");
        network.RewardedLoaded += (_, _) => _events.Add("rewarded loaded");
        network.RewardedLoadFailed += (_, e) => _events.Add("rewarded load failed " + e.Code);
        network.RewardedDisplayed += (_, _) => _events.Add("rewarded displayed");
        network.RewardedDisplayFailed += (_, _, _) => _events.Add("rewarded display failed");
        network.RewardedReceivedReward += (_, _, _) => _events.Add("reward");
        network.RewardedHidden += (_, _) => _events.Add("rewarded hidden");
        network.RewardedRevenuePaid += (_, i) => _events.Add($"rewarded paid {i.Revenue}");
        // Comes after the handlers are attached so that no event is missed. The answer arrives on
        // a later frame, so _events is still empty when Start returns.
        network.Initialize();
        return (harness, network);
    }

    /// <summary>
    /// Rounds up, so the frames cover at least the time asked for.
    /// </summary>
    private static void Seconds(ScriptHarness harness, double seconds) => harness.Frames((int)Math.Ceiling(seconds / ScriptHarness.FrameSeconds));

    /// <summary>
    /// False both when the ad's root does not exist and when it exists but is hidden.
    /// </summary>
    private static bool IsAdOnScreen(ScriptHarness harness) => harness.Runtime.Find(SimulatedAdScreen.RootName) is { ActiveInHierarchy: true };

    [Fact]
    public void Starting_and_loading_answer_on_later_frames_after_a_fraction_of_a_second()
    {
        var (harness, network) = Start(SimulatedAdMode.Fill);
        Assert.Empty(_events);
        // The extra 0.05 seconds are a few frames of slack, so the answer is not missed by
        // rounding.
        Seconds(harness, SimulatedAdNetwork.StartSeconds + 0.05);
        Assert.Equal(["started"], _events);

        network.LoadInterstitial(Unit);
        network.LoadRewarded(Unit);
        Assert.False(network.IsRewardedReady(Unit));
        Seconds(harness, SimulatedAdNetwork.LoadSeconds + 0.05);

        Assert.Equal(["started", "interstitial loaded", "rewarded loaded"], _events);
        Assert.True(network.IsInterstitialReady(Unit) && network.IsRewardedReady(Unit));
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_pays_before_it_reports_the_close()
    {
        // The script starts with the first frame and waits through loading until Close appears.
        // The remaining length of the ad plus half a second then puts the click safely past its
        // end, where the reward is earned.
        var script = $"wait-until {SimulatedAdScreen.CloseButtonName}\nwait {SimulatedAdNetwork.RewardedSeconds - SimulatedAdNetwork.CloseAfterSeconds + 0.5}\nclick {SimulatedAdScreen.CloseButtonName}";
        var (harness, network) = Start(SimulatedAdMode.Fill, script);
        network.LoadRewarded(Unit);
        Seconds(harness, 1);
        _events.Clear();

        network.ShowRewarded(Unit);
        // The ad is on screen as soon as ShowRewarded returns, while its events wait for the next
        // frame.
        Assert.True(IsAdOnScreen(harness));
        Assert.False(network.Screen!.CanClose);
        harness.Frames(1);
        Assert.Equal(["rewarded displayed", $"rewarded paid {SimulatedAdNetwork.RewardedRevenue}"], _events);

        // The player presses the meadow under the ad: nothing there hears it.
        harness.Runtime.Input.SetPointer(new System.Numerics.Vector2(10, 700), held: true);
        // The press is held for one full frame and released in the next, which would be a complete
        // click on the button underneath.
        harness.Frame();
        harness.Runtime.Input.SetPointer(new System.Numerics.Vector2(10, 700), held: false);
        harness.RunToEnd();
        // The script ends with its click; two more frames let the close be carried out and
        // reported.
        harness.Frames(2);

        Assert.Equal(["rewarded displayed", $"rewarded paid {SimulatedAdNetwork.RewardedRevenue}", "reward", "rewarded hidden"], _events);
        Assert.False(IsAdOnScreen(harness));
        // Showing an ad uses it up, so another load is needed before the next show.
        Assert.False(network.IsRewardedReady(Unit));
        Assert.Equal(0, _pressesUnderneath);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_reports_the_close_without_a_reward_and_its_button_comes_after_a_few_seconds()
    {
        // Clicks Close as soon as it appears, before the ad has run its length, so no "reward"
        // line may turn up.
        var (harness, network) = Start(SimulatedAdMode.Fill, $"wait-until {SimulatedAdScreen.CloseButtonName}\nclick {SimulatedAdScreen.CloseButtonName}");
        network.LoadRewarded(Unit);
        Seconds(harness, 1);
        _events.Clear();

        network.ShowRewarded(Unit);
        var frames = harness.RunToEnd();
        harness.Frames(2);

        // The frames are counted from the show, so they measure how long Close stays away.
        Assert.InRange(frames * ScriptHarness.FrameSeconds, SimulatedAdNetwork.CloseAfterSeconds - 0.1, SimulatedAdNetwork.CloseAfterSeconds + 0.2);
        Assert.Equal(["rewarded displayed", $"rewarded paid {SimulatedAdNetwork.RewardedRevenue}", "rewarded hidden"], _events);
        Assert.False(IsAdOnScreen(harness));
    }

    [Fact]
    public void An_interstitial_plays_closes_and_the_next_ad_shows_another_of_the_game_offers_and_survives_a_scene_load()
    {
        var (harness, network) = Start(SimulatedAdMode.Fill, $"wait-until {SimulatedAdScreen.CloseButtonName}\nclick {SimulatedAdScreen.CloseButtonName}");
        network.LoadInterstitial(Unit);
        Seconds(harness, 1);
        network.ShowInterstitial(Unit);
        var first = network.Screen!.Headline;
        // Loads a scene while the ad is up. The script can only finish if the ad and its Close
        // button outlive the load.
        harness.Runtime.Scenes.LoadNow(0);
        harness.RunToEnd();
        harness.Frames(2);
        Assert.Contains("interstitial hidden", _events);

        network.LoadInterstitial(Unit);
        Seconds(harness, 1);
        network.ShowInterstitial(Unit);

        // Screen now describes the second ad, whose headline must differ from the first but still
        // be one of the offers.
        Assert.NotEqual(first, network.Screen.Headline);
        Assert.Contains(network.Screen.Headline, SimulatedAdOffer.All.Select(o => o.Headline));
    }

    [Fact]
    public void Every_offer_shows_a_picture_the_game_has()
    {
        Assert.All(SimulatedAdOffer.All, offer => Assert.True(Engine.Resources.Resources.Contains(offer.PicturePath), offer.PicturePath));
    }

    [Fact]
    public void Without_fill_every_load_fails_and_nothing_is_ever_shown()
    {
        var (harness, network) = Start(SimulatedAdMode.NoFill);
        Seconds(harness, 0.5);
        _events.Clear();

        network.LoadRewarded(Unit);
        network.LoadInterstitial(Unit);
        Seconds(harness, 1);
        // Nothing is loaded here, so the show itself must be answered with a display failure.
        network.ShowRewarded(Unit);
        harness.Frames(2);

        Assert.Equal(["rewarded load failed 204", "interstitial load failed 204", "rewarded display failed"], _events);
        Assert.False(IsAdOnScreen(harness));
    }

    [Fact]
    public void In_fail_display_mode_a_loaded_ad_fails_as_it_shows_is_used_up_and_draws_nothing()
    {
        var (harness, network) = Start(SimulatedAdMode.FailDisplay);
        network.LoadRewarded(Unit);
        network.LoadInterstitial(Unit);
        // Loading succeeds in this mode; only the show fails.
        Seconds(harness, 1);
        _events.Clear();

        network.ShowRewarded(Unit);
        network.ShowInterstitial(Unit);
        Assert.False(IsAdOnScreen(harness));
        // The failures are not raised from inside the show calls but on the next frame.
        Assert.Empty(_events);
        harness.Frames(1);

        Assert.Equal(["rewarded display failed", "interstitial display failed"], _events);
        Assert.False(network.IsRewardedReady(Unit) || network.IsInterstitialReady(Unit));
        Assert.False(IsAdOnScreen(harness));
    }

    [Fact]
    public void A_second_ad_asked_for_while_one_is_on_screen_fails_and_leaves_the_first_alone()
    {
        var (harness, network) = Start(SimulatedAdMode.Fill);
        network.LoadRewarded(Unit);
        network.LoadInterstitial(Unit);
        Seconds(harness, 1);
        network.ShowRewarded(Unit);
        var showing = network.Screen!.Headline;
        _events.Clear();

        network.ShowInterstitial(Unit);
        harness.Frames(1);

        // Looks for one line instead of the whole list, because the first ad's own display and
        // payment events arrive in this same frame.
        Assert.Contains("interstitial display failed", _events);
        Assert.Equal(showing, network.Screen.Headline);
        // An interstitial turned away by another ad stays loaded, unlike one that fails in
        // FailDisplay mode.
        Assert.True(network.IsInterstitialReady(Unit));
    }
}
