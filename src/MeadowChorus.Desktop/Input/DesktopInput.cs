using MeadowChorus.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace MeadowChorus.Desktop.Input;

/// <summary>
/// Copies the mouse and keyboard into the game's input once a frame: the left button is the pointer,
/// the wheel scrolls, mapped keys are held or not, and text typed in the window arrives as characters.
/// </summary>
public sealed class DesktopInput
{
    // SDL reports one wheel notch as this many units.
    private const float WheelUnitsPerNotch = 120f;

    private readonly InputState _input;
    private int _lastWheel;
    private bool _wheelSeen;
    private bool _wasToggleChord;

    public DesktopInput(GameWindow window, InputState input)
    {
        _input = input;
        window.TextInput += OnTextInput;
    }

    /// <summary>True on the frame F11 or Alt+Enter went down.</summary>
    public bool FullScreenTogglePressed { get; private set; }

    public void Poll(Engine.Rendering.Screen screen)
    {
        var keyboard = Keyboard.GetState();
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
            _input.SetKey(pairs[i].Game, keyboard.IsKeyDown(pairs[i].Device));

        var alt = keyboard.IsKeyDown(XnaKeys.LeftAlt) || keyboard.IsKeyDown(XnaKeys.RightAlt);
        var chord = keyboard.IsKeyDown(XnaKeys.F11) || (alt && keyboard.IsKeyDown(XnaKeys.Enter));
        FullScreenTogglePressed = chord && !_wasToggleChord;
        _wasToggleChord = chord;

        var mouse = Mouse.GetState();
        var position = ScreenSpace.FromWindowPixels(new System.Numerics.Vector2(mouse.X, mouse.Y), screen);
        _input.SetPointer(position, mouse.LeftButton == ButtonState.Pressed);

        if (_wheelSeen && mouse.ScrollWheelValue != _lastWheel)
            _input.AddWheel((mouse.ScrollWheelValue - _lastWheel) / WheelUnitsPerNotch);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelSeen = true;
    }

    // Backspace, Enter and the like arrive as keys; only printable characters are text.
    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (char.IsControl(e.Character)) return;
        _input.AddTyped(e.Character);
    }
}
