namespace MeadowChorus.Desktop;

/// <summary>What the process tells whoever started it (a player's shell, a test, a script).</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game crashed, or a command-line screenshot could not be written or was never reached.</summary>
    public const int Failure = 1;

    /// <summary>The command line was not understood; the usage was printed.</summary>
    public const int Usage = 2;

    /// <summary>The script could not be read, or one of its steps failed.</summary>
    public const int ScriptFailed = 3;

    /// <summary>Another copy of the game is running with the same data folder; nothing was touched.</summary>
    public const int AlreadyRunning = 4;

    /// <summary>No display to open the window on (no graphical session); nothing was touched.</summary>
    public const int NoDisplay = 5;
}
