using MeadowChorus.Engine.Logging;
using MeadowChorus.TestLog;

namespace MeadowChorus.Engine.Tests.Platform;

/// <summary>Sends the process log to memory for one test; tests that use it share a collection that never runs in parallel.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.UseSinks(Sink);

    public MemoryLogSink Sink { get; } = new();

    public void Dispose() => Log.UseSinks(TestLogSink.Instance);
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalLogCollection
{
    public const string Name = "Global log";
}
