/*
 * Starts the real menu headless through MenuRig with a scripted configuration text, runs frames
 * until Show reports it handled, then compares the static members of Show and MenuController, the
 * panels and the log with what that text should give. The answer is scripted before the first
 * frame, and the results mean nothing until UntilConfigHandled has returned. A table of whole
 * configurations covers switches, versions, line ends and early endings; the other tests look
 * closer at the links, the names, the log, a missing answer and the example in the docs. Version
 * order is also checked on DottedVersion directly, without a menu.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Menu;

namespace MeadowChorus.Game.Tests.Menu;

/// <summary>How the menu reads its configuration, line by position, through the real menu on a manual clock.</summary>
public sealed class RemoteConfigTests
{
    private static readonly string Same = DottedVersion.OfApp.ToString();
    /// <summary>
    /// Only the fourth part is raised, so the prompt comes up only if the comparison finds the
    /// first three parts equal and goes on to the last.
    /// </summary>
    private static readonly string Higher = $"{DottedVersion.OfApp.Major}.{DottedVersion.OfApp.Minor}.{DottedVersion.OfApp.Build}.{DottedVersion.OfApp.Revision + 1}";
    private static readonly string HigherMinor = $"{DottedVersion.OfApp.Major}.{DottedVersion.OfApp.Minor + 1}.{DottedVersion.OfApp.Build}.{DottedVersion.OfApp.Revision}";

    /// <summary>What a configuration should leave behind.</summary>
    public sealed record Expected(bool Ads, bool Featured, bool Funnel, bool UpdatePrompt, string? FirstAppName, string GameLink);

    /// <summary>
    /// The outcome of MenuRig.Config() with its defaults, which the rows below vary with "with".
    /// Its version 0.9 brings no update prompt, yet the update link still becomes the game link.
    /// </summary>
    private static readonly Expected FeaturedMenu = new(Ads: true, Featured: true, Funnel: false, UpdatePrompt: false, "Pond Parade", MenuRig.UpdateLink);

    public static TheoryData<string, string, Expected> Configurations() => new()
    {
        { "plain, one line each", MenuRig.Config(), FeaturedMenu },
        { "Windows line ends", MenuRig.Config(separator: "\r\n"), FeaturedMenu },
        {
            "comments and blank lines anywhere, line ends mixed",
            "# menu for spring\r\n\r\n" + MenuRig.Config(separator: "\n").Replace("\nPond Parade\n", "\n// the three games\n   \n\nPond Parade\r\n") + "\n# end\n\n",
            FeaturedMenu
        },
        { "ads switch in capitals", MenuRig.Config(ads: "On"), FeaturedMenu with { Ads = false } },
        { "ads switch with a space after it", MenuRig.Config(ads: "on "), FeaturedMenu with { Ads = false } },
        { "ads switch off", MenuRig.Config(ads: "off"), FeaturedMenu with { Ads = false } },
        { "featured off", MenuRig.Config(featured: "off"), FeaturedMenu with { Featured = false, FirstAppName = null } },
        { "same version as this one", MenuRig.Config(version: Same), FeaturedMenu },
        { "same version, written short", MenuRig.Config(version: $"{DottedVersion.OfApp.Major}.{DottedVersion.OfApp.Minor}"), FeaturedMenu },
        { "older version", MenuRig.Config(version: "0.0.1"), FeaturedMenu },
        { "newer version", MenuRig.Config(version: Higher), FeaturedMenu with { UpdatePrompt = true } },
        { "newer in the minor part only", MenuRig.Config(version: HigherMinor), FeaturedMenu with { UpdatePrompt = true } },
        { "much newer version", MenuRig.Config(version: "999"), FeaturedMenu with { UpdatePrompt = true } },
        { "version with letters stops before the featured games", MenuRig.Config(version: "v2.0"), FeaturedMenu with { Featured = false, FirstAppName = null } },
        { "version with five parts stops", MenuRig.Config(version: "9.0.0.0.0"), FeaturedMenu with { Featured = false, FirstAppName = null } },
        { "version with an empty part stops", MenuRig.Config(version: "9..1"), FeaturedMenu with { Featured = false, FirstAppName = null } },
        { "update link that is no web address keeps the built-in store page", MenuRig.Config(update: "file:///etc/passwd"), FeaturedMenu with { GameLink = PromotionTexts.GamePageLink } },
        { "only the ads switch", "off", new Expected(false, false, false, false, null, PromotionTexts.GamePageLink) },
        { "ends before the update link", string.Join("\n", MenuRig.Config().Split('\n')[..13]), new Expected(true, false, false, false, null, PromotionTexts.GamePageLink) },
        { "ends before the funnel switch", string.Join("\n", MenuRig.Config(ads: "off").Split('\n')[..14]), new Expected(false, false, false, false, null, MenuRig.UpdateLink) },
        { "empty", "", new Expected(true, false, false, false, null, PromotionTexts.GamePageLink) },
        { "funnel with its photo", MenuRig.Config(funnel: "on"), new Expected(true, false, true, false, null, MenuRig.UpdateLink) },
        { "funnel with its video", MenuRig.Config(funnel: "on", media: "video"), new Expected(true, false, true, false, null, MenuRig.UpdateLink) },
    };

    /// <summary>
    /// Each row goes through the whole menu, so it checks both the values read and the panels that
    /// follow from them. The situation is put into the messages of the plain true or false checks,
    /// which would otherwise not tell which switch was wrong.
    /// </summary>
    [Theory]
    [MemberData(nameof(Configurations))]
    public void A_configuration_is_read_by_position(string situation, string config, Expected expected)
    {
        using var menu = MenuRig.Start(config);
        menu.AnswerPictures();
        menu.UntilConfigHandled();
        // The checks on panels come one frame after the configuration is handled; tests that read
        // only the static values do without this step.
        menu.Game.Step();

        Assert.True(expected.Ads == Show.Show_Ads, $"{situation}: ads");
        Assert.True(expected.Featured == Show.Show_Featured, $"{situation}: featured");
        Assert.True(expected.Funnel == Show.Funnel_Mode, $"{situation}: funnel");
        Assert.True(expected.UpdatePrompt == menu.Panels.UpdatePanel.ActiveSelf, $"{situation}: update prompt");
        Assert.Equal(expected.FirstAppName, Show.app1_name);
        Assert.Equal(expected.GameLink, MenuController.game_link);
        Assert.Equal(expected.Featured, menu.Panels.FeaturedGame.ActiveSelf);
        Assert.Equal(expected.Featured, menu.Panels.MoreGamesBtn.ActiveSelf);
        // The main panel and the funnel panel exclude each other, so one expected value decides
        // both.
        Assert.Equal(!expected.Funnel, menu.Panels.MainPanel.ActiveSelf);
        Assert.Equal(expected.Funnel, menu.Panels.FunnelPanel.ActiveSelf);
        // This holds for the malformed rows too: a bad version or an early end may be logged, but
        // not as an error.
        Assert.DoesNotContain(menu.Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Versions apart only in the minor part, both ways: the game's own minor part is 0 today, so the older
    /// side is compared here rather than through the menu. The numbers compare as numbers, 10 above 9.
    /// </summary>
    [Theory]
    [InlineData("2.5.3.1", "2.4.3.1", true)]
    [InlineData("2.3.3.1", "2.4.3.1", false)]
    [InlineData("1.10", "1.9", true)]
    [InlineData("1.9", "1.10", false)]
    public void A_version_apart_only_in_its_minor_part_is_newer_only_when_that_part_is_higher(string remote, string own, bool newer)
    {
        Assert.True(DottedVersion.TryParse(remote, out var remoteVersion));
        Assert.True(DottedVersion.TryParse(own, out var ownVersion));

        Assert.Equal(newer, remoteVersion > ownVersion);
        // Both operators are checked, so a row with two equal versions would not fit here: with
        // newer false, the remote one must be strictly lower.
        Assert.Equal(!newer, remoteVersion < ownVersion);
    }

    [Fact]
    public void The_featured_games_take_their_lines_in_order()
    {
        using var menu = MenuRig.Start(MenuRig.Config(comment: "Frogs, ducks and a very loud goose."));
        menu.UntilConfigHandled();

        Assert.Equal("Frogs, ducks and a very loud goose.", Show.Featured_comment);
        // Every name and link differs between the slots, so a line taken one place too early or
        // late shows up. The app ids hold the store links, the third line of each game.
        Assert.Equal(
            new[] { "Pond Parade", MenuRig.PictureLink(1), MenuRig.AppLink(1), "Hill Hopper", MenuRig.PictureLink(2), MenuRig.AppLink(2), "Cloud Choir", MenuRig.PictureLink(3), MenuRig.AppLink(3) },
            new[] { Show.app1_name, Show.app1_image_link, Show.app1_id, Show.app2_name, Show.app2_image_link, Show.app2_id, Show.app3_name, Show.app3_image_link, Show.app3_id });
        Assert.Equal(MenuRig.UpdateLink, Show.GameUpdate_Link);
    }

    [Fact]
    public void The_funnel_takes_its_video_and_game_links()
    {
        using var menu = MenuRig.Start(MenuRig.Config(funnel: "on", media: "video"));
        menu.UntilConfigHandled();

        Assert.Equal(MenuRig.VideoLink, Show.Funnel_Video_Link);
        Assert.Equal(MenuRig.FunnelAppLink, Show.Funnel_App_Link);
        Assert.True(Show.Funnel_Is_Video);
    }

    /// <summary>
    /// With a null config no answer is scripted for the address, which stands for a server that
    /// cannot be reached.
    /// </summary>
    [Fact]
    public void Without_an_answer_the_game_keeps_ads_on_and_shows_no_promotion()
    {
        using var menu = MenuRig.Start(config: null);
        menu.UntilConfigHandled();

        Assert.True(Show.Show_Ads);
        Assert.False(Show.Show_Featured);
        Assert.False(Show.Funnel_Mode);
        Assert.Equal(MenuController.game_link, Show.GameUpdate_Link);
        Assert.Equal(PromotionTexts.GamePageLink, MenuController.game_link);
        Assert.Contains(menu.Game.Log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("could not be had"));
        // The configuration was asked for exactly once, and no picture was requested after the
        // failure.
        Assert.Equal(new[] { MenuRig.ConfigUrl }, menu.Web.Requested);
    }

    [Fact]
    public void The_log_tells_the_length_and_first_line_of_a_configuration_not_the_whole_of_it()
    {
        var secret = new string('x', 500);
        // The first line is 302 characters long, "on" and 300 spaces; the line break makes 303 and
        // the second line brings the whole to 803.
        using var menu = MenuRig.Start("on" + new string(' ', 300) + "\n" + secret);
        menu.UntilConfigHandled();

        var line = Assert.Single(menu.Game.Log.Lines, l => l.Text.StartsWith("Menu configuration received"));
        Assert.Contains($"{303 + secret.Length} characters", line.Text);
        Assert.DoesNotContain(secret, line.Text);
        // The first line alone is longer than 200 characters, so it has to be shortened in the log
        // as well.
        Assert.True(line.Text.Length < 200, line.Text);
    }

    [Fact]
    public void The_example_for_the_servers_people_reads_as_its_notes_say()
    {
        using var menu = MenuRig.Start(File.ReadAllText(DocsFile("remote-config.example.txt")));
        menu.UntilConfigHandled();
        menu.Game.Step();

        Assert.True(Show.Show_Ads);
        Assert.True(Show.Show_Featured);
        Assert.False(Show.Funnel_Mode);
        Assert.False(menu.Panels.UpdatePanel.ActiveSelf, "the example names this very version");
        Assert.Equal(("Pond Parade", "Hill Hopper", "Cloud Choir"), (Show.app1_name, Show.app2_name, Show.app3_name));
        Assert.Equal("A cosy pond where every frog has a song of its own.", Show.Featured_comment);
        Assert.Equal("https://meadowchorus.example/store/meadow-chorus", MenuController.game_link);
        // Stricter than the table's check: a warning fails the test too, so the example must be
        // read without any complaint.
        Assert.DoesNotContain(menu.Game.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Climbs from the folder the tests run in towards the root and takes the nearest docs folder
    /// holding the file. Parent is null at the root, which ends the loop and leads to the
    /// exception.
    /// </summary>
    private static string DocsFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"docs/{name} was not found above the test's folder.");
    }

    /// <summary>
    /// The second row trims the ends, turns the tab into a space and drops the control character.
    /// In the third no blank is left before the ellipsis. A frog takes two chars in a .NET string,
    /// so the last row fails if the cut splits a pair.
    /// </summary>
    [Theory]
    [InlineData("Pond Parade", "Pond Parade")]
    [InlineData("  Pond\tParade\u0007  ", "Pond Parade")]
    [InlineData("A name far too long to sit on any card of the menu", "A name far too long to sit…")]
    [InlineData("🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸", "🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸🐸…")]
    public void Remote_names_are_cleaned_and_cut_at_a_whole_character(string name, string shown)
    {
        // Replace is case-sensitive and the links spell the name in lower case with a hyphen, so
        // only the first game's name line changes.
        using var menu = MenuRig.Start(MenuRig.Config().Replace("Pond Parade", name));
        menu.UntilConfigHandled();

        Assert.Equal(shown, Show.app1_name);
    }
}
