/*
 * Plays the opening menu, the meadow and the screens over it from the keyboard and checks what
 * each press did. Each test starts its own headless game, directly or through a menu rig, and
 * disposes it at the end. It then moves the focus with Tab or the arrows, presses a key, and
 * compares the focused control's name, the active panels and the managers' state. Managers such as
 * the wallet are reached through static instances, so they are read only after the game has
 * started. Nothing advances by itself: waits are explicit steps or bounded advances.
 */
using System.Numerics;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.Costumes;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Services;
using MeadowChorus.Game.Tests.Adoption;
using MeadowChorus.Game.Tests.Menu;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Keyboard;

/// <summary>Every screen played to its end with the keys alone: not one press of the pointer.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Identifier of the first animal to be adopted. The focus test counts on from it, so Chick + 7
    /// is the eighth animal it places.
    /// </summary>
    private const int Chick = 10001;

    /// <summary>
    /// The rows show where the focus starts: a bare Enter declines, as Escape does, while agreeing
    /// takes a deliberate move first. Both Tab Right and Tab Tab lead to the agreeing control, and
    /// Space presses it as Enter does.
    /// </summary>
    [Theory]
    [InlineData("Enter", ConsentManager.Declined)]
    [InlineData("Escape", ConsentManager.Declined)]
    [InlineData("Tab Right Enter", ConsentManager.Agreed)]
    [InlineData("Tab Tab Space", ConsentManager.Agreed)]
    public void The_consent_question_is_answered_with_the_keys(string keys, int kept)
    {
        // Clearing the stored answer brings the question up; the wait then makes sure the panel is
        // really there before any key is sent.
        using var game = HeadlessGame.StartNew(o => o.Consent = null);
        game.AdvanceUntil(() => game.Find("ConsentPanel").ActiveInHierarchy, 5, "The consent question");

        game.TapAll(keys);

        Assert.False(game.Find("ConsentPanel").ActiveInHierarchy);
        Assert.Equal(kept, game.Services.Preferences.GetInt(ConsentManager.ConsentKey));
    }

    [Fact]
    public void The_menu_is_entered_and_the_introduction_read_with_enter_space_and_a()
    {
        using var menu = MenuRig.Start(MenuRig.Config());
        var game = menu.Game;
        menu.UntilConfigHandled();
        game.AdvanceUntil(() => !menu.Panels.IsLoadingPanelShown, 5, "The loading cover");

        game.Tap(Key.Enter);
        game.AdvanceUntil(() => game.Runtime.Find("DialogueSkipButton")?.ActiveInHierarchy == true, 20, "The introduction");
        var taps = new[] { Key.Enter, Key.Space };
        // Presses go round in threes: i = 0 is Enter, 1 is Space, 2 is the pad's A, 3 is Enter
        // again. The loop ends when the dialogue hides itself, and the limit of twenty turns a
        // stuck introduction into a failure instead of an endless loop.
        for (var i = 0; game.Find("DialogueView").ActiveInHierarchy; i++)
        {
            Assert.True(i < 20, "The introduction did not end.");
            // Time passes before each press so that the introduction can move on between them.
            game.Advance(1.05);
            if (i % 3 == 2) game.Tap(PadButton.A);
            else game.Tap(taps[i % 3]);
        }

        Assert.True(game.Find<MeadowChorus.Game.UI.TutorialManager>().IsTutorialCompleted);
    }

    [Fact]
    public void An_animal_is_adopted_recorded_and_named_with_the_keys_and_enter_in_the_name_goes_on_to_done()
    {
        // The permission and the tone are set before play starts, so the recording made further
        // down has 1.5 seconds of sound to take in.
        using var game = HeadlessGame.StartNew();
        ((FakePermissions)game.Services.Permissions).IsMicrophoneGranted = true;
        ((ScriptedMicrophone)game.Services.MicrophoneBackend).Speak(AdoptionFixture.Tone(seconds: 1.5f, amplitude: 0.3f));
        game.StartPlaying();
        var view = game.Find<AdoptView>();

        game.TabTo("CollectionButton");
        game.Tap(Key.Enter);
        // Each opened screen must put the focus on the button that carries the adoption on. That
        // is why three plain Enters, with no Tab between them, lead from the book to the record
        // button.
        Assert.Equal("AdoptButton", game.Focused());
        game.Tap(Key.Enter);
        Assert.Equal("UnlockContinueButton", game.Focused());
        game.Tap(Key.Enter);
        game.Step();
        Assert.Equal("RecordStartButton", game.Focused());

        game.Tap(Key.Space);
        game.AdvanceUntil(() => view.State == AdoptView.UIState.Recorded, 6, "The recording");
        game.Step();
        Assert.Equal("CompleteButton", game.Focused());

        game.TabTo("NameInputField");
        // Typed text goes to whatever holds the focus, so the name field has to be reached first.
        // The Enter that follows only moves on to Done; the screen must still be open, and a
        // second Enter finishes the adoption.
        game.Runtime.Input.AddTyped("Zoë");
        game.Tap(Key.Enter);
        Assert.Equal("CompleteButton", game.Focused());
        Assert.True(view.IsShown);
        game.Tap(Key.Enter);

        Assert.False(view.IsShown);
        var chick = AnimalManager.Instance.Animals[Chick];
        Assert.Equal(("Zoë", true), (chick.name, chick.isCollected));
        Assert.Same(view.RecordedClip ?? chick.voiceClip, chick.voiceClip);
    }

    [Fact]
    public void The_settings_are_changed_with_the_keys_and_quit_with_enter()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        var sound = SoundManager.Instance!;
        // Volumes and switches are read before the keys touch them, so the checks hold whatever
        // the defaults are.
        var before = sound.BgmVolume;
        var display = (FakeDisplay)game.Services.Display;

        // Escape opened the screen and showed the ring: every arrow after it moves.
        game.Tap(Key.Escape);
        Assert.Equal("BgmSlider", game.Focused());
        Assert.True(game.RingShown());
        game.TapAll("Left Left");
        // Two presses of Left take off 0.1 together, 0.05 a press; the comparison is to three
        // decimals because the volume is a float.
        Assert.Equal(before - 0.1f, sound.BgmVolume, 3);
        // Down moves between sliders, while Right changes the slider it is on. The focus must
        // therefore still be on the effects slider after both.
        game.TapAll("Down Right");
        Assert.Equal("SfxSlider", game.Focused());

        game.TabTo("FullScreenToggle");
        var fullScreen = display.IsFullScreen;
        game.Tap(Key.Enter);
        Assert.NotEqual(fullScreen, display.IsFullScreen);
        game.TabTo("BeatSyncToggle");
        var beat = sound.BeatSync;
        game.Tap(Key.Space);
        Assert.NotEqual(beat, sound.BeatSync);

        // The first Escape closes the settings and the second opens them again, which gives a
        // fresh screen to quit from. Reaching the quit button must not quit; only the Enter on it
        // may.
        game.Tap(Key.Escape);
        Assert.False(game.Find("SettingView").ActiveSelf);
        game.Tap(Key.Escape);
        game.TabTo("QuitGameButton");
        Assert.False(game.Runtime.QuitRequested);
        game.Tap(Key.Enter);
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void A_camp_and_an_area_are_bought_with_the_keys()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        // One sum pays for both purchases, the camp here and the area below.
        Wallet.Instance.SetGold(30_000);

        game.TabTo("CampShopButton");
        game.Tap(Key.Enter);
        Assert.Equal("JungleCampBuyButton", game.Focused());
        // The shop opens on the jungle camp, so Right is what makes this purchase the forest.
        // Buying closes the shop without a further key.
        game.TapAll("Right Enter");
        Assert.True(CampManager.Instance!.IsCampUnlocked(CampType.Forest));
        Assert.False(game.Find("CampShopUI").ActiveSelf);

        // The whole interface is blocked while the camera shows the new camp, so the next button
        // can be reached only after the block is lifted.
        game.AdvanceUntil(() => !game.Find("AllUIBlock").ActiveSelf, 6, "The camera's visit to the camp");
        game.TabTo("AreaShopButton");
        game.Tap(Key.Enter);
        game.TapAll("Tab Enter");
        Assert.True(AreaManager.Instance!.isDeepCaveUnlocked);
    }

    [Fact]
    public void A_costume_is_chosen_bought_and_worn_with_the_keys_and_escape_puts_the_notice_away_first()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        // The duck's outfit waits for the duck.
        AnimalManager.Instance.SetCollected(10003, true);
        Wallet.Instance.SetGold(30_000);
        var costumes = CostumeManager.Instance!;

        game.TabTo("CostumeButton");
        game.Tap(Key.Enter);
        Assert.Equal("CostumeCell1", game.Focused());
        // The ring came with the Tab that reached the screen's button, so the first arrow moves.
        game.TapAll("Down Enter");
        // Down leads from the first cell to the duck's, and Enter only selects it. Buying and
        // wearing are separate buttons, reached below.
        Assert.Equal(CostumeID.Duck, game.Find<CostumeUI>().selectedCostume);

        game.TabTo("CostumeBuyButton");
        game.Tap(Key.Enter);
        Assert.True(costumes.ownedCostumes[CostumeID.Duck]);
        // The notice takes the focus when it opens over the costume screen. Escape must close only
        // the topmost of the two, and a later Escape closes the screen itself.
        Assert.Equal("CostumeNoticeCloseButton", game.Focused());
        game.Tap(Key.Escape);
        Assert.False(game.Find("CostumeBuyNoticeView").ActiveSelf);
        Assert.True(game.Find("CostumeUI").ActiveSelf);

        game.TabTo("CostumeEquipButton");
        game.Tap(Key.Enter);
        Assert.Equal(CostumeID.Duck, costumes.equippedCostume);
        game.Tap(Key.Escape);
        Assert.False(game.Find("CostumeUI").ActiveSelf);
    }

    [Fact]
    public void The_books_list_is_walked_with_the_arrows_enter_shows_an_animal_and_escape_closes_it()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        var page = game.Find<CollectionDetailPanel>();

        game.TabTo("CollectionButton");
        game.Tap(Key.Enter);
        game.TapAll("Tab Tab Down Down Down Down Down Right");
        Assert.Equal("CollectionCell27", game.Focused());
        game.Tap(Key.Enter);

        // Cells are numbered from 1 and the list from 0, so cell 27 shows the animal at index 26.
        Assert.Equal(AnimalManager.Instance.GetAllAnimals()[26], page.animal);
        var cell = game.Find("CollectionCell27").GetComponent<Engine.UI.RectTransform>()!.GetCanvasRect();
        var list = game.Find("CollectionCellsPanel").GetComponent<Engine.UI.RectTransform>()!.GetCanvasRect();
        // Walking down the rows must have scrolled the list along. Both edges of the card have to
        // lie within the list's box, with half a unit allowed for rounding.
        Assert.True(cell.Y >= list.Y - 0.5f && cell.YMax <= list.YMax + 0.5f, "The focused card was left out of sight.");

        game.Tap(Key.Escape);
        Assert.False(game.Find("CollectionView").ActiveSelf);
    }

    [Fact]
    public void Focus_mode_is_left_with_enter_and_its_keys_walk_no_further_than_the_edge_of_the_view()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        var player = game.Find<Player>();
        var figures = game.Find<AnimalPrefabController>();
        // A row of animals to the right, each near the last: walking along it keeps changing the target, never the camera.
        for (var i = 0; i < 8; i++)
        {
            AnimalManager.Instance.SetCollected(Chick + i, true);
            var figure = figures.FindAnimalObject(Chick + i)!;
            // The slot is moved, not the figure that hangs from it, by the gap between where the
            // figure is and where it should be. The figures end up 1, 2.6, 4.2 and so on to 12.2
            // units to the right of the player.
            figure.Transform.Parent!.Position += player.Transform.Position + new Vector2(1f + 1.6f * i, 0f) - figure.Transform.Position;
        }
        // The focus button works only with an animal near, so the game needs a step to notice the
        // new neighbours before the button is pressed.
        game.Step();
        game.TabTo("FocusStartButton");
        game.Tap(Key.Enter);
        Assert.True(game.Find<FocusView>().IsShown);
        Assert.Equal("FocusExitButton", game.Focused());

        // Held long enough to reach the edge of the view, so that the check below meets the limit
        // and not a walk cut short.
        game.HoldKey(Key.D, 4);

        var view = game.Runtime.Rendering.MainCamera!.ViewRect;
        var middle = player.Transform.Position + new Vector2(0f, ViewLimit.MiddleHeight);
        Assert.True(game.Find<FocusView>().IsShown);
        // The range has two sides: the character must have come within half a unit of the right
        // edge, and may pass it by no more than 0.2. The height added above changes only Y and
        // does not affect this check.
        Assert.InRange(middle.X, view.XMax - 0.5f, view.XMax + 0.2f);

        game.Tap(Key.Enter);
        Assert.False(game.Find<FocusView>().IsShown);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Escape")]
    [InlineData("Space")]
    public void The_welcome_back_gold_is_collected_with_enter_space_or_escape(string key)
    {
        // Declared before the game, so it is disposed after it: the folder is still there while
        // the game shuts down.
        using var folder = new Core.TestFolder();
        var clock = new FakeWallClock();
        var save = Core.SavedGames.Meadow();
        // The save is stamped from the same clock the game is given below, so the absence is ten
        // minutes whatever the machine's time. The save must be on disk before the game starts and
        // reads it.
        save.lastPlayedUtc = MeadowChorus.Game.Away.AwayIncome.Stamp(clock.Now - TimeSpan.FromMinutes(10));
        Core.SavedGames.Write(folder.Path, save);
        using var game = HeadlessGame.StartNew(o => { o.DataFolder = folder.Path; o.ConfigureServices = s => s.WallClock = clock; });
        game.AdvanceUntil(() => game.Runtime.Find(MeadowChorus.Game.Away.WelcomeBackPanel.ObjectName)?.ActiveInHierarchy == true, 15, "The welcome back panel");
        // Read while the panel is up and before the key. Gold paid out any earlier would be
        // missing from the difference, so this also shows that the key is what collects it.
        var gold = Wallet.Instance.Gold;

        game.Tap(key);

        Assert.False(game.Find(MeadowChorus.Game.Away.WelcomeBackPanel.ObjectName).ActiveSelf);
        // Ten minutes away bring 67 to 70 gold, roughly seven a minute.
        Assert.InRange(Wallet.Instance.Gold - gold, 67, 70);
        // The key that collected opened nothing else.
        Assert.False(game.Find("SettingView").ActiveSelf);
    }

    [Fact]
    public void Escape_on_the_update_offer_means_later_and_asks_nothing_about_quitting()
    {
        // A configured version of 999 is what makes the menu offer an update.
        using var menu = MenuRig.Start(MenuRig.Config(version: "999"));
        menu.UntilConfigHandled();
        menu.Game.AdvanceUntil(() => !menu.Panels.IsLoadingPanelShown, 5, "The loading cover");
        Assert.True(menu.Panels.UpdatePanel.ActiveSelf);

        menu.Game.Tap(Key.Escape);

        Assert.False(menu.Panels.UpdatePanel.ActiveSelf);
        Assert.False(menu.Game.Find("QuitPanel").ActiveSelf);
        Assert.Empty(menu.Links.Opened);
        Assert.Equal("EnterButton", menu.Game.Focused());

        // With the offer gone, Escape asks; Enter on the answer it opens on stays.
        menu.Game.Tap(Key.Escape);
        Assert.Equal("QuitCancelButton", menu.Game.Focused());
        menu.Game.Tap(Key.Enter);
        Assert.False(menu.Game.Find("QuitPanel").ActiveSelf);
        Assert.False(menu.Game.Runtime.QuitRequested);
        // The question opens on Cancel again, so one Tab is needed to reach the answer that quits.
        menu.Game.TapAll("Escape Tab Enter");
        Assert.True(menu.Game.Runtime.QuitRequested);
    }

    [Fact]
    public void The_menus_panels_open_and_close_with_the_keys()
    {
        using var menu = MenuRig.Start(MenuRig.Config());
        var game = menu.Game;
        menu.AnswerPictures();
        menu.UntilConfigHandled();
        game.AdvanceUntil(() => !menu.Panels.IsLoadingPanelShown, 5, "The loading cover");

        game.TabTo("CreditsButton");
        game.Tap(Key.Enter);
        Assert.Equal("CreditsCloseButton", game.Focused());
        game.Tap(Key.Enter);
        Assert.False(game.Find("Credits_Panel").ActiveSelf);
        // Closing a panel gives the focus back to the button that opened it, so the player goes on
        // from the same place.
        Assert.Equal("CreditsButton", game.Focused());

        game.TabTo("MoreGamesButton");
        game.Tap(Key.Enter);
        game.TapAll("Right Enter");
        // The whole list is compared, so a second link opened by the same press would fail the
        // test too.
        Assert.Equal([MenuRig.AppLink(2)], menu.Links.Opened);
        game.Tap(Key.Escape);
        Assert.False(game.Find("MoreGames_Panel").ActiveSelf);
    }
}
