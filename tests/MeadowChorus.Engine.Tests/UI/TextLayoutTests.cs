/*
 * Checks how text is broken into lines and measured, first through the line breaker alone and then
 * through labels on a canvas. Labels take their text either as a string or as a span of
 * characters, and the tests hold both routes to the same lines, size and value. The last test
 * repeats the span route every frame and requires that it allocates nothing after a warm-up. Most
 * expectations rest on the estimated metrics; one test swaps in wider ones.
 */
using System.Numerics;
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
        // The space at a break belongs to neither line. At width 33 six letters fit, so 16 letters
        // are cut 6, 6 and 4; empty text still gives one empty line.
        var lines = new List<TextLine>();
        TextLineBreaker.Break(text, 10f, width, EstimatedFontMetrics.Instance, lines);

        Assert.Equal(expected, lines.Select(line => line.Of(text).ToString()));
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

        // Only the metrics change here, so the label has to break its unchanged text again. At 10
        // units a character "hello world" needs 110 of the 66 available, where the estimate gave
        // 60.5.
        ui.Runtime.Rendering.FontMetrics = new WideMetrics();
        Assert.Equal(["hello", "world", "foo"], LinesOf(label));
    }

    [Theory]
    [InlineData("1,234,567", false)]
    [InlineData("hello world foo", true)]
    [InlineData("one\ntwo three", false)]
    [InlineData("", false)]
    public void A_label_set_from_characters_lays_out_and_measures_as_the_same_string(string text, bool wrap)
    {
        var ui = new UiFixture();
        var fromString = Label(ui, wrap);
        var fromCharacters = Label(ui, wrap);
        fromString.Value = text;
        // Characters after the given length must not leak in.
        var buffer = (text + "#####").ToCharArray();
        fromCharacters.SetCharacters(buffer.AsSpan(0, text.Length));

        // Both labels have the same box, size and wrap setting, so a difference can only come from
        // how the text was set.
        Assert.Equal(LinesOf(fromString), LinesOf(fromCharacters));
        Assert.Equal(fromString.GetPreferredSize(), fromCharacters.GetPreferredSize());
        Assert.Equal(text, fromCharacters.Value);
    }

    [Fact]
    public void Changing_characters_lays_out_again_and_a_string_set_afterwards_wins()
    {
        var ui = new UiFixture();
        var label = Label(ui, wrap: false);
        label.SetCharacters("9");
        var narrow = label.GetPreferredSize().X;

        label.SetCharacters("1,000");
        // The comma is as wide as a digit in these metrics: five characters at 5.5 make 27.5.
        Assert.Equal(5 * narrow, label.GetPreferredSize().X, 0.001f);
        Assert.Equal("1,000", label.Value);

        // Switches from characters to a string and back, so text left over from the earlier route
        // would show up in the lines.
        label.Value = "ab";
        Assert.Equal(["ab"], LinesOf(label));
        label.SetCharacters("x\ny");
        Assert.Equal(["x", "y"], LinesOf(label));
        Assert.Equal("x\ny", label.Value);
    }

    [Fact]
    public void A_label_showing_a_new_number_every_frame_allocates_nothing()
    {
        var ui = new UiFixture();
        var label = Label(ui, wrap: false);
        label.Alignment = TextAlignment.MiddleRight;
        var worldLabel = ui.Test.Create("Income").AddComponent<WorldText>();
        var worldTexts = new List<WorldText>();
        var buffer = new char[16];
        var shown = 0L;

        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Lengths change too (999 → 1000), as a growing balance's do.
                shown += 37;
                // Formats into the one reused buffer, because turning the number into a string
                // would itself allocate in the measured run.
                shown.TryFormat(buffer, out var written);
                label.SetCharacters(buffer.AsSpan(0, written));
                worldLabel.SetCharacters(buffer.AsSpan(0, written));
                ui.Frame();
                // What the host asks each frame.
                var lines = label.GetLines();
                for (var i = 0; i < lines.Count; i++) ui.Runtime.Rendering.FontMetrics.Measure(label.GetLineCharacters(i), label.FontSize);
                label.GetPreferredSize();
                worldLabel.GetWorldBounds();
                RenderQuery.CollectWorldTexts(ui.Runtime, worldTexts);
            }
        }

        // The warm-up takes the number from 37 to 22200, through every length from two to five
        // digits; the measured run ends at 33300.
        Run(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Strings are made only from here on, after the byte count has been compared.
        Assert.Equal(shown.ToString(), label.Value);
        Assert.Equal(shown.ToString().Length * EstimatedFontMetrics.NarrowAdvance * label.FontSize, label.GetPreferredSize().X, 0.01f);
        Assert.Equal(shown.ToString(), worldLabel.Value);
    }

    /// <summary>
    /// Makes a label in a box 66 units wide at font size 10, which the expected lines and widths in
    /// these tests depend on.
    /// </summary>
    private static Text Label(UiFixture ui, bool wrap)
    {
        var label = ui.Box("Label", null, 0, 0, 66, 100).SceneObject.AddComponent<Text>();
        label.FontSize = 10;
        label.Wrap = wrap;
        return label;
    }

    /// <summary>
    /// Copies each line into a string of its own, so the result stays comparable after the label's
    /// text changes.
    /// </summary>
    private static string[] LinesOf(Text label)
    {
        var lines = new string[label.GetLines().Count];
        for (var i = 0; i < lines.Length; i++) lines[i] = label.GetLineCharacters(i).ToString();
        return lines;
    }

    /// <summary>
    /// Makes each character a full font size wide, so line breaks differ from those of the
    /// estimated metrics.
    /// </summary>
    private sealed class WideMetrics : IFontMetrics
    {
        public Vector2 Measure(ReadOnlySpan<char> text, float size) => new(text.Length * size, size);

        public float LineHeight(float size) => size;

        public float CapHeight(float size) => size;
    }
}
