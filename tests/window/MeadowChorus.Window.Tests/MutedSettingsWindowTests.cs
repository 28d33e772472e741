namespace MeadowChorus.Window.Tests;

/// <summary>The settings screen in the real window says when the game was started with --mute, and only then.</summary>
public sealed class MutedSettingsWindowTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void With_mute_the_settings_show_MutedNotice() =>
        OpenSettingsThen("wait-until MutedNotice", "--mute");

    [WindowFact]
    public void Without_mute_the_settings_show_no_MutedNotice() =>
        OpenSettingsThen("wait-while MutedNotice");

    /// <summary>Runs a returning player to the open settings and the given step; a wait that runs out ends the game with exit code 3.</summary>
    private void OpenSettingsThen(string step, params string[] options)
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100, bgmVolume: 0.8f, sfxVolume: 0.3f);
        var script = _game.WriteScript(
        [
            .. SceneNames.SitThroughStartScreens,
            "click SettingButton",
            "wait-until SettingExitButton",
            step,
            "quit",
        ]);

        var run = _game.Run(["--skip-menu", .. options, "--script", script]);

        Assert.True(run.ExitCode == 0, run.ToString());
    }
}
