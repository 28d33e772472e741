namespace MeadowChorus.Game.Menu;

/// <summary>Where each value stands in a configuration, counted from 0 once comments and blank lines are gone.</summary>
public static class RemoteConfigLine
{
    public const int AdsSwitch = 0;
    public const int FeaturedSwitch = 1;
    public const int FeaturedComment = 2;

    /// <summary>App 1's name; its picture's address and its link follow, then app 2's three lines and app 3's.</summary>
    public const int FirstApp = 3;

    public const int LinesPerApp = 3;
    public const int NewestVersion = 12;
    public const int UpdateLink = 13;
    public const int FunnelSwitch = 14;
    public const int FunnelMedia = 15;
    public const int FunnelVideoLink = 16;
    public const int FunnelAppLink = 17;

    public const int Count = 18;

    public static int AppName(int slot) => FirstApp + (slot - 1) * LinesPerApp;

    public static int AppImageLink(int slot) => AppName(slot) + 1;

    public static int AppLink(int slot) => AppName(slot) + 2;
}
