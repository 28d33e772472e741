/*
 * Puts something in front of the display or the menu, sends keys through the KeyPresses helpers,
 * and checks that what lies behind did not react. The three covers are the camera's visit to a new
 * camp, the collection book and the consent question. Where the character could walk, its position
 * is noted before the keys and compared afterwards.
 */
using MeadowChorus.Engine.Input;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Tests.Menu;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Keyboard;

/// <summary>The keys act only where the pointer could: nothing behind a cover, a dim or a dialog takes them.</summary>
public sealed class BlockedScreenTests
{
    [Fact]
    public void While_the_camera_shows_a_bought_camp_no_key_focuses_presses_walks_or_opens_anything()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        Wallet.Instance.SetGold(30_000);
        game.TabTo("CampShopButton");
        // The first Enter opens the shop and the second buys the camp focused there, Jungle, which
        // starts the camera's visit.
        game.TapAll("Enter Enter");
        Assert.True(game.Find("AllUIBlock").ActiveSelf);
        var player = game.Find<Player>().Transform;
        var start = player.Position;

        game.TapAll("Tab Tab Enter Space Escape");
        game.HoldKey(Key.Right, 0.5);

        Assert.Equal("none", game.Focused());
        Assert.False(game.RingShown());
        Assert.Equal(start, player.Position);
        Assert.False(game.Find("SettingView").ActiveSelf);
        Assert.False(game.Find("CampShopUI").ActiveSelf);
        Assert.True(CampManager.Instance!.IsCampUnlocked(CampType.Jungle));
        Assert.False(CampManager.Instance.IsCampUnlocked(CampType.Forest));

        // Once the show is over the display's button that opened the shop has the focus again.
        game.AdvanceUntil(() => !game.Find("AllUIBlock").ActiveSelf, 6, "The camera's visit");
        // The focus comes back in the frame after the cover has gone, so one more step is needed
        // before it is read.
        game.Step();
        Assert.Equal("CampShopButton", game.Focused());
    }

    [Fact]
    public void A_screen_over_the_display_keeps_the_keys_to_itself_and_the_character_stands()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        var player = game.Find<Player>().Transform;
        game.TabTo("CollectionButton");
        game.Tap(Key.Enter);
        var start = player.Position;

        // Finding CollectionCell30 among the stops shows that the 40 taps really moved through the
        // book; a focus that stood still would also keep off the display's buttons.
        var seen = game.FocusAfterEach(string.Join(' ', Enumerable.Repeat("Tab", 40)));
        game.HoldKey(Key.D, 0.5);
        game.HoldKey(Key.Left, 0.5);

        string[] display = ["RewardedAdsButton", "SettingButton", "CollectionButton", "CostumeButton", "CampShopButton", "AreaShopButton"];
        Assert.Empty(seen.Split(' ').Intersect(display));
        Assert.Contains("CollectionCell30", seen.Split(' '));
        Assert.Equal(start, player.Position);
    }

    [Fact]
    public void Enter_on_the_consent_question_over_the_menu_answers_it_and_leaves_the_menu_alone()
    {
        // With the stored answer deleted, the menu has to ask for consent again.
        using var menu = MenuRig.Start(MenuRig.Config(), services: s => s.Preferences.DeleteKey(MeadowChorus.Game.Services.ConsentManager.ConsentKey));
        var game = menu.Game;
        menu.UntilConfigHandled();
        game.AdvanceUntil(() => !menu.Panels.IsLoadingPanelShown && game.Find("ConsentPanel").ActiveInHierarchy, 5, "The consent question over the menu");
        game.Step();
        Assert.Equal("ConsentDisagreeButton", game.Focused());

        game.Tap(Key.Enter);
        // Time passes here so that a press leaking through to the menu could show up as a change
        // of scene.
        game.Advance(1.5);

        Assert.False(game.Find("ConsentPanel").ActiveInHierarchy);
        Assert.Equal(("Menu", -1), (game.Runtime.Scenes.Active.Name, game.Runtime.Scenes.PendingIndex));
        Assert.Equal("EnterButton", game.Focused());
    }
}
