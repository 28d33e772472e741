/*
 * Stands in for analytics in tests by keeping logged events in a list and handing out a completion
 * for each dependency check. The check stores its completion, and AnswerDependencyCheck later
 * resolves it, called from the main-thread queue or by the test. Status is read only at that
 * moment, so a test can still change it after the check began.
 */
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>
/// Analytics that records every event. The dependency check answers <see cref="Status"/> on the
/// next frame, or only when the test calls <see cref="AnswerDependencyCheck"/> if
/// <see cref="AnswerAtOnce"/> is off.
/// </summary>
public sealed class FakeAnalytics : IAnalytics
{
    private readonly MainThreadQueue _mainThread;
    private readonly List<RecordedAnalyticsEvent> _events = new();
    private Completion<AnalyticsDependencyStatus>? _pending;

    public FakeAnalytics(MainThreadQueue mainThread) => _mainThread = mainThread;

    public AnalyticsDependencyStatus Status { get; set; } = AnalyticsDependencyStatus.Available;
    public bool AnswerAtOnce { get; set; } = true;
    public int DependencyCheckCount { get; private set; }
    public IReadOnlyList<RecordedAnalyticsEvent> Events => _events;

    public Completion<AnalyticsDependencyStatus> CheckDependencies()
    {
        DependencyCheckCount++;
        var completion = _pending = new Completion<AnalyticsDependencyStatus>();
        if (AnswerAtOnce) _mainThread.Post(AnswerDependencyCheck);
        return completion;
    }

    public void AnswerDependencyCheck()
    {
        // The field is cleared before the result is set, so a handler that starts another check
        // keeps its new completion. With nothing pending, the call does nothing.
        var pending = _pending;
        _pending = null;
        pending?.SetResult(Status);
    }

    /// <summary>
    /// A span cannot be kept in a list, so the parameters are copied to an array.
    /// </summary>
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters) =>
        _events.Add(new RecordedAnalyticsEvent(name, parameters.ToArray()));

    public int Count(string name)
    {
        var count = 0;
        foreach (var recorded in _events)
            if (recorded.Name == name) count++;
        return count;
    }
}
