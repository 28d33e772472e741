using MeadowChorus.Engine.Input;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// What the keys and the pad ask of the focus in one frame: Tab and Shift+Tab (the shoulder buttons) step through
/// the order, the arrow keys, the D-pad and the left stick point a way, Enter, Space and A press. A way held down
/// repeats after a pause, as a held key does in a text editor; that is counted in real time, so a paused game
/// still answers. While text is typed, Left, Right and Space belong to the text.
/// </summary>
public sealed class NavigationInput
{
    public const double RepeatDelaySeconds = 0.4;
    public const double RepeatIntervalSeconds = 0.12;

    /// <summary>A stick pushed less than this rests: it neither walks nor points.</summary>
    public const float WalkDeadZone = 0.2f;

    private FocusDirection _held;
    private double _nextRepeat;

    /// <summary>+1 for the next control in the order, −1 for the one before, 0 for neither.</summary>
    public int Step { get; private set; }

    /// <summary>The way to move this frame: a new press, or a repeat of one held.</summary>
    public FocusDirection Direction { get; private set; }

    /// <summary>A press of a key or button that presses the focused control.</summary>
    public bool Confirm { get; private set; }

    /// <summary>Enter in particular: it ends typing, where Space and A do not.</summary>
    public bool EnterPressed { get; private set; }

    /// <summary>True while any way to walk is held: WASD, the arrows, the D-pad or the stick.</summary>
    public bool Walking { get; private set; }

    /// <summary>Anything at all asked this frame.</summary>
    public bool Any => Step != 0 || Direction != FocusDirection.None || Confirm;

    public void Read(InputState input, double realTime, bool typing)
    {
        var shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        Step = 0;
        if (input.WasPressed(Key.Tab)) Step = shift ? -1 : 1;
        else if (input.WasPressed(PadButton.RightShoulder)) Step = 1;
        else if (input.WasPressed(PadButton.LeftShoulder)) Step = -1;

        EnterPressed = input.WasPressed(Key.Enter);
        Confirm = EnterPressed || (!typing && (input.WasPressed(Key.Space) || input.WasPressed(PadButton.A)));

        var held = HeldDirection(input, typing);
        Direction = FocusDirection.None;
        if (held == FocusDirection.None) _held = FocusDirection.None;
        else if (held != _held)
        {
            _held = held;
            Direction = held;
            _nextRepeat = realTime + RepeatDelaySeconds;
        }
        else if (realTime >= _nextRepeat)
        {
            Direction = held;
            _nextRepeat = Math.Max(_nextRepeat + RepeatIntervalSeconds, realTime);
        }

        Walking = held != FocusDirection.None || input.LeftStick.LengthSquared() >= WalkDeadZone * WalkDeadZone
                  || input.IsHeld(Key.W) || input.IsHeld(Key.A) || input.IsHeld(Key.S) || input.IsHeld(Key.D);
    }

    private static FocusDirection HeldDirection(InputState input, bool typing)
    {
        if (input.IsHeld(Key.Up) || input.IsHeld(PadButton.DPadUp)) return FocusDirection.Up;
        if (input.IsHeld(Key.Down) || input.IsHeld(PadButton.DPadDown)) return FocusDirection.Down;
        if ((!typing && input.IsHeld(Key.Left)) || input.IsHeld(PadButton.DPadLeft)) return FocusDirection.Left;
        if ((!typing && input.IsHeld(Key.Right)) || input.IsHeld(PadButton.DPadRight)) return FocusDirection.Right;
        var stick = input.LeftStick;
        if (stick.LengthSquared() < InputState.StickInUse * InputState.StickInUse) return FocusDirection.None;
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y)) return stick.X > 0 ? FocusDirection.Right : FocusDirection.Left;
        return stick.Y > 0 ? FocusDirection.Up : FocusDirection.Down;
    }
}
