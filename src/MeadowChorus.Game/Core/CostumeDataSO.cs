namespace MeadowChorus.Game.Core;

/// <summary>The costume table as authored.</summary>
public sealed class CostumeDataSO
{
    public List<CostumeData> CostumeDataList = new();
}
