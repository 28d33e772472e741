using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Game.Core;

namespace MeadowChorus.Game.Menu;

/// <summary>
/// Fetches the promotion configuration once per run and holds what it says in static values that
/// live as long as the game: whether interstitials may show, the featured and more-apps games, the
/// update prompt's link and the funnel. Created by whichever scene starts and kept across loads; a
/// second copy removes itself.
/// <para>
/// The configuration is outside input. It is read up to <see cref="MaxConfigBytes"/>, its texts are cut
/// to fit their panels, and only its links that are web addresses are kept as the game's store link.
/// The answer may come after the player has left the menu, so every step that touches the menu's
/// panels first makes sure the menu is still the scene on show; otherwise only the values are set.
/// </para>
/// </summary>
public sealed class Show : SingletonBehaviour<Show>
{
    /// <summary>The object in the menu scene that carries <see cref="MenuPanels"/>.</summary>
    public const string MenuPanelsName = "MenuPanels";

    public const int MaxConfigBytes = 64 * 1024;
    public const double ConfigTimeoutSeconds = 8;

    private const int LoggedLineLength = 80;

    /// <summary>Set in the scene: where the configuration is fetched.</summary>
    public string _configUrl = PromotionTexts.ConfigAddress;

    private string? _configText;
    private MenuPanels? _menuPanels;

    public static bool Show_Ads { get; set; } = true;
    public static bool Show_Featured { get; private set; }
    public static bool Funnel_Mode { get; private set; }
    public static string? Funnel_Video_Link { get; private set; }
    public static string? Funnel_App_Link { get; private set; }
    public static string? Featured_comment { get; private set; }
    public static string? app1_name { get; private set; }
    public static string? app1_image_link { get; private set; }
    public static string? app1_id { get; private set; }
    public static string? app2_name { get; private set; }
    public static string? app2_image_link { get; private set; }
    public static string? app2_id { get; private set; }
    public static string? app3_name { get; private set; }
    public static string? app3_image_link { get; private set; }
    public static string? app3_id { get; private set; }
    public static string? GameUpdate_Link { get; private set; }

    /// <summary>True when the funnel's media line asked for the video rather than the photo.</summary>
    public static bool Funnel_Is_Video { get; private set; }

    /// <summary>True once this run's configuration has been dealt with: applied, stopped short, or not had at all.</summary>
    public static bool IsConfigHandled { get; private set; }

    /// <summary>The text last fetched, as it came.</summary>
    public string? ConfigText => _configText;

    public static string? AppName(int slot) => slot switch { 1 => app1_name, 2 => app2_name, 3 => app3_name, _ => null };

    public static string? AppImageLink(int slot) => slot switch { 1 => app1_image_link, 2 => app2_image_link, 3 => app3_image_link, _ => null };

    public static string? AppLink(int slot) => slot switch { 1 => app1_id, 2 => app2_id, 3 => app3_id, _ => null };

    /// <summary>
    /// True when the version text is a dotted version above the game's own. A text that is no version
    /// is false too: <paramref name="readable"/> tells the two apart.
    /// </summary>
    public static bool IsNewerVersion(string text, out bool readable)
    {
        readable = DottedVersion.TryParse(text, out var remote);
        return readable && remote > DottedVersion.OfApp;
    }

    protected override void OnSingletonCreated()
    {
        // Built with the menu, it finds the menu's panels now; built with the meadow, there are none to find.
        if (Runtime.Scenes.Active.Index == MeadowChorusGame.MenuSceneIndex) _menuPanels = FindMenuPanels();
        StartSequence(FetchRemoteConfig());
    }

    private IEnumerator<Wait?> FetchRemoteConfig()
    {
        var request = Runtime.Services.Web.GetText(_configUrl, ConfigTimeoutSeconds, MaxConfigBytes);
        yield return request;
        var result = request.Result!;

        if (!result.Succeeded)
        {
            WebFailureLog.Write($"The menu's configuration from {_configUrl} could not be had", result, "the game runs with its own settings");
            Show_Ads = true;
            Show_Featured = false;
            GameUpdate_Link = MenuController.game_link;
        }
        else
        {
            _configText = result.Text ?? "";
            Log.Info($"Menu configuration received: {_configText.Length} characters, first line \"{RemoteConfigText.FirstLine(_configText, LoggedLineLength)}\"");
            Apply(RemoteConfigText.ValueLines(_configText));
        }

        IsConfigHandled = true;
        // Only the funnel keeps the loading panel up a little longer, for its video to start behind it.
        if (!Funnel_Mode) ShownMenuPanels()?.HideLoadingPanel();
    }

    /// <summary>Applies the value lines in order; a configuration that ends early or holds a bad version stops where it stands.</summary>
    private void Apply(IReadOnlyList<string> lines)
    {
        if (!HasLine(lines, RemoteConfigLine.AdsSwitch)) return;
        Show_Ads = RemoteConfigText.IsOn(lines[RemoteConfigLine.AdsSwitch]);

        if (!HasLine(lines, RemoteConfigLine.UpdateLink)) return;
        GameUpdate_Link = lines[RemoteConfigLine.UpdateLink];
        if (WebAddress.IsWebAddress(GameUpdate_Link)) MenuController.game_link = GameUpdate_Link;
        else Log.Warning($"The configuration's update link is no web address; the store button keeps {MenuController.game_link}.");

        if (!HasLine(lines, RemoteConfigLine.FunnelSwitch)) return;
        if (RemoteConfigText.IsOn(lines[RemoteConfigLine.FunnelSwitch])) ApplyFunnel(lines);
        else ApplyMenu(lines);
    }

    private void ApplyFunnel(IReadOnlyList<string> lines)
    {
        Funnel_Mode = true;
        var panels = ShownMenuPanels();
        panels?.ShowFunnelPanel();
        panels?.HideLoadingPanelLater();

        if (!HasLine(lines, RemoteConfigLine.FunnelMedia)) return;
        Funnel_Is_Video = RemoteConfigText.IsVideo(lines[RemoteConfigLine.FunnelMedia]);
        ShownMenuPanels()?.ShowFunnelMedia(Funnel_Is_Video);

        if (!HasLine(lines, RemoteConfigLine.FunnelVideoLink)) return;
        Funnel_Video_Link = lines[RemoteConfigLine.FunnelVideoLink];
        if (Funnel_Is_Video) ShownMenuPanels()?.PlayFunnelVideo(Funnel_Video_Link);

        if (!HasLine(lines, RemoteConfigLine.FunnelAppLink)) return;
        Funnel_App_Link = lines[RemoteConfigLine.FunnelAppLink];
    }

    private void ApplyMenu(IReadOnlyList<string> lines)
    {
        ShownMenuPanels()?.ShowMainPanel();

        var version = lines[RemoteConfigLine.NewestVersion];
        var newer = IsNewerVersion(version, out var readable);
        if (!readable)
        {
            Log.Warning($"The configuration's newest version \"{PromotionLabel.Cut(version, LoggedLineLength)}\" is no dotted version; the rest is not read.");
            return;
        }
        if (newer)
        {
            Log.Info($"A newer version is out: {version} (this is {DottedVersion.OfApp}).");
            ShownMenuPanels()?.ShowUpdatePanel();
        }

        Show_Featured = RemoteConfigText.IsOn(lines[RemoteConfigLine.FeaturedSwitch]);
        if (Show_Featured)
        {
            Featured_comment = PromotionLabel.Cut(lines[RemoteConfigLine.FeaturedComment], PromotionLabel.CommentLength);
            app1_name = AppNameLine(lines, 1);
            app1_image_link = lines[RemoteConfigLine.AppImageLink(1)];
            app1_id = lines[RemoteConfigLine.AppLink(1)];
            app2_name = AppNameLine(lines, 2);
            app2_image_link = lines[RemoteConfigLine.AppImageLink(2)];
            app2_id = lines[RemoteConfigLine.AppLink(2)];
            app3_name = AppNameLine(lines, 3);
            app3_image_link = lines[RemoteConfigLine.AppImageLink(3)];
            app3_id = lines[RemoteConfigLine.AppLink(3)];
            ShownMenuPanels()?.ShowFeaturedGames();
        }

        ShownMenuPanels()?.SetupApps();
    }

    private static string AppNameLine(IReadOnlyList<string> lines, int slot) =>
        PromotionLabel.Cut(lines[RemoteConfigLine.AppName(slot)], PromotionLabel.NameLength);

    private static bool HasLine(IReadOnlyList<string> lines, int index)
    {
        if (index < lines.Count) return true;
        Log.Warning($"The menu's configuration ends after {lines.Count} value lines, before line {index}; the rest keeps its defaults.");
        return false;
    }

    /// <summary>The menu's panels while the menu is the scene on show and they still exist; null otherwise.</summary>
    private MenuPanels? ShownMenuPanels()
    {
        if (Runtime.Scenes.Active.Index != MeadowChorusGame.MenuSceneIndex) return null;
        if (_menuPanels is not { IsAlive: true }) _menuPanels = FindMenuPanels();
        return _menuPanels is { IsAlive: true } ? _menuPanels : null;
    }

    private MenuPanels? FindMenuPanels() => Runtime.Scenes.Active.Find(MenuPanelsName)?.GetComponent<MenuPanels>();

    /// <summary>Back to the values of a game that has fetched nothing, for a fresh game in the same process.</summary>
    internal static void ForgetConfig()
    {
        Show_Ads = true;
        Show_Featured = false;
        Funnel_Mode = false;
        Funnel_Is_Video = false;
        IsConfigHandled = false;
        Funnel_Video_Link = Funnel_App_Link = Featured_comment = GameUpdate_Link = null;
        app1_name = app1_image_link = app1_id = null;
        app2_name = app2_image_link = app2_id = null;
        app3_name = app3_image_link = app3_id = null;
    }
}
