using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// A single line of text the player types. A press on it gives it the focus; a press elsewhere or
/// Enter takes it away and raises <see cref="EndEdit"/>. While focused it takes the characters of
/// <c>InputState.Typed</c> in order, where the Backspace and Delete characters edit (other control
/// characters are ignored), and the keys Backspace, Delete, Left, Right, Home and End, for hosts that
/// report those only as keys. The host sends each key repeat as a tap.
///
/// <see cref="CharacterLimit"/> counts UTF-16 code units, the length of the string; a character outside
/// the basic plane (an emoji: a surrogate pair) is taken whole or not at all, so a pair that would cross
/// the limit is refused and the text never ends in half a character. The caret and deletion step over
/// a pair as one character.
///
/// <see cref="ValueChanged"/> is raised once per frame in which typing changed the text, and whenever
/// <see cref="Text"/> is set to something new; <see cref="SetTextWithoutNotify"/> does not raise it.
/// The field shows its text in <see cref="TextComponent"/>, the <see cref="Placeholder"/> while empty,
/// and moves <see cref="Caret"/> (a thin graphic that is a child of the text component's object) to
/// the caret, blinking while focused.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IUpdatable
{
    public const float CaretBlinkSeconds = 0.53f;

    private string _text = "";
    private int _characterLimit;
    private double _caretShownSince;
    private float _caretOffset;

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public Graphic? Caret { get; set; }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most UTF-16 code units the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    /// <summary>Caret index in UTF-16 code units, never inside a surrogate pair.</summary>
    public int CaretPosition { get; private set; }

    public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the focus, as a press on it would.</summary>
    public void Focus() => Runtime.Events.SetSelected(this);

    public void OnSelect()
    {
        if (!IsInteractable())
        {
            Runtime.Events.SetSelected(null);
            return;
        }
        IsFocused = true;
        CaretPosition = _text.Length;
        CaretMoved();
    }

    public void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        RefreshDisplay();
        EndEdit?.Invoke(_text);
    }

    /// <summary>
    /// Takes this frame's typing now, before the focus leaves the field in the same frame (typed and Tab pressed
    /// within one frame): what was typed first goes in first. The field's own update then finds it left.
    /// </summary>
    internal void TakeTypingBeforeLeaving()
    {
        if (IsFocused && IsInteractable()) HandleInput(Runtime.Input);
    }

    public void Update()
    {
        if (IsFocused && !IsInteractable()) Runtime.Events.SetSelected(null);
        if (IsFocused) HandleInput(Runtime.Input);
        UpdateCaretBlink();
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        RefreshDisplay();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (Runtime.Events.Selected == this) Runtime.Events.SetSelected(null);
    }

    private void HandleInput(InputState input)
    {
        var before = _text;
        var typed = input.Typed;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1])) Insert(c, typed[++i]);
                continue;
            }
            if (c == InputState.BackspaceCharacter) DeleteBackward();
            else if (c == InputState.DeleteCharacter) DeleteForward();
            else if (!char.IsLowSurrogate(c) && !char.IsControl(c)) Insert(c, '\0');
        }

        if (input.WasPressed(Key.Backspace)) DeleteBackward();
        if (input.WasPressed(Key.Delete)) DeleteForward();
        if (input.WasPressed(Key.Left) && CaretPosition > 0) CaretPosition = PreviousCharacter(CaretPosition);
        if (input.WasPressed(Key.Right) && CaretPosition < _text.Length) CaretPosition = NextCharacter(CaretPosition);
        if (input.WasPressed(Key.Home)) CaretPosition = 0;
        if (input.WasPressed(Key.End)) CaretPosition = _text.Length;

        var changed = !ReferenceEquals(before, _text);
        CaretMoved();
        if (changed) ValueChanged?.Invoke(_text);

        if (input.WasPressed(Key.Enter)) Runtime.Events.SetSelected(null);
    }

    private void DeleteBackward()
    {
        if (CaretPosition == 0) return;
        var start = PreviousCharacter(CaretPosition);
        _text = _text.Remove(start, CaretPosition - start);
        CaretPosition = start;
    }

    private void DeleteForward()
    {
        if (CaretPosition < _text.Length) _text = _text.Remove(CaretPosition, NextCharacter(CaretPosition) - CaretPosition);
    }

    private void Insert(char first, char second)
    {
        var units = second == '\0' ? 1 : 2;
        if (_characterLimit > 0 && _text.Length + units > _characterLimit) return;
        _text = units == 1 ? _text.Insert(CaretPosition, first.ToString()) : _text.Insert(CaretPosition, new string([first, second]));
        CaretPosition += units;
    }

    private void SetText(string? value, bool notify)
    {
        value = TextLimit.Cut(value ?? "", _characterLimit);
        var changed = value != _text;
        _text = value;
        CaretPosition = _text.Length;
        CaretMoved();
        if (changed && notify) ValueChanged?.Invoke(_text);
    }

    private int PreviousCharacter(int index) =>
        index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : index - 1;

    private int NextCharacter(int index) =>
        index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : index + 1;

    // Measuring allocates a substring, so it happens only when the text or the caret moves.
    private void CaretMoved()
    {
        _caretShownSince = Runtime.Clock.RealTime;
        if (TextComponent != null)
        {
            var metrics = Runtime.Rendering.FontMetrics;
            var size = TextComponent.FontSize;
            var lineWidth = metrics.Measure(_text, size).X;
            var prefixWidth = CaretPosition == _text.Length ? lineWidth : metrics.Measure(_text.Substring(0, CaretPosition), size).X;
            var boxWidth = TextComponent.RectTransform?.LocalRect.Width ?? 0;
            _caretOffset = (boxWidth - lineWidth) * TextComponent.Alignment.Horizontal() + prefixWidth;
        }
        RefreshDisplay();
    }

    private void RefreshDisplay()
    {
        if (TextComponent != null) TextComponent.Value = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
        var caretRect = Caret?.RectTransform;
        if (caretRect != null)
        {
            caretRect.AnchorMin = new Vector2(0, 0.5f);
            caretRect.AnchorMax = new Vector2(0, 0.5f);
            caretRect.AnchoredPosition = new Vector2(_caretOffset, caretRect.AnchoredPosition.Y);
        }
        UpdateCaretBlink();
    }

    private void UpdateCaretBlink()
    {
        if (Caret == null) return;
        var shown = IsFocused &&
                    (long)((Runtime.Clock.RealTime - _caretShownSince) / CaretBlinkSeconds) % 2 == 0;
        Caret.Enabled = shown;
    }
}
