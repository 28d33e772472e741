using System.Globalization;
using MeadowChorus.Desktop.Rendering;

namespace MeadowChorus.Desktop.Tests;

public sealed class FontMetricsTests : IDisposable
{
    private readonly FontLibrary _fonts = FontLibrary.LoadSystemFonts();
    private readonly FontStashMetrics _metrics;

    public FontMetricsTests() => _metrics = new FontStashMetrics(_fonts);

    public void Dispose() => _fonts.Dispose();

    [SystemFontFact]
    public void Sizes_are_em_sizes_and_measure_in_proportion()
    {
        var small = _metrics.Measure("Meadow Chorus", 36);
        var large = _metrics.Measure("Meadow Chorus", 72);

        Assert.Equal(2 * small.X, large.X, 1f);
        // A line is a little taller than the em (DejaVu: 1.16), never shorter.
        Assert.InRange(_metrics.LineHeight(100), 100f, 150f);
        Assert.Equal(_metrics.LineHeight(36), small.Y, 0.01f);
        // Capitals stand about three quarters of the em (DejaVu: 0.73); the estimate used headless stays under them.
        Assert.InRange(_metrics.CapHeight(100), 68f, 78f);
        Assert.True(_metrics.CapHeight(100) >= Engine.Rendering.EstimatedFontMetrics.Instance.CapHeight(100));
    }

    [SystemFontFact]
    public void Trailing_spaces_take_room_so_a_caret_after_a_space_moves_on()
    {
        Assert.True(_metrics.Measure("a ", 36).X > _metrics.Measure("a", 36).X + 5);
        Assert.Equal(0f, _metrics.Measure("", 36).X);
    }

    [SystemFontFact]
    public void Part_of_a_buffer_measures_as_its_own_string_and_measuring_allocates_nothing()
    {
        var buffer = "1,234,567 gold".ToCharArray();
        Assert.Equal(_metrics.Measure("1,234,567", 36), _metrics.Measure(buffer.AsSpan(0, 9), 36));

        void Run(int count)
        {
            for (var i = 0; i < count; i++)
            {
                (i * 7919L).TryFormat(buffer, out var written, "#,0", CultureInfo.InvariantCulture);
                _metrics.Measure(buffer.AsSpan(0, written), 36);
            }
        }

        // The digits' glyphs are made on first use, and the code reaches its final compiled form.
        Run(1000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [SystemFontFact(needsHangul: true)]
    public void Hangul_comes_from_the_fallback_font_at_full_width()
    {
        var hangul = _metrics.Measure("한글", 100).X;

        // Each syllable is about an em wide; without a font for it, nothing or a narrow box would be measured.
        Assert.InRange(hangul, 150f, 220f);
    }
}
