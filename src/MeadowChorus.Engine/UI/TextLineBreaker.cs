using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Splits text into lines at line feeds and, when a width is given, at spaces so that each line fits;
/// a word wider than the line is cut between characters (never inside a surrogate pair). Lines are
/// ranges of the text, so breaking allocates nothing once the list has grown.
/// </summary>
public static class TextLineBreaker
{
    public static void Break(ReadOnlySpan<char> text, float size, float maxWidth, IFontMetrics metrics, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var newline = text[start..].IndexOf('\n');
            var end = newline < 0 ? text.Length : start + newline;
            BreakParagraph(text, start, end, size, maxWidth, metrics, lines);
            if (newline < 0) return;
            start = end + 1;
        }
    }

    private static void BreakParagraph(ReadOnlySpan<char> text, int start, int end, float size, float maxWidth, IFontMetrics metrics, List<TextLine> lines)
    {
        if (!float.IsFinite(maxWidth) || Width(text, start, end, size, metrics) <= maxWidth)
        {
            lines.Add(new TextLine(start, end - start));
            return;
        }

        var lineStart = start;
        var lineEnd = start;
        var i = start;
        while (true)
        {
            var space = text[i..end].IndexOf(' ');
            var wordEnd = space < 0 ? end : i + space;
            if (Width(text, lineStart, wordEnd, size, metrics) <= maxWidth)
            {
                lineEnd = wordEnd;
                if (space < 0) break;
                i = wordEnd + 1;
                continue;
            }
            if (lineEnd > lineStart)
            {
                lines.Add(new TextLine(lineStart, lineEnd - lineStart));
                lineStart = i;
                lineEnd = i;
                continue;
            }
            var cut = LongestFit(text, lineStart, wordEnd, size, maxWidth, metrics);
            lines.Add(new TextLine(lineStart, cut - lineStart));
            lineStart = cut;
            lineEnd = cut;
            i = cut;
        }
        lines.Add(new TextLine(lineStart, lineEnd - lineStart));
    }

    private static int LongestFit(ReadOnlySpan<char> text, int start, int end, float size, float maxWidth, IFontMetrics metrics)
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

    private static int NextCharacter(ReadOnlySpan<char> text, int index) =>
        index + (char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? 2 : 1);

    private static float Width(ReadOnlySpan<char> text, int start, int end, float size, IFontMetrics metrics) =>
        metrics.Measure(text[start..end], size).X;
}
