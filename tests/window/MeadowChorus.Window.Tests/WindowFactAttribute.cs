namespace MeadowChorus.Window.Tests;

/// <summary>
/// A test that needs a virtual X display (and, when asked, xdotool to drive it, xclip to read its
/// clipboard or ffmpeg to play videos); skipped, saying what to install, where they are missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false, bool needsXclip = false, bool needsFfmpeg = false)
    {
        if (GameProcess.FindOnPath("Xvfb") == null)
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb xauth); window tests need a virtual display.";
        else if (needsXdotool && GameProcess.FindOnPath("xdotool") == null)
            Skip = "xdotool is not installed (Debian: apt-get install xdotool); this test moves the real mouse.";
        else if (needsXclip && GameProcess.FindOnPath("xclip") == null)
            Skip = "xclip is not installed (Debian: apt-get install xclip); this test reads the clipboard.";
        else if (needsFfmpeg && GameProcess.FindOnPath("ffmpeg") == null)
            Skip = "ffmpeg is not installed (Debian: apt-get install ffmpeg); this test plays the menu's video.";
    }
}
