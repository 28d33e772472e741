using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace MeadowChorus.Bench;

/// <summary>
/// Medians (the targets are medians) and the target verdicts beside the usual columns. A fixed number
/// of rounds: file writes are noisy enough that waiting for a steady error would take many minutes.
/// </summary>
public sealed class SaveBenchmarkConfig : ManualConfig
{
    public SaveBenchmarkConfig()
    {
        AddJob(Job.Default.WithWarmupCount(6).WithIterationCount(40));
        AddColumn(StatisticColumn.Median);
        // The slowest round: a save off the frame must not have a bad frame hiding behind a good median.
        AddColumn(StatisticColumn.Max);
        AddColumn(new TargetColumn());
    }
}
