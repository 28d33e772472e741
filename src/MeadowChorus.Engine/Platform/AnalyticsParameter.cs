/*
 * Holds a key with one value of three kinds. The private constructor is reached through three
 * factories, each filling the value for its kind and leaving the others null or zero. Kind tells a
 * reader which value counts, and ValueText makes that choice for callers that only need text.
 */
using System.Globalization;

namespace MeadowChorus.Engine.Platform;

/// <summary>One named value of an analytics event: text, a whole number or a real number (no boxing).</summary>
public readonly struct AnalyticsParameter : IEquatable<AnalyticsParameter>
{
    private AnalyticsParameter(string key, AnalyticsParameterKind kind, string? text, long integer, double number)
    {
        Key = key;
        Kind = kind;
        TextValue = text;
        IntegerValue = integer;
        NumberValue = number;
    }

    public string Key { get; }
    public AnalyticsParameterKind Kind { get; }
    public string? TextValue { get; }
    public long IntegerValue { get; }
    public double NumberValue { get; }

    public static AnalyticsParameter Text(string key, string value) => new(key, AnalyticsParameterKind.Text, value, 0, 0);
    public static AnalyticsParameter Integer(string key, long value) => new(key, AnalyticsParameterKind.Integer, null, value, 0);
    public static AnalyticsParameter Number(string key, double value) => new(key, AnalyticsParameterKind.Number, null, 0, value);

    /// <summary>
    /// A default struct has kind Text and null text, so it reads as an empty string. The invariant
    /// culture keeps 1.5 as "1.5" even where the system writes a decimal comma.
    /// </summary>
    public string ValueText => Kind switch
    {
        AnalyticsParameterKind.Text => TextValue ?? "",
        AnalyticsParameterKind.Integer => IntegerValue.ToString(CultureInfo.InvariantCulture),
        _ => NumberValue.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Equals on the double, unlike ==, finds NaN equal to NaN, so a parameter holding NaN still
    /// equals itself.
    /// </summary>
    public bool Equals(AnalyticsParameter other) =>
        Key == other.Key && Kind == other.Kind && TextValue == other.TextValue
        && IntegerValue == other.IntegerValue && NumberValue.Equals(other.NumberValue);

    public override bool Equals(object? obj) => obj is AnalyticsParameter other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Key, Kind, TextValue, IntegerValue, NumberValue);
    public static bool operator ==(AnalyticsParameter left, AnalyticsParameter right) => left.Equals(right);
    public static bool operator !=(AnalyticsParameter left, AnalyticsParameter right) => !left.Equals(right);

    public override string ToString() => $"{Key}={ValueText}";
}
