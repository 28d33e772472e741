using Microsoft.Xna.Framework.Input;

namespace MeadowChorus.Desktop.Input;

/// <summary>
/// Hears Alt+Enter, the window's full-screen key, from the key events in the order they came. What makes the
/// chord is an Alt key being down at the moment Enter goes down; the keyboard as a frame sees it cannot tell
/// that once a quick chord has been pressed and released between two frames, so such chords used to count
/// only when Alt happened to be still down as the frame looked. An auto-repeat of a held Enter is no new chord.
/// </summary>
public sealed class FullScreenChord
{
    private bool _leftAlt;
    private bool _rightAlt;
    private bool _enter;
    private bool _pressedSinceFrame;

    public void Down(Keys key)
    {
        switch (key)
        {
            case Keys.LeftAlt:
                _leftAlt = true;
                break;
            case Keys.RightAlt:
                _rightAlt = true;
                break;
            case Keys.Enter:
                if (!_enter && (_leftAlt || _rightAlt)) _pressedSinceFrame = true;
                _enter = true;
                break;
        }
    }

    public void Up(Keys key)
    {
        switch (key)
        {
            case Keys.LeftAlt:
                _leftAlt = false;
                break;
            case Keys.RightAlt:
                _rightAlt = false;
                break;
            case Keys.Enter:
                _enter = false;
                break;
        }
    }

    /// <summary>
    /// Whether the chord went down since the last frame. The keyboard's own state wins over a key the events
    /// still think is down (its up went missing, say with the focus in another window), so a later Enter alone
    /// is never taken for the chord.
    /// </summary>
    public bool NextFrame(bool altHeld, bool enterHeld)
    {
        var pressed = _pressedSinceFrame;
        _pressedSinceFrame = false;
        if (!altHeld) _leftAlt = _rightAlt = false;
        if (!enterHeld) _enter = false;
        return pressed;
    }
}
