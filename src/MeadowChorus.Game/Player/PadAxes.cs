using System.Numerics;
using MeadowChorus.Engine.Input;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>The pad's left stick, or its D-pad, as the same two axes the keys and the on-screen joystick give.</summary>
public static class PadAxes
{
    /// <summary>A resting stick drifts a little; less than this is no push.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>
    /// The stick past its dead zone, scaled so that a push just past it walks slowly and a full one at full speed;
    /// else the D-pad, each axis −1, 0 or 1. False when neither is pushed, so the joystick's values count instead.
    /// </summary>
    public static bool TryRead(InputState input, out Vector2 axes)
    {
        var stick = input.LeftStick;
        var length = stick.Length();
        if (length >= DeadZone)
        {
            axes = stick / length * ((MathF.Min(length, 1f) - DeadZone) / (1f - DeadZone));
            return true;
        }
        var left = input.IsHeld(PadButton.DPadLeft);
        var right = input.IsHeld(PadButton.DPadRight);
        var up = input.IsHeld(PadButton.DPadUp);
        var down = input.IsHeld(PadButton.DPadDown);
        axes = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return left || right || up || down;
    }
}
