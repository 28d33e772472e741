namespace MeadowChorus.Window.Tests;

/// <summary>The settings' voice toggles pressed by name in the real window, and the focus ring shown by a key.</summary>
public sealed class SettingsByNameWindowTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void The_voice_toggles_pressed_by_name_are_saved_and_a_tab_shows_the_focus_ring()
    {
        // An older save: both voice settings off until the player turns them on.
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100, bgmVolume: 0.5f, sfxVolume: 0.5f);
        var script = _game.WriteScript(
        [
            .. SceneNames.SitThroughStartScreens,
            "click SettingButton",
            "wait-until SettingExitButton",
            "click CleanVoicesToggle",
            "click TuneVoicesToggle",
            "key Tab",
            "wait-until FocusRing",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var settings = SavedGames.Read(_game.DataDir).settings!;
        Assert.Equal((true, true), (settings.cleanVoices, settings.tuneVoices));
    }
}
