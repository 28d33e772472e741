using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Cuts a box into nine pieces so a panel's corners keep their size and only its edges and middle
/// stretch. Borders are (left, bottom, right, top); screen and texture rectangles run from the top-left.
/// A box smaller than its borders shrinks them evenly rather than turning them inside out.
/// </summary>
public static class NineSlice
{
    public const int PatchCount = 9;

    /// <summary>Fills <paramref name="patches"/> (nine, row by row from the top-left); empty pieces have no size.</summary>
    public static void Compute(Rect screen, Vector4 screenBorders, RectInt region, Vector4 spriteBorders, Span<SlicePatch> patches)
    {
        var left = screenBorders.X;
        var bottom = screenBorders.Y;
        var right = screenBorders.Z;
        var top = screenBorders.W;
        Fit(ref left, ref right, screen.Width);
        Fit(ref top, ref bottom, screen.Height);

        Span<float> screenX = [screen.X, screen.X + left, screen.XMax - right, screen.XMax];
        Span<float> screenY = [screen.Y, screen.Y + top, screen.YMax - bottom, screen.YMax];
        Span<float> sourceX = [region.X, region.X + spriteBorders.X, region.X + region.Width - spriteBorders.Z, region.X + region.Width];
        Span<float> sourceY = [region.Y, region.Y + spriteBorders.W, region.Y + region.Height - spriteBorders.Y, region.Y + region.Height];

        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            patches[row * 3 + column] = new SlicePatch(
                new Rect(screenX[column], screenY[row], screenX[column + 1] - screenX[column], screenY[row + 1] - screenY[row]),
                new Rect(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]));
        }
    }

    private static void Fit(ref float first, ref float second, float length)
    {
        var sum = first + second;
        if (sum <= length || sum <= 0) return;
        var shrink = Math.Max(0, length) / sum;
        first *= shrink;
        second *= shrink;
    }
}
