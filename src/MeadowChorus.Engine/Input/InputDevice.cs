namespace MeadowChorus.Engine.Input;

/// <summary>What the player last played with: prompts name its controls, and the focus ring shows for all but the pointer.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
