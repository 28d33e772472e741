namespace MeadowChorus.Game.Camps;

/// <summary>The four kinds of camp; the numbers are the order of the save's flags.</summary>
public enum CampType
{
    Forest = 0,
    Snow = 1,
    Jungle = 2,
    Savannah = 3,
}
