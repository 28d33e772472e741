namespace MeadowChorus.Game.Data;

/// <summary>One row of the costume table. Authored content: never changed while the game runs.</summary>
public sealed class CostumeData
{
    public CostumeID CostumeID;
    public long BuyCost;
    public string NameLocalKey = "";
    public string Name = "";
    public string DescLocalKey = "";
    public string Desc = "";
    public string IconPath = "";
    public string SpriteLibraryPath = "";

    /// <summary>0 for none; otherwise the animal that must be adopted first and whose voice the costume sings with.</summary>
    public int conditionAnimalID;
}
