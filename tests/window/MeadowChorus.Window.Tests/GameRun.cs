namespace MeadowChorus.Window.Tests;

/// <summary>How one run of the game ended and what it printed.</summary>
public sealed record GameRun(int ExitCode, string Output)
{
    public override string ToString() => $"exit code {ExitCode}\n{Output}";
}
