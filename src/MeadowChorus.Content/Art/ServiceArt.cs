using System.Numerics;
using MeadowChorus.Engine.Rendering;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>The icons of the game's services: the rewarded video's play sign and the no-connection sign.</summary>
internal static class ServiceArt
{
    /// <summary>A round sunny badge with a cream play triangle: "watch a video".</summary>
    public static Sprite AdPlay() => Painter.PaintSprite(ArtPaths.UiAdPlay, 128, 128, 100f, new Vector2(0.5f, 0.5f), canvas =>
    {
        Brushes.Circle(canvas, 64, 68, 54, Palette.HatBand.WithAlpha(120), 0);
        Brushes.Circle(canvas, 64, 62, 54, Palette.HatBand, 6, Palette.OutlineOf(Palette.HatBand));
        using var play = new SKPath();
        play.MoveTo(50, 36);
        play.LineTo(92, 62);
        play.LineTo(50, 88);
        play.Close();
        Brushes.Shape(canvas, play, Palette.Cream, 4, Palette.CreamLine);
    });

    /// <summary>Three arcs over a dot, as the signal of a network, crossed by a soft red slash.</summary>
    public static Sprite NoSignal() => Painter.PaintSprite(ArtPaths.UiNoSignal, 256, 256, 100f, new Vector2(0.5f, 0.5f), canvas =>
    {
        using (var arcs = Brushes.Stroke(Palette.Ink, 18))
        {
            for (var i = 0; i < 3; i++)
            {
                var radius = 50f + i * 38f;
                canvas.DrawArc(new SKRect(128 - radius, 190 - radius, 128 + radius, 190 + radius), 225, 90, false, arcs);
            }
        }
        Brushes.Circle(canvas, 128, 190, 16, Palette.Ink, 0);
        using var slash = Brushes.Stroke(Palette.HatBand, 22);
        canvas.DrawLine(56, 44, 200, 212, slash);
    });
}
