using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Services;

/// <summary>
/// The bridge to the ad network, on the ad controller's object. Once the network is started it keeps one
/// interstitial and one rewarded ad loading or loaded at all times: every use and every failure loads the
/// next, a failed load tries again after <see cref="RetryDelaySeconds"/>. It holds the callbacks of the
/// rewarded ad on screen, and reports every shown ad and every payment to analytics.
/// </summary>
public sealed class AdService : SceneComponent
{
    public const string InterstitialAdUnitId = "meadow-chorus-interstitial";
    public const string RewardedAdUnitId = "meadow-chorus-rewarded";

    /// <summary>Between a failed load and the next try, for either kind.</summary>
    public const double RetryDelaySeconds = 0.3;

    public const string RevenueEventName = "ad_revenue";
    public const string PlatformKey = "mediation";
    public const string PlatformName = "MeadowChorusMediation";
    public const string NetworkKey = "network";
    public const string AdUnitKey = "ad_unit";
    public const string FormatKey = "format";
    public const string CurrencyKey = "currency";
    public const string CurrencyName = "USD";
    public const string RevenueKey = "revenue";

    private const string RevenueLinePrefix = "Ad revenue reported: ";

    /// <summary>The reward callback of the rewarded ad on screen; dropped when that ad is gone.</summary>
    public Action? eventTrigger;

    private readonly Wait _retryDelay = Wait.Seconds(RetryDelaySeconds);
    private Action? _closedTrigger;
    private Action? _closedEarlyTrigger;
    private IAdNetwork? _network;
    private bool _isSdkInitialized;
    private bool _isInterstitialFailing;
    private bool _isRewardedFailing;

    public bool IsSdkInitialized => _isSdkInitialized;

    /// <summary>Subscribes before the ad controller's launch starts the network (it waits a moment for this).</summary>
    protected override void OnStarted()
    {
        _network = Runtime.Services.Ads;
        _network.Initialized += OnSdkInitialized;
    }

    protected override void OnDestroyed()
    {
        if (_network == null) return;
        _network.Initialized -= OnSdkInitialized;
        if (!_isSdkInitialized) return;
        _network.InterstitialLoaded -= OnInterstitialLoaded;
        _network.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        _network.InterstitialDisplayed -= OnInterstitialDisplayed;
        _network.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        _network.InterstitialHidden -= OnInterstitialHidden;
        _network.InterstitialRevenuePaid -= LogAdRevenue;
        _network.RewardedLoaded -= OnRewardedLoaded;
        _network.RewardedLoadFailed -= OnRewardedLoadFailed;
        _network.RewardedDisplayed -= OnRewardedDisplayed;
        _network.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        _network.RewardedReceivedReward -= OnRewardedReceivedReward;
        _network.RewardedHidden -= OnRewardedHidden;
        _network.RewardedRevenuePaid -= LogAdRevenue;
    }

    public void SetUserConsent(bool consented) => Runtime.Services.Ads.SetUserConsent(consented);

    /// <summary>Asks the network to start; asking again before it has answered asks again.</summary>
    public void InitializeSdk()
    {
        if (_isSdkInitialized) return;
        Log.Info("Starting the ad network.");
        Runtime.Services.Ads.Initialize();
    }

    /// <summary>Shows the loaded interstitial; false when none is ready (the reload cycle keeps one coming).</summary>
    public bool TryShowInterstitial()
    {
        if (_network == null || !_network.IsInterstitialReady(InterstitialAdUnitId)) return false;
        _network.ShowInterstitial(InterstitialAdUnitId);
        return true;
    }

    /// <summary>Shows the loaded rewarded ad with its callbacks; false, changing nothing, when none is ready.</summary>
    public bool TryShowRewarded(Action onRewarded, Action? onClosed, Action? onClosedEarly = null)
    {
        if (_network == null || !_network.IsRewardedReady(RewardedAdUnitId)) return false;
        eventTrigger = onRewarded;
        _closedTrigger = onClosed;
        _closedEarlyTrigger = onClosedEarly;
        _network.ShowRewarded(RewardedAdUnitId);
        return true;
    }

    private void OnSdkInitialized()
    {
        if (_isSdkInitialized || _network == null) return;
        _isSdkInitialized = true;
        Log.Info("Ad network started; loading an interstitial and a rewarded ad.");

        _network.InterstitialLoaded += OnInterstitialLoaded;
        _network.InterstitialLoadFailed += OnInterstitialLoadFailed;
        _network.InterstitialDisplayed += OnInterstitialDisplayed;
        _network.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        _network.InterstitialHidden += OnInterstitialHidden;
        _network.InterstitialRevenuePaid += LogAdRevenue;
        LoadInterstitial();

        _network.RewardedLoaded += OnRewardedLoaded;
        _network.RewardedLoadFailed += OnRewardedLoadFailed;
        _network.RewardedDisplayed += OnRewardedDisplayed;
        _network.RewardedDisplayFailed += OnRewardedDisplayFailed;
        _network.RewardedReceivedReward += OnRewardedReceivedReward;
        _network.RewardedHidden += OnRewardedHidden;
        _network.RewardedRevenuePaid += LogAdRevenue;
        LoadRewarded();
    }

    private void LoadInterstitial() => _network?.LoadInterstitial(InterstitialAdUnitId);

    private void LoadRewarded() => _network?.LoadRewarded(RewardedAdUnitId);

    private void OnInterstitialLoaded(string adUnitId, AdInfo info)
    {
        if (_isInterstitialFailing) Log.Info("An interstitial loaded again.");
        _isInterstitialFailing = false;
    }

    private void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        // Said once per run of failures: without fill this comes three times a second.
        if (!_isInterstitialFailing) Log.Warning($"No interstitial could be loaded ({error.Code} {error.Message}); trying again every {RetryDelaySeconds} s.");
        _isInterstitialFailing = true;
        HideAdBreakPanel();
        StartSequence(RetryInterstitialLoad());
    }

    private void OnInterstitialDisplayed(string adUnitId, AdInfo info)
    {
        AnalyticsService.LogAdShown(AnalyticsService.InterstitialKind);
        HideAdBreakPanel();
    }

    private void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        Log.Warning($"The interstitial could not be displayed ({error.Code} {error.Message}).");
        LoadInterstitial();
        EndAd();
    }

    private void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        LoadInterstitial();
        EndAd();
    }

    private void OnRewardedLoaded(string adUnitId, AdInfo info)
    {
        if (_isRewardedFailing) Log.Info("A rewarded ad loaded again.");
        _isRewardedFailing = false;
    }

    /// <summary>Waits like an interstitial does: trying again at once would ask every frame while there is no fill.</summary>
    private void OnRewardedLoadFailed(string adUnitId, AdError error)
    {
        if (!_isRewardedFailing) Log.Warning($"No rewarded ad could be loaded ({error.Code} {error.Message}); trying again every {RetryDelaySeconds} s.");
        _isRewardedFailing = true;
        StartSequence(RetryRewardedLoad());
    }

    private void OnRewardedDisplayed(string adUnitId, AdInfo info) => AnalyticsService.LogAdShown(AnalyticsService.RewardedKind);

    private void OnRewardedDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        Log.Warning($"The rewarded ad could not be displayed ({error.Code} {error.Message}).");
        eventTrigger = null;
        _closedEarlyTrigger = null;
        LoadRewarded();
        EndAd();
        ReportRewardedClosed();
    }

    private void OnRewardedReceivedReward(string adUnitId, AdReward reward, AdInfo info)
    {
        var trigger = eventTrigger;
        eventTrigger = null;
        trigger?.Invoke();
    }

    /// <summary>The network gives the reward before this, so a reward not paid by now was not earned.</summary>
    private void OnRewardedHidden(string adUnitId, AdInfo info)
    {
        var closedEarly = eventTrigger != null ? _closedEarlyTrigger : null;
        eventTrigger = null;
        _closedEarlyTrigger = null;
        LoadRewarded();
        EndAd();
        if (closedEarly != null)
        {
            Log.Info("The rewarded ad was closed before its end: no reward.");
            closedEarly();
        }
        ReportRewardedClosed();
    }

    private void ReportRewardedClosed()
    {
        var closed = _closedTrigger;
        _closedTrigger = null;
        closed?.Invoke();
    }

    /// <summary>Logged even before analytics says it is ready: a payment is never dropped.</summary>
    private void LogAdRevenue(string adUnitId, AdInfo? info)
    {
        if (info == null) return;
        Runtime.Services.Analytics.LogEvent(RevenueEventName,
            AnalyticsParameter.Text(PlatformKey, PlatformName),
            AnalyticsParameter.Text(NetworkKey, info.NetworkName),
            AnalyticsParameter.Text(AdUnitKey, info.AdUnitId),
            AnalyticsParameter.Text(FormatKey, info.AdFormat),
            AnalyticsParameter.Text(CurrencyKey, CurrencyName),
            AnalyticsParameter.Number(RevenueKey, info.Revenue));
        Log.Info(RevenueLinePrefix + info.AdFormat);
    }

    private static void HideAdBreakPanel()
    {
        if (AdsController.HasInstance) AdsController.Instance!.HideAdBreakPanel();
    }

    /// <summary>The ad is off the screen, so the controller gives the screen back.</summary>
    private static void EndAd()
    {
        if (AdsController.HasInstance) AdsController.Instance!.OnAdGone();
    }

    private IEnumerator<Wait?> RetryInterstitialLoad()
    {
        yield return _retryDelay;
        LoadInterstitial();
    }

    private IEnumerator<Wait?> RetryRewardedLoad()
    {
        yield return _retryDelay;
        LoadRewarded();
    }
}
