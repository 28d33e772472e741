namespace MeadowChorus.Engine.UI;

/// <summary>The one rule for cutting a text to a number of UTF-16 code units: a surrogate pair is never split.</summary>
public static class TextLimit
{
    /// <summary>The text itself when it fits (or the limit is 0, no limit); else its longest start that fits and ends on a whole character.</summary>
    public static string Cut(string text, int limit)
    {
        if (limit <= 0 || text.Length <= limit) return text;
        var cut = limit;
        if (char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1])) cut--;
        return text.Substring(0, cut);
    }
}
