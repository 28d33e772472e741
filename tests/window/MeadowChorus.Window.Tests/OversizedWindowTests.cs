using System.Diagnostics;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// A window size on the command line larger than the display (a typo, a number from a bigger monitor) opens
/// fitted to the display, as a saved size does, and says so: the driver is never asked for a surface of
/// hundreds of megapixels, which took minutes and gigabytes to make and draw.
/// </summary>
public sealed class OversizedWindowTests : IDisposable
{
    private readonly GameProcess _game = new() { HoldWindowSize = false };

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void A_requested_window_larger_than_the_display_opens_fitted_to_it_quickly_and_the_log_says_so()
    {
        var shot = _game.PathOf("fitted.png");
        var script = _game.WriteScript($"wait-until {SceneNames.GameSceneObject}", $"screenshot {shot}", "quit");
        var clock = Stopwatch.StartNew();

        var run = _game.Run("--windowed", "16384x16384", "--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((GameProcess.DisplayWidth, GameProcess.DisplayHeight), (image.Width, image.Height));
        Assert.Contains("A 16384x16384 window does not fit the 1920x1080 display; it opens at 1920x1080.", run.Output);
        // A window of the display's size starts in seconds; the oversized one took a minute and more.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(45), $"The run took {clock.Elapsed.TotalSeconds:0} s.\n{run}");
    }
}
