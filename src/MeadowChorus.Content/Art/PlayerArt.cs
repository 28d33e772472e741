using System.Numerics;
using MeadowChorus.Engine.Rendering;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>The walking character in its everyday outfit: straw hat, green scarf, blue overalls. It faces left.</summary>
internal static class PlayerArt
{
    public static Sprite Idle() => Painter.PaintSprite(ArtPaths.PlayerIdle, 130, 170, 100f, new Vector2(0.5f, 0.05f), canvas =>
    {
        // Shadow, feet, body.
        Brushes.Oval(canvas, new SKRect(25, 152, 105, 168), Palette.GrassLine.WithAlpha(70), 0);
        Brushes.RoundRect(canvas, new SKRect(40, 142, 62, 160), 8, Palette.Ink, 0);
        Brushes.RoundRect(canvas, new SKRect(68, 142, 90, 160), 8, Palette.Ink, 0);
        Brushes.RoundRect(canvas, new SKRect(34, 88, 96, 150), 22, Palette.Overalls, 5, Palette.OverallsLine);
        Brushes.RoundRect(canvas, new SKRect(50, 104, 80, 124), 6, Palette.Overalls.WithAlpha(0), 4, Palette.OverallsLine);

        // Head, with the face turned to the left.
        Brushes.Circle(canvas, 65, 66, 34, Palette.Skin, 5);
        Brushes.Circle(canvas, 48, 64, 4.5f, Palette.Ink, 0);
        Brushes.Circle(canvas, 70, 64, 4.5f, Palette.Ink, 0);
        Brushes.Circle(canvas, 42, 76, 6, Palette.Blush.WithAlpha(170), 0);
        using (var smile = new SKPath())
        {
            smile.MoveTo(52, 80);
            smile.QuadTo(58, 86, 64, 80);
            using var line = Brushes.Stroke(Palette.Ink, 3);
            canvas.DrawPath(smile, line);
        }

        // Scarf, then the straw hat.
        Brushes.RoundRect(canvas, new SKRect(36, 92, 94, 106), 7, Palette.Scarf, 4);
        Brushes.RoundRect(canvas, new SKRect(82, 96, 96, 122), 6, Palette.Scarf, 4);
        Brushes.Oval(canvas, new SKRect(16, 34, 114, 52), Palette.Straw, 5);
        using (var crown = new SKPath())
        {
            crown.AddRoundRect(new SKRect(38, 12, 92, 46), 20, 20);
            Brushes.Shape(canvas, crown, Palette.Straw, 5);
        }
        Brushes.RoundRect(canvas, new SKRect(38, 32, 92, 42), 3, Palette.HatBand, 0);
    });
}
