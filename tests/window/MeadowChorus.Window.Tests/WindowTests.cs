/*
 * Starts the game as a separate process and judges it from outside, by its exit code, its printed
 * output, the files it leaves and the pixels of its screenshots. The game is driven by a script of
 * steps, by command-line switches, or by real mouse and key input sent with xdotool. The exit code
 * is checked first, with the run's report as the message, because a failed run may have left no
 * picture to load.
 */
namespace MeadowChorus.Window.Tests;

/// <summary>The real game in a real window on a virtual display: what a player would start and see.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own process
    /// object, disposed when it ends.
    /// </summary>
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void A_script_enters_the_meadow_from_the_menu_and_takes_a_picture_of_it()
    {
        var shot = _game.PathOf("meadow.png");
        var script = _game.WriteScript(
            $"wait-until {SceneNames.EnterButton}",
            $"wait-while {SceneNames.LoadingPanel}",
            $"click {SceneNames.EnterButton}",
            $"wait-until {SceneNames.GameSceneObject}",
            "wait 1",
            $"screenshot {shot}",
            "quit");

        var run = _game.Run("--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 50, $"only {image.DistinctColours()} colours: the window looks blank");
        // The colour count alone would pass a flat window with a small detailed patch; this also
        // demands that no colour holds 90% of the picture.
        Assert.True(image.LargestColourShare() < 0.9, "one colour covers almost the whole window");
    }

    [WindowFact(needsXdotool: true)]
    public void A_real_mouse_click_on_the_enter_button_opens_the_meadow()
    {
        // The script only watches: it ends the run (code 0) once the meadow's HUD is up, or fails after 30 s.
        var script = _game.WriteScript($"wait-until {SceneNames.GameSceneObject}", "quit");
        var (width, height) = (1280, 720);
        // The button's place is kept as a fraction of the window, so it is scaled to pixels here;
        // with --window, xdotool measures from the window's own corner, not the display's.
        var x = (int)(width * SceneNames.EnterButtonX);
        var y = (int)(height * SceneNames.EnterButtonY);

        var run = _game.RunWithDesktopInput($"xdotool mousemove --window \"$wid\" {x} {y} click 1", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [WindowFact(needsXdotool: true)]
    public void F11_turns_the_window_into_a_borderless_one_over_the_whole_display()
    {
        var shot = _game.PathOf("full.png");
        // The two seconds leave time for the key to arrive and the window to change before the
        // picture is taken.
        var script = _game.WriteScript("wait 2", $"screenshot {shot}", "quit");

        // The shell variable lets the key go out only once, even if this input is run again in the
        // same shell: a second F11 would turn the window back.
        var run = _game.RunWithDesktopInput("""if [ -z "${sent:-}" ]; then xdotool key --window "$wid" F11; sent=1; fi""", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((GameProcess.DisplayWidth, GameProcess.DisplayHeight), (image.Width, image.Height));
    }

    [WindowFact]
    public void A_screenshot_from_the_command_line_shows_the_menu()
    {
        var shot = _game.PathOf("menu.png");

        var run = _game.Run("--screenshot", shot, "--at", "1", "--quit-after", "1.5");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 50, $"only {image.DistinctColours()} colours: the window looks blank");
    }

    [WindowFact]
    public void The_first_drawn_frame_fills_the_whole_window()
    {
        // The driver's first back buffer was once the framework's 800x480 default: the first picture filled
        // only that corner (bottom-left) and left the rest black.
        var shot = _game.PathOf("first.png");

        // Both times are zero, so the picture must come from the very start of drawing and still
        // be saved before the game closes.
        var run = _game.Run("--skip-menu", "--screenshot", shot, "--at", "0", "--quit-after", "0");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // An 800x480 picture in the bottom-left corner would cover x 0 to 800 and y 240 to 720, so
        // this box lies wholly outside it. It holds 480 × 240 = 115,200 pixels, and the limit of
        // 1000 allows under 1% of them to be near black.
        var blackTopRight = image.CountNear(0x000000, 8, 800, 0, 1280, 240);
        Assert.True(blackTopRight < 1000, $"{blackTopRight} black pixels in the window's top-right corner: the frame missed it");
    }

    [WindowFact]
    public void A_window_asked_for_below_the_smallest_readable_size_opens_at_that_size()
    {
        var shot = _game.PathOf("small.png");
        var run = _game.Run("--windowed", "640x360", "--screenshot", shot, "--at", "1", "--quit-after", "1.5");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((960, 540), (image.Width, image.Height));
    }

    [WindowFact]
    public void Closing_before_the_screenshot_time_is_reported_as_a_failure()
    {
        // The game closes at half a second with the picture due at 30, so the request can't be
        // met: the run must end with code 1 and leave no file.
        var run = _game.Run("--screenshot", _game.PathOf("late.png"), "--at", "30", "--quit-after", "0.5");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.False(File.Exists(_game.PathOf("late.png")));
    }

    [WindowFact]
    public void Quit_after_closes_the_meadow_normally()
    {
        var run = _game.Run("--skip-menu", "--quit-after", "2");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(_game.DataDir, "meadow-chorus.log")), "the log file is missing from the data folder");
    }

    [WindowFact]
    public void A_script_naming_an_object_that_does_not_exist_ends_the_run_with_code_3()
    {
        // The quit step would end the run with code 0, so code 3 also shows that the script
        // stopped at the failed click.
        var script = _game.WriteScript("wait 0.2", "click NoSuchObjectAnywhere", "quit");

        var run = _game.Run("--script", script);

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Contains("NoSuchObjectAnywhere", run.Output);
    }

    [WindowFact]
    public void A_bad_command_line_prints_the_usage_and_exits_with_code_2()
    {
        // The switch takes a size such as 640x360; a word in its place must be refused with code
        // 2, distinct from 1 for a missed screenshot and 3 for a failed script.
        var run = _game.Run("--windowed", "huge");

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("Usage: MeadowChorus", run.Output);
    }
}
