namespace MeadowChorus.Game.Singing;

/// <summary>
/// What the settings do to one recording, as plain arithmetic on its samples so it can run on any thread:
/// cleaning, tuning, and then the loudness match. The result is as long as the recording.
/// </summary>
public static class VoiceTreatment
{
    /// <summary>The loudness every cleaned voice plays at, in LUFS: well under the peak ceiling even for speech's sharp peaks.</summary>
    public const double TargetLoudness = -20;

    /// <summary>The highest peak a treated voice reaches: just under −1 dBFS.</summary>
    public const float PeakCeiling = 0.89f;

    /// <summary>The treated samples, the volume that matches their loudness (1 without cleaning) and the note they were tuned to.</summary>
    public static (float[] Samples, float Volume, double? Note) Treat(float[] mono, int sampleRate, VoiceCare care, MusicKey? key)
    {
        var samples = (float[])mono.Clone();
        double? note = null;
        var volume = 1f;
        var peak = Loudness.Peak(samples);
        if (peak <= 0f) return (samples, volume, note);

        if (care.Clean) samples = VoiceCleaner.Clean(samples, sampleRate);
        if (care.Tune && key != null) (samples, note) = VoiceTuner.Tune(samples, sampleRate, key);
        if (care.Clean)
        {
            // The clip itself is raised to the ceiling, so every 16-bit step of it is used, and its own source turns it down to the target.
            var loudness = Loudness.Integrated(samples, sampleRate);
            peak = Loudness.Peak(samples);
            if (peak > 0f && !double.IsNegativeInfinity(loudness))
            {
                var wanted = (float)Math.Pow(10, (TargetLoudness - loudness) / 20);
                var toCeiling = PeakCeiling / peak;
                Scale(samples, toCeiling);
                volume = Math.Min(wanted, toCeiling) / toCeiling;
            }
        }
        else if (Loudness.Peak(samples) is var tunedPeak && tunedPeak > PeakCeiling)
        {
            // Tuning alone can lift a peak a little past where it was; it is kept under the ceiling.
            Scale(samples, PeakCeiling / tunedPeak);
        }
        return (samples, volume, note);
    }

    private static void Scale(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
