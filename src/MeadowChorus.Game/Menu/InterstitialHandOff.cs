namespace MeadowChorus.Game.Menu;

/// <summary>
/// The one place where entering the meadow from the menu hands over to the ads: the menu calls
/// <see cref="ShowInterstitial"/> right after it has asked for the meadow to load, and whoever shows ads
/// puts its interstitial here. Until the game has an ads controller nothing is shown; wiring it is the
/// one line of <see cref="NoAdsYet"/>'s place: <c>() => AdsController.Instance?.ShowInterstitial()</c>.
/// The ads side reads the configuration's switch for interstitials from <see cref="Show.Show_Ads"/>.
/// </summary>
public static class InterstitialHandOff
{
    private static readonly Action NoAdsYet = static () => { };

    /// <summary>Shows an interstitial if one may and can be shown; tests put a stand-in here.</summary>
    public static Action ShowInterstitial { get; set; } = NoAdsYet;

    /// <summary>Back to the game's own hand-off, for a fresh game in the same process.</summary>
    internal static void Forget() => ShowInterstitial = NoAdsYet;
}
