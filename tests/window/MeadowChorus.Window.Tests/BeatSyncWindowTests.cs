using System.Globalization;
using System.Text;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// A camp harmony in the real window with the setting "On the beat" on and off, heard through OpenAL's wave
/// driver. The jungle camp sings its spots one after the other and each animal is a pure tone of its own, so
/// the recording tells when each step began; the music's first sound in it tells where its beats fall.
/// </summary>
public sealed class BeatSyncWindowTests : IDisposable
{
    /// <summary>The music's beat: 96 a minute.</summary>
    private const double Beat = 60.0 / 96;

    // Far above the music's notes and their overtones, which leave nothing at these frequencies.
    // 0.7 s rounds up to two beats and 1.3 s to three; the last voice only ends the harmony.
    private static readonly MeadowStart.Tone[] Voices = [new(2500, 0.8f, 0.7), new(3100, 0.8f, 1.3), new(3700, 0.8f, 0.5)];

    /// <summary>Quiet enough to leave the voices clear, loud enough that its start is plain in the recording.</summary>
    private const float MusicVolume = 0.3f;

    /// <summary>A whole number of periods of every voice's frequency: the level reads true from the first window on.</summary>
    private const double Window = 0.01;

    /// <summary>A voice reads about 0.3 to 0.45 in the recording; the music, the steps and the clicks nothing at these frequencies.</summary>
    private const double HeardLevel = 0.1;

    // A step sings up to 30 ms before its beat or a couple of frames after it (the music's position a frame old,
    // the frame that ends the wait), and the device starts a sound at its next period: a busy machine's longer
    // frames add the rest.
    private const double BeatTolerance = 0.09;

    /// <summary>Two starts, each as far off as <see cref="BeatTolerance"/>.</summary>
    private const double IntervalTolerance = 0.12;

    /// <summary>Without the beat a step's wait only ever ends late: a frame and the device's period, more on a busy machine.</summary>
    private const double ExactTolerance = 0.08;

    /// <summary>Log lines and the recording may disagree by a few frames and the device's opening.</summary>
    private const double Slack = 1;

    private readonly ListenedGame _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void With_the_beat_on_every_step_of_the_harmony_starts_on_a_beat_of_the_music_after_whole_beats()
    {
        var (music, starts, report) = PressHarmony(beatSync: true);

        foreach (var (start, voice) in starts.Zip(Voices))
        {
            var beats = (start - music) / Beat;
            Assert.True(Math.Abs(beats - Math.Round(beats)) * Beat <= BeatTolerance,
                $"The {voice.Frequency} Hz voice started {beats:0.00} beats into the music.\n{report}");
        }
        AssertIntervals(starts, [2 * Beat, 3 * Beat], IntervalTolerance, report);
    }

    [WindowFact]
    public void With_the_beat_off_each_step_waits_exactly_as_long_as_the_voice_before_it()
    {
        var (_, starts, report) = PressHarmony(beatSync: false);

        AssertIntervals(starts, [Voices[0].Seconds, Voices[1].Seconds], ExactTolerance, report);
    }

    /// <summary>
    /// Walks into the jungle camp, presses its harmony and quits once it has sung: the music's start and each
    /// voice's first start after the press, in seconds of the recording, and what was heard, for a failure's message.
    /// </summary>
    private (double Music, double[] Starts, string Report) PressHarmony(bool beatSync)
    {
        JungleCampStart.Write(_game.DataDir, beatSync, MusicVolume, Voices);
        var script = _game.WriteScript(
        [
            // A returning player's focus button comes with the music, when the start screens have gone.
            "wait-until FocusButton",
            "wait 1",
            .. JungleCampStart.WalkIn,
            "click JungleHarmonyButton",
            // At most a beat's wait, then 2 + 3 beats and the last voice.
            "wait 5",
            "quit",
        ]);

        var (exitCode, lines) = _game.Run("--skip-menu", "--script", script);
        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{log}");

        // The recording starts with the audio device, right after the window is sized; nothing sounds before the
        // music, which starts at full level (its last bar's notes ring on into its first).
        var wave = WaveRecording.Load(_game.WavePath);
        var opened = TimedLines.First(lines, "Windowed ").Seconds;
        var musicLogged = TimedLines.First(lines, "Music starts: ").Seconds - opened;
        var press = TimedLines.First(lines, "Haptic pulse (no gamepad to rumble): selection").Seconds - opened;
        var music = wave.FirstSoundAt(0.001, 0.001)
            ?? throw new Xunit.Sdk.XunitException($"Nothing was heard.\n{log}");
        Assert.True(Math.Abs(music - musicLogged) < Slack, $"The first sound at {music:0.000} s is not the music, logged at {musicLogged:0.000} s.\n{log}");

        var starts = Voices.Select(v => FirstHeard(wave, v.Frequency, press - Slack)).ToArray();
        var report = Report(wave, music, press, starts) + "\n" + log;
        Assert.True(starts.All(s => s != null), $"Not every voice sang after the press.\n{report}");
        return (music, starts.Select(s => s!.Value).ToArray(), report);
    }

    private static void AssertIntervals(double[] starts, double[] expected, double tolerance, string report)
    {
        for (var i = 0; i < expected.Length; i++)
        {
            var interval = starts[i + 1] - starts[i];
            Assert.True(Math.Abs(interval - expected[i]) <= tolerance,
                $"Step {i + 2} started {interval:0.000} s after step {i + 1}, not {expected[i]:0.000} s.\n{report}");
        }
    }

    /// <summary>The start of the first window from <paramref name="from"/> on, a millisecond apart, in which the tone is clearly there.</summary>
    private static double? FirstHeard(WaveRecording wave, double frequency, double from)
    {
        for (var t = Math.Max(from, 0); t + Window <= wave.LengthSeconds; t += 0.001)
            if (wave.ToneLevel(t, Window, frequency) > HeardLevel) return t;
        return null;
    }

    private static string Report(WaveRecording wave, double music, double press, double?[] starts)
    {
        var text = new StringBuilder().AppendLine(CultureInfo.InvariantCulture, $"music from {music:0.000} s, press logged at {press:0.000} s");
        foreach (var (start, voice) in starts.Zip(Voices))
            text.AppendLine(CultureInfo.InvariantCulture, $"{voice.Frequency} Hz from {start:0.000} s: {(start - music) / Beat:0.00} beats into the music");
        return text.ToString();
    }

}
