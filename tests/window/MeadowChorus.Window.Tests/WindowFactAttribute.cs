namespace MeadowChorus.Window.Tests;

/// <summary>
/// A test that needs a virtual X display (and, when asked, xdotool to drive it); skipped, saying what to
/// install, where they are missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false)
    {
        if (GameProcess.FindOnPath("Xvfb") == null)
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb xauth); window tests need a virtual display.";
        else if (needsXdotool && GameProcess.FindOnPath("xdotool") == null)
            Skip = "xdotool is not installed (Debian: apt-get install xdotool); this test moves the real mouse.";
    }
}
