namespace MeadowChorus.Engine.Input;

/// <summary>The gamepad buttons the game listens to, by their place on a standard pad; hosts map their own onto these.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    Count,
}
