using System.Text.Json;
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.TestLog;

namespace MeadowChorus.Desktop.Tests;

/// <summary>Analytics on the desktop: JSON lines in a capped file of the data folder, and the log.</summary>
public sealed class DesktopAnalyticsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "meadow-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly MainThreadQueue _mainThread = new();
    private readonly MemoryLogSink _log = new();

    public DesktopAnalyticsTests()
    {
        Directory.CreateDirectory(_folder);
        Log.UseSinks(_log);
    }

    public void Dispose()
    {
        Log.UseSinks(TestLogSink.Instance);
        Directory.Delete(_folder, recursive: true);
    }

    private AnalyticsDependencyStatus Check(DesktopAnalytics analytics)
    {
        var check = analytics.CheckDependencies();
        Assert.False(check.IsCompleted);
        _mainThread.Drain();
        Assert.True(check.IsCompleted);
        return check.Result;
    }

    [Fact]
    public void Each_event_is_one_json_line_with_its_values_in_order_and_a_line_in_the_log()
    {
        using var analytics = new DesktopAnalytics(_folder, _mainThread);
        Assert.Equal(AnalyticsDependencyStatus.Available, Check(analytics));

        analytics.LogEvent("ad_rewarded_shown");
        analytics.LogEvent("session_summary",
            AnalyticsParameter.Integer("seconds", 42),
            AnalyticsParameter.Text("place", "Zoë's \"camp\""),
            AnalyticsParameter.Number("revenue", 0.012),
            AnalyticsParameter.Number("odd", double.NaN));

        var lines = File.ReadAllLines(analytics.FilePath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("ad_rewarded_shown", first.RootElement.GetProperty("event").GetString());
        Assert.True(DateTimeOffset.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        using var second = JsonDocument.Parse(lines[1]);
        var values = second.RootElement.GetProperty("values");
        Assert.Equal(["seconds", "place", "revenue", "odd"], values.EnumerateObject().Select(p => p.Name));
        Assert.Equal(42, values.GetProperty("seconds").GetInt64());
        Assert.Equal("Zoë's \"camp\"", values.GetProperty("place").GetString());
        Assert.Equal(0.012, values.GetProperty("revenue").GetDouble());
        Assert.Equal("NaN", values.GetProperty("odd").GetString());
        Assert.Contains(_log.Lines, l => l.Text == "Analytics event: session_summary seconds=42, place=Zoë's \"camp\", revenue=0.012, odd=NaN");
    }

    [Fact]
    public void The_file_moves_aside_once_it_passes_its_cap_so_it_never_grows_without_end()
    {
        using var analytics = new DesktopAnalytics(_folder, _mainThread, maxBytes: 2000);
        Check(analytics);

        for (var i = 0; i < 100; i++) analytics.LogEvent("ad_interstitial_shown", AnalyticsParameter.Integer("n", i));

        Assert.True(new FileInfo(analytics.FilePath).Length <= 2000 + 200);
        Assert.True(File.Exists(analytics.FilePath + ".old"));
        var last = File.ReadAllLines(analytics.FilePath)[^1];
        Assert.Contains("\"n\":99", last);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_makes_analytics_unavailable_and_nothing_is_written()
    {
        var blocked = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocked, "");
        using var analytics = new DesktopAnalytics(blocked, _mainThread);

        Assert.NotEqual(AnalyticsDependencyStatus.Available, Check(analytics));
        analytics.LogEvent("ad_rewarded_shown");

        Assert.DoesNotContain(_log.Lines, l => l.Text.StartsWith("Analytics event"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(blocked));
    }
}
