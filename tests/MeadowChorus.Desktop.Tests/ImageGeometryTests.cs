/*
 * Checks the point lists of radial fills and the patches of nine-slice images against coordinates
 * worked out by hand. Screen coordinates have y growing downwards. The radial tests call the Build
 * helper, which hands over a full-sized buffer and keeps the part that was filled.
 */
using System.Numerics;
using MeadowChorus.Desktop.Rendering;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Desktop.Tests;

public sealed class ImageGeometryTests
{
    /// <summary>
    /// Expected values are x, y pairs: the centre first, then the outline from the origin to where
    /// the fill ends. Origins are 0 bottom, 1 right, 2 top and 3 left. A zero amount yields no
    /// points at all, not a lone centre.
    /// </summary>
    [Theory]
    // A quarter from the top, clockwise: the top-right quarter of the box.
    [InlineData(0.25f, 2, true, new float[] { 50, 50, 50, 0, 100, 0, 100, 50 })]
    [InlineData(0.25f, 2, false, new float[] { 50, 50, 50, 0, 0, 0, 0, 50 })]
    // Half from the bottom, clockwise as seen on screen: through the left side to the top.
    [InlineData(0.5f, 0, true, new float[] { 50, 50, 50, 100, 0, 100, 0, 0, 50, 0 })]
    [InlineData(0.25f, 3, true, new float[] { 50, 50, 0, 50, 0, 0, 50, 0 })]
    [InlineData(0f, 2, true, new float[0])]
    public void A_radial_fill_covers_the_pie_from_its_origin(float amount, int origin, bool clockwise, float[] expected)
    {
        var points = Build(new Rect(0, 0, 100, 100), amount, origin, clockwise);

        Assert.Equal(expected.Length / 2, points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            Assert.Equal(expected[2 * i], points[i].X, 3);
            Assert.Equal(expected[2 * i + 1], points[i].Y, 3);
        }
    }

    /// <summary>
    /// The sweep is a true angle: 45° down from the centre (100, 50) meets the bottom edge 50
    /// further right, at x = 150.
    /// </summary>
    [Fact]
    public void A_radial_fill_of_a_wide_box_reaches_its_edges_and_corners()
    {
        // An eighth clockwise from the right on a 200×100 box passes the bottom-right corner (at about 27°).
        var points = Build(new Rect(0, 0, 200, 100), 0.125f, 1, true);

        Assert.Equal([new Vector2(100, 50), new Vector2(200, 50), new Vector2(200, 100), new Vector2(150, 100)], Rounded(points));
    }

    /// <summary>
    /// The centre, the start, four corners and the start again make seven points, the most a fill
    /// needs. Index 1 is compared because index 0 is the centre.
    /// </summary>
    [Fact]
    public void A_full_radial_fill_passes_every_corner_and_closes()
    {
        var points = Build(new Rect(10, 10, 80, 40), 1f, 2, true);

        Assert.Equal(RadialFillGeometry.MaxPoints, points.Length);
        Assert.Equal(Rounded([points[1]]), Rounded([points[^1]]));
    }

    /// <summary>
    /// Borders run left, bottom, right, top: the source's 4 is the top-left patch's height and its
    /// 8 the bottom-right's. Patches go row by row, so 4 is the middle, 100 - 6 - 6 = 88 wide on
    /// screen.
    /// </summary>
    [Fact]
    public void Nine_slices_keep_the_corners_and_stretch_the_middle()
    {
        var patches = new SlicePatch[NineSlice.PatchCount];

        NineSlice.Compute(new Rect(10, 20, 100, 60), new Vector4(6, 6, 6, 6), new RectInt(0, 0, 64, 32), new Vector4(12, 8, 12, 4), patches);

        Assert.Equal(new SlicePatch(new Rect(10, 20, 6, 6), new Rect(0, 0, 12, 4)), patches[0]);
        Assert.Equal(new SlicePatch(new Rect(16, 26, 88, 48), new Rect(12, 4, 40, 20)), patches[4]);
        Assert.Equal(new SlicePatch(new Rect(104, 74, 6, 6), new Rect(52, 24, 12, 8)), patches[8]);
    }

    /// <summary>
    /// Borders of 10 + 10 in a width of 10 are halved to 5 each, leaving the middle column no
    /// width.
    /// </summary>
    [Fact]
    public void A_box_narrower_than_its_borders_shrinks_them_instead_of_crossing_them()
    {
        var patches = new SlicePatch[NineSlice.PatchCount];

        NineSlice.Compute(new Rect(0, 0, 10, 100), new Vector4(10, 0, 10, 0), new RectInt(0, 0, 30, 30), new Vector4(10, 0, 10, 0), patches);

        Assert.Equal(5, patches[0].Screen.Width);
        Assert.Equal(0, patches[1].Screen.Width);
        Assert.Equal((5f, 5f), (patches[2].Screen.X, patches[2].Screen.Width));
    }

    private static Vector2[] Build(Rect box, float amount, int origin, bool clockwise)
    {
        var points = new Vector2[RadialFillGeometry.MaxPoints];
        var count = RadialFillGeometry.Build(box, amount, origin, clockwise, points);
        return points[..count];
    }

    /// <summary>
    /// Vector2 equality is exact, so the tiny errors of the angle arithmetic are rounded away
    /// first.
    /// </summary>
    private static Vector2[] Rounded(Vector2[] points) => Array.ConvertAll(points, p => new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2)));
}
