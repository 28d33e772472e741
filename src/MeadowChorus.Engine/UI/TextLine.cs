namespace MeadowChorus.Engine.UI;

/// <summary>One laid-out line: where it starts in the text's characters and how many it takes.</summary>
public readonly record struct TextLine(int Start, int Length)
{
    public ReadOnlySpan<char> Of(ReadOnlySpan<char> text) => text.Slice(Start, Length);
}
