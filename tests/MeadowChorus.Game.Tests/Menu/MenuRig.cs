using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Menu;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Menu;

/// <summary>The menu started headless with a configuration of the test's choosing, and the fakes it talks to.</summary>
internal sealed class MenuRig : IDisposable
{
    public const string ConfigUrl = "https://config.meadow.test/menu.txt";
    public const string UpdateLink = "https://store.meadow.test/meadow-chorus";
    public const string VideoLink = "https://media.meadow.test/promo.mp4";
    public const string FunnelAppLink = "https://store.meadow.test/pond-parade";

    private MenuRig(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public FakeWebRequests Web => (FakeWebRequests)Game.Services.Web;
    public FakeLinks Links => (FakeLinks)Game.Services.Links;
    public FakeVideoPlayer Video => (FakeVideoPlayer)Game.Services.Video;
    public MenuPanels Panels => Game.Find<MenuPanels>();
    public MoreAppsPanel Apps => Game.Find<MoreAppsPanel>();

    public static string PictureLink(int slot) => $"https://media.meadow.test/app{slot}.png";

    public static string AppLink(int slot) => $"https://store.meadow.test/app{slot}";

    /// <summary>
    /// Starts the menu. The configuration is answered with <paramref name="config"/> (none: the server
    /// cannot be reached); <paramref name="web"/> may script more answers or hold them before the first frame.
    /// </summary>
    public static MenuRig Start(string? config, Action<FakeWebRequests>? web = null, Action<PlatformServices>? services = null) =>
        new(HeadlessGame.StartNew(o =>
        {
            o.SkipMenu = false;
            o.ConfigUrl = ConfigUrl;
            o.ConfigureServices = s =>
            {
                var fake = (FakeWebRequests)s.Web;
                if (config != null) fake.AnswerText(ConfigUrl, config);
                web?.Invoke(fake);
                services?.Invoke(s);
            };
        }));

    /// <summary>A whole configuration, line by line in its order, every value replaceable.</summary>
    public static string Config(
        string ads = "on", string featured = "on", string comment = "Sing along with the frogs!", string version = "0.9",
        string update = UpdateLink, string funnel = "off", string media = "photo", string video = VideoLink,
        string funnelApp = FunnelAppLink, string separator = "\n") =>
        string.Join(separator,
            ads, featured, comment,
            "Pond Parade", PictureLink(1), AppLink(1),
            "Hill Hopper", PictureLink(2), AppLink(2),
            "Cloud Choir", PictureLink(3), AppLink(3),
            version, update, funnel, media, video, funnelApp);

    /// <summary>Runs frames until the configuration has been dealt with.</summary>
    public void UntilConfigHandled() => Game.AdvanceUntil(() => Show.IsConfigHandled, limitSeconds: 5, "The configuration being dealt with");

    public static Texture Picture(int size, byte shade) => new($"picture{shade}", size, size, Enumerable.Repeat(shade, size * size * 4).ToArray());

    public void AnswerPictures()
    {
        for (var slot = 1; slot <= 3; slot++) Web.AnswerImage(PictureLink(slot), Picture(8, (byte)(slot * 40)));
    }

    public void Dispose() => Game.Dispose();
}
