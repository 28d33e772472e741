using MeadowChorus.Game.Save;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// The signals a desktop ends a program with (SIGTERM at logout and shutdown, SIGHUP when its terminal goes,
/// SIGINT for Ctrl+C) close the real game as its close button does: the progress of the moment is saved, the
/// data folder is free again and the exit code says all went well.
/// </summary>
public sealed class CloseSignalWindowTests : IDisposable
{
    private const long SavedGold = 1000;
    private const long RewardGold = 500;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [SignalWindowTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_signal_during_play_saves_what_was_earned_since_the_last_save_releases_the_folder_and_exits_0(int signal, string name)
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, SavedGold, 0.5f, 0.5f);
        // Income is not saved when it arrives: the reward is only in memory until the next save.
        var paid = _game.PathOf("paid.png");
        var script = _game.WriteScript(
            // The returning player's start-up has ended once the focus button is back.
            "wait-until FocusButton",
            "wait 0.5",
            $"click {SceneNames.RewardedAdsButton}",
            $"wait-until {SceneNames.SimulatedAdCloseButton}",
            // The close button comes at three seconds; the ad has six to run.
            "wait 3.5",
            $"click {SceneNames.SimulatedAdCloseButton}",
            $"wait-while {SceneNames.SimulatedAd}",
            $"screenshot {paid}",
            // Plays on until the signal; never reached unless the signal is ignored.
            "wait 60",
            "quit");
        using var game = _game.Launch("--skip-menu", "--script", script);

        game.WaitFor(paid);
        var sent = DateTime.UtcNow;
        game.Send(signal);
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, $"{name}: {run}");
        Assert.Contains($"{name} received", run.Output);
        var save = Path.Combine(_game.DataDir, SaveSystem.SaveFileName);
        Assert.True(File.GetLastWriteTimeUtc(save) > sent, $"{name}: the newest save is from before the signal.\n{run}");
        Assert.Equal(SavedGold + RewardGold, SavedGame.Gold(_game.DataDir));
        using var folder = DataFolderLock.Take(_game.DataDir);
        Assert.True(folder.IsHeld, $"{name}: the data folder is still locked after the game ended.");
    }
}

/// <summary>A table of window tests that needs only the virtual display; skipped, saying what to install, without it.</summary>
public sealed class SignalWindowTheoryAttribute : TheoryAttribute
{
    public SignalWindowTheoryAttribute() => Skip = new WindowFactAttribute().Skip;
}
