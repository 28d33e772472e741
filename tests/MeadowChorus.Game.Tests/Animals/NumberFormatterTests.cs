/*
 * Checks that amounts are written with grouped digits and up to two decimals, alike as a string
 * and into a caller's buffer, and that a buffer too short is refused.
 */
using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.Tests.Animals;

public sealed class NumberFormatterTests
{
    /// <summary>
    /// Rounding can remove the decimals altogether: 999.999 becomes "1,000" and 0.001 becomes "0".
    /// </summary>
    [Theory]
    [InlineData(1234, "1,234")]
    [InlineData(0, "0")]
    [InlineData((double)Wallet.MaxGold, "999,999,999,999,999")]
    [InlineData(0.5, "0.5")]
    [InlineData(1234.25, "1,234.25")]
    [InlineData(999.999, "1,000")]
    [InlineData(0.001, "0")]
    [InlineData(-1234.5, "-1,234.5")]
    [InlineData(-7, "-7")]
    public void Whole_amounts_show_without_decimals_and_others_with_them_as_text_or_into_a_buffer(double value, string expected)
    {
        Assert.Equal(expected, NumberFormatter.Format(value));

        Span<char> buffer = stackalloc char[32];
        Assert.True(NumberFormatter.TryFormat(value, buffer, out var written));
        Assert.Equal(expected, buffer[..written].ToString());
    }

    /// <summary>
    /// Each buffer is one character short: "1,234,567" needs 9 and "1,234.25" needs 8.
    /// </summary>
    [Theory]
    [InlineData(1234567, 8)]
    [InlineData(1234.25, 7)]
    public void A_buffer_too_small_is_refused(double value, int size)
    {
        Assert.False(NumberFormatter.TryFormat(value, new char[size], out _));
    }
}
