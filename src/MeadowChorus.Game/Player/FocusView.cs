using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// The overlay of focus mode. It keeps the animal focus mode would show (following the detector, even
/// while focus mode is on) and switches the display into and out of focus mode; the camera and the
/// rest of the interface act on its two callbacks. Losing the target ends focus mode. While the overlay
/// is up, the back key leaves it.
/// </summary>
public sealed class FocusView : SceneComponent, IUpdatable
{
    private const float DimmedJoystickAlpha = 0.1f;

    // Set in the scene.
    public SceneObject? RewardedButton;
    public SceneObject? FocusExitButton;
    public CanvasGroup? Joystick;
    public UIManager uIManager = null!;

    private AnimalPrefab? _target;

    public event Action<AnimalPrefab>? onFocusStarted;
    public event Action? onFocusEnded;

    public AnimalPrefab? Target => _target;

    /// <summary>True while the overlay is up.</summary>
    public bool IsShown => SceneObject.ActiveSelf;

    public void SetTarget(AnimalPrefab? animal)
    {
        _target = animal;
        if (_target == null) Hide();
    }

    public bool HasTarget() => _target != null;

    public void Show()
    {
        if (_target == null) return;
        uIManager.SetHudVisible(false);
        if (RewardedButton is { ActiveSelf: true }) RewardedButton.SetActive(false);
        if (FocusExitButton is { ActiveSelf: false }) FocusExitButton.SetActive(true);
        // Dimmed, not disabled: the character can still walk in focus mode.
        if (Joystick != null) Joystick.Alpha = DimmedJoystickAlpha;
        SceneObject.SetActive(true);
        onFocusStarted?.Invoke(_target);
    }

    /// <summary>Runs in full even when focus mode was off, which is how the display is set up at start.</summary>
    public void Hide()
    {
        if (Joystick != null) Joystick.Alpha = 1f;
        uIManager.SetHudVisible(true);
        if (RewardedButton is { ActiveSelf: false }) RewardedButton.SetActive(true);
        if (FocusExitButton is { ActiveSelf: true }) FocusExitButton.SetActive(false);
        onFocusEnded?.Invoke();
        SceneObject.SetActive(false);
    }

    public void Update()
    {
        if (Runtime.Input.BackPressed) Hide();
    }
}
