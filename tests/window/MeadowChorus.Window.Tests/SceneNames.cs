namespace MeadowChorus.Window.Tests;

/// <summary>The game's object names the window tests press and wait for, kept here so a rename is one edit.</summary>
public static class SceneNames
{
    /// <summary>The menu's button that enters the meadow.</summary>
    public const string EnterButton = "EnterButton";

    /// <summary>Where the menu draws the enter button, as fractions of the window from the top-left.</summary>
    public const double EnterButtonX = 0.5;
    public const double EnterButtonY = 0.5 + 10.0 / 1080.0;

    /// <summary>The menu's cover while it reads its configuration; presses wait until it has gone.</summary>
    public const string LoadingPanel = "LoadingPanel";

    /// <summary>An object that exists only once the game scene has been built.</summary>
    public const string GameSceneObject = "HudCanvas";
}
