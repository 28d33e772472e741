using System.Globalization;
using MeadowChorus.Desktop.Window;

namespace MeadowChorus.Desktop.Tests;

/// <summary>
/// The window benchmark reads what the window's frame statistics wrote: the file must read back as written
/// wherever the player's culture writes numbers differently, a file cut short must not pass for a shorter run,
/// and the readings themselves (the C library's CPU times, /proc's memory, the phase clock) must be real.
/// </summary>
public sealed class FrameStatsTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"frame-stats-test-{Guid.NewGuid():N}.txt");

    public void Dispose() => File.Delete(_path);

    /// <summary>A row with values the file keeps exactly: times to the microsecond, costs to the thousandth of a millisecond.</summary>
    private static FrameStatsRow Row(double seconds, long frames) =>
        new(seconds, frames, 1234.567 + frames, 89.125 + frames, 204_800, 81_920, 0.5 * frames, 1.25 * frames, 10.75 * frames, 3.5 * frames, 0.125, 1_100_000 * frames, frames - 1);

    [Fact]
    public void A_report_reads_back_as_written_even_where_the_culture_writes_decimal_commas()
    {
        var report = new FrameStatsReport(1065.25, 1_798_615_966_839_118, [Row(0, 1), Row(1.007973, 62), Row(2.011118, 123)],
            [("window made", 98.125), ("services and sound ready", 203.5)]);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var text = report.Format();
            var read = FrameStatsReport.Parse(text);
            Assert.Equal(report.FirstFrameAfterStartMs, read.FirstFrameAfterStartMs);
            Assert.Equal(report.FirstFrameUnixMicroseconds, read.FirstFrameUnixMicroseconds);
            Assert.Equal(report.Rows, read.Rows);
            Assert.Equal(report.Marks, read.Marks);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_file_of_another_layout_or_cut_short_mid_row_is_refused()
    {
        var text = new FrameStatsReport(900, 1, [Row(0, 1), Row(1, 61)], [("fonts", 12.5)]).Format();
        Assert.Throws<FormatException>(() => FrameStatsReport.Parse(text.Replace("frame-stats 3", "frame-stats 2")));
        Assert.Throws<FormatException>(() => FrameStatsReport.Parse(text.Replace("mark 12.5 fonts", "mark 12.5")));
        Assert.Throws<FormatException>(() => FrameStatsReport.Parse(text.Replace("managed_kib ", "")));
        Assert.Throws<FormatException>(() => FrameStatsReport.Parse(text[..(text.LastIndexOf(' ') - 1)]));
        Assert.Throws<FormatException>(() => FrameStatsReport.Parse(""));
    }

    [Fact]
    public void A_reading_is_the_row_of_that_second_and_none_for_a_second_the_run_did_not_reach()
    {
        var report = new FrameStatsReport(900, 1, [Row(0, 1), Row(1.02, 62), Row(2.01, 123), Row(4.3, 200), Row(5.0, 240)], []);
        Assert.Equal(62, report.At(1)?.Frames);
        Assert.Equal(123, report.At(2)?.Frames);
        // A stalled second leaves no row near 3 s: a reading there would claim a frame count it does not have.
        Assert.Null(report.At(3));
        Assert.Equal(240, report.At(5)?.Frames);
        Assert.Null(report.At(60));
    }

    [Fact]
    public void A_recorded_run_holds_real_cpu_and_memory_and_each_phase_in_its_own_column()
    {
        var stats = new FrameStats(_path);
        stats.Enter(FramePhase.Update);
        Thread.Sleep(10);
        stats.Enter(FramePhase.Draw);
        Thread.Sleep(40);
        stats.Enter(FramePhase.Present);
        // Busy, so the main thread's CPU time moves by a measurable amount.
        var until = DateTime.UtcNow.AddMilliseconds(30);
        while (DateTime.UtcNow < until) { }
        stats.FrameShown();
        stats.Write();

        var read = FrameStatsReport.Parse(File.ReadAllText(_path));
        var first = Assert.Single(read.Rows);
        Assert.Equal(1, first.Frames);
        Assert.True(first.UpdateMs >= 10 && first.DrawMs >= 40 && first.PresentMs >= 30, $"update {first.UpdateMs}, draw {first.DrawMs}, present {first.PresentMs}");
        Assert.True(first.MainThreadCpuMs >= 20 && first.ProcessCpuMs >= first.MainThreadCpuMs, $"process {first.ProcessCpuMs} ms, thread {first.MainThreadCpuMs} ms");
        Assert.True(first.RssKib > first.ManagedKib && first.ManagedKib > 0, $"resident {first.RssKib} KiB, managed {first.ManagedKib} KiB");
        // This process started before the test did, so its first frame came a while after the start.
        Assert.True(read.FirstFrameAfterStartMs > 0, $"{read.FirstFrameAfterStartMs} ms");
    }
}
