/*
 * Runs the whole game headlessly and checks when it saves: which life-cycle notices cause a save,
 * how the periodic save is timed, and what a refused or nested save does. StartRecordingSaves
 * listens to GameManager.Saved, so a test reads its list as the history of saves: true for one
 * that skipped voice files, false for one that wrote them. Starting a new game saves by itself, so
 * tests of later saves first reach the running state and clear the list.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Core;

public sealed class LifecycleSaveTests
{
    /// <summary>A running game whose saves are recorded by their skip-voice-files argument.</summary>
    private static (HeadlessGame Game, List<bool> Saves) StartRecordingSaves()
    {
        var game = HeadlessGame.StartNew();
        var saves = new List<bool>();
        // Subscribed before the test advances the game, so saves made while it starts are recorded
        // too.
        game.Find<GameManager>().Saved += saves.Add;
        return (game, saves);
    }

    [Fact]
    public void Saves_are_refused_until_the_game_has_loaded_and_carried_out_from_the_loading_screen_on()
    {
        var (game, saves) = StartRecordingSaves();
        // The helper returns a tuple, which cannot be disposed, so the game gets a using variable
        // of its own.
        using var _ = game;
        var manager = game.Find<GameManager>();

        game.Advance(1);
        game.Pause(true);
        game.Focus(false);
        game.Quit();
        manager.SaveGame(false);
        Assert.Empty(saves);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text == "Game saved.");

        game.AdvanceUntil(() => game.Find("LoadingScreen").ActiveSelf, limitSeconds: 8);
        game.Pause(true);

        Assert.Equal([true], saves);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Info && l.Text == "Game saved.");
    }

    /// <summary>
    /// An empty array is a notice that must not save at all.
    /// </summary>
    [Theory]
    [InlineData("pause", new[] { true })]
    [InlineData("resume", new bool[0])]
    [InlineData("lose focus", new[] { false })]
    [InlineData("gain focus", new bool[0])]
    [InlineData("quit", new[] { true })]
    public void Life_cycle_notices_save_with_voices_only_when_focus_is_lost(string notice, bool[] expectedSaves)
    {
        var (game, saves) = StartRecordingSaves();
        using var _ = game;
        game.AdvanceUntil(() => game.Find<GameManager>().State == GameManagerState.Running, limitSeconds: 15);
        // The new player's introduction has saved as it began.
        Assert.Equal([true], saves);
        saves.Clear();

        switch (notice)
        {
            case "pause": game.Pause(true); break;
            case "resume": game.Pause(false); break;
            case "lose focus": game.Focus(false); break;
            case "gain focus": game.Focus(true); break;
            case "quit": game.Quit(); break;
        }

        Assert.Equal(expectedSaves, saves);
    }

    [Fact]
    public void The_periodic_save_comes_every_ten_seconds_of_real_time_even_with_game_time_stopped()
    {
        var (game, saves) = StartRecordingSaves();
        using var _ = game;
        game.AdvanceUntil(() => game.Find<GameManager>().State == GameManagerState.Running, limitSeconds: 15);
        saves.Clear();
        // With the scale at zero only real time passes; a timer counting game time would not fire
        // below.
        game.Runtime.Clock.TimeScale = 0;

        // Counted from reaching Running: nothing at 9.9 s, one save by 10.1 s, a second by 20.1 s.
        game.Advance(9.9);
        Assert.Empty(saves);
        game.Advance(0.2);
        Assert.Equal([true], saves);
        game.Advance(10);
        Assert.Equal([true, true], saves);
    }

    [Fact]
    public void A_save_asked_for_from_inside_a_save_does_nothing()
    {
        var (game, saves) = StartRecordingSaves();
        using var _ = game;
        var manager = game.Find<GameManager>();
        game.AdvanceUntil(() => manager.isLoaded, limitSeconds: 5);
        // Saved is raised while the outer save is still under way, so this call enters SaveGame
        // again. If it went through, the recorder would add a false after the true, and the
        // handler would call itself without end.
        manager.Saved += _ => manager.SaveGame(false);

        manager.SaveGame(true);

        Assert.Equal([true], saves);
        Assert.False(manager.isSaving);
    }

    [Fact]
    public void Deleting_all_save_data_removes_the_data_folder_and_does_nothing_when_there_is_none()
    {
        using var game = HeadlessGame.StartNew();
        var manager = game.Find<GameManager>();
        Directory.CreateDirectory(Path.Combine(game.DataFolder, "voices"));
        File.WriteAllText(Path.Combine(game.DataFolder, "voices", "a.wav"), "x");

        manager.DeleteAllSaveData();
        Assert.False(Directory.Exists(game.DataFolder));
        // An unchanged count after the second call shows that a missing folder is not even logged.
        var linesAfterDelete = game.Log.Lines.Count;

        manager.DeleteAllSaveData();
        Assert.Equal(linesAfterDelete, game.Log.Lines.Count);
    }
}
