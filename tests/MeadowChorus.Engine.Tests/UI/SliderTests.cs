/*
 * Checks how a slider turns pointer positions into values, moves its fill and handle, and
 * announces changes. The constructor gives it a slide area narrower than the slider itself and
 * collects each announced value in a list, which the tests compare with the final value.
 */
using System.Numerics;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Tests.UI;

public class SliderTests
{
    private readonly UiFixture _ui = new();
    private readonly Slider _slider;
    private readonly List<float> _values = new();

    public SliderTests()
    {
        // Slide area from x = 100 to 500 (canvas), inside a slider box that is wider on both sides.
        var root = _ui.Panel("BgmSlider", null, 50, 100, 500, 40);
        _slider = root.SceneObject.AddComponent<Slider>();
        // Placed 50 inside a root that starts at x 50, hence 100 to 500. The value is measured
        // across this area, not across the whole slider.
        var area = _ui.Box("HandleArea", root.Transform, 50, 0, 400, 40);
        var handle = _ui.Box("Handle", area.Transform, 0, 0, 0, 0);
        handle.SizeDelta = new Vector2(30, 0);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        var fillArea = _ui.Box("FillArea", root.Transform, 50, 0, 400, 40);
        var fill = _ui.Box("Fill", fillArea.Transform, 0, 0, 0, 0);
        fill.SizeDelta = Vector2.Zero;
        _slider.HandleRect = handle;
        _slider.FillRect = fill;
        _slider.ValueChanged += _values.Add;
    }

    [Fact]
    public void Dragging_sets_the_value_from_the_pointer_across_the_slide_area_and_moves_fill_and_handle()
    {
        // (200 - 100) / 400 = 0.25 at the press and (400 - 100) / 400 = 0.75 at the end.
        _ui.Drag(UiFixture.At(200, 120), UiFixture.At(400, 120));

        Assert.Equal(0.75f, _slider.Value, 0.0001f);
        Assert.Equal(0.25f, _values[0], 0.0001f);     // the press itself already moves it
        Assert.Equal(0.75f, _values[^1], 0.0001f);
        Assert.Equal(400f, _slider.FillRect!.GetCanvasRect().XMax, 0.01f);
        Assert.Equal(400f, _slider.HandleRect!.GetCanvasRect().Center.X, 0.01f);

        _ui.Drag(UiFixture.At(400, 120), UiFixture.At(900, 120));
        Assert.Equal(1f, _slider.Value);               // past the end it stays at the maximum
    }

    [Fact]
    public void Whole_numbers_round_and_only_real_changes_are_announced()
    {
        _slider.MinValue = 0;
        _slider.MaxValue = 10;
        _slider.WholeNumbers = true;

        _ui.Drag(UiFixture.At(210, 120), UiFixture.At(222, 120));   // 2.75 .. 3.05 → 3 throughout

        Assert.Equal(3f, _slider.Value);
        // The pointer moved, but the rounded value stayed at 3 after the press, so there is a
        // single entry.
        Assert.Equal([3f], _values);
        _slider.SetValueWithoutNotify(7);
        Assert.Equal([3f], _values);
    }
}
