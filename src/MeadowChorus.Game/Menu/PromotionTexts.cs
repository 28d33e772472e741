namespace MeadowChorus.Game.Menu;

/// <summary>
/// The fixed texts of the menu's promotion: where its configuration lives, how that text is written,
/// and the links and words the menu's own buttons use. Configurations written for the game use exactly
/// these texts (see docs/remote-config.md), so change them only together with the server's files.
/// </summary>
public static class PromotionTexts
{
    /// <summary>
    /// Where the configuration is fetched unless <c>--config-url</c> says otherwise. The game's own
    /// address, under a name reserved for examples until the server is up, so no other site is ever asked.
    /// </summary>
    public const string ConfigAddress = "https://meadowchorus.example/menu/config.txt";

    /// <summary>A configuration's lines end in either of these.</summary>
    public static readonly string[] LineSeparators = ["\r\n", "\n"];

    /// <summary>A line that begins with either of these is a note for people and is skipped.</summary>
    public static readonly string[] CommentMarkers = ["#", "//"];

    /// <summary>A switch line switches on only when it is exactly this.</summary>
    public const string SwitchOnText = "on";

    /// <summary>The funnel's media line picks the video when it is exactly this, the photo otherwise.</summary>
    public const string VideoText = "video";

    /// <summary>The game's own page in the store, until the configuration names another.</summary>
    public const string GamePageLink = "https://meadowchorus.example/store/meadow-chorus";

    /// <summary>What the store button opens: every game from the meadow.</summary>
    public const string StoreLink = "https://meadowchorus.example/store";

    /// <summary>The share's words; the game's link follows them.</summary>
    public const string ShareText = "Come and sing with me in Meadow Chorus! ";

    /// <summary>The share's subject, where the system has a place for one.</summary>
    public const string ProductName = "Meadow Chorus";
}
