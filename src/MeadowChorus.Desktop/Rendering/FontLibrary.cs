using FontStashSharp;
using MeadowChorus.Desktop.Fonts;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// The game's one typeface, built from the system's font files with fallbacks for other scripts, at
/// whole pixel sizes (each size keeps its own glyph cache, so sizes are rounded to keep their number small).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly FontSystem? _fonts;

    private FontLibrary(FontSystem? fonts) => _fonts = fonts;

    public bool IsAvailable => _fonts != null;

    public static FontLibrary LoadSystemFonts()
    {
        var files = SystemFontFinder.FindFontFiles();
        var fonts = new FontSystem();
        var loaded = 0;
        foreach (var file in files)
        {
            try
            {
                fonts.AddFont(File.ReadAllBytes(file));
                loaded++;
                Log.Info($"Font {file}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                Log.Warning($"Cannot load the font {file}: {e.Message}");
            }
        }
        if (loaded > 0) return new FontLibrary(fonts);

        fonts.Dispose();
        Log.Error("No usable font found (install fonts-dejavu-core); text will not be drawn.");
        return new FontLibrary(null);
    }

    /// <summary>The font at a pixel size (rounded, at least 1), or none when no font could be loaded.</summary>
    public DynamicSpriteFont? Get(float pixelSize)
    {
        if (_fonts == null || !float.IsFinite(pixelSize)) return null;
        return _fonts.GetFont(MathF.Max(1f, MathF.Round(pixelSize)));
    }

    public void Dispose() => _fonts?.Dispose();
}
