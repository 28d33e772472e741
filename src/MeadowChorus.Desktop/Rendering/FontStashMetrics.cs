using System.Numerics;
using System.Text;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// The engine's text measurement from the font the window draws with: measured at one reference em size
/// and scaled, so layout in any unit (reference units, world units) matches the drawn glyphs closely.
/// The font measures strings or string builders only, so characters go through one builder kept here
/// and measuring allocates nothing.
/// </summary>
public sealed class FontStashMetrics : IFontMetrics
{
    private const float ReferenceEmPixels = 64f;
    private readonly FontLibrary _fonts;
    private readonly StringBuilder _characters = new(64);

    public FontStashMetrics(FontLibrary fonts) => _fonts = fonts;

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.Length == 0) return Vector2.Zero;
        _fonts.Prepare(text);
        var font = _fonts.Get(ReferenceEmPixels, out var scale);
        if (font == null) return EstimatedFontMetrics.Instance.Measure(text, size);
        var width = font.MeasureString(_characters.Clear().Append(text)).X * scale;
        return new Vector2(width * size / ReferenceEmPixels, LineHeight(size));
    }

    public float LineHeight(float size)
    {
        var font = _fonts.Get(ReferenceEmPixels, out var scale);
        if (font == null) return EstimatedFontMetrics.Instance.LineHeight(size);
        return font.LineHeight * scale * size / ReferenceEmPixels;
    }

    public float CapHeight(float size) => _fonts.IsAvailable ? size * _fonts.CapHeightPerEm : EstimatedFontMetrics.Instance.CapHeight(size);
}
