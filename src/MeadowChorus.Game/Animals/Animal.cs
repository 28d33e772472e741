using MeadowChorus.Engine.Audio;
using MeadowChorus.Game.Costumes;
using MeadowChorus.Game.Data;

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
    public AudioClip? voiceClip;

    /// <summary>The voice has not been written to the animal's file yet; the next save with voice files writes it.</summary>
    public bool isVoiceUnsaved;

    /// <summary>The player asked it to stay silent in the meadow; a camp's harmony still sings it.</summary>
    public bool isQuiet;

    public Animal(AnimalData animalData, bool isCollected, string name)
    {
        this.animalData = animalData;
        this.isCollected = isCollected;
        this.name = name;
    }

    public event Action<string>? NameChanged;
    public event Action<bool>? QuietChanged;
    public event Action<AudioClip>? VoiceChanged;

    /// <summary>The adoption screen opened (true) or closed (false) for this animal.</summary>
    public event Action<bool>? EditingChanged;

    /// <summary>The adoption screen's preview asks the figure to sing the take being heard (null: its own voice).</summary>
    public event Action<AudioClip?>? PlayVoiceRequested;

    /// <summary>The animal's figure in the world has just earned this amount.</summary>
    public event Action<long>? IncomeProduced;

    public long Income => animalData.Income;
    public int IncomeInterval => animalData.IncomeInterval;

    public void SetName(string newName)
    {
        name = newName;
        NameChanged?.Invoke(newName);
    }

    /// <summary>Takes a new voice; marking it unsaved is never undone here, only by the save that writes it.</summary>
    public void SetVoice(AudioClip clip, bool markUnsaved)
    {
        voiceClip = clip;
        if (markUnsaved) isVoiceUnsaved = true;
        VoiceChanged?.Invoke(clip);
        // The worn costume may sing with this animal's voice.
        if (CostumeManager.HasInstance) CostumeManager.Instance!.ApplyCostumeVoice();
    }

    public void SetQuiet(bool quiet)
    {
        if (isQuiet == quiet) return;
        isQuiet = quiet;
        QuietChanged?.Invoke(quiet);
    }

    public void MarkVoiceSaved() => isVoiceUnsaved = false;

    public void RaiseEditingChanged(bool open) => EditingChanged?.Invoke(open);

    public void RaisePlayVoiceRequested(AudioClip? take = null) => PlayVoiceRequested?.Invoke(take);

    public void RaiseIncome(long amount) => IncomeProduced?.Invoke(amount);
}
