using MeadowChorus.Game.Services;

namespace MeadowChorus.Game.Menu;

/// <summary>
/// Where entering the meadow from the menu hands over to the ads: the menu calls
/// <see cref="ShowInterstitial"/> right after it has asked for the meadow to load, and the ads controller
/// shows one if it may (<see cref="Show.Show_Ads"/>) and one is ready.
/// </summary>
public static class InterstitialHandOff
{
    private static readonly Action ToTheAdsController = static () =>
    {
        if (AdsController.HasInstance) AdsController.Instance!.ShowInterstitial();
    };

    /// <summary>Shows an interstitial if one may and can be shown. Tests put a stand-in here.</summary>
    public static Action ShowInterstitial { get; set; } = ToTheAdsController;

    /// <summary>Back to the game's own hand-off, for a fresh game in the same process.</summary>
    internal static void Forget() => ShowInterstitial = ToTheAdsController;
}
