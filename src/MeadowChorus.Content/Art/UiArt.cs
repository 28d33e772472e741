/*
 * Builds interface pictures on demand: each factory method hands a drawing callback to Painter,
 * and nothing is kept here. Panel and Button go through PaintSlicedSprite so they can be
 * stretched, while the others have a fixed size. DrawNote is separate from Note so that the same
 * drawing can go onto a canvas another caller owns.
 */
using System.Numerics;
using MeadowChorus.Engine.Rendering;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>Panels, buttons and the icons of the start screens.</summary>
internal static class UiArt
{
    private const int SliceSize = 96;
    /// <summary>
    /// A 30-pixel corner starting at 4 ends at 34, inside this border, which leaves a middle of 96
    /// - 2 × 36 = 24 pixels to stretch.
    /// </summary>
    private const float SliceBorder = 36;

    /// <summary>A plain white square, tinted by whoever draws it (dimming layers, blockers).</summary>
    public static Sprite White() => Painter.PaintSprite(ArtPaths.UiWhite, 4, 4, 100f, new Vector2(0.5f, 0.5f), canvas => canvas.Clear(SKColors.White));

    public static Sprite Panel() => Painter.PaintSlicedSprite(ArtPaths.UiPanel, SliceSize, SliceBorder, canvas =>
    {
        // The shadow goes first and reaches 94 where the panel stops at 88, so a strip shows
        // below.
        Brushes.RoundRect(canvas, new SKRect(4, 8, 92, 94), 30, Palette.CreamLine.WithAlpha(90), 0);
        Brushes.RoundRect(canvas, new SKRect(4, 3, 92, 88), 30, Palette.Cream, 5, Palette.CreamLine);
    });

    /// <summary>A soft yellow button with a darker lip at the bottom; the control's tint shows pressed and disabled.</summary>
    public static Sprite Button() => Painter.PaintSlicedSprite(ArtPaths.UiButton, SliceSize, SliceBorder, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(4, 10, 92, 92), 30, Palette.SunLine, 0);
        Brushes.RoundRect(canvas, new SKRect(4, 4, 92, 84), 30, Palette.Sun, 5, Palette.SunLine);
        // The shine lies between 12 and 30, inside the top border, so a taller button does not
        // thicken it.
        Brushes.RoundRect(canvas, new SKRect(18, 12, 78, 30), 9, SKColors.White.WithAlpha(80), 0);
    });

    public static Sprite Microphone() => Painter.PaintSprite(ArtPaths.UiMicrophone, 160, 220, 100f, new Vector2(0.5f, 0.5f), canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(50, 12, 110, 128), 30, Palette.Overalls, 6, Palette.OverallsLine);
        Brushes.RoundRect(canvas, new SKRect(64, 30, 76, 80), 6, SKColors.White.WithAlpha(110), 0);
        using (var cradle = new SKPath())
        {
            // The two curves meet at (80, 160), exactly where the stand below begins.
            cradle.MoveTo(32, 92);
            cradle.QuadTo(32, 160, 80, 160);
            cradle.QuadTo(128, 160, 128, 92);
            using var line = Brushes.Stroke(Palette.Ink, 9);
            canvas.DrawPath(cradle, line);
        }
        Brushes.RoundRect(canvas, new SKRect(74, 160, 86, 196), 4, Palette.Ink, 0);
        Brushes.RoundRect(canvas, new SKRect(44, 192, 116, 206), 7, Palette.Ink, 0);
    });

    public static Sprite Note() => Painter.PaintSprite(ArtPaths.UiNote, 128, 128, 100f, new Vector2(0.5f, 0.5f), DrawNote);

    /// <summary>The double note of the start screens, in a 128-pixel square; the menu scatters smaller ones.</summary>
    public static void DrawNote(SKCanvas canvas)
    {
        // The left stem starts 8 pixels lower than the right to match the beam's slope; the heads
        // come last and cover both stem feet.
        Brushes.RoundRect(canvas, new SKRect(52, 20, 62, 96), 4, Palette.Ink, 0);
        Brushes.RoundRect(canvas, new SKRect(90, 12, 100, 84), 4, Palette.Ink, 0);
        using (var beam = new SKPath())
        {
            beam.MoveTo(52, 20);
            beam.LineTo(100, 12);
            beam.LineTo(100, 30);
            beam.LineTo(52, 38);
            beam.Close();
            Brushes.Shape(canvas, beam, Palette.Ink, 0);
        }
        Brushes.Oval(canvas, new SKRect(26, 84, 62, 110), Palette.Sun, 5, Palette.SunLine);
        Brushes.Oval(canvas, new SKRect(64, 74, 100, 100), Palette.Sun, 5, Palette.SunLine);
    }
}
