using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// The microphone guide shown while the game starts: it plays its guide, then closes and reports its
/// end to the start-up, which waits for that report for a limited time only.
/// </summary>
public sealed class MicGuideScreen : SceneComponent
{
    /// <summary>
    /// Length of the guide; at its end the guide calls <see cref="OnEndMicGuideScreen"/>. Infinity makes
    /// the guide wait for a control to call it.
    /// </summary>
    public float guideSeconds = 1.5f;

    private Completion<bool>? _guideCompletion;
    private bool _isRequesting;
    private bool _isGuideDone;
    private Sequence? _guidePlayback;

    public bool IsRequesting => _isRequesting;

    /// <summary>True from <see cref="BeginGuide"/> until the guide has ended.</summary>
    public bool IsGuidePlaying => _guideCompletion != null && !_guideCompletion.IsCompleted;

    public void Show() => SceneObject.SetActive(true);

    /// <summary>Plays the guide from its start; its end completes a fresh <see cref="WaitForGuideEnd"/>.</summary>
    public void BeginGuide()
    {
        SceneObject.SetActive(true);
        _guideCompletion = new Completion<bool>();
        _isGuideDone = false;
        StopSequence(_guidePlayback);
        _guidePlayback = float.IsFinite(guideSeconds) ? StartSequence(PlayGuide()) : null;
    }

    /// <summary>Completes when the guide has ended; already completed when no guide was begun.</summary>
    public Completion<bool> WaitForGuideEnd() => _guideCompletion ?? Completion<bool>.FromResult(true);

    /// <summary>The end of the guide (its animation, or a control bound to it).</summary>
    public void OnEndMicGuideScreen()
    {
        if (_isRequesting) return;
        StartSequence(PermissionRoutine());
    }

    public bool IsGuideDone() => _isGuideDone;

    public void Hide() => SceneObject.SetActive(false);

    private IEnumerator<Wait?> PlayGuide()
    {
        yield return Wait.Realtime(guideSeconds);
        _guidePlayback = null;
        OnEndMicGuideScreen();
        // Ending the guide may hide the screen, which stops this very sequence; see PermissionRoutine.
        yield return null;
    }

    private IEnumerator<Wait?> PermissionRoutine()
    {
        _isRequesting = true;
        _isRequesting = false;
        _isGuideDone = true;
        _guideCompletion?.TrySetResult(true);
        Hide();
        // Hiding stopped this very sequence; yield once more so it ends stopped rather than finished.
        yield return null;
    }
}
