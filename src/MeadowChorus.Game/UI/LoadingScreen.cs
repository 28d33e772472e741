using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Game.UI;

/// <summary>
/// The full-screen cover of the start-up, shown once the save has loaded and the microphone guide is
/// done, then taken away by its closing animation, which ends by calling <see cref="Hide"/>. Used once per launch.
/// </summary>
public sealed class LoadingScreen : SceneComponent, IAnimationEventReceiver
{
    public const string CloseTrigger = "Close";
    public const string HideEvent = nameof(Hide);

    /// <summary>Plays the screen's animations; set in the scene.</summary>
    public Animator? _animator;

    private bool _wasShown;

    /// <summary>True once the screen has been shown and then hidden again.</summary>
    public bool IsHidden => _wasShown && !SceneObject.ActiveSelf;

    public void Show()
    {
        _wasShown = true;
        SceneObject.SetActive(true);
    }

    public void PlayHideAnimation() => _animator?.SetTrigger(CloseTrigger);

    public void Hide() => SceneObject.SetActive(false);

    public void OnAnimationEvent(string name)
    {
        if (name == HideEvent) Hide();
    }
}
