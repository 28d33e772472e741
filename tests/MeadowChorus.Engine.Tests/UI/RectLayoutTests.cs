/*
 * Checks where boxes end up for different window sizes, anchors, margins and scales. Each test
 * builds a UiFixture, places boxes with Place or Stretch, and compares the resulting rectangle
 * with numbers worked out by hand. Screen rectangles are in window pixels with y measured from the
 * top; canvas rectangles are in reference units with y going up.
 */
using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Tests.UI;

public class RectLayoutTests
{
    // Blending instead: the width ratio (0.52) and the height ratio (0.93) in log space give 25/36.
    [Fact]
    public void A_canvas_that_blends_the_ratios_scales_halfway_between_them_in_log_space()
    {
        var ui = new UiFixture(1000, 1000);
        ui.Canvas.FitWholeDesign = false;
        var box = ui.Box("Corner", null, 0, 0, 0, 0);
        // Anchor, pivot, offset, size. At 25/36 the width is 138.889 and the right margin 13.889,
        // so x is 1000 - 13.889 - 138.889 = 847.222.
        box.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -30), new Vector2(200, 100));

        AssertRect(new Rect(847.222f, 20.833f, 138.889f, 69.444f), box.GetScreenRect());
    }

    // 1000×1000 fits the whole 1920×1080 design: the smaller ratio, the width's (0.52), so the canvas is
    // 1920×1920 reference units.
    [Theory]
    [InlineData(1920, 1080, 1700, 30, 200, 100)]
    [InlineData(1280, 720, 1133.333, 20, 133.333, 66.667)]
    [InlineData(1000, 1000, 885.417, 15.625, 104.167, 52.083)]
    public void A_box_pinned_to_the_top_right_corner_keeps_its_margin(int width, int height, float x, float y, float w, float h)
    {
        var ui = new UiFixture(width, height);
        var box = ui.Box("Corner", null, 0, 0, 0, 0);
        box.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -30), new Vector2(200, 100));

        AssertRect(new Rect(x, y, w, h), box.GetScreenRect());
    }

    [Theory]
    [InlineData(1920, 1080, 10, 40, 1890, 1010)]
    [InlineData(1000, 1000, 5.208, 20.833, 984.375, 963.542)]
    public void A_stretched_box_follows_the_window_inside_its_margins(int width, int height, float x, float y, float w, float h)
    {
        var ui = new UiFixture(width, height);
        var box = ui.Box("Stretched", null, 0, 0, 0, 0);
        // In the square window the canvas is 1920 units each way, so the box is 1890 × 1850 units;
        // times 0.5208 that gives 984.375 × 963.542 pixels.
        box.Stretch(left: 10, bottom: 30, right: 20, top: 40);

        AssertRect(new Rect(x, y, w, h), box.GetScreenRect());
    }

    [Fact]
    public void Scale_applies_around_the_pivot_and_carries_to_children()
    {
        var ui = new UiFixture();
        var parent = ui.Box("Parent", null, 0, 0, 0, 0);
        parent.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(100, 100));
        // The child's offset is doubled as well as its size: its left edge is 1160 + 10 × 2 =
        // 1180.
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = ui.Box("Child", parent.Transform, 0, 0, 0, 0);
        child.Place(new Vector2(1, 1), new Vector2(0, 0), new Vector2(10, 0), new Vector2(20, 20));

        // Parent: centred at (1060, 540), 200 wide after scaling. Child: from its top-right corner, 10 right, 40×40.
        AssertRect(new Rect(960, 440, 200, 200), parent.GetCanvasRect());
        AssertRect(new Rect(1180, 640, 40, 40), child.GetCanvasRect());
    }

    /// <summary>
    /// The tolerance of 0.01 allows for expected values that are rounded to three decimals.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
