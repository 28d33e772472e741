using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.Tests.Adoption;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Audio;

/// <summary>
/// Every sound the game makes goes through the sound manager's mixer: the animals' voices and the adoption
/// screen's preview with the effects, so the effects volume, the start-up's mute and <c>--mute</c> reach them.
/// </summary>
public sealed class SoundRoutingTests : IDisposable
{
    private const int AdoptedAnimals = 6;

    // Picked so that some figure's first countdown ends during the start screens.
    private const int SingingSeed = 7;

    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Six_singing_animals_and_the_music_play_only_through_the_sound_manager_s_groups()
    {
        using var game = StartMeadow(out var backend);
        Run(game, seconds: 20);
        var sound = SoundManager.Instance!;

        var voices = VoiceStarts(backend);
        Assert.True(voices.Count >= AdoptedAnimals, $"Only {voices.Count} songs in 20 s.");
        Assert.All(backend.Calls.Where(call => call.Source != null), call =>
            Assert.Contains(call.Source!.OutputGroup, new[] { sound._bgmMixerGroup, sound._sfxMixerGroup }));
        Assert.All(voices, call => Assert.Same(sound._sfxMixerGroup, call.Source!.OutputGroup));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void A_voice_is_as_loud_as_the_effects_volume_by_the_mixer_s_decibel_rule(float volume)
    {
        using var game = StartMeadow(out var backend);
        Run(game, seconds: 0);
        var figure = game.Find<AnimalPrefabController>().FindAnimalObject(10001)!;

        SoundManager.Instance!.SetSfxVolume(volume);
        backend.Clear();
        figure.Sing();
        game.Step();

        // What reaches the speakers is that, turned down with everything else while the music and the songs together would clip.
        // Only this figure's song counts: another animal's countdown may run out in the same frame.
        var started = Assert.Single(VoiceStarts(backend), call => call.Source!.GetComponent<AnimalPrefab>() == figure);
        Assert.Equal(Decibels.ToGain(SoundManager.ToDecibels(volume)), started.Source!.MixGain, 5);
        Assert.Equal(started.Source.MixGain * game.Runtime.Audio.Limiter.Gain, started.Gain, 5);
    }

    [Fact]
    public void Animals_singing_during_the_start_screens_reach_the_speakers_silent_until_the_loading_screen_has_gone()
    {
        using var game = StartMeadow(out var backend);
        var loading = game.Find<LoadingScreen>();
        var manager = game.Find<GameManager>();
        // Everything the backend heard before the frame on which the screen has gone (the frame that opens the sound).
        var shown = false;
        var heardBefore = 0;
        game.AdvanceUntil(() =>
        {
            shown |= loading.SceneObject.ActiveSelf;
            if (shown && loading.IsHidden) return true;
            heardBefore = backend.Calls.Count;
            return false;
        }, limitSeconds: 15, "The loading screen");

        var startUp = backend.Calls.Take(heardBefore).ToList();
        Assert.Contains(startUp, call => call.Event == AudioBackendEvent.Started && call.Source?.GetComponent<AnimalPrefab>() != null);
        Assert.All(startUp, call => Assert.Equal(0f, call.Gain));

        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 2, "The start-up");
        game.Advance(10);
        Assert.Contains(VoiceStarts(backend), call => call.Gain > 0f);
    }

    [Fact]
    public void With_the_mute_option_no_song_of_six_animals_reaches_the_speakers_with_any_gain()
    {
        using var game = StartMeadow(out var backend, mute: true);
        Run(game, seconds: 20);

        Assert.True(VoiceStarts(backend).Count >= AdoptedAnimals);
        Assert.All(backend.Calls, call => Assert.Equal(0f, call.Gain));
    }

    [Fact]
    public void The_adoption_screen_s_preview_plays_with_the_effects_and_the_figure_singing_along_stays_muted()
    {
        using var adoption = new AdoptionFixture();
        var backend = new RecordingAudioBackend();
        adoption.Game.Runtime.Audio.Backend = backend;
        adoption.RecordTake();
        SoundManager.Instance!.SetSfxVolume(0.25f);

        adoption.Game.Click("BottomPlayButton");

        // The figure sings along in the preview camera's picture, but every figure is muted while an edit is open. Both
        // play the take as the meadow will (a new game cleans voices up), the preview at the voice's own volume.
        var heard = VoiceTreatments.Instance!.Ready(adoption.View.RecordedClip!)!;
        var starts = backend.Calls.Where(call => call.Event == AudioBackendEvent.Started && call.Clip == heard.Clip).ToList();
        var preview = Assert.Single(starts, call => call.Source!.GetComponent<AnimalPrefab>() == null);
        var figure = Assert.Single(starts, call => call.Source!.GetComponent<AnimalPrefab>() != null);
        Assert.Same(SoundManager.Instance!._sfxMixerGroup, preview.Source!.OutputGroup);
        Assert.Equal(0.25f * heard.Volume, preview.Gain, 5);
        Assert.Same(SoundManager.Instance!._sfxMixerGroup, figure.Source!.OutputGroup);
        Assert.Equal(0f, figure.Gain);
    }

    /// <summary>A returning player's meadow with the first six animals adopted and both volumes at a half.</summary>
    private HeadlessGame StartMeadow(out RecordingAudioBackend backend, bool mute = false)
    {
        var animals = new Dictionary<int, AnimalSaveData>();
        for (var id = 10001; id <= 10030; id++) animals.Add(id, new AnimalSaveData(id, id < 10001 + AdoptedAnimals, ""));
        SavedGames.Write(_folder.Path, new GameSaveData(animals, 100,
            new SettingsSaveData(0.5f, 0.5f, false, 1280, 720, "", DisplayMode.Windowed), true, null,
            new AreaSaveData(false, false), new CampSaveData(false, false, false, false), CostumeSaveData.NewGame()));

        var game = HeadlessGame.StartNew(o =>
        {
            o.DataFolder = _folder.Path;
            o.Mute = mute;
        });
        game.Find<AnimalPrefabController>().random = new Random(SingingSeed);
        backend = new RecordingAudioBackend();
        game.Runtime.Audio.Backend = backend;
        return game;
    }

    private static void Run(HeadlessGame game, double seconds)
    {
        var manager = game.Find<GameManager>();
        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15, "The start-up");
        game.Advance(seconds);
    }

    /// <summary>Songs started on the figures' own voice sources.</summary>
    private static List<AudioBackendCall> VoiceStarts(RecordingAudioBackend backend) =>
        backend.Calls.Where(call => call.Event == AudioBackendEvent.Started && call.Source?.GetComponent<AnimalPrefab>() != null).ToList();
}
