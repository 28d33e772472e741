using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Game.Camps;

/// <summary>
/// The wind island and the deep cave: their prices, whether they are bought, and the objects that close
/// them off while they are not. An area's pitch zone acts only once the area is bought.
/// </summary>
public sealed class AreaManager : SingletonBehaviour<AreaManager>
{
    // Set in the scene.
    public SceneObject _block_WindIsland = null!;
    public SceneObject _block_deepCave = null!;

    /// <summary>The island's pitch zone, off while the island is locked; set in the scene.</summary>
    public Collider2D? _windIslandZone;

    /// <summary>The cave's pitch zone, off while the cave is locked; set in the scene.</summary>
    public Collider2D? _deepCaveZone;

    public long windIslandPrice { get; set; } = 8000;

    public long deepCavePrice { get; set; } = 10000;

    public bool isWindIslandUnlocked { get; private set; }

    public bool isDeepCaveUnlocked { get; private set; }

    public void RestoreAreas(bool windIsland, bool deepCave)
    {
        SetWindIslandUnlocked(windIsland);
        SetDeepCaveUnlocked(deepCave);
    }

    /// <summary>
    /// A zone switched off ends its overlaps, and the exit puts every animal in it back at its own pitch:
    /// an animal near a locked area never sings there for free.
    /// </summary>
    public void SetWindIslandUnlocked(bool unlocked)
    {
        isWindIslandUnlocked = unlocked;
        _block_WindIsland.SetActive(!unlocked);
        if (_windIslandZone != null) _windIslandZone.Enabled = unlocked;
    }

    public void SetDeepCaveUnlocked(bool unlocked)
    {
        isDeepCaveUnlocked = unlocked;
        _block_deepCave.SetActive(!unlocked);
        if (_deepCaveZone != null) _deepCaveZone.Enabled = unlocked;
    }

    /// <summary>Unlocks before it pays, so the save the payment writes already holds the island.</summary>
    public bool BuyWindIsland()
    {
        var wallet = Wallet.Instance;
        if (!wallet.CanAfford(windIslandPrice)) return false;
        SetWindIslandUnlocked(true);
        GameManager.Instance?._cameraController.ShowAreaUnlock(_block_WindIsland.Transform);
        wallet.Spend(windIslandPrice);
        return true;
    }

    public bool BuyDeepCave()
    {
        var wallet = Wallet.Instance;
        if (!wallet.CanAfford(deepCavePrice)) return false;
        SetDeepCaveUnlocked(true);
        GameManager.Instance?._cameraController.ShowAreaUnlock(_block_deepCave.Transform);
        wallet.Spend(deepCavePrice);
        return true;
    }

    public AreaSaveData ToSaveData() => new(isWindIslandUnlocked, isDeepCaveUnlocked);
}
