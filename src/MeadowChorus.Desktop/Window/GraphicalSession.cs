namespace MeadowChorus.Desktop.Window;

/// <summary>
/// Whether there is a graphical session to open the window in. Without an X or Wayland display SDL falls
/// back to a driver that draws nowhere, and the game would run unseen and end as if all were well; so the
/// host asks first, from the environment alone, before it makes a window or touches the data folder.
/// </summary>
public static class GraphicalSession
{
    public const string Message =
        "Meadow Chorus needs a graphical session to open its window, and this one has none (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
        "Start it from the desktop, or from a terminal inside it.";

    /// <summary>
    /// An X or a Wayland display is named; or the player chose SDL's video driver themselves (a console's own,
    /// or one that draws nowhere on purpose), which is theirs to pick. Other systems always have their desktop.
    /// </summary>
    public static bool IsAvailable(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return IsSet(environment("DISPLAY")) || IsSet(environment("WAYLAND_DISPLAY")) || IsSet(environment("SDL_VIDEODRIVER"));
    }

    private static bool IsSet(string? value) => !string.IsNullOrEmpty(value);
}
