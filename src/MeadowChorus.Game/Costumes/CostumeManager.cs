using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Costumes;

/// <summary>
/// Which costumes the player owns and which one is worn. A costume with a condition animal can be bought
/// only once that animal is collected, and while it is worn every animal sings with that animal's voice.
/// </summary>
public sealed class CostumeManager : SingletonBehaviour<CostumeManager>
{
    public const string DefaultToast = "A new look!";

    // Set in the scene.
    public Player _player = null!;
    public AnimalPrefabController _animalPrefabController = null!;

    public Dictionary<CostumeID, bool> ownedCostumes { get; set; } = new();

    public CostumeID equippedCostume { get; set; }

    public event Action<CostumeID>? onCostumeBought;

    public event Action<CostumeID>? onCostumeEquipped;

    /// <summary>
    /// Puts the saved costumes back. A save from elsewhere may lack the owned map (the new game's is taken)
    /// or name a costume this game does not have; the default is always owned. A worn costume that is not
    /// owned (a hand-edited save) gives way to the default, so no save wears what was never bought.
    /// </summary>
    public void RestoreCostumes(CostumeSaveData data)
    {
        ownedCostumes = data.ownedCostumes != null ? new Dictionary<CostumeID, bool>(data.ownedCostumes) : CostumeSaveData.NewGame().ownedCostumes!;
        ownedCostumes[CostumeID.Default] = true;
        foreach (var id in Enum.GetValues<CostumeID>()) ownedCostumes.TryAdd(id, false);
        var worn = data.equippedCostume;
        if (!ownedCostumes.TryGetValue(worn, out var owned) || !owned)
        {
            Log.Warning($"The save wears costume {worn}, which is not owned; the default costume is worn instead.");
            worn = CostumeID.Default;
        }
        EquipCostume(worn);
    }

    public void BuyCostume(CostumeID id)
    {
        var data = GameData.Instance.GetCostumeData(id);
        if (data == null) return;
        if (ownedCostumes.TryGetValue(id, out var owned) && owned)
        {
            Log.Info($"Costume {id} is owned already.");
            return;
        }
        if (!IsCostumeConditionMet(id))
        {
            Log.Info($"Costume {id} needs animal {data.conditionAnimalID} first.");
            return;
        }
        var wallet = Wallet.Instance;
        if (!wallet.CanAfford(data.BuyCost))
        {
            Log.Info($"Not enough gold for costume {id}.");
            return;
        }

        ownedCostumes[id] = true;
        wallet.Spend(data.BuyCost);
        onCostumeBought?.Invoke(id);
    }

    /// <summary>Puts the costume on; one this game does not know is logged and the default is worn instead.</summary>
    public void EquipCostume(CostumeID id)
    {
        var data = GameData.Instance.GetCostumeData(id);
        if (data == null)
        {
            Log.Error($"Costume {id} is not in the costume table; the default costume is worn instead.");
            id = CostumeID.Default;
            data = GameData.Instance.GetCostumeData(id);
        }

        equippedCostume = id;
        var spriteSet = data == null ? null : SpriteSetAsset.Load(data.SpriteLibraryPath);
        if (spriteSet != null) _player.SetSpriteSet(spriteSet);
        onCostumeEquipped?.Invoke(id);
        ApplyCostumeVoice();
        GameManager.Instance?.SaveGame(true);
        SoundManager.Instance?.PlaySfx(SFXType.SFX_AdoptComplete);
        ToastManager.Instance?.ShowToast(ToastFor(id));
    }

    /// <summary>
    /// Every animal sings the worn costume's animal's voice, or its own when the costume has none. With no
    /// figure of that animal to take the voice from, the voices stay as they are.
    /// </summary>
    public void ApplyCostumeVoice()
    {
        var data = GameData.Instance.GetCostumeData(equippedCostume);
        if (data == null) return;
        if (data.conditionAnimalID == 0)
        {
            _animalPrefabController.ClearVoiceOverride();
            return;
        }
        var figure = _animalPrefabController.FindAnimalObject(data.conditionAnimalID);
        if (figure == null)
        {
            Log.Info($"No figure of animal {data.conditionAnimalID} to lend its voice; the voices stay as they are.");
            return;
        }
        _animalPrefabController.SetVoiceOverride(figure.GetVoiceClip());
    }

    public bool IsCostumeConditionMet(CostumeID id)
    {
        var data = GameData.Instance.GetCostumeData(id);
        if (data == null) return false;
        return data.conditionAnimalID == 0 || AnimalManager.Instance.IsCollected(data.conditionAnimalID);
    }

    public bool IsCostumeOwned(CostumeID id)
    {
        if (ownedCostumes.TryGetValue(id, out var owned)) return owned;
        Log.Error($"Costume {id} is not in the owned map.");
        return false;
    }

    public CostumeSaveData ToSaveData() => new(new Dictionary<CostumeID, bool>(ownedCostumes), equippedCostume);

    private static string ToastFor(CostumeID id) => id switch
    {
        CostumeID.Default => "Back in your meadow clothes!",
        CostumeID.Duck => "Quack! Everyone sings like your duck now.",
        CostumeID.Reindeer => "Antlers on! Everyone sings like your reindeer now.",
        CostumeID.Frog => "Ribbit! Everyone sings like your frog now.",
        CostumeID.Cat => "Meow! Everyone sings like your cat now.",
        _ => DefaultToast,
    };
}
