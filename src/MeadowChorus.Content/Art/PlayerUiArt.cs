using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The interface pictures around walking and looking: the on-screen joystick, the frame of focus mode,
/// its magnifier, and the star of the rating prompt.
/// </summary>
public static class PlayerUiArt
{
    public const string JoystickBase = "Art/UI/JoystickBase";
    public const string JoystickKnob = "Art/UI/JoystickKnob";
    public const string FocusFrame = "Art/UI/FocusFrame";
    public const string FocusIcon = "Art/UI/FocusIcon";
    public const string Star = "Art/UI/Star";

    private const int BaseSize = 320;
    private const int KnobSize = 150;
    private const int FrameSize = 256;
    private const float FrameBorder = 120;

    private static readonly (string Path, Lazy<Sprite> Sprite)[] Entries =
    [
        (JoystickBase, new Lazy<Sprite>(PaintJoystickBase)),
        (JoystickKnob, new Lazy<Sprite>(PaintJoystickKnob)),
        (FocusFrame, new Lazy<Sprite>(PaintFocusFrame)),
        (FocusIcon, new Lazy<Sprite>(PaintFocusIcon)),
        (Star, new Lazy<Sprite>(PaintStar)),
    ];

    public static void RegisterAll()
    {
        foreach (var (path, sprite) in Entries)
            Resources.Register(path, () => sprite.Value);
    }

    /// <summary>A soft, see-through ring with four small arrows, so it reads as "push me this way".</summary>
    private static Sprite PaintJoystickBase() => Painter.PaintSprite(JoystickBase, BaseSize, BaseSize, 100f, new Vector2(0.5f, 0.5f), canvas =>
    {
        const float middle = BaseSize / 2f;
        Brushes.Circle(canvas, middle, middle + 6, middle - 10, Palette.GrassLine.WithAlpha(60), 0);
        Brushes.Circle(canvas, middle, middle, middle - 10, Palette.Cream.WithAlpha(150), 7, Palette.CreamLine.WithAlpha(220));
        Brushes.Circle(canvas, middle, middle, middle - 64, Palette.Cream.WithAlpha(90), 4, Palette.CreamLine.WithAlpha(120));
        for (var i = 0; i < 4; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(90 * i, middle, middle);
            using var arrow = new SKPath();
            arrow.MoveTo(middle, 28);
            arrow.LineTo(middle - 18, 50);
            arrow.LineTo(middle + 18, 50);
            arrow.Close();
            Brushes.Shape(canvas, arrow, Palette.CreamLine.WithAlpha(200), 0);
            canvas.Restore();
        }
    });

    /// <summary>The knob the thumb pushes: a round, sunny button with a shine.</summary>
    private static Sprite PaintJoystickKnob() => Painter.PaintSprite(JoystickKnob, KnobSize, KnobSize, 100f, new Vector2(0.5f, 0.5f), canvas =>
    {
        const float middle = KnobSize / 2f;
        Brushes.Circle(canvas, middle, middle + 6, middle - 8, Palette.SunLine, 0);
        Brushes.Circle(canvas, middle, middle, middle - 8, Palette.Sun, 6, Palette.SunLine);
        Brushes.Oval(canvas, new SKRect(middle - 34, middle - 44, middle + 10, middle - 20), SKColors.White.WithAlpha(110), 0);
    });

    /// <summary>
    /// A stretchable frame for focus mode: clear in the middle, softly darkened towards the edges with a
    /// cream inner line, like looking through a window at the animal.
    /// </summary>
    private static Sprite PaintFocusFrame() => Painter.PaintSlicedSprite(FocusFrame, FrameSize, FrameBorder, canvas =>
    {
        var bounds = new SKRect(0, 0, FrameSize, FrameSize);
        using (var shade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 90 })
        {
            shade.Color = Palette.Ink.WithAlpha(110);
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            using var ring = new SKPath();
            ring.AddRoundRect(bounds, 60, 60);
            canvas.DrawPath(ring, shade);
        }
        using var line = Brushes.Stroke(Palette.Cream.WithAlpha(200), 6);
        canvas.DrawRoundRect(SKRect.Inflate(bounds, -44, -44), 70, 70, line);
    });

    /// <summary>A magnifying glass over a little paw, for the focus button.</summary>
    private static Sprite PaintFocusIcon() => Painter.PaintSprite(FocusIcon, 128, 128, 100f, new Vector2(0.5f, 0.5f), canvas =>
    {
        using (var handle = Brushes.Stroke(Palette.BarkLine, 16))
            canvas.DrawLine(82, 82, 112, 112, handle);
        Brushes.Circle(canvas, 54, 54, 40, Palette.Sky, 8, Palette.Ink);
        Brushes.Circle(canvas, 54, 62, 11, Palette.Ink, 0);
        Brushes.Circle(canvas, 38, 46, 5.5f, Palette.Ink, 0);
        Brushes.Circle(canvas, 50, 38, 5.5f, Palette.Ink, 0);
        Brushes.Circle(canvas, 63, 38, 5.5f, Palette.Ink, 0);
        Brushes.Circle(canvas, 74, 46, 5.5f, Palette.Ink, 0);
        Brushes.Oval(canvas, new SKRect(30, 24, 52, 36), SKColors.White.WithAlpha(120), 0);
    });

    /// <summary>A plump five-pointed star with rounded tips, tinted by the prompt (grey when not chosen).</summary>
    private static Sprite PaintStar() => Painter.PaintSprite(Star, 128, 128, 100f, new Vector2(0.5f, 0.5f), canvas =>
    {
        using var star = new SKPath();
        const float middle = 64;
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? 56f : 26f;
            var angle = MathF.PI * (i / 5f) - MathF.PI / 2f;
            var x = middle + radius * MathF.Cos(angle);
            var y = middle + 4 + radius * MathF.Sin(angle);
            if (i == 0) star.MoveTo(x, y);
            else star.LineTo(x, y);
        }
        star.Close();
        using var round = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 10, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        canvas.DrawPath(star, round);
        using var outline = Brushes.Stroke(new SKColor(0xC8, 0xC8, 0xC8), 4);
        canvas.DrawPath(star, outline);
    });
}
