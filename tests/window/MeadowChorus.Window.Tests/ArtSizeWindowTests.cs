namespace MeadowChorus.Window.Tests;

/// <summary>
/// The meadow drawn the cheap way (scenery from a cached picture, the ground opaque, figures painted for the
/// usual view and their close-ups only in focus mode, nothing drawn under a start screen that covers the
/// window) looks as it did when every picture was drawn as painted for the closest view: the game saves each
/// screenshot both ways from the same frame, and the two agree within what resampling a picture from another
/// size changes, under the loading screen, in the usual view and in focus mode.
/// </summary>
public sealed class ArtSizeWindowTests : IDisposable
{
    /// <summary>On average a channel may move by this much; a missing, misplaced or wrongly sized picture moves it far more.</summary>
    private const double MeanTolerance = 1.0;

    /// <summary>Pixels further off than <see cref="FarOff"/> on a channel: outlines resampled from another size, never a shape.</summary>
    private const double FarOffShare = 0.002;

    private const int FarOff = 48;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void The_loading_screen_the_meadow_and_focus_mode_look_as_they_did_when_drawn_from_the_close_up_pictures()
    {
        MeadowStart.Write(_game.DataDir, adopted: 30, musicVolume: 0.5f, effectsVolume: 0.5f);
        _game.Environment["MEADOW_CHORUS_AS_PAINTED_SCREENSHOTS"] = "1";
        var loading = _game.PathOf("loading.png");
        var meadow = _game.PathOf("meadow.png");
        var focus = _game.PathOf("focus.png");
        var script = _game.WriteScript(
        [
            $"wait-until {SceneNames.GameSceneObject}",
            "wait-until LoadingScreen",
            $"screenshot {loading}",
            "wait-while LoadingScreen",
            // The camera at rest, so the scenery comes from its cached picture.
            "wait 1",
            $"screenshot {meadow}",
            // The chick stands six units left of the start and three below.
            "hold A 1.2",
            "hold S 0.3",
            "wait 0.5",
            "click FocusStartButton",
            "wait-until FocusExitButton",
            "wait 1.5",
            $"screenshot {focus}",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var shot in new[] { loading, meadow, focus })
        {
            var (mean, farOff) = Difference(PngImage.Load(shot), PngImage.Load(Path.ChangeExtension(shot, ".as-painted.png")));
            Assert.True(mean <= MeanTolerance && farOff <= FarOffShare,
                $"{Path.GetFileName(shot)}: channels differ by {mean:0.00} on average and {farOff:P2} of the pixels by more than {FarOff}.\n{run}");
        }
    }

    /// <summary>The mean difference of a channel, and the share of pixels with a channel further off than <see cref="FarOff"/>.</summary>
    private static (double Mean, double FarOff) Difference(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0;
        var far = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            var most = 0;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]);
                sum += d;
                most = Math.Max(most, d);
            }
            if (most > FarOff) far++;
        }
        var pixels = a.Width * a.Height;
        return (sum / (3.0 * pixels), far / (double)pixels);
    }
}
