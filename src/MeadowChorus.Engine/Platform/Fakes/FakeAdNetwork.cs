namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>
/// An ad network a test drives. Loads are answered from each slot's scripted fill on the next frame
/// (through the main-thread queue), or stay pending until <see cref="AnswerLoad"/>; showing a ready ad
/// raises "displayed" on the next frame; everything after that (reward, revenue, closing, failing) is
/// fired by the test. Initialisation answers on the next frame unless <see cref="InitializeAtOnce"/> is off.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    public const string NetworkName = "FakeNetwork";

    private readonly MainThreadQueue _mainThread;
    private readonly List<bool> _consents = new();

    public FakeAdNetwork(MainThreadQueue mainThread) => _mainThread = mainThread;

    public FakeAdSlot Interstitial { get; } = new();
    public FakeAdSlot Rewarded { get; } = new();

    /// <summary>Every consent flag set, in order.</summary>
    public IReadOnlyList<bool> Consents => _consents;

    public bool? LastConsent => _consents.Count > 0 ? _consents[^1] : null;
    public int InitializeCount { get; private set; }

    /// <summary>The consent flag as it stood when the network was first asked to start.</summary>
    public bool? ConsentAtInitialize { get; private set; }
    public bool IsInitialized { get; private set; }
    public bool InitializeAtOnce { get; set; } = true;

    public event Action? Initialized;
    public event Action<string, AdInfo>? InterstitialLoaded;
    public event Action<string, AdError>? InterstitialLoadFailed;
    public event Action<string, AdInfo>? InterstitialDisplayed;
    public event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;
    public event Action<string, AdInfo>? InterstitialHidden;
    public event Action<string, AdInfo>? InterstitialRevenuePaid;
    public event Action<string, AdInfo>? RewardedLoaded;
    public event Action<string, AdError>? RewardedLoadFailed;
    public event Action<string, AdInfo>? RewardedDisplayed;
    public event Action<string, AdError, AdInfo>? RewardedDisplayFailed;
    public event Action<string, AdReward, AdInfo>? RewardedReceivedReward;
    public event Action<string, AdInfo>? RewardedHidden;
    public event Action<string, AdInfo>? RewardedRevenuePaid;

    public FakeAdSlot Slot(AdKind kind) => kind == AdKind.Interstitial ? Interstitial : Rewarded;

    public void SetUserConsent(bool consented) => _consents.Add(consented);

    public void Initialize()
    {
        if (InitializeCount == 0) ConsentAtInitialize = LastConsent;
        InitializeCount++;
        if (InitializeAtOnce) _mainThread.Post(CompleteInitialization);
    }

    /// <summary>The network reports that it is ready (once, however often asked).</summary>
    public void CompleteInitialization()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public void LoadInterstitial(string adUnitId) => Load(AdKind.Interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => Interstitial.IsReady;
    public void ShowInterstitial(string adUnitId) => Show(AdKind.Interstitial, adUnitId);

    public void LoadRewarded(string adUnitId) => Load(AdKind.Rewarded, adUnitId);
    public bool IsRewardedReady(string adUnitId) => Rewarded.IsReady;
    public void ShowRewarded(string adUnitId) => Show(AdKind.Rewarded, adUnitId);

    /// <summary>Answers the pending load of a kind now.</summary>
    public void AnswerLoad(AdKind kind, bool filled)
    {
        var slot = Slot(kind);
        if (!slot.IsLoadPending) return;
        slot.IsLoadPending = false;
        var unit = slot.AdUnitId ?? "";
        if (filled)
        {
            slot.IsReady = true;
            if (kind == AdKind.Interstitial) InterstitialLoaded?.Invoke(unit, InfoFor(kind, unit));
            else RewardedLoaded?.Invoke(unit, InfoFor(kind, unit));
        }
        else
        {
            var error = new AdError(204, "no fill");
            if (kind == AdKind.Interstitial) InterstitialLoadFailed?.Invoke(unit, error);
            else RewardedLoadFailed?.Invoke(unit, error);
        }
    }

    /// <summary>The player earns the reward of the rewarded ad on screen.</summary>
    public void EarnReward(int amount = 1)
    {
        if (!Rewarded.IsShowing) return;
        var unit = Rewarded.AdUnitId ?? "";
        RewardedReceivedReward?.Invoke(unit, new AdReward("reward", amount), InfoFor(AdKind.Rewarded, unit));
    }

    public void PayRevenue(AdKind kind, double revenue)
    {
        var unit = Slot(kind).AdUnitId ?? "";
        var info = InfoFor(kind, unit, revenue);
        if (kind == AdKind.Interstitial) InterstitialRevenuePaid?.Invoke(unit, info);
        else RewardedRevenuePaid?.Invoke(unit, info);
    }

    /// <summary>The player closes the ad on screen.</summary>
    public void Close(AdKind kind)
    {
        var slot = Slot(kind);
        if (!slot.IsShowing) return;
        slot.IsShowing = false;
        var unit = slot.AdUnitId ?? "";
        if (kind == AdKind.Interstitial) InterstitialHidden?.Invoke(unit, InfoFor(kind, unit));
        else RewardedHidden?.Invoke(unit, InfoFor(kind, unit));
    }

    /// <summary>The ad on screen fails to display after all.</summary>
    public void FailDisplay(AdKind kind)
    {
        var slot = Slot(kind);
        if (!slot.IsShowing) return;
        slot.IsShowing = false;
        var unit = slot.AdUnitId ?? "";
        var error = new AdError(-1, "display failed");
        if (kind == AdKind.Interstitial) InterstitialDisplayFailed?.Invoke(unit, error, InfoFor(kind, unit));
        else RewardedDisplayFailed?.Invoke(unit, error, InfoFor(kind, unit));
    }

    private void Load(AdKind kind, string adUnitId)
    {
        var slot = Slot(kind);
        slot.LoadCount++;
        slot.AdUnitId = adUnitId;
        slot.IsLoadPending = true;
        if (slot.NextFill() is { } filled) _mainThread.Post(() => AnswerLoad(kind, filled));
    }

    private void Show(AdKind kind, string adUnitId)
    {
        var slot = Slot(kind);
        slot.ShowCount++;
        slot.AdUnitId = adUnitId;
        if (!slot.IsReady)
        {
            // Showing without a ready ad is the caller's fault; the network answers with a failure.
            slot.IsShowing = true;
            _mainThread.Post(() => FailDisplay(kind));
            return;
        }
        slot.IsReady = false;
        slot.IsShowing = true;
        _mainThread.Post(() =>
        {
            if (!slot.IsShowing) return;
            if (kind == AdKind.Interstitial) InterstitialDisplayed?.Invoke(adUnitId, InfoFor(kind, adUnitId));
            else RewardedDisplayed?.Invoke(adUnitId, InfoFor(kind, adUnitId));
        });
    }

    private static AdInfo InfoFor(AdKind kind, string adUnitId, double revenue = 0) =>
        new(NetworkName, adUnitId, kind == AdKind.Interstitial ? "INTER" : "REWARDED", revenue);
}
