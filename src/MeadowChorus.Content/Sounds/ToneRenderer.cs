using System.Runtime.CompilerServices;

namespace MeadowChorus.Content.Sounds;

/// <summary>Renders tones into a buffer, each voice with its own envelope and wave.</summary>
internal static class ToneRenderer
{
    // How many release times a tail rings before it is cut (e^-5: under 1 % of the note's level),
    // and the short fade that hides even that last step.
    private const double TailReleases = 5;
    private const double CutFadeSeconds = 0.01;

    /// <summary>When the tone has rung out completely, in seconds from the start of its buffer.</summary>
    public static double EndOf(Tone tone) => tone.Start + tone.Length + Shape(tone.Voice).Release * TailReleases;

    // Hot loop run once at start-up: compiled optimised at once rather than first in the quick tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(float[] buffer, Tone tone, bool wrap)
    {
        var (attack, decay, sustain, release) = Shape(tone.Voice);
        var frames = Synth.Frames(tone.Length + release * TailReleases);
        var fadeFrames = Math.Min(Synth.Frames(CutFadeSeconds), frames);
        var startFrame = Synth.Frames(tone.Start);
        var envelope = new Envelope(tone.Length, attack, decay, sustain, release);

        // Bell partials fade at their own rates; stepped by multiplication like the envelope.
        var secondPartial = 0.25;
        var thirdPartial = 0.08;
        var secondStep = Math.Exp(-6.0 / Synth.SampleRate);
        var thirdStep = Math.Exp(-12.0 / Synth.SampleRate);

        var glide = tone.GlideTo > 0 ? Math.Log(tone.GlideTo / tone.Frequency) : 0;
        var glideFrames = Math.Max(1, Synth.Frames(tone.Length));
        var vibratoDelay = Synth.Frames(0.18);
        var vibrato = new Oscillator(Synth.SineTable);
        var (first, second, third) = tone.Voice switch
        {
            ToneVoice.Bell or ToneVoice.Bass => (new Oscillator(Synth.SineTable), new Oscillator(Synth.SineTable), new Oscillator(Synth.SineTable)),
            _ => (new Oscillator(Synth.SoftTable), new Oscillator(Synth.SoftTable), new Oscillator(Synth.SoftTable)),
        };
        for (var i = 0; i < frames; i++)
        {
            var frequency = tone.Frequency;
            if (glide != 0) frequency *= Math.Exp(glide * Math.Min(1, i / (double)glideFrames));
            if (tone.Voice == ToneVoice.Lead && i > vibratoDelay)
                frequency *= 1 + 0.006 * Math.Min(1, (i - vibratoDelay) / (double)vibratoDelay) * vibrato.Next(5.2);

            double wave;
            switch (tone.Voice)
            {
                case ToneVoice.Bell:
                    wave = first.Next(frequency) * 0.7 + second.Next(frequency * 2) * secondPartial + third.Next(frequency * 3.01) * thirdPartial;
                    secondPartial *= secondStep;
                    thirdPartial *= thirdStep;
                    break;
                case ToneVoice.Bass:
                    wave = first.Next(frequency) * 0.85 + second.Next(frequency * 2) * 0.15;
                    break;
                case ToneVoice.Pad:
                    wave = (first.Next(frequency) + second.Next(frequency * 1.004) + third.Next(frequency * 0.996)) / 3;
                    break;
                default:
                    wave = first.Next(frequency);
                    break;
            }

            var level = envelope.Next() * tone.Volume;
            var left = frames - i;
            if (left < fadeFrames) level *= left / (double)fadeFrames;
            Synth.Add(buffer, startFrame + i, wave * level, wrap);
        }
    }

    /// <summary>Each voice's envelope: attack, decay and release in seconds, sustain level 0..1.</summary>
    private static (double Attack, double Decay, double Sustain, double Release) Shape(ToneVoice voice) => voice switch
    {
        ToneVoice.Bell => (0.004, 0.35, 0.0, 0.25),
        ToneVoice.Bass => (0.01, 0.25, 0.55, 0.08),
        ToneVoice.Pad => (0.25, 0.8, 0.7, 0.5),
        ToneVoice.Lead => (0.03, 0.3, 0.75, 0.12),
        _ => (0.015, 0.18, 0.6, 0.12),
    };
}
