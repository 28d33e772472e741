using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.UI;

/// <summary>
/// The heads-up display of the meadow: holds the screens and the buttons, and carries out the
/// interface's part of what happens elsewhere. Not a singleton: the game manager holds it.
/// </summary>
public sealed class UIManager : SceneComponent
{
    private const float DimmedAlpha = 0.5f;

    /// <summary>The gold counter; set in the scene.</summary>
    public WalletView _walletView = null!;

    /// <summary>The focus-start button with the group that dims it; set in the scene.</summary>
    public SceneObject? FocusButton;

    private AnimalPrefab? _focusTarget;

    public AnimalPrefab? FocusTarget => _focusTarget;

    public WalletView GetWalletView() => _walletView;

    /// <summary>The nearest animal changed (none at start-up): the focus button follows whether there is one.</summary>
    public void SetFocusTarget(AnimalPrefab? target)
    {
        _focusTarget = target;
        SetFocusButtonEnabled(target != null);
    }

    /// <summary>Dims the focus button and makes it unpressable while there is nothing to focus on.</summary>
    public void SetFocusButtonEnabled(bool enabled)
    {
        var group = FocusButton?.GetComponent<CanvasGroup>();
        if (group == null) return;
        group.Interactable = enabled;
        group.Alpha = enabled ? 1f : DimmedAlpha;
    }
}
