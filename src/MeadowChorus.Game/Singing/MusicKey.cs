using System.Globalization;

namespace MeadowChorus.Game.Singing;

/// <summary>
/// The music's key as the voices need it: the notes of its scale (as pitch classes, 0 for C) and its chords in
/// turn, one every <see cref="ChordSeconds"/>, each as MIDI notes from its root up (root, third, fifth). Content
/// leaves them as text, since the game knows no Content type to ask.
/// </summary>
public sealed class MusicKey
{
    public const string ScalePath = "Audio/BGMScale";
    public const string ChordsPath = "Audio/BGMChords";
    public const string BeatsPerChordPath = "Audio/BGMBeatsPerChord";

    private readonly bool[] _inScale = new bool[12];

    public MusicKey(IReadOnlyList<int> scale, IReadOnlyList<int[]> chords, double chordSeconds)
    {
        foreach (var pitchClass in scale) _inScale[((pitchClass % 12) + 12) % 12] = true;
        Chords = chords;
        ChordSeconds = chordSeconds;
    }

    public IReadOnlyList<int[]> Chords { get; }

    public double ChordSeconds { get; }

    /// <summary>The key from Content's texts; none when any is missing or unreadable, and the voices are then never tuned.</summary>
    public static MusicKey? Parse(string? scale, string? chords, string? beatsPerChord, double beatSeconds)
    {
        if (scale == null || chords == null || beatsPerChord == null || beatSeconds <= 0) return null;
        if (!double.TryParse(beatsPerChord, NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) || beats <= 0) return null;
        var classes = Numbers(scale);
        var chordList = new List<int[]>();
        foreach (var chord in chords.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var notes = Numbers(chord);
            if (notes == null || notes.Length < 3) return null;
            chordList.Add(notes);
        }
        if (classes == null || classes.Length == 0 || chordList.Count == 0) return null;
        return new MusicKey(classes, chordList, beats * beatSeconds);
    }

    public bool InScale(int midiNote) => _inScale[((midiNote % 12) + 12) % 12];

    /// <summary>The scale note nearest to a pitch given as a (fractional) MIDI number; the lower of two equally near.</summary>
    public int NearestScaleNote(double midi)
    {
        var below = (int)Math.Floor(midi);
        while (!InScale(below)) below--;
        var above = (int)Math.Ceiling(midi);
        while (!InScale(above)) above++;
        return midi - below <= above - midi ? below : above;
    }

    /// <summary>The chord sounding this many seconds into the music (which loops).</summary>
    public int[] ChordAt(double seconds)
    {
        var index = (long)Math.Floor(seconds / ChordSeconds + 1e-9) % Chords.Count;
        return Chords[(int)(index < 0 ? index + Chords.Count : index)];
    }

    /// <summary>
    /// The tone spot <paramref name="spotIndex"/> (0 to 4) sings on this chord: root, third, fifth, octave, tenth.
    /// It is put in the octave nearest the singer's own note, so no voice moves by more than half an octave.
    /// </summary>
    public static double ChordTone(int[] chord, int spotIndex, double singerNote)
    {
        var tone = chord[(spotIndex % 5) switch { 0 or 3 => 0, 1 or 4 => 1, _ => 2 }];
        return tone + 12 * Math.Round((singerNote - tone) / 12);
    }

    private static int[]? Numbers(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return numbers;
    }
}
