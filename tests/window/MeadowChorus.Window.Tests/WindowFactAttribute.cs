namespace MeadowChorus.Window.Tests;

/// <summary>A test that needs a virtual X display; skipped, saying what to install, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.FindOnPath("xvfb-run") == null)
            Skip = "xvfb-run is not installed (Debian: apt-get install xvfb xauth); window tests need a virtual display.";
    }
}
