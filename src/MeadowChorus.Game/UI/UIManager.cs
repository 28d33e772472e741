using MeadowChorus.Engine.Core;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.UI;

/// <summary>
/// The heads-up display of the meadow: holds the screens and the buttons, and carries out the
/// interface's part of what happens elsewhere. Not a singleton: the game manager holds it.
/// </summary>
public sealed class UIManager : SceneComponent
{
    /// <summary>The focus-start button as a whole; dimmed while no animal is near.</summary>
    public SceneObject? FocusButton;

    private AnimalPrefab? _focusTarget;
    private bool _isFocusButtonEnabled;

    public AnimalPrefab? FocusTarget => _focusTarget;
    public bool IsFocusButtonEnabled => _isFocusButtonEnabled;

    /// <summary>The nearest animal changed (none at start-up): the focus button follows whether there is one.</summary>
    public void SetFocusTarget(AnimalPrefab? target)
    {
        _focusTarget = target;
        SetFocusButtonEnabled(target != null);
    }

    public void SetFocusButtonEnabled(bool enabled) => _isFocusButtonEnabled = enabled;
}
