namespace MeadowChorus.Game.Menu;

/// <summary>The menu's values that live for the whole run: the configuration, the pictures kept, the links and the ads hand-off.</summary>
internal static class MenuStatics
{
    public static void ForgetAll()
    {
        Show.ForgetConfig();
        MoreAppsPanel.ForgetCachedPictures();
        MenuController.ForgetLinks();
        InterstitialHandOff.Forget();
    }
}
