namespace MeadowChorus.Window.Tests;

/// <summary>
/// The largest interface size in the real window: the settings panel, measured by its cream page on the
/// screenshots, is half as wide again at 150 % as at 100 % in every window shape, and its frame stays whole
/// inside the window, the page scrolling within it where the window is too short for all of it.
/// </summary>
public sealed class InterfaceGrowthWindowTests : IDisposable
{
    private const uint PanelCream = 0xFFF6E0;
    private const int Tolerance = 6;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [ScreenshotTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void At_150_percent_the_settings_panel_is_half_as_wide_again_and_its_frame_stays_whole_in_the_window(int width, int height)
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100, bgmVolume: 0f, sfxVolume: 0f);
        var designed = _game.PathOf("designed.png");
        var large = _game.PathOf("large.png");
        var script = _game.WriteScript(
        [
            .. SceneNames.SitThroughStartScreens,
            "click SettingButton",
            "wait-until InterfaceSizeLargerButton",
            "wait 0.3",
            $"screenshot {designed}",
            "click InterfaceSizeLargerButton",
            "click InterfaceSizeLargerButton",
            "wait 0.3",
            $"screenshot {large}",
            "quit",
        ]);

        var run = LargeDisplay.Run(_game, width, height, "--skip-menu", "--script", script);
        Assert.True(run.ExitCode == 0, run.ToString());

        var before = CreamBox(designed, width, height);
        var after = CreamBox(large, width, height);
        var grown = after.Width / (double)before.Width;
        Assert.True(grown is > 1.45 and < 1.55, $"At {width}×{height} the panel went from {before} to {after}: {grown:0.00} times as wide.");
        // A frame cut by the window would have its page run to the window's edge.
        const int frame = 12;
        Assert.True(after.Left >= frame && after.Top >= frame && after.Right <= width - frame && after.Bottom <= height - frame,
            $"At {width}×{height} the panel's page at {after} reaches the window's edge.");
    }

    /// <summary>The smallest box holding every pixel of the panel's cream page.</summary>
    private static (int Left, int Top, int Right, int Bottom, int Width) CreamBox(string path, int width, int height)
    {
        var image = PngImage.Load(path);
        Assert.Equal((width, height), (image.Width, image.Height));
        int left = width, top = height, right = -1, bottom = -1;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                if (!Near(image.PixelAt(x, y) >> 8, PanelCream)) continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        Assert.True(right > left, $"No cream page on {Path.GetFileName(path)}: the settings panel is not on the picture.");
        return (left, top, right, bottom, right - left + 1);
    }

    private static bool Near(uint rgb, uint target)
    {
        for (var shift = 0; shift <= 16; shift += 8)
            if (Math.Abs((int)((rgb >> shift) & 0xFF) - (int)((target >> shift) & 0xFF)) > Tolerance) return false;
        return true;
    }
}
