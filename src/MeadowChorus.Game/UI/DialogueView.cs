using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Audio;

namespace MeadowChorus.Game.UI;

/// <summary>
/// A dialogue box that types its lines one character at a time on the game clock. For the first second of
/// a line taps are ignored; after that a tap while typing shows the whole line and the next tap moves on.
/// After the last line the box closes and calls back once.
/// </summary>
public sealed class DialogueView : SceneComponent
{
    public const string EndedLogLine = "The dialogue has ended.";

    // Set in the scene.
    public Text? _dialogueText;
    public SceneObject? arrow;
    public Image? characterImage;
    public Sprite? happyImage;
    public Sprite? sadImage;
    public float _typingSpeed = 0.03f;
    public float _skipUnlockDelay = 1f;

    public string[] _lines =
    [
        "Welcome to the meadow! The animals here are waiting for a voice of their own.",
        "Without one they stay quiet, and a quiet meadow is a sad meadow...",
        "Open the animal book, adopt a friend and sing for it. Every song brings gold!",
    ];

    public int _lineIndex;
    public bool _canSkip;

    private Sequence? _typingSequence;
    private Sequence? _skipUnlockSequence;
    private Action? _onFinished;
    private Wait? _typingWait;
    private float _typingWaitSeconds = -1f;

    public bool IsTyping => _typingSequence is { IsRunning: true };

    public void Open(Action? onFinished)
    {
        _onFinished = onFinished;
        _lineIndex = 0;
        _canSkip = false;
        arrow?.SetActive(false);
        SceneObject.SetActive(true);
        ShowCurrentLine();
    }

    public void OnClickSkipButton()
    {
        if (!_canSkip) return;
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Up);
        if (IsTyping)
        {
            StopSequence(_typingSequence);
            _typingSequence = null;
            _dialogueText?.SetCharacters(_lines[_lineIndex]);
            return;
        }
        _lineIndex++;
        ShowCurrentLine();
    }

    private void ShowCurrentLine()
    {
        if (_lineIndex >= _lines.Length)
        {
            _dialogueText?.SetCharacters(ReadOnlySpan<char>.Empty);
            Log.Info(EndedLogLine);
            Close();
            return;
        }
        StopSequence(_typingSequence);
        StopSequence(_skipUnlockSequence);
        _canSkip = false;
        arrow?.SetActive(false);
        SetCharacterFace(_lineIndex);
        _typingSequence = StartSequence(TypeLine(_lines[_lineIndex]));
        _skipUnlockSequence = StartSequence(UnlockSkipAfter(_skipUnlockDelay));
    }

    /// <summary>The callback is forgotten before it runs, so one that fails is not run again by the next tap.</summary>
    private void Close()
    {
        var finished = _onFinished;
        _onFinished = null;
        StopSequence(_typingSequence);
        StopSequence(_skipUnlockSequence);
        _typingSequence = null;
        _skipUnlockSequence = null;
        SceneObject.SetActive(false);
        finished?.Invoke();
    }

    private IEnumerator<Wait?> TypeLine(string line)
    {
        if (_dialogueText == null)
        {
            _typingSequence = null;
            yield break;
        }
        _dialogueText.SetCharacters(ReadOnlySpan<char>.Empty);
        var wait = TypingWait();
        var started = Clock.Time;
        for (var shown = 1; shown <= line.Length;)
        {
            _dialogueText.SetCharacters(line.AsSpan(0, shown));
            yield return wait;
            // Every unit whose time has come: at a low frame rate a wait ends a frame late, and one unit a
            // frame would make a line take longer than its game time says.
            var due = Math.Max(shown + 1, 1 + (int)((Clock.Time - started) / _typingSpeed));
            // The whole line is shown for one wait before the typing ends, however late the last frame was.
            shown = shown < line.Length ? Math.Min(due, line.Length) : line.Length + 1;
        }
        _typingSequence = null;
    }

    private IEnumerator<Wait?> UnlockSkipAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        _canSkip = true;
        arrow?.SetActive(true);
        _skipUnlockSequence = null;
    }

    private void SetCharacterFace(int index)
    {
        if (characterImage == null) return;
        if (index is 0 or 2) characterImage.Sprite = happyImage;
        else if (index == 1) characterImage.Sprite = sadImage;
    }

    // One wait for every character of every line, made again only if the speed is changed.
    private Wait TypingWait()
    {
        if (_typingWait == null || _typingWaitSeconds != _typingSpeed)
        {
            _typingWait = Wait.Seconds(_typingSpeed);
            _typingWaitSeconds = _typingSpeed;
        }
        return _typingWait;
    }
}
