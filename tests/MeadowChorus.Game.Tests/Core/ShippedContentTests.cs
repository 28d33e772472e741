/*
 * Loads the real tables and content and checks rules that the data has to keep, so a bad edit to a
 * table or a picture path fails here. The two table tests hold a TableFixture while they read
 * GameData's shared instance; the picture test compares constants found by reflection with the
 * registered resources.
 */
using MeadowChorus.Game.Data;


namespace MeadowChorus.Game.Tests.Core;

/// <summary>The authored tables as they ship: one animal per slot, distinct voices, sensible costumes.</summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void The_animal_table_has_one_distinct_animal_per_slot_in_slot_order()
    {
        using var _ = new TableFixture();
        GameData.Instance.LoadTables();
        var animals = GameData.Instance.animalDataAsset!.AnimalDataList;

        // Compares in order, so this also fixes the count: 10001 to 10030 without gaps. The
        // distinct counts of 30 below then mean that no value repeats.
        Assert.Equal(Enumerable.Range(10001, 30), animals.Select(a => a.ID));
        Assert.Equal(30, animals.Select(a => a.VoiceFileName).Distinct().Count());
        Assert.Equal(30, animals.Select(a => a.Name).Distinct().Count());
        Assert.Equal(30, animals.Select(a => a.PrefabPath).Distinct().Count());
        Assert.All(animals, a =>
        {
            Assert.EndsWith(".wav", a.VoiceFileName);
            Assert.False(string.IsNullOrWhiteSpace(a.Desc));
            Assert.NotEqual("", a.IconPath);
            Assert.NotEqual("", a.IconShadowPath);
            Assert.True(a.Income > 0 && a.IncomeInterval > 0 && a.EditCost > 0, a.Name);
        });
        Assert.Equal(10, animals[0].AdoptCost);
        // Pairs each animal with the next, 29 pairs in all; two equal prices in a row fail too.
        Assert.True(animals.Zip(animals.Skip(1)).All(p => p.First.AdoptCost < p.Second.AdoptCost), "Prices rise along the table.");
    }

    [Fact]
    public void The_costume_table_has_a_free_default_and_four_costumes_tied_to_adoptable_animals()
    {
        using var _ = new TableFixture();
        GameData.Instance.LoadTables();
        var costumes = GameData.Instance.costumeDataById;

        Assert.Equal(Enum.GetValues<CostumeID>(), costumes.Keys);
        Assert.Equal(0, costumes[CostumeID.Default].BuyCost);
        // Animal IDs start at 10001, so 0 matches no animal.
        Assert.Equal(0, costumes[CostumeID.Default].conditionAnimalID);
        foreach (var id in new[] { CostumeID.Duck, CostumeID.Reindeer, CostumeID.Frog, CostumeID.Cat })
        {
            Assert.True(costumes[id].BuyCost > 0, $"{id} has a price");
            var condition = GameData.Instance.GetAnimalDataTable()[costumes[id].conditionAnimalID];
            // The costume's enum name must equal the animal's name in the table: Duck needs an
            // animal called "Duck", so renaming either one alone fails.
            Assert.Equal(id.ToString(), condition.Name);
        }
    }

    [Fact]
    public void Every_picture_the_game_names_is_registered_by_the_content()
    {
        // The game may not reference the content, so it writes the paths it loads again; they must agree.
        MeadowChorus.Content.ContentLibrary.RegisterAll();
        // SceneArt only serves to pick the game's assembly. String constants of its types, private
        // ones included, are read; those starting with "Art/" count as pictures, except those
        // ending in a slash, which name no single picture.
        var paths = typeof(MeadowChorus.Game.Scenes.SceneArt).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (Name: $"{f.DeclaringType!.Name}.{f.Name}", Path: (string)f.GetRawConstantValue()!))
            .Where(p => p.Path.StartsWith("Art/", StringComparison.Ordinal) && !p.Path.EndsWith('/'))
            .ToList();

        // Without this, a filter that matched nothing would leave an empty list and the test would
        // pass unnoticed.
        Assert.True(paths.Count > 20, $"only {paths.Count} picture paths found in the game");
        // Gathers all missing paths first, so one failure names each constant to correct.
        var missing = paths.Where(p => !MeadowChorus.Engine.Resources.Resources.Contains(p.Path)).Select(p => $"{p.Name} = {p.Path}").ToList();
        Assert.True(missing.Count == 0, "not registered: " + string.Join(", ", missing));
    }
}
