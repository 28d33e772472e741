using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Game.Core;

namespace MeadowChorus.Game.Services;

/// <summary>
/// Starts analytics and reports what the game's business needs: every ad shown, and a summary of each
/// session (its length and the ads it showed). A session starts at launch and at every return to the game
/// and ends when the game goes to the background or the window closes. The state is static, so the ad
/// service reports without holding this component. Until the service has said it can run, nothing is
/// reported; if it cannot, that is said once and the run goes on without it.
/// </summary>
public sealed class AnalyticsService : SingletonBehaviour<AnalyticsService>, IApplicationLifecycleListener
{
    public const string InterstitialKind = "interstitial";
    public const string RewardedKind = "rewarded";
    public const string AdShownPrefix = "ad_";
    public const string AdShownSuffix = "_shown";

    public const string SessionEventName = "session_summary";
    public const string SessionSecondsKey = "seconds";
    public const string InterstitialsKey = "interstitials";

    /// <summary>Real time (in ticks since the start of the run) at which the session began; 0 at launch.</summary>
    private static long _sessionStartTime;

    private static int _interstitialsShown;
    private static int _rewardedShown;

    /// <summary>The analytics service once it has said it can run; null until then, and for good if it cannot.</summary>
    private static IAnalytics? _analyticsReady;

    // Closed by going to the background, so closing the window afterwards does not end it twice.
    private static bool _isSessionOpen = true;

    public static bool IsReady => _analyticsReady != null;

    protected override void OnSingletonCreated() => StartSequence(CheckDependencies());

    /// <summary>One ad of the kind reached the screen.</summary>
    public static void LogAdShown(string adKind)
    {
        var analytics = _analyticsReady;
        if (analytics == null) return;
        analytics.LogEvent(AdShownPrefix + adKind + AdShownSuffix);
        if (adKind == RewardedKind) _rewardedShown++;
        else _interstitialsShown++;
        Log.Info($"Analytics: {adKind} ad shown.");
    }

    public void OnApplicationPause(bool pause)
    {
        if (pause) LogSessionEnd();
        else StartSession();
    }

    public void OnApplicationFocus(bool focus) { }

    public void OnApplicationQuit() => LogSessionEnd();

    public void StartSession()
    {
        Log.Info("Analytics: session started.");
        _sessionStartTime = Clock.RealTicks;
        _interstitialsShown = 0;
        _rewardedShown = 0;
        _isSessionOpen = true;
    }

    /// <summary>
    /// The session's whole seconds, halves to the even neighbour (2.5 s is 2, 3.5 s is 4), with the ads it
    /// showed. The counters stay as they are: only a new session clears them.
    /// </summary>
    public void LogSessionEnd()
    {
        var analytics = _analyticsReady;
        if (analytics == null || !_isSessionOpen) return;
        _isSessionOpen = false;

        var seconds = (Clock.RealTicks - _sessionStartTime) / (double)Engine.Timing.Clock.TicksPerSecond;
        var duration = (int)Math.Round(seconds, MidpointRounding.ToEven);
        analytics.LogEvent(SessionEventName,
            AnalyticsParameter.Integer(SessionSecondsKey, duration),
            AnalyticsParameter.Integer(InterstitialsKey, _interstitialsShown),
            AnalyticsParameter.Integer(RewardedKind, _rewardedShown));
        Log.Info($"Analytics: session of {duration} s ended with {_interstitialsShown} interstitials and {_rewardedShown} rewarded ads.");
    }

    /// <summary>For a fresh game in the same process (the headless test host): a run that has just launched.</summary>
    internal static void ForgetShared()
    {
        _sessionStartTime = 0;
        _interstitialsShown = 0;
        _rewardedShown = 0;
        _analyticsReady = null;
        _isSessionOpen = true;
    }

    private IEnumerator<Wait?> CheckDependencies()
    {
        var analytics = Runtime.Services.Analytics;
        var check = analytics.CheckDependencies();
        yield return check;
        if (check.Result == AnalyticsDependencyStatus.Available) _analyticsReady = analytics;
        else Log.Error($"Analytics cannot run ({check.Result}); no events are reported in this run.");
    }
}
