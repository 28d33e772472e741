using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// A sprite in a UI box: stretched, nine-sliced or partly filled (level bars, progress rings).
/// Without a sprite it draws a plain rectangle of its colour.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; what each value means depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fit the sprite inside the box without stretching it (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Divides the sprite's border (in its pixels) to give the sliced border in reference units.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Where the picture goes in window pixels: the box, or the centred fit when the aspect is kept.</summary>
    public Rect GetDrawScreenRect()
    {
        var box = GetScreenRect();
        if (!PreserveAspect || Type == ImageType.Sliced || Sprite == null || Sprite.Region.Height == 0 || box.Height <= 0) return box;
        var spriteAspect = Sprite.Region.Width / (float)Sprite.Region.Height;
        var boxAspect = box.Width / box.Height;
        if (spriteAspect > boxAspect)
        {
            var height = box.Width / spriteAspect;
            return new Rect(box.X, box.Y + (box.Height - height) * 0.5f, box.Width, height);
        }
        var width = box.Height * spriteAspect;
        return new Rect(box.X + (box.Width - width) * 0.5f, box.Y, width, box.Height);
    }

    /// <summary>
    /// For a horizontal or vertical fill: the part of the window to draw and the matching part of the
    /// sprite, as 0..1 of its region from the top-left. False for other kinds (radial is drawn by the host
    /// from <see cref="FillAmount"/>, <see cref="FillOrigin"/> and <see cref="FillClockwise"/>).
    /// </summary>
    public bool TryGetLinearFill(out Rect screen, out Rect uv)
    {
        var full = GetDrawScreenRect();
        var a = _fillAmount;
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360)
        {
            screen = full;
            uv = new Rect(0, 0, 1, 1);
            return false;
        }
        if (FillMethod == FillMethod.Horizontal)
        {
            var fromRight = FillOrigin == 1;
            screen = new Rect(fromRight ? full.X + full.Width * (1 - a) : full.X, full.Y, full.Width * a, full.Height);
            uv = new Rect(fromRight ? 1 - a : 0, 0, a, 1);
            return true;
        }
        var fromTop = FillOrigin == 1;
        screen = new Rect(full.X, fromTop ? full.Y : full.Y + full.Height * (1 - a), full.Width, full.Height * a);
        uv = new Rect(0, fromTop ? 0 : 1 - a, 1, a);
        return true;
    }

    /// <summary>The nine-slice borders (left, bottom, right, top) in window pixels.</summary>
    public Vector4 GetSliceBordersOnScreen()
    {
        if (Sprite == null) return Vector4.Zero;
        var scale = (Canvas?.ScaleFactor ?? 1f) / PixelsPerUnitMultiplier;
        return Sprite.Border * scale;
    }
}
