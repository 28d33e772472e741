using System.Text.Json.Serialization;

namespace MeadowChorus.Game.Save;

/// <summary>What the save keeps of one animal; its voice lives in its own WAV file.</summary>
public sealed class AnimalSaveData
{
    public int id;
    public bool isCollected;

    /// <summary>The player's name for it; empty when unnamed.</summary>
    public string? name;

    /// <summary>Silent in the meadow, heard only in a camp's harmony. Left out while false, as older saves have it.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool isQuiet;

    public AnimalSaveData() { }

    public AnimalSaveData(int id, bool isCollected, string? name)
    {
        this.id = id;
        this.isCollected = isCollected;
        this.name = name;
    }
}
