using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.UI;

/// <summary>One toast on screen. Its own animation fades it in, holds it and fades it out, then calls <see cref="DestroyToast"/>.</summary>
public sealed class ToastMessage : SceneComponent, IAnimationEventReceiver
{
    public const string DestroyEvent = nameof(DestroyToast);

    /// <summary>The message; set in the template.</summary>
    public Text _messageText = null!;

    /// <summary>Words the message for the device in use when it names a control; set in the template.</summary>
    public ControlPrompt? _prompt;

    /// <summary>The toast's height for a one-line message, and the room its lines leave above and below; set in the template.</summary>
    public float minimumHeight = 100f;
    public float verticalPadding = 20f;

    /// <summary>The message's size, and the smallest it shrinks to so that a long one still takes no more than <see cref="MaxLines"/>.</summary>
    public float fontSize = 42f;
    public float smallestFontSize = 30f;

    /// <summary>
    /// Two lines at most: the band above an open panel, where a toast goes to keep clear of the panel's
    /// title and buttons, holds a toast of two lines and no more.
    /// </summary>
    public const int MaxLines = 2;

    private const float FontStep = 2f;

    /// <summary>
    /// Shows the message at the largest size that keeps it to <see cref="MaxLines"/> (a file's path is long),
    /// and sizes the toast to its lines, so the column and the screens it keeps clear of see the toast as it
    /// is drawn.
    /// </summary>
    public void SetMessage(string message) => SetPrompt(message, message, PromptControl.Confirm);

    /// <summary>
    /// A message that names a control: the pointer's words, and the keys' and the pad's with
    /// <see cref="ControlPrompt.ControlMarker"/> where their control is drawn; fitted and sized as
    /// <see cref="SetMessage"/> fits a plain one (to the longer wording, so either fits).
    /// </summary>
    public void SetPrompt(string pointerWords, string controlWords, PromptControl control)
    {
        _messageText.FontSize = fontSize;
        var longer = controlWords.Length > pointerWords.Length
            ? controlWords.Replace(ControlPrompt.ControlMarker, "    ", StringComparison.Ordinal)
            : pointerWords;
        _messageText.Value = longer;
        while (_messageText.GetLines().Count > MaxLines && _messageText.FontSize - FontStep >= smallestFontSize)
            _messageText.FontSize -= FontStep;
        if (_prompt != null) _prompt.Show(pointerWords, controlWords, control);
        else _messageText.Value = pointerWords;
        var box = GetComponent<RectTransform>();
        if (box == null) return;
        var lines = _messageText.GetPreferredSize().Y;
        box.SizeDelta = new System.Numerics.Vector2(box.SizeDelta.X, MathF.Max(minimumHeight, lines + verticalPadding));
    }

    public void DestroyToast() => SceneObject.Destroy();

    public void OnAnimationEvent(string name)
    {
        if (name == DestroyEvent) DestroyToast();
    }
}
