using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MeadowChorus.Window.Tests;

/// <summary>A game process still running on its virtual display; disposing ends both, the game first.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly VirtualDisplay _display;
    private readonly WindowManager? _manager;
    private readonly TimeSpan _limit;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    public RunningGame(Process process, VirtualDisplay display, TimeSpan limit, WindowManager? manager = null)
    {
        _process = process;
        _display = display;
        _manager = manager;
        _limit = limit;
        _output = process.StandardOutput.ReadToEndAsync();
        _errors = process.StandardError.ReadToEndAsync();
    }

    public const int Terminate = 15;

    public bool HasExited => _process.HasExited;

    /// <summary>Waits until the game has written this file, the script's sign that it got there.</summary>
    public void WaitFor(string file)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            if (_process.HasExited) throw new Xunit.Sdk.XunitException($"The game ended before writing {file}.\n{WaitForExit()}");
            if (clock.Elapsed > _limit) throw new Xunit.Sdk.XunitException($"The game did not write {file} within {_limit.TotalSeconds} s.");
            Thread.Sleep(50);
        }
    }

    public void Send(int signal)
    {
        if (kill(_process.Id, signal) != 0) throw new Xunit.Sdk.XunitException($"Signal {signal} could not be sent (errno {Marshal.GetLastPInvokeError()}).");
    }

    /// <summary>Ends the game the way a desktop does at logout (SIGTERM, which it takes as its close button) and waits for it.</summary>
    public GameRun Close()
    {
        Send(Terminate);
        return WaitForExit();
    }

    public GameRun WaitForExit()
    {
        if (!_process.WaitForExit(_limit))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            throw new Xunit.Sdk.XunitException($"The game did not end within {_limit.TotalSeconds} s.\n{_output.Result}{_errors.Result}");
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
        _manager?.Dispose();
        _display.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
