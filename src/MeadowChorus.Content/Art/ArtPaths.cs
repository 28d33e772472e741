namespace MeadowChorus.Content.Art;

/// <summary>Resource paths of the pictures; the scenes load them by these names.</summary>
public static class ArtPaths
{
    public const string MeadowGround = "Art/Meadow/Ground";
    public const string MeadowTree = "Art/Meadow/Tree";
    public const string UiWhite = "Art/UI/White";
    public const string UiPanel = "Art/UI/Panel";
    public const string UiButton = "Art/UI/Button";
    public const string UiMicrophone = "Art/UI/Microphone";
    public const string UiNote = "Art/UI/Note";
    public const string UiGoldCounter = "Art/UI/GoldCounter";
    public const string UiCoin = "Art/UI/Coin";
    public const string UiToastPanel = "Art/UI/ToastPanel";
    public const string UiLoadingHills = "Art/UI/LoadingHills";
    public const string UiLoadingDot = "Art/UI/LoadingDot";
    public const string UiAdPlay = "Art/UI/AdPlay";
    public const string UiNoSignal = "Art/UI/NoSignal";
    public const string UiWelcomeBack = "Art/UI/WelcomeBack";

    /// <summary>The rounded plate under the labels in the world and the display's floating incomes, tinted by each.</summary>
    public const string LabelPlate = "Art/Labels/Plate";
}
