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

    /// <summary>
    /// Script steps that sit through a launch's start screens: the microphone guide (up to 5 s), then the
    /// loading screen (3 s) and its closing animation, about 5.5 to 8.5 s of every launch into the meadow.
    /// Once they have gone the character walks, the animals sing and the heads-up display takes presses.
    /// </summary>
    public static readonly string[] SitThroughStartScreens =
    [
        $"wait-until {GameSceneObject}",
        "wait-until LoadingScreen",
        "wait-while LoadingScreen",
    ];

    /// <summary>
    /// Script steps from the open meadow to the first animal's card in the book and its save-voice button pressed
    /// once (the voice goes to the music folder as a song).
    /// </summary>
    public static readonly string[] SaveFirstAnimalsVoice =
    [
        "click CollectionButton",
        "wait-until CollectionCell1",
        "wait 0.5",
        "click CollectionCell1",
        "wait-until SaveVoiceButton",
        "wait 0.5",
        "click SaveVoiceButton",
    ];

    /// <summary>
    /// Script steps that read a new player's introduction to its end, once the start screens have gone. Taps in
    /// a line's first second are ignored; after it, a tap while the line types shows it whole and the next tap
    /// moves on. The typing's length depends on the frame rate (at most a character a frame), so these steps
    /// never wait for it: every line types for longer than 1.2 s, and each pair of taps finishes one line. If
    /// the first line is already whole, its first tap moves on and its second falls in the next line's first
    /// second, so the last tap still closes the box.
    /// </summary>
    public static readonly string[] ReadIntroduction =
    [
        "wait-until DialogueSkipButton",
        "wait 1.2", "click DialogueSkipButton", "click DialogueSkipButton",
        "wait 1.2", "click DialogueSkipButton", "click DialogueSkipButton",
        "wait 1.2", "click DialogueSkipButton", "click DialogueSkipButton",
        "wait 0.5",
    ];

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

    /// <summary>The banner that says progress cannot be saved.</summary>
    public const string SaveWarning = "SaveWarning";

    /// <summary>The panel of a save that cannot be read, and its two choices.</summary>
    public const string SaveErrorPanel = "SaveErrorPanel";
    public const string SaveErrorRestoreButton = "SaveErrorRestoreButton";
    public const string SaveErrorQuitButton = "SaveErrorQuitButton";
}
