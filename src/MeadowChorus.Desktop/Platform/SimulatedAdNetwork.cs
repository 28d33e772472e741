using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// Stands in for the ad network on the desktop. Every load fills on the next frame, and showing an
/// ad runs its whole course at once (displayed, the reward for a rewarded ad, revenue of nothing,
/// closed), each step written to the log. Nothing is drawn.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    private const string Network = "Simulated";

    private readonly MainThreadQueue _mainThread;
    private bool _initialized;
    private bool _interstitialReady;
    private bool _rewardedReady;

    public SimulatedAdNetwork(MainThreadQueue mainThread) => _mainThread = mainThread;

    public event Action? Initialized;
    public event Action<string, AdInfo>? InterstitialLoaded;
    // Simulated loads always fill, so the load-failed events have no listeners to keep.
    public event Action<string, AdError>? InterstitialLoadFailed { add { } remove { } }
    public event Action<string, AdInfo>? InterstitialDisplayed;
    public event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;
    public event Action<string, AdInfo>? InterstitialHidden;
    public event Action<string, AdInfo>? InterstitialRevenuePaid;
    public event Action<string, AdInfo>? RewardedLoaded;
    public event Action<string, AdError>? RewardedLoadFailed { add { } remove { } }
    public event Action<string, AdInfo>? RewardedDisplayed;
    public event Action<string, AdError, AdInfo>? RewardedDisplayFailed;
    public event Action<string, AdReward, AdInfo>? RewardedReceivedReward;
    public event Action<string, AdInfo>? RewardedHidden;
    public event Action<string, AdInfo>? RewardedRevenuePaid;

    public void SetUserConsent(bool consented) => Log.Info($"Ad network (simulated): user consent {consented}");

    public void Initialize()
    {
        Log.Info("Ad network (simulated): initialising");
        _mainThread.Post(() =>
        {
            if (_initialized) return;
            _initialized = true;
            Log.Info("Ad network (simulated): initialised");
            Initialized?.Invoke();
        });
    }

    public void LoadInterstitial(string adUnitId) => _mainThread.Post(() =>
    {
        _interstitialReady = true;
        InterstitialLoaded?.Invoke(adUnitId, Info(adUnitId, "INTER"));
    });

    public bool IsInterstitialReady(string adUnitId) => _interstitialReady;

    public void ShowInterstitial(string adUnitId)
    {
        var info = Info(adUnitId, "INTER");
        if (!_interstitialReady)
        {
            _mainThread.Post(() => InterstitialDisplayFailed?.Invoke(adUnitId, new AdError(-1, "no interstitial loaded"), info));
            return;
        }
        _interstitialReady = false;
        Log.Info($"Ad network (simulated): interstitial shown for {adUnitId}");
        _mainThread.Post(() =>
        {
            InterstitialDisplayed?.Invoke(adUnitId, info);
            InterstitialRevenuePaid?.Invoke(adUnitId, info);
            InterstitialHidden?.Invoke(adUnitId, info);
        });
    }

    public void LoadRewarded(string adUnitId) => _mainThread.Post(() =>
    {
        _rewardedReady = true;
        RewardedLoaded?.Invoke(adUnitId, Info(adUnitId, "REWARDED"));
    });

    public bool IsRewardedReady(string adUnitId) => _rewardedReady;

    public void ShowRewarded(string adUnitId)
    {
        var info = Info(adUnitId, "REWARDED");
        if (!_rewardedReady)
        {
            _mainThread.Post(() => RewardedDisplayFailed?.Invoke(adUnitId, new AdError(-1, "no rewarded ad loaded"), info));
            return;
        }
        _rewardedReady = false;
        Log.Info($"Ad network (simulated): rewarded ad shown for {adUnitId}, reward granted");
        _mainThread.Post(() =>
        {
            RewardedDisplayed?.Invoke(adUnitId, info);
            RewardedReceivedReward?.Invoke(adUnitId, new AdReward("reward", 1), info);
            RewardedRevenuePaid?.Invoke(adUnitId, info);
            RewardedHidden?.Invoke(adUnitId, info);
        });
    }

    private static AdInfo Info(string adUnitId, string format) => new(Network, adUnitId, format, 0);
}
