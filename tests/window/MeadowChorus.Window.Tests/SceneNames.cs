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

    /// <summary>The menu's featured game's card, shown when the configuration features games.</summary>
    public const string FeaturedGame = "FeaturedGame";

    /// <summary>Where the menu draws things, as fractions of the window from the top-left: the featured game's picture,</summary>
    public static readonly (double X, double Y) FeaturedPicture = (0.5 + 700.0 / 1920.0, 0.5 - 35.0 / 1080.0);

    /// <summary>the more-games panel's three pictures,</summary>
    public static readonly (double X, double Y)[] AppPictures =
        [(0.5 - 440.0 / 1920.0, 0.5 - 20.0 / 1080.0), (0.5, 0.5 - 20.0 / 1080.0), (0.5 + 440.0 / 1920.0, 0.5 - 20.0 / 1080.0)];

    /// <summary>and the middle of the funnel's video.</summary>
    public static readonly (double X, double Y) FunnelMedia = (0.5 - 300.0 / 1920.0, 0.5 - 80.0 / 1080.0);

    /// <summary>An object that exists only once the game scene has been built.</summary>
    public const string GameSceneObject = "HudCanvas";
}
