using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>
/// Microphone permission that answers as the test says: at once with <see cref="AnswerOnRequest"/>,
/// or, when that is null, only when the test calls <see cref="Answer"/> (the dialog is "open" meanwhile).
/// </summary>
public sealed class FakePermissions : IPermissionService
{
    private Completion<bool>? _pending;

    public bool IsMicrophoneGranted { get; set; }

    /// <summary>What the player answers to the dialog; null leaves the dialog open.</summary>
    public bool? AnswerOnRequest { get; set; } = true;

    public int RequestCount { get; private set; }

    public bool IsDialogOpen => _pending != null;

    public Completion<bool> RequestMicrophone()
    {
        RequestCount++;
        if (_pending != null) return _pending;
        _pending = new Completion<bool>();
        var completion = _pending;
        if (AnswerOnRequest is { } answer) Answer(answer);
        return completion;
    }

    public int ForgetCount { get; private set; }

    public void ForgetMicrophoneAnswer() => ForgetCount++;

    /// <summary>The player answers the open dialog.</summary>
    public void Answer(bool granted)
    {
        if (granted) IsMicrophoneGranted = true;
        var pending = _pending;
        _pending = null;
        pending?.SetResult(IsMicrophoneGranted);
    }
}
