using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Which part of a picture holds anything: the rectangle around every pixel that is not fully transparent,
/// and whether every pixel is opaque. Transparent pixels drawn with premultiplied blending change nothing but
/// cost a software rasteriser as much as any other, so pictures are drawn only over what they cover, and an
/// opaque one can be drawn without blending. Read once, as a picture is first put on the card.
/// </summary>
public readonly record struct PixelCoverage(RectInt Content, bool IsOpaque)
{
    /// <summary>What is assumed of a picture whose pixels change after its first upload: all of it, not opaque.</summary>
    public static PixelCoverage Whole(int width, int height) => new(new RectInt(0, 0, width, height), false);

    public static PixelCoverage Of(byte[] pixels, int width, int height)
    {
        int left = width, right = -1, top = height, bottom = -1;
        var opaque = true;
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            var first = -1;
            var last = -1;
            for (var x = 0; x < width; x++)
            {
                var alpha = pixels[row + x * 4 + 3];
                if (alpha != 255) opaque = false;
                if (alpha == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            if (first < left) left = first;
            if (last > right) right = last;
            if (y < top) top = y;
            bottom = y;
        }
        if (right < 0) return new PixelCoverage(new RectInt(0, 0, 0, 0), false);
        return new PixelCoverage(new RectInt(left, top, right - left + 1, bottom - top + 1), opaque);
    }
}
