using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// The microphone guide shown while the game starts. <see cref="BeginGuide"/> plays its animation,
/// whose end calls <see cref="OnEndMicGuideScreen"/>; the screen then closes and reports its end to the
/// start-up, which waits for that report for a limited time only.
/// </summary>
public sealed class MicGuideScreen : SceneComponent, IAnimationEventReceiver
{
    public const string StartTrigger = "StartGuide";
    public const string EndEvent = nameof(OnEndMicGuideScreen);

    /// <summary>Plays the guide; set in the scene.</summary>
    public Animator? _animator;

    private Completion<bool>? _guideCompletion;
    private bool _isRequesting;
    private bool _isGuideDone;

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
        if (_animator == null) return;
        _animator.ResetTrigger(StartTrigger);
        _animator.SetTrigger(StartTrigger);
    }

    /// <summary>Completes when the guide has ended; already completed when no guide was begun.</summary>
    public Completion<bool> WaitForGuideEnd() => _guideCompletion ?? Completion<bool>.FromResult(true);

    /// <summary>The end of the guide: called by its animation, or by a control bound to it.</summary>
    public void OnEndMicGuideScreen()
    {
        if (_isRequesting) return;
        StartSequence(PermissionRoutine());
    }

    public bool IsGuideDone() => _isGuideDone;

    public void Hide() => SceneObject.SetActive(false);

    public void OnAnimationEvent(string name)
    {
        if (name == EndEvent) OnEndMicGuideScreen();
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
