using Microsoft.Xna.Framework.Graphics;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Fills a texture's smaller levels, each from the one above it by averaging two-by-two blocks. The
/// world's pictures are painted for the closest view and drawn several times smaller in the normal one;
/// sampled from a level near the size on screen they stay smooth instead of sparkling at their outlines.
/// Premultiplied colours average correctly as they are, so no edge darkens.
/// </summary>
public static class MipChain
{
    public static void Upload(Texture2D target, byte[] pixels, int width, int height)
    {
        target.SetData(0, null, pixels, 0, pixels.Length);
        var level = pixels;
        for (var i = 1; i < target.LevelCount; i++)
        {
            var smaller = Halve(level, width, height, out var smallerWidth, out var smallerHeight);
            target.SetData(i, null, smaller, 0, smaller.Length);
            (level, width, height) = (smaller, smallerWidth, smallerHeight);
        }
    }

    /// <summary>Half the size each way (at least one pixel); an odd last row or column is counted twice rather than left out.</summary>
    public static byte[] Halve(byte[] pixels, int width, int height, out int halfWidth, out int halfHeight)
    {
        halfWidth = Math.Max(1, width / 2);
        halfHeight = Math.Max(1, height / 2);
        var half = new byte[halfWidth * halfHeight * 4];
        for (var y = 0; y < halfHeight; y++)
        {
            var top = Math.Min(2 * y, height - 1) * width;
            var bottom = Math.Min(2 * y + 1, height - 1) * width;
            for (var x = 0; x < halfWidth; x++)
            {
                var left = Math.Min(2 * x, width - 1);
                var right = Math.Min(2 * x + 1, width - 1);
                var to = (y * halfWidth + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var sum = pixels[(top + left) * 4 + c] + pixels[(top + right) * 4 + c] + pixels[(bottom + left) * 4 + c] + pixels[(bottom + right) * 4 + c];
                    half[to + c] = (byte)((sum + 2) / 4);
                }
            }
        }
        return half;
    }
}
