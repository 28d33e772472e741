using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.Tests.Animals;

public sealed class NumberFormatterTests
{
    [Theory]
    [InlineData(1234, "1,234")]
    [InlineData(0, "0")]
    [InlineData((double)Wallet.MaxGold, "999,999,999,999,999")]
    [InlineData(0.5, "0.5")]
    [InlineData(1234.25, "1,234.25")]
    public void Whole_amounts_show_without_decimals_and_others_with_them(double value, string expected)
    {
        Assert.Equal(expected, NumberFormatter.Format(value));
    }
}
