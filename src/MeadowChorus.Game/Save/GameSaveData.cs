using System.Text.Json.Serialization;

namespace MeadowChorus.Game.Save;

/// <summary>
/// Everything the save file holds except the voices. Built fresh for every save and dropped after
/// writing; the fields are written to the file in this order, under these names.
/// A member missing from a file reads as null, so every map and record here may be null.
/// </summary>
public sealed class GameSaveData
{
    /// <summary>Every animal of the registry, collected or not, keyed by animal ID, in registry order.</summary>
    public Dictionary<int, AnimalSaveData>? animals;
    public long gold;
    public SettingsSaveData? settings;
    public bool tutorialCompleted;

    /// <summary>Every placement slot, keyed by the slot's animal ID, in slot order.</summary>
    public Dictionary<int, PlacementSaveData>? placements;
    public AreaSaveData? areas;
    public CampSaveData? camps;
    public CostumeSaveData? costumes;

    /// <summary>When the game last ran, as ISO 8601 UTC text; the next start pays for the time away. Left out while unset.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? lastPlayedUtc;

    /// <summary>Gold earned away that the player has not collected yet (the game quit before Collect). Left out while zero.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public long awayGoldUncollected;

    /// <summary>For the reader: members the file does not have keep these defaults.</summary>
    public GameSaveData() { }

    public GameSaveData(
        Dictionary<int, AnimalSaveData>? animals,
        long gold,
        SettingsSaveData? settings,
        bool tutorialCompleted,
        Dictionary<int, PlacementSaveData>? placements,
        AreaSaveData? areas,
        CampSaveData? camps,
        CostumeSaveData? costumes)
    {
        this.animals = animals;
        this.gold = gold;
        this.settings = settings;
        this.tutorialCompleted = tutorialCompleted;
        this.placements = placements;
        this.areas = areas;
        this.camps = camps;
        this.costumes = costumes;
    }
}
