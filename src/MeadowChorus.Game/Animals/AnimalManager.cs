using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Costumes;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Animals;

/// <summary>
/// Owns every animal model by ID, performs adoption and paid re-recording against the wallet, and
/// re-announces what happens to animals for the rest of the game (the listeners are wired at start-up).
/// </summary>
public sealed class AnimalManager
{
    private static AnimalManager? _instance;

    public static AnimalManager Instance => _instance ??= new AnimalManager();

    /// <summary>All models, walked in the order of the animal table.</summary>
    public Dictionary<int, Animal> Animals { get; private set; } = new();

    public event Action<Animal>? AnimalCollected;
    public event Action<Animal>? AnimalAdopted;
    public event Action<Animal>? EditBought;

    /// <summary>An edit of voice and name begins, after an adoption or a paid re-recording.</summary>
    public event Action<Animal>? EditStarted;

    /// <summary>The adoption screen's edit has ended.</summary>
    public event Action<Animal>? EditFinished;

    /// <summary>The player left a paid re-recording: the edit is over, with nothing changed and nothing to show.</summary>
    public event Action<Animal>? EditCancelled;

    public event Action<long>? IncomeEarned;

    /// <summary>One uncollected, unnamed model per row of the animal table, in table order.</summary>
    public void CreateAnimals()
    {
        Animals = new Dictionary<int, Animal>();
        foreach (var entry in GameData.Instance.GetAnimalDataTable())
        {
            var animal = new Animal(entry.Value, false, "");
            animal.IncomeProduced += OnAnimalIncome;
            Animals.Add(entry.Key, animal);
        }
    }

    /// <summary>Sets the adopted flag; announces every collection, also of an animal collected already.</summary>
    public void SetCollected(int id, bool value)
    {
        if (!TryGet(id, out var animal)) return;
        animal.isCollected = value;
        if (value) AnimalCollected?.Invoke(animal);
    }

    public void Rename(int id, string name)
    {
        if (TryGet(id, out var animal)) animal.SetName(name);
    }

    /// <summary>A voice for the animal, marked unsaved so the next save with voice files writes it.</summary>
    public void SetVoice(int id, AudioClip clip)
    {
        if (TryGet(id, out var animal)) animal.SetVoice(clip, true);
    }

    public bool IsCollected(int id) => TryGet(id, out var animal) && animal.isCollected;

    /// <summary>Adopts an animal for its price and opens the edit of its voice and name.</summary>
    public void Adopt(Animal animal)
    {
        if (animal.isCollected) return;
        var wallet = Wallet.Instance;
        if (!wallet.CanAfford(animal.animalData.AdoptCost)) return;

        wallet.Spend(animal.animalData.AdoptCost);
        SetCollected(animal.animalData.ID, true);
        if (TutorialManager.HasInstance) TutorialManager.Instance!.CompleteTutorial();
        GameManager.Instance?.SaveGame(false);
        EditStarted?.Invoke(animal);
        AnimalAdopted?.Invoke(animal);
        // A new animal joins the worn costume's voice.
        if (CostumeManager.HasInstance) CostumeManager.Instance!.ApplyCostumeVoice();
    }

    /// <summary>Pays for recording an adopted animal again. The collection book offers it only for adopted animals.</summary>
    public void BuyEdit(Animal animal)
    {
        var wallet = Wallet.Instance;
        if (!wallet.CanAfford(animal.animalData.EditCost)) return;

        wallet.Spend(animal.animalData.EditCost);
        EditStarted?.Invoke(animal);
        EditBought?.Invoke(animal);
    }

    /// <summary>Ends the edit that <see cref="EditStarted"/> opened; the adoption screen's complete button calls it.</summary>
    public void RaiseEditFinished(Animal animal) => EditFinished?.Invoke(animal);

    /// <summary>
    /// Ends a paid re-recording the player left: its price comes back, and the edit ends without the camera's
    /// visit, since the animal is as it was.
    /// </summary>
    public void CancelEdit(Animal animal)
    {
        Wallet.Instance.Refund(animal.animalData.EditCost);
        EditCancelled?.Invoke(animal);
    }

    /// <summary>A new list each time, so a caller may sort or trim it freely.</summary>
    public List<Animal> GetAllAnimals()
    {
        var all = new List<Animal>(Animals.Count);
        foreach (var animal in Animals.Values) all.Add(animal);
        return all;
    }

    public void OnAnimalIncome(long amount)
    {
        Wallet.Instance.Add(amount);
        IncomeEarned?.Invoke(amount);
    }

    private bool TryGet(int id, out Animal animal)
    {
        if (Animals.TryGetValue(id, out animal!)) return true;
        Log.Error($"No animal with ID {id}.");
        return false;
    }

    internal static void ForgetShared() => _instance = null;
}
