/*
 * Paints a round button and five icons in code, each 128 by 128 pixels with y running down, and
 * offers them under fixed resource paths. RegisterAll gives Resources a delegate for each row of
 * Entries; the first call paints the sprite and later calls return that same one. The painters
 * work back to front, so the order of their calls decides what hides what. No icon has the
 * button's disc painted behind it.
 */
using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The round buttons of the heads-up display and the icon on each: the collection book, the settings
/// gear, the island of the area shop, the tent of the camp shop and the shirt of the costumes.
/// </summary>
public static class HudButtonArt
{
    public const string RoundButton = "Art/UI/Hud/RoundButton";
    public const string BookIcon = "Art/UI/Hud/BookIcon";
    public const string GearIcon = "Art/UI/Hud/GearIcon";
    public const string IslandIcon = "Art/UI/Hud/IslandIcon";
    public const string TentIcon = "Art/UI/Hud/TentIcon";
    public const string ShirtIcon = "Art/UI/Hud/ShirtIcon";

    private const int Size = 128;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private static readonly SKColor Leather = new(0xB9, 0x7A, 0x4E);
    private static readonly SKColor LeatherLine = new(0x7E, 0x4E, 0x2F);
    private static readonly SKColor Water = new(0x7F, 0xC8, 0xE8);
    private static readonly SKColor WaterLine = new(0x4C, 0x93, 0xB5);
    private static readonly SKColor Canvas = new(0xE8, 0x8A, 0x5C);
    private static readonly SKColor CanvasLine = new(0xA8, 0x5A, 0x36);

    /// <summary>
    /// Lazy runs its painter on first use and keeps the sprite; if the painter throws, it keeps the
    /// exception and throws it again on later requests. A new picture needs a path constant, a
    /// painter that passes that same constant, and a row here.
    /// </summary>
    private static readonly (string Path, Lazy<Sprite> Sprite)[] Entries =
    [
        (RoundButton, new Lazy<Sprite>(PaintRoundButton)),
        (BookIcon, new Lazy<Sprite>(PaintBook)),
        (GearIcon, new Lazy<Sprite>(PaintGear)),
        (IslandIcon, new Lazy<Sprite>(PaintIsland)),
        (TentIcon, new Lazy<Sprite>(PaintTent)),
        (ShirtIcon, new Lazy<Sprite>(PaintShirt)),
    ];

    public static void RegisterAll()
    {
        // Registering paints nothing, because Value is read only inside the delegate.
        foreach (var (path, sprite) in Entries)
            Resources.Register(path, () => sprite.Value);
    }

    /// <summary>A cream disc with a sunny rim and a darker lip below, the same family as the other buttons.</summary>
    private static Sprite PaintRoundButton() => Painter.PaintSprite(RoundButton, Size, Size, 100f, Middle, canvas =>
    {
        // The lower disc goes first and peeks out below: it ends at y 126, the upper one with half
        // its outline at 62 + 58 + 3 = 123, which leaves a lip of 3 pixels.
        Brushes.Circle(canvas, 64, 68, 58, Palette.SunLine, 0);
        Brushes.Circle(canvas, 64, 62, 58, Palette.Cream, 6, Palette.SunLine);
        Brushes.Oval(canvas, new SKRect(30, 16, 70, 32), SKColors.White.WithAlpha(140), 0);
    });

    private static Sprite PaintBook() => Painter.PaintSprite(BookIcon, Size, Size, 100f, Middle, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(22, 24, 106, 104), 10, Leather, 5, LeatherLine);
        Brushes.RoundRect(canvas, new SKRect(30, 30, 98, 94), 6, Palette.Cream, 3, Palette.CreamLine);
        using (var spine = Brushes.Stroke(LeatherLine, 5))
            canvas.DrawLine(64, 28, 64, 100, spine);
        // A paw print on the right page: this is the book of animals.
        Brushes.Oval(canvas, new SKRect(72, 60, 90, 76), Palette.Ink, 0);
        Brushes.Circle(canvas, 72, 54, 4, Palette.Ink, 0);
        Brushes.Circle(canvas, 81, 50, 4, Palette.Ink, 0);
        Brushes.Circle(canvas, 90, 54, 4, Palette.Ink, 0);
    });

    private static Sprite PaintGear() => Painter.PaintSprite(GearIcon, Size, Size, 100f, Middle, canvas =>
    {
        for (var i = 0; i < 8; i++)
        {
            // Save and Restore undo each turn before the next. Without them the angles would add
            // up, and the third tooth would stand at 135 degrees instead of 90.
            canvas.Save();
            canvas.RotateDegrees(45 * i, 64, 64);
            Brushes.RoundRect(canvas, new SKRect(54, 14, 74, 40), 5, Palette.OverallsLine, 0);
            canvas.Restore();
        }
        // Painted over the teeth to hide their inner ends: they start 24 from the centre and the
        // disc's outline reaches 38.5, so they show from there to 50.
        Brushes.Circle(canvas, 64, 64, 36, Palette.Overalls, 5, Palette.OverallsLine);
        Brushes.Circle(canvas, 64, 64, 13, Palette.Cream, 4, Palette.OverallsLine);
    });

    private static Sprite PaintIsland() => Painter.PaintSprite(IslandIcon, Size, Size, 100f, Middle, canvas =>
    {
        Brushes.Oval(canvas, new SKRect(12, 80, 116, 112), Water, 4, WaterLine);
        Brushes.Oval(canvas, new SKRect(30, 70, 98, 96), Palette.Path, 4, Palette.CreamLine);
        Brushes.RoundRect(canvas, new SKRect(60, 36, 68, 84), 4, Palette.Bark, 3, Palette.BarkLine);
        // The leaves follow the trunk to cover its top at y 36, and overlap between x 58 and 70 so
        // the crown has no gap.
        Brushes.Oval(canvas, new SKRect(36, 20, 70, 44), Palette.Leaf, 4, Palette.GrassLine);
        Brushes.Oval(canvas, new SKRect(58, 20, 94, 44), Palette.LeafLight, 4, Palette.GrassLine);
    });

    private static Sprite PaintTent() => Painter.PaintSprite(TentIcon, Size, Size, 100f, Middle, canvas =>
    {
        using (var tent = new SKPath())
        {
            tent.MoveTo(64, 18);
            tent.LineTo(112, 104);
            tent.LineTo(16, 104);
            tent.Close();
            Brushes.Shape(canvas, tent, Canvas, 5, CanvasLine);
        }
        using (var door = new SKPath())
        {
            door.MoveTo(64, 52);
            door.LineTo(82, 104);
            door.LineTo(46, 104);
            door.Close();
            Brushes.Shape(canvas, door, Palette.Ink, 0);
        }
        // Painted last, 6 wide around y 106, so it covers the tent's lower outline; the round caps
        // carry it 3 pixels past each end.
        using var ground = Brushes.Stroke(Palette.GrassLine, 6);
        canvas.DrawLine(10, 106, 118, 106, ground);
    });

    private static Sprite PaintShirt() => Painter.PaintSprite(ShirtIcon, Size, Size, 100f, Middle, canvas =>
    {
        using var shirt = new SKPath();
        shirt.MoveTo(44, 20);
        // The neckline does not reach its control point: its lowest y is (20 + 2 × 34 + 20) / 4 =
        // 27.
        shirt.QuadTo(64, 34, 84, 20);
        shirt.LineTo(114, 42);
        shirt.LineTo(100, 62);
        shirt.LineTo(90, 56);
        shirt.LineTo(90, 108);
        shirt.LineTo(38, 108);
        shirt.LineTo(38, 56);
        shirt.LineTo(28, 62);
        shirt.LineTo(14, 42);
        shirt.Close();
        Brushes.Shape(canvas, shirt, Palette.Scarf, 5, Palette.GrassLine);
        Brushes.Circle(canvas, 64, 60, 6, Palette.Cream, 0);
        Brushes.Circle(canvas, 64, 80, 6, Palette.Cream, 0);
    });
}
