/*
 * Adds a verdict to each row of the benchmark table by reading the TargetAttribute from the
 * benchmark method through reflection and comparing it with the measured median. Rows lacking a
 * target or statistics get a short text instead.
 */
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace MeadowChorus.Bench;

/// <summary>For a benchmark with a <see cref="TargetAttribute"/>: its median against the target, and whether it keeps within.</summary>
public sealed class TargetColumn : IColumn
{
    public string Id => nameof(TargetColumn);
    public string ColumnName => "Target";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => false;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Median in ms against the target median, and whether it keeps within";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var target = benchmarkCase.Descriptor.WorkloadMethod.GetCustomAttribute<TargetAttribute>();
        if (target == null) return "-";
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        if (statistics == null) return "no result";
        // BenchmarkDotNet's statistics are in nanoseconds: 1,500,000 becomes 1.5, which against a
        // target of 2 prints "1.500 ms of 2: ok".
        var medianMs = statistics.Median / 1e6;
        // A median equal to the target counts as MISSED. The unrounded value decides, so 1.9999
        // against 2 prints as 2.000 and is still ok.
        var verdict = medianMs < target.Milliseconds ? "ok" : "MISSED";
        return string.Create(CultureInfo.InvariantCulture, $"{medianMs:0.000} ms of {target.Milliseconds:0.#}: {verdict}");
    }
}
