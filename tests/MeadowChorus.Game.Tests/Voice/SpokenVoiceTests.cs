using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Tests.Voice;

/// <summary>Real speech, made by espeak-ng, spoken into the recorder through the WAV-file microphone.</summary>
public sealed class SpokenVoiceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "meadow-speech-" + Guid.NewGuid().ToString("N"));

    public SpokenVoiceTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SpeechFact]
    public void Spoken_words_come_out_as_a_trimmed_louder_44100_hz_voice()
    {
        var speechPath = Path.Combine(_folder, "hello.wav");
        SpeechTools.Run("espeak-ng", "-w", speechPath, "hello meadow");
        var speech = WavReader.ReadFile(speechPath).Data!;
        using var test = new RecorderFixture();
        test.Runtime.Services.MicrophoneBackend = new WavFileMicrophone(speechPath);

        test.Recorder.StartRecording();
        test.FramesUntil(() => test.Clips.Count > 0, 4);

        var voice = Assert.Single(test.Clips);
        Assert.Equal((44100, 1), (voice.SampleRate, voice.Channels));
        // The loud part of the speech, at the recorder's rate, with a tenth of a second kept on each side.
        var (first, last) = LoudPart(speech.Samples, VoiceRecorder.SilenceThreshold);
        var ratio = 44100.0 / speech.SampleRate;
        var expected = Math.Min(last * ratio + 4410, 3 * 44100 - 1) - Math.Max(0, first * ratio - 4410);
        Assert.InRange(voice.Frames, expected - 4, expected + 4);
        Assert.Equal(0f, voice.Samples[0]);
        Assert.Equal(0f, voice.Samples[^1]);
        // Twice as loud, or, where that would clip, peaking one decibel under full scale; the interpolation between
        // the file's values can only lower a peak a little.
        var louder = 2 * Peak(speech.Samples) < 1f ? 2 * Peak(speech.Samples) : VoiceRecorder.LoudTakePeak;
        Assert.InRange(Peak(voice.Samples.ToArray()), 0.95f * louder, louder);

        // The voice file as the game writes it is an ordinary WAV that other tools read.
        var written = Path.Combine(_folder, "voice.wav");
        MeadowChorus.Game.Save.VoiceFileStore.WriteWav(voice, written);
        Assert.Equal("44100", SpeechTools.Run("sox", "--i", "-r", written));
        Assert.Equal("1", SpeechTools.Run("sox", "--i", "-c", written));
        Assert.Equal(voice.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), SpeechTools.Run("sox", "--i", "-s", written));
        Assert.Equal("16-bit", SpeechTools.Run("sox", "--i", "-b", written) + "-bit");
    }

    private static (int First, int Last) LoudPart(float[] values, float threshold)
    {
        var first = Array.FindIndex(values, v => Math.Abs(v) >= threshold);
        var last = Array.FindLastIndex(values, v => Math.Abs(v) >= threshold);
        return (first, last);
    }

    private static float Peak(float[] values)
    {
        var peak = 0f;
        foreach (var v in values) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }
}
