/*
 * Checks how the animal and costume tables become lookup maps, and that a broken table leaves
 * nothing half loaded. The broken cases go through a whole headless start-up; the others register
 * small tables with TableFixture and call LoadTables themselves, then CreateAnimals where animals
 * are looked at. The results are read from the shared GameData and AnimalManager instances, so the
 * order is register, load, create.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Data;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Core;

public sealed class GameDataTests
{
    /// <summary>
    /// Each case is a label, the damage and a text the error log must contain. The damage is a
    /// lambda, so building this list leaves the registered tables alone; it runs only when a test
    /// calls it.
    /// </summary>
    public static TheoryData<string, Action, string> BrokenTables => new()
    {
        { "missing animal table", () => Resources.Unregister(GameData.AnimalTablePath), GameData.AnimalTablePath },
        { "missing costume table", () => Resources.Unregister(GameData.CostumeTablePath), GameData.CostumeTablePath },
        {
            "repeated animal ID",
            () => Resources.Register(GameData.AnimalTablePath, new AnimalDataSO { AnimalDataList = [TableFixture.Animal(10001), TableFixture.Animal(10001)] }),
            "Animal ID 10001 appears twice"
        },
        {
            "repeated costume",
            () => Resources.Register(GameData.CostumeTablePath, new CostumeDataSO { CostumeDataList = [TableFixture.Costume(CostumeID.Duck), TableFixture.Costume(CostumeID.Duck)] }),
            "Costume Duck appears twice"
        },
        {
            "misspelt field",
            () => Resources.Register(GameData.AnimalTablePath, """{ "AnimalDataList": [ { "ID": 10001, "AdoptCots": 10 } ] }"""),
            "AdoptCots"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_ends_the_start_up_with_no_partial_table(string broken, Action breakTables, string logged)
    {
        // BeforeStart puts the damage in place before the start-up reads the tables.
        using var game = HeadlessGame.StartNew(o => o.BeforeStart = breakTables);
        game.Advance(8);

        Assert.False(game.Find<GameManager>().isLoaded);
        // All or nothing: the repeated ID comes after a good first row, and a missing costume
        // table leaves the animal table sound, yet no animal may remain in either case.
        Assert.Empty(GameData.Instance.GetAnimalDataTable());
        Assert.Empty(AnimalManager.Instance.Animals);
        // The loading screen must go away although isLoaded stays false.
        Assert.False(game.Find("LoadingScreen").ActiveSelf);
        Assert.True(game.Log.Contains(LogLevel.Error, logged), $"{broken}: expected an error mentioning {logged}");
    }

    [Fact]
    public void The_maps_keep_the_order_of_the_lists_and_an_empty_list_gives_no_animals()
    {
        using var tables = new TableFixture();
        // The IDs are out of numeric order on purpose, so a map that sorted its keys would fail.
        tables.UseAnimals(TableFixture.Animal(10003), TableFixture.Animal(10001), TableFixture.Animal(10002));
        tables.UseCostumes(TableFixture.Costume(CostumeID.Cat), TableFixture.Costume(CostumeID.Default));

        GameData.Instance.LoadTables();
        AnimalManager.Instance.CreateAnimals();

        Assert.Equal([10003, 10001, 10002], GameData.Instance.GetAnimalDataTable().Keys);
        Assert.Equal([10003, 10001, 10002], AnimalManager.Instance.GetAllAnimals().Select(a => a.animalData.ID));
        Assert.Equal([CostumeID.Cat, CostumeID.Default], GameData.Instance.costumeDataById.Keys);
        // The map holds the list's own object, not a copy: index 1 of the list is 10001.
        Assert.Same(GameData.Instance.animalDataAsset!.AnimalDataList[1], GameData.Instance.GetAnimalDataTable()[10001]);

        // Loading an empty list over three animals must empty both the map and the manager.
        tables.UseAnimals();
        GameData.Instance.LoadTables();
        AnimalManager.Instance.CreateAnimals();
        Assert.Empty(GameData.Instance.GetAnimalDataTable());
        Assert.Empty(AnimalManager.Instance.GetAllAnimals());
    }

    [Fact]
    public void A_missing_costume_logs_its_ID_and_a_missing_voice_file_name_throws_without_logging()
    {
        using var tables = new TableFixture();
        tables.UseAnimals(TableFixture.Animal(10001, "voice_a.wav"));
        tables.UseCostumes(TableFixture.Costume(CostumeID.Default), TableFixture.Costume(CostumeID.Duck));
        GameData.Instance.LoadTables();

        Assert.Null(GameData.Instance.GetCostumeData(CostumeID.Cat));
        var line = Assert.Single(tables.LogSink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("Cat", line.Text);
        Assert.Contains("4", line.Text);

        Assert.Equal("voice_a.wav", GameData.Instance.GetVoiceFileName(10001));
        Assert.Throws<KeyNotFoundException>(() => GameData.Instance.GetVoiceFileName(10002));
        // Still the costume's line alone: a missing costume gives null and one error, a missing
        // voice name an exception and no line.
        Assert.Single(tables.LogSink.Lines);
    }

    [Fact]
    public void Loading_replaces_the_tables_of_an_earlier_load()
    {
        using var tables = new TableFixture();
        tables.UseAnimals(TableFixture.Animal(10001), TableFixture.Animal(10002));
        GameData.Instance.LoadTables();
        // 10005 is in neither earlier row, so a load that merged would leave three keys instead of
        // one.
        tables.UseAnimals(TableFixture.Animal(10005));
        GameData.Instance.LoadTables();

        Assert.Equal([10005], GameData.Instance.GetAnimalDataTable().Keys);
    }
}
