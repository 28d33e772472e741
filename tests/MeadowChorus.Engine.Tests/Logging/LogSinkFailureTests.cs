/*
 * Checks that logging keeps working when a sink fails, and what the file and console sinks write.
 * Log hands each line to the sinks given to UseSinks, which is state shared by the whole process,
 * so the tests that change it put TestLogSink back in a finally block. The remaining tests write
 * straight to a FileLogSink and leave Log alone.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Tests.Platform;
using MeadowChorus.TestLog;

namespace MeadowChorus.Engine.Tests.Logging;

/// <summary>
/// xunit does not run tests of one collection in parallel with each other, which keeps them from
/// swapping the shared sinks under one another.
/// </summary>
[Collection(GlobalLogCollection.Name)]
public sealed class LogSinkFailureTests
{
    private sealed class ThrowingSink(Exception error) : ILogSink
    {
        public void Write(LogLevel level, string text) => throw error;
    }

    public static TheoryData<string> SinkFailures => new() { "io", "access", "disposed", "bug" };

    private static Exception Failure(string kind) => kind switch
    {
        "io" => new IOException("No space left on device"),
        "access" => new UnauthorizedAccessException("denied"),
        "disposed" => new ObjectDisposedException("console"),
        _ => new InvalidOperationException("a sink with a bug"),
    };

    [Theory]
    [MemberData(nameof(SinkFailures))]
    public void A_sink_that_throws_neither_stops_the_caller_nor_the_sinks_after_it(string kind)
    {
        var after = new MemoryLogSink();
        // The failing sink stands first, so the second gets its lines only if Log catches the
        // error and goes on.
        Log.UseSinks(new ThrowingSink(Failure(kind)), after);
        try
        {
            Log.Info("one");
            Log.Error("two", new InvalidDataException("why"));

            Assert.Equal(["one", "two"], after.Lines.Select(l => l.Text));
            // The exception's text arrives apart from the message, whose Text stays "two".
            Assert.Contains("InvalidDataException: why", after.Lines[1].Details);
        }
        finally
        {
            Log.UseSinks(TestLogSink.Instance);
        }
    }

    [Fact]
    public void A_file_log_on_a_full_disk_drops_its_lines_and_disposes_without_an_error()
    {
        // Every write to /dev/full fails as a full disk does.
        if (!File.Exists("/dev/full")) return;
        var sink = new FileLogSink("/dev/full");

        for (var i = 0; i < 100; i++) sink.Write(LogLevel.Error, new string('x', 500), "a long story\n   at somewhere");
        sink.Dispose();
        // Writing after Dispose must be harmless as well. The test has no asserts: it passes when
        // none of these calls throws.
        sink.Write(LogLevel.Info, "after the end");
    }

    [Fact]
    public void The_file_keeps_the_details_under_their_line_and_the_console_shows_the_line_alone()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        var sink = new FileLogSink(path);
        var console = new StringWriter();
        var original = Console.Error;
        Console.SetError(console);
        try
        {
            // The console sink is made after Console.Error was redirected, so its output lands in
            // the StringWriter.
            Log.UseSinks(new ConsoleLogSink(), sink);
            Log.Error("The save file could not be read.", new InvalidDataException("inner reason"));
        }
        finally
        {
            Console.SetError(original);
            // Log lets go of the file sink before it is disposed, and the disposal comes before
            // the file is read below.
            Log.UseSinks(TestLogSink.Instance);
            sink.Dispose();
        }

        Assert.Equal(["[error] The save file could not be read."], console.ToString().TrimEnd().Split('\n'));
        var lines = File.ReadAllLines(path);
        // The file may put something ahead of the level, so only the end is compared; the console
        // line above must match in full.
        Assert.EndsWith("[error] The save file could not be read.", lines[0]);
        Assert.Equal("    System.IO.InvalidDataException: inner reason", lines[1]);
    }

    [Fact]
    public void A_file_log_rolls_to_old_at_its_cap_and_goes_on_in_a_fresh_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        using var sink = new FileLogSink(path, maxBytes: 1000);

        // Each text is 67 or 68 characters, about 2,030 in all, so a cap of 1000 bytes is passed
        // at least once.
        for (var i = 0; i < 30; i++) sink.Write(LogLevel.Info, $"line {i} " + new string('x', 60));

        Assert.True(File.Exists(path + ".old"));
        // The upper bound leaves 100 bytes over the cap, room for about one more line.
        Assert.InRange(new FileInfo(path).Length, 1, 1100);
        // The sink is still open here, so the last line must reach the file without waiting for
        // Dispose.
        Assert.Contains("line 29 ", File.ReadAllText(path));
    }
}
