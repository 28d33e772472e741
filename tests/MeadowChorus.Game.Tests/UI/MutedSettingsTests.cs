using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.UI;

/// <summary>
/// The settings screen of a game started with <c>--mute</c>: it says the game is muted, shows the saved
/// volumes, and a slider moved opens its own channel and no other.
/// </summary>
public sealed class MutedSettingsTests : IDisposable
{
    private const float SavedMusic = 0.8f;
    private const float SavedSounds = 0.3f;

    private static readonly string[] SettingParts =
        ["SettingTitle", "MutedNotice", "BgmLabel", "BgmSlider", "BgmVolumeText", "SfxLabel", "SfxSlider", "SfxVolumeText", "SettingExitButton"];

    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_muted_game_s_settings_say_so_show_the_saved_volumes_and_keep_both_channels_silent()
    {
        using var game = StartAndOpenSettings(mute: true);
        var view = game.Find<SettingView>();

        Assert.True(game.Find("MutedNotice").ActiveInHierarchy);
        Assert.Equal(SettingView.MutedNotice, view._mutedNotice!.Value);
        Assert.Equal((SavedMusic, SavedSounds), (view._bgmSlider.Value, view._sfxSlider.Value));
        Assert.Equal(("80 %", "30 %"), (view._bgmVolumeText.Value, view._sfxVolumeText.Value));
        Assert.Equal((0f, 0f), Heard());

        var clashes = LayoutProbe.Clashes(game, "SettingPanel", SettingParts, "SettingExitButton");
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sounds")]
    public void Moving_one_slider_of_a_muted_game_lets_only_its_channel_be_heard_and_the_other_then_too(string first)
    {
        using var game = StartAndOpenSettings(mute: true);
        var view = game.Find<SettingView>();
        var (moved, other) = first == "music" ? (view._bgmSlider, view._sfxSlider) : (view._sfxSlider, view._bgmSlider);
        var otherValue = other.Value;

        moved.Value = 0.6f;
        game.Step();

        var (music, sounds) = Heard();
        Assert.Equal(first == "music" ? (0.6f, 0f) : (0f, 0.6f), (MathF.Round(music, 3), MathF.Round(sounds, 3)));
        Assert.Equal(otherValue, other.Value);
        // The notice stays for the channel still muted, and says which one that is.
        Assert.True(game.Find("MutedNotice").ActiveInHierarchy);
        Assert.Equal(first == "music" ? SettingView.SoundsMutedNotice : SettingView.MusicMutedNotice, view._mutedNotice!.Value);

        // Closed and opened again, the screen remembers; the other slider then opens the other channel.
        game.Click("SettingExitButton");
        game.Click("SettingButton");
        Assert.Equal(0.6f, moved.Value);
        other.Value = 0.5f;
        game.Step();

        Assert.False(game.Find("MutedNotice").ActiveInHierarchy);
        Assert.True(Heard() is ( > 0f, > 0f), $"Still silent: {Heard()}");
        Assert.True(SoundManager.Instance!._bgmSource.MixGain > 0f, "The music is not heard.");
    }

    [Fact]
    public void Without_the_mute_option_the_settings_show_no_notice()
    {
        using var game = StartAndOpenSettings(mute: false);
        Assert.False(game.Find("MutedNotice").ActiveInHierarchy);
        var (music, sounds) = Heard();
        Assert.Equal((SavedMusic, SavedSounds), (MathF.Round(music, 3), MathF.Round(sounds, 3)));
    }

    /// <summary>What each channel lets through to the speakers, its volume and every mute above it counted.</summary>
    private static (float Music, float Sounds) Heard()
    {
        var sound = SoundManager.Instance!;
        return (sound._bgmMixerGroup.Gain, sound._sfxMixerGroup.Gain);
    }

    /// <summary>A returning player's game with the two volumes saved, run into the meadow, its settings open.</summary>
    private HeadlessGame StartAndOpenSettings(bool mute)
    {
        var animals = new Dictionary<int, AnimalSaveData>();
        for (var id = 10001; id <= 10030; id++) animals.Add(id, new AnimalSaveData(id, id == 10001, ""));
        SavedGames.Write(_folder.Path, new GameSaveData(animals, 100,
            new SettingsSaveData(SavedMusic, SavedSounds, false, 1280, 720, "", DisplayMode.Windowed), true, null,
            new AreaSaveData(false, false), new CampSaveData(false, false, false, false), CostumeSaveData.NewGame()));
        var game = HeadlessGame.StartNew(o =>
        {
            o.DataFolder = _folder.Path;
            o.Mute = mute;
        });
        var manager = game.Find<GameManager>();
        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15, "The start-up");
        game.Runtime.Screen.SetSize(1280, 720);
        game.Click("SettingButton");
        Assert.True(game.Find<SettingView>().IsShown);
        return game;
    }
}
