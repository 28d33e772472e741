using MeadowChorus.Game.Core;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Game.Tests.Core;

/// <summary>
/// Values a hand-edited save can hold that the game never writes: the game starts on sound values instead,
/// and the next save writes those, so a bad value does not live on from save to save.
/// </summary>
public sealed class OutOfRangeSaveTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<float, float, int, float, float, int> Settings => new()
    {
        // music, effects and interface size as saved, then as the next save writes them
        { -0.5f, 7f, 7, 0f, 1f, 80 },
        { 1e30f, -1e30f, 1000, 1f, 0f, 150 },
        { float.NaN, float.NaN, -5, 0.5f, 0.5f, 0 },
        { float.PositiveInfinity, float.NegativeInfinity, int.MaxValue, 1f, 0f, 150 },
        { float.NegativeInfinity, float.PositiveInfinity, int.MinValue, 0f, 1f, 0 },
        { 0.25f, 1f, 151, 0.25f, 1f, 150 },
        { 0f, 0.75f, 79, 0f, 0.75f, 80 },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Saved_volumes_and_sizes_out_of_range_are_used_and_written_back_within_range(
        float bgm, float sfx, int size, float bgmAfter, float sfxAfter, int sizeAfter)
    {
        var record = SavedGames.Meadow();
        record.settings!.bgmVolume = bgm;
        record.settings.sfxVolume = sfx;
        record.settings.interfaceSize = size;

        var next = StartAndSave(record).settings!;

        Assert.Equal(bgmAfter, next.bgmVolume);
        Assert.Equal(sfxAfter, next.sfxVolume);
        Assert.Equal(sizeAfter, next.interfaceSize);
    }

    public static TheoryData<string, int> WrittenSizes => new()
    {
        // as a hand-edited file may hold it, then as the next save writes it
        { "1e30", 150 },
        { "-1e30", 0 },
        { "124.6", 125 },
        { "\"NaN\"", 0 },
        { "\"Infinity\"", 0 },
    };

    [Theory]
    [MemberData(nameof(WrittenSizes))]
    public void A_saved_size_that_is_no_whole_number_loads_like_any_other_out_of_range_size(string written, int sizeAfter)
    {
        var record = SavedGames.Meadow();
        record.settings!.interfaceSize = 80;
        var json = SaveSystem.ToJson(record).Replace("\"interfaceSize\": 80", $"\"interfaceSize\": {written}");
        File.WriteAllText(SavedGames.SavePath(_folder.Path), SaveSystem.Scramble(json));

        using (var game = SavedGames.StartOn(_folder.Path))
        {
            Assert.True(SavedGames.AdvanceUntilLoaded(game).isLoaded, $"{written}: the save was refused");
            game.Quit();
        }

        Assert.Equal(sizeAfter, SavedGames.Read(_folder.Path).settings!.interfaceSize);
    }

    public static TheoryData<string, CostumeID, CostumeID> Costumes => new()
    {
        { "a worn costume that is not owned", CostumeID.Cat, CostumeID.Default },
        { "a worn costume that is owned", CostumeID.Frog, CostumeID.Frog },
    };

    [Theory]
    [MemberData(nameof(Costumes))]
    public void Only_an_owned_costume_is_worn_after_a_restore_and_in_the_next_save(string what, CostumeID worn, CostumeID wornAfter)
    {
        var record = SavedGames.Meadow();
        // Owns Default and Frog.
        record.costumes!.equippedCostume = worn;

        var next = StartAndSave(record).costumes!;

        Assert.True(wornAfter == next.equippedCostume, what);
        Assert.False(next.ownedCostumes![CostumeID.Cat]);
    }

    private GameSaveData StartAndSave(GameSaveData record)
    {
        SavedGames.Write(_folder.Path, record);
        using (var game = SavedGames.StartOn(_folder.Path))
        {
            Assert.True(SavedGames.AdvanceUntilLoaded(game).isLoaded);
            game.Quit();
        }
        return SavedGames.Read(_folder.Path);
    }
}
