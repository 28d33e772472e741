using MeadowChorus.Window.Tests;

namespace MeadowChorus.WindowBench;

/// <summary>Which of the meadow's voices can be heard in what the game played, and when.</summary>
public static class VoiceHearing
{
    /// <summary>A tenth of a second: whole periods of every voice and of the frequencies halfway between them.</summary>
    private const double Window = 0.1;

    /// <summary>A voice at the meadow's amplitude and volume reads several times this; the music stays below it at the voices' frequencies.</summary>
    private const double HeardLevel = 0.02;

    /// <summary>
    /// When this voice began to be heard, once for each song: tenths of a second loud at its frequency and far
    /// louder there than halfway to the next voice, two or more in a row (a song lasts six tenths).
    /// </summary>
    public static List<double> Heard(WaveRecording recording, double frequency)
    {
        var starts = new List<double>();
        var run = 0;
        var index = 0;
        for (var start = 0.0; start + Window <= recording.LengthSeconds; start = ++index * Window)
        {
            var level = recording.ToneLevel(start, Window, frequency);
            var clear = level > HeardLevel && level > 4 * recording.ToneLevel(start, Window, frequency + 20);
            run = clear ? run + 1 : 0;
            if (run == 2) starts.Add(start - Window);
        }
        return starts;
    }

    /// <summary>The voice's loudest tenth of a second and the level halfway to the next voice then, for a failure's message.</summary>
    public static (double Level, double Between, double At) Loudest(WaveRecording recording, double frequency)
    {
        var best = (Level: 0.0, Between: 0.0, At: 0.0);
        for (var index = 0; (index + 1) * Window <= recording.LengthSeconds; index++)
        {
            var start = index * Window;
            var level = recording.ToneLevel(start, Window, frequency);
            if (level > best.Level) best = (level, recording.ToneLevel(start, Window, frequency + 20), start);
        }
        return best;
    }
}
