using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Game.Tests.Core;

/// <summary>
/// The save warning says only what is true of the saves: a folder in the way of a file the game writes
/// beside the save (its trial file, its backup) is a line in the log, never "Progress cannot be saved"
/// while the saves themselves succeed.
/// </summary>
public sealed class SaveOutcomeWarningTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> FilesBesideTheSave => new()
    {
        DataFolderCheck.TrialFileName + AtomicFile.TemporarySuffix,
        SaveSystem.BackupFileName,
    };

    [Theory]
    [MemberData(nameof(FilesBesideTheSave))]
    public void A_folder_in_place_of_a_file_beside_the_save_is_a_log_line_and_no_warning_while_the_saves_succeed(string name)
    {
        SavedGames.Write(_folder.Path, SavedGames.Meadow());
        File.Delete(_folder.File(name));
        Directory.CreateDirectory(_folder.File(name));
        using var game = SavedGames.StartOn(_folder.Path);
        var manager = game.Find<GameManager>();

        SavedGames.AdvanceUntilLoaded(game);
        Assert.True(manager.SaveWarning is not { SceneObject.ActiveInHierarchy: true }, $"{name}, at the start: {manager.SaveWarning?.Message}");
        game.StartPlaying();
        Wallet.Instance.SetGold(777);
        manager.SaveGame(false);

        Assert.True(manager.SaveWarning is not { SceneObject.ActiveInHierarchy: true }, $"{name}: {manager.SaveWarning?.Message}");
        Assert.Equal(777, SavedGames.Read(_folder.Path).gold);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(name));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);

        // Out of the way, the file works as before: the next save leaves a backup of itself.
        Wallet.Instance.SetGold(778);
        manager.SaveGame(false);
        Assert.Equal(778, new SaveSystem(_folder.Path).ReadBackup()!.gold);
        Assert.True(manager.SaveWarning is not { SceneObject.ActiveInHierarchy: true });
    }
}
