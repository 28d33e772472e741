namespace MeadowChorus.Window.Tests;

/// <summary>The real game in a real window on a virtual display: what a player would start and see.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact(Skip = "The menu and game scenes are not built yet.")]
    public void A_script_enters_the_meadow_from_the_menu_and_takes_a_picture_of_it()
    {
        var shot = _game.PathOf("meadow.png");
        var script = _game.WriteScript(
            $"wait-until {SceneNames.EnterButton}",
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
        Assert.True(image.LargestColourShare() < 0.9, "one colour covers almost the whole window");
    }

    [WindowFact]
    public void Quit_after_closes_the_window_normally()
    {
        var run = _game.Run("--quit-after", "2");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(_game.DataDir, "meadow-chorus.log")), "the log file is missing from the data folder");
    }

    [WindowFact]
    public void A_script_naming_an_object_that_does_not_exist_ends_the_run_with_code_3()
    {
        var script = _game.WriteScript("wait 0.2", "click NoSuchObjectAnywhere", "quit");

        var run = _game.Run("--script", script);

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Contains("NoSuchObjectAnywhere", run.Output);
    }

    [WindowFact]
    public void A_bad_command_line_prints_the_usage_and_exits_with_code_2()
    {
        var run = _game.Run("--windowed", "huge");

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("Usage: MeadowChorus", run.Output);
    }
}
