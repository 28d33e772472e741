namespace MeadowChorus.Window.Tests;

/// <summary>The character walks with the keyboard in the real window and the camera follows it.</summary>
public sealed class WalkingWindowTests : IDisposable
{
    // A new game is locked until its loading screen has gone, a little over five seconds in.
    private const double WalkSeconds = 1.5;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void Holding_the_right_arrow_walks_the_character_right_and_the_meadow_scrolls_after_it()
    {
        var before = _game.PathOf("before.png");
        var after = _game.PathOf("after.png");
        var script = _game.WriteScript(
        [
            $"wait-until {SceneNames.GameSceneObject}",
            .. SceneNames.ReadIntroduction,
            $"screenshot {before}",
            $"hold Right {WalkSeconds}",
            "wait 1",
            $"screenshot {after}",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var first = PngImage.Load(before);
        var second = PngImage.Load(after);
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));

        // The meadow moved left across the window by about the distance walked: five units a second,
        // at the normal lens (fourteen units of meadow from the top of the window to the bottom).
        var pixelsPerUnit = first.Height / 14.0;
        var expected = 5 * WalkSeconds * pixelsPerUnit;
        var (shift, error) = ScrollBetween(first, second, maxShift: (int)(expected * 1.5));
        var unmoved = Difference(first, second, 0);
        // Loose at the low end: on a loaded machine a long frame can drop physics steps (at most ten run per frame).
        Assert.InRange(shift, expected * 0.6, expected * 1.1);
        Assert.True(error < unmoved / 3, $"shifted by {shift} px the pictures still differ by {error:0.0} (unshifted {unmoved:0.0})");
    }

    /// <summary>The leftward shift of the meadow that best lines the second picture up with the first, and how far they still differ.</summary>
    private static (int Shift, double Error) ScrollBetween(PngImage first, PngImage second, int maxShift)
    {
        var best = (Shift: 0, Error: double.MaxValue);
        for (var shift = 0; shift <= maxShift; shift += 2)
        {
            var error = Difference(first, second, shift);
            if (error < best.Error) best = (shift, error);
        }
        return best;
    }

    /// <summary>
    /// Mean colour difference between the first picture at x + shift and the second at x, over a band
    /// of meadow between the gold counter at the top and the joystick at the bottom, away from the
    /// character in the middle.
    /// </summary>
    private static double Difference(PngImage first, PngImage second, int shift)
    {
        long total = 0;
        var samples = 0;
        var top = first.Height / 5;
        var bottom = first.Height * 2 / 5;
        for (var y = top; y < bottom; y += 6)
        {
            for (var x = 0; x + shift < first.Width; x += 6)
            {
                var a = first.PixelAt(x + shift, y);
                var b = second.PixelAt(x, y);
                total += Math.Abs((int)(a >> 24) - (int)(b >> 24))
                    + Math.Abs((int)((a >> 16) & 0xFF) - (int)((b >> 16) & 0xFF))
                    + Math.Abs((int)((a >> 8) & 0xFF) - (int)((b >> 8) & 0xFF));
                samples++;
            }
        }
        return samples == 0 ? double.MaxValue : total / (double)samples;
    }
}
