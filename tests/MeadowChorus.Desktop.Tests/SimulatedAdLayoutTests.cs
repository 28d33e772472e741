using MeadowChorus.Content;
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Desktop.Rendering;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Desktop.Tests;

/// <summary>
/// The simulated ad's count and its close button, measured with the window's own fonts at every window shape,
/// frame by frame from the first second to the last word: "Thanks for watching" used to run under Close.
/// </summary>
public sealed class SimulatedAdLayoutTests : IDisposable
{
    private readonly FontLibrary _fonts = FontLibrary.LoadSystemFonts();

    public SimulatedAdLayoutTests() => ContentLibrary.RegisterAll();

    public void Dispose() => _fonts.Dispose();

    [SystemFontFact]
    public void The_count_and_the_close_button_never_overlap_and_stay_in_the_window()
    {
        var problems = new List<string>();
        foreach (var rewarded in new[] { false, true })
            foreach (var (width, height) in LayoutProbe.Windows)
                problems.AddRange(Watch(rewarded, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>Plays one ad to its end and a second past it, noting every frame where the two meet or leave the window.</summary>
    private List<string> Watch(bool rewarded, int width, int height)
    {
        var harness = new ScriptHarness("");
        harness.Runtime.Rendering.FontMetrics = new FontStashMetrics(_fonts);
        harness.Runtime.Screen.SetSize(width, height);
        var network = new SimulatedAdNetwork(harness.Runtime);
        network.Initialize();
        if (rewarded) network.LoadRewarded("unit");
        else network.LoadInterstitial("unit");
        harness.Frames(60);
        if (rewarded) network.ShowRewarded("unit");
        else network.ShowInterstitial("unit");

        var countdown = harness.Runtime.Find("SimulatedAdCountdown")!.GetComponent<Text>()!;
        var close = harness.Runtime.Find(SimulatedAdScreen.CloseButtonName)!;
        var window = new Rect(0, 0, width, height);
        var problems = new List<string>();
        var seconds = rewarded ? SimulatedAdNetwork.RewardedSeconds : SimulatedAdNetwork.InterstitialSeconds;
        for (var frame = 0; frame < (seconds + 1) * 60; frame++)
        {
            harness.Frame();
            var words = LayoutProbe.Ink(countdown);
            var where = $"{width}×{height}, \"{countdown.Value}\" at {LayoutProbe.Describe(words)}";
            if (!LayoutProbe.Inside(window, words)) problems.Add($"{where} leaves the window");
            if (!close.ActiveInHierarchy) continue;
            var button = close.GetComponent<RectTransform>()!.GetScreenRect();
            if (LayoutProbe.Overlap(words, button)) problems.Add($"{where} runs under Close at {LayoutProbe.Describe(button)}");
            if (!LayoutProbe.Inside(window, button)) problems.Add($"{width}×{height}: Close at {LayoutProbe.Describe(button)} leaves the window");
        }
        // The last words were looked at too, not only the count.
        Assert.Equal(rewarded ? SimulatedAdScreen.RewardEarnedText : SimulatedAdScreen.WatchedText, countdown.Value);
        return problems;
    }
}
