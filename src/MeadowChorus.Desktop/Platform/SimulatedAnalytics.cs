/*
 * Answers the availability check through the main-thread queue and turns each event into a single
 * log line, keeping no state between calls but that queue.
 */
using System.Text;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Desktop.Platform;

/// <summary>Analytics on the desktop: always available (answered on the next frame), every event written to the log.</summary>
public sealed class SimulatedAnalytics : IAnalytics
{
    private readonly MainThreadQueue _mainThread;

    public SimulatedAnalytics(MainThreadQueue mainThread) => _mainThread = mainThread;

    public Completion<AnalyticsDependencyStatus> CheckDependencies()
    {
        var completion = new Completion<AnalyticsDependencyStatus>();
        // Posted rather than set here, so the caller already holds the completion when the answer
        // arrives.
        _mainThread.Post(() => completion.SetResult(AnalyticsDependencyStatus.Available));
        return completion;
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var line = new StringBuilder("Analytics event (simulated): ").Append(name);
        // The first pair follows a space, later ones a comma: "name a=1, b=2". With no parameters
        // the line ends at the name.
        for (var i = 0; i < parameters.Length; i++)
            line.Append(i == 0 ? " " : ", ").Append(parameters[i].Key).Append('=').Append(parameters[i].ValueText);
        Log.Info(line.ToString());
    }
}
