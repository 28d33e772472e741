/*
 * Runs headless games on data folders that refuse writes in different ways and checks the warning
 * the player sees. The two theories go through PlayAndCheckWarned, which looks for the warning
 * once the game has started and again after saves have been tried. The two single tests drive the
 * GameManager themselves, because they also follow the warning as it disappears after a save
 * succeeds. Mounted disks live inside the test's own folder, so clean-up has an order to keep.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Core;

/// <summary>
/// A data folder the game cannot write in: the player is told at once, in the window, why and where, and
/// told again after every failed save until one succeeds. The game itself plays on.
/// </summary>
public sealed class SaveWarningTests : IDisposable
{
    private readonly TestFolder _folder = new();
    /// <summary>
    /// Stays null in tests that mount nothing.
    /// </summary>
    private SmallDisk? _disk;

    public void Dispose()
    {
        // The disk is mounted below _folder, so it has to go before the folder that holds its
        // mount point is removed.
        _disk?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The first value picks the set-up by exact text, the second is a piece of the message
    /// expected on screen. A changed "a file" would fall into the other branch of the test.
    /// </summary>
    public static TheoryData<string, string> FoldersThatAreNotFolders => new()
    {
        { "a file", "path is a file, not a folder" },
        { "a folder under a file", "part of the data folder's path is a file" },
    };

    public static TheoryData<string, string> DisksThatRefuse => new()
    {
        { "a read-only disk", "read-only disk" },
        { "a full disk", "the disk is full" },
    };

    [Theory]
    [MemberData(nameof(FoldersThatAreNotFolders))]
    public void A_data_folder_that_is_not_a_folder_is_named_in_a_warning_from_the_start_and_after_every_save(string what, string reason)
    {
        var file = _folder.File("data");
        File.WriteAllText(file, "not a folder");
        // In the second case the path is data/meadow-chorus with data being a file, so the folder
        // cannot be created either.
        var dataFolder = what == "a file" ? file : Path.Combine(file, "meadow-chorus");

        PlayAndCheckWarned(dataFolder, reason, warnedFromStart: true);
        // The game must not replace or overwrite the player's file to make room for its folder.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [MountTheory]
    [MemberData(nameof(DisksThatRefuse))]
    public void A_disk_that_refuses_writes_is_named_in_a_warning_and_leaves_the_save_as_it_was(string what, string reason)
    {
        _disk = SmallDisk.Mount(_folder.File("disk"), "1m");
        // Written while the disk still accepts files; the bytes read next are the baseline for the
        // checks at the end.
        SavedGames.Write(_disk.Path, SavedGames.Meadow());
        var save = File.ReadAllBytes(SavedGames.SavePath(_disk.Path));
        if (what == "a read-only disk") _disk.MakeReadOnly();
        else _disk.Fill();

        PlayAndCheckWarned(_disk.Path, reason, warnedFromStart: true);

        Assert.Equal(save, File.ReadAllBytes(SavedGames.SavePath(_disk.Path)));
        // The backup is compared with the same bytes, so a refused save may damage neither copy.
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(_disk.Path, SaveSystem.BackupFileName)));
    }

    [MountFact]
    public void A_disk_that_fills_up_while_playing_is_warned_of_and_the_warning_goes_with_the_first_save_that_fits_again()
    {
        _disk = SmallDisk.Mount(_folder.File("disk"), "1m");
        SavedGames.Write(_disk.Path, SavedGames.Meadow());
        using var game = SavedGames.StartOn(_disk.Path);
        game.StartPlaying();
        var manager = game.Find<GameManager>();
        Assert.Null(manager.SaveWarning);

        // Fill returns the path of the file that takes up the space, which is deleted later to
        // make room again.
        var filler = _disk.Fill();
        var save = File.ReadAllBytes(SavedGames.SavePath(_disk.Path));
        manager.SaveGame(false);
        // No frame is stepped after SaveGame, so the warning has to be up by the time the call
        // returns.
        Assert.True(manager.SaveWarning!.SceneObject.ActiveInHierarchy);
        Assert.Contains("the disk is full", manager.SaveWarning.Message);
        Assert.Equal(save, File.ReadAllBytes(SavedGames.SavePath(_disk.Path)));
        Assert.Empty(Directory.GetFiles(_disk.Path, "*.tmp").Select(Path.GetFileName));

        File.Delete(filler);
        // Nothing asks for a save here: the periodic one has to run within this stretch and take
        // the warning down.
        game.Advance(11);

        Assert.False(manager.SaveWarning.SceneObject.ActiveInHierarchy);
        Assert.NotEqual(save, File.ReadAllBytes(SavedGames.SavePath(_disk.Path)));
    }

    [Fact]
    public void A_save_that_fails_in_a_writable_folder_is_warned_of_until_a_save_succeeds()
    {
        // A folder where the temporary save file belongs makes every save fail while the folder itself is fine.
        var blocker = Directory.CreateDirectory(SavedGames.SavePath(_folder.Path) + AtomicFile.TemporarySuffix);
        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game);
        Assert.Null(manager.SaveWarning);

        game.StartPlaying();
        game.Advance(11);
        Assert.True(manager.SaveWarning!.SceneObject.ActiveInHierarchy, "no warning after the periodic save failed");
        Assert.Contains(_folder.Path, manager.SaveWarning.Message);
        game.Advance(11);
        Assert.True(manager.SaveWarning.SceneObject.ActiveInHierarchy);

        // Delete without the recursive flag throws unless the folder is empty, so this also shows
        // that nothing was put inside it.
        blocker.Delete();
        game.Advance(11);
        Assert.False(manager.SaveWarning.SceneObject.ActiveInHierarchy);
        Assert.NotNull(SavedGames.Read(_folder.Path));
    }

    private static void PlayAndCheckWarned(string dataFolder, string reason, bool warnedFromStart)
    {
        using var game = SavedGames.StartOn(dataFolder);
        var manager = game.Find<GameManager>();
        // The start-up check of the folder is only looked for once the manager has left its first
        // two states.
        game.AdvanceUntil(() => manager.State is not (GameManagerState.Created or GameManagerState.Wired), limitSeconds: 10);
        if (warnedFromStart) AssertWarned(game, dataFolder, reason);

        game.StartPlaying();
        game.Advance(11);
        // A direct save follows the periodic one, so the warning must survive repeated failures.
        manager.SaveGame(false);
        AssertWarned(game, dataFolder, reason);
        game.Quit();

        // Checked after Quit so that lines logged while closing count too; each warning or error
        // must fit on one line.
        Assert.All(game.Log.Lines.Where(l => l.Level != LogLevel.Info), l => Assert.DoesNotContain('\n', l.Text));
    }

    /// <summary>
    /// Finds the warning by object name in the running scene instead of through the manager, which
    /// also proves that it hangs under the HUD. The folder is expected as a full path, whatever
    /// form the test passed in.
    /// </summary>
    private static void AssertWarned(HeadlessGame game, string dataFolder, string reason)
    {
        var warning = game.Find(SaveWarning.ObjectName);
        Assert.True(warning.ActiveInHierarchy, "the warning is not shown");
        Assert.Equal("HudCanvas", warning.Transform.Parent!.SceneObject.Name);
        var text = game.Find(SaveWarning.MessageObjectName).GetComponent<Text>()!.Value;
        Assert.Contains("cannot be saved", text);
        Assert.Contains(reason, text);
        Assert.Contains(Path.GetFullPath(dataFolder), text);
    }
}
