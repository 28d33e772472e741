namespace MeadowChorus.Game.Data;

/// <summary>One row of the animal table. Authored content: never changed while the game runs.</summary>
public sealed class AnimalData
{
    /// <summary>Also the number of the animal's placement slot (10001, 10002, ...).</summary>
    public int ID;
    public long AdoptCost;
    public long EditCost;
    public long Income;

    /// <summary>Seconds between two incomes at normal voice pitch.</summary>
    public int IncomeInterval;

    public string NameLocalKey = "";
    public string Name = "";
    public string DescLocalKey = "";
    public string Desc = "";
    public string IconPath = "";
    public string IconShadowPath = "";
    public string PrefabPath = "";

    /// <summary>File in the data folder that holds the player's recording for this animal.</summary>
    public string VoiceFileName = "";
}
