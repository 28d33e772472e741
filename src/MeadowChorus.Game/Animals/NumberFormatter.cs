using System.Globalization;

namespace MeadowChorus.Game.Animals;

/// <summary>
/// Display text of gold amounts, for the balance and every price: whole amounts with thousands
/// separators, other values with up to two decimals. Always in the invariant culture, so the meadow
/// reads the same on every machine. <see cref="TryFormat"/> writes the same text into a buffer without
/// allocating, for amounts shown anew every frame.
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

    /// <summary>Writes <see cref="Format"/>'s text into <paramref name="destination"/>; false when it does not fit.</summary>
    public static bool TryFormat(double value, Span<char> destination, out int written)
    {
        if (value % 1 != 0) return value.TryFormat(destination, out written, FractionalFormat, CultureInfo.InvariantCulture);
        return ((long)value).TryFormat(destination, out written, IntegerFormat, CultureInfo.InvariantCulture);
    }
}
