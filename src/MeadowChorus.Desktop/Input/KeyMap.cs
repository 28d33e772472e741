using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace MeadowChorus.Desktop.Input;

/// <summary>
/// Which keyboard key is which game key. Backspace and Delete are not here: the window reports each of their
/// presses as text, which reaches the game in order with the typing (a held key's state would count three quick
/// presses in one frame as one).
/// </summary>
public static class KeyMap
{
    public static readonly (XnaKeys Device, Engine.Input.Key Game)[] Pairs =
    [
        (XnaKeys.W, Engine.Input.Key.W),
        (XnaKeys.A, Engine.Input.Key.A),
        (XnaKeys.S, Engine.Input.Key.S),
        (XnaKeys.D, Engine.Input.Key.D),
        (XnaKeys.Up, Engine.Input.Key.Up),
        (XnaKeys.Down, Engine.Input.Key.Down),
        (XnaKeys.Left, Engine.Input.Key.Left),
        (XnaKeys.Right, Engine.Input.Key.Right),
        (XnaKeys.Escape, Engine.Input.Key.Escape),
        (XnaKeys.Enter, Engine.Input.Key.Enter),
        (XnaKeys.Space, Engine.Input.Key.Space),
        (XnaKeys.Tab, Engine.Input.Key.Tab),
        (XnaKeys.Home, Engine.Input.Key.Home),
        (XnaKeys.End, Engine.Input.Key.End),
        (XnaKeys.LeftShift, Engine.Input.Key.LeftShift),
        (XnaKeys.RightShift, Engine.Input.Key.RightShift),
        (XnaKeys.LeftControl, Engine.Input.Key.LeftControl),
        (XnaKeys.RightControl, Engine.Input.Key.RightControl),
        (XnaKeys.LeftAlt, Engine.Input.Key.LeftAlt),
        (XnaKeys.RightAlt, Engine.Input.Key.RightAlt),
        (XnaKeys.F1, Engine.Input.Key.F1),
        (XnaKeys.F11, Engine.Input.Key.F11),
    ];
}
