using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Platform;

/// <summary>The analytics service: a start-up check that it can run, then named events with parameters.</summary>
public interface IAnalytics
{
    /// <summary>Completes on the main thread with whether the service can be used.</summary>
    Completion<AnalyticsDependencyStatus> CheckDependencies();

    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);
}
