/*
 * Fills a shape and then strokes its outline on top. Circle, Oval and RoundRect put their geometry
 * into a temporary path and pass it to Shape, which does the drawing. Fill and Stroke return new
 * paints, which the caller owns and disposes of. No state is kept between calls.
 */
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>The few ways every picture is drawn: an anti-aliased fill with a soft, rounded outline.</summary>
internal static class Brushes
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    public static void Shape(SKCanvas canvas, SKPath path, SKColor fill, float outlineWidth, SKColor? outline = null)
    {
        using var fillPaint = Fill(fill);
        canvas.DrawPath(path, fillPaint);
        // A width of zero or less means fill only, and the outline colour is ignored. Without this
        // return, a width of 0 would still draw Skia's hairline.
        if (outlineWidth <= 0) return;
        using var strokePaint = Stroke(outline ?? Palette.OutlineOf(fill), outlineWidth);
        // The stroke is centred on the path: a circle of radius 58 with width 6 reaches 61.
        canvas.DrawPath(path, strokePaint);
    }

    public static void Circle(SKCanvas canvas, float x, float y, float radius, SKColor fill, float outlineWidth, SKColor? outline = null)
    {
        using var path = new SKPath();
        path.AddCircle(x, y, radius);
        Shape(canvas, path, fill, outlineWidth, outline);
    }

    public static void Oval(SKCanvas canvas, SKRect bounds, SKColor fill, float outlineWidth, SKColor? outline = null)
    {
        using var path = new SKPath();
        path.AddOval(bounds);
        Shape(canvas, path, fill, outlineWidth, outline);
    }

    public static void RoundRect(SKCanvas canvas, SKRect bounds, float radius, SKColor fill, float outlineWidth, SKColor? outline = null)
    {
        using var path = new SKPath();
        path.AddRoundRect(bounds, radius, radius);
        Shape(canvas, path, fill, outlineWidth, outline);
    }
}
