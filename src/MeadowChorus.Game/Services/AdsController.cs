using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Timing;

using MeadowChorus.Game.Core;
using MeadowChorus.Game.Menu;
using MeadowChorus.Game.Modals;

namespace MeadowChorus.Game.Services;

/// <summary>
/// What the rest of the game asks of ads: an ad break (a one-second panel, then an interstitial if one is
/// ready), an interstitial at once, and a rewarded ad. One instance lives for the whole run, kept across
/// scene loads; a second copy removes itself. Its launch asks for consent first and starts the ad network
/// only once the player has answered, so no ad is ever requested before that. The game clock, the sound
/// and input are left alone around an ad: the network's ad covers the game by itself. Every ad, with its
/// ad-break panel, is a modal: it comes only while no other modal is up (else it is let go, since an ad
/// shown later would land on whatever the player does then), and nothing modal opens until it has gone.
/// </summary>
public sealed class AdsController : SingletonBehaviour<AdsController>
{
    /// <summary>Lets the ad service subscribe to the network before the network is started.</summary>
    public const double LaunchDelaySeconds = 0.1;

    /// <summary>How long the ad-break panel is up before the interstitial, on the game clock.</summary>
    public const double AdBreakSeconds = 1;

    private const string InterstitialRequestLine = "Interstitial requested.";
    private const string RewardedRequestLine = "Rewarded ad requested.";
    private const string AdLetGoPrefix = "No ad now: the screen belongs to the ";

    /// <summary>Asks the player before the network starts; may be absent or disabled. Set in the scene.</summary>
    public ConsentManager? consentManager;

    /// <summary>The full-screen panel of an ad break; may be absent. Set in the scene.</summary>
    public SceneObject? AdBreakPanel;

    private readonly Wait _adBreakWait = Wait.Seconds(AdBreakSeconds);
    private readonly ModalTurn _adTurn = new(ModalKind.Ad);
    private AdService? _adService;
    private Sequence? _adBreakSequence;
    private Action? _onConsentResolved;

    protected override void OnSingletonCreated()
    {
        _adService = GetComponent<AdService>();
        HideAdBreakPanel();
    }

    protected override void OnStarted() => StartSequence(Launch());

    /// <summary>
    /// A one-second panel, then an interstitial when one is ready. A new request restarts the wait, so two
    /// requests close together show one panel and try one interstitial, a second after the later one.
    /// </summary>
    public void RequestAdBreak()
    {
        // The remote switch for interstitials (the menu's configuration sets it); rewarded ads ignore it.
        if (!Show.Show_Ads) return;
        var restarting = _adBreakSequence is { IsRunning: true };
        if (!restarting && !TakeAdTurn()) return;
        StopSequence(_adBreakSequence);
        _adBreakSequence = StartSequence(AdBreak());
    }

    /// <summary>An interstitial now, if one is ready; nothing else happens when none is.</summary>
    public void ShowInterstitial()
    {
        // The remote switch for interstitials (the menu's configuration sets it); rewarded ads ignore it.
        if (!Show.Show_Ads) return;
        Log.Info(InterstitialRequestLine);
        if (!TakeAdTurn()) return;
        if (_adService == null || !_adService.TryShowInterstitial()) _adTurn.Close();
    }

    /// <summary>
    /// Shows a rewarded ad when one is ready and returns whether it did. <paramref name="onRewarded"/> runs
    /// once if the player earns the reward; <paramref name="onClosed"/> runs once when the ad is gone, closed
    /// or failed to display, after the reward when there was one, so the caller always hears back.
    /// <paramref name="onClosedEarly"/> runs just before it when the player closed the ad before earning the reward.
    /// </summary>
    public bool ShowRewarded(Action onRewarded, Action? onClosed = null, Action? onClosedEarly = null)
    {
        Log.Info(RewardedRequestLine);
        if (!TakeAdTurn()) return false;
        if (_adService != null && _adService.TryShowRewarded(onRewarded, onClosed, onClosedEarly)) return true;
        _adTurn.Close();
        return false;
    }

    public void ShowAdBreakPanel() => AdBreakPanel?.SetActive(true);

    public void HideAdBreakPanel() => AdBreakPanel?.SetActive(false);

    /// <summary>The ad on screen has gone (closed, or failed to display): the panel goes and the next modal may come.</summary>
    public void OnAdGone()
    {
        HideAdBreakPanel();
        _adTurn.Close();
    }

    /// <summary>The screen for an ad, if no modal is up; one ad already on screen keeps it to itself.</summary>
    private bool TakeAdTurn()
    {
        if (!_adTurn.IsOpen && ModalQueue.Instance.TryOpenNow(_adTurn)) return true;
        Log.Info(AdLetGoPrefix + (ModalQueue.Instance.Current?.Kind.ToString() ?? "ad") + ".");
        return false;
    }

    /// <summary>For a fresh game in the same process (the headless test host): nothing kept here any more.</summary>
    internal static void ForgetShared() { }

    private IEnumerator<Wait?> Launch()
    {
        yield return Wait.Seconds(LaunchDelaySeconds);

        // Only an answer the player gave counts as consent: until there is one, the network hears "no".
        _adService?.SetUserConsent(ConsentManager.HasConsented(Runtime.Services.Preferences));

        _onConsentResolved ??= OnConsentResolved;
        if (consentManager is { IsActiveAndEnabled: true }) consentManager.RequestConsent(_onConsentResolved);
        else OnConsentResolved();
    }

    private void OnConsentResolved() => _adService?.InitializeSdk();

    private IEnumerator<Wait?> AdBreak()
    {
        ShowAdBreakPanel();
        yield return _adBreakWait;

        Log.Info(InterstitialRequestLine);
        // A shown interstitial takes the panel down itself when it is displayed, fails or closes.
        if (_adService == null || !_adService.TryShowInterstitial()) OnAdGone();
        _adBreakSequence = null;
    }
}
