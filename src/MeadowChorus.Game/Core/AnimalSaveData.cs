namespace MeadowChorus.Game.Core;

/// <summary>What the save keeps of one animal; its voice lives in its own WAV file.</summary>
public sealed class AnimalSaveData
{
    public int id;
    public bool isCollected;

    /// <summary>The player's name for it; empty when unnamed.</summary>
    public string? name;

    public AnimalSaveData() { }

    public AnimalSaveData(int id, bool isCollected, string? name)
    {
        this.id = id;
        this.isCollected = isCollected;
        this.name = name;
    }
}
