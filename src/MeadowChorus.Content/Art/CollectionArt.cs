using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The pictures of the collection book: its open-book panel, the cells of the list with the frame of
/// the chosen one, the detail page, the buy buttons in their affordable (green) and too-dear (grey) looks,
/// and the round close button.
/// </summary>
public static class CollectionArt
{
    public const string BookPanel = "Art/UI/Collection/BookPanel";
    public const string DetailPage = "Art/UI/Collection/DetailPage";
    public const string Cell = "Art/UI/Collection/Cell";
    public const string SelectFrame = "Art/UI/Collection/SelectFrame";
    public const string ButtonOn = "Art/UI/Collection/ButtonOn";
    public const string ButtonOff = "Art/UI/Collection/ButtonOff";
    public const string CloseButton = "Art/UI/Collection/CloseButton";

    private const int SliceSize = 96;
    private const float SliceBorder = 36;

    private static readonly SKColor Leather = new(0xB9, 0x7A, 0x4E);
    private static readonly SKColor LeatherLine = new(0x7E, 0x4E, 0x2F);
    // Deep enough that the white caption and price read on the one, and the red price of what cannot be
    // paid on the other.
    private static readonly SKColor Mint = new(0x2F, 0x7D, 0x3A);
    private static readonly SKColor MintLine = new(0x1E, 0x55, 0x27);
    private static readonly SKColor Stone = new(0x33, 0x2F, 0x2B);
    private static readonly SKColor StoneLine = new(0x1E, 0x1B, 0x19);
    private static readonly SKColor Berry = new(0xE8, 0x6A, 0x5E);
    private static readonly SKColor BerryLine = new(0xA8, 0x42, 0x3A);

    private static readonly (string Path, Lazy<Sprite> Sprite)[] Entries =
    [
        (BookPanel, new Lazy<Sprite>(PaintBookPanel)),
        (DetailPage, new Lazy<Sprite>(PaintDetailPage)),
        (Cell, new Lazy<Sprite>(PaintCell)),
        (SelectFrame, new Lazy<Sprite>(PaintSelectFrame)),
        (ButtonOn, new Lazy<Sprite>(() => PaintBuyButton(ButtonOn, Mint, MintLine))),
        (ButtonOff, new Lazy<Sprite>(() => PaintBuyButton(ButtonOff, Stone, StoneLine))),
        (CloseButton, new Lazy<Sprite>(PaintCloseButton)),
    ];

    public static void RegisterAll()
    {
        foreach (var (path, sprite) in Entries)
            Resources.Register(path, () => sprite.Value);
    }

    /// <summary>A leather cover with a cream page inside it, so the list reads as a book lying open.</summary>
    private static Sprite PaintBookPanel() => Painter.PaintSlicedSprite(BookPanel, SliceSize, SliceBorder, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(3, 8, 93, 94), 26, LeatherLine.WithAlpha(110), 0);
        Brushes.RoundRect(canvas, new SKRect(3, 3, 93, 89), 26, Leather, 5, LeatherLine);
        Brushes.RoundRect(canvas, new SKRect(13, 12, 83, 79), 16, Palette.Cream, 3, Palette.CreamLine);
    });

    /// <summary>A slightly warmer page for the chosen animal, with a faint ruled edge.</summary>
    private static Sprite PaintDetailPage() => Painter.PaintSlicedSprite(DetailPage, SliceSize, SliceBorder, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(4, 4, 92, 92), 24, new SKColor(0xFF, 0xEF, 0xCC), 4, Palette.CreamLine);
        Brushes.RoundRect(canvas, new SKRect(12, 12, 84, 84), 16, SKColors.Transparent, 2, Palette.CreamLine.WithAlpha(110));
    });

    /// <summary>A soft card each animal sits on.</summary>
    private static Sprite PaintCell() => Painter.PaintSlicedSprite(Cell, SliceSize, SliceBorder, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(4, 8, 92, 94), 24, Palette.CreamLine.WithAlpha(90), 0);
        Brushes.RoundRect(canvas, new SKRect(4, 3, 92, 89), 24, SKColors.White, 4, Palette.CreamLine);
    });

    /// <summary>A thick sunny ring drawn over the chosen card; open in the middle so the animal shows.</summary>
    private static Sprite PaintSelectFrame() => Painter.PaintSlicedSprite(SelectFrame, SliceSize, SliceBorder, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(6, 6, 90, 90), 26, SKColors.Transparent, 9, Palette.Sun);
        Brushes.RoundRect(canvas, new SKRect(6, 6, 90, 90), 26, SKColors.Transparent, 3, Palette.SunLine);
    });

    private static Sprite PaintBuyButton(string path, SKColor fill, SKColor line) => Painter.PaintSlicedSprite(path, SliceSize, SliceBorder, canvas =>
    {
        Brushes.RoundRect(canvas, new SKRect(4, 10, 92, 92), 30, line, 0);
        Brushes.RoundRect(canvas, new SKRect(4, 4, 92, 84), 30, fill, 5, line);
        Brushes.RoundRect(canvas, new SKRect(18, 12, 78, 30), 9, SKColors.White.WithAlpha(80), 0);
    });

    /// <summary>A berry-red disc with a cream cross.</summary>
    private static Sprite PaintCloseButton() => Painter.PaintSprite(CloseButton, 128, 128, 100f, new Vector2(0.5f, 0.5f), canvas =>
    {
        Brushes.Circle(canvas, 64, 68, 56, BerryLine, 0);
        Brushes.Circle(canvas, 64, 62, 56, Berry, 6, BerryLine);
        using var cross = Brushes.Stroke(Palette.Cream, 14);
        cross.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(44, 42, 84, 82, cross);
        canvas.DrawLine(84, 42, 44, 82, cross);
    });
}
