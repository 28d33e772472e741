using System.Numerics;
using MeadowChorus.Engine.Rendering;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>The gold counter with its coin, and the panel behind toasts.</summary>
internal static class HudArt
{
    private const int SliceSize = 96;
    private const float SliceBorder = 40;

    /// <summary>A cream pill with a sunny rim, wide enough for a coin and fifteen digits.</summary>
    public static Sprite GoldCounter() => Painter.PaintSlicedSprite(ArtPaths.UiGoldCounter, SliceSize, SliceBorder, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(4, 9, 92, 93), 40, Palette.SunLine.WithAlpha(80), 0);
        Brushes.RoundRect(canvas, new SKRect(4, 3, 92, 87), 40, Palette.Cream, 5, Palette.SunLine);
    });

    /// <summary>A round gold coin with a raised rim and a music note struck into it.</summary>
    public static Sprite Coin() => Painter.PaintSprite(ArtPaths.UiCoin, 128, 128, 100f, new Vector2(0.5f, 0.5f), canvas =>
    {
        Brushes.Circle(canvas, 64, 68, 56, Palette.SunLine, 0);
        Brushes.Circle(canvas, 64, 62, 56, Palette.Sun, 6, Palette.SunLine);
        Brushes.Circle(canvas, 64, 62, 40, Palette.Sun, 4, Palette.SunLine.WithAlpha(160));

        // The note: a stem with a flag and a round head, in the rim's darker gold.
        Brushes.RoundRect(canvas, new SKRect(68, 34, 76, 80), 3, Palette.SunLine, 0);
        using (var flag = new SKPath())
        {
            flag.MoveTo(72, 34);
            flag.QuadTo(92, 42, 88, 60);
            flag.QuadTo(84, 48, 72, 46);
            flag.Close();
            Brushes.Shape(canvas, flag, Palette.SunLine, 0);
        }
        Brushes.Oval(canvas, new SKRect(48, 70, 76, 90), Palette.SunLine, 0);

        // A glint on the upper left, where the light comes from in every picture of the game.
        Brushes.Oval(canvas, new SKRect(30, 28, 54, 42), SKColors.White.WithAlpha(150), 0);
    });

    /// <summary>A dark, warm, slightly see-through panel, so a toast reads on grass and on open screens alike.</summary>
    public static Sprite ToastPanel() => Painter.PaintSlicedSprite(ArtPaths.UiToastPanel, SliceSize, SliceBorder, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(4, 8, 92, 94), 36, Palette.Ink.WithAlpha(70), 0);
        Brushes.RoundRect(canvas, new SKRect(4, 3, 92, 89), 36, Palette.Ink.WithAlpha(225), 4, Palette.CreamLine);
    });
}
