using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Keyboard;

/// <summary>
/// A panel too large for the window at 150 % scrolls its parts under its frame; walking it with the keys reaches
/// every control in its order all the same, and each one the focus comes to is scrolled whole into sight, the ring
/// around it.
/// </summary>
public sealed class ScrolledPanelKeysTests
{
    private static readonly string[] SettingsOrder =
        ["BgmSlider", "SfxSlider", "FullScreenToggle", "InterfaceSizeSmallerButton", "InterfaceSizeLargerButton",
         "BeatSyncToggle", "QuitGameButton", "CleanVoicesToggle", "TuneVoicesToggle", "SettingExitButton"];

    [Fact]
    public void Tab_walks_the_whole_order_of_a_scrolling_panel_and_brings_each_control_into_sight()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        game.Runtime.Screen.SetSize(1280, 720);
        InterfaceSize.Apply(game.Runtime.Rendering, 150);
        game.Click("SettingButton");
        game.Step();
        var area = game.Find("SettingPanelViewport").GetComponent<ScrollArea>()!;
        Assert.True(area.CanScroll);
        var shown = game.Find("SettingPanelViewport").GetComponent<RectTransform>()!.GetScreenRect();

        var seen = new List<string>();
        foreach (var _ in SettingsOrder)
        {
            game.Tap(Key.Tab);
            var focused = game.Runtime.Focus.Focused!;
            seen.Add(focused.Name);
            var box = focused.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
            // The close button stays on the frame, the rest must lie inside what the panel shows.
            var frame = focused.Name == "SettingExitButton" ? new Rect(0, 0, 1280, 720) : shown;
            Assert.True(LayoutProbe.Inside(frame, box), $"{focused.Name} at {box} is outside {frame}");
            Assert.True(game.Runtime.Focus.IsRingShown);
        }

        // The first Tab shows the ring where the screen opened, on the music's volume; each one after moves on.
        Assert.Equal(string.Join(" ", SettingsOrder), string.Join(" ", seen));
    }
}
