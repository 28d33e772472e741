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
    /// Script steps that read a new player's introduction to its end, once the start screens have gone: each
    /// line is left to type out in full (none takes 2.6 s), then a tap moves on; the third tap closes the box.
    /// </summary>
    public static readonly string[] ReadIntroduction =
    [
        "wait-until DialogueSkipButton",
        "wait 2.6", "click DialogueSkipButton",
        "wait 2.6", "click DialogueSkipButton",
        "wait 2.6", "click DialogueSkipButton",
        "wait 0.5",
    ];

    /// <summary>The banner that says progress cannot be saved.</summary>
    public const string SaveWarning = "SaveWarning";

    /// <summary>The panel of a save that cannot be read, and its two choices.</summary>
    public const string SaveErrorPanel = "SaveErrorPanel";
    public const string SaveErrorRestoreButton = "SaveErrorRestoreButton";
    public const string SaveErrorQuitButton = "SaveErrorQuitButton";
}
