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

    /// <summary>The display's button that pays gold for a rewarded ad.</summary>
    public const string RewardedAdsButton = "RewardedAdsButton";

    /// <summary>The simulated network's ad on screen, and its close button, which comes after a few seconds.</summary>
    public const string SimulatedAd = "SimulatedAd";
    public const string SimulatedAdCloseButton = "SimulatedAdCloseButton";

    /// <summary>The consent question, shown once, and its two answers.</summary>
    public const string ConsentPanel = "ConsentPanel";
    public const string ConsentAgreeButton = "ConsentAgreeButton";
    public const string ConsentDisagreeButton = "ConsentDisagreeButton";

    /// <summary>The no-connection notice over the game.</summary>
    public const string WifiCanvas = "WifiCanvas";

    /// <summary>The collection book's close button: it is there once the book has opened.</summary>
    public const string BookExitButton = "ExitButton";
}
