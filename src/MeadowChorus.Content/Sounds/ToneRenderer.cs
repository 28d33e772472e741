namespace MeadowChorus.Content.Sounds;

/// <summary>Renders tones into a buffer, each voice with its own envelope.</summary>
internal static class ToneRenderer
{
    public static void Render(float[] buffer, Tone tone, bool wrap)
    {
        var (attack, decay, sustain, release) = tone.Voice switch
        {
            ToneVoice.Bell => (0.004, 0.35, 0.0, 0.25),
            ToneVoice.Bass => (0.01, 0.25, 0.55, 0.08),
            ToneVoice.Pad => (0.25, 0.8, 0.7, 0.5),
            _ => (0.015, 0.18, 0.6, 0.12),
        };
        var totalSeconds = tone.Length + release * 6;
        var frames = Synth.Frames(totalSeconds);
        var startFrame = Synth.Frames(tone.Start);
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)Synth.SampleRate;
            var frequency = tone.GlideTo > 0
                ? tone.Frequency * Math.Pow(tone.GlideTo / tone.Frequency, Math.Min(1, t / Math.Max(tone.Length, 1e-6)))
                : tone.Frequency;
            phase += frequency / Synth.SampleRate;
            var envelope = Synth.Envelope(t, tone.Length, attack, decay, sustain, release);
            var wave = tone.Voice switch
            {
                ToneVoice.Bell => Synth.Bell(phase, t),
                ToneVoice.Bass => Math.Sin(2 * Math.PI * phase) * 0.85 + Math.Sin(4 * Math.PI * phase) * 0.15,
                ToneVoice.Pad => (Synth.Soft(phase) + Synth.Soft(phase * 1.004) + Synth.Soft(phase * 0.996)) / 3,
                _ => Synth.Soft(phase),
            };
            Synth.Add(buffer, startFrame + i, wave * envelope * tone.Volume, wrap);
        }
    }
}
