namespace MeadowChorus.Game.UI;

/// <summary>The controls a prompt can name: the same action on every device, drawn as the device in use shows it.</summary>
public enum PromptControl
{
    /// <summary>A on the pad, Enter on the keys: presses what has the focus.</summary>
    Confirm,

    /// <summary>B on the pad, Esc on the keys.</summary>
    Back,

    /// <summary>Start on the pad, Esc on the keys: the settings.</summary>
    Settings,
}
