namespace MeadowChorus.Game.Singing;

/// <summary>
/// Puts a take in tune: its median pitch is found and the whole take moved, as long as it was, by the smallest
/// step that lands that pitch on a note of the music's scale (never more than <see cref="MostSemitones"/>). A take
/// with no clear pitch, such as a whisper, is left as it is. The shift is <see cref="PitchShifter"/>'s.
/// </summary>
public static class VoiceTuner
{
    public const double MostSemitones = 6;

    /// <summary>Closer to a note than this and the take is left as it is: no one hears a cent.</summary>
    private const double InTuneSemitones = 0.01;

    /// <summary>A tuned take further than this from its note is moved again.</summary>
    private const double RemeasureSemitones = 0.03;

    private const int CorrectionPasses = 4;

    /// <summary>The take, tuned, and the scale note it now sings on as a MIDI number; the take itself and none without a clear pitch.</summary>
    public static (float[] Samples, double? Note) Tune(float[] take, int sampleRate, MusicKey key)
    {
        if (PitchFinder.MedianHz(take, sampleRate) is not { } hz) return (take, null);
        var midi = Midi(hz);
        var note = key.NearestScaleNote(midi);
        var semitones = note - midi;
        if (Math.Abs(semitones) > MostSemitones) return (take, null);
        if (Math.Abs(semitones) < InTuneSemitones) return (take, note);
        var shifted = Shift(take, sampleRate, Math.Pow(2, semitones / 12));

        // A voice that glides does not keep its median exactly through the overlap-add, and the median of a take
        // whose syllables sit apart can jump between them as the take moves: measured again, a take that missed
        // its note by more than a few cents is moved again from the recording, by what it missed, at most four times,
        // and the take that measured closest to its note is kept.
        var moved = semitones;
        var best = shifted;
        var bestMiss = double.MaxValue;
        for (var pass = 0; pass <= CorrectionPasses; pass++)
        {
            if (PitchFinder.MedianHz(shifted, sampleRate) is not { } after) break;
            var missed = note - Midi(after);
            if (Math.Abs(missed) < bestMiss)
            {
                best = shifted;
                bestMiss = Math.Abs(missed);
            }
            if (pass == CorrectionPasses || Math.Abs(missed) <= RemeasureSemitones || Math.Abs(moved + missed) > MostSemitones) break;
            moved += missed;
            shifted = Shift(take, sampleRate, Math.Pow(2, moved / 12));
        }
        return (best, note);
    }

    public static double Midi(double hz) => 69 + 12 * Math.Log2(hz / 440);

    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>Every pitch times <paramref name="ratio"/>, the length kept to the frame.</summary>
    public static float[] Shift(float[] take, int sampleRate, double ratio) => PitchShifter.Shift(take, ratio);
}
