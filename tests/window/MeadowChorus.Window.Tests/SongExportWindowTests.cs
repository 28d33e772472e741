using System.Globalization;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// Songs saved in the real window into the music folder that <c>XDG_MUSIC_DIR</c> names: an adopted animal's
/// voice from its page in the book, and a camp's harmony while the player stands in it. The files are read by
/// sox and compared with the voices the animals were given, sample by sample.
/// </summary>
public sealed class SongExportWindowTests : IDisposable
{
    private const int Chick = 10001;
    private const int Rate = MeadowStart.VoiceRate;

    /// <summary>A 16-bit file holds a voice to within one step of its 32767.</summary>
    private const float SampleTolerance = 2f / 32767;

    private readonly GameProcess _game = new();

    public SongExportWindowTests()
    {
        Directory.CreateDirectory(MusicDir);
        Directory.CreateDirectory(Home);
        _game.Environment["XDG_MUSIC_DIR"] = MusicDir;
        // A game that ignored the variable would write under the home folder's Music: this one, not the user's.
        _game.Environment["HOME"] = Home;
    }

    private string MusicDir => _game.PathOf("music");

    private string SongFolder => Path.Combine(MusicDir, "Meadow Chorus");

    private string Home => _game.PathOf("home");

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void Save_voice_pressed_twice_on_an_animals_page_leaves_two_files_each_holding_its_voice()
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100, bgmVolume: 0f, sfxVolume: 0f, new Dictionary<int, string> { [Chick] = "Biscuit" });
        var voice = new MeadowStart.Tone(440, 0.5f, 1.5);
        MeadowStart.WriteTone(Path.Combine(_game.DataDir, GameTables.AnimalTable[Chick].VoiceFileName), voice);
        var script = _game.WriteScript(
        [
            "wait-until FocusButton",
            "wait 1",
            .. SceneNames.SaveFirstAnimalsVoice,
            "wait 1",
            "click SaveVoiceButton",
            "wait 1",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var songs = SavedSongs(run, count: 2);
        Assert.All(songs, song => Assert.StartsWith("Biscuit ", Path.GetFileName(song), StringComparison.Ordinal));
        foreach (var song in songs)
        {
            AssertFormat(song, Frames(voice));
            AssertHolds(song, 0, voice);
        }
    }

    [WindowFact]
    public void Save_harmony_in_the_jungle_camp_leaves_one_file_with_its_voices_one_after_the_other()
    {
        MeadowStart.Tone[] voices = [new(2500, 0.8f, 0.7), new(3100, 0.8f, 1.3)];
        JungleCampStart.Write(_game.DataDir, beatSync: true, musicVolume: 0f, voices);
        var script = _game.WriteScript(
        [
            "wait-until FocusButton",
            "wait 1",
            .. JungleCampStart.WalkIn,
            "click JungleSaveHarmonyButton",
            "wait 1",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var song = Assert.Single(SavedSongs(run, count: 1));
        Assert.StartsWith("Jungle camp ", Path.GetFileName(song), StringComparison.Ordinal);
        // The jungle sings its spots in turn, each step as long as its voice: a saved song keeps no beat.
        AssertFormat(song, Frames(voices[0]) + Frames(voices[1]));
        AssertHolds(song, 0, voices[0]);
        AssertHolds(song, Frames(voices[0]), voices[1]);
    }

    /// <summary>The songs in the music folder, which are the ones the game said it saved, and none under the home folder.</summary>
    private string[] SavedSongs(GameRun run, int count)
    {
        const string SavedLine = "Song saved to ";
        var logged = run.Output.Split('\n')
            .Where(l => l.Contains(SavedLine, StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(SavedLine, StringComparison.Ordinal) + SavedLine.Length)..].TrimEnd('\r'))
            .Order(StringComparer.Ordinal).ToArray();
        var found = Directory.Exists(SongFolder) ? Directory.GetFiles(SongFolder).Order(StringComparer.Ordinal).ToArray() : [];
        Assert.True(found.Length == count, $"{found.Length} files in {SongFolder}, not {count}: {string.Join(", ", found)}\n{run}");
        Assert.Equal(found, logged);
        Assert.False(Directory.Exists(Path.Combine(Home, "Music")), "A song went to the home folder's Music.");
        return found;
    }

    private static int Frames(MeadowStart.Tone voice) => (int)(voice.Seconds * Rate);

    private static void AssertFormat(string song, int frames)
    {
        Assert.Equal("1", Sox.Info("-c", song));
        Assert.Equal(Rate.ToString(CultureInfo.InvariantCulture), Sox.Info("-r", song));
        Assert.Equal(frames.ToString(CultureInfo.InvariantCulture), Sox.Info("-s", song));
    }

    /// <summary>The song holds the voice, as its file was written, from the given frame on.</summary>
    private static void AssertHolds(string song, int from, MeadowStart.Tone voice)
    {
        var samples = WaveRecording.Load(song).Mono;
        for (var i = 0; i < Frames(voice); i++)
        {
            var expected = voice.Amplitude * MathF.Sin((float)(2 * Math.PI * voice.Frequency * i / Rate));
            if (Math.Abs(samples[from + i] - expected) > SampleTolerance)
                Assert.Fail($"{Path.GetFileName(song)} holds {samples[from + i]} at frame {from + i}; the {voice.Frequency} Hz voice has {expected} there.");
        }
    }
}
