using System.Runtime.CompilerServices;

namespace MeadowChorus.Content.Sounds;

/// <summary>
/// Each animal's default voice before the player records one: a short sung "la-la" on its own pitch
/// and vowel colour, small animals high, big ones low. Made from the animal's place in the table so
/// it is the same every run.
/// </summary>
internal static class AnimalVoices
{
    // Formant pairs (Hz) of a few open vowels: "ah", "oh", "eh", "oo".
    private static readonly (double F1, double F2)[] Vowels = [(800, 1200), (500, 900), (550, 1800), (350, 800)];

    // Little tunes in semitones from the animal's base note.
    private static readonly int[][] Contours = [[0, 4, 7], [7, 4, 0], [0, 7, 4], [4, 0, 4], [0, 2, 4], [0, 5, 9]];

    private const int Harmonics = 12;

    public static float[] Render(int index, int animalCount)
    {
        // Base note from high (small animals come first in the table) to low.
        var share = animalCount <= 1 ? 0.5 : index / (double)(animalCount - 1);
        var baseNote = 79 - (int)Math.Round(share * 24);
        var vowel = Vowels[index % Vowels.Length];
        var contour = Contours[index % Contours.Length];
        var noteLength = 0.16 + (index % 3) * 0.03;

        var buffer = new float[Synth.Frames(noteLength * contour.Length + 0.2)];
        for (var n = 0; n < contour.Length; n++)
            Sing(buffer, n * noteLength, noteLength * 0.95, Synth.NoteFrequency(baseNote + contour[n]), vowel, index);
        Synth.Normalise(buffer, 0.7f);
        Synth.FadeEnds(buffer);
        return buffer;
    }

    /// <summary>A voiced note: harmonics weighted by two formant peaks, with a touch of vibrato.</summary>
    // Hot loop run once at start-up: compiled optimised at once rather than first in the quick tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sing(float[] buffer, double start, double length, double frequency, (double F1, double F2) vowel, int seed)
    {
        // The formant weights depend only on the note's pitch, so one period of the wave is built
        // once and read at the vibrato's changing speed.
        var weights = new double[Harmonics];
        for (var h = 1; h <= Harmonics; h++)
        {
            var harmonic = frequency * h;
            weights[h - 1] = (Peak(harmonic, vowel.F1, 120) + 0.6 * Peak(harmonic, vowel.F2, 180) + 0.05) / h;
        }
        var wave = Synth.BuildHarmonicTable(weights);

        var first = Synth.Frames(start);
        var frames = Synth.Frames(length + 0.08);
        var voice = new Oscillator(wave);
        var vibrato = new Oscillator(Synth.SineTable);
        var vibratoRate = 5.0 + seed % 3;
        var envelope = new Envelope(length, 0.02, 0.12, 0.7, 0.04);
        for (var i = 0; i < frames; i++)
        {
            var f = frequency * (1 + 0.012 * vibrato.Next(vibratoRate));
            Synth.Add(buffer, first + i, voice.Next(f) * envelope.Next(), wrap: false);
        }
    }

    private static double Peak(double frequency, double centre, double width)
    {
        var d = (frequency - centre) / width;
        return Math.Exp(-d * d);
    }
}
