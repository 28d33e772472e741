using System.Runtime.InteropServices;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The game's own icon: a singing chick on a green hill under the sky, in a rounded tile. The window shows
/// it and the installed icon theme holds it, so both come from this one drawing, painted at each size
/// rather than scaled from one bitmap (small sizes stay sharp).
/// </summary>
public static class GameIconArt
{
    /// <summary>The sizes a desktop's icon theme is given (hicolor's usual application sizes).</summary>
    public static readonly IReadOnlyList<int> ThemeSizes = [48, 64, 128, 256];

    /// <summary>Big enough for a task bar or a switcher on a high-density screen, small for the window property.</summary>
    public const int WindowSize = 128;

    private const float Design = 256f;
    private const string Singer = "Chick";

    /// <summary>The icon as RGBA bytes, straight (not premultiplied) alpha, rows from the top.</summary>
    public static byte[] PaintRgba(int size)
    {
        using var bitmap = PaintBitmap(size);
        // Skia draws premultiplied; window systems want the colours straight, so the copy converts.
        var straight = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[size * size * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var painted = bitmap.PeekPixels();
            if (!painted.ReadPixels(straight, handle.AddrOfPinnedObject(), size * 4))
                throw new InvalidOperationException("The icon's pixels could not be read back.");
        }
        finally
        {
            handle.Free();
        }
        return pixels;
    }

    public static byte[] EncodePng(int size)
    {
        using var bitmap = PaintBitmap(size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKBitmap PaintBitmap(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "An icon needs a positive size.");
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / Design);
        Draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    private static void Draw(SKCanvas c)
    {
        var tile = new SKRect(10, 10, 246, 246);
        using var tileShape = new SKPath();
        tileShape.AddRoundRect(tile, 54, 54);
        Brushes.Shape(c, tileShape, Palette.Sky, 0);

        c.Save();
        c.ClipPath(tileShape, SKClipOperation.Intersect, true);
        Brushes.Circle(c, 196, 58, 26, Palette.Sun, 0);
        Brushes.Oval(c, new SKRect(-60, 178, 316, 360), Palette.Grass, 6, Palette.GrassLine);
        Brushes.Oval(c, new SKRect(-30, 200, 120, 280), Palette.GrassLight, 0);
        Flower(c, 44, 214, Palette.Flowers[2]);
        Flower(c, 214, 220, Palette.Flowers[0]);
        c.Restore();

        // The singer stands on the hill, big enough to read at 48 pixels.
        var look = AnimalLooks.Find(Singer) ?? throw new InvalidOperationException($"No picture of the {Singer} is drawn.");
        const float scale = 0.84f;
        c.Save();
        c.Translate((Design - FigureFrame.Width * scale) / 2f, 234f - FigureFrame.Height * scale);
        c.Scale(scale);
        AnimalPainter.DrawFigure(c, look, singing: true);
        c.Restore();

        using var rim = Brushes.Stroke(Palette.GrassLine, 8);
        c.DrawPath(tileShape, rim);
    }

    private static void Flower(SKCanvas c, float x, float y, SKColor petals)
    {
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5f;
            Brushes.Circle(c, x + MathF.Cos(angle) * 7f, y + MathF.Sin(angle) * 7f, 6f, petals, 0);
        }
        Brushes.Circle(c, x, y, 5f, Palette.Sun, 0);
    }
}
