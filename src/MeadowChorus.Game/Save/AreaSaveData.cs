namespace MeadowChorus.Game.Save;

/// <summary>Which of the two special areas are bought.</summary>
public sealed class AreaSaveData
{
    public bool windIslandUnlocked;
    public bool deepCaveUnlocked;

    public AreaSaveData() { }

    public AreaSaveData(bool windIslandUnlocked, bool deepCaveUnlocked)
    {
        this.windIslandUnlocked = windIslandUnlocked;
        this.deepCaveUnlocked = deepCaveUnlocked;
    }
}
