namespace MeadowChorus.Game.Menu;

/// <summary>Turns a configuration's text into its value lines, as the server's people write it.</summary>
public static class RemoteConfigText
{
    /// <summary>
    /// Splits at either line ending and keeps the lines that carry a value: empty and blank pieces
    /// (only spaces or tabs) and lines that begin with a comment marker are dropped, so neither shifts the
    /// position of the values after them. The kept lines are exactly as written.
    /// </summary>
    public static List<string> ValueLines(string text)
    {
        var lines = new List<string>();
        foreach (var piece in text.Split(PromotionTexts.LineSeparators, StringSplitOptions.RemoveEmptyEntries))
        {
            if (string.IsNullOrWhiteSpace(piece) || IsComment(piece)) continue;
            lines.Add(piece);
        }
        return lines;
    }

    /// <summary>The first line of the text, cut to a length a log line can carry.</summary>
    public static string FirstLine(string text, int maxLength)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        var line = end < 0 ? text : text[..end];
        return PromotionLabel.Cut(line, maxLength);
    }

    public static bool IsOn(string line) => string.Equals(line, PromotionTexts.SwitchOnText, StringComparison.Ordinal);

    public static bool IsVideo(string line) => string.Equals(line, PromotionTexts.VideoText, StringComparison.Ordinal);

    private static bool IsComment(string line)
    {
        foreach (var marker in PromotionTexts.CommentMarkers)
            if (line.StartsWith(marker, StringComparison.Ordinal)) return true;
        return false;
    }
}
