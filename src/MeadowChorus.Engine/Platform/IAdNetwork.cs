namespace MeadowChorus.Engine.Platform;

/// <summary>
/// The ad mediation service: one consent flag, one initialisation, and two kinds of full-screen ad
/// (interstitial and rewarded), each loaded, asked whether ready, and shown by ad unit. Every event
/// is raised on the main thread and never from inside the call that caused it. For a rewarded ad the
/// reward event always comes before the hidden event.
/// </summary>
public interface IAdNetwork
{
    void SetUserConsent(bool consented);

    void Initialize();

    event Action? Initialized;

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    event Action<string, AdInfo>? InterstitialLoaded;
    event Action<string, AdError>? InterstitialLoadFailed;
    event Action<string, AdInfo>? InterstitialDisplayed;
    event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;
    event Action<string, AdInfo>? InterstitialHidden;
    event Action<string, AdInfo>? InterstitialRevenuePaid;

    void LoadRewarded(string adUnitId);
    bool IsRewardedReady(string adUnitId);
    void ShowRewarded(string adUnitId);

    event Action<string, AdInfo>? RewardedLoaded;
    event Action<string, AdError>? RewardedLoadFailed;
    event Action<string, AdInfo>? RewardedDisplayed;
    event Action<string, AdError, AdInfo>? RewardedDisplayFailed;
    event Action<string, AdReward, AdInfo>? RewardedReceivedReward;
    event Action<string, AdInfo>? RewardedHidden;
    event Action<string, AdInfo>? RewardedRevenuePaid;
}
