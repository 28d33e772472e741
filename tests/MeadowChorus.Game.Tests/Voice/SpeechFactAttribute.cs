namespace MeadowChorus.Game.Tests.Voice;

/// <summary>A test that speaks with espeak-ng and reads files back with sox; skipped, saying what to install, without them.</summary>
public sealed class SpeechFactAttribute : FactAttribute
{
    public SpeechFactAttribute()
    {
        foreach (var (program, package) in new[] { ("espeak-ng", "espeak-ng"), ("sox", "sox") })
        {
            if (SpeechTools.FindOnPath(program) != null) continue;
            Skip = $"{program} is not installed (Debian: apt-get install {package}); this test speaks into the microphone through it.";
            return;
        }
    }
}
