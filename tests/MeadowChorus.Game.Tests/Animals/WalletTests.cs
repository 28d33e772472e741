using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Animals;

public sealed class WalletTests
{
    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(Wallet.MaxGold - 10, 100, Wallet.MaxGold)]
    [InlineData(Wallet.MaxGold - 10, long.MaxValue, Wallet.MaxGold)]
    public void Income_is_added_up_to_the_cap(long start, long income, long expected)
    {
        using var _ = new TableFixture();
        var heard = new List<long>();
        Wallet.Instance.SetGold(start);
        Wallet.Instance.GoldChanged += heard.Add;

        Wallet.Instance.Add(income);

        Assert.Equal(expected, Wallet.Instance.Gold);
        Assert.Equal([expected], heard);
    }

    /// <summary>A running game whose saves and gold announcements are written into one list in order.</summary>
    private static (HeadlessGame Game, List<string> Events) StartRecording()
    {
        var game = HeadlessGame.StartNew();
        game.AdvanceUntil(() => game.Find<GameManager>().State == GameManagerState.Running, limitSeconds: 15);
        var events = new List<string>();
        game.Find<GameManager>().Saved += skip => events.Add($"save {skip}");
        Wallet.Instance.GoldChanged += gold => events.Add($"gold {gold}");
        return (game, events);
    }

    [Fact]
    public void Spending_the_whole_balance_leaves_nothing_saves_with_voices_then_announces()
    {
        var (game, events) = StartRecording();
        using var _ = game;
        Wallet.Instance.SetGold(250);
        events.Clear();

        Wallet.Instance.Spend(250);

        Assert.Equal(0, Wallet.Instance.Gold);
        Assert.Equal(["save False", "gold 0"], events);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Spending_more_than_the_balance_logs_and_changes_nothing()
    {
        var (game, events) = StartRecording();
        using var _ = game;
        Wallet.Instance.SetGold(5);
        events.Clear();

        Wallet.Instance.Spend(6);

        Assert.Equal(5, Wallet.Instance.Gold);
        Assert.Empty(events);
        Assert.Equal(LogLevel.Error, Assert.Single(game.Log.Lines, l => l.Level != LogLevel.Info).Level);
    }
}
