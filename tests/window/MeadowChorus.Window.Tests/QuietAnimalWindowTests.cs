/*
 * Checks that a setting changed by clicking survives in the save: it writes a save with one
 * adopted animal, runs the game on a script that opens the animal's page and clicks the toggle,
 * then reads the save back from the same data folder.
 */
namespace MeadowChorus.Window.Tests;

/// <summary>An adopted animal set quiet from its page in the real window, and the save that keeps it.</summary>
public sealed class QuietAnimalWindowTests : IDisposable
{
    private const int Chick = 10001;

    private readonly ListenedGame _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void The_quiet_toggle_on_the_chicks_page_is_saved_with_the_game()
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100, bgmVolume: 0.5f, sfxVolume: 0.5f, Chick);
        var script = _game.PathOf("quiet.txt");
        File.WriteAllLines(script,
        [
            "wait-until FocusButton",
            "wait 2",
            "click CollectionButton",
            "wait-until CollectionCell1",
            "wait 1",
            "click CollectionCell1",
            "wait-until QuietToggle",
            "wait 0.5",
            "click QuietToggle",
            "wait 1",
            "quit",
        ]);

        var (exitCode, lines) = _game.Run("--skip-menu", "--script", script);
        var log = TimedLines.Format(lines);
        // Checked before the save is read, so a failed run is reported with its log.
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{log}");
        // Animals are looked up by the same id the starting save was given.
        Assert.True(SavedGames.Read(_game.DataDir).animals![Chick].isQuiet, log);
    }
}
