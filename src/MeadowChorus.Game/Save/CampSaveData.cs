namespace MeadowChorus.Game.Save;

/// <summary>One bought flag per kind of camp, in the order of the camp kinds.</summary>
public sealed class CampSaveData
{
    public bool forestUnlocked;
    public bool snowUnlocked;
    public bool jungleUnlocked;
    public bool savannahUnlocked;

    public CampSaveData() { }

    public CampSaveData(bool forestUnlocked, bool snowUnlocked, bool jungleUnlocked, bool savannahUnlocked)
    {
        this.forestUnlocked = forestUnlocked;
        this.snowUnlocked = snowUnlocked;
        this.jungleUnlocked = jungleUnlocked;
        this.savannahUnlocked = savannahUnlocked;
    }
}
