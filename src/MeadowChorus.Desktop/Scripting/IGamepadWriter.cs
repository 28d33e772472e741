using System.Numerics;
using MeadowChorus.Engine.Input;

namespace MeadowChorus.Desktop.Scripting;

/// <summary>Where a script's pad steps go: the game's input as a connected pad writes it, or a virtual pad the window reads.</summary>
public interface IGamepadWriter
{
    void SetButton(PadButton button, bool held);

    /// <summary>The left stick, each axis −1..1, y up.</summary>
    void SetLeftStick(Vector2 value);
}

/// <summary>Writes the steps straight into the game's input, after the real pad (if any) has written its own.</summary>
public sealed class InputStateGamepadWriter(InputState input) : IGamepadWriter
{
    public void SetButton(PadButton button, bool held) => input.SetPadButton(button, held);

    public void SetLeftStick(Vector2 value) => input.SetLeftStick(value);
}
