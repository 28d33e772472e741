namespace MeadowChorus.Window.Tests;

/// <summary>Input scripts in the real window: what a screenshot step shows, and what a drag presses.</summary>
public sealed class ScriptWindowTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void A_screenshot_shows_the_window_as_it_was_when_the_step_ran_not_after_the_next_step_s_input()
    {
        MeadowStart.Write(_game.DataDir, adopted: 1, musicVolume: 0f, effectsVolume: 0f);
        var (before, open) = (_game.PathOf("before.png"), _game.PathOf("open.png"));
        var script = _game.WriteScript(
        [
            .. SceneNames.SitThroughStartScreens,
            $"screenshot {before}",
            // The back key in the open meadow opens the settings, whose dim layer covers the whole window.
            "key Escape",
            "wait-until SettingView",
            "wait 0.5",
            $"screenshot {open}",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Left of the settings panel: the meadow, and the same meadow under the dim layer.
        var meadow = Brightness(PngImage.Load(before), 0, 100, 200, 620);
        var dimmed = Brightness(PngImage.Load(open), 0, 100, 200, 620);
        Assert.True(dimmed < meadow * 0.8, $"The first picture ({meadow:0}) is no brighter than the one with the settings open ({dimmed:0}).");
    }

    [WindowFact]
    public void A_drag_of_a_figure_or_its_body_picks_the_animal_up_and_one_of_an_empty_slot_ends_the_run_with_code_3()
    {
        MeadowStart.Write(_game.DataDir, adopted: 1, musicVolume: 0f, effectsVolume: 0f);
        var script = _game.WriteScript(
        [
            .. SceneNames.SitThroughStartScreens,
            // Onto open grass above the slots, then a little further by its body.
            "drag AnimalFigure10001 420 200",
            "wait 0.5",
            "drag AnimalBody10001 470 220",
            "wait 0.5",
            // The bunny is not adopted: its slot holds no figure to press.
            "drag AnimalSlot10002 600 200",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Equal(2, CountOf(run.Output, "Picked up AnimalSlot10001"));
        Assert.Contains("\"AnimalSlot10002\" cannot be pressed", run.Output);
    }

    private static int CountOf(string text, string fragment)
    {
        var count = 0;
        for (var at = text.IndexOf(fragment, StringComparison.Ordinal); at >= 0; at = text.IndexOf(fragment, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>Mean of red, green and blue over a box of the picture.</summary>
    private static double Brightness(PngImage image, int left, int top, int right, int bottom)
    {
        double sum = 0;
        var count = 0;
        for (var y = top; y < bottom; y += 4)
        for (var x = left; x < right; x += 4)
        {
            var pixel = image.PixelAt(x, y);
            sum += ((pixel >> 24) + ((pixel >> 16) & 0xFF) + ((pixel >> 8) & 0xFF)) / 3.0;
            count++;
        }
        return sum / count;
    }
}
