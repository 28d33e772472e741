using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.UI;

/// <summary>The settings screen's text and interface size: stepped by its buttons, applied at once, kept in the save.</summary>
public sealed class InterfaceSizeTests
{
    [Fact]
    public void The_buttons_step_through_the_sizes_stop_at_the_ends_and_rescale_the_open_screens()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        game.Click("SettingButton");
        var hud = game.Find("HudCanvas").GetComponent<Canvas>()!;
        var designed = hud.ScaleFactor;
        Assert.Equal("100 %", Label(game));

        // Each row: the button pressed, then the label and the HUD's scale relative to the designed size.
        var presses = new (string Button, string Label, float Scale)[]
        {
            ("InterfaceSizeSmallerButton", "80 %", 0.8f),
            ("InterfaceSizeSmallerButton", "80 %", 0.8f),
            ("InterfaceSizeLargerButton", "100 %", 1f),
            ("InterfaceSizeLargerButton", "125 %", 1.25f),
            ("InterfaceSizeLargerButton", "150 %", 1.5f),
            ("InterfaceSizeLargerButton", "150 %", 1.5f),
        };
        foreach (var (button, label, scale) in presses)
        {
            game.Click(button);
            Assert.Equal(label, Label(game));
            Assert.Equal(designed * scale, hud.ScaleFactor, 4);
        }
    }

    [Fact]
    public void In_a_small_window_the_size_row_stays_in_sight_while_the_panel_grows_to_the_window_and_past_it()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        game.Runtime.Screen.SetSize(1280, 720);
        game.Click("SettingButton");
        game.Step();
        // At the designed size the panel fits; with the voice row under the others it is taller than a 1280 x 720
        // window can hold from 125 % on, and at 150 % it has to scroll whatever it holds.
        Assert.False(game.Find("SettingPanelViewport").GetComponent<ScrollArea>()!.CanScroll);

        foreach (var label in new[] { "125 %", "150 %" })
        {
            game.Click("InterfaceSizeLargerButton");
            game.Step();
            Assert.Equal(label, Label(game));
            if (label == "150 %") Assert.True(game.Find("SettingPanelViewport").GetComponent<ScrollArea>()!.CanScroll);
            // Whole inside the window and inside what the panel shows once it scrolls, so the next press lands on it.
            var button = game.Find("InterfaceSizeLargerButton").GetComponent<Image>()!;
            var shown = button.TryGetScreenClip(out var clip) ? clip : new Rect(0, 0, 1280, 720);
            Assert.True(LayoutProbe.Inside(shown, button.GetScreenRect()), $"The larger button at {button.GetScreenRect()} is cut by {shown}");
        }
    }

    [Fact]
    public void The_size_is_saved_with_the_display_settings_applied_at_the_next_start_and_an_older_save_gets_100_percent()
    {
        using var folder = new TestFolder();
        using (var game = SavedGames.StartOn(folder.Path))
        {
            var manager = SavedGames.AdvanceUntilLoaded(game);
            manager.SaveGame(true);
            // The designed size writes nothing, so saves at it read as they always did.
            Assert.Equal(0, SavedGames.Read(folder.Path).settings!.interfaceSize);
            InterfaceSize.Apply(game.Runtime.Rendering, 125);
            manager.SaveGame(true);
            Assert.Equal(125, SavedGames.Read(folder.Path).settings!.interfaceSize);
        }

        using (var next = SavedGames.StartOn(folder.Path))
        {
            SavedGames.AdvanceUntilLoaded(next);
            Assert.Equal(1.25f, next.Runtime.Rendering.InterfaceScale);
        }

        SavedGames.Write(folder.Path, SavedGames.Meadow());
        using var older = SavedGames.StartOn(folder.Path);
        SavedGames.AdvanceUntilLoaded(older);
        Assert.Equal(1f, older.Runtime.Rendering.InterfaceScale);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(-5, 100)]
    [InlineData(80, 80)]
    [InlineData(120, 125)]
    [InlineData(1000, 150)]
    public void A_saved_size_becomes_the_nearest_offered_one(int saved, int offered) =>
        Assert.Equal(offered, InterfaceSize.Offered(saved));

    private static string Label(HeadlessGame game) => game.Find("InterfaceSizeLabel").GetComponent<Text>()!.Value;
}
