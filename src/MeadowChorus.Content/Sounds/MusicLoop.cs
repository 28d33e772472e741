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

    /// <summary>The scale's pitch classes (C major), for the voices that sing in tune.</summary>
    public const string ScaleText = "0 2 4 5 7 9 11";

    /// <summary>The chords in turn, one a bar, as text: each chord's notes separated by spaces, chords by semicolons.</summary>
    public static string ChordsText => string.Join(";", Chords.Select(chord => string.Join(" ", chord)));

    public static string BeatsPerChordText => BeatsPerBar.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>One beat of the music; the camps sing their harmonies on it.</summary>
    public static double BeatSeconds => Beat;

    public static double LengthSeconds => Chords.Length * BeatsPerBar * Beat;

    public static float[] Render()
    {
        // The loop is laid out of parts that render independently, side by side on the thread pool:
        // each chord's bar of accompaniment (the same in every bar that uses it) and each phrase of the
        // lead. A part's tail rings on into the next bar, and past the end round to the start, as the
        // notes would; mixing the parts in a fixed order keeps the result the same every run.
        var parts = new List<Part>();
        var barFrames = Synth.Frames(BeatsPerBar * Beat);
        var chordParts = new Dictionary<(int, int, int), List<Part>>();
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            var key = (chord[0], chord[1], chord[2]);
            if (!chordParts.TryGetValue(key, out var voices))
            {
                // One part per voice (pad, bells, bass): smaller pieces share the work out more evenly.
                voices = new List<Part>();
                foreach (var voice in (ToneVoice[])[ToneVoice.Pad, ToneVoice.Bell, ToneVoice.Bass])
                    voices.Add(new Part(AccompanimentTones(chord).FindAll(tone => tone.Voice == voice)));
                chordParts.Add(key, voices);
                parts.AddRange(voices);
            }
            foreach (var part in voices) part.Offsets.Add(bar * barFrames);
        }
        parts.AddRange(LeadPhrases());

        Parallel.ForEach(parts, static part => part.Render());

        var buffer = new float[Synth.Frames(LengthSeconds)];
        foreach (var part in parts)
            foreach (var offset in part.Offsets)
                Synth.Mix(buffer, part.Samples, offset, wrap: true);
        Synth.Normalise(buffer, 0.8f);
        return buffer;
    }

    /// <summary>The lead in phrases of two bars, each a part that starts at its phrase.</summary>
    private static List<Part> LeadPhrases()
    {
        const int barsPerPhrase = 2;
        var phrases = new List<Part>();
        var beat = 0.0;
        Part? phrase = null;
        foreach (var (note, beats) in Melody)
        {
            var phraseIndex = (int)(beat / (BeatsPerBar * barsPerPhrase));
            if (phrase == null || phrases.Count <= phraseIndex)
            {
                phrase = new Part(new List<Tone>());
                phrase.Offsets.Add(Synth.Frames(phraseIndex * barsPerPhrase * BeatsPerBar * Beat));
                phrases.Add(phrase);
            }
            if (note != Rest)
            {
                var start = beat * Beat - phraseIndex * barsPerPhrase * BeatsPerBar * Beat;
                phrase.Tones.Add(new Tone(start, beats * Beat * 0.92, Synth.NoteFrequency(note), 0.34, ToneVoice.Lead));
            }
            beat += beats;
        }
        return phrases;
    }

    /// <summary>One bar of pad, bell arpeggio and walking bass over a chord.</summary>
    private static List<Tone> AccompanimentTones(int[] chord)
    {
        var tones = new List<Tone>();
        foreach (var note in chord)
            tones.Add(new Tone(0, BeatsPerBar * Beat * 0.95, Synth.NoteFrequency(note + 12), 0.07, ToneVoice.Pad));

        // Bell arpeggio in eighths: up the chord and back, an octave above the pad.
        int[] pattern = [0, 1, 2, 1, 0, 1, 2, 1];
        for (var step = 0; step < pattern.Length; step++)
        {
            var note = chord[pattern[step]] + 24;
            var volume = step % 2 == 0 ? 0.08 : 0.055;
            tones.Add(new Tone(step * Beat / 2, Beat * 0.4, Synth.NoteFrequency(note), volume, ToneVoice.Bell));
        }

        // Bass: root, fifth, root, octave.
        var root = chord[0] - 12;
        int[] bass = [root, root + 7, root, root + 12];
        for (var step = 0; step < bass.Length; step++)
            tones.Add(new Tone(step * Beat, Beat * 0.8, Synth.NoteFrequency(bass[step]), 0.22, ToneVoice.Bass));

        return tones;
    }

    /// <summary>Tones rendered together into one buffer, laid into the loop at each of its offsets.</summary>
    private sealed class Part(List<Tone> tones)
    {
        public List<Tone> Tones { get; } = tones;
        public List<int> Offsets { get; } = new();
        public float[] Samples { get; private set; } = [];

        public void Render()
        {
            var end = 0.0;
            foreach (var tone in Tones) end = Math.Max(end, ToneRenderer.EndOf(tone));
            Samples = new float[Synth.Frames(end) + 1];
            foreach (var tone in Tones) ToneRenderer.Render(Samples, tone, wrap: false);
        }
    }
}
