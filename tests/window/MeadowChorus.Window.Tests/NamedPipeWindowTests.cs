using System.Diagnostics;
using MeadowChorus.Engine.Files;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// Named pipes left where the files the desktop host opens itself belong: the real game must not wait on
/// any of them. Each is moved aside with a warning, a real file takes its place, and the meadow opens.
/// </summary>
public sealed class NamedPipeWindowTests : IDisposable
{
    private static readonly TimeSpan MeadowLimit = TimeSpan.FromSeconds(10);

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> HostFiles => new()
    {
        "meadow-chorus.log", "analytics.jsonl", "meadow-chorus.lock", "preferences.json.tmp", "permissions.json.tmp", "start-up.jitprofile",
    };

    [PipeWindowTheory]
    [MemberData(nameof(HostFiles))]
    public void A_named_pipe_in_place_of_a_file_the_window_opens_is_set_aside_and_the_meadow_opens_within_ten_seconds(string name)
    {
        var path = Path.Combine(_game.DataDir, name);
        MakePipe(path);
        var script = _game.WriteScript($"wait-until {SceneNames.GameSceneObject}", "quit");

        var clock = Stopwatch.StartNew();
        using var running = _game.Launch("--skip-menu", "--script", script);
        while (!running.HasExited && clock.Elapsed < MeadowLimit) Thread.Sleep(20);
        if (!running.HasExited) ReleaseWaiters(path);
        var run = running.WaitForExit();

        Assert.True(clock.Elapsed < MeadowLimit, $"{name}: the game took {clock.Elapsed.TotalSeconds:0.0} s to reach the meadow and quit\n{run}");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(FileKind.Pipe, FileKinds.Of(path + RegularFile.AsideSuffix));
        Assert.Contains($"{name} was set aside as {name}{RegularFile.AsideSuffix}", run.Output);
        Assert.Contains(" starting; data folder ", File.ReadAllText(Path.Combine(_game.DataDir, "meadow-chorus.log")));
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>A game stuck opening the pipe gets a partner, so it can be ended and its output read.</summary>
    private static void ReleaseWaiters(string path)
    {
        try
        {
            using var partner = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        }
        catch (IOException)
        {
            // Moved away by then: nothing waits on it.
        }
    }
}

/// <summary>A table of window tests that needs only the virtual display; skipped, saying what to install, where it is missing.</summary>
public sealed class PipeWindowTheoryAttribute : TheoryAttribute
{
    public PipeWindowTheoryAttribute()
    {
        if (GameProcess.FindOnPath("Xvfb") == null)
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb xauth); window tests need a virtual display.";
    }
}
