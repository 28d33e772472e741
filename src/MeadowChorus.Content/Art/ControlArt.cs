using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The pictures of keyboard and pad play: the ring around the control with the focus, drawn dark outside and
/// bright inside so it reads on the cream panels and on the grass alike; the pad's buttons as prompts name them
/// (A, B, Start, in the colours and shapes pads give them, the letters drawn as strokes); and a key cap that the
/// game writes a key's name on.
/// </summary>
public static class ControlArt
{
    public const string FocusRing = "Art/UI/Controls/FocusRing";
    public const string PadA = "Art/UI/Controls/PadA";
    public const string PadB = "Art/UI/Controls/PadB";
    public const string PadStart = "Art/UI/Controls/PadStart";
    public const string KeyCap = "Art/UI/Controls/KeyCap";

    private const int GlyphSize = 100;
    private static readonly System.Numerics.Vector2 Middle = new(0.5f, 0.5f);
    private static readonly SKColor PadGreen = new(0x4E, 0xA8, 0x4E);
    private static readonly SKColor PadRed = new(0xD0, 0x4A, 0x43);
    private static readonly SKColor PadGrey = new(0x6B, 0x6B, 0x72);

    private const int SliceSize = 96;
    private const float SliceBorder = 36;

    /// <summary>The ring's bright inner line: the game's sun, which none of its panels or buttons is.</summary>
    private static readonly SKColor RingLight = new(0xFF, 0xF3, 0x6B);

    private static readonly (string Path, Lazy<Sprite> Sprite)[] Entries =
    [
        (FocusRing, new Lazy<Sprite>(PaintFocusRing)),
        (PadA, new Lazy<Sprite>(() => PadButton(PadA, PadGreen, DrawA))),
        (PadB, new Lazy<Sprite>(() => PadButton(PadB, PadRed, DrawB))),
        (PadStart, new Lazy<Sprite>(PaintStart)),
        (KeyCap, new Lazy<Sprite>(PaintKeyCap)),
    ];

    public static void RegisterAll()
    {
        foreach (var (path, sprite) in Entries)
            Resources.Register(path, () => sprite.Value);
    }

    private static Sprite PaintFocusRing() => Painter.PaintSlicedSprite(FocusRing, SliceSize, SliceBorder, canvas =>
    {
        using var dark = Brushes.Stroke(Palette.Ink, 14);
        using var light = Brushes.Stroke(RingLight, 7);
        var bounds = new SKRect(9, 9, 87, 87);
        canvas.DrawRoundRect(bounds, 26, 26, dark);
        canvas.DrawRoundRect(bounds, 26, 26, light);
    });

    /// <summary>A round face button with its letter in white.</summary>
    private static Sprite PadButton(string path, SKColor face, Action<SKCanvas, SKPaint> letter) =>
        Painter.PaintSprite(path, GlyphSize, GlyphSize, 100f, Middle, canvas =>
        {
            Brushes.Circle(canvas, 50, 50, 44, face, 5, Palette.OutlineOf(face));
            using var stroke = Brushes.Stroke(SKColors.White, 9);
            letter(canvas, stroke);
        });

    private static void DrawA(SKCanvas canvas, SKPaint stroke)
    {
        using var path = new SKPath();
        path.MoveTo(33, 73);
        path.LineTo(50, 27);
        path.LineTo(67, 73);
        path.MoveTo(40, 58);
        path.LineTo(60, 58);
        canvas.DrawPath(path, stroke);
    }

    private static void DrawB(SKCanvas canvas, SKPaint stroke)
    {
        using var path = new SKPath();
        path.MoveTo(38, 27);
        path.LineTo(38, 73);
        path.MoveTo(38, 27);
        path.LineTo(53, 27);
        path.QuadTo(65, 27, 65, 38.5f);
        path.QuadTo(65, 50, 53, 50);
        path.LineTo(38, 50);
        path.MoveTo(38, 50);
        path.LineTo(55, 50);
        path.QuadTo(68, 50, 68, 61.5f);
        path.QuadTo(68, 73, 55, 73);
        path.LineTo(38, 73);
        canvas.DrawPath(path, stroke);
    }

    /// <summary>The small oval button in the middle of a pad, with the three lines of a menu on it.</summary>
    private static Sprite PaintStart() => Painter.PaintSprite(PadStart, GlyphSize, GlyphSize, 100f, Middle, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(8, 28, 92, 72), 22, PadGrey, 5, Palette.OutlineOf(PadGrey));
        using var stroke = Brushes.Stroke(SKColors.White, 6);
        for (var i = 0; i < 3; i++) canvas.DrawLine(36, 40 + i * 10, 64, 40 + i * 10, stroke);
    });

    /// <summary>A key seen from above: a cream top on a darker lip, stretched to the name written on it.</summary>
    private static Sprite PaintKeyCap() => Painter.PaintSlicedSprite(KeyCap, SliceSize, 30, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(4, 8, 92, 92), 18, Palette.CreamLine, 4, Palette.Ink);
        Brushes.RoundRect(canvas, new SKRect(10, 10, 86, 78), 14, SKColors.White, 0);
    });
}
