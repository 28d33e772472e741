namespace MeadowChorus.Window.Tests;

/// <summary>
/// Buying the wind island and then the deep cave in the real window: during each camera show the picture is
/// the painted meadow edge to edge, with none of the camera's plain background colour (the flat green that
/// shows wherever nothing is drawn) and no colour covering a large part of the window on its own.
/// </summary>
public sealed class CameraShowWindowTests : IDisposable
{
    /// <summary>The main camera's background, seen only where nothing of the world is drawn.</summary>
    private const uint Fallback = 0x98CC62;

    /// <summary>A few stray pixels of the fallback's exact colour may be ground that happens to match it.</summary>
    private const double MostFallback = 0.005;

    /// <summary>
    /// The largest share any one colour may take: the ground's gentle shading from north to south leaves
    /// bands of one colour of about a tenth of a wide window, a flat area covers far more.
    /// </summary>
    private const double MostOneColour = 0.2;

    private readonly GameProcess _game = new() { HoldWindowSize = false };

    public void Dispose() => _game.Dispose();

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 822)]
    public void The_island_and_cave_shows_show_painted_ground_across_the_whole_window(int width, int height)
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100_000, bgmVolume: 0f, sfxVolume: 0f);
        var island = _game.PathOf("island.png");
        var cave = _game.PathOf("cave.png");
        var script = _game.WriteScript(
        [
            .. SceneNames.SitThroughStartScreens,
            .. Buy("BuyWindIslandButton"),
            $"screenshot {island}",
            "wait-while AllUIBlock",
            .. Buy("BuyDeepCaveButton"),
            $"screenshot {cave}",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--windowed", $"{width}x{height}", "--script", script);
        Assert.True(run.ExitCode == 0, run.ToString());

        var flat = new List<string>();
        foreach (var (show, path) in new[] { ("island", island), ("cave", cave) })
        {
            var picture = PngImage.Load(path);
            Assert.Equal((width, height), (picture.Width, picture.Height));
            var fallback = picture.ShareNear(Fallback, tolerance: 0);
            var largest = picture.LargestColourShare();
            if (fallback > MostFallback || largest > MostOneColour)
                flat.Add($"the {show}'s show: {fallback:P1} of the window in the background's colour, the commonest colour covers {largest:P1}");
        }
        Assert.True(flat.Count == 0, $"At {width}×{height}: " + string.Join("; ", flat));
    }

    /// <summary>Opens the area shop, buys one area and waits until the camera has eased most of the way there.</summary>
    private static string[] Buy(string button) =>
    [
        "click AreaShopButton",
        $"wait-until {button}",
        "wait 0.5",
        $"click {button}",
        "wait-until AllUIBlock",
        // The show lasts three seconds; the camera closes most of the gap in well under one.
        "wait 2",
    ];
}
