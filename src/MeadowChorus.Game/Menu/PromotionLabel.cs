using System.Globalization;
using System.Text;

namespace MeadowChorus.Game.Menu;

/// <summary>
/// Makes a text from the configuration fit to show: control characters become spaces, the ends are
/// trimmed, and a text longer than its panel's room is cut at a whole character (never inside an
/// emoji or an accented letter) with an ellipsis.
/// </summary>
public static class PromotionLabel
{
    /// <summary>A game's name in a slot of the featured panel or the more-games panel.</summary>
    public const int NameLength = 28;

    /// <summary>The featured game's line of praise under its name.</summary>
    public const int CommentLength = 100;

    private const string Ellipsis = "…";

    public static string Cut(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var clean = new StringBuilder(Math.Min(text.Length, maxLength * 2));
        foreach (var character in text) clean.Append(char.IsControl(character) ? ' ' : character);
        var trimmed = clean.ToString().Trim();

        var elements = StringInfo.ParseCombiningCharacters(trimmed);
        if (elements.Length <= maxLength) return trimmed;
        return trimmed[..elements[maxLength - 1]].TrimEnd() + Ellipsis;
    }
}
