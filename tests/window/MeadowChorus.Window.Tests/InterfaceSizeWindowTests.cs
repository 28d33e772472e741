namespace MeadowChorus.Window.Tests;

/// <summary>The interface size chosen in the settings, seen in the real window at once and after a restart.</summary>
public sealed class InterfaceSizeWindowTests : IDisposable
{
    private const uint PanelCream = 0xFFF6E0;
    private const int Tolerance = 6;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void A_smaller_interface_shrinks_the_settings_panel_at_once_and_is_still_chosen_after_a_restart_until_set_back()
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100, bgmVolume: 0.5f, sfxVolume: 0.5f);
        var before = _game.PathOf("before.png");
        var after = _game.PathOf("after.png");
        var restarted = _game.PathOf("restarted.png");

        var first = _game.Run("--skip-menu", "--script", _game.WriteScript(
            "wait-until FocusButton",
            "wait 1",
            "click SettingButton",
            "wait-until InterfaceSizeSmallerButton",
            "wait 1",
            $"screenshot {before}",
            "click InterfaceSizeSmallerButton",
            "wait 1",
            $"screenshot {after}",
            "quit"));
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Equal(80, SavedGames.Read(_game.DataDir).settings!.interfaceSize);

        var second = _game.Run("--skip-menu", "--script", _game.WriteScript(
            "wait-until FocusButton",
            "wait 1",
            "click SettingButton",
            "wait-until InterfaceSizeSmallerButton",
            "wait 1",
            $"screenshot {restarted}",
            "click InterfaceSizeLargerButton",
            "click BeatSyncToggle",
            "wait 1",
            "quit"));
        Assert.True(second.ExitCode == 0, second.ToString());
        // Back at the designed size (written as 0, as an older save has it), and the harmonies' beat switched on.
        var settings = SavedGames.Read(_game.DataDir).settings!;
        Assert.Equal((0, true), (settings.interfaceSize, settings.beatSync));

        // The panel is drawn at 80 % of its size in each direction: its cream covers about 0.64 of what it did.
        var designed = Cream(before);
        Assert.True(designed > 50_000, $"only {designed} cream pixels: the settings panel is not on the picture");
        Assert.InRange(Cream(after) / (double)designed, 0.55, 0.75);
        Assert.InRange(Cream(restarted) / (double)designed, 0.55, 0.75);
    }

    private static int Cream(string path)
    {
        var image = PngImage.Load(path);
        return image.CountNear(PanelCream, Tolerance, 0, 0, image.Width, image.Height);
    }
}
