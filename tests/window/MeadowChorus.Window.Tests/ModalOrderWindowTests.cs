using System.Text;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Window.Tests;

/// <summary>The real window shows one modal at a time: the save's trouble first, then the questions.</summary>
public sealed class ModalOrderWindowTests : IDisposable
{
    private const long BackupGold = 4321;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void A_damaged_save_on_a_first_run_asks_about_the_save_before_the_consent_and_the_restore_is_taken()
    {
        // Written once, the save and its backup hold the same game; then the save alone is damaged.
        SavedGames.WriteReturningPlayer(_game.DataDir, BackupGold, 0.5f, 0.5f, 10001);
        var savePath = Path.Combine(_game.DataDir, SaveSystem.SaveFileName);
        var damaged = Encoding.UTF8.GetBytes(SaveSystem.Scramble("{\"gold\": 12, \"animals\": {\"10001\": {"));
        File.WriteAllBytes(savePath, damaged);
        // The consent question not answered yet, as on the first start after an update that asks it.
        File.Delete(Path.Combine(_game.DataDir, "preferences.json"));
        var script = _game.WriteScript(
            $"wait-until {SceneNames.SaveErrorRestoreButton}",
            // Past the moment the consent question is asked (a tenth of a second in): it must not cover the panel.
            "wait 1",
            $"click {SceneNames.SaveErrorRestoreButton}",
            $"wait-until {SceneNames.ConsentPanel}",
            $"click {SceneNames.ConsentAgreeButton}",
            $"wait-while {SceneNames.ConsentPanel}",
            "quit");

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The log file keeps every line in the order it was said; the terminal splits errors from the rest.
        var log = File.ReadAllText(Path.Combine(_game.DataDir, "meadow-chorus.log"));
        var unreadable = log.IndexOf("The save file could not be read", StringComparison.Ordinal);
        var restored = log.IndexOf("the previous save was put back", StringComparison.Ordinal);
        var asked = log.IndexOf("Asking the player for consent.", StringComparison.Ordinal);
        var answered = log.IndexOf("The player agreed to consent.", StringComparison.Ordinal);
        Assert.True(unreadable >= 0 && restored > unreadable && asked > restored && answered > asked,
            "The save's panel, its restore, then the consent question, in that order.\n" + log);
        var aside = Assert.Single(Directory.GetFiles(_game.DataDir, "meadow-chorus.damaged-*.save"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The meadow ran on the previous save; its animal earns a little meanwhile.
        Assert.InRange(SavedGames.Read(_game.DataDir).gold, BackupGold, BackupGold + 100);
    }
}
