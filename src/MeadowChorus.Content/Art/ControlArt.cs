using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// The pictures of keyboard and pad play: the ring around the control with the focus, drawn dark outside and
/// bright inside so it reads on the cream panels and on the grass alike.
/// </summary>
public static class ControlArt
{
    public const string FocusRing = "Art/UI/Controls/FocusRing";

    private const int SliceSize = 96;
    private const float SliceBorder = 36;

    /// <summary>The ring's bright inner line: the game's sun, which none of its panels or buttons is.</summary>
    private static readonly SKColor RingLight = new(0xFF, 0xF3, 0x6B);

    private static readonly (string Path, Lazy<Sprite> Sprite)[] Entries =
    [
        (FocusRing, new Lazy<Sprite>(PaintFocusRing)),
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
}
