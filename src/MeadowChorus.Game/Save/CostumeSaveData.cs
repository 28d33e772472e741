using MeadowChorus.Game.Data;

namespace MeadowChorus.Game.Save;

/// <summary>Which costumes the player owns (keyed by costume name in the file) and which one is worn.</summary>
public sealed class CostumeSaveData
{
    public Dictionary<CostumeID, bool>? ownedCostumes;

    /// <summary>Written as its number.</summary>
    public CostumeID equippedCostume;

    public CostumeSaveData() { }

    public CostumeSaveData(Dictionary<CostumeID, bool>? ownedCostumes, CostumeID equippedCostume)
    {
        this.ownedCostumes = ownedCostumes;
        this.equippedCostume = equippedCostume;
    }

    /// <summary>A new game: every costume listed, only Default owned, and Default worn.</summary>
    public static CostumeSaveData NewGame() => new(
        new Dictionary<CostumeID, bool>
        {
            [CostumeID.Default] = true,
            [CostumeID.Duck] = false,
            [CostumeID.Reindeer] = false,
            [CostumeID.Frog] = false,
            [CostumeID.Cat] = false,
        },
        CostumeID.Default);
}
