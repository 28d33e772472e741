namespace MeadowChorus.Window.Tests;

/// <summary>
/// A table of window tests that moves the real window and reads its place with xdotool and xwininfo, some of
/// its rows under openbox; skipped, saying what to install, where those are missing.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameProcess.FindOnPath("Xvfb") == null)
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb xauth); window tests need a virtual display.";
        else if (GameProcess.FindOnPath("xdotool") == null || GameProcess.FindOnPath("xwininfo") == null)
            Skip = "xdotool or xwininfo is missing (Debian: apt-get install xdotool x11-utils); this test moves and measures the real window.";
        else if (!WindowManager.IsInstalled)
            Skip = "openbox is not installed (Debian: apt-get install openbox); this test runs under a window manager too.";
    }
}
