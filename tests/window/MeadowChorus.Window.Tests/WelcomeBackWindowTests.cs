using MeadowChorus.Game.Away;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Window.Tests;

/// <summary>A returning player in the real window is paid for the time away through the welcome-back panel.</summary>
public sealed class WelcomeBackWindowTests : IDisposable
{
    private const int Chick = 10001;
    private const int Bunny = 10002;

    private readonly ListenedGame _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void Two_hours_away_are_paid_when_the_panels_collect_button_is_pressed()
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100, bgmVolume: 0.5f, sfxVolume: 0.5f, Chick, Bunny);
        var saves = new SaveSystem(_game.DataDir);
        var record = saves.Read()!;
        record.lastPlayedUtc = AwayIncome.Stamp(DateTime.UtcNow - TimeSpan.FromHours(2));
        saves.Write(record);

        var script = _game.PathOf("welcome-back.txt");
        File.WriteAllLines(script,
        [
            "wait-until WelcomeBackCollectButton",
            "wait 1",
            "screenshot " + _game.PathOf("welcome-back.png"),
            "click WelcomeBackCollectButton",
            "wait-while WelcomeBackPanel",
            "wait 1",
            "quit",
        ]);

        var (exitCode, lines) = _game.Run("--skip-menu", "--script", script);
        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{log}");

        // The chick and the bunny earn 0.45 gold a second live, a quarter of it away: 810 gold for two hours.
        Assert.Contains(lines, l => l.Text.Contains("Welcome back: 810 gold earned away.", StringComparison.Ordinal));
        var saved = SavedGames.Read(_game.DataDir);
        Assert.InRange(saved.gold, 100 + 810, 100 + 810 + 50);
        Assert.Equal(0, saved.awayGoldUncollected);
    }
}
