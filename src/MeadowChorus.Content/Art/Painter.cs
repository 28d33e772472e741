using System.Numerics;
using System.Runtime.InteropServices;
using MeadowChorus.Engine.Rendering;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>Turns a SkiaSharp drawing into an engine texture and sprite.</summary>
public static class Painter
{
    /// <summary>
    /// A picture of the given size (in pixels) drawn into a fresh transparent one when its pixels are first
    /// asked for (as the host puts it on the graphics card, the first time it is shown), and again whenever they
    /// are asked for after being let go: a scene's build names every picture its screens may show, and only
    /// those shown are painted, when they are shown.
    /// </summary>
    public static Texture Paint(string name, int width, int height, Action<SKCanvas> draw) =>
        new(name, width, height, pixels: null, repaint: () => PaintPixels(width, height, draw));

    private static byte[] PaintPixels(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        var rowBytes = width * 4;
        var pixels = new byte[rowBytes * height];
        var source = bitmap.GetPixels();
        for (var row = 0; row < height; row++)
            Marshal.Copy(source + row * bitmap.RowBytes, pixels, row * rowBytes, rowBytes);
        return pixels;
    }

    /// <summary>A whole-picture sprite; the pivot is from the bottom-left, 0..1.</summary>
    public static Sprite PaintSprite(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Action<SKCanvas> draw) =>
        new(name, Paint(name, width, height, draw), pixelsPerUnit, pivot);

    /// <summary>
    /// A picture seen up close, drawn in <paramref name="width"/> × <paramref name="height"/> design pixels at
    /// <paramref name="pixelsPerUnit"/> and painted as densely as the closest view shows it
    /// (<see cref="ArtDensity"/>): more pixels, the same size in the world.
    /// </summary>
    public static Sprite PaintCloseUpSprite(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Action<SKCanvas> draw) =>
        PaintScaled(name, width, height, pixelsPerUnit, pivot, draw, ArtDensity.ScaleFor(pixelsPerUnit, width, height));

    /// <summary>
    /// A picture the meadow shows in its usual view and focus mode shows up close: painted as densely as the
    /// usual view shows it (<see cref="ArtDensity.NormalViewPixelsPerUnit"/>), with its close-up
    /// (<see cref="PaintCloseUpSprite"/>) painted only when a closer view first asks for it.
    /// </summary>
    public static Sprite PaintViewedSprite(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Action<SKCanvas> draw)
    {
        var scale = ArtDensity.ScaleFor(pixelsPerUnit, width, height, ArtDensity.NormalViewPixelsPerUnit, smallest: 0.25f);
        var closeUp = new Lazy<Sprite>(() => PaintCloseUpSprite(name, width, height, pixelsPerUnit, pivot, draw));
        return PaintScaled(name, width, height, pixelsPerUnit, pivot, draw, scale, closeUp);
    }

    private static Sprite PaintScaled(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Action<SKCanvas> draw, float scale,
        Lazy<Sprite>? closeUp = null)
    {
        var texture = Paint(name, (int)(width * scale), (int)(height * scale), canvas =>
        {
            canvas.Scale(scale);
            draw(canvas);
        });
        return new Sprite(name, texture, pixelsPerUnit * scale, pivot) { CloseUp = closeUp };
    }

    /// <summary>A sprite that stretches by nine slices, keeping a border of this many pixels on every side.</summary>
    public static Sprite PaintSlicedSprite(string name, int size, float border, Action<SKCanvas> draw, float pixelsPerUnit = 100f) =>
        new(name, Paint(name, size, size, draw), pixelsPerUnit) { Border = new Vector4(border, border, border, border) };
}
