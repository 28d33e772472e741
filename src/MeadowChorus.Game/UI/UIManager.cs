using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.UI;

/// <summary>
/// The heads-up display of the meadow: holds the screens and the buttons, and carries out the
/// interface's part of what happens elsewhere. Not a singleton: the game manager holds it.
/// It keeps no state of its own; every situation lives in the active flags, alphas and interactable
/// flags of the objects it references.
/// </summary>
public sealed class UIManager : SceneComponent
{
    private const float DimmedAlpha = 0.5f;

    public const string NoFocusTargetToast = "Walk up to an animal to take a closer look.";

    /// <summary>The gold counter; set in the scene.</summary>
    public WalletView _walletView = null!;

    /// <summary>The focus mode overlay; set in the scene.</summary>
    public FocusView _focusView = null!;

    // The six buttons of the display, always handled together in this order. Set in the scene.
    public Button? _collectionButton;
    public Button? _settingButton;
    public Button? _areaShopButton;
    public Button? _campShopButton;
    public Button? _costumeButton;
    public Button? _focusButton;

    /// <summary>Full-screen input blocker over the whole interface, up while the camera shows something; set in the scene.</summary>
    public SceneObject? _allUIBlock;

    /// <summary>The focus-start button's container with the group that dims it; set in the scene.</summary>
    public SceneObject? FocusButton;

    public WalletView GetWalletView() => _walletView;

    public FocusView GetFocusView() => _focusView;

    /// <summary>The nearest animal changed (none at start-up): the focus view takes it and the focus button follows.</summary>
    public void SetFocusTarget(AnimalPrefab? target)
    {
        _focusView.SetTarget(target);
        SetFocusButtonEnabled(_focusView.HasTarget());
    }

    /// <summary>Dims the focus button and makes it unpressable while there is nothing to focus on.</summary>
    public void SetFocusButtonEnabled(bool enabled)
    {
        var group = FocusButton?.GetComponent<CanvasGroup>();
        if (group == null) return;
        group.Interactable = enabled;
        group.Alpha = enabled ? 1f : DimmedAlpha;
    }

    /// <summary>
    /// Clears the display for focus mode (false) and brings it back (true). The gold counter only turns
    /// transparent, keeping its place; the six buttons are hidden.
    /// </summary>
    public void SetHudVisible(bool visible)
    {
        var walletGroup = _walletView.GetComponent<CanvasGroup>();
        if (walletGroup != null) walletGroup.Alpha = visible ? 1f : 0f;
        SetButtonShown(_collectionButton, visible);
        SetButtonShown(_settingButton, visible);
        SetButtonShown(_areaShopButton, visible);
        SetButtonShown(_campShopButton, visible);
        SetButtonShown(_costumeButton, visible);
        SetButtonShown(_focusButton, visible);
    }

    /// <summary>Focus mode keeps the collection and setting buttons out of the animal's way.</summary>
    public void OnFocusStarted(AnimalPrefab animal)
    {
        SetButtonShown(_collectionButton, false);
        SetButtonShown(_settingButton, false);
    }

    public void OnFocusEnded()
    {
        SetButtonShown(_collectionButton, true);
        SetButtonShown(_settingButton, true);
    }

    /// <summary>Nothing can be touched while the camera is away on a show.</summary>
    public void BlockAllUI() => _allUIBlock?.SetActive(true);

    /// <summary>The first show to end lifts the block, even while another is still running.</summary>
    public void UnblockAllUI() => _allUIBlock?.SetActive(false);

    public void OnClickFocusStartButton()
    {
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Up);
        if (_focusView.HasTarget()) _focusView.Show();
        else ToastManager.Instance?.ShowToast(NoFocusTargetToast);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void OnClickFocusExitButton()
    {
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Down);
        _focusView.Hide();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    private static void SetButtonShown(Button? button, bool shown) => button?.SceneObject.SetActive(shown);
}
