using MeadowChorus.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace MeadowChorus.Desktop.Input;

/// <summary>
/// Copies the mouse and keyboard into the game's input once a frame: the left button is the pointer,
/// the wheel scrolls, mapped keys are held or not, and text typed in the window arrives as characters
/// (Backspace and Delete among them, see <see cref="KeyMap"/>).
/// Presses are taken from the window's events, so none is lost between two frames (see <see cref="ButtonEdges"/>).
/// </summary>
public sealed class DesktopInput : IDisposable
{
    // SDL reports one wheel notch as this many units.
    private const float WheelUnitsPerNotch = 120f;

    private readonly InputState _input;
    private readonly GameWindow _window;
    private readonly ButtonEdges _keys = new(KeyMap.Pairs.Length);
    private readonly ButtonEdges _mouseButton = new(1);
    private readonly FullScreenChord _fullScreenChord = new();
    private readonly SdlMouseButtonWatch _mouseWatch;
    private readonly int _f11Slot = SlotOf(Keys.F11);
    private readonly int _enterSlot = SlotOf(Keys.Enter);
    private readonly bool[] _wasHeld = new bool[KeyMap.Pairs.Length];
    private int _lastWheel;
    private bool _wheelSeen;
    private bool _enterTakenByWindow;

    public DesktopInput(GameWindow window, InputState input)
    {
        _window = window;
        _input = input;
        _mouseWatch = new SdlMouseButtonWatch(_mouseButton, 0);
        window.TextInput += OnTextInput;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
    }

    /// <summary>True on the frame F11 or Alt+Enter went down.</summary>
    public bool FullScreenTogglePressed { get; private set; }

    /// <param name="editingText">While a text field has the focus, a held key's auto-repeats act as taps.</param>
    public void Poll(Engine.Rendering.Screen screen, bool editingText)
    {
        var keyboard = Keyboard.GetState();
        var alt = keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);
        var chord = _fullScreenChord.NextFrame(alt, keyboard.IsKeyDown(Keys.Enter));
        var pairs = KeyMap.Pairs;
        FullScreenTogglePressed = false;
        for (var i = 0; i < pairs.Length; i++)
        {
            var held = _keys.NextFrame(i, keyboard.IsKeyDown(pairs[i].Device), editingText);
            var pressed = held && !_wasHeld[i];
            _wasHeld[i] = held;
            if (pressed && i == _f11Slot) FullScreenTogglePressed = true;
            if (i == _enterSlot)
            {
                // Alt+Enter belongs to the window: the game does not also see an Enter (it would end a text edit).
                if (chord)
                {
                    FullScreenTogglePressed = true;
                    _enterTakenByWindow = true;
                }
                if (!held) _enterTakenByWindow = false;
                if (_enterTakenByWindow) held = false;
            }
            _input.SetKey(pairs[i].Game, held);
        }

        var mouse = Mouse.GetState();
        var position = ScreenSpace.FromWindowPixels(new System.Numerics.Vector2(mouse.X, mouse.Y), screen);
        var buttonHeld = mouse.LeftButton == ButtonState.Pressed;
        if (_mouseWatch.IsAvailable) buttonHeld = _mouseButton.NextFrame(0, buttonHeld);
        _input.SetPointer(position, buttonHeld);

        if (_wheelSeen && mouse.ScrollWheelValue != _lastWheel)
            _input.AddWheel((mouse.ScrollWheelValue - _lastWheel) / WheelUnitsPerNotch);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelSeen = true;
    }

    public void Dispose()
    {
        _window.TextInput -= OnTextInput;
        _window.KeyDown -= OnKeyDown;
        _window.KeyUp -= OnKeyUp;
        _mouseWatch.Dispose();
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        _fullScreenChord.Down(e.Key);
        var slot = SlotOf(e.Key);
        if (slot >= 0) _keys.Down(slot);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        _fullScreenChord.Up(e.Key);
        var slot = SlotOf(e.Key);
        if (slot >= 0) _keys.Up(slot);
    }

    // Every press and repeat of Backspace and Delete comes as text too: passed on in order with the letters, so
    // presses quicker than a frame all count. Enter and the like stay keys.
    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        var c = e.Character;
        if (c is InputState.BackspaceCharacter or InputState.DeleteCharacter || !char.IsControl(c)) _input.AddTyped(c);
    }

    private static int SlotOf(Keys key)
    {
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
            if (pairs[i].Device == key) return i;
        return -1;
    }
}
