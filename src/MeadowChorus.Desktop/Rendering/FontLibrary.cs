using FontStashSharp;
using MeadowChorus.Desktop.Fonts;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// The game's one typeface, built from the system's font files with fallbacks for other scripts. Sizes
/// asked for are em sizes in pixels; the rasteriser's own sizes are whole line heights, rounded so that
/// few glyph caches are built, and the small remainder is returned as a drawing scale. The fallback faces
/// (Hangul's is several megabytes, held in memory while loaded) are found and loaded the first time a text
/// holds a character past the scripts the primary face covers, before any of its glyphs is looked up, so
/// a game whose names are all Latin never pays for them. Glyphs go into 512-pixel pages, as many as the
/// texts need, rather than one large page mostly empty.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    // Large enough that a pixel more or less of the measured capital is a small share of it.
    private const float CapitalProbeEmPixels = 200f;

    /// <summary>The first character past the scripts the primary face covers (Hangul Jamo begin here).</summary>
    private const char FirstFallbackCharacter = '\u1100';

    private const int PageSize = 512;

    private readonly FontSystem? _fonts;
    private readonly float _lineHeightPerEm;
    private readonly List<string> _loaded;
    private bool _fallbacksLoaded;

    private FontLibrary(FontSystem? fonts, float lineHeightPerEm, List<string> loaded)
    {
        _fonts = fonts;
        _lineHeightPerEm = lineHeightPerEm;
        _loaded = loaded;
        CapHeightPerEm = MeasureCapitalShare();
    }

    public bool IsAvailable => _fonts != null;

    /// <summary>How tall the face's capitals stand against its em (DejaVu Sans: 0.73), measured from its "H".</summary>
    public float CapHeightPerEm { get; }

    public static FontLibrary LoadSystemFonts()
    {
        var fonts = new FontSystem(new FontSystemSettings { TextureWidth = PageSize, TextureHeight = PageSize });
        var lineHeightPerEm = 0f;
        var loaded = new List<string>();
        foreach (var file in SystemFontFinder.FindPrimaryFiles())
        {
            // The first face sets the size; fallbacks are scaled by the rasteriser to match it.
            if (Add(fonts, file) is { } bytes && lineHeightPerEm == 0f) lineHeightPerEm = FontFileMetrics.LineHeightPerEm(bytes);
            loaded.Add(file);
        }
        if (lineHeightPerEm > 0f) return new FontLibrary(fonts, lineHeightPerEm, loaded);

        fonts.Dispose();
        Log.Error("No usable font found (install fonts-dejavu-core); text will not be drawn.");
        return new FontLibrary(null, 1f, loaded);
    }

    /// <summary>
    /// Called with every text before the rasteriser sees it: loads the fallback faces the first time a text
    /// holds a character past the primary face's scripts, so its glyphs are found in them.
    /// </summary>
    public void Prepare(ReadOnlySpan<char> text)
    {
        if (_fallbacksLoaded || _fonts == null || !NeedsFallback(text)) return;
        _fallbacksLoaded = true;
        foreach (var file in SystemFontFinder.FindFallbackFiles(_loaded)) Add(_fonts, file);
    }

    private static bool NeedsFallback(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (c >= FirstFallbackCharacter) return true;
        return false;
    }

    private static byte[]? Add(FontSystem fonts, string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            fonts.AddFont(bytes);
            Log.Info($"Font {file}");
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Warning($"Cannot load the font {file}: {e.Message}");
            return null;
        }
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
