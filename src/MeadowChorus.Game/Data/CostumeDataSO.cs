namespace MeadowChorus.Game.Data;

/// <summary>The costume table as authored.</summary>
public sealed class CostumeDataSO
{
    public List<CostumeData> CostumeDataList = new();
}
