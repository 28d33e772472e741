using System.Diagnostics;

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

    public bool HasExited => _process.HasExited;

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
}
