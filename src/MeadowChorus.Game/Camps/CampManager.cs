using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Game.Camps;

/// <summary>
/// Which camps are bought, what each costs, and buying one: a bought camp is shown in the meadow, a locked
/// one is absent from it (no area, no spots, no button).
/// </summary>
public sealed class CampManager : SingletonBehaviour<CampManager>
{
    /// <summary>Every camp of the meadow, one per kind; set in the scene.</summary>
    public List<Camp> _campList = new();

    public Dictionary<CampType, bool> unlockedCamps = new();

    /// <summary>Fixed prices, cheapest first; never saved.</summary>
    public readonly Dictionary<CampType, long> campPrices = new()
    {
        [CampType.Jungle] = 2000,
        [CampType.Forest] = 4000,
        [CampType.Snow] = 6000,
        [CampType.Savannah] = 8000,
    };

    /// <summary>Everything locked, before the save is read.</summary>
    public void InitCamps()
    {
        unlockedCamps = new Dictionary<CampType, bool>
        {
            [CampType.Forest] = false,
            [CampType.Snow] = false,
            [CampType.Jungle] = false,
            [CampType.Savannah] = false,
        };
        RefreshCampObjects();
    }

    public void RestoreCamps(CampSaveData data)
    {
        unlockedCamps = new Dictionary<CampType, bool>
        {
            [CampType.Forest] = data.forestUnlocked,
            [CampType.Snow] = data.snowUnlocked,
            [CampType.Jungle] = data.jungleUnlocked,
            [CampType.Savannah] = data.savannahUnlocked,
        };
        RefreshCampObjects();
    }

    public void RefreshCampObjects()
    {
        foreach (var (type, unlocked) in unlockedCamps)
            FindCamp(type)?.SceneObject.SetActive(unlocked);
    }

    /// <summary>
    /// Unlocks before it pays, so the save the payment writes already holds the camp. The shop offers only
    /// locked camps, so this does not ask whether the camp is bought already.
    /// </summary>
    public bool BuyCamp(CampType type)
    {
        if (!campPrices.TryGetValue(type, out var price))
        {
            Log.Error($"No price for camp {type}.");
            return false;
        }
        var wallet = Wallet.Instance;
        if (!wallet.CanAfford(price)) return false;

        unlockedCamps[type] = true;
        RefreshCampObjects();
        wallet.Spend(price);
        GameManager.Instance?._cameraController.ShowCampUnlock(FindCamp(type)?.Transform);
        return true;
    }

    public long GetCampPrice(CampType type) => campPrices.TryGetValue(type, out var price) ? price : 0;

    public bool IsCampUnlocked(CampType type) => unlockedCamps.TryGetValue(type, out var unlocked) && unlocked;

    public Dictionary<CampType, bool> GetUnlockedCamps() => unlockedCamps;

    /// <summary>The saved form: the four flags in the save's order.</summary>
    public CampSaveData ToSaveData() => new(
        IsCampUnlocked(CampType.Forest), IsCampUnlocked(CampType.Snow), IsCampUnlocked(CampType.Jungle), IsCampUnlocked(CampType.Savannah));

    private Camp? FindCamp(CampType type)
    {
        foreach (var camp in _campList)
            if (camp.GetCampType() == type) return camp;
        return null;
    }
}
