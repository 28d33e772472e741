namespace MeadowChorus.Content.Sounds;

/// <summary>
/// The meadow's music: sixteen bars in C major at 96 beats a minute (40 s), a sung-like lead over
/// a pad, a bell arpeggio and a walking bass. Notes that ring past the last bar wrap to the start,
/// so the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const double BeatsPerMinute = 96;
    private const double Beat = 60.0 / BeatsPerMinute;
    private const int BeatsPerBar = 4;
    private const int Rest = -1;

    // One chord a bar: C Am F G | C Em F G | Am F C G | F G C C
    private static readonly int[][] Chords =
    [
        [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50],
        [48, 52, 55], [40, 43, 47], [41, 45, 48], [43, 47, 50],
        [45, 48, 52], [41, 45, 48], [48, 52, 55], [43, 47, 50],
        [41, 45, 48], [43, 47, 50], [48, 52, 55], [48, 52, 55],
    ];

    // The lead, as (note, beats); every bar adds up to four beats.
    private static readonly (int Note, double Beats)[] Melody =
    [
        (64, 1), (67, 1), (72, 1.5), (71, 0.5),
        (69, 1), (64, 1), (69, 2),
        (65, 0.5), (67, 0.5), (69, 1), (72, 1), (69, 1),
        (67, 3), (Rest, 1),
        (64, 1), (67, 1), (72, 1), (76, 1),
        (74, 1.5), (72, 0.5), (71, 2),
        (69, 0.5), (71, 0.5), (72, 1), (69, 1), (65, 1),
        (67, 2), (62, 1), (71, 1),
        (72, 1), (69, 1), (76, 2),
        (74, 1), (72, 1), (69, 2),
        (67, 1), (72, 1), (76, 1), (74, 1),
        (74, 3), (Rest, 1),
        (72, 1), (69, 0.5), (72, 0.5), (77, 1), (76, 1),
        (74, 1), (71, 1), (67, 2),
        (76, 1.5), (74, 0.5), (72, 1), (67, 1),
        (72, 3), (Rest, 1),
    ];

    public static double LengthSeconds => Chords.Length * BeatsPerBar * Beat;

    public static float[] Render()
    {
        var buffer = new float[Synth.Frames(LengthSeconds)];
        var tones = new List<Tone>();
        AddLead(tones);
        for (var bar = 0; bar < Chords.Length; bar++) AddAccompaniment(tones, bar, Chords[bar]);
        foreach (var tone in tones) ToneRenderer.Render(buffer, tone, wrap: true);
        Synth.Normalise(buffer, 0.8f);
        return buffer;
    }

    private static void AddLead(List<Tone> tones)
    {
        var beat = 0.0;
        foreach (var (note, beats) in Melody)
        {
            if (note != Rest)
                tones.Add(new Tone(beat * Beat, beats * Beat * 0.92, Synth.NoteFrequency(note), 0.34, ToneVoice.Soft));
            beat += beats;
        }
    }

    private static void AddAccompaniment(List<Tone> tones, int bar, int[] chord)
    {
        var barStart = bar * BeatsPerBar * Beat;
        foreach (var note in chord)
            tones.Add(new Tone(barStart, BeatsPerBar * Beat * 0.95, Synth.NoteFrequency(note + 12), 0.07, ToneVoice.Pad));

        // Bell arpeggio in eighths: up the chord and back, an octave above the pad.
        int[] pattern = [0, 1, 2, 1, 0, 1, 2, 1];
        for (var step = 0; step < pattern.Length; step++)
        {
            var note = chord[pattern[step]] + 24;
            var volume = step % 2 == 0 ? 0.08 : 0.055;
            tones.Add(new Tone(barStart + step * Beat / 2, Beat * 0.4, Synth.NoteFrequency(note), volume, ToneVoice.Bell));
        }

        // Bass: root, fifth, root, octave.
        var root = chord[0] - 12;
        int[] bass = [root, root + 7, root, root + 12];
        for (var step = 0; step < bass.Length; step++)
            tones.Add(new Tone(barStart + step * Beat, Beat * 0.8, Synth.NoteFrequency(bass[step]), 0.22, ToneVoice.Bass));
    }
}
