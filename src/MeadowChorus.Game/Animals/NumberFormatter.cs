using System.Globalization;

namespace MeadowChorus.Game.Animals;

/// <summary>
/// Display text of gold amounts, for the balance and every price: whole amounts with thousands
/// separators, other values with up to two decimals. Always in the invariant culture, so the meadow
/// reads the same on every machine.
/// </summary>
public static class NumberFormatter
{
    public const string IntegerFormat = "#,0";
    public const string FractionalFormat = "#,0.##";

    public static string Format(double value)
    {
        if (value % 1 != 0) return value.ToString(FractionalFormat, CultureInfo.InvariantCulture);
        return ((long)value).ToString(IntegerFormat, CultureInfo.InvariantCulture);
    }
}
