using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Game.Data;

/// <summary>
/// The game's fixed tables: every animal and every costume, loaded once at start-up and looked up by ID.
/// The maps hold the assets' own records; nobody copies or changes them.
/// </summary>
public sealed class GameData
{
    public const string AnimalTablePath = "Data/AnimalData";
    public const string CostumeTablePath = "Data/CostumeData";

    private static GameData? _instance;

    // Dictionary keeps insertion order while nothing is removed, so walking it follows the asset's list.
    public Dictionary<int, AnimalData> animalDataById = new();
    public AnimalDataSO? animalDataAsset;
    public readonly string animalDataPath;
    public Dictionary<CostumeID, CostumeData> costumeDataById = new();
    public CostumeDataSO? costumeDataAsset;
    public readonly string costumeDataPath;

    private GameData()
    {
        animalDataPath = AnimalTablePath;
        costumeDataPath = CostumeTablePath;
    }

    /// <summary>The shared tables, created (empty) on first use.</summary>
    public static GameData Instance => _instance ??= new GameData();

    /// <summary>
    /// Loads both assets and builds both maps. A missing asset or a repeated key throws, and the maps
    /// stay as they were: a half-built table would let the game run with animals silently missing.
    /// </summary>
    public void LoadTables()
    {
        var animalAsset = DataAssets.Load<AnimalDataSO>(animalDataPath);
        var animals = new Dictionary<int, AnimalData>();
        foreach (var record in animalAsset.AnimalDataList)
        {
            if (!animals.TryAdd(record.ID, record))
                throw new InvalidDataException($"Animal ID {record.ID} appears twice in {animalDataPath}");
        }

        var costumeAsset = DataAssets.Load<CostumeDataSO>(costumeDataPath);
        var costumes = new Dictionary<CostumeID, CostumeData>();
        foreach (var record in costumeAsset.CostumeDataList)
        {
            if (!costumes.TryAdd(record.CostumeID, record))
                throw new InvalidDataException($"Costume {record.CostumeID} appears twice in {costumeDataPath}");
        }

        animalDataAsset = animalAsset;
        animalDataById = animals;
        costumeDataAsset = costumeAsset;
        costumeDataById = costumes;
    }

    public Dictionary<int, AnimalData> GetAnimalDataTable() => animalDataById;

    /// <summary>The voice file of an animal of the table; an unknown ID throws, as it is a programming error.</summary>
    public string GetVoiceFileName(int animalId) => animalDataById[animalId].VoiceFileName;

    public CostumeData? GetCostumeData(CostumeID costumeId)
    {
        if (costumeDataById.TryGetValue(costumeId, out var data)) return data;
        Log.Error($"No costume data for costume ID {costumeId} ({(int)costumeId}).");
        return null;
    }

    internal static void ForgetShared() => _instance = null;
}
