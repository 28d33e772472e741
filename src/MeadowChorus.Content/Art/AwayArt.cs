using System.Numerics;
using MeadowChorus.Engine.Rendering;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The welcome-back panel's picture: the meadow at night in a round frame, a moon and two stars for the
/// time that passed, and on the hill the little pile of gold the animals sang up meanwhile.
/// </summary>
public static class AwayArt
{
    private const int Size = 256;
    private const float Middle = Size / 2f;
    private const float Radius = 116f;

    private static readonly SKColor NightSky = new(0x6F, 0x8F, 0xC8);
    private static readonly SKColor NightLine = new(0x3F, 0x5A, 0x8E);

    public static Sprite WelcomeBack() => Painter.PaintSprite(ArtPaths.UiWelcomeBack, Size, Size, 100f, new Vector2(0.5f, 0.5f), canvas =>
    {
        Brushes.Circle(canvas, Middle, Middle, Radius, NightSky, 0);
        using (var frame = new SKPath())
        {
            frame.AddCircle(Middle, Middle, Radius);
            canvas.Save();
            canvas.ClipPath(frame, antialias: true);
            DrawSky(canvas);
            DrawHill(canvas);
            canvas.Restore();
        }
        using var outline = Brushes.Stroke(NightLine, 7);
        canvas.DrawCircle(Middle, Middle, Radius, outline);
        DrawGold(canvas);
    });

    /// <summary>A crescent moon (a sun-coloured disc with the sky taken out of it) and two four-pointed stars.</summary>
    private static void DrawSky(SKCanvas canvas)
    {
        Brushes.Circle(canvas, 84, 82, 32, Palette.Sun, 0);
        Brushes.Circle(canvas, 100, 70, 28, NightSky, 0);
        Star(canvas, 168, 62, 12);
        Star(canvas, 200, 108, 8);
        Star(canvas, 140, 104, 6);
    }

    private static void Star(SKCanvas canvas, float x, float y, float size)
    {
        using var star = new SKPath();
        star.MoveTo(x, y - size);
        star.QuadTo(x, y, x + size, y);
        star.QuadTo(x, y, x, y + size);
        star.QuadTo(x, y, x - size, y);
        star.QuadTo(x, y, x, y - size);
        star.Close();
        Brushes.Shape(canvas, star, SKColors.White, 0);
    }

    private static void DrawHill(SKCanvas canvas)
    {
        using var hill = new SKPath();
        hill.MoveTo(0, 170);
        hill.QuadTo(96, 140, 170, 158);
        hill.QuadTo(220, 168, Size, 150);
        hill.LineTo(Size, Size);
        hill.LineTo(0, Size);
        hill.Close();
        Brushes.Shape(canvas, hill, Palette.Grass, 6, Palette.GrassLine);
    }

    /// <summary>Three coins leaning together, the front one with the game's note, on the hill's crest.</summary>
    private static void DrawGold(SKCanvas canvas)
    {
        Coin(canvas, 104, 176, 30);
        Coin(canvas, 158, 180, 28);
        Coin(canvas, 130, 150, 32);
        Brushes.RoundRect(canvas, new SKRect(132, 132, 139, 160), 3, Palette.SunLine, 0);
        Brushes.Oval(canvas, new SKRect(118, 154, 138, 168), Palette.SunLine, 0);
    }

    private static void Coin(SKCanvas canvas, float x, float y, float radius)
    {
        Brushes.Circle(canvas, x, y + 5, radius, Palette.SunLine, 0);
        Brushes.Circle(canvas, x, y, radius, Palette.Sun, 5, Palette.SunLine);
        Brushes.Oval(canvas, new SKRect(x - radius * 0.6f, y - radius * 0.7f, x - radius * 0.1f, y - radius * 0.4f), SKColors.White.WithAlpha(150), 0);
    }
}
