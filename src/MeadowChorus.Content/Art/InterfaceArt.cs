/*
 * Draws pictures for dialogue, settings and costumes from plain shapes, 48 to 200 pixels wide, and
 * makes them available by resource path. RegisterAll pairs each path in Entries with a delegate
 * that reads a Lazy, so a picture is painted on first request and shared afterwards. Portrait and
 * Bar each serve two entries, told apart by their arguments; the other painters serve one each.
 */
using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// Pictures of the dialogue box and the settings screen: the guide's two faces (a chick, glad and sad), the
/// continue arrow, the slider's track, fill and knob, and the lock over a costume not yet available.
/// </summary>
public static class InterfaceArt
{
    public const string PortraitHappy = "Art/UI/Dialogue/PortraitHappy";
    public const string PortraitSad = "Art/UI/Dialogue/PortraitSad";
    public const string ContinueArrow = "Art/UI/Dialogue/Arrow";
    public const string SliderTrack = "Art/UI/Settings/SliderTrack";
    public const string SliderFill = "Art/UI/Settings/SliderFill";
    public const string SliderKnob = "Art/UI/Settings/SliderKnob";
    public const string Lock = "Art/UI/Costumes/Lock";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly SKColor Chick = new(0xFF, 0xE0, 0x66);
    private static readonly SKColor ChickLine = new(0xC9, 0x9A, 0x2B);
    private static readonly SKColor Beak = new(0xF2, 0x8C, 0x3A);
    private static readonly SKColor Tear = new(0x7F, 0xC8, 0xE8);

    /// <summary>
    /// Where a painter takes the path as an argument, the row names it twice. Both must be the same
    /// constant, or the sprite is painted under one path and registered under another.
    /// </summary>
    private static readonly (string Path, Lazy<Sprite> Sprite)[] Entries =
    [
        (PortraitHappy, new Lazy<Sprite>(() => Portrait(PortraitHappy, glad: true))),
        (PortraitSad, new Lazy<Sprite>(() => Portrait(PortraitSad, glad: false))),
        (ContinueArrow, new Lazy<Sprite>(PaintArrow)),
        (SliderTrack, new Lazy<Sprite>(() => Bar(SliderTrack, Palette.CreamLine.WithAlpha(120)))),
        (SliderFill, new Lazy<Sprite>(() => Bar(SliderFill, Palette.Scarf))),
        (SliderKnob, new Lazy<Sprite>(PaintKnob)),
        (Lock, new Lazy<Sprite>(PaintLock)),
    ];

    public static void RegisterAll()
    {
        foreach (var (path, sprite) in Entries)
            Resources.Register(path, () => sprite.Value);
    }

    private static Sprite Portrait(string path, bool glad) => Painter.PaintSprite(path, 200, 200, 100f, Middle, canvas =>
    {
        Brushes.Circle(canvas, 100, 104, 88, Palette.Sky, 6, Palette.OverallsLine);
        Brushes.Circle(canvas, 100, 118, 66, Chick, 6, ChickLine);
        // A tuft on the head.
        Brushes.Oval(canvas, new SKRect(90, 38, 104, 62), Chick, 4, ChickLine);
        Brushes.Circle(canvas, 76, 108, 8, Palette.Ink, 0);
        Brushes.Circle(canvas, 124, 108, 8, Palette.Ink, 0);
        // Both glints sit 2 right of and 3 above their eye's centre, so the two eyes match.
        Brushes.Circle(canvas, 78, 105, 3, SKColors.White, 0);
        Brushes.Circle(canvas, 126, 105, 3, SKColors.White, 0);
        using (var beak = new SKPath())
        {
            beak.MoveTo(88, 124);
            beak.LineTo(112, 124);
            // The mood moves the tip alone: 18 pixels below the beak's top edge when glad, 12 when
            // sad.
            beak.LineTo(100, glad ? 142 : 136);
            beak.Close();
            Brushes.Shape(canvas, beak, Beak, 3, Palette.Ink);
        }
        // Despite its name, this paint draws the brows above the eyes; the beak serves as the
        // mouth.
        using var mouth = Brushes.Stroke(Palette.Ink, 4);
        using var line = new SKPath();
        if (glad)
        {
            Brushes.Oval(canvas, new SKRect(52, 124, 72, 136), Palette.Blush, 0);
            Brushes.Oval(canvas, new SKRect(128, 124, 148, 136), Palette.Blush, 0);
            // MoveTo lifts the pen, so one path holds both brows. Each arch peaks at y 86, halfway
            // between its ends at 90 and its control point at 82.
            line.MoveTo(64, 90);
            line.QuadTo(76, 82, 88, 90);
            line.MoveTo(112, 90);
            line.QuadTo(124, 82, 136, 90);
        }
        else
        {
            // Brows that droop outwards, and a tear.
            line.MoveTo(64, 86);
            line.LineTo(88, 94);
            line.MoveTo(112, 94);
            line.LineTo(136, 86);
            Brushes.Oval(canvas, new SKRect(130, 116, 142, 134), Tear, 2, Palette.OverallsLine);
        }
        canvas.DrawPath(line, mouth);
    });

    private static Sprite PaintArrow() => Painter.PaintSprite(ContinueArrow, 64, 64, 100f, Middle, canvas =>
    {
        using var arrow = new SKPath();
        arrow.MoveTo(12, 18);
        arrow.LineTo(52, 18);
        arrow.LineTo(32, 50);
        arrow.Close();
        Brushes.Shape(canvas, arrow, Palette.Sun, 5, Palette.SunLine);
    });

    /// <summary>
    /// The border of 20 leaves 48 - 2 × 20 = 8 pixels in the middle. The left curve ends at x 2 +
    /// 18 = 20, just where the border does, so a larger radius would push the rounding into the
    /// middle part.
    /// </summary>
    private static Sprite Bar(string path, SKColor fill) => Painter.PaintSlicedSprite(path, 48, 20, canvas =>
        Brushes.RoundRect(canvas, new SKRect(2, 6, 46, 42), 18, fill, 3, Palette.OutlineOf(fill)));

    private static Sprite PaintKnob() => Painter.PaintSprite(SliderKnob, 96, 96, 100f, Middle, canvas =>
    {
        Brushes.Circle(canvas, 48, 52, 38, Palette.SunLine, 0);
        Brushes.Circle(canvas, 48, 46, 38, Palette.Sun, 5, Palette.SunLine);
        Brushes.Oval(canvas, new SKRect(30, 20, 60, 34), SKColors.White.WithAlpha(120), 0);
    });

    private static Sprite PaintLock() => Painter.PaintSprite(Lock, 128, 128, 100f, Middle, canvas =>
    {
        // The shackle goes first because its legs run down to y 64, past the body's top at 56; the
        // body then hides their ends. The loop is stroked, not filled, so it stays open.
        using (var shackle = Brushes.Stroke(Palette.Ink, 12))
        using (var loop = new SKPath())
        {
            loop.MoveTo(40, 64);
            loop.LineTo(40, 44);
            loop.QuadTo(40, 16, 64, 16);
            loop.QuadTo(88, 16, 88, 44);
            loop.LineTo(88, 64);
            canvas.DrawPath(loop, shackle);
        }
        Brushes.RoundRect(canvas, new SKRect(24, 56, 104, 116), 14, Palette.Sun, 6, Palette.SunLine);
        Brushes.Circle(canvas, 64, 82, 9, Palette.Ink, 0);
        // The slot starts inside the circle, which reaches y 91, so the two join into one keyhole.
        Brushes.RoundRect(canvas, new SKRect(60, 84, 68, 102), 3, Palette.Ink, 0);
    });
}
