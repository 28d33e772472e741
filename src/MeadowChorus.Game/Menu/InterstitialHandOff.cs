namespace MeadowChorus.Game.Menu;

/// <summary>
/// Where entering the meadow from the menu hands over to the ads: the menu calls
/// <see cref="ShowInterstitial"/> right after it has asked for the meadow to load. The game has no ads
/// controller yet, so for now nothing is shown. Once it has one, the ads are wired by giving
/// <see cref="NoAdsYet"/> its body, <c>() => AdsController.Instance?.ShowInterstitial()</c>; the controller
/// reads whether interstitials may show at all from <see cref="Show.Show_Ads"/>.
/// </summary>
public static class InterstitialHandOff
{
    private static readonly Action NoAdsYet = static () => { };

    /// <summary>Shows an interstitial if one may and can be shown. Tests put a stand-in here.</summary>
    public static Action ShowInterstitial { get; set; } = NoAdsYet;

    /// <summary>Back to the game's own hand-off, for a fresh game in the same process.</summary>
    internal static void Forget() => ShowInterstitial = NoAdsYet;
}
