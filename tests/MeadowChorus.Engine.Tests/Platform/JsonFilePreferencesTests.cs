/*
 * Runs the preferences store against real files in a temporary folder. A later run of the game is
 * imitated by building a second JsonFilePreferences on the same path, which can know only what the
 * first one put on disk. The tests cover values and their types, replacement of the file by
 * rename, and recovery from unreadable files and failed writes, where LogCapture shows that the
 * error was logged with the path.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Engine.Tests.Platform;

/// <summary>
/// LogCapture swaps sinks for the whole process, so a test running alongside could write into this
/// one's sink or restore the normal sinks halfway through.
/// </summary>
[Collection(GlobalLogCollection.Name)]
public class JsonFilePreferencesTests
{
    [Fact]
    public void Values_survive_into_the_next_run_with_their_types()
    {
        using var folder = new TempFolder();
        var first = JsonFilePreferences.InFolder(folder.Path);
        first.SetInt("consent_declined", 1);
        first.SetFloat("ratio", 0.1f);
        first.SetString("last_schedule", "638000000000000000");
        first.SetString("name", "Ünïcode \"quoted\" 한글");
        first.SetInt("gone", 5);
        first.DeleteKey("gone");

        // Save was not called, so each set and the delete must have reached the disk by
        // themselves.
        var next = JsonFilePreferences.InFolder(folder.Path);

        Assert.Equal(1, next.GetInt("consent_declined"));
        // Compared without a tolerance: 0.1f has no exact binary form, so the number written must
        // read back as the very same float.
        Assert.Equal(0.1f, next.GetFloat("ratio"));
        Assert.Equal("638000000000000000", next.GetString("last_schedule"));
        Assert.Equal("Ünïcode \"quoted\" 한글", next.GetString("name"));
        Assert.False(next.HasKey("gone"));
        Assert.Contains("한글", File.ReadAllText(next.FilePath));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_give_the_default()
    {
        using var folder = new TempFolder();
        var preferences = JsonFilePreferences.InFolder(folder.Path);
        preferences.SetString("flag", "1");
        preferences.SetInt("flag2", 3);
        preferences.SetFloat("flag2", 2.5f);   // a key holds one value: the float replaces the int

        Assert.Equal(7, preferences.GetInt("absent", 7));
        // The stored text "1" is not parsed into a number; a key of another type counts as
        // missing.
        Assert.Equal(-1, preferences.GetInt("flag", -1));
        Assert.Equal(-1, preferences.GetInt("flag2", -1));
        Assert.Equal(2.5f, JsonFilePreferences.InFolder(folder.Path).GetFloat("flag2"));
        Assert.Equal("fallback", preferences.GetString("absent", "fallback"));
    }

    [Fact]
    public void A_write_goes_to_a_new_file_renamed_over_the_old_one()
    {
        using var folder = new TempFolder();
        var preferences = JsonFilePreferences.InFolder(folder.Path);
        preferences.SetInt("guide_seen", 1);

        // A reader of the old file keeps seeing the old file whole: the new one replaced it by name,
        // it was not rewritten in place (where a crash would leave it half written).
        using var oldFile = new FileStream(preferences.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        // The reader is left undisposed because disposing it would close oldFile, which is read
        // again below.
        var before = new StreamReader(oldFile).ReadToEnd();
        preferences.SetInt("guide_seen", 2);
        // The first read left the position at the end; without the rewind the second would return
        // an empty text.
        oldFile.Position = 0;
        var oldContent = new StreamReader(oldFile).ReadToEnd();

        Assert.Equal(before, oldContent);
        Assert.Contains("\"guide_seen\": 1", oldContent);
        Assert.Contains("\"guide_seen\": 2", File.ReadAllText(preferences.FilePath));
        Assert.False(File.Exists(preferences.TemporaryPath));
    }

    /// <summary>
    /// The cases are broken syntax, valid JSON with the wrong root, a value of the wrong type
    /// inside the right shape, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("")]
    public void A_corrupt_file_is_logged_read_as_empty_and_kept_until_the_next_set(string corrupt)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File(JsonFilePreferences.FileName);
        File.WriteAllText(path, corrupt);

        var preferences = new JsonFilePreferences(path);
        // Saving with nothing set must not overwrite the unreadable file; its content is compared
        // below.
        preferences.Save();

        Assert.True(preferences.LoadFailed);
        Assert.False(preferences.HasKey("a"));
        Assert.Equal(corrupt, File.ReadAllText(path));
        Assert.True(log.Sink.Contains(LogLevel.Error, path));

        preferences.SetInt("guide_seen", 1);
        Assert.Equal(1, new JsonFilePreferences(path).GetInt("guide_seen"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_tried_again_on_save()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File("blocked/" + JsonFilePreferences.FileName);
        // A plain file takes the name of the folder the path needs, so the write fails; after its
        // deletion Save must create the folder as well.
        File.WriteAllText(folder.File("blocked"), "a file where the folder should be");

        var preferences = new JsonFilePreferences(path);
        preferences.SetInt("guide_seen", 1);
        Assert.True(log.Sink.Contains(LogLevel.Error, path));
        Assert.Equal(1, preferences.GetInt("guide_seen"));

        File.Delete(folder.File("blocked"));
        preferences.Save();
        Assert.Equal(1, new JsonFilePreferences(path).GetInt("guide_seen"));
    }
}
