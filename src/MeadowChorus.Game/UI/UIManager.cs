using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Costumes;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.UI;

/// <summary>
/// The heads-up display of the meadow: holds the screens and the buttons, and carries out the
/// interface's part of what happens elsewhere. Not a singleton: the game manager holds it.
/// It keeps no state of its own; every situation lives in the active flags, alphas and interactable
/// flags of the objects it references.
/// </summary>
public sealed class UIManager : SceneComponent, IUpdatable
{
    private const float DimmedAlpha = 0.5f;

    private Action<Animal>? _openAdoptView;

    public const string NoFocusTargetToast = "Walk up to an animal to take a closer look.";

    /// <summary>The trigger of the bottom bar's animator that plays its show.</summary>
    public const string BottomViewShowTrigger = "ShowBottomView";

    /// <summary>The gold counter; set in the scene.</summary>
    public WalletView _walletView = null!;

    /// <summary>The focus mode overlay; set in the scene.</summary>
    public FocusView _focusView = null!;

    /// <summary>The collection book; set in the scene.</summary>
    public CollectionView _collectionView = null!;

    /// <summary>The shop of the wind island and the deep cave; set in the scene.</summary>
    public AreaShopUI _areaShopUI = null!;

    /// <summary>The shop of the four camps; set in the scene.</summary>
    public CampShopUI _campShopUI = null!;

    /// <summary>The costume screen; set in the scene.</summary>
    public CostumeUI _costumeUI = null!;

    /// <summary>The settings screen; set in the scene.</summary>
    public SettingView _settingView = null!;

    /// <summary>The on-screen joystick: whatever covers it covers the meadow, so the back key opens no settings then; set in the scene.</summary>
    public OnScreenJoystick? _joystick;

    /// <summary>The new-animal unlock screen; set in the scene.</summary>
    public UnlockView _unlockView = null!;

    /// <summary>The recording and naming screen; set in the scene.</summary>
    public AdoptView _adoptView = null!;

    /// <summary>Animates the bottom bar; set in the scene.</summary>
    public Animator? _bottomViewAnimator;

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

    public CollectionView GetCollectionView() => _collectionView;

    public AreaShopUI GetAreaShopUI() => _areaShopUI;

    public CampShopUI GetCampShopUI() => _campShopUI;

    public CostumeUI GetCostumeUI() => _costumeUI;

    public SettingView GetSettingView() => _settingView;

    /// <summary>Before the screens' own updates, so the key that closes one of them does not open the settings as well.</summary>
    public override int ExecutionOrder => -50;

    public void OnClickCollectionButton()
    {
        _collectionView.Show();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void OnClickSettingButton()
    {
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Up);
        _settingView.Show();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void OnClickAreaShopButton()
    {
        _areaShopUI.Show();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void OnClickCampShopButton()
    {
        _campShopUI.Show();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void OnClickCostumeButton()
    {
        _costumeUI.Show();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    /// <summary>
    /// The desktop's usual way to a menu: the back key (or the pad's Start) in the open meadow opens the settings.
    /// Anything open (a screen, the camera's show, a dialogue, focus mode, a drag) keeps the key for itself. The
    /// pad's Y goes into focus mode and out again, as the focus buttons would, where they could be pressed.
    /// </summary>
    public void Update()
    {
        var input = Runtime.Input;
        if ((input.BackPressed || input.WasPressed(PadButton.Start)) && IsMeadowOpen())
        {
            OnClickSettingButton();
            return;
        }
        if (input.WasPressed(PadButton.Y)) ToggleFocusMode();
    }

    /// <summary>Only where its button could be pressed: not in the introduction, under a screen or while no animal is near.</summary>
    private void ToggleFocusMode()
    {
        if (_focusView.IsShown)
        {
            if (_focusView.FocusExitButton?.GetComponent<Button>() is { } exit && PressReach.IsReachable(Runtime, exit)) OnClickFocusExitButton();
            return;
        }
        if (_focusButton != null && PressReach.IsReachable(Runtime, _focusButton)) OnClickFocusStartButton();
    }

    private bool IsMeadowOpen()
    {
        if (GameManager.Instance is not { State: GameManagerState.Running }) return false;
        if (TutorialManager.HasInstance && TutorialManager.Instance!._isTutorialRunning) return false;
        if (AnimalDragManager.HasInstance && AnimalDragManager.Instance!.IsDragging) return false;
        if (_focusView.SceneObject.ActiveSelf || _settingView.IsShown) return false;
        return _joystick == null || _joystick.IsReachable();
    }

    /// <summary>A new adoption: the unlock screen first, and when the player has seen it, the adoption screen.</summary>
    public void ShowUnlockThenAdopt(Animal animal)
    {
        _openAdoptView ??= OpenAdoptView;
        _unlockView.Show(animal, _openAdoptView);
    }

    /// <summary>Recording and naming a newly adopted animal, after its unlock.</summary>
    public void OpenAdoptView(Animal animal) => _adoptView.Show(animal);

    /// <summary>Recording an adopted animal again, paid for in the book; the player may leave it as it was.</summary>
    public void OpenRecordAgainView(Animal animal) => _adoptView.ShowRecordAgain(animal);

    /// <summary>The tutorial keeps the collection button out of sight until its dialogue is over.</summary>
    public void HideCollectionButton() => SetButtonShown(_collectionButton, false);

    public void ShowCollectionButton()
    {
        SetButtonShown(_collectionButton, true);
        _bottomViewAnimator?.SetTrigger(BottomViewShowTrigger);
    }

    /// <summary>Revealed once the tutorial is completed.</summary>
    public void ShowFocusButton() => FocusButton?.SetActive(true);

    /// <summary>While an animal is carried, none of the six buttons can be pressed.</summary>
    public void DisableHudButtons() => SetHudButtonsInteractable(false);

    /// <summary>Also the buttons hidden at the time of the drop are usable again once they come back.</summary>
    public void EnableHudButtons() => SetHudButtonsInteractable(true);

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

    private void SetHudButtonsInteractable(bool interactable)
    {
        SetButtonInteractable(_collectionButton, interactable);
        SetButtonInteractable(_settingButton, interactable);
        SetButtonInteractable(_areaShopButton, interactable);
        SetButtonInteractable(_campShopButton, interactable);
        SetButtonInteractable(_costumeButton, interactable);
        SetButtonInteractable(_focusButton, interactable);
    }

    private static void SetButtonShown(Button? button, bool shown) => button?.SceneObject.SetActive(shown);

    private static void SetButtonInteractable(Button? button, bool interactable)
    {
        if (button != null) button.Interactable = interactable;
    }
}
