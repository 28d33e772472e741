using System.Numerics;
using MeadowChorus.Engine.Input;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>WASD and the arrow keys as the same two axes the on-screen joystick gives.</summary>
public static class KeyboardAxes
{
    /// <summary>
    /// The axes from the held direction keys, each −1, 0 or 1. False when no direction key is held,
    /// so the joystick's values count instead.
    /// </summary>
    public static bool TryRead(InputState input, out Vector2 axes)
    {
        var left = input.IsHeld(Key.A) || input.IsHeld(Key.Left);
        var right = input.IsHeld(Key.D) || input.IsHeld(Key.Right);
        var up = input.IsHeld(Key.W) || input.IsHeld(Key.Up);
        var down = input.IsHeld(Key.S) || input.IsHeld(Key.Down);
        axes = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return left || right || up || down;
    }
}
