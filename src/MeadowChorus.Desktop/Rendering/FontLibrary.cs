using FontStashSharp;
using MeadowChorus.Desktop.Fonts;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// The game's one typeface, built from the system's font files with fallbacks for other scripts. Sizes
/// asked for are em sizes in pixels; the rasteriser's own sizes are whole line heights, rounded so that
/// few glyph caches are built, and the small remainder is returned as a drawing scale.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    // Large enough that a pixel more or less of the measured capital is a small share of it.
    private const float CapitalProbeEmPixels = 200f;

    private readonly FontSystem? _fonts;
    private readonly float _lineHeightPerEm;

    private FontLibrary(FontSystem? fonts, float lineHeightPerEm)
    {
        _fonts = fonts;
        _lineHeightPerEm = lineHeightPerEm;
        CapHeightPerEm = MeasureCapitalShare();
    }

    public bool IsAvailable => _fonts != null;

    /// <summary>How tall the face's capitals stand against its em (DejaVu Sans: 0.73), measured from its "H".</summary>
    public float CapHeightPerEm { get; }

    public static FontLibrary LoadSystemFonts()
    {
        var fonts = new FontSystem();
        var lineHeightPerEm = 0f;
        foreach (var file in SystemFontFinder.FindFontFiles())
        {
            try
            {
                var bytes = File.ReadAllBytes(file);
                fonts.AddFont(bytes);
                // The first face sets the size; fallbacks are scaled by the rasteriser to match it.
                if (lineHeightPerEm == 0f) lineHeightPerEm = FontFileMetrics.LineHeightPerEm(bytes);
                Log.Info($"Font {file}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                Log.Warning($"Cannot load the font {file}: {e.Message}");
            }
        }
        if (lineHeightPerEm > 0f) return new FontLibrary(fonts, lineHeightPerEm);

        fonts.Dispose();
        Log.Error("No usable font found (install fonts-dejavu-core); text will not be drawn.");
        return new FontLibrary(null, 1f);
    }

    /// <summary>
    /// The font for an em size in pixels, or none when no font could be loaded; drawing it with
    /// <paramref name="scale"/> gives exactly that size.
    /// </summary>
    public DynamicSpriteFont? Get(float emPixels, out float scale)
    {
        scale = 1f;
        if (_fonts == null || !float.IsFinite(emPixels) || emPixels <= 0f) return null;
        var lineHeight = emPixels * _lineHeightPerEm;
        var rounded = MathF.Max(1f, MathF.Round(lineHeight));
        scale = lineHeight / rounded;
        return _fonts.GetFont(rounded);
    }

    /// <summary>Measured once at load: older faces (DejaVu among them) leave the capital height out of their tables.</summary>
    private float MeasureCapitalShare()
    {
        var font = Get(CapitalProbeEmPixels, out var scale);
        if (font == null) return EstimatedFontMetrics.CapitalShare;
        var glyphs = font.GetGlyphs("H", Vector2.Zero, Vector2.Zero);
        if (glyphs.Count == 0 || glyphs[0].Bounds.Height <= 0) return EstimatedFontMetrics.CapitalShare;
        return glyphs[0].Bounds.Height * scale / CapitalProbeEmPixels;
    }

    public void Dispose() => _fonts?.Dispose();
}
