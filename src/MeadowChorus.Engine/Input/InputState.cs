using System.Numerics;

namespace MeadowChorus.Engine.Input;

/// <summary>
/// This frame's input. The host (or a test) writes what is held; at the start of each frame the
/// runtime latches it and works out what was pressed and released since the last frame.
/// The pointer is the left mouse button, playing the part of the first touch.
/// </summary>
public sealed class InputState
{
    /// <summary>In <see cref="Typed"/>: one press (or repeat) of Backspace, for hosts whose keyboard reports it as text.</summary>
    public const char BackspaceCharacter = '\b';

    /// <summary>In <see cref="Typed"/>: one press (or repeat) of Delete, likewise.</summary>
    public const char DeleteCharacter = '\u007f';

    private const int KeyCount = (int)Key.Count;

    private readonly bool[] _heldNext = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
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

    /// <summary>The back key of the game: Escape on the desktop.</summary>
    public bool BackPressed => _pressed[(int)Key.Escape];

    /// <summary>
    /// Takes this frame's press of the key for the caller: nothing that looks later in the frame sees it. A
    /// dialog on top uses the back key up, so the screen under it does not close as well.
    /// </summary>
    public void ConsumePress(Key key) => _pressed[(int)key] = false;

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
    }
}
