using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Modals;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// The microphone guide shown while the game starts. <see cref="BeginGuide"/> plays its animation,
/// whose end calls <see cref="OnEndMicGuideScreen"/>; the screen then closes and reports its end to the
/// start-up, which waits for that report for a limited time only. Before closing it asks for microphone
/// access when the game has none yet (in the question's turn among the modals), and gives the window a moment to get its focus back from the
/// question; the answer itself does not matter here, the record button asks again.
/// </summary>
public sealed class MicGuideScreen : SceneComponent, IAnimationEventReceiver, IApplicationLifecycleListener
{
    public const string StartTrigger = "StartGuide";
    public const string EndEvent = nameof(OnEndMicGuideScreen);

    /// <summary>Set to 1 in the stored settings once the guide has been through; nothing reads it yet.</summary>
    public const string GuideSeenKey = "MicGuideSeen";

    private const double SettleSeconds = 0.5;
    private const double FocusPauseSeconds = 0.15;
    private const float FocusWaitLimitSeconds = 2f;

    /// <summary>Plays the guide; set in the scene.</summary>
    public Animator? _animator;

    /// <summary>The guide's card; it steps aside when the microphone question comes, so one dialog shows at a time. Set in the scene.</summary>
    public SceneObject? _guidePanel;

    public const string NoDeviceLogLine = "No microphone was found, so the game does not ask to use one.";

    private Completion<bool>? _guideCompletion;
    private ModalTurn? _questionTurn;
    private bool _isRequesting;
    private bool _isGuideDone;

    // The window starts focused; the host tells every listener when that changes.
    private bool _hasFocus = true;

    public bool IsRequesting => _isRequesting;

    /// <summary>True from <see cref="BeginGuide"/> until the guide has ended.</summary>
    public bool IsGuidePlaying => _guideCompletion != null && !_guideCompletion.IsCompleted;

    public void Show() => SceneObject.SetActive(true);

    /// <summary>Plays the guide from its start; its end completes a fresh <see cref="WaitForGuideEnd"/>.</summary>
    public void BeginGuide()
    {
        _guidePanel?.SetActive(true);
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

    public void OnApplicationPause(bool pause) { }

    public void OnApplicationFocus(bool focus) => _hasFocus = focus;

    public void OnApplicationQuit() { }

    private IEnumerator<Wait?> PermissionRoutine()
    {
        _isRequesting = true;
        var services = Runtime.Services;
        // Without any microphone the question would be about nothing.
        var hasDevice = Runtime.Microphone.Devices.Count > 0;
        if (!hasDevice) Log.Info(NoDeviceLogLine);
        if (!services.Permissions.IsMicrophoneGranted && hasDevice)
        {
            // The question waits for its turn: an ad or another question may be up when the guide ends.
            _questionTurn ??= new ModalTurn(ModalKind.Microphone, () => _guidePanel?.SetActive(false));
            yield return Wait.For(MicrophoneQuestion.Ask(services.Permissions, _questionTurn));
            // The system's question may still be closing; let the window settle before looking at focus.
            yield return null;
            yield return null;
            yield return Wait.Realtime(SettleSeconds);

            var waited = 0f;
            while (!_hasFocus && waited < FocusWaitLimitSeconds)
            {
                waited += Runtime.Clock.UnscaledDeltaTime;
                yield return null;
            }
            yield return Wait.Realtime(FocusPauseSeconds);
        }

        services.Preferences.SetInt(GuideSeenKey, 1);
        services.Preferences.Save();

        _isRequesting = false;
        _isGuideDone = true;
        _guideCompletion?.TrySetResult(true);
        Hide();
        // Hiding stopped this very sequence; yield once more so it ends stopped rather than finished.
        yield return null;
    }
}
