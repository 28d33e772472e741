using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Menu;
using MeadowChorus.Game.Tests.Adoption;
using MeadowChorus.Game.Tests.Collection;
using MeadowChorus.Game.Tests.Menu;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.UI;

/// <summary>
/// A toast that comes up while a screen is open keeps clear of that screen's title and of every button on it,
/// at every window shape: it used to hang at its usual place over "Outfits", "Animal Book" and the menu's title.
/// </summary>
public sealed class ToastClearanceTests
{
    /// <summary>The longest toast the game shows: a saved voice's path, which wraps to a second line.</summary>
    private const string SavedVoice = "Saved to /home/player/Music/Meadow Chorus/Buttercup Sunny! 2025-06-01-2.wav";

    /// <summary>Each meadow screen a toast can come over, by the display's button that opens it.</summary>
    public static TheoryData<string, string, int, int> MeadowScreens()
    {
        var rows = new TheoryData<string, string, int, int>();
        foreach (var (screen, button) in new[]
                 {
                     ("CollectionView", "CollectionButton"), ("CostumeUI", "CostumeButton"), ("CampShopUI", "CampShopButton"),
                     ("AreaShopUI", "AreaShopButton"), ("SettingView", "SettingButton"),
                 })
            foreach (var (width, height) in LayoutProbe.Windows)
                rows.Add(screen, button, width, height);
        return rows;
    }

    [Theory]
    [MemberData(nameof(MeadowScreens))]
    public void A_toast_over_an_open_meadow_screen_keeps_clear_of_its_title_and_buttons(string screen, string button, int width, int height)
    {
        using var rig = new BookRig();
        var game = rig.Game;
        AnimalManager.Instance.SetCollected(BookRig.Chick, true);
        game.Runtime.Screen.SetSize(width, height);
        game.Step();
        game.Click(button);
        // The book shows an adopted animal's page, with every button it has.
        if (screen == "CollectionView") game.Click("CollectionCell1");

        AssertToastsClear(game, screen, SavedVoice);
    }

    public static TheoryData<int, int> Windows()
    {
        var rows = new TheoryData<int, int>();
        foreach (var (width, height) in LayoutProbe.Windows) rows.Add(width, height);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_microphone_toast_keeps_clear_of_the_adoption_screens_title_and_buttons(int width, int height)
    {
        using var adoption = new AdoptionFixture();
        adoption.Game.Runtime.Screen.SetSize(width, height);
        adoption.Game.Step();

        AssertToastsClear(adoption.Game, "AdoptView", AdoptView.MicrophoneNotStartedToast);
    }

    public static TheoryData<string, int, int> MenuPanels()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var panel in new[] { "MainPanel", "Credits_Panel", "MoreGames_Panel" })
            foreach (var (width, height) in LayoutProbe.Windows)
                rows.Add(panel, width, height);
        return rows;
    }

    [Theory]
    [MemberData(nameof(MenuPanels))]
    public void The_share_toast_keeps_clear_of_the_menus_title_and_buttons(string panel, int width, int height)
    {
        using var rig = MenuRig.Start(MenuRig.Config());
        rig.AnswerPictures();
        rig.UntilConfigHandled();
        var game = rig.Game;
        game.Runtime.Screen.SetSize(width, height);
        game.AdvanceUntil(() => !rig.Panels.IsLoadingPanelShown, limitSeconds: 5, "The loading cover going");
        if (panel != "MainPanel") game.Find(panel).SetActive(true);
        game.Step();

        AssertToastsClear(game, panel, MenuController.ShareToast);
    }

    [Fact]
    public void Two_toasts_over_the_costume_screen_keep_clear_of_each_other_and_the_first_keeps_clear_of_the_title()
    {
        using var rig = new BookRig();
        var game = rig.Game;
        game.Runtime.Screen.SetSize(1280, 720);
        game.Click("CostumeButton");
        ToastManager.Instance!.ShowToast("A new look!");
        ToastManager.Instance!.ShowToast("No animal nearby to focus on.");
        game.Advance(0.5);

        var toasts = Toasts(game);
        Assert.Equal(2, toasts.Count);
        Assert.False(LayoutProbe.Overlap(toasts[0], toasts[1]), $"{LayoutProbe.Describe(toasts[0])} and {LayoutProbe.Describe(toasts[1])}");
        var title = LayoutProbe.ScreenBox(game.Find("CostumeTitle"));
        Assert.False(LayoutProbe.Overlap(toasts[0], title), $"The first toast at {LayoutProbe.Describe(toasts[0])} covers the title at {LayoutProbe.Describe(title)}");
    }

    /// <summary>Shows the toast over the open screen and checks it against the screen's title and every button showing on it.</summary>
    private static void AssertToastsClear(HeadlessGame game, string screen, string message)
    {
        ToastManager.Instance!.ShowToast(message);
        // Past the fade-in, when it stands at its full size.
        game.Advance(0.5);

        var window = new Rect(0, 0, game.Runtime.Screen.Width, game.Runtime.Screen.Height);
        var toasts = Toasts(game);
        Assert.Single(toasts);
        var toast = toasts[0];
        Assert.True(LayoutProbe.Inside(window, toast), $"The toast at {LayoutProbe.Describe(toast)} leaves the window");
        var lines = LayoutProbe.Ink(Find<ToastMessage>(game)[0]._messageText);
        Assert.True(LayoutProbe.Inside(toast, lines), $"The message's lines at {LayoutProbe.Describe(lines)} run out of the toast at {LayoutProbe.Describe(toast)}");

        var parts = TitlesAndButtons(game.Find(screen));
        Assert.NotEmpty(parts);
        var covered = parts.Where(p => LayoutProbe.Overlap(toast, p.Box)).Select(p => $"{p.Name} at {LayoutProbe.Describe(p.Box)}").ToList();
        Assert.True(covered.Count == 0, $"The toast at {LayoutProbe.Describe(toast)} covers " + string.Join(", ", covered));
    }

    /// <summary>The screen's title labels and its buttons as they show, a button in a scrolling list only where the list shows it.</summary>
    private static List<(string Name, Rect Box)> TitlesAndButtons(SceneObject screen)
    {
        var parts = new List<(string, Rect)>();
        var texts = new List<Text>();
        screen.GetComponentsInChildren(texts);
        foreach (var text in texts.Where(t => t.Name.EndsWith("Title", StringComparison.Ordinal) || t.Name == "Title"))
            parts.Add((text.Name, LayoutProbe.Ink(text)));
        var buttons = new List<Selectable>();
        screen.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            var box = button.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
            if (RectMask.TryGetScreenClip(button.SceneObject, out var clip)) box = Rect.Intersect(box, clip);
            if (box.Width > 0 && box.Height > 0) parts.Add((button.Name, box));
        }
        return parts;
    }

    private static List<Rect> Toasts(HeadlessGame game) =>
        Find<ToastMessage>(game).Select(t => t.SceneObject.GetComponent<RectTransform>()!.GetScreenRect()).ToList();

    private static List<T> Find<T>(HeadlessGame game) where T : SceneComponent
    {
        var found = new List<T>();
        game.Find<ToastManager>().SceneObject.GetComponentsInChildren(found);
        return found;
    }
}
