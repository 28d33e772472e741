using MeadowChorus.Content;
using MeadowChorus.Game.Data;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// The game's own tables, as its content ships them, loaded once for the whole test run. The content
/// registry is filled by plain dictionaries built for the game's single thread; window tests run side by
/// side, so they share this one copy instead of each registering the content again.
/// </summary>
public static class GameTables
{
    private static readonly Lazy<IReadOnlyDictionary<int, AnimalData>> Animals = new(LoadAnimals, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The animal table by id.</summary>
    public static IReadOnlyDictionary<int, AnimalData> AnimalTable => Animals.Value;

    private static IReadOnlyDictionary<int, AnimalData> LoadAnimals()
    {
        ContentLibrary.RegisterAll();
        return DataAssets.Load<AnimalDataSO>(GameData.AnimalTablePath).AnimalDataList.ToDictionary(a => a.ID);
    }
}
