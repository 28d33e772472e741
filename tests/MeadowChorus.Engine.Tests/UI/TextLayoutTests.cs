using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Tests.UI;

public class TextLayoutTests
{
    // Estimated metrics at size 10: 5.5 units a narrow character, so a 66-unit line holds 12.
    [Theory]
    [InlineData("hello world foo", 66f, new[] { "hello world", "foo" })]
    [InlineData("abcdefghijklmnop", 33f, new[] { "abcdef", "ghijkl", "mnop" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("", 66f, new[] { "" })]
    public void Lines_break_at_spaces_and_long_words_are_cut(string text, float width, string[] expected)
    {
        var lines = new List<string>();
        TextLineBreaker.Break(text, 10f, width, EstimatedFontMetrics.Instance, lines);

        Assert.Equal(expected, lines);
    }

    [Fact]
    public void A_wrapping_label_lays_out_with_the_metrics_the_host_sets()
    {
        var ui = new UiFixture();
        var label = ui.Box("Desc", null, 0, 0, 66, 100).SceneObject.AddComponent<Text>();
        label.FontSize = 10;
        label.Wrap = true;
        label.Value = "hello world foo";
        Assert.Equal(2, label.GetLines().Count);

        ui.Runtime.Rendering.FontMetrics = new WideMetrics();
        Assert.Equal(["hello", "world", "foo"], label.GetLines());
    }

    private sealed class WideMetrics : IFontMetrics
    {
        public System.Numerics.Vector2 Measure(string text, float size) => new(text.Length * size, size);

        public float LineHeight(float size) => size;
    }
}
