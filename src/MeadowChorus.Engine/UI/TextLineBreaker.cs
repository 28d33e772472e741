using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Splits text into lines at line feeds and, when a width is given, at spaces so that each line fits;
/// a word wider than the line is cut between characters (never inside a surrogate pair).
/// Allocates its line strings, so callers cache the result until the text changes.
/// </summary>
public static class TextLineBreaker
{
    public static void Break(string text, float size, float maxWidth, IFontMetrics metrics, List<string> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            BreakParagraph(text, start, end, size, maxWidth, metrics, lines);
            if (newline < 0) return;
            start = newline + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, float size, float maxWidth, IFontMetrics metrics, List<string> lines)
    {
        if (!float.IsFinite(maxWidth) || Width(text, start, end, size, metrics) <= maxWidth)
        {
            lines.Add(text.Substring(start, end - start));
            return;
        }

        var lineStart = start;
        var lineEnd = start;
        var i = start;
        while (true)
        {
            var space = text.IndexOf(' ', i, end - i);
            var wordEnd = space < 0 ? end : space;
            if (Width(text, lineStart, wordEnd, size, metrics) <= maxWidth)
            {
                lineEnd = wordEnd;
                if (space < 0) break;
                i = space + 1;
                continue;
            }
            if (lineEnd > lineStart)
            {
                lines.Add(text.Substring(lineStart, lineEnd - lineStart));
                lineStart = i;
                lineEnd = i;
                continue;
            }
            var cut = LongestFit(text, lineStart, wordEnd, size, maxWidth, metrics);
            lines.Add(text.Substring(lineStart, cut - lineStart));
            lineStart = cut;
            lineEnd = cut;
            i = cut;
        }
        lines.Add(text.Substring(lineStart, lineEnd - lineStart));
    }

    private static int LongestFit(string text, int start, int end, float size, float maxWidth, IFontMetrics metrics)
    {
        var best = NextCharacter(text, start);   // at least one character per line, or nothing would progress
        for (var k = best; k < end; )
        {
            var next = NextCharacter(text, k);
            if (Width(text, start, next, size, metrics) > maxWidth) break;
            best = next;
            k = next;
        }
        return best;
    }

    private static int NextCharacter(string text, int index) =>
        index + (char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? 2 : 1);

    private static float Width(string text, int start, int end, float size, IFontMetrics metrics) =>
        metrics.Measure(text.Substring(start, end - start), size).X;
}
