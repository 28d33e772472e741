using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.UI;

/// <summary>
/// The full-screen cover of the start-up, shown once the save has loaded and the microphone guide is
/// done, then taken away by its closing animation. Used once per launch.
/// </summary>
public sealed class LoadingScreen : SceneComponent
{
    /// <summary>Length of the closing animation; the start-up waits the same half second before the music starts.</summary>
    public float closingSeconds = 0.5f;

    private bool _wasShown;
    private bool _isClosing;

    /// <summary>True once the screen has been shown and its closing animation has taken it away.</summary>
    public bool IsHidden => _wasShown && !SceneObject.ActiveSelf;

    public bool IsClosing => _isClosing;

    public void Show()
    {
        _wasShown = true;
        SceneObject.SetActive(true);
    }

    /// <summary>Starts the closing animation, which ends by calling <see cref="Hide"/>.</summary>
    public void PlayHideAnimation()
    {
        if (_isClosing || !SceneObject.ActiveInHierarchy) return;
        _isClosing = true;
        StartSequence(Closing());
    }

    public void Hide()
    {
        _isClosing = false;
        SceneObject.SetActive(false);
    }

    private IEnumerator<Wait?> Closing()
    {
        yield return Wait.Realtime(closingSeconds);
        Hide();
        // Hiding stopped this very sequence; yield once more so it ends stopped rather than finished.
        yield return null;
    }
}
