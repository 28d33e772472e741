using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Tests.UI;

/// <summary>
/// A panel designed for a large window in a small one: kept inside its parent, its content at the designed size
/// scrolling inside it, clipped only while there is something to scroll to.
/// </summary>
public class ScrollAreaTests
{
    private readonly UiFixture _ui = new();
    private readonly RectTransform _panel;
    private readonly ScrollArea _area;
    private readonly RectTransform _content;
    private readonly Button _corner;
    private int _cornerClicks;

    public ScrollAreaTests()
    {
        // An 800 × 600 panel in the middle of the window, kept 20 inside it, its content 800 × 600 as designed.
        _panel = _ui.Box("Panel", null, 0, 0, 0, 0);
        _panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 600));
        _panel.FitInParent = new Vector4(20);
        _panel.SceneObject.AddComponent<Image>();
        var viewport = _ui.Box("Viewport", _panel.Transform, 0, 0, 0, 0);
        viewport.Stretch();
        viewport.SceneObject.AddComponent<Image>();
        _area = viewport.SceneObject.AddComponent<ScrollArea>();
        viewport.SceneObject.AddComponent<RectMask>().OnlyWhileScrolling = _area;
        _content = _ui.Box("Content", viewport.Transform, 0, 0, 0, 0);
        _area.Hold(_content, new Vector2(800, 600));
        // In the content's bottom-right corner: the last part to come into view.
        _corner = _ui.Button("Corner", _content.Transform, 0, 0, 0, 0);
        _corner.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 50));
        _corner.Clicked += () => _cornerClicks++;
    }

    /// <summary>The interface size that leaves the canvas this many reference units wide and high (the window stays 1920 × 1080).</summary>
    private void CanvasOf(float width, float height)
    {
        _ui.Runtime.Rendering.InterfaceScale = 1920f / width;
        Assert.Equal(height, _ui.Canvas.Size.Y, 0.5f);
        _ui.Frame();
    }

    public static TheoryData<string, Vector2, Vector2, Vector4, Rect> Boxes => new()
    {
        // what happens, the box's place from the middle and its size, the margins, where it ends up in canvas units
        { "it fits, so it stays as designed", new Vector2(100, 0), new Vector2(800, 600), new Vector4(20), new Rect(660, 240, 800, 600) },
        { "too tall: as tall as the room, in its middle", Vector2.Zero, new Vector2(800, 1200), new Vector4(20), new Rect(560, 20, 800, 1040) },
        { "over the right edge: moved in", new Vector2(700, 0), new Vector2(800, 600), new Vector4(20), new Rect(1100, 240, 800, 600) },
        { "wider than the room left beside a corner: as wide as it, clear of the corner", Vector2.Zero, new Vector2(1600, 100), new Vector4(360, 0, 280, 0), new Rect(360, 490, 1280, 100) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_kept_inside_its_parent_shrinks_to_the_room_left_and_moves_in_from_the_edge_it_would_cross(
        string what, Vector2 position, Vector2 size, Vector4 margins, Rect expected)
    {
        var box = _ui.Box(what, null, 0, 0, 0, 0);
        box.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        box.FitInParent = margins;

        AssertRect(expected, box.GetCanvasRect());
    }

    [Fact]
    public void Content_that_fits_lies_exactly_over_the_panel_unclipped_and_does_not_move()
    {
        _ui.Frame();

        AssertRect(_panel.GetCanvasRect(), _content.GetCanvasRect());
        Assert.False(_area.CanScroll);
        Assert.False(_corner.GetComponent<Image>()!.TryGetScreenClip(out _));
        _ui.Drag(UiFixture.At(960, 400), UiFixture.At(700, 700));
        AssertRect(_panel.GetCanvasRect(), _content.GetCanvasRect());
    }

    [Fact]
    public void A_panel_larger_than_the_window_shrinks_into_it_and_its_content_scrolls_both_ways_by_drag_and_wheel_within_its_ends()
    {
        // 1920 / 2.4 = 800 units across: the panel is 760 × 410 inside its margins, its content 40 × 190 more.
        CanvasOf(800, 450);
        AssertRect(new Rect(20, 20, 760, 410), _panel.GetCanvasRect());
        AssertNear(new Vector2(40, 190), _area.Overflow);
        // Hung from the top-left corner.
        AssertNear(new Vector2(20, 430), new Vector2(_content.GetCanvasRect().X, _content.GetCanvasRect().YMax));

        // 2.4 pixels a unit: a drag of 240 pixels up and 48 left is 100 units up and 20 left.
        _ui.Drag(new Vector2(960, 700), new Vector2(912, 460));
        AssertNear(new Vector2(0.5f, 100f / 190f), _area.Position);
        _ui.Drag(new Vector2(960, 900), new Vector2(0, 0));
        AssertNear(Vector2.One, _area.Position);

        // The wheel goes up and down while there is room that way; turned away from the player, towards the top.
        _ui.Runtime.Input.SetPointer(new Vector2(960, 540), held: false);
        _ui.Runtime.Input.AddWheel(1);
        _ui.Frame();
        AssertNear(new Vector2(1f, 70f / 190f), _area.Position);
        _ui.Runtime.Input.AddWheel(10);
        _ui.Frame();
        AssertNear(new Vector2(1f, 0f), _area.Position);
    }

    [Fact]
    public void With_nothing_to_scroll_up_and_down_the_wheel_goes_sideways()
    {
        _content.MinimumSize = new Vector2(1000, 300);
        CanvasOf(800, 450);
        _area.Position = new Vector2(1, 0);

        _ui.Runtime.Input.SetPointer(new Vector2(960, 540), held: false);
        _ui.Runtime.Input.AddWheel(1);
        _ui.Frame();

        // 240 units past the right side, 120 of them back towards the left.
        AssertNear(new Vector2(0.5f, 0f), _area.Position);
    }

    [Fact]
    public void While_it_scrolls_the_content_is_clipped_to_the_panel_and_a_part_out_of_view_cannot_be_pressed()
    {
        CanvasOf(800, 450);
        var cornerPoint = _ui.Canvas.CanvasToScreen(_corner.GetComponent<RectTransform>()!.GetCanvasRect()).Center;

        Assert.True(_corner.GetComponent<Image>()!.TryGetScreenClip(out var clip));
        AssertRect(_ui.Canvas.CanvasToScreen(new Rect(20, 20, 760, 410)), clip);
        _ui.Click(cornerPoint);
        Assert.Equal(0, _cornerClicks);

        _area.Position = Vector2.One;
        _ui.Click(_ui.Canvas.CanvasToScreen(_corner.GetComponent<RectTransform>()!.GetCanvasRect()).Center);
        Assert.Equal(1, _cornerClicks);
    }

    [Fact]
    public void Shown_again_it_starts_from_its_home_and_a_window_that_grows_pulls_the_content_back_in()
    {
        CanvasOf(800, 450);
        _area.Home = new Vector2(0.5f, 0f);
        _area.Position = Vector2.One;
        _panel.SceneObject.SetActive(false);
        _panel.SceneObject.SetActive(true);
        AssertNear(new Vector2(0.5f, 0f), _area.Position);

        _area.Position = Vector2.One;
        _ui.Runtime.Rendering.InterfaceScale = 1f;
        _ui.Frame();
        Assert.False(_area.CanScroll);
        AssertRect(_panel.GetCanvasRect(), _content.GetCanvasRect());
    }

    [Fact]
    public void An_indicator_shows_how_much_is_in_view_and_where_and_goes_while_its_direction_fits()
    {
        var down = Indicator(horizontal: false);
        var across = Indicator(horizontal: true);
        CanvasOf(800, 450);
        _area.Position = new Vector2(0, 1);
        _ui.Frame();

        // 410 of 600 in view, scrolled to the bottom: the thumb fills the lower 410/600 of its track.
        var thumb = down.Thumb!;
        Assert.True(thumb.SceneObject.ActiveSelf);
        AssertNear(Vector2.Zero, thumb.AnchorMin);
        Assert.Equal(410f / 600f, thumb.AnchorMax.Y, 4);
        Assert.True(across.Thumb!.SceneObject.ActiveSelf);

        _content.MinimumSize = new Vector2(700, 600);
        _ui.Frame();
        Assert.False(across.Thumb.SceneObject.ActiveSelf);
        Assert.False(across.SceneObject.GetComponent<Image>()!.Enabled);
        Assert.True(down.SceneObject.GetComponent<Image>()!.Enabled);
    }

    private ScrollAreaIndicator Indicator(bool horizontal)
    {
        var track = _ui.Panel(horizontal ? "Across" : "Down", _panel.Transform, 0, 0, 10, 10);
        var thumb = _ui.Panel(track.SceneObject.Name + "Thumb", track.Transform, 0, 0, 0, 0).RectTransform!;
        var indicator = track.SceneObject.AddComponent<ScrollAreaIndicator>();
        indicator.Area = _area;
        indicator.Thumb = thumb;
        indicator.Horizontal = horizontal;
        return indicator;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.001f, $"Expected {expected}, got {actual}");
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
