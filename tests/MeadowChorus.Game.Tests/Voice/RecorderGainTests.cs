using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Tests.Voice;

/// <summary>
/// The recorder doubles a take after the trim, unless doubling would clip it: a loud take is then raised only
/// as far as one decibel under full scale, so it keeps its shape and no value of it is at full scale.
/// </summary>
public sealed class RecorderGainTests : IDisposable
{
    private static readonly float OneDecibelUnder = MathF.Pow(10f, -1f / 20f);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "meadow-gain-" + Guid.NewGuid().ToString("N"));

    public RecorderGainTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>One second of a tone with three harmonics peaking at <paramref name="peak"/>, between half-second pauses.</summary>
    private static float[] Take(float peak)
    {
        var values = new float[2 * 44100];
        var sound = new float[44100];
        var loudest = 0f;
        for (var i = 0; i < sound.Length; i++)
        {
            var t = i / 44100.0;
            sound[i] = (float)(Math.Sin(2 * Math.PI * 220 * t) + 0.5 * Math.Sin(2 * Math.PI * 440 * t + 1) + 0.25 * Math.Sin(2 * Math.PI * 660 * t + 2));
            loudest = MathF.Max(loudest, MathF.Abs(sound[i]));
        }
        for (var i = 0; i < sound.Length; i++) values[22050 + i] = sound[i] * peak / loudest;
        return values;
    }

    private static AudioClip Trim(float[] values)
    {
        var clip = AudioClip.Create("Recording", values.Length, 1, 44100);
        clip.SetData(values, 0);
        return VoiceRecorder.TrimSilence(clip, values.Length, VoiceRecorder.SilenceThreshold, VoiceRecorder.SilencePadSeconds)!;
    }

    private static float Peak(ReadOnlySpan<float> values)
    {
        var peak = 0f;
        foreach (var v in values) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    [Theory]
    [InlineData(0.891f)]     // −1 dBFS: doubling would clip, so it stays at −1 dBFS
    [InlineData(0.999f)]
    [InlineData(0.6f)]
    [InlineData(0.5f)]       // doubled it would reach full scale
    [InlineData(0.4999f)]    // doubled it stays just under full scale: doubled, as ever
    [InlineData(0.2f)]
    [InlineData(0.05f)]
    public void A_take_is_doubled_unless_that_would_clip_it_and_then_peaks_at_one_decibel_under_full_scale(float peak)
    {
        var values = Take(peak);
        var gain = 2 * peak >= 1f ? OneDecibelUnder / peak : 2.0;

        var trimmed = Trim(values);

        // Past the fade-in every value is the take's times one gain: the shape is kept.
        var first = Array.FindIndex(values, v => MathF.Abs(v) >= VoiceRecorder.SilenceThreshold) - 4410;
        for (var i = 400; i < trimmed.Frames - 400; i++)
            Assert.Equal(values[first + i] * gain, trimmed.Samples[i], 1e-3 * Math.Max(1e-3, Math.Abs(values[first + i])));
        Assert.Equal(peak * gain, Peak(trimmed.Samples), 1e-5);
    }

    [SpeechFact]
    public void Speech_peaking_at_one_decibel_under_full_scale_is_saved_with_no_value_at_full_scale()
    {
        var spoken = Path.Combine(_folder, "spoken.wav");
        var loud = Path.Combine(_folder, "loud.wav");
        SpeechTools.Run("espeak-ng", "-w", spoken, "hello meadow, sing with me");
        SpeechTools.Run("sox", "-D", spoken, "-r", "44100", loud, "gain", "-n", "-1");
        var speech = WavReader.ReadFile(loud).Data!;

        var voice = Trim(speech.Samples);
        var saved = Path.Combine(_folder, "voice.wav");
        MeadowChorus.Game.Save.VoiceFileStore.WriteWav(voice, saved);
        var written = WavReader.ReadFile(saved).Data!.Samples;

        var atFullScale = written.Count(v => MathF.Abs(v) >= 32767f / 32768f);
        Assert.Equal(0, atFullScale);
        Assert.InRange(Peak(written), 0.88f, 0.892f);
    }
}
