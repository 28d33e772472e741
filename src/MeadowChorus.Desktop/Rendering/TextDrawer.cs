using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Measures and draws one line of text from its top-left, with an optional outline made of eight offset
/// copies. The font takes a string or a string builder, not a span, so each line is copied into one
/// builder kept here: labels set from a reused buffer draw without a string ever being made.
/// </summary>
public sealed class TextDrawer
{
    private static readonly XnaVector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1),
        new(-1, 0), new(1, 0),
        new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly StringBuilder _line = new(64);
    private readonly FontLibrary _fonts;

    public TextDrawer(FontLibrary fonts) => _fonts = fonts;

    /// <summary>The line's size in the font's pixels, before any drawing scale.</summary>
    public XnaVector2 Measure(DynamicSpriteFont font, ReadOnlySpan<char> text) => font.MeasureString(Load(text));

    public void DrawLine(SpriteBatch batch, DynamicSpriteFont font, ReadOnlySpan<char> text, XnaVector2 topLeft, float scale,
        XnaColor color, XnaColor? outline, float outlinePixels)
    {
        var line = Load(text);
        var scaling = new XnaVector2(scale, scale);
        if (outline is { } outlineColor && outlinePixels > 0f)
        {
            for (var i = 0; i < OutlineDirections.Length; i++)
                font.DrawText(batch, line, topLeft + OutlineDirections[i] * outlinePixels, outlineColor, 0f, default, scaling);
        }
        font.DrawText(batch, line, topLeft, color, 0f, default, scaling);
    }

    // The builder keeps its capacity when cleared, so after the longest line it never grows again.
    private StringBuilder Load(ReadOnlySpan<char> text)
    {
        _fonts.Prepare(text);
        return _line.Clear().Append(text);
    }
}
