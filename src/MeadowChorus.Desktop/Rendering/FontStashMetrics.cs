using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// The engine's text measurement from the font the window draws with: measured at one reference em size
/// and scaled, so layout in any unit (reference units, world units) matches the drawn glyphs closely.
/// </summary>
public sealed class FontStashMetrics : IFontMetrics
{
    private const float ReferenceEmPixels = 64f;
    private readonly FontLibrary _fonts;

    public FontStashMetrics(FontLibrary fonts) => _fonts = fonts;

    public Vector2 Measure(string text, float size)
    {
        if (text.Length == 0) return Vector2.Zero;
        var font = _fonts.Get(ReferenceEmPixels, out var scale);
        if (font == null) return EstimatedFontMetrics.Instance.Measure(text, size);
        var width = font.MeasureString(text).X * scale;
        return new Vector2(width * size / ReferenceEmPixels, LineHeight(size));
    }

    public float LineHeight(float size)
    {
        var font = _fonts.Get(ReferenceEmPixels, out var scale);
        if (font == null) return EstimatedFontMetrics.Instance.LineHeight(size);
        return font.LineHeight * scale * size / ReferenceEmPixels;
    }
}
