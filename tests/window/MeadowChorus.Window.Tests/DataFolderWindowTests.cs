/*
 * Runs the built game against awkward data folders and judges it by what it leaves: exit code,
 * terminal output, log, save bytes and screenshot pixels. Each test prepares the folder first,
 * mounting a small disk before writing anything into it, because a mount covers what was there.
 * Where the folder matters only at start-up, a script drives the game to its end through Run.
 * Where something must happen while the game is up, the test uses Launch, waits for a log line as
 * proof of how far the game has come, acts, and then closes it.
 */
using MeadowChorus.Game.Save;
using System.Text;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Testing;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// The real game against data folders a hostile tester can make: read-only, filling up, already in use by
/// another copy, holding a save that cannot be read or a window size no display has.
/// </summary>
public sealed class DataFolderWindowTests : IDisposable
{
    private const string LogFileName = "meadow-chorus.log";

    private readonly GameProcess _game = new();
    private SmallDisk? _disk;

    public void Dispose()
    {
        // The disk is mounted on a folder inside the one GameProcess deletes, so it has to go
        // first. It is null in tests that mounted nothing.
        _disk?.Dispose();
        _game.Dispose();
    }

    private string SavePath => Path.Combine(_game.DataDir, SaveSystem.SaveFileName);

    /// <summary>
    /// Writes a returning player's save: animals 10001 to 10030, of which only 10001 is collected.
    /// On a small disk, call it after MountSmallDisk, or the mount would hide it.
    /// </summary>
    private void WriteSave(int width = 1280, int height = 720)
    {
        var animals = Enumerable.Range(10001, 30).ToDictionary(id => id, id => new AnimalSaveData(id, id == 10001, ""));
        var settings = new SettingsSaveData(0.5f, 0.5f, false, width, height, "", DisplayMode.Windowed);
        new SaveSystem(_game.DataDir).Write(new GameSaveData(animals, 10_000, settings, true, null,
            new AreaSaveData(false, false), new CampSaveData(false, false, false, false), CostumeSaveData.NewGame()));
    }

    private void MountSmallDisk()
    {
        _disk = SmallDisk.Mount(_game.DataDir, "1m");
        // The mount hides the answers written before it.
        _game.AllowMicrophone();
        _game.AnswerConsent();
    }

    [MountWindowFact]
    public void A_read_only_data_folder_shows_the_warning_in_the_window_and_the_game_plays_on()
    {
        MountSmallDisk();
        // Only now, since MountSmallDisk still has to write the two answers onto the disk.
        _disk!.MakeReadOnly();
        var shot = _game.PathOf("read-only.png");
        var script = _game.WriteScript(
            $"wait-until {SceneNames.SaveWarning}",
            "wait-until DialogueSkipButton",
            "wait 1",
            $"screenshot {shot}",
            "quit");

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"Progress cannot be saved, because the data folder is on a read-only disk: {_game.DataDir}", run.Output);
        var image = PngImage.Load(shot);
        // The banner's red across the top of the window, and nowhere in the lower half.
        var top = CountBannerPixels(image, 0, image.Height / 4);
        var bottom = CountBannerPixels(image, image.Height / 2, image.Height);
        // In a 1280 × 720 shot the top quarter is 230,400 pixels, so the banner must fill roughly
        // an eighth of it. The lower half may hold a few stray pixels of a similar red.
        Assert.True(top > 30_000, $"only {top} banner pixels in the top quarter: the warning is not to be seen");
        Assert.True(bottom < 1_000, $"{bottom} banner-red pixels in the lower half");
    }

    [MountWindowFact]
    public void A_disk_that_fills_up_while_the_game_runs_ends_in_a_clean_exit_with_the_save_intact()
    {
        MountSmallDisk();
        WriteSave();
        // Taken before the launch, so the comparison at the end covers the whole run, the failed
        // save on closing included.
        var save = File.ReadAllBytes(SavePath);

        using var running = _game.Launch("--skip-menu");
        // The disk may fill only once the save has been read; earlier, the test would be about
        // starting on a full disk.
        WaitForLogLine("Save read from", running);
        _disk!.Fill();
        // Closing saves once more, onto the full disk.
        var run = running.Close();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Progress cannot be saved, because the disk is full", run.Output);
        Assert.Equal(save, File.ReadAllBytes(SavePath));
        Assert.Empty(Directory.GetFiles(_game.DataDir, "*.tmp"));
    }

    [WindowFact]
    public void A_second_copy_on_the_same_folder_is_refused_while_the_first_runs_and_touches_nothing()
    {
        WriteSave();
        using var first = _game.Launch("--skip-menu");
        WaitForLogLine("Save read from", first);
        // Sorted, because the file system promises no order and the two listings are compared
        // element by element.
        var entries = Directory.GetFileSystemEntries(_game.DataDir).Order().ToArray();
        var save = File.ReadAllBytes(SavePath);

        var second = _game.Run("--skip-menu", "--quit-after", "1");

        Assert.True(second.ExitCode == 4, second.ToString());
        Assert.Contains($"Meadow Chorus is already running with the data folder {_game.DataDir}", second.Output);
        Assert.Equal(entries, Directory.GetFileSystemEntries(_game.DataDir).Order().ToArray());
        Assert.Equal(save, File.ReadAllBytes(SavePath));
        var firstRun = first.Close();
        Assert.True(firstRun.ExitCode == 0, firstRun.ToString());
        // Both copies would log to this file, so a single starting line shows the refused one
        // wrote none.
        Assert.Single(File.ReadAllLines(Path.Combine(_game.DataDir, LogFileName)), l => l.Contains(" starting; data folder "));
    }

    [WindowFact]
    public void A_damaged_save_says_so_in_one_plain_line_on_the_terminal_and_keeps_the_details_in_the_log_file()
    {
        // Scrambled like a real save but cut off inside the first animal, so it is the JSON parser
        // that fails, hence the JsonException expected in the log.
        File.WriteAllBytes(SavePath, Encoding.UTF8.GetBytes(SaveSystem.Scramble("{\"gold\": 12, \"animals\": {\"10001\": {")));
        var script = _game.WriteScript($"wait-until {SceneNames.SaveErrorQuitButton}", $"click {SceneNames.SaveErrorQuitButton}");

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var errors = run.Output.Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToArray();
        Assert.Equal([$"[error] The save file could not be read (its contents are damaged or cut short) and was left as it is: {SavePath}"], errors);
        // Lines of a .NET stack trace begin this way: they belong in the log and not on the
        // terminal.
        Assert.DoesNotContain("   at ", run.Output);
        var log = File.ReadAllText(Path.Combine(_game.DataDir, LogFileName));
        Assert.Contains("JsonException", log);
        Assert.Contains("   at ", log);
    }

    [WindowFact]
    public void A_saved_window_larger_than_any_display_opens_fitted_to_the_display()
    {
        WriteSave(99_999, 99_999);
        // Otherwise --windowed 1280x720 would be passed along with the saved size under test.
        _game.HoldWindowSize = false;
        var shot = _game.PathOf("fitted.png");
        var script = _game.WriteScript($"wait-until {SceneNames.GameSceneObject}", "wait 2", $"screenshot {shot}", "quit");

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.InRange(image.Width, 400, GameProcess.DisplayWidth);
        Assert.InRange(image.Height, 300, GameProcess.DisplayHeight);
    }

    /// <summary>
    /// Looks every 100 ms for up to a minute. A game that ends early fails the test at once, with
    /// its output in the message.
    /// </summary>
    private void WaitForLogLine(string fragment, RunningGame running)
    {
        var log = Path.Combine(_game.DataDir, LogFileName);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!(File.Exists(log) && ReadShared(log).Contains(fragment, StringComparison.Ordinal)))
        {
            if (running.HasExited) throw new Xunit.Sdk.XunitException($"The game ended before \"{fragment}\".\n{running.WaitForExit()}");
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"\"{fragment}\" never reached the log.");
            Thread.Sleep(100);
        }
    }

    private static string ReadShared(string path)
    {
        // Shared for writing and deleting too, so that reading does not clash with the running
        // game's own use of its log.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static int CountBannerPixels(PngImage image, int fromY, int toY)
    {
        // The colour's channels run from 0 to 1, the image's bytes from 0 to 255.
        var (r, g, b) = (SaveWarning.BannerColor.R * 255, SaveWarning.BannerColor.G * 255, SaveWarning.BannerColor.B * 255);
        var count = 0;
        for (var y = fromY; y < toY; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Four bytes a pixel, row after row: at width 1280, x = 2 and y = 1 give (1280 +
                // 2) * 4 = 5128. Alpha, the fourth byte, is not compared.
                var i = (y * image.Width + x) * 4;
                if (Math.Abs(image.Rgba[i] - r) < 12 && Math.Abs(image.Rgba[i + 1] - g) < 12 && Math.Abs(image.Rgba[i + 2] - b) < 12) count++;
            }
        }
        return count;
    }
}

/// <summary>A window test on a small disk of its own; skipped, with the reason, without a virtual display or where a tmpfs cannot be mounted.</summary>
public sealed class MountWindowFactAttribute : FactAttribute
{
    public MountWindowFactAttribute()
    {
        var window = new WindowFactAttribute();
        // A null Skip lets the test run. The display's reason comes first, and the mount's counts
        // only when there is a display.
        Skip = window.Skip ?? SmallDisk.CannotMountReason;
    }
}
