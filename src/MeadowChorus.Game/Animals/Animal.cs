using MeadowChorus.Game.Core;

namespace MeadowChorus.Game.Animals;

/// <summary>
/// What the player has given one animal of the table: adoption, a name and a recorded voice. Exists
/// for every animal from start-up on, adopted or not, and announces each change through its events.
/// </summary>
public sealed class Animal
{
    public readonly AnimalData animalData;
    public bool isCollected;
    public string name;

    public Animal(AnimalData animalData, bool isCollected, string name)
    {
        this.animalData = animalData;
        this.isCollected = isCollected;
        this.name = name;
    }

    public event Action<string>? NameChanged;

    /// <summary>The adoption screen opened (true) or closed (false) for this animal.</summary>
    public event Action<bool>? EditingChanged;

    /// <summary>The adoption screen's preview asks the figure to sing.</summary>
    public event Action? PlayVoiceRequested;

    /// <summary>The animal's figure in the world has just earned this amount.</summary>
    public event Action<long>? IncomeProduced;

    public long Income => animalData.Income;
    public int IncomeInterval => animalData.IncomeInterval;

    public void SetName(string newName)
    {
        name = newName;
        NameChanged?.Invoke(newName);
    }

    public void RaiseEditingChanged(bool open) => EditingChanged?.Invoke(open);

    public void RaisePlayVoiceRequested() => PlayVoiceRequested?.Invoke();

    public void RaiseIncome(long amount) => IncomeProduced?.Invoke(amount);
}
