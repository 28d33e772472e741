using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.UI;

/// <summary>
/// Every screen as the player sees it, measured from the interface as the window draws it. At 150 % each text and
/// control is half as large again in every window from 1024 × 768 up, and whatever the window cannot show at once
/// is a scroll away, never outside the window and never on top of anything else.
/// </summary>
public sealed class ReadableScreensTests
{
    public static TheoryData<string, int, int> ScreensAndWindows()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var (screen, width, height) in ScreenTour.EveryScreenAndWindow()) rows.Add(screen, width, height);
        return rows;
    }

    [Theory]
    [MemberData(nameof(ScreensAndWindows))]
    public void At_150_percent_every_text_and_control_is_half_as_large_again_and_at_most_a_scroll_away(string screen, int width, int height)
    {
        ReadabilityProbe.View designed;
        using (var game = ScreenTour.Open(screen, width, height)) designed = ReadabilityProbe.Look(game.Runtime);
        using var large = ScreenTour.Open(screen, width, height, percent: 150);

        var faults = ScreenChecks.AtLargestSize(designed, large);

        Assert.True(faults.Count == 0, $"On {screen} at {width}×{height} at 150 %:\n" + string.Join("\n", faults));
    }
}
