namespace MeadowChorus.Window.Tests;

/// <summary>A window test that speaks into the game through a WAV file made by espeak-ng; skipped, saying what to install, without it.</summary>
public sealed class SpeechWindowFactAttribute : FactAttribute
{
    public SpeechWindowFactAttribute()
    {
        if (GameProcess.FindOnPath("Xvfb") == null)
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb); window tests need a virtual display.";
        else if (GameProcess.FindOnPath("espeak-ng") == null)
            Skip = "espeak-ng is not installed (Debian: apt-get install espeak-ng); this test speaks through a generated WAV file.";
    }
}
