using MeadowChorus.Engine.Rendering;
using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>The plate labels stand on, so a name or an amount reads over grass, sand, water and snow alike.</summary>
internal static class LabelArt
{
    private const int Size = 64;
    private const float Border = 24;

    /// <summary>
    /// Painted as dense as the closest view draws the world (180 pixels a unit in a 1080-line window), so
    /// its rounded corners stay smooth there: a border of 24 pixels is a corner of 0.12 units.
    /// </summary>
    public const float PixelsPerUnit = 200f;

    /// <summary>
    /// A plain white rounded rectangle filling its whole picture, which the label tints. Its straight edges
    /// lie on the picture's edges, so drawn on whole screen pixels they are sharp; only the corners are smoothed.
    /// </summary>
    public static Sprite Plate() => Painter.PaintSlicedSprite(ArtPaths.LabelPlate, Size, Border, canvas =>
        Brushes.RoundRect(canvas, new SKRect(0, 0, Size, Size), Border - 2, SKColors.White, 0), PixelsPerUnit);
}
