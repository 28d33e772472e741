using MeadowChorus.Desktop.Platform;
using MeadowChorus.Desktop.Rendering;
using MeadowChorus.Testing;

namespace MeadowChorus.Desktop.Tests;

/// <summary>
/// Every screen laid out with the font the window draws with rather than the headless estimate, the desktop's own
/// simulated ad among them: its lines are as wide as the player sees them, so what fits in a box here fits on screen.
/// </summary>
public sealed class ReadableScreensFontTests : IDisposable
{
    private const string SimulatedAd = "the simulated ad";
    private const string AdUnit = "unit";

    private readonly FontLibrary _fonts = FontLibrary.LoadSystemFonts();

    public void Dispose() => _fonts.Dispose();

    public static TheoryData<string, int, int> ScreensAndWindows()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var screen in ScreenTour.Screens.Append(SimulatedAd))
            foreach (var (width, height) in LayoutProbe.Windows) rows.Add(screen, width, height);
        return rows;
    }

    [SystemFontTheory]
    [MemberData(nameof(ScreensAndWindows))]
    public void At_the_designed_size_every_text_is_tall_enough_stands_out_and_keeps_clear(string screen, int width, int height)
    {
        using var game = Open(screen, width, height, 100);

        var faults = ScreenChecks.AtDesignedSize(game, width, height);

        Assert.True(faults.Count == 0, $"On {screen} at {width}×{height}:\n" + string.Join("\n", faults));
    }

    [SystemFontTheory]
    [MemberData(nameof(ScreensAndWindows))]
    public void At_150_percent_every_text_and_control_is_half_as_large_again_and_at_most_a_scroll_away(string screen, int width, int height)
    {
        ReadabilityProbe.View designed;
        using (var game = Open(screen, width, height, 100)) designed = ReadabilityProbe.Look(game.Runtime);
        using var large = Open(screen, width, height, 150);

        var faults = ScreenChecks.AtLargestSize(designed, large);

        Assert.True(faults.Count == 0, $"On {screen} at {width}×{height} at 150 %:\n" + string.Join("\n", faults));
    }

    private HeadlessGame Open(string screen, int width, int height, int percent)
    {
        if (screen != SimulatedAd) return ScreenTour.Open(screen, width, height, percent, WithRealFonts);
        var game = ScreenTour.Open(ScreenTour.Meadow, width, height, percent, WithRealFonts);
        // The ad as it stands once its close button has come.
        var network = new SimulatedAdNetwork(game.Runtime);
        network.Initialize();
        game.Advance(SimulatedAdNetwork.StartSeconds + 0.1);
        network.LoadInterstitial(AdUnit);
        game.Advance(SimulatedAdNetwork.LoadSeconds + 0.1);
        network.ShowInterstitial(AdUnit);
        game.AdvanceUntil(() => network.Screen is { CanClose: true }, SimulatedAdNetwork.CloseAfterSeconds + 2, "The ad's close button");
        return game;
    }

    private void WithRealFonts(HeadlessGame game) => game.Runtime.Rendering.FontMetrics = new FontStashMetrics(_fonts);
}
