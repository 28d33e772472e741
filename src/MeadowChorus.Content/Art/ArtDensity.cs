namespace MeadowChorus.Content.Art;

/// <summary>
/// How densely the pictures seen up close are painted. The closest view of the world is focus mode's (3
/// units above and below the middle) in a 1080-line window: 180 pixels a unit. A picture with fewer pixels
/// than that is stretched there and goes soft, so the figures and the character are painted with more
/// pixels than they are designed in, at the same size in the world.
/// </summary>
public static class ArtDensity
{
    public const float ClosestViewPixelsPerUnit = 1080f / (2f * 3f);

    /// <summary>
    /// The meadow's usual view (7 units above and below the middle) in a 1080-line window: 77 pixels a unit.
    /// Pictures the meadow shows are painted this densely; their close-ups only when a closer view needs them.
    /// </summary>
    public const float NormalViewPixelsPerUnit = 1080f / (2f * 7f);

    /// <summary>
    /// The smallest scale, in quarter steps, that brings a picture designed at this density up to the
    /// closest view's, with whole pixels both ways so its size in the world stays exactly as designed.
    /// </summary>
    public static float ScaleFor(float designedPixelsPerUnit, int width, int height) =>
        ScaleFor(designedPixelsPerUnit, width, height, ClosestViewPixelsPerUnit, smallest: 1f);

    /// <summary>
    /// The smallest scale, in quarter steps and at least <paramref name="smallest"/>, that paints a picture designed
    /// at this density at least <paramref name="viewPixelsPerUnit"/> dense, with whole pixels both ways.
    /// </summary>
    public static float ScaleFor(float designedPixelsPerUnit, int width, int height, float viewPixelsPerUnit, float smallest)
    {
        var quarters = (int)MathF.Ceiling(viewPixelsPerUnit / designedPixelsPerUnit * 4f - 1e-4f);
        for (var q = Math.Max((int)(smallest * 4f), Math.Max(1, quarters)); ; q++)
            if (width * q % 4 == 0 && height * q % 4 == 0) return q / 4f;
    }
}
