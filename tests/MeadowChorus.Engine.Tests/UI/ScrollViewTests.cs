/*
 * Checks vertical scrolling by drag, wheel and direct setting, and how scrolling shares the
 * pointer with a button inside the content. The constructor puts 1000 units of content in a
 * 400-unit viewport, which leaves a range of 600. The normalized position is 1 at the top and 0 at
 * the bottom, and is kept between them.
 */
using System.Numerics;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Tests.UI;

public class ScrollViewTests
{
    private readonly UiFixture _ui = new();
    private readonly ScrollView _scroll;
    private readonly Button _cell;
    private int _cellClicks;

    public ScrollViewTests()
    {
        // A 400-high viewport at y 100..500 holding 1000 units of content, top aligned.
        var root = _ui.Box("ScrollRect", null, 100, 100, 600, 400);
        _scroll = root.SceneObject.AddComponent<ScrollView>();
        var viewport = _ui.Box("Viewport", root.Transform, 0, 0, 0, 0);
        viewport.Stretch();
        viewport.SceneObject.AddComponent<Image>();
        viewport.SceneObject.AddComponent<RectMask>();
        var content = _ui.Box("Content", viewport.Transform, 0, 0, 0, 0);
        // Anchored across the viewport's top edge with the pivot at the top, so the width follows
        // the viewport and a change of height moves only the lower edge.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        _cell = _ui.Button("Cell", content.Transform, 0, 0, 600, 100);
        _cell.Clicked += () => _cellClicks++;
        _scroll.Viewport = viewport;
        _scroll.Content = content;
    }

    [Fact]
    public void Dragging_and_the_wheel_scroll_within_the_ends()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);

        _ui.Drag(UiFixture.At(300, 150), UiFixture.At(300, 450));    // 300 up of a 600 range
        Assert.Equal(0.5f, _scroll.VerticalNormalizedPosition, 0.001f);

        _ui.Drag(UiFixture.At(300, 150), UiFixture.At(300, 1000));   // far past the bottom
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);
        // At the bottom the content's lower edge meets the viewport's, at y 100.
        Assert.Equal(100f, _scroll.Content!.GetCanvasRect().Y, 0.01f);

        _ui.Runtime.Input.SetPointer(UiFixture.At(300, 300), held: false);
        _ui.Runtime.Input.AddWheel(2);   // away from the player: towards the top
        _ui.Frame();
        // One wheel step is 120 units, so two steps from the bottom give 240 / 600 = 0.4.
        Assert.Equal(2 * 120f / 600f, _scroll.VerticalNormalizedPosition, 0.001f);
        _ui.Runtime.Input.AddWheel(50);
        _ui.Frame();
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
        Assert.Equal(500f, _scroll.Content.GetCanvasRect().YMax, 0.01f);
    }

    [Fact]
    public void Setting_the_position_is_clamped_and_content_that_shrinks_is_pulled_back()
    {
        _scroll.VerticalNormalizedPosition = -3;
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);

        _scroll.Content!.SizeDelta = new Vector2(0, 300);   // shorter than the viewport now
        // The frame lets the view notice the new height. With 300 units in 400 there is no range
        // left, and the position reads 1, top aligned.
        _ui.Frame();
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
        Assert.Equal(500f, _scroll.Content.GetCanvasRect().YMax, 0.01f);
    }

    [Fact]
    public void A_drag_that_starts_on_a_cell_scrolls_instead_of_clicking_it_and_hidden_cells_cannot_be_pressed()
    {
        // The cell is the bottom 100 of the content: 900 below the viewport's top, out of sight.
        _ui.Click(UiFixture.At(300, -350));
        Assert.Equal(0, _cellClicks);

        _scroll.VerticalNormalizedPosition = 0;   // cell now at y 100..200
        // The pointer starts on the cell and moves 50 units, so the press becomes a scroll and the
        // cell gives it up.
        _ui.Drag(UiFixture.At(300, 150), UiFixture.At(300, 100));
        Assert.Equal(0, _cellClicks);
        Assert.False(_cell.IsPointerDown);

        // Undoes the drag's scrolling so that the cell is back under the click point.
        _scroll.VerticalNormalizedPosition = 0;
        _ui.Click(UiFixture.At(300, 150));
        Assert.Equal(1, _cellClicks);
    }
}
