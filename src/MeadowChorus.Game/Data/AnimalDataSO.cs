namespace MeadowChorus.Game.Data;

/// <summary>The animal table as authored: its rows in the order the collection book shows them.</summary>
public sealed class AnimalDataSO
{
    public List<AnimalData> AnimalDataList = new();
}
