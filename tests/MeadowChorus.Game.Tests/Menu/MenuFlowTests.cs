/*
 * Drives the menu without a window, from its loading cover to the meadow scene, with web answers,
 * links, video and haptics supplied by fakes. Most tests start a MenuRig, wait until the
 * configuration has been handled, step or advance the game and then press buttons by name.
 * Prepared web answers and switched-off services go in through the callbacks of MenuRig.Start;
 * held requests are released later to test late arrivals. Some results are read from static
 * members of Show, MoreAppsPanel and InterstitialHandOff and not from the rig.
 */
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Menu;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Menu;

/// <summary>The menu as a player meets it: the loading cover, entering the meadow, links, panels and late answers.</summary>
public sealed class MenuFlowTests
{
    /// <summary>
    /// The length of one frame at 60 a second, in seconds; it serves as slack where an event can
    /// only fall on a frame.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Each case ends with a press on the enter button and the arrival in the game scene, so a menu
    /// that is uncovered but dead fails as well.
    /// </summary>
    [Theory]
    [InlineData("no server", null)]
    [InlineData("a server that does not answer", "hold")]
    [InlineData("a failed answer", "404")]
    [InlineData("a time-out", "timeout")]
    [InlineData("the main menu", "menu")]
    [InlineData("too few lines", "short")]
    [InlineData("a bad version", "bad version")]
    [InlineData("the funnel", "funnel")]
    public void The_loading_cover_goes_on_every_path_and_the_menu_can_then_be_used(string situation, string? answer)
    {
        // A null answer, "hold", "404" and "timeout" all give no configuration text here; the
        // callback that follows tells them apart.
        using var menu = MenuRig.Start(answer switch
        {
            "menu" => MenuRig.Config(),
            "short" => "on\non\nthree lines only",
            "bad version" => MenuRig.Config(version: "newest"),
            "funnel" => MenuRig.Config(funnel: "on"),
            _ => null,
        }, web =>
        {
            if (answer == "404") web.AnswerFailure(MenuRig.ConfigUrl, WebErrorKind.ProtocolError, "HTTP 404 Not Found", 404);
            if (answer == "timeout") web.AnswerFailure(MenuRig.ConfigUrl, WebErrorKind.TimedOut, "no answer within 8 s");
            // Keeps a request without a prepared answer open, so in the "hold" case the
            // configuration is never handled.
            web.HoldUnknown = answer == "hold";
        });
        Assert.True(menu.Panels.IsLoadingPanelShown, $"{situation}: the menu starts covered");

        // With the request held there is no answer to wait for, so this case runs on the clock
        // until the cover's own limit is reached.
        if (answer == "hold") menu.Game.Advance(MenuPanels.MaxLoadingSeconds);
        else menu.UntilConfigHandled();
        if (answer == "funnel")
        {
            // The funnel keeps its cover a little longer for its media; then it goes as well.
            Assert.True(menu.Panels.IsLoadingPanelShown);
            // Looks at the cover on both sides of its limit: still up 0.1 s before
            // FunnelLoadingSeconds, gone 0.1 s after it.
            menu.Game.Advance(MenuPanels.FunnelLoadingSeconds - 0.1);
            Assert.True(menu.Panels.IsLoadingPanelShown);
            menu.Game.Advance(0.2);
        }
        else
        {
            // One frame more, because the held case has only just reached MaxLoadingSeconds and
            // the others have only just handled their answer.
            menu.Game.Step();
        }

        Assert.False(menu.Panels.IsLoadingPanelShown, $"{situation}: the cover is still up");
        // The funnel and the main menu have separate enter buttons, so the press has to go to the
        // one that this answer leaves on show.
        menu.Game.Click(answer == "funnel" ? "EnterFunnelButton" : "EnterButton");
        menu.Game.AdvanceUntil(() => menu.Game.Runtime.Scenes.Active.Index == MeadowChorusGame.GameSceneIndex, limitSeconds: 2, $"{situation}: entering the meadow");
    }

    /// <summary>
    /// Takes the prompt through both answers: the second back press closes it without quitting, and
    /// after a third one the confirm button asks the runtime to quit.
    /// </summary>
    [Fact]
    public void The_back_key_on_the_menu_asks_whether_to_quit_and_the_answers_do_what_they_say()
    {
        using var menu = MenuRig.Start(MenuRig.Config());
        menu.UntilConfigHandled();
        void Back()
        {
            // A frame with the key up first, so two taps in a row are two presses.
            menu.Game.Step();
            menu.Game.Runtime.Input.TapKey(Engine.Input.Key.Escape);
            menu.Game.Step();
        }

        Back();
        Assert.True(menu.Game.Find("QuitPanel").ActiveSelf);
        Back();
        Assert.False(menu.Game.Find("QuitPanel").ActiveSelf);
        Assert.False(menu.Game.Runtime.QuitRequested);

        Back();
        menu.Game.Click("QuitConfirmButton");
        Assert.True(menu.Game.Runtime.QuitRequested);
    }

    /// <summary>
    /// The back key is pressed during the fade, while the menu scene is still active, so QuitPanel
    /// can still be found and has to be inactive.
    /// </summary>
    [Fact]
    public void Once_the_meadow_is_on_its_way_the_back_key_asks_nothing()
    {
        using var menu = MenuRig.Start(MenuRig.Config());
        menu.UntilConfigHandled();
        menu.Game.Click("EnterButton");

        menu.Game.Runtime.Input.TapKey(Engine.Input.Key.Escape);
        menu.Game.Step();

        Assert.False(menu.Game.Find("QuitPanel").ActiveSelf);
    }

    /// <summary>
    /// ShowInterstitial is not replaced here, unlike in the tests of the enter buttons, so the call
    /// goes through to its real receiver and the log line is the evidence.
    /// </summary>
    [Fact]
    public void Without_a_stand_in_the_hand_off_reaches_the_ads_controller_and_the_menus_switch_can_stop_it()
    {
        using var menu = MenuRig.Start(MenuRig.Config());
        menu.UntilConfigHandled();

        InterstitialHandOff.ShowInterstitial();
        Assert.Contains(menu.Game.Log.Lines, l => l.Text == "Interstitial requested.");

        // The line from the first call stays in the log, so the second check skips everything
        // logged up to here and sees only what the second call adds.
        var lines = menu.Game.Log.Lines.Count;
        Show.Show_Ads = false;
        InterstitialHandOff.ShowInterstitial();
        Assert.DoesNotContain(menu.Game.Log.Lines.Skip(lines), l => l.Text == "Interstitial requested.");
    }

    /// <summary>
    /// The order matters: the scene is asked for first and the ads are called second, both at the
    /// end of the fade and neither at the press.
    /// </summary>
    [Fact]
    public void Enter_fades_the_menu_for_a_second_then_asks_for_the_meadow_and_hands_over_to_the_ads()
    {
        using var menu = MenuRig.Start(MenuRig.Config());
        menu.UntilConfigHandled();
        menu.Game.Step();
        var handOffs = new List<(int Pending, int Active, double Time)>();
        var runtime = menu.Game.Runtime;
        // Notes both scene indices and the time at the moment of the call; once the frame is over
        // the meadow is already active and the order could no longer be read.
        InterstitialHandOff.ShowInterstitial = () => handOffs.Add((runtime.Scenes.PendingIndex, runtime.Scenes.Active.Index, runtime.Clock.Time));

        menu.Game.Click("EnterButton");
        var pressedAt = runtime.Clock.Time;
        Assert.True(menu.Game.Find("Dim").GetComponent<Engine.UI.Image>()!.RaycastTarget, "the dim catches presses while the meadow loads");
        Assert.True(menu.Game.Find<MenuController>().EnterBtn.IsInState(MenuController.EnterPressState));
        Assert.True(menu.Game.Find<MenuController>().Dim.IsInState(MenuController.DimFadeState));
        menu.Game.Click("StoreButton");   // under the dim: nothing happens
        Assert.Empty(menu.Links.Opened);
        Assert.Empty(handOffs);

        menu.Game.AdvanceUntil(() => handOffs.Count > 0, limitSeconds: 2, "The hand-off to the ads");
        var (pending, active, time) = Assert.Single(handOffs);
        Assert.Equal(MeadowChorusGame.GameSceneIndex, pending);
        Assert.Equal(MeadowChorusGame.MenuSceneIndex, active);
        // The hand-off may not come early, and at most two frames late, about 0.033 s, since the
        // fade can only end on a frame.
        Assert.InRange(time - pressedAt, MenuController.EnterSeconds, MenuController.EnterSeconds + 2 * Frame);
        // AdvanceUntil returns after the frame that made the hand-off, and by then the pending
        // scene has become the active one.
        Assert.Equal(MeadowChorusGame.GameSceneIndex, runtime.Scenes.Active.Index);

        // Another second shows that the hand-off is not repeated; the pulses show that neither
        // Enter nor the blocked press on StoreButton was felt as a selection.
        menu.Game.Advance(1);
        Assert.Single(handOffs);
        Assert.DoesNotContain(menu.Game.Haptics().Pulses, p => p == HapticPulse.Selection);
    }

    /// <summary>
    /// There is no fade on this way in, so the active scene is checked right after the press
    /// without advancing the game.
    /// </summary>
    [Fact]
    public void The_funnels_enter_button_goes_straight_into_the_meadow_without_an_ad()
    {
        using var menu = MenuRig.Start(MenuRig.Config(funnel: "on"));
        menu.UntilConfigHandled();
        // Goes 0.1 s past the funnel's cover time, so that the cover no longer lies over the
        // button.
        menu.Game.Advance(MenuPanels.FunnelLoadingSeconds + 0.1);
        var handOffs = 0;
        InterstitialHandOff.ShowInterstitial = () => handOffs++;

        menu.Game.Click("EnterFunnelButton");

        Assert.Equal(MeadowChorusGame.GameSceneIndex, menu.Game.Runtime.Scenes.Active.Index);
        // Two seconds are longer than the main menu's fade, so an ad that came with a delay would
        // be counted too.
        menu.Game.Advance(2);
        Assert.Equal(0, handOffs);
    }

    /// <summary>
    /// The request outlives the menu that sent it: its answer must still fill the static values of
    /// Show, although the panels it would have changed are gone.
    /// </summary>
    [Fact]
    public void An_answer_that_comes_after_the_player_has_entered_the_meadow_only_sets_the_values()
    {
        using var menu = MenuRig.Start(config: null, web => web.HoldUnknown = true);
        menu.Game.AdvanceUntil(() => !menu.Panels.IsLoadingPanelShown, limitSeconds: MenuPanels.MaxLoadingSeconds + 0.1, "The cover giving up on a slow server");
        menu.Game.Click("EnterButton");
        // Waits for the running state and not just for the scene, so the answer arrives in a
        // meadow that has finished starting.
        menu.Game.AdvanceUntil(() => menu.Game.Runtime.FindComponent<GameManager>() is { State: GameManagerState.Running }, limitSeconds: 15);

        // The answer is put in place before the held request is released, so the release has
        // something to deliver. Version 999 would raise the update prompt if the menu were still
        // there.
        menu.Web.AnswerText(MenuRig.ConfigUrl, MenuRig.Config(ads: "off", version: "999"));
        menu.Web.ReleaseHeld(MenuRig.ConfigUrl);
        menu.UntilConfigHandled();
        menu.Game.Advance(1);

        Assert.False(Show.Show_Ads);
        Assert.True(Show.Show_Featured);
        Assert.Equal("Pond Parade", Show.app1_name);
        // One request in all: entering the meadow must not ask for the configuration again.
        Assert.Single(menu.Web.Requested, MenuRig.ConfigUrl);
        Assert.Null(menu.Game.Runtime.Find(Show.MenuPanelsName));
        Assert.DoesNotContain(menu.Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Leaves the menu with its picture requests still open; what arrives afterwards must neither
    /// fill the static sprites nor log an error.
    /// </summary>
    [Fact]
    public void Pictures_that_come_after_the_menu_has_gone_touch_nothing()
    {
        using var menu = MenuRig.Start(MenuRig.Config(), web => web.HoldUnknown = true);
        menu.UntilConfigHandled();
        menu.Game.Step();
        // All three requests have to be open before the menu goes, otherwise the releases further
        // down would deliver nothing late.
        Assert.Equal(3, menu.Web.HeldCount);
        menu.Game.Click("EnterButton");
        menu.Game.AdvanceUntil(() => menu.Game.Runtime.Scenes.Active.Index == MeadowChorusGame.GameSceneIndex, limitSeconds: 2);

        menu.AnswerPictures();
        for (var slot = 1; slot <= 3; slot++) menu.Web.ReleaseHeld(MenuRig.PictureLink(slot));
        menu.Game.Advance(0.5);

        Assert.Null(MoreAppsPanel.FeaturedSprite_1);
        Assert.DoesNotContain(menu.Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The answers come out of order, slot 3 before slot 1 and slot 2 not at all, so each picture
    /// has to find its own slot without waiting for the others.
    /// </summary>
    [Fact]
    public void With_featured_games_the_three_pictures_are_asked_for_at_once_and_fill_their_slots_and_the_card()
    {
        using var menu = MenuRig.Start(MenuRig.Config(), web => web.HoldUnknown = true);
        menu.UntilConfigHandled();

        // The first request is the one for the configuration, so it is skipped in the comparison.
        Assert.Equal(new[] { MenuRig.PictureLink(1), MenuRig.PictureLink(2), MenuRig.PictureLink(3) }, menu.Web.Requested.Skip(1));
        Assert.Equal(3, menu.Web.HeldCount);
        // Slot 2 stays held to the end, so it must still show this same sprite after the other two
        // have changed.
        var template = menu.Apps.app2.Sprite;

        menu.AnswerPictures();
        menu.Web.ReleaseHeld(MenuRig.PictureLink(3));
        menu.Web.ReleaseHeld(MenuRig.PictureLink(1));
        menu.Game.Advance(0.1);

        Assert.Same(MoreAppsPanel.FeaturedSprite_1, menu.Apps.app1.Sprite);
        // The picture of slot 1 is used twice, in its own slot and on the featured card, as one
        // shared sprite.
        Assert.Same(MoreAppsPanel.FeaturedSprite_1, menu.Apps.featured_app.Sprite);
        Assert.Same(MoreAppsPanel.FeaturedSprite_3, menu.Apps.app3.Sprite);
        Assert.Same(template, menu.Apps.app2.Sprite);
        Assert.Equal(("Pond Parade", "Pond Parade", "Sing along with the frogs!", "Cloud Choir"),
            (menu.Apps.app1_name.Value, menu.Apps.featured_app_name.Value, menu.Apps.featured_comment.Value, menu.Apps.app3_name.Value));
        Assert.Equal((MenuRig.AppLink(1), "", MenuRig.AppLink(3)), (menu.Apps.AppLink(1), menu.Apps.AppLink(2), menu.Apps.AppLink(3)));
        Assert.Equal((8, 8), (MoreAppsPanel.FeaturedSprite_1!.Texture.Width, MoreAppsPanel.FeaturedSprite_1.Texture.Height));
    }

    /// <summary>
    /// Slot 2 goes wrong in a different way in each case, while slots 1 and 3 have good answers and
    /// must fill regardless.
    /// </summary>
    [Theory]
    [InlineData("too big", WebErrorKind.None)]
    [InlineData("not a picture", WebErrorKind.DataError)]
    [InlineData("missing", WebErrorKind.ProtocolError)]
    [InlineData("unreachable", WebErrorKind.ConnectionError)]
    public void A_picture_that_cannot_be_had_leaves_its_slot_as_it_was_and_the_others_fill(string situation, WebErrorKind error)
    {
        using var menu = MenuRig.Start(MenuRig.Config(), web =>
        {
            // All three slots get a good answer first and slot 2 then gets another in its place,
            // so this loop has to run before the lines that follow it.
            for (var slot = 1; slot <= 3; slot++) web.AnswerImage(MenuRig.PictureLink(slot), MenuRig.Picture(8, 40));
            // WebErrorKind.None stands for a download that succeeds: the picture itself is then
            // turned down for being one pixel over MaxPictureSide.
            if (error == WebErrorKind.None) web.AnswerImage(MenuRig.PictureLink(2), MenuRig.Picture(MoreAppsPanel.MaxPictureSide + 1, 1));
            else web.AnswerFailure(MenuRig.PictureLink(2), error, situation);
        });
        var template = menu.Apps.app2.Sprite;
        var templateName = menu.Apps.app2_name.Value;
        menu.UntilConfigHandled();
        menu.Game.Advance(0.1);

        Assert.Same(template, menu.Apps.app2.Sprite);
        Assert.Equal(templateName, menu.Apps.app2_name.Value);
        Assert.Null(MoreAppsPanel.FeaturedSprite_2);
        Assert.NotSame(template, menu.Apps.app1.Sprite);
        Assert.NotSame(template, menu.Apps.app3.Sprite);
        // The log has to name the slot, but at a level other than Error, since the menu carries on
        // without the picture.
        Assert.Contains(menu.Game.Log.Lines, l => l.Level != LogLevel.Error && l.Text.Contains("more-apps slot 2"));
    }

    [Fact]
    public void Without_featured_games_no_picture_is_asked_for()
    {
        using var menu = MenuRig.Start(MenuRig.Config(featured: "off"));
        menu.UntilConfigHandled();
        menu.Game.Advance(0.5);

        // The complete list is compared half a second after the answer was handled, so a picture
        // request that came late would show up too.
        Assert.Equal(new[] { MenuRig.ConfigUrl }, menu.Web.Requested);
    }

    [Fact]
    public void Every_button_opens_its_link_on_a_press_and_only_then()
    {
        // Version 999 brings up the update prompt, which is why its two buttons are pressed before
        // those of the menu behind it.
        using var menu = MenuRig.Start(MenuRig.Config(version: "999"));
        menu.AnswerPictures();
        menu.UntilConfigHandled();
        menu.Game.Advance(0.1);
        Assert.Empty(menu.Links.Opened);

        menu.Game.Click("UpdateButton");
        menu.Game.Click("LaterButton");
        menu.Game.Click("RateButton");
        menu.Game.Click("StoreButton");
        menu.Game.Click("FeaturedAppButton");
        menu.Game.Click("MoreGamesButton");
        menu.Game.Click("App2Button");
        menu.Game.Click("App3Button");

        // Eight presses give six links, because LaterButton only closes the prompt and
        // MoreGamesButton only opens a panel; all eight still give a selection pulse.
        Assert.Equal(new[] { MenuRig.UpdateLink, MenuRig.UpdateLink, PromotionTexts.StoreLink, MenuRig.AppLink(1), MenuRig.AppLink(2), MenuRig.AppLink(3) }, menu.Links.Opened);
        Assert.Equal(8, menu.Game.Haptics().Count(HapticPulse.Selection));
    }

    /// <summary>
    /// Collects the texts of the toasts found below the ToastManager's object, so a test can
    /// compare the whole list and catch an extra toast as well as a missing one.
    /// </summary>
    private static List<string> Toasts(HeadlessGame game)
    {
        var toasts = new List<ToastMessage>();
        game.Find<ToastManager>().SceneObject.GetComponentsInChildren(toasts);
        return toasts.Select(t => t._messageText.Value).ToList();
    }

    /// <summary>
    /// Every menu button that leaves for a web page, and the page it names, on a system that can open none:
    /// the address goes on the clipboard (the desktop's share), or where even that fails the toast says only that.
    /// </summary>
    [Theory]
    [InlineData("RateButton", MenuRig.UpdateLink, ShareOutcome.CopiedToClipboard)]
    [InlineData("StoreButton", PromotionTexts.StoreLink, ShareOutcome.CopiedToClipboard)]
    [InlineData("UpdateButton", MenuRig.UpdateLink, ShareOutcome.CopiedToClipboard)]
    [InlineData("FeaturedAppButton", "https://store.meadow.test/app1", ShareOutcome.CopiedToClipboard)]
    [InlineData("RateButton", MenuRig.UpdateLink, ShareOutcome.Failed)]
    public void Where_the_system_cannot_open_a_link_the_address_is_handed_on_and_a_toast_says_so(string button, string link, ShareOutcome share)
    {
        using var menu = MenuRig.Start(MenuRig.Config(version: "999"), services: s =>
        {
            ((FakeLinks)s.Links).CanOpenLinks = false;
            ((FakeLinks)s.Links).ShareAnswer = share;
        });
        menu.AnswerPictures();
        menu.UntilConfigHandled();
        menu.Game.Advance(0.1);
        // The update prompt is up because of version 999; it is put away first unless its own
        // button is the one being tested.
        if (button != "UpdateButton") menu.Game.Click("LaterButton");

        menu.Game.Click(button);

        Assert.Equal(1, menu.Links.FailedCount);
        // The address is offered for sharing in either case; the outcome of the share then decides
        // which toast is shown.
        Assert.Equal([(PromotionTexts.ProductName, link)], menu.Links.Shared);
        Assert.Equal([share == ShareOutcome.CopiedToClipboard ? MenuLinks.CopiedToast : MenuLinks.CannotOpenToast], Toasts(menu.Game));
    }

    [Fact]
    public void Links_from_the_configuration_that_are_not_web_addresses_are_refused()
    {
        // Swaps the links inside an otherwise valid text, so the rest of the configuration is
        // accepted and the refusal can only concern the links.
        var config = MenuRig.Config().Replace(MenuRig.AppLink(1), "file:///home/player/.ssh/id_rsa").Replace(MenuRig.AppLink(2), "javascript:alert(1)");
        using var menu = MenuRig.Start(config);
        menu.AnswerPictures();
        menu.UntilConfigHandled();
        menu.Game.Advance(0.1);

        menu.Game.Click("FeaturedAppButton");
        menu.Game.Click("MoreGamesButton");
        menu.Game.Click("App2Button");

        Assert.Empty(menu.Links.Opened);
        // Three presses but two refusals: MoreGamesButton only opens the panel that holds
        // App2Button.
        Assert.Equal(2, menu.Links.RefusedCount);
        // Said, but never handed on: it is no address at all.
        Assert.Equal([MenuLinks.NotALinkToast, MenuLinks.NotALinkToast], Toasts(menu.Game));
        Assert.Empty(menu.Links.Shared);
    }

    [Fact]
    public void Share_hands_over_the_game_link_and_a_toast_says_where_it_went()
    {
        using var menu = MenuRig.Start(MenuRig.Config());
        menu.UntilConfigHandled();
        menu.Game.Step();

        menu.Game.Click("ShareButton");

        var (subject, text) = Assert.Single(menu.Links.Shared);
        Assert.Equal(PromotionTexts.ProductName, subject);
        // The text and the link are joined with nothing between them, so any space or line break
        // has to be at the end of ShareText.
        Assert.Equal(PromotionTexts.ShareText + MenuRig.UpdateLink, text);
        var toast = menu.Game.Find<ToastManager>().Transform.GetChild(0).SceneObject.GetComponent<ToastMessage>()!;
        Assert.Equal(MenuController.ShareToast, toast._messageText.Value);
    }

    [Fact]
    public void The_update_prompt_waits_for_an_answer_and_later_puts_it_away()
    {
        using var menu = MenuRig.Start(MenuRig.Config(version: "999"));
        menu.UntilConfigHandled();
        menu.Game.Step();
        // The sound is started with the prompt, so it must be heard already one step after the
        // configuration was handled.
        Assert.True(menu.Panels._panelSound!.IsPlaying);

        menu.Game.Click("LaterButton");

        Assert.False(menu.Panels.UpdatePanel.ActiveSelf);
        Assert.Empty(menu.Links.Opened);
    }

    /// <summary>
    /// Opens each panel twice, once for either way out, which also shows that a closed panel can be
    /// opened again.
    /// </summary>
    [Theory]
    [InlineData("MoreGamesButton", "MoreGames_Panel", "MoreGamesCloseButton")]
    [InlineData("CreditsButton", "Credits_Panel", "CreditsCloseButton")]
    public void A_panel_opens_from_its_button_and_closes_with_its_own_or_the_back_key(string button, string panel, string close)
    {
        using var menu = MenuRig.Start(MenuRig.Config());
        menu.AnswerPictures();
        menu.UntilConfigHandled();
        menu.Game.Step();

        menu.Game.Click(button);
        Assert.True(menu.Game.Find(panel).ActiveSelf);
        menu.Game.Click(close);
        Assert.False(menu.Game.Find(panel).ActiveSelf);

        menu.Game.Click(button);
        menu.Game.Runtime.Input.TapKey(Key.Escape);
        menu.Game.Step();
        Assert.False(menu.Game.Find(panel).ActiveSelf);
        // The back key may close just the panel; the menu scene has to stay.
        Assert.Equal(MeadowChorusGame.MenuSceneIndex, menu.Game.Runtime.Scenes.Active.Index);
    }

    /// <summary>
    /// The media setting chooses between the two panels; with "photo" the player must not be
    /// started even behind a hidden panel, hence the empty list of played links.
    /// </summary>
    [Fact]
    public void The_photo_funnel_plays_no_video_and_its_game_button_opens_the_promoted_game()
    {
        using var menu = MenuRig.Start(MenuRig.Config(funnel: "on", media: "photo"));
        menu.UntilConfigHandled();
        menu.Game.Advance(MenuPanels.FunnelLoadingSeconds + 0.1);

        Assert.True(menu.Panels.PhotoPanel.ActiveInHierarchy);
        Assert.False(menu.Panels.VideoPanel.ActiveInHierarchy);
        Assert.Empty(menu.Video.Played);

        menu.Game.Click("FunnelGameButton");
        Assert.Equal(new[] { MenuRig.FunnelAppLink }, menu.Links.Opened);
    }

    [Fact]
    public void The_video_funnel_plays_while_the_menu_is_shown_and_its_sound_buttons_swap()
    {
        using var menu = MenuRig.Start(MenuRig.Config(funnel: "on", media: "video"));
        menu.UntilConfigHandled();
        Assert.Equal(new[] { MenuRig.VideoLink }, menu.Video.Played);
        Assert.True(menu.Video.IsPlaying);
        // Playing is not enough to take the poster away: it goes when the first picture arrives,
        // so there is no blank screen in between.
        Assert.True(menu.Game.Find("VideoPoster").ActiveInHierarchy, "the poster stands in until the first picture");

        menu.Video.ShowFrame(MenuRig.Picture(16, 90));
        menu.Game.Advance(MenuPanels.FunnelLoadingSeconds + 0.1);
        Assert.True(menu.Game.Find("VideoScreen").ActiveInHierarchy);
        Assert.False(menu.Game.Find("VideoPoster").ActiveInHierarchy);

        // The volume goes from full to 0 and back to 1, and MuteButton is hidden for as long as
        // the sound is off.
        menu.Game.Click("MuteButton");
        Assert.Equal(0f, menu.Video.AudioVolume);
        Assert.False(menu.Panels.MuteButton.ActiveSelf);
        menu.Game.Click("UnMuteButton");
        Assert.Equal(1f, menu.Video.AudioVolume);
        Assert.True(menu.Panels.MuteButton.ActiveSelf);

        menu.Game.Click("EnterFunnelButton");
        Assert.False(menu.Video.IsPlaying, "the video stops with the menu");
    }

    [Fact]
    public void Where_the_video_cannot_play_its_poster_offers_it_in_the_browser_and_the_log_says_why()
    {
        using var menu = MenuRig.Start(MenuRig.Config(funnel: "on", media: "video"), services: s => ((FakeVideoPlayer)s.Video).IsAvailable = false);
        menu.UntilConfigHandled();
        menu.Game.Advance(MenuPanels.FunnelLoadingSeconds + 0.1);

        Assert.True(menu.Game.Find("VideoPoster").ActiveInHierarchy);
        // Asking for a single line also fails on a repeated warning, so the reason may not be
        // logged frame after frame.
        Assert.Single(menu.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no video decoder"));
        // The browser must not open by itself; it takes the press on WatchVideoButton.
        Assert.Empty(menu.Links.Opened);

        menu.Game.Click("WatchVideoButton");
        Assert.Equal(new[] { MenuRig.VideoLink }, menu.Links.Opened);
    }

    [Fact]
    public void The_longest_names_and_praise_the_configuration_can_give_fit_their_boxes()
    {
        // Sixty of the letter W make a wide name without a space to break at, while the praise is
        // 30 times 10 characters, 300 in all, and can wrap at its spaces.
        var longName = new string('W', 60);
        var longPraise = string.Concat(Enumerable.Repeat("Wonderful ", 30));
        // Replacing Pond Parade lengthens two labels at once, as that name stands both in slot 1
        // and on the featured card.
        using var menu = MenuRig.Start(MenuRig.Config(comment: longPraise).Replace("Pond Parade", longName).Replace("Hill Hopper", longName));
        menu.AnswerPictures();
        menu.UntilConfigHandled();
        menu.Game.Step();
        menu.Game.Click("MoreGamesButton");

        foreach (var label in new[] { menu.Apps.app1_name, menu.Apps.app2_name, menu.Apps.featured_app_name, menu.Apps.featured_comment })
        {
            var box = label.RectTransform!.LocalRect;
            var size = label.GetPreferredSize();
            Assert.True(size.X <= box.Width && size.Y <= box.Height, $"{label.Name}: text of {size} in a box of {box.Width} x {box.Height}");
        }
    }
}

internal static class HeadlessGameHaptics
{
    /// <summary>
    /// The cast holds as long as the headless game runs on FakeHaptics; any other implementation
    /// would throw here.
    /// </summary>
    public static FakeHaptics Haptics(this Testing.HeadlessGame game) => (FakeHaptics)game.Services.Haptics;
}
