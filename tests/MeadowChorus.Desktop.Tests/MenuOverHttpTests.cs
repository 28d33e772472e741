/*
 * Runs the headless game's menu against a web server on this machine, so that the configuration
 * and the slot pictures pass through DesktopWebRequests and DesktopImageDecoder. A test registers
 * its answers on the server, calls StartMenu, advances the game until a condition holds, and only
 * then reads the panels. The order matters, because the menu may ask for a path as soon as it
 * runs. Show's flags and MoreAppsPanel's featured sprites are static, while the server, the web
 * client and the game belong to the test instance.
 */
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Menu;
using MeadowChorus.Testing;

namespace MeadowChorus.Desktop.Tests;

/// <summary>The real menu, headless, fetching its configuration and pictures over HTTP from a server on this machine.</summary>
public sealed class MenuOverHttpTests : IDisposable
{
    private const double AnswerLimitSeconds = 20;

    private readonly LocalWebServer _server = new();
    /// <summary>
    /// Null until StartMenu runs; the client is set inside the ConfigureServices callback, so
    /// Dispose has to allow for either one missing.
    /// </summary>
    private DesktopWebRequests? _web;
    private HeadlessGame? _game;

    public void Dispose()
    {
        // From user to used: the game holds the web client, and the client's requests go to the
        // server.
        _game?.Dispose();
        _web?.Dispose();
        _server.Dispose();
    }

    private HeadlessGame StartMenu()
    {
        _game = HeadlessGame.StartNew(o =>
        {
            o.SkipMenu = false;
            o.ConfigUrl = _server.Url("/config.txt");
            // The client needs the MainThread of the services being set up, so it can be built
            // only in this callback; the chained assignment keeps it for Dispose.
            o.ConfigureServices = services => services.Web = _web = new DesktopWebRequests(services.MainThread, new DesktopImageDecoder());
        });
        return _game;
    }

    /// <summary>
    /// The text is read by position: after the greeting come three lines per game, with name,
    /// picture address and store address. Only the picture addresses point at the local server.
    /// </summary>
    private string Config(bool featured = true) => string.Join("\n",
        "off", featured ? "on" : "off", "# the three games", "Sing along with the frogs!",
        "Pond Parade", _server.Url("/app1.png"), "https://store.meadow.test/app1",
        "Hill Hopper", _server.Url("/app2.png"), "https://store.meadow.test/app2",
        "Cloud Choir", _server.Url("/app3.png"), "https://store.meadow.test/app3",
        "0.1", "https://store.meadow.test/meadow-chorus", "off", "photo", "", "");

    private void ServePictures()
    {
        _server.Answer("/app1.png", TestPictures.SolidPng(300, 200, 200, 60, 60), "image/png");
        _server.Answer("/app2.png", TestPictures.SolidPng(300, 200, 60, 200, 60), "image/png");
        _server.Answer("/app3.png", TestPictures.SolidPng(300, 200, 60, 60, 200), "image/png");
    }

    /// <summary>
    /// Reads the sprite the panel shows now, not the downloaded one in FeaturedSprite_1 to 3. Any
    /// slot other than 1 or 2 gives app3, so callers keep to 1 to 3.
    /// </summary>
    private static Sprite? SlotPicture(HeadlessGame game, int slot) => slot switch
    {
        1 => game.Find<MoreAppsPanel>().app1.Sprite,
        2 => game.Find<MoreAppsPanel>().app2.Sprite,
        _ => game.Find<MoreAppsPanel>().app3.Sprite,
    };

    [Fact]
    public void A_good_configuration_brings_the_featured_games_with_their_pictures_downloaded_side_by_side()
    {
        _server.Answer("/config.txt", Config());
        // ToList makes the lazy Select run here, so the three held routes are registered before
        // the menu starts, and keeps them for release later.
        var held = new[] { "/app1.png", "/app2.png", "/app3.png" }.Select(path => _server.Answer(path, TestPictures.SolidPng(300, 200, 200, 60, 60), "image/png").Held()).ToList();
        var game = StartMenu();
        var template = SlotPicture(game, 1);

        // No picture is answered yet, so a menu that fetched them one after another would stop at
        // one request and run into the limit.
        game.AdvanceUntilAnswered(() => _server.Requested.Count(r => r.EndsWith(".png")) == 3, AnswerLimitSeconds, "All three pictures being asked for");
        Assert.Equal(3, _server.MostAtOnce);
        Assert.False(Show.Show_Ads);
        Assert.True(game.Find("FeaturedGame").ActiveInHierarchy);
        // With every answer still held, the slot must show the sprite it started with.
        Assert.Same(template, SlotPicture(game, 1));

        held.ForEach(route => route.Release());
        game.AdvanceUntilAnswered(() => MoreAppsPanel.FeaturedSprite_3 != null && MoreAppsPanel.FeaturedSprite_1 != null && MoreAppsPanel.FeaturedSprite_2 != null,
            AnswerLimitSeconds, "The pictures arriving");
        // The wait ends when the static sprites are set; one more frame runs before the panel's
        // slots are read.
        game.Step();

        for (var slot = 1; slot <= 3; slot++)
            Assert.Equal((300, 200), (SlotPicture(game, slot)!.Texture.Width, SlotPicture(game, slot)!.Texture.Height));
        Assert.Same(MoreAppsPanel.FeaturedSprite_1, game.Find<MoreAppsPanel>().featured_app.Sprite);
        Assert.Equal("Pond Parade", game.Find<MoreAppsPanel>().featured_app_name.Value);
        Assert.False(game.Find<MenuPanels>().IsLoadingPanelShown);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("over the size limit")]
    public void A_configuration_that_cannot_be_had_leaves_the_offline_menu(string situation)
    {
        // The configuration itself is valid and the padding is a comment line, so only its size
        // can refuse it: the x's alone fill MaxConfigBytes, and the rest goes over.
        if (situation == "over the size limit") _server.Answer("/config.txt", Config() + "\n#" + new string('x', Show.MaxConfigBytes));
        else _server.AnswerStatus("/config.txt", 404);
        var game = StartMenu();

        game.AdvanceUntilAnswered(() => Show.IsConfigHandled, AnswerLimitSeconds, "The configuration being dealt with");
        game.Step();

        Assert.True(Show.Show_Ads);
        // The oversized text has "on" in its second line, so false here shows that none of it was
        // applied in part.
        Assert.False(Show.Show_Featured);
        Assert.False(game.Find<MenuPanels>().IsLoadingPanelShown);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be had"));
        Assert.DoesNotContain(_server.Requested, r => r.EndsWith(".png"));
        game.Click("EnterButton");
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("declares 12000 x 12000")]
    [InlineData("slow")]
    public void A_slot_picture_that_is_damaged_oversized_or_slow_leaves_its_slot_while_the_others_fill(string situation)
    {
        _server.Answer("/config.txt", Config());
        ServePictures();
        // Registered after ServePictures, so this answer takes the place of the good one for the
        // same path. It stays null in the other two situations, which the later branches rely on.
        var slow = situation == "slow" ? _server.Answer("/app2.png", TestPictures.SolidPng(300, 200, 1, 2, 3), "image/png").Held() : null;
        if (situation == "cut short") _server.Answer("/app2.png", TestPictures.CutPng(), "image/png");
        if (situation == "declares 12000 x 12000") _server.Answer("/app2.png", TestPictures.PngDeclaring(12000, 12000), "image/png");
        var game = StartMenu();
        var template = SlotPicture(game, 2);

        game.AdvanceUntilAnswered(() => MoreAppsPanel.FeaturedSprite_1 != null && MoreAppsPanel.FeaturedSprite_3 != null, AnswerLimitSeconds, "The good pictures arriving");
        // Waits for the refusal to be logged; otherwise the checks below could pass merely because
        // slot 2 had not been handled yet. A held picture logs no such refusal to wait for.
        if (slow == null) game.AdvanceUntilAnswered(() => game.Log.Lines.Any(l => l.Text.Contains("more-apps slot 2")), AnswerLimitSeconds, "The bad picture being refused");
        game.Advance(0.2);

        Assert.Same(template, SlotPicture(game, 2));
        Assert.Null(MoreAppsPanel.FeaturedSprite_2);
        Assert.NotSame(template, SlotPicture(game, 1));
        if (slow == null) return;

        // Only the slow case gets here: a late picture must still reach its slot after the others
        // have been filled.
        slow.Release();
        game.AdvanceUntilAnswered(() => MoreAppsPanel.FeaturedSprite_2 != null, AnswerLimitSeconds, "The slow picture arriving in the end");
        game.Step();
        Assert.Same(MoreAppsPanel.FeaturedSprite_2, SlotPicture(game, 2));
    }
}
