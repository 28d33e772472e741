/*
 * Starts the game as a plain process with the display variables removed, collects both output
 * streams while it runs, and checks the exit code, the single error line and that no data folder
 * appeared. It builds its own process because a display must be absent here.
 */
using System.Diagnostics;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// The real game started where there is no display at all (an SSH login, a service, a container): it says
/// in one line that it needs a graphical session and ends with its own exit code, before it touches anything.
/// </summary>
public sealed class NoDisplayWindowTests : IDisposable
{
    private const int NoDisplayExitCode = 5;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Only a path: nothing creates the folder beforehand, so its data folder can exist only if the
    /// game made it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "meadow-chorus-no-display-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task Without_a_display_the_game_says_it_needs_a_graphical_session_and_exits_with_its_code_having_made_nothing()
    {
        var dataDir = Path.Combine(_folder, "data");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { GameProcess.GameAssembly(), "--data-dir", dataDir, "--skip-menu", "--quit-after", "3" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child inherits this process's environment, so on a desktop machine these would still
        // lead it to a display or a chosen video driver.
        foreach (var name in (string[])["DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER"]) start.Environment.Remove(name);
        start.Environment["ALSOFT_DRIVERS"] = "null";

        using var game = Process.Start(start)!;
        // Both reads start before the wait, so neither pipe can fill up and stall the game.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(Limit);
        try
        {
            await game.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            game.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"The game did not end within {Limit.TotalSeconds} s without a display.");
        }
        var (printed, complained) = (await output, await errors);

        var run = new GameRun(game.ExitCode, printed + complained);
        Assert.True(run.ExitCode == NoDisplayExitCode, run.ToString());
        Assert.Equal("", printed);
        // Empty entries are dropped, so the closing line break does not count as a second line.
        var line = Assert.Single(complained.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Meadow Chorus needs a graphical session", line);
        Assert.False(Directory.Exists(dataDir), $"The data folder was made without a display.\n{run}");
    }
}
