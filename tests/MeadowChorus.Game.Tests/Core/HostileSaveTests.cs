/*
 * Puts awkward files into a data folder, starts the game on it and checks that it either opens the
 * meadow or stops at the save-error panel. A case is just a name: Prepare turns it into files and
 * CheckOpened holds what differs between the cases that open, so the names must match in the lists
 * and both switches. Prepare has to run before the game starts. The later tests reuse it and then
 * press the panel's buttons to restore or quit.
 */
using MeadowChorus.Engine.Files;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Core;

/// <summary>
/// Saves and voices a hostile tester can leave in the data folder, each through the real start-up, with
/// what must follow: the game opens (and what it shows), or it stops at the save-error panel with one
/// plain line and the right choices. Nothing may hang: a start-up that waited on a named pipe would
/// never reach the end of these tests' time limits.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => SavedGames.SavePath(_folder.Path);

    private string BackupPath => Path.Combine(_folder.Path, SaveSystem.BackupFileName);

    private static string Letters(int count) => new('n', count);

    /// <summary>
    /// A new name needs a case in Prepare, which throws on one it does not know, and one in
    /// CheckOpened, which passes over unknown names and then checks only the gold.
    /// </summary>
    public static TheoryData<string> OpeningSaves => new()
    {
        "a 1,000,000-character name", "thirty 100,000-character names", "a name whose 16th unit starts an emoji",
        "a folder in place of a voice", "a named pipe in place of a voice",
    };

    /// <summary>
    /// The second value must appear in both the panel's message and the logged error; the third
    /// says whether restoring is offered. A backup file alone is not enough for that: the last case
    /// has one, but it is damaged.
    /// </summary>
    public static TheoryData<string, string, bool> StoppingSaves => new()
    {
        { "a truncated save without a backup", "damaged or cut short", false },
        { "a truncated save with a backup", "damaged or cut short", true },
        { "a folder in place of the save", "it is a folder", false },
        { "a named pipe in place of the save", "it is a named pipe", false },
        { "a named pipe in place of the save, with a backup", "it is a named pipe", true },
        { "a 20 MB save", "far larger than any save", false },
        { "a save with no animals, with a damaged backup", "the save has no animals", false },
    };

    /// <summary>
    /// Cases that change the record or a voice break out of the switch and reach the write at the
    /// end. Cases that damage the save itself return, because that write would put a sound save in
    /// its place.
    /// </summary>
    private void Prepare(string kind)
    {
        var record = SavedGames.Meadow();
        // Encoded before any case changes the record, so these are the bytes of a sound save, used
        // whole as a backup or cut short as a damaged file.
        var good = new SaveSystem(_folder.Path).Encode(record).ToArray();
        switch (kind)
        {
            case "a 1,000,000-character name":
                record.animals![10001].name = Letters(1_000_000);
                break;
            case "thirty 100,000-character names":
                foreach (var animal in record.animals!.Values) animal.name = Letters(100_000);
                break;
            case "a name whose 16th unit starts an emoji":
                // Each emoji takes two UTF-16 units, so the first one fills units 16 and 17. A
                // plain cut at 16 would keep half of it, which is why 15 letters are expected
                // back.
                record.animals![10001].name = Letters(15) + "\U0001F424\U0001F424";
                break;
            case "a folder in place of a voice":
                Directory.CreateDirectory(SavedGames.VoicePath(_folder.Path, 10001));
                break;
            case "a named pipe in place of a voice":
                _folder.MakePipe(Path.GetFileName(SavedGames.VoicePath(_folder.Path, 10001)));
                break;
            case "a truncated save without a backup":
                File.WriteAllBytes(SavePath, good[..(good.Length / 3)]);
                return;
            case "a truncated save with a backup":
                File.WriteAllBytes(BackupPath, good);
                File.WriteAllBytes(SavePath, good[..(good.Length / 3)]);
                return;
            case "a folder in place of the save":
                Directory.CreateDirectory(SavePath);
                return;
            case "a named pipe in place of the save":
                _folder.MakePipe(SaveSystem.SaveFileName);
                return;
            case "a named pipe in place of the save, with a backup":
                File.WriteAllBytes(BackupPath, good);
                _folder.MakePipe(SaveSystem.SaveFileName);
                return;
            case "a 20 MB save":
                using (var file = File.Create(SavePath))
                {
                    // The file begins with a sound save and is then stretched to 20 × 1,048,576 =
                    // 20,971,520 bytes, so its size is what must be given as the reason.
                    file.Write(good);
                    file.SetLength(20 << 20);
                }
                return;
            case "a save with no animals, with a damaged backup":
                // Scrambled so that reading gets as far as the content, where the missing animals
                // are the reason to stop.
                File.WriteAllText(SavePath, SaveSystem.Scramble("{\"gold\": 5, \"settings\": {}}"));
                // The backup lacks its last five bytes, so it must not be offered.
                File.WriteAllBytes(BackupPath, good[..^5]);
                return;
            default: throw new ArgumentException(kind);
        }
        SavedGames.Write(_folder.Path, record);
    }

    private static void CheckOpened(string kind, HeadlessGame game)
    {
        var animals = AnimalManager.Instance.Animals;
        switch (kind)
        {
            case "a 1,000,000-character name":
                // The name is cut to 16 letters, and the animal beside it keeps its own name.
                Assert.Equal(Letters(16), animals[10001].name);
                Assert.Equal("Hop", animals[10002].name);
                break;
            case "thirty 100,000-character names":
                Assert.All(animals.Values, a => Assert.Equal(Letters(16), a.name));
                break;
            case "a name whose 16th unit starts an emoji":
                Assert.Equal(Letters(15), animals[10001].name);
                break;
            case "a folder in place of a voice":
            case "a named pipe in place of a voice":
                // A voice that cannot be read costs only the clip: the animal stays and the reason
                // is logged as a warning. An error would fail the caller's last check.
                Assert.Null(animals[10001].voiceClip);
                var reason = kind.Contains("folder") ? "it is a folder" : "it is a named pipe";
                Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("voice_10001") && l.Text.Contains(reason));
                break;
        }
        // The adopted animals have earned a little since.
        Assert.InRange(Wallet.Instance.Gold, 4321, 4500);
    }

    [Theory]
    [MemberData(nameof(OpeningSaves))]
    public void A_hostile_save_or_voice_that_still_holds_a_game_opens_the_meadow_and_the_next_save_is_sound(string kind)
    {
        Prepare(kind);

        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game);
        Assert.True(manager.isLoaded, $"{kind}: the load failed");
        // Loaded and Running are separate points; the checks on the animals and the gold wait for
        // the second.
        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15);
        CheckOpened(kind, game);
        // Quitting first means the file checked below is the one the game leaves behind. For the
        // million-letter name, staying within 65,536 bytes shows that the shortened name was
        // written.
        game.Quit();

        // What the game writes back is a save of the usual size, which reads back whole.
        Assert.InRange(new FileInfo(SavePath).Length, 1, 64 * 1024);
        Assert.InRange(SavedGames.Read(_folder.Path).gold, 4321, 4500);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(StoppingSaves))]
    public void A_save_that_cannot_be_read_stops_at_the_panel_with_one_plain_line_and_a_choice_only_when_a_backup_can_be_used(
        string kind, string reason, bool offersBackup)
    {
        Prepare(kind);
        // Lists folders and pipes as well as files, sorted because the order of a directory
        // listing is not guaranteed.
        var before = Directory.GetFileSystemEntries(_folder.Path).Order().ToArray();

        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game, limitSeconds: 10);
        game.Advance(1);
        // Quitting before the checks lets the folder comparison at the end catch anything written
        // on the way out.
        game.Quit();

        Assert.Equal(GameManagerState.LoadFailed, manager.State);
        var message = game.Find(SaveErrorPanel.MessageObjectName).GetComponent<Text>()!.Value;
        Assert.Contains(reason, message);
        Assert.Contains(SavePath, message);
        // A button that is missing and one that is inactive both count as not offered.
        Assert.Equal(offersBackup, game.Runtime.Find(SaveErrorPanel.RestoreButtonName) is { ActiveInHierarchy: true });
        Assert.True(game.Find(SaveErrorPanel.QuitButtonName).ActiveInHierarchy);

        // One error, on one line, naming the file; the reason's details are for the log file only.
        var error = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain('\n', error.Text);
        Assert.Contains(reason, error.Text);
        Assert.Contains(SavePath, error.Text);
        Assert.False(string.IsNullOrEmpty(error.Details));
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder.Path).Order().ToArray());
    }

    [Fact]
    public void Starting_from_the_previous_save_keeps_the_damaged_file_aside_with_a_date_and_opens_the_backup()
    {
        Prepare("a truncated save with a backup");
        // Both files are read before the start, since the restore moves one and later saves
        // replace the other.
        var damaged = File.ReadAllBytes(SavePath);
        var backup = File.ReadAllBytes(BackupPath);

        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game);
        game.Click(SaveErrorPanel.RestoreButtonName);
        // The first wait ended at the panel; this one follows the load that the click began, and
        // the manager is taken from it.
        manager = SavedGames.AdvanceUntilLoaded(game);
        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15);

        Assert.True(manager.isLoaded);
        Assert.Null(game.Runtime.Find(SaveErrorPanel.ObjectName));
        Assert.InRange(Wallet.Instance.Gold, 4321, 4500);
        Assert.Equal("Hop", AnimalManager.Instance.Animals[10002].name);
        // The fake wall clock shows noon on 1 March 2030.
        var aside = Path.Combine(_folder.Path, "meadow-chorus.damaged-2030-03-01-120000.save");
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        game.Quit();
        Assert.InRange(SavedGames.Read(_folder.Path).gold, 4321, 4500);
        // Compared again after quitting, so the save made on the way out must leave the kept file
        // alone.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The backup is no longer the one the game started from, because a later save has taken
        // its place.
        Assert.NotEqual(backup, File.ReadAllBytes(BackupPath));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_save_is_moved_aside_unopened_when_the_player_starts_from_the_previous_save()
    {
        Prepare("a named pipe in place of the save, with a backup");

        using var game = SavedGames.StartOn(_folder.Path);
        SavedGames.AdvanceUntilLoaded(game);
        game.Click(SaveErrorPanel.RestoreButtonName);
        var manager = SavedGames.AdvanceUntilLoaded(game);

        Assert.True(manager.isLoaded);
        Assert.InRange(Wallet.Instance.Gold, 4321, 4500);
        // Still a pipe after the move, so it was renamed and not copied. Opening it to read would
        // wait for a writer and hang the start-up.
        Assert.Equal(FileKind.Pipe, FileKinds.Of(Path.Combine(_folder.Path, "meadow-chorus.damaged-2030-03-01-120000.save")));
        // The save's own name now belongs to an ordinary file.
        Assert.Equal(FileKind.Regular, FileKinds.Of(SavePath));
    }

    [Fact]
    public void A_damaged_file_already_kept_aside_at_the_same_second_is_not_overwritten()
    {
        Prepare("a truncated save with a backup");
        // The fake clock always gives the same second, so the name the restore would pick is
        // already taken and the damaged file must get the ending "-2".
        var earlier = Path.Combine(_folder.Path, "meadow-chorus.damaged-2030-03-01-120000.save");
        File.WriteAllText(earlier, "kept from before");

        using var game = SavedGames.StartOn(_folder.Path);
        SavedGames.AdvanceUntilLoaded(game);
        game.Click(SaveErrorPanel.RestoreButtonName);
        Assert.True(SavedGames.AdvanceUntilLoaded(game).isLoaded);

        Assert.Equal("kept from before", File.ReadAllText(earlier));
        Assert.True(File.Exists(Path.Combine(_folder.Path, "meadow-chorus.damaged-2030-03-01-120000-2.save")));
    }

    [Fact]
    public void Quitting_from_the_panel_closes_the_game_and_leaves_the_folder_as_it_was()
    {
        Prepare("a truncated save with a backup");
        // The contents are read in order of file name, so the two lists line up. An extra or
        // missing file changes the count and fails as well.
        var files = Directory.GetFiles(_folder.Path).Order().Select(File.ReadAllBytes).ToArray();

        using var game = SavedGames.StartOn(_folder.Path);
        SavedGames.AdvanceUntilLoaded(game);
        game.Click(SaveErrorPanel.QuitButtonName);
        // The button's effect is seen as a request on the runtime. Quit follows, so the comparison
        // also covers what closing might write.
        Assert.True(game.Runtime.QuitRequested);
        game.Quit();

        Assert.Equal(files, Directory.GetFiles(_folder.Path).Order().Select(File.ReadAllBytes).ToArray());
    }
}
