using MeadowChorus.Game.Save;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.UI;

/// <summary>
/// Every screen as the player sees it, measured from the interface as the window draws it. At the designed size
/// each text stands at least 14 pixels tall in a 1280 × 720 window (in proportion in the others) and 4.5:1 against
/// what is behind it, clear of the other texts and of the controls. At 150 % each text and control is half as large
/// again in every window from 1024 × 768 up, and whatever the window cannot show at once is a scroll away, never
/// outside the window and never on top of anything else.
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
    public void At_the_designed_size_every_text_is_tall_enough_stands_out_and_keeps_clear(string screen, int width, int height)
    {
        using var game = ScreenTour.Open(screen, width, height);

        var faults = ScreenChecks.AtDesignedSize(game, width, height);

        Assert.True(faults.Count == 0, $"On {screen} at {width}×{height}:\n" + string.Join("\n", faults));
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

    public static TheoryData<int, int> Windows()
    {
        var rows = new TheoryData<int, int>();
        foreach (var (width, height) in LayoutProbe.Windows) rows.Add(width, height);
        return rows;
    }

    /// <summary>
    /// The panel of a save that cannot be read comes before the save's interface size is applied, so it is shown at
    /// the designed size, in every window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void A_save_that_cannot_be_read_is_told_readably(int width, int height)
    {
        using var folder = new TestFolder();
        using var game = OpenUnreadable(folder.Path, width, height);

        var faults = ScreenChecks.AtDesignedSize(game, width, height);

        Assert.True(faults.Count == 0, $"At {width}×{height}:\n" + string.Join("\n", faults));
    }

    private static HeadlessGame OpenUnreadable(string folder, int width, int height)
    {
        File.WriteAllText(SavedGames.SavePath(folder), "not a save");
        var game = SavedGames.StartOn(folder);
        game.Runtime.Screen.SetSize(width, height);
        game.AdvanceUntil(() => game.Runtime.Find(SaveErrorPanel.ObjectName)?.ActiveInHierarchy == true, 15, "The save-error panel");
        game.Step();
        return game;
    }
}
