using System.Numerics;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// A font-free guess used until the host sets real metrics (headless tests): narrow scripts take
/// 0.55 of the size a character, wide ones (Hangul, kana, CJK) a full size. Deterministic, so tests
/// can rely on it.
/// </summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public const float NarrowAdvance = 0.55f;
    public const float WideAdvance = 1f;
    public const float LineSpacing = 1.2f;

    /// <summary>A little under the common faces' capitals (0.70–0.73 of the size), so rules checked with it hold on screen.</summary>
    public const float CapitalShare = 0.7f;

    public static readonly EstimatedFontMetrics Instance = new();

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsLowSurrogate(c)) continue;   // a pair is one character
            width += IsWide(c) ? WideAdvance : NarrowAdvance;
        }
        return new Vector2(width * size, text.Length == 0 ? 0 : LineHeight(size));
    }

    public float LineHeight(float size) => size * LineSpacing;

    public float CapHeight(float size) => size * CapitalShare;

    private static bool IsWide(char c) => c >= '\u1100' && (c <= '\u115F' || c >= '\u2E80') || char.IsHighSurrogate(c);
}
