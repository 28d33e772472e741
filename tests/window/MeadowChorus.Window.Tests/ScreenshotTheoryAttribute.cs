namespace MeadowChorus.Window.Tests;

/// <summary>A table of tests that read the real window's screenshots; skipped, saying what to install, where there is no virtual display.</summary>
public sealed class ScreenshotTheoryAttribute : TheoryAttribute
{
    public ScreenshotTheoryAttribute()
    {
        if (GameProcess.FindOnPath("Xvfb") == null)
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb xauth); window tests need a virtual display.";
    }
}
