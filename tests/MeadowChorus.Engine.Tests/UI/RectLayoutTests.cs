using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Tests.UI;

public class RectLayoutTests
{
    // 1000×1000 blends the width ratio (0.52) and the height ratio (0.93) in log space: scale 25/36,
    // so the canvas is 1440×1440 reference units.
    [Theory]
    [InlineData(1920, 1080, 1700, 30, 200, 100)]
    [InlineData(1280, 720, 1133.333, 20, 133.333, 66.667)]
    [InlineData(1000, 1000, 847.222, 20.833, 138.889, 69.444)]
    public void A_box_pinned_to_the_top_right_corner_keeps_its_margin(int width, int height, float x, float y, float w, float h)
    {
        var ui = new UiFixture(width, height);
        var box = ui.Box("Corner", null, 0, 0, 0, 0);
        box.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -30), new Vector2(200, 100));

        AssertRect(new Rect(x, y, w, h), box.GetScreenRect());
    }

    [Theory]
    [InlineData(1920, 1080, 10, 40, 1890, 1010)]
    [InlineData(1000, 1000, 6.944, 27.778, 979.167, 951.389)]
    public void A_stretched_box_follows_the_window_inside_its_margins(int width, int height, float x, float y, float w, float h)
    {
        var ui = new UiFixture(width, height);
        var box = ui.Box("Stretched", null, 0, 0, 0, 0);
        box.Stretch(left: 10, bottom: 30, right: 20, top: 40);

        AssertRect(new Rect(x, y, w, h), box.GetScreenRect());
    }

    [Fact]
    public void Scale_applies_around_the_pivot_and_carries_to_children()
    {
        var ui = new UiFixture();
        var parent = ui.Box("Parent", null, 0, 0, 0, 0);
        parent.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(100, 100));
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = ui.Box("Child", parent.Transform, 0, 0, 0, 0);
        child.Place(new Vector2(1, 1), new Vector2(0, 0), new Vector2(10, 0), new Vector2(20, 20));

        // Parent: centred at (1060, 540), 200 wide after scaling. Child: from its top-right corner, 10 right, 40×40.
        AssertRect(new Rect(960, 440, 200, 200), parent.GetCanvasRect());
        AssertRect(new Rect(1180, 640, 40, 40), child.GetCanvasRect());
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
