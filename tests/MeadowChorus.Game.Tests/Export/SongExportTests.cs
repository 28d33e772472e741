/*
 * Clicks the save buttons of a camp and of an animal's page in a headless game, then reads back
 * the files left in the music folder and checks their names, format and samples. Sound fills the
 * voices with sine waves of known pitch and size, so ExpectedMix can work out separately what a
 * harmony must hold. Toasts reads the messages on screen, and Sox puts questions to the external
 * sox program, so the format check does not rest on WavReader alone. The theories on folder and
 * file names need no game.
 */
using System.Diagnostics;
using System.Globalization;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.Export;
using MeadowChorus.Game.Tests.Camps;
using MeadowChorus.Game.Tests.Collection;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Export;

/// <summary>Songs saved from a camp: rendered exactly, mixed without clipping, never written over an older file.</summary>
public sealed class SongExportTests
{
    // The reader gives k / 32768 for a value the writer made from v × 32767, truncated.
    private const float Tolerance = 2.5f / 32767;

    /// <summary>
    /// Voices 1 and 2 last 0.5 and 0.25 seconds and start together, so voice 3 starts at 0.5 and
    /// the song ends at 0.9 seconds: 22050 + 17640 = 39690 frames at 44100 Hz.
    /// </summary>
    [Fact]
    public void A_saved_harmony_holds_every_voice_at_its_start_mixed_with_headroom_and_sox_reads_it()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        // Savannah: spots 1 and 2 together, then 3, 4 and 5 once the longer of the first two has ended.
        var figures = rig.Fill(CampType.Savannah, (1, 0.5), (2, 0.25), (3, 0.4));
        var tones = new Dictionary<int, float> { [1] = 220f, [2] = 330f, [3] = 440f };
        foreach (var (spot, figure) in figures) Sound(figure.GetVoiceClip(), tones[spot]);
        rig.WalkInto(CampType.Savannah);

        rig.Game.Click("SavannahSaveHarmonyButton");

        var folder = SongExporter.Instance!.MusicFolderPath;
        var path = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(ExportFileNames.Stem("Savannah camp", rig.Game.Services.WallClock.Now) + ".wav", Path.GetFileName(path));
        Assert.Contains(string.Format(SongExporter.SavedFormat, path), Toasts(rig.Game));

        var expected = ExpectedMix([(figures[1].GetVoiceClip(), 0.0), (figures[2].GetVoiceClip(), 0.0), (figures[3].GetVoiceClip(), 0.5)]);
        var data = WavReader.ReadFile(path).Data!;
        Assert.Equal((1, 44100, expected.Length), (data.Channels, data.SampleRate, data.Samples.Length));
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - data.Samples[i]) <= Tolerance, $"value {i}: {data.Samples[i]} where the mix has {expected[i]}");
        // Two voices of amplitude 0.8 overlap and peak near 1.5, so the mix has to be scaled down
        // to the ceiling. The lower bound leaves room for 16-bit rounding; the upper one needs
        // none, since truncation only moves a value towards zero.
        Assert.InRange(data.Samples.Max(MathF.Abs), SongMixer.Ceiling - 0.001f, SongMixer.Ceiling);

        Assert.Equal("1", Sox("-c", path));
        Assert.Equal("44100", Sox("-r", path));
        Assert.Equal(0.9, double.Parse(Sox("-D", path), CultureInfo.InvariantCulture), 3);
        Assert.Equal("16", Sox("-b", path));
    }

    /// <summary>
    /// The two sines add up to at most 0.3 + 0.2 = 0.5, so ExpectedMix returns the plain sum, and a
    /// saver that raised quiet songs to the ceiling would fail the comparison of samples.
    /// </summary>
    [Fact]
    public void A_harmony_quieter_than_the_ceiling_is_saved_as_its_voices_sum_with_no_gain_added()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        // Forest: both spots together, peaking near 0.5 between them.
        var figures = rig.Fill(CampType.Forest, (1, 0.3), (2, 0.2));
        Sound(figures[1].GetVoiceClip(), 220f, amplitude: 0.3f);
        Sound(figures[2].GetVoiceClip(), 330f, amplitude: 0.2f);
        rig.WalkInto(CampType.Forest);

        rig.Game.Click("ForestSaveHarmonyButton");

        var data = WavReader.ReadFile(Assert.Single(Directory.GetFiles(SongExporter.Instance!.MusicFolderPath))).Data!;
        var expected = ExpectedMix([(figures[1].GetVoiceClip(), 0.0), (figures[2].GetVoiceClip(), 0.0)]);
        Assert.True(expected.Max(MathF.Abs) < SongMixer.Ceiling - 0.2f, "the fixture's voices stay well under the ceiling");
        Assert.Equal(expected.Length, data.Samples.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - data.Samples[i]) <= Tolerance, $"value {i}: {data.Samples[i]} where the voices sum to {expected[i]}");
    }

    /// <summary>The player's name for the animal leads the file's name; an animal never named goes by its kind.</summary>
    [Theory]
    [InlineData("Biscuit", "Biscuit")]
    [InlineData("", null)]
    public void A_voice_saved_from_an_animal_s_page_is_named_after_the_animal(string playersName, string? stemTitle)
    {
        using var rig = new BookRig();
        AnimalManager.Instance.SetCollected(BookRig.Chick, true);
        var chick = BookRig.Animal(BookRig.Chick);
        chick.SetName(playersName);
        var voice = AudioClip.Create("ChickVoice", 22050, 1, 44100);
        Sound(voice, 440f);
        AnimalManager.Instance.SetVoice(BookRig.Chick, voice);
        rig.Open();
        rig.Game.Click("CollectionCell1");

        rig.Game.Click("SaveVoiceButton");

        var path = Assert.Single(Directory.GetFiles(SongExporter.Instance!.MusicFolderPath));
        // The row with no player's name passes a null title, which makes the kind's name from
        // animalData the expected one.
        var stem = ExportFileNames.Stem(stemTitle ?? chick.animalData.Name, rig.Game.Services.WallClock.Now);
        Assert.Equal(stem + ".wav", Path.GetFileName(path));
        // The clip is mono, so its 22050 frames must come back as 22050 samples, with nothing
        // trimmed or padded.
        Assert.Equal(voice.Frames, WavReader.ReadFile(path).Data!.Samples.Length);
    }

    /// <summary>
    /// The plain name and "-2" are taken beforehand, so the two clicks must land on "-3" and "-4".
    /// The stem holds the date but no time, which is why saves on one day compete for the same
    /// name.
    /// </summary>
    [Fact]
    public void A_second_save_on_the_same_day_takes_the_next_free_name_and_leaves_older_files_alone()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        Sound(rig.Fill(CampType.Forest, (1, 0.2))[1].GetVoiceClip(), 300f);
        rig.WalkInto(CampType.Forest);
        var folder = SongExporter.Instance!.MusicFolderPath;
        var stem = ExportFileNames.Stem("Forest camp", rig.Game.Services.WallClock.Now);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, stem + ".wav"), "an older song");
        File.WriteAllText(Path.Combine(folder, stem + "-2.wav"), "another");

        rig.Game.Click("ForestSaveHarmonyButton");
        rig.Game.Click("ForestSaveHarmonyButton");

        Assert.Equal("an older song", File.ReadAllText(Path.Combine(folder, stem + ".wav")));
        Assert.Equal("another", File.ReadAllText(Path.Combine(folder, stem + "-2.wav")));
        Assert.NotNull(WavReader.ReadFile(Path.Combine(folder, stem + "-3.wav")).Data);
        Assert.NotNull(WavReader.ReadFile(Path.Combine(folder, stem + "-4.wav")).Data);
        Assert.Equal(4, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_camp_with_no_singers_or_a_folder_that_cannot_be_made_says_so_and_writes_nothing()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        rig.WalkInto(CampType.Jungle);
        rig.Game.Click("JungleSaveHarmonyButton");
        Assert.Contains(SongExporter.NoSingersToast, Toasts(rig.Game));

        // The camp needs a singer now, or the second click would end at the no-singers message and
        // not reach the folder.
        Sound(rig.Fill(CampType.Jungle, (2, 0.2))[2].GetVoiceClip(), 300f);
        // A directory cannot be created beneath an ordinary file, so this path fails whatever
        // rights the test runs with.
        var blocker = Path.Combine(rig.Game.DataFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        SongExporter.Instance!._musicFolder = Path.Combine(blocker, "Meadow Chorus");
        rig.Game.Click("JungleSaveHarmonyButton");

        Assert.Contains(Toasts(rig.Game), t => t.StartsWith("Could not save the song: ", StringComparison.Ordinal) && t.Contains(blocker, StringComparison.Ordinal));
        Assert.Equal("", File.ReadAllText(blocker));
    }

    /// <summary>The environment's music folder is used only as an absolute path, and the game's folder always sits inside it.</summary>
    [Theory]
    [InlineData("/srv/tunes", "/srv/tunes/Meadow Chorus")]
    [InlineData("$HOME/x; rm -rf ~", "/home/pat/Music/Meadow Chorus")]
    [InlineData("", "/home/pat/Music/Meadow Chorus")]
    [InlineData(null, "/home/pat/Music/Meadow Chorus")]
    [InlineData("/tmp/a b/`x`", "/tmp/a b/`x`/Meadow Chorus")]
    public void The_music_folder_comes_from_the_environment_as_a_plain_path(string? variable, string expected) =>
        Assert.Equal(expected, MusicFolder.Resolve(name => name == MusicFolder.VariableName ? variable : null, "/home/pat"));

    /// <summary>
    /// Slashes, dots, the colon and the asterisk are dropped, not replaced, so the third row gives
    /// "abcde". When nothing is left, as with the emoji or the spaces, the title becomes "Song".
    /// The time of 23:59 leaves no trace in the name.
    /// </summary>
    [Theory]
    [InlineData("Biscuit", "Biscuit 2025-05-04")]
    [InlineData("../../etc/passwd", "etcpasswd 2025-05-04")]
    [InlineData("a/b\\c:d*e", "abcde 2025-05-04")]
    [InlineData("🐤", "Song 2025-05-04")]
    [InlineData("  ", "Song 2025-05-04")]
    public void A_file_name_keeps_only_plain_characters_of_the_title(string title, string stem) =>
        Assert.Equal(stem, ExportFileNames.Stem(title, new DateTime(2025, 5, 4, 23, 59, 0)));

    /// <summary>The test's own mix: each voice added at its start (pitch 1, same rate), then scaled to the ceiling if louder.</summary>
    private static float[] ExpectedMix((AudioClip Clip, double Start)[] voices)
    {
        // The song ends with the voice that finishes last, which need not be the one that starts
        // last. Max throws on an empty array, so pass at least one voice.
        var length = voices.Max(v => (int)Math.Round(v.Start * 44100) + v.Clip.Frames);
        var mix = new float[length];
        foreach (var (clip, start) in voices)
        {
            var at = (int)Math.Round(start * 44100);
            var samples = clip.Samples;
            for (var i = 0; i < samples.Length; i++) mix[at + i] += samples[i];
        }
        var peak = mix.Max(MathF.Abs);
        // The peak is taken once, before the loop, so each sample gets the same gain. A mix at or
        // under the ceiling, silence included, stays as it is, and a zero peak is not divided by.
        if (peak > SongMixer.Ceiling) for (var i = 0; i < mix.Length; i++) mix[i] *= SongMixer.Ceiling / peak;
        return mix;
    }

    /// <summary>
    /// Counts each array element as one frame, so it suits mono clips. Call it before the save is
    /// clicked, as it overwrites the clip's samples.
    /// </summary>
    private static void Sound(AudioClip clip, float hertz, float amplitude = 0.8f)
    {
        var samples = clip.EditSamples();
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / clip.SampleRate);
    }

    private static List<string> Toasts(HeadlessGame game)
    {
        var manager = game.Find<ToastManager>().Transform;
        var texts = new List<string>();
        for (var i = 0; i < manager.ChildCount; i++)
            if (manager.GetChild(i).SceneObject.GetComponent<ToastMessage>() is { } toast) texts.Add(toast._messageText.Value);
        return texts;
    }

    /// <summary>
    /// Runs sox with --i and one option, which makes it print just that property of the file. The
    /// program must be on the PATH, or Process.Start throws.
    /// </summary>
    private static string Sox(string option, string path)
    {
        var start = new ProcessStartInfo("sox") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("--i");
        start.ArgumentList.Add(option);
        start.ArgumentList.Add(path);
        using var sox = Process.Start(start)!;
        // The output is read to its end before the wait; the other way round, sox could block on a
        // full pipe while the test waits for it to exit.
        var output = sox.StandardOutput.ReadToEnd().Trim();
        sox.WaitForExit();
        Assert.Equal(0, sox.ExitCode);
        return output;
    }
}
