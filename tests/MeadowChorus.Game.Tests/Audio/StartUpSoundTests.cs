using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Audio;

public sealed class StartUpSoundTests
{
    [Fact]
    public void A_new_game_is_silent_through_the_start_screens_and_then_plays_music_and_effects_at_half_volume()
    {
        using var game = HeadlessGame.StartNew();
        var backend = new RecordingAudioBackend();
        game.Runtime.Audio.Backend = backend;
        var manager = game.Find<GameManager>();
        var sound = SoundManager.Instance!;
        var loading = game.Find<LoadingScreen>();

        // Until the frame that starts the music, both channels are shut and nothing reaches the backend
        // with any gain; then the music starts on the frame the loading screen has gone.
        double? hiddenAt = null;
        double? musicAt = null;
        for (var frames = 0; hiddenAt == null || musicAt == null; frames++)
        {
            Assert.True(frames < 2 * 15 * 60, $"The start-up had not finished after {frames} frames.");
            if (musicAt == null)
            {
                Assert.Equal(0f, sound._bgmMixerGroup.Gain);
                Assert.Equal(0f, sound._sfxMixerGroup.Gain);
                Assert.False(sound._bgmSource.IsPlaying);
            }
            Assert.True(game.RealTime < 15, "The start-up did not finish.");
            game.Step();
            if (loading.IsHidden) hiddenAt ??= game.RealTime;
            if (backend.Calls.Any(call => call.Gain > 0f)) musicAt ??= game.RealTime;
        }

        Assert.InRange(musicAt.Value - hiddenAt.Value, -0.02, 0.02);
        Assert.Equal(GameManagerState.Running, manager.State);
        Assert.Equal(0.5f, sound.BgmVolume);
        Assert.Equal(0.5f, sound.SfxVolume);
        Assert.True(sound._bgmSource.IsPlaying);
        Assert.Equal("BGM_Main", sound._bgmSource.Clip!.Name);
        Assert.Equal(0.5f, sound._bgmSource.EffectiveGain, 4);
        // The effects' channel opens with the music's: every press and song from here on is heard.
        Assert.True(Math.Abs(sound._sfxMixerGroup.Gain - 0.5f) < 1e-4f, $"After the loading screen the effects play at a gain of {sound._sfxMixerGroup.Gain}, not 0.5.");
        // Putting on the saved (here the new game's) costume plays its sound too, but into the shut channel.
        var started = Assert.Single(backend.Calls, call => call.Event == AudioBackendEvent.Started && call.Gain > 0f);
        Assert.Same(sound._bgmSource.Clip, started.Clip);
        Assert.Equal(0.5f, started.Gain, 4);
        Assert.True(started.Loop);
    }

    [Fact]
    public void The_shipped_clip_lists_fill_every_sound_type_without_a_warning()
    {
        using var game = HeadlessGame.StartNew();
        var sound = SoundManager.Instance!;

        Assert.DoesNotContain(game.Log.Lines, line => line.Text.Contains("is not the name of any sound type", StringComparison.Ordinal));
        Assert.Equal(Enum.GetNames<SFXType>(), sound._sfxClipList.ConvertAll(clip => clip.Name));
        Assert.Equal(Enum.GetNames<BGMType>(), sound._bgmClipList.ConvertAll(clip => clip.Name));
        Assert.True(sound._bgmClipList[0].Length >= 30f);
        Assert.All(sound._sfxClipList, clip => Assert.InRange(clip.Length, 0.05f, 2f));
        for (var slot = 0; slot < 30; slot++) Assert.NotNull(SoundLibrary.DefaultVoice(slot));
    }
}
