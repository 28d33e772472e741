using System.Numerics;

namespace MeadowChorus.Engine.Input;

/// <summary>
/// This frame's input. The host (or a test) writes what is held; at the start of each frame the
/// runtime latches it and works out what was pressed and released since the last frame.
/// The pointer is the left mouse button, playing the part of the first touch. The gamepad is the first
/// connected pad: its buttons latch like keys, its two sticks are −1..1 a side (y up).
/// </summary>
public sealed class InputState
{
    /// <summary>In <see cref="Typed"/>: one press (or repeat) of Backspace, for hosts whose keyboard reports it as text.</summary>
    public const char BackspaceCharacter = '\b';

    /// <summary>In <see cref="Typed"/>: one press (or repeat) of Delete, likewise.</summary>
    public const char DeleteCharacter = '\u007f';

    /// <summary>How far a stick must be pushed (0..1) to count as the player using the pad.</summary>
    public const float StickInUse = 0.5f;

    private const int KeyCount = (int)Key.Count;
    private const int PadCount = (int)PadButton.Count;

    private readonly bool[] _heldNext = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _padHeldNext = new bool[PadCount];
    private readonly bool[] _padHeld = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];
    private readonly bool[] _padReleased = new bool[PadCount];
    private readonly List<PadButton> _padTapped = new();
    private Vector2 _leftStickNext;
    private Vector2 _rightStickNext;
    private readonly List<char> _typedNext = new();
    private readonly List<char> _typed = new();
    private Vector2 _pointerNext;
    private bool _pointerHeldNext;
    private float _wheelNext;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame, in notches (positive away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>
    /// Characters typed this frame, in order, as text input (not key codes). Among them may be
    /// <see cref="BackspaceCharacter"/> and <see cref="DeleteCharacter"/>: a key's state is read once a frame,
    /// so quick presses within one frame count only as text, each in its place among the letters.
    /// </summary>
    public IReadOnlyList<char> Typed => _typed;

    /// <summary>The pad's left stick, each axis −1..1, y up.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The pad's right stick, each axis −1..1, y up.</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>The device of the last press or movement: a key (or typing), the pad, or the pointer.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>A key, a pad button or typing this frame, or a stick pushed well over: the player is on the keys or the pad.</summary>
    public bool KeysOrPadUsed { get; private set; }

    /// <summary>The back key of the game: Escape on the desktop, B (or Back) on the pad.</summary>
    public bool BackPressed => _pressed[(int)Key.Escape] || _padPressed[(int)PadButton.B] || _padPressed[(int)PadButton.Back];

    /// <summary>
    /// Takes this frame's press of the key for the caller: nothing that looks later in the frame sees it. A
    /// dialog on top uses the back key up, so the screen under it does not close as well.
    /// </summary>
    public void ConsumePress(Key key) => _pressed[(int)key] = false;

    public void ConsumePress(PadButton button) => _padPressed[(int)button] = false;

    /// <summary>Takes this frame's back press, from whichever device it came.</summary>
    public void ConsumeBack()
    {
        ConsumePress(Key.Escape);
        ConsumePress(PadButton.B);
        ConsumePress(PadButton.Back);
    }

    public bool IsHeld(PadButton button) => _padHeld[(int)button];
    public bool WasPressed(PadButton button) => _padPressed[(int)button];
    public bool WasReleased(PadButton button) => _padReleased[(int)button];

    public bool IsHeld(Key key) => _held[(int)key];
    public bool WasPressed(Key key) => _pressed[(int)key];
    public bool WasReleased(Key key) => _released[(int)key];

    // What the host writes; it takes effect at the next latch.
    public void SetPointer(Vector2 screenPosition, bool held)
    {
        _pointerNext = screenPosition;
        _pointerHeldNext = held;
    }

    public void SetKey(Key key, bool held) => _heldNext[(int)key] = held;

    /// <summary>Presses a key for exactly one frame (a key tap from a script or a text-input event).</summary>
    public void TapKey(Key key)
    {
        _heldNext[(int)key] = true;
        _tapped.Add(key);
    }

    public void SetPadButton(PadButton button, bool held) => _padHeldNext[(int)button] = held;

    /// <summary>Presses a pad button for exactly one frame.</summary>
    public void TapPadButton(PadButton button)
    {
        _padHeldNext[(int)button] = true;
        _padTapped.Add(button);
    }

    /// <summary>Where the left stick is held; each axis is clamped to −1..1.</summary>
    public void SetLeftStick(Vector2 value) => _leftStickNext = ClampStick(value);

    public void SetRightStick(Vector2 value) => _rightStickNext = ClampStick(value);

    public void AddWheel(float notches) => _wheelNext += notches;

    public void AddTyped(char character) => _typedNext.Add(character);

    public void AddTyped(string text)
    {
        foreach (var character in text) _typedNext.Add(character);
    }

    private readonly List<Key> _tapped = new();

    /// <summary>Called by the runtime once at the start of a frame.</summary>
    internal void Latch()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            var was = _held[i];
            var now = _heldNext[i];
            _pressed[i] = now && !was;
            _released[i] = !now && was;
            _held[i] = now;
        }
        foreach (var key in _tapped) _heldNext[(int)key] = false;
        _tapped.Clear();
        var keyPressed = Array.IndexOf(_pressed, true) >= 0;

        for (var i = 0; i < PadCount; i++)
        {
            var was = _padHeld[i];
            var now = _padHeldNext[i];
            _padPressed[i] = now && !was;
            _padReleased[i] = !now && was;
            _padHeld[i] = now;
        }
        foreach (var button in _padTapped) _padHeldNext[(int)button] = false;
        _padTapped.Clear();
        LeftStick = _leftStickNext;
        RightStick = _rightStickNext;
        var padUsed = Array.IndexOf(_padPressed, true) >= 0
                      || LeftStick.LengthSquared() >= StickInUse * StickInUse
                      || RightStick.LengthSquared() >= StickInUse * StickInUse;

        PointerDelta = _pointerNext - PointerPosition;
        PointerPressed = _pointerHeldNext && !PointerHeld;
        PointerReleased = !_pointerHeldNext && PointerHeld;
        PointerHeld = _pointerHeldNext;
        PointerPosition = _pointerNext;

        Wheel = _wheelNext;
        _wheelNext = 0;

        _typed.Clear();
        _typed.AddRange(_typedNext);
        _typedNext.Clear();

        // The pad and the keys win over a pointer that moved in the same frame: they were meant.
        if (PointerPressed || PointerDelta.LengthSquared() > 0.25f || Wheel != 0) LastDevice = InputDevice.Pointer;
        if (keyPressed || _typed.Count > 0) LastDevice = InputDevice.Keyboard;
        if (padUsed) LastDevice = InputDevice.Gamepad;
        KeysOrPadUsed = keyPressed || _typed.Count > 0 || padUsed;
    }

    private static Vector2 ClampStick(Vector2 value) =>
        new(float.IsFinite(value.X) ? Math.Clamp(value.X, -1f, 1f) : 0f, float.IsFinite(value.Y) ? Math.Clamp(value.Y, -1f, 1f) : 0f);
}
