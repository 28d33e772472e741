using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Singing;

namespace MeadowChorus.Game.UI;

/// <summary>
/// The settings screen: music and effects volumes, applied live to the sound manager (the next save keeps
/// them), the choice between a window and full screen, and a way to quit. It stores nothing itself.
/// </summary>
public sealed class SettingView : SceneComponent, IUpdatable
{
    public const string FullScreenCaption = "Full screen";
    public const string WindowCaption = "Window";

    // A label for every whole percentage, made once: dragging a slider builds no text.
    private static readonly AmountTextCache Percentages = new("{0} %", 101);

    // Set in the scene.
    public Slider _bgmSlider = null!;
    public Slider _sfxSlider = null!;
    public Text _bgmVolumeText = null!;
    public Text _sfxVolumeText = null!;

    /// <summary>The window-mode button's caption, which names the mode the window is in; set in the scene.</summary>
    public Text? _fullScreenText;
    public Text? _beatSyncText;
    public Text? _interfaceSizeText;

    public const string BeatSyncOnCaption = "On the beat: on";
    public const string BeatSyncOffCaption = "On the beat: off";

    public const string MutedNotice = "Muted for this session (--mute)";
    public const string MusicMutedNotice = "Music muted for this session (--mute)";
    public const string SoundsMutedNotice = "Sounds muted for this session (--mute)";

    /// <summary>Says which channels <c>--mute</c> still holds silent; shown only while it holds one. Set in the scene.</summary>
    public Text? _mutedNotice;

    public Text? _cleanVoicesText;
    public Text? _tuneVoicesText;

    public const string CleanVoicesOnCaption = "Clean up voices: on";
    public const string CleanVoicesOffCaption = "Clean up voices: off";
    public const string TuneVoicesOnCaption = "Sing in tune: on";
    public const string TuneVoicesOffCaption = "Sing in tune: off";

    private Action<float>? _onBgmSliderChanged;
    private Action<float>? _onSfxSliderChanged;
    private long _shownFrame = -1;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Sets the sliders while the screen is still closed, so their listeners are not attached and nothing is written back.</summary>
    public void Show()
    {
        RefreshFromSound();
        RefreshMutedNotice();
        RefreshWindowMode();
        RefreshBeatSync();
        RefreshInterfaceSize();
        RefreshVoiceCare();
        _shownFrame = Clock.Frame;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void RefreshFromSound()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        _bgmSlider.Value = sound.BgmVolume;
        _sfxSlider.Value = sound.SfxVolume;
        _bgmVolumeText.Value = PercentText(_bgmSlider.Value);
        _sfxVolumeText.Value = PercentText(_sfxSlider.Value);
    }

    /// <summary>Under <c>--mute</c>, moving the slider is asking to hear the music: it opens the music alone.</summary>
    public void OnBgmSliderChanged(float value)
    {
        var sound = SoundManager.Instance;
        sound?.SetBgmVolume(value);
        if (sound is { IsBgmMutedForSession: true })
        {
            sound.EndBgmSessionMute();
            RefreshMutedNotice();
        }
        _bgmVolumeText.Value = PercentText(value);
    }

    /// <summary>Under <c>--mute</c>, moving the slider is asking to hear the effects: it opens them alone.</summary>
    public void OnSfxSliderChanged(float value)
    {
        var sound = SoundManager.Instance;
        sound?.SetSfxVolume(value);
        if (sound is { IsSfxMutedForSession: true })
        {
            sound.EndSfxSessionMute();
            RefreshMutedNotice();
        }
        _sfxVolumeText.Value = PercentText(value);
    }

    private void RefreshMutedNotice()
    {
        if (_mutedNotice == null || SoundManager.Instance is not { } sound) return;
        var (music, sounds) = (sound.IsBgmMutedForSession, sound.IsSfxMutedForSession);
        _mutedNotice.SceneObject.SetActive(music || sounds);
        if (music || sounds) _mutedNotice.Value = music && sounds ? MutedNotice : music ? MusicMutedNotice : SoundsMutedNotice;
    }

    public void OnClickExitButton()
    {
        Hide();
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Down);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void OnClickFullScreenToggle()
    {
        var display = Runtime.Services.Display;
        display.SetFullScreenByPlayer(!display.IsFullScreen);
        RefreshWindowMode();
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Up);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    /// <summary>Harmonies on the music's beat, or at their exact timing.</summary>
    public void OnClickBeatSyncToggle()
    {
        if (SoundManager.Instance is not { } sound) return;
        sound.BeatSync = !sound.BeatSync;
        RefreshBeatSync();
        sound.PlaySfx(SFXType.SFX_BTNCommon_Up);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    private void RefreshBeatSync()
    {
        if (_beatSyncText == null || SoundManager.Instance is not { } sound) return;
        _beatSyncText.Value = sound.BeatSync ? BeatSyncOnCaption : BeatSyncOffCaption;
    }

    /// <summary>"Clean up voices": rumble and steady noise out, every voice at one loudness; the next save keeps it.</summary>
    public void OnClickCleanVoicesToggle() => ChangeVoiceCare(care => care with { Clean = !care.Clean });

    /// <summary>"Sing in tune": every voice on a note of the music's scale, a camp's on its chord; the next save keeps it.</summary>
    public void OnClickTuneVoicesToggle() => ChangeVoiceCare(care => care with { Tune = !care.Tune });

    private void ChangeVoiceCare(Func<VoiceCare, VoiceCare> change)
    {
        if (!VoiceTreatments.HasInstance) return;
        var voices = VoiceTreatments.Instance!;
        voices.Care = change(voices.Care);
        RefreshVoiceCare();
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Up);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    private void RefreshVoiceCare()
    {
        if (!VoiceTreatments.HasInstance) return;
        var care = VoiceTreatments.Instance!.Care;
        if (_cleanVoicesText != null) _cleanVoicesText.Value = care.Clean ? CleanVoicesOnCaption : CleanVoicesOffCaption;
        if (_tuneVoicesText != null) _tuneVoicesText.Value = care.Tune ? TuneVoicesOnCaption : TuneVoicesOffCaption;
    }

    public void OnClickInterfaceSizeSmaller() => StepInterfaceSize(-1);

    public void OnClickInterfaceSizeLarger() => StepInterfaceSize(1);

    /// <summary>Every canvas follows at once; the next save keeps the size with the display settings.</summary>
    private void StepInterfaceSize(int direction)
    {
        var rendering = Runtime.Rendering;
        InterfaceSize.Apply(rendering, InterfaceSize.Step(InterfaceSize.Current(rendering), direction));
        RefreshInterfaceSize();
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Up);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    private void RefreshInterfaceSize()
    {
        if (_interfaceSizeText == null) return;
        _interfaceSizeText.Value = InterfaceSize.Label(InterfaceSize.Current(Runtime.Rendering));
    }

    /// <summary>Closes the game as the window's close button does, which saves first.</summary>
    public void OnClickQuitButton()
    {
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
        Runtime.RequestQuit();
    }

    protected override void OnEnabled()
    {
        _onBgmSliderChanged ??= OnBgmSliderChanged;
        _onSfxSliderChanged ??= OnSfxSliderChanged;
        _bgmSlider.ValueChanged += _onBgmSliderChanged;
        _sfxSlider.ValueChanged += _onSfxSliderChanged;
    }

    protected override void OnDisabled()
    {
        _bgmSlider.ValueChanged -= _onBgmSliderChanged;
        _sfxSlider.ValueChanged -= _onSfxSliderChanged;
    }

    public void Update()
    {
        // F11 may change the window while the screen is open.
        RefreshWindowMode();
        // The key that opened the screen in this frame does not close it again; the pad's Start closes what it opened.
        var input = Runtime.Input;
        if ((input.BackPressed || input.WasPressed(Engine.Input.PadButton.Start)) && Clock.Frame != _shownFrame) OnClickExitButton();
    }

    private void RefreshWindowMode()
    {
        if (_fullScreenText == null) return;
        var caption = Runtime.Services.Display.IsFullScreen ? FullScreenCaption : WindowCaption;
        // Looked at every frame while the screen is open; the text is laid out again only when it changes.
        if (!ReferenceEquals(_fullScreenText.Value, caption)) _fullScreenText.Value = caption;
    }

    private static string PercentText(float value) => Percentages.Get((long)MathF.Round(value * 100f));
}
