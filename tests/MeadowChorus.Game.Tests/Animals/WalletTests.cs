using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Tests.Core;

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

    [Fact]
    public void Spending_more_than_the_balance_logs_and_changes_nothing()
    {
        using var tables = new TableFixture();
        Wallet.Instance.SetGold(5);
        var heard = 0;
        Wallet.Instance.GoldChanged += _ => heard++;

        Wallet.Instance.Spend(6);

        Assert.Equal(5, Wallet.Instance.Gold);
        Assert.Equal(0, heard);
        Assert.Equal(LogLevel.Error, Assert.Single(tables.LogSink.Lines).Level);
    }
}
