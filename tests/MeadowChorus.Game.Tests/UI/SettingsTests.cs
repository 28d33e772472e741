/*
 * Drives the settings screen through a running game: clicks, back-key presses and slider moves go
 * in, and the checks read the labels, the audio mixer, the display and the save. Each test builds
 * its own BookRig first, since SoundManager.Instance and the view are looked up only after that.
 * Levels are read from the mixer through Decibels, so a slider that moved without reaching the
 * sound would be noticed. Values meant for the save are read back after a pause.
 */
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.Tests.Collection;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Tests.UI;

/// <summary>The settings screen: volumes shown and applied live, nothing written by opening it, the window mode, quitting, and the keys that open and close it.</summary>
public sealed class SettingsTests
{
    [Fact]
    public void A_new_game_opens_the_settings_at_half_volume_and_opening_writes_nothing_back()
    {
        using var rig = new BookRig();
        var sound = SoundManager.Instance!;
        var view = rig.Game.Find<SettingView>();
        // Silenced channels show whether opening the screen set the volumes again: that would open them.
        sound.MuteBgm(true);
        sound.MuteSfx(true);

        rig.Game.Click("SettingButton");

        Assert.True(view.IsShown);
        Assert.Equal((0.5f, 0.5f), (view._bgmSlider.Value, view._sfxSlider.Value));
        Assert.Equal(("50 %", "50 %"), (view._bgmVolumeText.Value, view._sfxVolumeText.Value));
        // Both channels are still at the −80 dB the mute left. Had opening the screen applied the
        // sliders' 0.5, they would read about −6.02 dB.
        Assert.Equal((-80f, -80f), (Decibels(SoundManager.BgmVolumeParameter), Decibels(SoundManager.SfxVolumeParameter)));
        // A new game starts full screen.
        Assert.Equal(SettingView.FullScreenCaption, view._fullScreenText!.Value);
    }

    /// <summary>
    /// The expected level is 20 × log10 of the slider value, so 0.5 gives −6.0206 dB; zero has no
    /// finite logarithm and is expected at −80 dB. The label rounds to whole percent: 0.294 shows
    /// 29 % and 0.996 shows 100 %.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f, "0 %")]
    [InlineData(0.294f, -10.6331f, "29 %")]
    [InlineData(0.5f, -6.0206f, "50 %")]
    [InlineData(0.996f, -0.0348f, "100 %")]
    [InlineData(1f, 0f, "100 %")]
    public void Moving_a_slider_sets_its_channel_at_once_and_its_label(float value, float decibels, string label)
    {
        using var rig = new BookRig();
        var view = rig.Game.Find<SettingView>();
        rig.Game.Click("SettingButton");
        // The effects slider starts at 0.5, so it is moved away first; otherwise the 0.5 row would
        // set it to the value it already had.
        view._sfxSlider.Value = 0.25f;

        view._bgmSlider.Value = value;
        view._sfxSlider.Value = value;

        Assert.Equal(decibels, Decibels(SoundManager.BgmVolumeParameter), 3);
        Assert.Equal(decibels, Decibels(SoundManager.SfxVolumeParameter), 3);
        Assert.Equal((label, label), (view._bgmVolumeText.Value, view._sfxVolumeText.Value));
        Assert.Equal(value, SoundManager.Instance!.BgmVolume);
        rig.Game.Pause(true);
        Assert.Equal(value, rig.Game.Find<GameManager>().SaveSystem.Read()!.settings!.bgmVolume);
    }

    [Fact]
    public void A_closed_screen_hears_no_slider()
    {
        using var rig = new BookRig();
        var view = rig.Game.Find<SettingView>();
        rig.Game.Click("SettingButton");
        rig.Game.Click("SettingExitButton");

        // The slider still takes a value after the screen is closed; a handler left attached would
        // carry 0.1 into the volume.
        view._bgmSlider.Value = 0.1f;

        Assert.Equal(0.5f, SoundManager.Instance!.BgmVolume);
    }

    [Fact]
    public void The_back_key_opens_the_settings_from_the_open_meadow_and_closes_them_and_never_both_in_one_press()
    {
        using var rig = new BookRig();
        var view = rig.Game.Find<SettingView>();

        rig.TapBack();
        Assert.True(view.IsShown);
        Assert.Equal(1, rig.StartsOfEffect("SFX_BTNCommon_Up"));
        rig.TapBack();
        Assert.False(view.IsShown);
        Assert.Equal(1, rig.StartsOfEffect("SFX_BTNCommon_Down"));

        // A key that closes another screen leaves the settings shut.
        rig.Open();
        // This press belongs to the open book: it must close it without also opening the settings.
        rig.TapBack();
        Assert.False(rig.View.IsShown);
        Assert.False(view.IsShown);

        rig.Game.Click("CampShopButton");
        rig.TapBack();
        Assert.False(rig.Shown("CampShopUI") || view.IsShown);
    }

    [Fact]
    public void The_window_mode_button_switches_like_the_full_screen_key_and_the_save_keeps_it()
    {
        using var rig = new BookRig();
        var display = (FakeDisplay)rig.Game.Services.Display;
        var view = rig.Game.Find<SettingView>();
        // Starting windowed makes the first click a switch to full screen and the second a switch
        // back.
        display.SetDisplayMode(DisplayMode.Windowed);
        rig.Game.Click("SettingButton");

        rig.Game.Click("FullScreenToggle");

        Assert.True(display.IsFullScreen);
        Assert.Equal(SettingView.FullScreenCaption, view._fullScreenText!.Value);
        rig.Game.Pause(true);
        Assert.True(rig.Game.Find<GameManager>().SaveSystem.Read()!.settings!.fullScreen);
        rig.Game.Click("FullScreenToggle");
        Assert.False(display.IsFullScreen);
        Assert.Equal(SettingView.WindowCaption, view._fullScreenText.Value);
    }

    [Fact]
    public void Quit_asks_the_host_to_close_as_its_close_button_would()
    {
        using var rig = new BookRig();
        rig.Game.Click("SettingButton");
        Assert.False(rig.Game.Runtime.QuitRequested);

        rig.Game.Click("QuitGameButton");

        Assert.True(rig.Game.Runtime.QuitRequested);
        // One pulse comes from the click that opened the settings, the other from the quit button.
        Assert.Equal([HapticPulse.Selection, HapticPulse.Selection], rig.Haptics.Pulses);
    }

    private static float Decibels(string parameter)
    {
        SoundManager.Instance!._baseMixer.GetFloat(parameter, out var value);
        return value;
    }
}
