using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Modals;
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// The full-screen panel on which the player records an animal's voice and names it. After an adoption the
/// voice is given to the animal and saved as soon as a recording ends, and only confirming ends the edit.
/// Recording an adopted animal again keeps each take on the screen until Done, so the player can leave
/// (the close button or the back key) with the old voice and name and the price back. The name follows
/// every keystroke. Without a usable microphone the screen says so and lets the player confirm anyway:
/// the animal keeps its figure's own voice until a later voice edit.
/// </summary>
public sealed class AdoptView : SceneComponent
{
    public const int NameCharacterLimit = 16;

    public const string InitialTimerText = "0.00";
    public const string PermissionMissingWarning = "Cannot record: the microphone permission has not been granted.";
    public const string MicrophoneNotStartedToast = "No microphone could be started, so nothing was recorded.";
    public const string NoMicrophoneNotice =
        "No microphone was found, so this animal keeps its own voice.\nYou can record one later with a voice edit.";

    public const string AdoptTitle = "Give your new friend a voice and a name";
    public const string RecordAgainTitle = "Record again";

    public const string RecordHint = "Press Record and say something for up to three seconds.";
    public const string RecordedHint = "Recorded! Listen to it, record again, or press Done.";

    /// <summary>The same hints on the keys or the pad, naming the control that presses the focused button.</summary>
    public const string RecordPrompt = "Press " + UI.ControlPrompt.ControlMarker + " to record, then say something for up to three seconds.";
    public const string RecordedPrompt = "Recorded! Listen to it, record again, or press " + UI.ControlPrompt.ControlMarker + " for Done.";

    public const string PermissionRefusedNotice =
        "Recording needs your microphone, which is not allowed.\nAsk again, or keep the animal's own voice for now.";

    private const int PreviewMeterSamples = 256;
    private const double PreviewEndPauseSeconds = 0.1;

    // Set in the scene.
    public VoiceRecorder? _voiceRecorder;
    public AudioSource? _previewAudioSource;
    public InputField? _nameInputField;
    public SceneObject? _recordStartGO;
    public SceneObject? _recordingGO;
    public SceneObject? _uiBlockGO;
    public Button? _recordStartButton;
    public Button? _playButton;
    public Button? _bottomPlayButton;
    public Button? _confirmButton;
    public Image? _waveImage;
    public Text? _timerText;
    public Text? _micGuideText;

    /// <summary>Words the hint in the words of the device in use; set in the scene.</summary>
    public UI.ControlPrompt? _micGuidePrompt;

    /// <summary>Plain words for a player who cannot record; shown only then. Set in the scene.</summary>
    public Text? _noMicrophoneText;

    /// <summary>Asks for the microphone again after a refusal; shown with the refusal's notice. Set in the scene.</summary>
    public Button? _askMicrophoneAgainButton;

    /// <summary>Shows the preview camera's picture of the animal; set in the scene.</summary>
    public RawImage? _previewImage;

    /// <summary>Names the edit: an adoption or recording again. Set in the scene.</summary>
    public Text? _titleText;

    /// <summary>Leaves a paid re-recording as it was; shown only then (the back key presses it). Set in the scene.</summary>
    public Button? _closeButton;

    private Animal? _animal;
    private AudioClip? _recordedClip;
    private UIState _state = UIState.Idle;
    private float _maxTimerSeconds = VoiceRecorder.MaxRecordSeconds;
    private float _recordStartTime;
    private Sequence? _timerRoutine;
    private bool _microphoneUnavailable;
    private ModalTurn? _questionTurn;
    private bool _isRecordAgain;
    private string _nameBefore = "";

    private readonly char[] _timerCharacters = new char[16];
    private readonly float[] _previewSamples = new float[PreviewMeterSamples];
    private readonly Func<bool> _isPreviewPlaying;

    public AdoptView() => _isPreviewPlaying = () => IsPreviewPlaying;

    public enum UIState
    {
        Idle = 0,
        Recording = 1,
        Recorded = 2,
        PlayingPreview = 3,
    }

    public UIState State => _state;

    public Animal? Animal => _animal;

    public AudioClip? RecordedClip => _recordedClip;

    /// <summary>True once the screen knows no recording can be made; confirming then needs none.</summary>
    public bool IsMicrophoneUnavailable => _microphoneUnavailable;

    public bool IsShown => SceneObject.ActiveSelf;

    private bool IsPreviewPlaying => _previewAudioSource != null && _previewAudioSource.IsPlaying;

    /// <summary>Names and records a newly adopted animal; only confirming closes the screen.</summary>
    public void Show(Animal animal) => Open(animal, recordAgain: false);

    /// <summary>Records an adopted animal again, paid for already; the player may leave with everything as it was.</summary>
    public void ShowRecordAgain(Animal animal) => Open(animal, recordAgain: true);

    private void Open(Animal animal, bool recordAgain)
    {
        _animal = animal;
        _isRecordAgain = recordAgain;
        _nameBefore = animal.name;
        // A take belongs to the screen it was made on; one left from an earlier edit is not this edit's.
        _recordedClip = null;
        animal.RaiseEditingChanged(true);

        if (_nameInputField != null) _nameInputField.ValueChanged += OnNameChanged;
        if (_voiceRecorder != null)
        {
            _voiceRecorder.ClipReady += OnClipReady;
            _voiceRecorder.LevelChanged += OnLevelChanged;
        }

        if (_nameInputField != null) _nameInputField.Text = animal.name == "" ? "" : animal.name;
        if (_waveImage != null) _waveImage.FillAmount = 0f;
        if (_timerText != null) _timerText.Value = InitialTimerText;
        if (_nameInputField != null) _nameInputField.CharacterLimit = NameCharacterLimit;

        _microphoneUnavailable = !CanTryToRecord();
        if (_previewAudioSource != null) SoundManager.Instance?.UseEffectsGroup(_previewAudioSource);
        if (_previewImage != null) _previewImage.Enabled = _previewImage.Texture != null;

        _state = UIState.Idle;
        RefreshUI();

        SoundManager.Instance?.PlaySfx(SFXType.SFX_PaperShow);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        _animal?.RaiseEditingChanged(false);

        if (_nameInputField != null) _nameInputField.ValueChanged -= OnNameChanged;
        if (_voiceRecorder != null)
        {
            _voiceRecorder.ClipReady -= OnClipReady;
            _voiceRecorder.LevelChanged -= OnLevelChanged;
        }

        StopTimer();
        if (IsPreviewPlaying) _previewAudioSource!.Stop();

        if (_timerText != null) _timerText.Value = InitialTimerText;
        if (_waveImage != null) _waveImage.FillAmount = 0f;
        if (_previewAudioSource != null) _previewAudioSource.Clip = null;
        _animal = null;

        SceneObject.SetActive(false);
    }

    public void OnClickRecordStartButton()
    {
        if (_voiceRecorder == null || _voiceRecorder.IsRecording) return;
        if (!Runtime.Services.Permissions.IsMicrophoneGranted)
        {
            Log.Warning(PermissionMissingWarning);
            // Nothing can be recorded, so the player must be able to leave without a voice.
            if (!_microphoneUnavailable)
            {
                _microphoneUnavailable = true;
                RefreshUI();
            }
            return;
        }

        SoundManager.Instance?.MuteBgm(true);
        _voiceRecorder.StartRecording();
        _state = UIState.Recording;
        RefreshUI();
        StartTimer();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void OnClickPlayButton()
    {
        if (_recordedClip == null || _previewAudioSource == null || _previewAudioSource.IsPlaying) return;

        // What the meadow will play: the voice as the settings make it sing, at its own volume.
        var treated = VoiceTreatments.HasInstance ? VoiceTreatments.Instance!.Ready(_recordedClip) : null;
        _previewAudioSource.Clip = treated?.Clip ?? _recordedClip;
        _previewAudioSource.Volume = treated?.Volume ?? 1f;
        _previewAudioSource.Play();
        _animal?.RaisePlayVoiceRequested(_recordedClip);

        _state = UIState.PlayingPreview;
        RefreshUI();

        StartSequence(WaitPreviewEnd());
        StartSequence(PreviewMeterRoutine());
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void OnClickCompleteButton()
    {
        var animal = _animal;
        if (_isRecordAgain && animal != null && _recordedClip != null)
        {
            animal.SetVoice(_recordedClip, true);
            GameManager.Instance?.SaveGame(false);
        }
        animal?.RaiseEditingChanged(false);
        if (animal != null) AnimalManager.Instance.RaiseEditFinished(animal);
        SoundManager.Instance?.PlaySfx(SFXType.SFX_AdoptComplete);
        Hide();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    /// <summary>
    /// Leaves a paid re-recording: the old voice was never replaced (takes wait for Done), the old name comes
    /// back and so does the price. An adoption has no way out but confirming.
    /// </summary>
    public void OnClickCloseButton()
    {
        var animal = _animal;
        if (!_isRecordAgain || animal == null) return;
        var nameBefore = _nameBefore;
        Hide();
        if (animal.name != nameBefore) animal.SetName(nameBefore);
        // After the name, so the save the refund makes keeps the old one.
        AnimalManager.Instance.CancelEdit(animal);
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Down);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    protected override void OnDisabled()
    {
        if (_voiceRecorder != null && _voiceRecorder.IsRecording) _voiceRecorder.StopRecording();
        if (IsPreviewPlaying) _previewAudioSource!.Stop();
        StopTimer();
    }

    private void OnNameChanged(string text) => _animal?.SetName(text);

    private void OnLevelChanged(float level)
    {
        if (_waveImage != null) _waveImage.FillAmount = level;
    }

    private void OnClipReady(AudioClip clip)
    {
        if (!_isRecordAgain)
        {
            _animal?.SetVoice(clip, true);
            // Written now, before the player confirms: a crash on this screen must not lose the new animal's voice.
            GameManager.Instance?.SaveGame(false);
        }
        StartSequence(OfferTakeWhenSung(clip));

        StopTimer();
        SoundManager.Instance?.PlaySfx(SFXType.SFX_RecordEnd);
        SoundManager.Instance?.MuteBgm(false);
    }

    /// <summary>The take is offered once the settings' voice is made from it (a few milliseconds), so its preview is what the meadow plays.</summary>
    private IEnumerator<Wait?> OfferTakeWhenSung(AudioClip clip)
    {
        var sung = VoiceTreatments.HasInstance ? VoiceTreatments.Instance!.WhenReady(clip) : null;
        if (sung is { IsCompleted: false }) yield return sung;
        _recordedClip = clip;
        _state = UIState.Recorded;
        RefreshUI();
    }

    /// <summary>The refusal can be taken back: asks again, and the screen follows the new answer.</summary>
    public void OnClickAskMicrophoneAgainButton()
    {
        var permissions = Runtime.Services.Permissions;
        permissions.ForgetMicrophoneAnswer();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
        StartSequence(AskAgain(permissions));
    }

    private IEnumerator<Wait?> AskAgain(IPermissionService permissions)
    {
        _questionTurn ??= new ModalTurn(ModalKind.Microphone);
        yield return Wait.For(MicrophoneQuestion.Ask(permissions, _questionTurn));
        _microphoneUnavailable = !CanTryToRecord();
        RefreshUI();
    }

    /// <summary>A record press can only lead somewhere with permission and at least one capture device.</summary>
    private bool CanTryToRecord() =>
        _voiceRecorder != null && Runtime.Services.Permissions.IsMicrophoneGranted && Runtime.Microphone.Devices.Count > 0;

    private void StartTimer()
    {
        if (_timerText != null) _timerText.Value = InitialTimerText;
        _recordStartTime = (float)Runtime.Clock.Time;
        StopTimer();
        _timerRoutine = StartSequence(TimerRoutine());
    }

    private void StopTimer()
    {
        StopSequence(_timerRoutine);
        _timerRoutine = null;
    }

    private IEnumerator<Wait?> TimerRoutine()
    {
        while (_state == UIState.Recording)
        {
            // The recorder gave up (no device, both start attempts failed, permission gone): no clip will come.
            if (_voiceRecorder != null && !_voiceRecorder.IsRecording && !_voiceRecorder.IsStarting)
            {
                OnRecorderNeverStarted();
                yield break;
            }

            var elapsed = MathF.Min((float)Runtime.Clock.Time - _recordStartTime, _maxTimerSeconds);
            var seconds = (int)MathF.Floor(elapsed);
            var hundredths = (int)MathF.Floor((elapsed - seconds) * 100f);
            WriteTimer(seconds, hundredths);
            yield return null;
        }
    }

    private void OnRecorderNeverStarted()
    {
        _timerRoutine = null;
        _microphoneUnavailable = true;
        _state = UIState.Idle;
        if (_timerText != null) _timerText.Value = InitialTimerText;
        if (_waveImage != null) _waveImage.FillAmount = 0f;
        RefreshUI();
        SoundManager.Instance?.MuteBgm(false);
        ToastManager.Instance?.ShowToast(MicrophoneNotStartedToast);
    }

    /// <summary>Whole seconds, a point, two digits of hundredths; written into a reused buffer, as it changes every frame.</summary>
    private void WriteTimer(int seconds, int hundredths)
    {
        if (_timerText == null) return;
        var buffer = _timerCharacters.AsSpan();
        seconds.TryFormat(buffer, out var length);
        buffer[length++] = '.';
        buffer[length++] = (char)('0' + hundredths / 10);
        buffer[length++] = (char)('0' + hundredths % 10);
        _timerText.SetCharacters(buffer[..length]);
    }

    private IEnumerator<Wait?> WaitPreviewEnd()
    {
        yield return Wait.While(_isPreviewPlaying);
        yield return Wait.Seconds(PreviewEndPauseSeconds);
        _state = UIState.Recorded;
        RefreshUI();
    }

    private IEnumerator<Wait?> PreviewMeterRoutine()
    {
        while (true)
        {
            if (!IsPreviewPlaying)
            {
                if (_waveImage != null) _waveImage.FillAmount = 0f;
                yield break;
            }

            _previewAudioSource!.GetOutputData(_previewSamples, 0);
            var sum = 0f;
            for (var i = 0; i < _previewSamples.Length; i++) sum += _previewSamples[i] * _previewSamples[i];
            if (_waveImage != null) _waveImage.FillAmount = Math.Clamp(MathF.Sqrt(sum / PreviewMeterSamples) * 10f, 0f, 1f);
            yield return null;
        }
    }

    private void RefreshUI()
    {
        var hasClip = _recordedClip != null;
        bool block, recordStartShown, recordUsable, recordingShown, playUsable, confirmShown, confirmUsable, bottomShown, bottomUsable, guideShown;
        switch (_state)
        {
            case UIState.Idle:
                (block, recordStartShown, recordUsable, recordingShown) = (false, true, true, false);
                (playUsable, confirmShown, confirmUsable, bottomShown, bottomUsable, guideShown) = (false, false, false, false, false, true);
                break;
            case UIState.Recording:
                (block, recordStartShown, recordUsable, recordingShown) = (true, false, false, true);
                (playUsable, confirmShown, confirmUsable, bottomShown, bottomUsable, guideShown) = (false, false, false, false, false, false);
                break;
            case UIState.Recorded:
                (block, recordStartShown, recordUsable, recordingShown) = (false, true, true, false);
                (playUsable, confirmShown, confirmUsable, bottomShown, bottomUsable, guideShown) = (hasClip, hasClip, hasClip, hasClip, hasClip, hasClip);
                break;
            case UIState.PlayingPreview:
                (block, recordStartShown, recordUsable, recordingShown) = (true, true, false, false);
                (playUsable, confirmShown, confirmUsable, bottomShown, bottomUsable, guideShown) = (false, hasClip, false, hasClip, false, false);
                break;
            default:
                (block, recordStartShown, recordUsable, recordingShown) = (false, false, false, false);
                (playUsable, confirmShown, confirmUsable, bottomShown, bottomUsable, guideShown) = (false, false, false, false, false, false);
                break;
        }

        // Without a microphone nothing is ever recorded; the player leaves with the animal's own voice.
        var noMicrophoneNotice = _microphoneUnavailable && (_state == UIState.Idle || (_state == UIState.Recorded && !hasClip));
        if (noMicrophoneNotice) confirmShown = confirmUsable = true;
        // A record button that cannot record does not look as if it could.
        if (_microphoneUnavailable && !CanTryToRecord()) recordUsable = false;
        var refused = noMicrophoneNotice && Runtime.Microphone.Devices.Count > 0 && !Runtime.Services.Permissions.IsMicrophoneGranted;
        if (_noMicrophoneText != null) _noMicrophoneText.Value = refused ? PermissionRefusedNotice : NoMicrophoneNotice;
        _askMicrophoneAgainButton?.SceneObject.SetActive(refused);

        _uiBlockGO?.SetActive(block);
        _recordStartGO?.SetActive(recordStartShown);
        if (_recordStartButton != null) _recordStartButton.Interactable = recordUsable;
        _recordingGO?.SetActive(recordingShown);
        if (_playButton != null) _playButton.Interactable = playUsable;
        _confirmButton?.SceneObject.SetActive(confirmShown);
        if (_confirmButton != null) _confirmButton.Interactable = confirmUsable;
        _bottomPlayButton?.SceneObject.SetActive(bottomShown);
        if (_bottomPlayButton != null) _bottomPlayButton.Interactable = bottomUsable;
        _micGuideText?.SceneObject.SetActive(guideShown && !noMicrophoneNotice);
        // Said only where Listen and Done are there to be pressed: a held take alone is not enough.
        var recordedHint = _state == UIState.Recorded && hasClip;
        if (_micGuidePrompt != null) _micGuidePrompt.Show(recordedHint ? RecordedHint : RecordHint, recordedHint ? RecordedPrompt : RecordPrompt);
        else if (_micGuideText != null) _micGuideText.Value = recordedHint ? RecordedHint : RecordHint;
        if (_titleText != null) _titleText.Value = _isRecordAgain ? RecordAgainTitle : AdoptTitle;
        _closeButton?.SceneObject.SetActive(_isRecordAgain);
        // Like every other control, it waits while the screen records or plays (the back key too).
        if (_closeButton != null) _closeButton.Interactable = !block;
        // One listen button at a time: once there is a take, the one beside Done plays it.
        _playButton?.SceneObject.SetActive(!bottomShown);
        _noMicrophoneText?.SceneObject.SetActive(noMicrophoneNotice);
    }
}
