namespace MeadowChorus.Window.Tests;

/// <summary>The game's object names the window tests press and wait for, kept here so a rename is one edit.</summary>
public static class SceneNames
{
    /// <summary>The menu's button that enters the meadow.</summary>
    public const string EnterButton = "EnterButton";

    /// <summary>Where the menu draws the enter button, as fractions of the window from the top-left.</summary>
    public const double EnterButtonX = 0.5;
    public const double EnterButtonY = 0.5 + 170.0 / 1080.0;

    /// <summary>An object that exists only once the game scene has been built.</summary>
    public const string GameSceneObject = "HudCanvas";

    /// <summary>
    /// Script steps that read a new player's introduction to its end, once the start screens have gone. A line
    /// types a character every 30 ms or more (a frame or two each, so longer on a busy machine), and a tap while
    /// it types only shows it whole. So the first two lines get two taps, the second 0.3 s after the first: one
    /// shows the line and one moves on, or the first moves on and the second falls in the next line's first
    /// second, in which taps are ignored. The last line is left far longer than it can take to type, and one
    /// tap closes the box (a second would find no button).
    /// </summary>
    public static readonly string[] ReadIntroduction =
    [
        "wait-until DialogueSkipButton",
        "wait 1.2", "click DialogueSkipButton", "wait 0.3", "click DialogueSkipButton",
        "wait 1.2", "click DialogueSkipButton", "wait 0.3", "click DialogueSkipButton",
        "wait 6", "click DialogueSkipButton",
        "wait 0.5",
    ];
}
