namespace MeadowChorus.Desktop.Input;

/// <summary>
/// Turns button and key events into the once-a-frame held state the game reads, without losing what
/// happens between two frames: a tap that went down and up within one frame still reads as held for
/// that frame, and an auto-repeat of a held key reads as a release for one frame and a new press on the
/// next, so a text field deletes once per repeat. Repeats count only when the caller says so (while text
/// is being edited): a walking key held down must stay held. Which slot is which button is the caller's business.
/// </summary>
public sealed class ButtonEdges
{
    private readonly bool[] _down;
    private readonly bool[] _pressedSinceFrame;
    private readonly bool[] _repeatPending;
    private readonly bool[] _written;

    public ButtonEdges(int count)
    {
        _down = new bool[count];
        _pressedSinceFrame = new bool[count];
        _repeatPending = new bool[count];
        _written = new bool[count];
    }

    /// <summary>A down event; a second one without an up in between is an auto-repeat.</summary>
    public void Down(int slot)
    {
        if (_down[slot])
        {
            _repeatPending[slot] = true;
            return;
        }
        _down[slot] = true;
        _pressedSinceFrame[slot] = true;
    }

    public void Up(int slot) => _down[slot] = false;

    /// <summary>
    /// Whether the game should see the button held this frame. <paramref name="deviceHeld"/> is the device's
    /// own state, which wins when an up event went missing (focus lost while a key was down).
    /// </summary>
    public bool NextFrame(int slot, bool deviceHeld, bool repeatsAsTaps = false)
    {
        if (!deviceHeld && !_pressedSinceFrame[slot]) _down[slot] = false;

        bool held;
        if (repeatsAsTaps && _repeatPending[slot] && _written[slot] && deviceHeld) held = false;
        else held = deviceHeld || _pressedSinceFrame[slot];

        _repeatPending[slot] = false;
        _pressedSinceFrame[slot] = false;
        _written[slot] = held;
        return held;
    }
}
