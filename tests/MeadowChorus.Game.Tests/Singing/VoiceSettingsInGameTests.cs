/*
 * Runs the whole game headless and checks which clip and volume a figure's voice source ends up
 * with under the voice settings, and what the save and the exported voice file hold. A test starts
 * a game on a temporary folder, gives one figure a take through CollectWithVoice, makes it sing
 * with SingNow and compares its source with what VoiceTreatments keeps for that same clip. The
 * managers are reached through static instances, so a game must be running before the helpers are
 * called.
 */
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Export;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Singing;

/// <summary>
/// The voice settings in the running game: which voice a figure sings and at what volume, what a new game and an
/// older save start with, what the save keeps, and what a saved voice holds.
/// </summary>
public sealed class VoiceSettingsInGameTests : IDisposable
{
    /// <summary>
    /// Lies within the ids 10001 to 10030 that the older save below is filled with, so the same
    /// figure can be used in a new game and in a loaded one.
    /// </summary>
    private const int Chick = 10001;

    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// One channel, so the clip's frame count equals the number of samples and can be compared with
    /// the treated clip's.
    /// </summary>
    private static AudioClip Voice(float[] samples)
    {
        var clip = AudioClip.Create("Voice", samples.Length, 1, TestTakes.Rate);
        clip.SetData(samples, 0);
        return clip;
    }

    /// <summary>
    /// The figure is collected before its voice is set and looked up last; the lookup must find it
    /// in the scene, so the game has to be past its start-up.
    /// </summary>
    private static AnimalPrefab CollectWithVoice(HeadlessGame game, AudioClip voice)
    {
        AnimalManager.Instance.SetCollected(Chick, true);
        AnimalManager.Instance.SetVoice(Chick, voice);
        return game.Find<AnimalPrefabController>().FindAnimalObject(Chick)!;
    }

    /// <summary>
    /// Fills the income timer to its full interval, so the very next step makes the figure sing and
    /// the test need not wait the interval out.
    /// </summary>
    private static void SingNow(HeadlessGame game, AnimalPrefab figure)
    {
        figure.incomeTimer = figure.Animal.IncomeInterval;
        game.Step();
    }

    [Fact]
    public void A_new_game_cleans_voices_up_and_a_figure_sings_its_cleaned_voice_at_its_own_volume_through_the_effects()
    {
        using var game = HeadlessGame.StartNew(o => o.DataFolder = _folder.Path);
        game.StartPlaying();
        var voice = Voice(TestTakes.Syllables(220, -30));
        var figure = CollectWithVoice(game, voice);

        SingNow(game, figure);

        Assert.True(VoiceTreatments.Instance!.Care.Clean);
        // TreatVoicesInBackground is not set in this game, so the treated voice is there after the
        // single step and can be read without waiting.
        var sung = VoiceTreatments.Instance.Ready(voice)!;
        Assert.Same(sung.Clip, figure.voiceSource.Clip);
        Assert.Equal(voice.Frames, sung.Clip.Frames);
        // What the meadow plays is kept at the 16 bits the sound output takes, not as floats beside them.
        Assert.True(sung.Clip.TryGetPcm16(out _));
        Assert.Equal(sung.Volume, figure.voiceSource.Volume);
        // The volume sits on the voice's own source: the effects group still turns it down on top.
        Assert.Equal(sung.Volume * figure.voiceSource.OutputGroup!.Gain, figure.voiceSource.MixGain, 5);
        Assert.True(figure.voiceSource.IsPlaying);
    }

    [Fact]
    public void A_save_from_before_the_setting_keeps_the_voices_as_recorded_until_it_is_turned_on_and_the_save_keeps_it()
    {
        var animals = new Dictionary<int, AnimalSaveData>();
        for (var id = 10001; id <= 10030; id++) animals.Add(id, new AnimalSaveData(id, false, ""));
        // The settings are built without any voice values, which is how a save from before them
        // reads.
        SavedGames.Write(_folder.Path, new GameSaveData(animals, 100, new SettingsSaveData(0.5f, 0.5f, false, 1280, 720, "", DisplayMode.Windowed),
            true, null, new AreaSaveData(false, false), new CampSaveData(false, false, false, false), CostumeSaveData.NewGame()));
        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game);
        var voice = Voice(TestTakes.Syllables(220, -30));
        var figure = CollectWithVoice(game, voice);

        SingNow(game, figure);

        Assert.Equal(VoiceCare.None, VoiceTreatments.Instance!.Care);
        Assert.Same(voice, figure.voiceSource.Clip);
        Assert.Equal(1f, figure.voiceSource.Volume);
        // A setting that is off leaves no key at all in the JSON, so an old save written again
        // gains nothing.
        Assert.DoesNotContain("cleanVoices", SaveJson(manager));

        VoiceTreatments.Instance.Care = new VoiceCare(true, false);
        // A whole interval and a little more, so the figure sings again by its own timer and takes
        // up the new setting.
        game.Advance(figure.Animal.IncomeInterval + 0.1);

        Assert.Same(VoiceTreatments.Instance.Ready(voice)!.Clip, figure.voiceSource.Clip);
        Assert.Contains("\"cleanVoices\": true", SaveJson(manager));
    }

    [Fact]
    public void Made_in_the_background_the_voice_sings_as_recorded_until_it_is_back_and_cleaned_from_then_on()
    {
        using var game = HeadlessGame.StartNew(o =>
        {
            o.DataFolder = _folder.Path;
            o.TreatVoicesInBackground = true;
        });
        game.StartPlaying();
        var voice = Voice(TestTakes.Syllables(330, -20));
        var figure = CollectWithVoice(game, voice);
        var ready = VoiceTreatments.Instance!.WhenReady(voice);

        // The frame that asked does not wait: the song in it is the recording itself.
        SingNow(game, figure);
        // A quick thread pool may have finished already; the recording is only expected while the
        // treatment is still under way.
        if (!ready.IsCompleted) Assert.Same(voice, figure.voiceSource.Clip);
        // The thread pool is shared with every other test running: the wait is in real time, not in frames.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!ready.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(2);
            game.Step();
        }
        Assert.True(ready.IsCompleted, "The cleaned voice did not come back within 20 s.");
        // Ends any song begun with the recording, so the clip checked below belongs to a new one.
        figure.voiceSource.Stop();
        SingNow(game, figure);

        Assert.Same(ready.Result!.Clip, figure.voiceSource.Clip);
        Assert.Equal(ready.Result.Volume, figure.voiceSource.Volume);
    }

    [Fact]
    public void A_saved_voice_holds_what_the_player_hears()
    {
        using var game = HeadlessGame.StartNew(o => o.DataFolder = _folder.Path);
        game.StartPlaying();
        var voice = Voice(TestTakes.Syllables(220, -35));
        CollectWithVoice(game, voice);

        var path = SongExporter.Instance!.SaveVoice(AnimalManager.Instance.Animals[Chick])!;

        var saved = Engine.Audio.Wav.WavReader.ReadFile(path).Data!.Samples;
        var heard = VoiceTreatments.Instance!.Ready(voice)!.Heard().Samples.ToArray();
        Assert.Equal(heard.Length, saved.Length);
        Assert.Equal(VoiceTreatment.TargetLoudness, Loudness.Integrated(saved, TestTakes.Rate), 0.5);
        // The tolerance is about three steps of 16-bit sound (1/32768 is about 0.00003), so
        // rounding to 16 bits passes while a wrong volume does not.
        for (var i = 0; i < heard.Length; i++) Assert.Equal(heard[i], saved[i], 1e-4f);
    }

    /// <summary>
    /// Built from the game's present state, so a changed setting shows here without waiting for a
    /// save to be written.
    /// </summary>
    private static string SaveJson(Game.Core.GameManager manager) => SaveSystem.ToJson(manager.BuildSaveData());
}
