/*
 * Opens a screen by name, checks which control has the focus, then taps a list of keys and
 * compares the focus after each one with the expected list. Open does the setting up: it hands the
 * menu's screens to Menu and the welcome back panel to Returning, and reaches the others from a
 * new game. Both the key names and the control names are space-separated strings, matched one to
 * one. The tapping and the reading of the focus are done by the KeyPresses extensions.
 */
using System.Numerics;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Tests.Menu;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Keyboard;

/// <summary>
/// Every screen's focus order: which control has the focus when the screen opens, and after each key. The first
/// key only shows the ring where the focus already is; later ones move it.
/// </summary>
public sealed class FocusOrderTests
{
    /// <summary>
    /// In the Book row the first Tab stays on AdoptButton and shows the ring, and two more reach
    /// CollectionCell1. Right then gives cell 2, Down cell 7, Left cell 6 and Up cell 1, as the
    /// cells stand five to a row. Tab wraps from the last control to the first, while an arrow with
    /// nothing in its direction leaves the focus where it is, as Left does in the CampShop row.
    /// </summary>
    [Theory]
    [InlineData("Display", "none",
        "Tab Tab Tab Tab Tab Tab Tab ShiftTab",
        "RewardedAdsButton SettingButton CollectionButton CostumeButton CampShopButton AreaShopButton RewardedAdsButton AreaShopButton")]
    [InlineData("Settings", "BgmSlider",
        "Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Up Up",
        "BgmSlider SfxSlider FullScreenToggle InterfaceSizeSmallerButton InterfaceSizeLargerButton BeatSyncToggle QuitGameButton CleanVoicesToggle TuneVoicesToggle SettingExitButton BgmSlider SettingExitButton SettingExitButton")]
    [InlineData("Book", "AdoptButton",
        "Tab Tab Tab Right Down Left Up ShiftTab",
        "AdoptButton ExitButton CollectionCell1 CollectionCell2 CollectionCell7 CollectionCell6 CollectionCell1 ExitButton")]
    [InlineData("CampShop", "JungleCampBuyButton",
        "Tab Tab Tab Tab Tab Tab Left",
        "JungleCampBuyButton ForestCampBuyButton SnowCampBuyButton SavannahCampBuyButton CampShopExitButton JungleCampBuyButton JungleCampBuyButton")]
    [InlineData("AreaShop", "BuyWindIslandButton",
        "Tab Tab Tab Tab Right",
        "BuyWindIslandButton BuyDeepCaveButton AreaShopExitButton BuyWindIslandButton BuyDeepCaveButton")]
    [InlineData("Costumes", "CostumeCell1",
        "Tab Tab Tab Tab Tab Tab Down",
        "CostumeCell1 CostumeCell2 CostumeCell3 CostumeCell4 CostumeCell5 CostumeExitButton CostumeCell2")]
    [InlineData("Unlock", "UnlockContinueButton", "Tab Tab Right", "UnlockContinueButton UnlockContinueButton UnlockContinueButton")]
    [InlineData("Adopt", "RecordStartButton", "Tab Tab Tab", "RecordStartButton NameInputField RecordStartButton")]
    // Ask again stands beside Done, under the name field.
    [InlineData("AdoptWithoutMicrophone", "CompleteButton", "Tab Tab Tab Tab", "CompleteButton NameInputField AskMicrophoneAgainButton CompleteButton")]
    [InlineData("FocusMode", "FocusExitButton", "Tab Tab Left", "FocusExitButton FocusExitButton FocusExitButton")]
    [InlineData("Dialogue", "DialogueSkipButton", "Tab", "DialogueSkipButton")]
    [InlineData("WelcomeBack", "WelcomeBackCollectButton", "Tab Tab", "WelcomeBackCollectButton WelcomeBackCollectButton")]
    [InlineData("Consent", "ConsentDisagreeButton", "Tab Tab Right Left", "ConsentDisagreeButton ConsentAgreeButton ConsentAgreeButton ConsentDisagreeButton")]
    [InlineData("Menu", "EnterButton", "Tab Tab Tab Tab Tab Tab", "EnterButton RateButton ShareButton StoreButton CreditsButton EnterButton")]
    [InlineData("MenuFeatured", "EnterButton", "Tab ShiftTab ShiftTab Right", "EnterButton MoreGamesButton FeaturedAppButton FeaturedAppButton")]
    // Only Escape opens it, and a key shows the ring: the first Tab moves.
    [InlineData("Quit", "QuitCancelButton", "Tab Tab Right", "QuitConfirmButton QuitCancelButton QuitConfirmButton")]
    [InlineData("Credits", "CreditsCloseButton", "Tab", "CreditsCloseButton")]
    [InlineData("MoreGames", "App1Button", "Tab Right Right Tab", "App1Button App2Button App3Button MoreGamesCloseButton")]
    [InlineData("Update", "UpdateButton", "Tab Tab Tab", "UpdateButton LaterButton UpdateButton")]
    public void Each_screen_opens_on_its_main_action_and_the_keys_walk_it_in_reading_order(string screen, string opensOn, string keys, string focusAfterEach)
    {
        // Declared before the game, so it is disposed after it; the WelcomeBack game keeps its
        // data in this folder.
        using var folder = new Core.TestFolder();
        using var game = Open(screen, folder.Path);
        Assert.Equal(opensOn, game.Focused());
        // Quit is the one screen here opened with a key, so its ring is already on; the others are
        // opened by clicks or by themselves.
        Assert.Equal(screen == "Quit", game.RingShown());

        Assert.Equal(focusAfterEach, game.FocusAfterEach(keys));
        Assert.True(game.RingShown() || game.Focused() == "none");
    }

    /// <summary>Runs a game to the screen, opened the way a player would.</summary>
    private static HeadlessGame Open(string screen, string folder)
    {
        // These screens need their own way of starting, so they return before the shared meadow is
        // set up. Names without a case in either switch, such as Display, end up on the plain
        // meadow.
        switch (screen)
        {
            case "Consent":
            {
                var game = HeadlessGame.StartNew(o => o.Consent = null);
                game.AdvanceUntil(() => game.Find("ConsentPanel").ActiveInHierarchy, 5, "The consent question");
                game.Step();
                return game;
            }
            case "Dialogue":
            {
                var game = HeadlessGame.StartNew();
                game.AdvanceUntil(() => game.Find("DialogueSkipButton").ActiveInHierarchy, 15, "The introduction");
                game.Step();
                return game;
            }
            case "WelcomeBack":
                return Returning(folder, minutesAway: 10);
            case "Menu" or "MenuFeatured" or "Quit" or "Credits" or "MoreGames" or "Update":
                return Menu(screen);
        }

        var meadow = HeadlessGame.StartNew(o =>
        {
            // The refusal has to be in place at the start, before the adoption page asks for the
            // microphone.
            if (screen == "AdoptWithoutMicrophone") o.ConfigureServices = s => ((FakePermissions)s.Permissions).AnswerOnRequest = false;
        });
        meadow.StartPlaying();
        switch (screen)
        {
            case "Settings":
                meadow.Click("SettingButton");
                break;
            case "Book":
                meadow.Click("CollectionButton");
                break;
            case "CampShop":
                meadow.Click("CampShopButton");
                break;
            case "AreaShop":
                meadow.Click("AreaShopButton");
                break;
            case "Costumes":
                meadow.Click("CostumeButton");
                break;
            // The three share one path: the book, then its adopt button, which brings up the
            // unlock screen. Unlock stops there, and the other two continue to the page for
            // recording and naming.
            case "Unlock" or "Adopt" or "AdoptWithoutMicrophone":
                meadow.Click("CollectionButton");
                meadow.Click("AdoptButton");
                if (screen != "Unlock")
                {
                    meadow.Click("UnlockContinueButton");
                    meadow.Step();
                }
                break;
            case "FocusMode":
            {
                AnimalManager.Instance.SetCollected(10001, true);
                var figure = meadow.Find<AnimalPrefabController>().FindAnimalObject(10001)!;
                var slot = figure.Transform.Parent!;
                // Moves the slot, and the figure with it, by the distance that puts the figure one
                // unit to the right of the player. With the player at (3, 2) and the figure at (7,
                // 5), the shift is (4, 2) - (7, 5) = (-3, -3), and the figure lands on (4, 2).
                slot.Position += meadow.Find<MeadowChorus.Game.PlayerCharacter.Player>().Transform.Position + new Vector2(1f, 0f) - figure.Transform.Position;
                // The game needs a frame with the figure beside the player before FocusStartButton
                // is clicked.
                meadow.Step();
                meadow.Click("FocusStartButton");
                break;
            }
        }
        meadow.Step();
        return meadow;
    }

    private static HeadlessGame Menu(string screen)
    {
        var featured = screen is "MenuFeatured" or "MoreGames";
        // Version "999" brings up the update question, and "0.9" keeps it away from the other
        // screens. The featured setting is on just for the two screens that use MoreGamesButton.
        var rig = MenuRig.Start(MenuRig.Config(featured: featured ? "on" : "off", version: screen == "Update" ? "999" : "0.9"));
        var game = rig.Game;
        rig.UntilConfigHandled();
        game.AdvanceUntil(() => !rig.Panels.IsLoadingPanelShown, 5, "The loading cover");
        game.Step();
        switch (screen)
        {
            case "Quit":
                game.Tap("Escape");
                break;
            case "Credits":
                game.Click("CreditsButton");
                break;
            case "MoreGames":
                game.Click("MoreGamesButton");
                break;
        }
        game.Step();
        return game;
    }

    private static HeadlessGame Returning(string folder, double minutesAway)
    {
        // The same clock stamps the save and runs in the game, so the time away is exactly
        // minutesAway: with the clock at 12:00 and 10 minutes, the save says 11:50. The save must
        // be written before the game starts, as it is loaded from the folder.
        var clock = new FakeWallClock();
        var save = Core.SavedGames.Meadow();
        save.lastPlayedUtc = MeadowChorus.Game.Away.AwayIncome.Stamp(clock.Now - TimeSpan.FromMinutes(minutesAway));
        Core.SavedGames.Write(folder, save);
        var game = HeadlessGame.StartNew(o =>
        {
            o.DataFolder = folder;
            o.ConfigureServices = s => s.WallClock = clock;
        });
        // The panel may not exist yet in the first frames; a null from Find compares as not true,
        // and the wait goes on.
        game.AdvanceUntil(() => game.Runtime.Find(MeadowChorus.Game.Away.WelcomeBackPanel.ObjectName)?.ActiveInHierarchy == true, 15, "The welcome back panel");
        game.Step();
        return game;
    }
}
