using System.Numerics;
using MeadowChorus.Engine.Rendering;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>The loading screen: rolling hills along its bottom and the dots that bob while the meadow gets ready.</summary>
internal static class LoadingArt
{
    public const int HillsWidth = 960;
    public const int HillsHeight = 270;

    public static Sprite Hills() => Painter.PaintSprite(ArtPaths.UiLoadingHills, HillsWidth, HillsHeight, 100f, new Vector2(0.5f, 0f), canvas =>
    {
        Hill(canvas, [(0f, 130f), (260f, 60f), (520f, 120f), (760f, 40f), (960f, 110f)], Palette.LeafLight);
        Hill(canvas, [(0f, 190f), (300f, 130f), (620f, 200f), (960f, 140f)], Palette.Grass);

        var random = new Random(20260311);
        for (var i = 0; i < 70; i++)
        {
            var x = random.Next(HillsWidth);
            var y = 215 + random.Next(HillsHeight - 222);
            var colour = Palette.Flowers[random.Next(Palette.Flowers.Length)];
            Brushes.Circle(canvas, x, y, 3f + (float)random.NextDouble() * 2f, colour, 0);
        }
    });

    /// <summary>One dot of the row; three of them bob one after the other.</summary>
    public static Sprite Dot() => Painter.PaintSprite(ArtPaths.UiLoadingDot, 48, 48, 100f, new Vector2(0.5f, 0.5f), canvas =>
        Brushes.Circle(canvas, 24, 24, 18, Palette.Sun, 4, Palette.SunLine));

    /// <summary>A soft ridge through the given points (picture pixels, y down), filled to the bottom.</summary>
    private static void Hill(SKCanvas canvas, (float X, float Y)[] ridge, SKColor colour)
    {
        using var path = new SKPath();
        path.MoveTo(ridge[0].X, ridge[0].Y);
        for (var i = 1; i < ridge.Length; i++)
        {
            var (x0, y0) = ridge[i - 1];
            var (x1, y1) = ridge[i];
            var midX = (x0 + x1) * 0.5f;
            path.CubicTo(midX, y0, midX, y1, x1, y1);
        }

        using var ridgeLine = new SKPath(path);
        path.LineTo(HillsWidth, HillsHeight);
        path.LineTo(0, HillsHeight);
        path.Close();
        // Filled to the picture's edges, outlined only along the ridge, so no line shows where the picture ends.
        Brushes.Shape(canvas, path, colour, 0);
        using var outline = Brushes.Stroke(Palette.OutlineOf(colour), 5);
        canvas.DrawPath(ridgeLine, outline);
    }
}
