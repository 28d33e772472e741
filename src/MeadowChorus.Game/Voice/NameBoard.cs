using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// Letters to pick with the pad, for a player with no keyboard to type a name on: A on the name field opens the
/// board over the adoption screen, each key adds its letter (a capital at the start of a word, small letters after
/// it), the erase key takes the last character back, and Done (or B) closes the board and moves on to the screen's
/// confirm button. With a keyboard the field is typed in as ever, and the board stays away.
/// </summary>
public sealed class NameBoard : SceneComponent
{
    // Set in the scene.
    public SceneObject _board = null!;
    public InputField _field = null!;

    /// <summary>Where the focus goes once the name is done: the screen's confirm button, when it can take it.</summary>
    public Selectable? _after;

    private Action<InputField, InputDevice>? _onTypingRequested;

    public bool IsOpen => _board.ActiveSelf;

    public void Open() => _board.SetActive(true);

    /// <summary>Adds a letter, or a space; the field keeps to its limit.</summary>
    public void Type(char letter)
    {
        var text = _field.Text;
        var startsWord = text.Length == 0 || text[^1] == ' ';
        if (letter == ' ' && startsWord) return;
        _field.Text = text + (startsWord ? char.ToUpperInvariant(letter) : char.ToLowerInvariant(letter));
    }

    /// <summary>Takes the last character back, a pair of halves (an emoji) as one.</summary>
    public void Erase()
    {
        var text = _field.Text;
        if (text.Length == 0) return;
        var cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
        _field.Text = text[..^cut];
    }

    public void Done()
    {
        _board.SetActive(false);
        if (_after != null && Runtime.Focus.CanFocus(_after)) Runtime.Focus.MoveTo(_after);
    }

    protected override void OnEnabled()
    {
        _onTypingRequested ??= OnTypingRequested;
        Runtime.Focus.TypingRequested += _onTypingRequested;
    }

    protected override void OnDisabled()
    {
        Runtime.Focus.TypingRequested -= _onTypingRequested;
        _board.SetActive(false);
    }

    private void OnTypingRequested(InputField field, InputDevice device)
    {
        if (field != _field || device != InputDevice.Gamepad) return;
        // The pad has no keys to type with; the board's take the field's place.
        Runtime.Events.SetSelected(null);
        Open();
    }
}
