using System.Diagnostics;
using System.Runtime.InteropServices;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// The signals a desktop ends a program with (SIGTERM at logout and shutdown, SIGHUP when its terminal goes,
/// SIGINT for Ctrl+C) close the real game as its close button does: the progress of the moment is saved, the
/// data folder is free again and the exit code says all went well.
/// </summary>
public sealed class CloseSignalWindowTests : IDisposable
{
    private const long SavedGold = 1000;
    private const long RewardGold = 500;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [SignalWindowTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_signal_during_play_saves_what_was_earned_since_the_last_save_releases_the_folder_and_exits_0(int signal, string name)
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, SavedGold, 0.5f, 0.5f);
        // Income is not saved when it arrives: the reward is only in memory until the next save.
        var paid = _game.PathOf("paid.png");
        var script = _game.WriteScript(
            // The returning player's start-up has ended once the focus button is back.
            "wait-until FocusButton",
            "wait 0.5",
            $"click {SceneNames.RewardedAdsButton}",
            $"wait-until {SceneNames.SimulatedAdCloseButton}",
            // The close button comes at three seconds; the ad has six to run.
            "wait 3.5",
            $"click {SceneNames.SimulatedAdCloseButton}",
            $"wait-while {SceneNames.SimulatedAd}",
            $"screenshot {paid}",
            // Plays on until the signal; never reached unless the signal is ignored.
            "wait 60",
            "quit");
        using var game = SignalledGame.Start(_game, "--skip-menu", "--script", script);

        game.WaitFor(paid);
        var sent = DateTime.UtcNow;
        game.Send(signal);
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, $"{name}: {run}");
        Assert.Contains($"{name} received", run.Output);
        var save = Path.Combine(_game.DataDir, SaveSystem.SaveFileName);
        Assert.True(File.GetLastWriteTimeUtc(save) > sent, $"{name}: the newest save is from before the signal.\n{run}");
        Assert.Equal(SavedGold + RewardGold, SavedGame.Gold(_game.DataDir));
        using var folder = DataFolderLock.Take(_game.DataDir);
        Assert.True(folder.IsHeld, $"{name}: the data folder is still locked after the game ended.");
    }

    /// <summary>The game as a process of its own on a fresh display, so a test can send it a signal.</summary>
    private sealed class SignalledGame : IDisposable
    {
        private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

        private readonly Process _process;
        private readonly VirtualDisplay _display;
        private readonly Task<string> _output;
        private readonly Task<string> _errors;

        private SignalledGame(Process process, VirtualDisplay display)
        {
            _process = process;
            _display = display;
            _output = process.StandardOutput.ReadToEndAsync();
            _errors = process.StandardError.ReadToEndAsync();
        }

        public static SignalledGame Start(GameProcess folders, params string[] arguments)
        {
            var display = VirtualDisplay.Start(GameProcess.DisplayWidth, GameProcess.DisplayHeight);
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in (string[])[GameProcess.GameAssembly(), "--data-dir", folders.DataDir, "--windowed", GameProcess.WindowSize, .. arguments])
                start.ArgumentList.Add(argument);
            start.Environment["ALSOFT_DRIVERS"] = "null";
            start.Environment["DISPLAY"] = display.Name;
            return new SignalledGame(Process.Start(start)!, display);
        }

        /// <summary>Waits until the game has written this file, the script's sign that it got there.</summary>
        public void WaitFor(string file)
        {
            var clock = Stopwatch.StartNew();
            while (!File.Exists(file))
            {
                if (_process.HasExited) throw new Xunit.Sdk.XunitException($"The game ended before writing {file}.\n{WaitForExit()}");
                if (clock.Elapsed > Limit) throw new Xunit.Sdk.XunitException($"The game did not write {file} within {Limit.TotalSeconds} s.");
                Thread.Sleep(50);
            }
        }

        public void Send(int signal)
        {
            if (kill(_process.Id, signal) != 0) throw new Xunit.Sdk.XunitException($"Signal {signal} could not be sent (errno {Marshal.GetLastPInvokeError()}).");
        }

        public GameRun WaitForExit()
        {
            if (!_process.WaitForExit(Limit))
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
                throw new Xunit.Sdk.XunitException($"The game did not end within {Limit.TotalSeconds} s.\n{_output.Result}{_errors.Result}");
            }
            _process.WaitForExit();
            return new GameRun(_process.ExitCode, _output.Result + _errors.Result);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
            _process.Dispose();
            _display.Dispose();
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int signal);
    }
}

/// <summary>A table of window tests that needs only the virtual display; skipped, saying what to install, without it.</summary>
public sealed class SignalWindowTheoryAttribute : TheoryAttribute
{
    public SignalWindowTheoryAttribute() => Skip = new WindowFactAttribute().Skip;
}
