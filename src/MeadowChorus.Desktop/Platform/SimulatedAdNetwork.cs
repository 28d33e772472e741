using MeadowChorus.Engine;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// The ad network of the desktop: there is no ad business behind it, so it serves the game's own
/// advertisements, drawn in the window by <see cref="SimulatedAdScreen"/>. Loads answer after a fraction
/// of a second and ads play in real time, every answer on the main thread and on a later frame. A rewarded
/// ad pays only when it was watched to the end, as the player closes it and always before it reports the
/// close; closed early, it reports the close alone. <see cref="SimulatedAdMode"/> (<c>--ads</c>) makes every load fail or
/// every display fail instead, so the game's handling of those can be tried in the real window.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    public const string NetworkName = "Simulated";
    public const string RootName = "SimulatedAdNetwork";

    public const double StartSeconds = 0.2;
    public const double LoadSeconds = 0.25;
    public const int InterstitialSeconds = 5;
    public const int RewardedSeconds = 6;
    public const int CloseAfterSeconds = 3;

    /// <summary>What one shown ad earns, in dollars; made up, but of a believable size.</summary>
    public const double InterstitialRevenue = 0.004;
    public const double RewardedRevenue = 0.012;

    private const string LinePrefix = "Ad network (simulated): ";

    private readonly GameRuntime _runtime;
    private readonly Slot _interstitial = new("interstitial", "INTER", InterstitialSeconds, InterstitialRevenue);
    private readonly Slot _rewarded = new("rewarded ad", "REWARDED", RewardedSeconds, RewardedRevenue);
    private SimulatedAdTimer? _timer;
    private SimulatedAdScreen? _screen;
    private bool _initialized;
    private int _nextOffer;

    public SimulatedAdNetwork(GameRuntime runtime, SimulatedAdMode mode = SimulatedAdMode.Fill)
    {
        _runtime = runtime;
        Mode = mode;
    }

    public SimulatedAdMode Mode { get; }

    /// <summary>The ad on screen, once the network has been used.</summary>
    public SimulatedAdScreen? Screen => _screen;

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

    public void SetUserConsent(bool consented) =>
        Log.Info(LinePrefix + (consented ? "the player consents to chosen ads" : "no consent: ads are not chosen for the player"));

    public void Initialize()
    {
        Log.Info(LinePrefix + $"starting ({Mode})");
        Timer.After(StartSeconds, () =>
        {
            if (_initialized) return;
            _initialized = true;
            Log.Info(LinePrefix + "started");
            Initialized?.Invoke();
        });
    }

    public void LoadInterstitial(string adUnitId) => Load(_interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => _interstitial.IsReady;
    public void ShowInterstitial(string adUnitId) => Show(_interstitial, adUnitId);

    public void LoadRewarded(string adUnitId) => Load(_rewarded, adUnitId);
    public bool IsRewardedReady(string adUnitId) => _rewarded.IsReady;
    public void ShowRewarded(string adUnitId) => Show(_rewarded, adUnitId);

    private SimulatedAdTimer Timer
    {
        get
        {
            EnsureBuilt();
            return _timer!;
        }
    }

    private SimulatedAdScreen AdScreen
    {
        get
        {
            EnsureBuilt();
            return _screen!;
        }
    }

    /// <summary>Built on first use, among the objects kept across loads, once the game's pictures are registered.</summary>
    private void EnsureBuilt()
    {
        if (_timer != null) return;
        var scene = _runtime.Scenes.KeepAlive;
        using (_runtime.Components.BeginBuild())
        {
            var root = scene.CreateObject(RootName);
            _timer = root.AddComponent<SimulatedAdTimer>();
            _screen = SimulatedAdScreen.Build(scene, root.Transform);
        }
    }

    private bool IsRewarded(Slot slot) => slot == _rewarded;

    /// <summary>One request at a time per kind, as a real network serves it.</summary>
    private void Load(Slot slot, string adUnitId)
    {
        if (slot.IsLoading || slot.IsReady) return;
        slot.IsLoading = true;
        Timer.After(LoadSeconds, () => AnswerLoad(slot, adUnitId));
    }

    private void AnswerLoad(Slot slot, string adUnitId)
    {
        slot.IsLoading = false;
        if (Mode == SimulatedAdMode.NoFill)
        {
            // Said once, not at every try of the game's reload cycle.
            if (!slot.IsFailing) Log.Info(LinePrefix + $"no {slot.Kind} to serve (no fill); further misses are not logged");
            slot.IsFailing = true;
            var error = new AdError(204, "no fill");
            if (IsRewarded(slot)) RewardedLoadFailed?.Invoke(adUnitId, error);
            else InterstitialLoadFailed?.Invoke(adUnitId, error);
            return;
        }

        slot.IsFailing = false;
        slot.IsReady = true;
        var info = slot.Info(adUnitId, revenue: 0);
        if (IsRewarded(slot)) RewardedLoaded?.Invoke(adUnitId, info);
        else InterstitialLoaded?.Invoke(adUnitId, info);
    }

    private void Show(Slot slot, string adUnitId)
    {
        var info = slot.Info(adUnitId, revenue: 0);
        var screen = AdScreen;
        AdError? refusal = !slot.IsReady ? new AdError(-1, "no ad is loaded")
            : screen.IsShowing ? new AdError(-3, "another ad is on screen")
            : Mode == SimulatedAdMode.FailDisplay ? new AdError(-2, "the ad could not be shown (--ads fail-display)")
            : null;
        if (refusal != null)
        {
            // A ready ad that failed to show is used up, as a real one would be.
            if (refusal.Code == -2) slot.IsReady = false;
            Log.Info(LinePrefix + $"{slot.Kind} could not be displayed: {refusal.Message}");
            Timer.After(0, () =>
            {
                if (IsRewarded(slot)) RewardedDisplayFailed?.Invoke(adUnitId, refusal, info);
                else InterstitialDisplayFailed?.Invoke(adUnitId, refusal, info);
            });
            return;
        }

        slot.IsReady = false;
        slot.WasWatched = false;
        var offer = SimulatedAdOffer.All[_nextOffer++ % SimulatedAdOffer.All.Length];
        Log.Info(LinePrefix + $"{slot.Kind} shown: {offer.Headline}");
        screen.Play(offer, IsRewarded(slot), slot.Seconds, CloseAfterSeconds, () => OnWatchedToEnd(slot), () => OnClosed(slot, adUnitId));

        var paid = slot.Info(adUnitId, slot.Revenue);
        Timer.After(0, () =>
        {
            if (IsRewarded(slot))
            {
                RewardedDisplayed?.Invoke(adUnitId, info);
                RewardedRevenuePaid?.Invoke(adUnitId, paid);
            }
            else
            {
                InterstitialDisplayed?.Invoke(adUnitId, info);
                InterstitialRevenuePaid?.Invoke(adUnitId, paid);
            }
        });
    }

    private void OnWatchedToEnd(Slot slot)
    {
        slot.WasWatched = true;
        Log.Info(LinePrefix + $"{slot.Kind} watched to the end");
    }

    /// <summary>
    /// A rewarded ad watched to the end pays as it closes, just before it reports the close, so the player
    /// sees the reward arrive in the game rather than behind the ad.
    /// </summary>
    private void OnClosed(Slot slot, string adUnitId)
    {
        var info = slot.Info(adUnitId, revenue: 0);
        if (!IsRewarded(slot))
        {
            Log.Info(LinePrefix + "interstitial closed");
            InterstitialHidden?.Invoke(adUnitId, info);
            return;
        }
        if (slot.WasWatched)
        {
            Log.Info(LinePrefix + "rewarded ad closed, reward granted");
            RewardedReceivedReward?.Invoke(adUnitId, new AdReward("gold", 1), info);
        }
        else
        {
            Log.Info(LinePrefix + "rewarded ad closed early, no reward");
        }
        RewardedHidden?.Invoke(adUnitId, info);
    }

    /// <summary>One kind of ad: where its load stands and how it plays.</summary>
    private sealed class Slot(string kind, string format, int seconds, double revenue)
    {
        public string Kind { get; } = kind;
        public int Seconds { get; } = seconds;
        public double Revenue { get; } = revenue;
        public bool IsLoading { get; set; }
        public bool IsReady { get; set; }
        public bool IsFailing { get; set; }
        public bool WasWatched { get; set; }

        public AdInfo Info(string adUnitId, double revenue) => new(NetworkName, adUnitId, format, revenue);
    }
}
