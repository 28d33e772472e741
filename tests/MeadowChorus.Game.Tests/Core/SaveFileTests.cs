/*
 * Checks the save file through SaveSystem: the exact JSON text, the scrambling laid over it,
 * reading back, and how missing, unknown or damaged content is met. Write leaves the same
 * scrambled bytes as save and backup; Read undoes the scrambling and gives null when there is no
 * file. Scramble is its own inverse, so the tests use that one call both to make files by hand and
 * to look into written ones. The log sinks are static state, which the constructor points at
 * memory and Dispose clears again.
 */
using MeadowChorus.Game.Data;
using MeadowChorus.Game.Save;
using System.Text;
using System.Text.Json;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Game.Tests.Core;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// The exact text expected for SaveRecords.Full(), so the two must change together. Enum values
    /// are written as numbers (equippedCostume 4 is Cat, fullScreenMode 2 is MaximizedWindow), but
    /// costume keys as names. In a raw string a backslash is just a backslash, so the escapes in
    /// the name are JSON's own, and the line breaks are those of this source file.
    /// </summary>
    private const string FullJson = """
        {
          "animals": {
            "10001": {
              "id": 10001,
              "isCollected": true,
              "name": "노래 🐤 \"Pip\" \\ 1\n2\t"
            },
            "10002": {
              "id": 10002,
              "isCollected": false,
              "name": ""
            }
          },
          "gold": 123456789012,
          "settings": {
            "bgmVolume": 0.25,
            "sfxVolume": 0.75,
            "fullScreen": true,
            "screenWidth": 1600,
            "screenHeight": 900,
            "settingsTag": "tag",
            "fullScreenMode": 2
          },
          "tutorialCompleted": true,
          "placements": {
            "10001": {
              "id": 10001,
              "x": -3.5,
              "y": 2.25,
              "z": 0,
              "sortingOrder": 1
            },
            "10002": {
              "id": 10002,
              "x": 4,
              "y": -1.5,
              "z": 0.5,
              "sortingOrder": 0
            }
          },
          "areas": {
            "windIslandUnlocked": true,
            "deepCaveUnlocked": false
          },
          "camps": {
            "forestUnlocked": true,
            "snowUnlocked": false,
            "jungleUnlocked": true,
            "savannahUnlocked": false
          },
          "costumes": {
            "ownedCostumes": {
              "Default": true,
              "Duck": true,
              "Reindeer": false,
              "Frog": false,
              "Cat": true
            },
            "equippedCostume": 4
          }
        }
        """;

    private readonly TestFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    private readonly SaveSystem _saves;

    public SaveFileTests()
    {
        // Set before the SaveSystem is built and used, so that its lines land in this test's own
        // list.
        Log.UseSinks(_log);
        _saves = new SaveSystem(_folder.Path);
    }

    public void Dispose()
    {
        Log.UseSinks();
        _folder.Dispose();
    }

    [Fact]
    public void The_file_is_the_records_as_indented_json_with_only_required_escapes_scrambled_as_utf8()
    {
        _saves.Write(SaveRecords.Full());

        // The strict decoder throws on bytes that are not valid UTF-8, so this step is itself a
        // check.
        var fileText = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(File.ReadAllBytes(_saves.SavePath));
        // A brace at the start would mean that the JSON went out unscrambled.
        Assert.NotEqual('{', fileText[0]);
        Assert.Equal(FullJson, SaveSystem.Scramble(fileText));
        Assert.Equal(FullJson, SaveSystem.ToJson(SaveRecords.Full()));
        // The list is complete, so it also shows that no temporary file stays behind after a
        // write.
        Assert.Equal([SaveSystem.SaveFileName, SaveSystem.BackupFileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal(File.ReadAllBytes(_saves.SavePath), File.ReadAllBytes(_saves.BackupPath));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Info && l.Text.EndsWith(_saves.SavePath, StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows go from no text over a single character to a whole save. The last one mixes Hangul,
    /// surrogate pairs, control characters and U+FFFF, because the length to be kept is counted in
    /// UTF-16 units.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData(FullJson)]
    [InlineData("가나다라 \U0001F600\U0001F424 \u0000\u001f\u007f\uFFFF")]
    public void Scrambling_twice_gives_the_text_back_and_keeps_its_length(string text)
    {
        var scrambled = SaveSystem.Scramble(text);

        Assert.Equal(text.Length, scrambled.Length);
        Assert.Equal(text, SaveSystem.Scramble(scrambled));
    }

    [Fact]
    public void A_text_longer_than_the_key_uses_the_key_again_from_its_start()
    {
        var key = SaveSystem.ScrambleKey;
        // A zero character comes out as the key character at its place, which makes the key
        // visible in the result. With a key of n characters, the 2n + 1 zeros force two returns to
        // its start: place 2n must give key[0] again.
        var zeros = new string('\0', 2 * key.Length + 1);

        Assert.Equal(key + key + key[0], SaveSystem.Scramble(zeros));
        // With an exclusive or, a key character from 1 to 127 alters every character, as none is
        // 0, and touches only the low seven bits. A surrogate therefore stays a surrogate of its
        // kind, and the scrambled text can still be written as UTF-8.
        Assert.All(key, c => Assert.InRange(c, '\u0001', '\u007f'));
    }

    [Fact]
    public void A_written_save_reads_back_equal_field_by_field()
    {
        var written = SaveRecords.Full();
        _saves.Write(written);

        var read = _saves.Read()!;

        // Keys are compared as a sequence, so the order of the entries must survive as well.
        Assert.Equal(written.animals!.Keys, read.animals!.Keys);
        foreach (var (id, animal) in written.animals)
        {
            Assert.Equal(animal.id, read.animals[id].id);
            Assert.Equal(animal.isCollected, read.animals[id].isCollected);
            Assert.Equal(animal.name, read.animals[id].name);
        }
        Assert.Equal(SaveRecords.AwkwardName, read.animals[10001].name);
        Assert.Equal(written.gold, read.gold);
        var settings = read.settings!;
        Assert.Equal((0.25f, 0.75f, true, 1600, 900, "tag", DisplayMode.MaximizedWindow),
            (settings.bgmVolume, settings.sfxVolume, settings.fullScreen, settings.screenWidth, settings.screenHeight, settings.settingsTag, settings.fullScreenMode));
        Assert.True(read.tutorialCompleted);
        Assert.Equal(written.placements!.Keys, read.placements!.Keys);
        foreach (var (id, placement) in written.placements)
        {
            Assert.Equal(placement.id, read.placements[id].id);
            Assert.Equal(placement.GetPosition(), read.placements[id].GetPosition());
            Assert.Equal(placement.sortingOrder, read.placements[id].sortingOrder);
        }
        Assert.Equal((true, false), (read.areas!.windIslandUnlocked, read.areas.deepCaveUnlocked));
        Assert.Equal((true, false, true, false), (read.camps!.forestUnlocked, read.camps.snowUnlocked, read.camps.jungleUnlocked, read.camps.savannahUnlocked));
        Assert.Equal(written.costumes!.ownedCostumes, read.costumes!.ownedCostumes);
        Assert.Equal(CostumeID.Cat, read.costumes.equippedCostume);
        // Reading and writing both log a line that ends with the path; the start of the line tells
        // them apart.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Info && l.Text.EndsWith(_saves.SavePath, StringComparison.Ordinal) && !l.Text.StartsWith("Game written", StringComparison.Ordinal));
    }

    [Fact]
    public void Reading_without_a_file_gives_nothing_and_logs_nothing()
    {
        Assert.Null(_saves.Read());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_save_without_placements_reads_with_placements_null()
    {
        // Cuts from the start of the placements member up to the start of areas, its comma and
        // line break included, so the rest is still valid JSON.
        var json = FullJson.Replace(FullJson[FullJson.IndexOf("  \"placements\"", StringComparison.Ordinal)..FullJson.IndexOf("  \"areas\"", StringComparison.Ordinal)], "");
        File.WriteAllText(_saves.SavePath, SaveSystem.Scramble(json));

        var read = _saves.Read()!;

        Assert.Null(read.placements);
        Assert.Equal(123456789012, read.gold);
        Assert.NotNull(read.areas);
    }

    [Fact]
    public void Reading_ignores_unknown_members_and_their_order_and_leaves_missing_members_at_their_defaults()
    {
        const string json = """
            {
              "costumes": { "equippedCostume": 2, "hat": "tall" },
              "future": { "deep": [1, 2, { "x": null }] },
              "gold": 77,
              "settings": { "fullScreenMode": 3 },
              "animals": { "10003": { "name": "Mo", "id": 10003 } }
            }
            """;

        var read = SaveSystem.FromJson(json);

        // Enum numbers are read back as values: costume 2 is Reindeer, display mode 3 is Windowed.
        Assert.Equal(77, read.gold);
        Assert.Equal(CostumeID.Reindeer, read.costumes!.equippedCostume);
        Assert.Null(read.costumes.ownedCostumes);
        Assert.Equal(DisplayMode.Windowed, read.settings!.fullScreenMode);
        // A member missing inside a present object takes its type's default, 0 or null, while a
        // section missing as a whole stays null, as the last three checks show.
        Assert.Equal((0f, 0, (string?)null), (read.settings.bgmVolume, read.settings.screenWidth, read.settings.settingsTag));
        Assert.Equal(("Mo", 10003, false), (read.animals![10003].name, read.animals[10003].id, read.animals[10003].isCollected));
        Assert.False(read.tutorialCompleted);
        Assert.Null(read.placements);
        Assert.Null(read.areas);
        Assert.Null(read.camps);
    }

    [Fact]
    public void A_shorter_save_replaces_a_longer_one_completely()
    {
        _saves.Write(SaveRecords.Full());
        var small = new GameSaveData { gold = 5 };

        _saves.Write(small);

        // The whole file is compared, so leftover text from the longer save would show after the
        // end of the short one.
        Assert.Equal(SaveSystem.ToJson(small), SaveSystem.Scramble(File.ReadAllText(_saves.SavePath)));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_save_in_place()
    {
        _saves.Write(SaveRecords.Full());
        var before = File.ReadAllBytes(_saves.SavePath);
        // The temporary file cannot be created where a folder of that name stands: a stand-in for a full disk.
        Directory.CreateDirectory(_saves.SavePath + AtomicFile.TemporarySuffix);

        // Write must pass the failure on to its caller; which exception it is stays open.
        Assert.ThrowsAny<Exception>(() => _saves.Write(new GameSaveData { gold = 1 }));

        Assert.Equal(before, File.ReadAllBytes(_saves.SavePath));
        Assert.Equal(123456789012, _saves.Read()!.gold);
    }

    /// <summary>
    /// The rows are a root that is no object, a text and a fraction where a whole number belongs, a
    /// key that is no number, an array in place of a dictionary, a costume name that does not
    /// exist, and JSON that is cut off. All are scrambled properly, so only their content is at
    /// fault.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"gold\": \"lots\"}")]
    [InlineData("{\"gold\": 1.5}")]
    [InlineData("{\"animals\": {\"ten\": {}}}")]
    [InlineData("{\"animals\": [1, 2]}")]
    [InlineData("{\"costumes\": {\"ownedCostumes\": {\"Hat\": true}}}")]
    [InlineData("{\"gold\": 1")]
    public void Text_that_is_not_a_save_is_refused_with_an_error(string json)
    {
        File.WriteAllText(_saves.SavePath, SaveSystem.Scramble(json));

        var error = Record.Exception(() => _saves.Read());

        // The text null is valid JSON and need not end in a JsonException, so InvalidDataException
        // counts as a refusal too. If nothing was thrown, error is null and the check fails with
        // "no error".
        Assert.True(error is JsonException or InvalidDataException, $"{error?.GetType().Name ?? "no error"}");
    }
}
