using System.Numerics;
using MeadowChorus.Engine.Rendering;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>The meadow itself: the grass with its path and flowers, trees, and the patches the animals stand on.</summary>
internal static class MeadowArt
{
    /// <summary>Pixels per world unit of the ground: coarse, since it is soft shapes only.</summary>
    public const float GroundPixelsPerUnit = 25f;
    public const int GroundWidth = 1200;
    public const int GroundHeight = 700;

    public static Sprite Ground() => Painter.PaintSprite(ArtPaths.MeadowGround, GroundWidth, GroundHeight, GroundPixelsPerUnit, new Vector2(0.5f, 0.5f), canvas =>
    {
        using (var gradient = new SKPaint())
        {
            gradient.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, GroundHeight), [Palette.GrassLight, Palette.Grass], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, GroundWidth, GroundHeight, gradient);
        }

        var random = new Random(20261229);
        using (var patch = Brushes.Fill(Palette.GrassDark.WithAlpha(70)))
        {
            for (var i = 0; i < 40; i++)
            {
                var x = random.Next(GroundWidth);
                var y = random.Next(GroundHeight);
                canvas.DrawOval(x, y, 30 + random.Next(50), 14 + random.Next(20), patch);
            }
        }

        // Sandy ground along the river and stony ground before the cave, under the pictures placed on them.
        using (var shore = Brushes.Fill(Palette.Path.WithAlpha(200)))
            canvas.DrawRoundRect(ToPixels(14.6f, 14.5f).X, -20, 60, GroundHeight + 40, 30, 30, shore);
        using (var stony = Brushes.Fill(new SKColor(0xB8, 0xB0, 0xA0, 170)))
            canvas.DrawRoundRect(-20, -20, ToPixels(-13.6f, 0).X + 20, ToPixels(0, 5.2f).Y + 20, 40, 40, stony);

        // Paths from the start to every place: the camps, the bridge, the cave's mouth, the pond.
        foreach (var route in Routes)
        {
            using var path = new SKPath();
            path.MoveTo(ToPixels(route[0].X, route[0].Y));
            for (var i = 1; i + 1 < route.Length; i += 2)
                path.QuadTo(ToPixels(route[i].X, route[i].Y), ToPixels(route[i + 1].X, route[i + 1].Y));
            using var edge = Brushes.Stroke(Palette.GrassDark.WithAlpha(120), 46);
            canvas.DrawPath(path, edge);
            using var sand = Brushes.Stroke(Palette.Path, 36);
            canvas.DrawPath(path, sand);
        }

        for (var i = 0; i < 260; i++)
        {
            var x = random.Next(GroundWidth);
            var y = random.Next(GroundHeight);
            var colour = Palette.Flowers[random.Next(Palette.Flowers.Length)];
            Flower(canvas, x, y, 2.5f + (float)random.NextDouble() * 1.5f, colour);
        }
    });

    // Each route: a start, then pairs of (bend, end) in world units.
    private static readonly Vector2[][] Routes =
    [
        [new(0f, 1f), new(-7f, 3f), new(-12f, 0f)],
        [new(0f, 1f), new(-2f, 6f), new(-5f, 7.5f)],
        [new(0f, 1f), new(3f, 6f), new(7f, 7.5f)],
        [new(0f, 1f), new(8f, 4.5f), new(15f, 3f)],
        [new(-12f, 0f), new(-18f, 2f), new(-19.5f, 6f)],
        [new(-6.5f, -1f), new(-9f, -5f), new(-12f, -8f)],
        [new(6.5f, -1f), new(10f, -3f), new(11f, -7f)],
    ];

    /// <summary>A world point (y up, origin at the meadow's middle) in the ground picture's pixels.</summary>
    private static SKPoint ToPixels(float x, float y) =>
        new((x + GroundWidth / GroundPixelsPerUnit / 2f) * GroundPixelsPerUnit, (GroundHeight / GroundPixelsPerUnit / 2f - y) * GroundPixelsPerUnit);

    public static Sprite Tree() => Painter.PaintSprite(ArtPaths.MeadowTree, 180, 220, 60f, new Vector2(0.5f, 0.06f), canvas =>
    {
        Brushes.Oval(canvas, new SKRect(40, 196, 140, 216), Palette.GrassLine.WithAlpha(60), 0);
        Brushes.RoundRect(canvas, new SKRect(76, 120, 104, 206), 10, Palette.Bark, 5, Palette.BarkLine);
        Brushes.Circle(canvas, 58, 112, 44, Palette.Leaf, 5);
        Brushes.Circle(canvas, 122, 108, 46, Palette.Leaf, 5);
        Brushes.Circle(canvas, 90, 70, 56, Palette.Leaf, 5);
        Brushes.Circle(canvas, 72, 56, 18, Palette.LeafLight, 0);
        Brushes.Circle(canvas, 118, 88, 12, Palette.LeafLight, 0);
    });

    private static void Flower(SKCanvas canvas, float x, float y, float size, SKColor colour)
    {
        using var petal = Brushes.Fill(colour);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5;
            canvas.DrawCircle(x + MathF.Cos(angle) * size, y + MathF.Sin(angle) * size, size * 0.8f, petal);
        }
        using var centre = Brushes.Fill(Palette.Sun);
        canvas.DrawCircle(x, y, size * 0.6f, centre);
    }
}
