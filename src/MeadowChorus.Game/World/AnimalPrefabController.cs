using System.Numerics;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.World;

/// <summary>
/// Owns the placement slots of the meadow, numbered by animal ID, and the figures standing on them:
/// spawns a figure when its animal is collected, looks figures and slots up, aims the adoption screen's
/// preview camera and mutes every figure while an animal is being edited. Every frame it ticks each
/// figure's countdown, in the order they were spawned.
/// </summary>
public sealed class AnimalPrefabController : SceneComponent, IUpdatable
{
    public const int FirstAnimalId = 10001;

    /// <summary>Shows the animal being adopted or edited; it draws into a texture the adoption screen shows. Set in the scene.</summary>
    public Camera? _previewCamera;

    /// <summary>The slot the adoption screen's preview shows while an edit is open; its label keeps its place.</summary>
    public AnimalPos? previewedSlot;

    /// <summary>Every slot of the meadow, in animal-ID order; set in the scene.</summary>
    public List<AnimalPos> _animalPosList = new();

    /// <summary>Starts each figure's first countdown at its own point; replaceable so a run can be repeated.</summary>
    public Random random = new();

    private Dictionary<int, AnimalPos> _slotsById = new();
    private Dictionary<int, AnimalPrefab> _objectsById = new();

    // The same figures as a list, walked every frame without an enumerator.
    private readonly List<AnimalPrefab> _ticking = new();

    /// <summary>Every figure spawned, in spawn order.</summary>
    public IReadOnlyList<AnimalPrefab> Figures => _ticking;

    /// <summary>Numbers the slots 10001, 10002, ... in list order and forgets every figure.</summary>
    public void InitSlots()
    {
        _slotsById = new Dictionary<int, AnimalPos>(_animalPosList.Count);
        for (var i = 0; i < _animalPosList.Count; i++)
            _slotsById.Add(FirstAnimalId + i, _animalPosList[i]);
        _objectsById = new Dictionary<int, AnimalPrefab>();
        _ticking.Clear();
    }

    /// <summary>Ticks every figure whose component is on; one switched off rests, as its own update would.</summary>
    public void Update()
    {
        for (var i = 0; i < _ticking.Count; i++)
        {
            var figure = _ticking[i];
            if (figure.Enabled) figure.Tick();
        }
    }

    /// <summary>Puts the animal's figure in its slot. A missing slot or template, or a second figure, is a content fault.</summary>
    public void SpawnAnimalObject(Animal animal)
    {
        var data = animal.animalData;
        var template = AnimalFigureTemplates.FindOrRegister(data);
        if (!_slotsById.TryGetValue(data.ID, out var slot))
        {
            Log.Error($"No placement slot for animal ID {data.ID}; its figure is not spawned.");
            return;
        }
        if (_objectsById.ContainsKey(data.ID))
        {
            Log.Error($"Animal ID {data.ID} already has a figure; a second one is not spawned.");
            return;
        }

        var figure = template.Instantiate(slot.Transform);
        figure.UseRandom(random);
        figure.Init(animal);
        _objectsById.Add(data.ID, figure);
        _ticking.Add(figure);
        slot.SetAnimal(figure);
    }

    public void AimPreviewCamera(Animal animal)
    {
        var id = animal.animalData.ID;
        if (!_slotsById.TryGetValue(id, out var slot))
        {
            Log.Error($"No placement slot for animal ID {id}; the preview camera stays where it is.");
            return;
        }
        // The camera stands in front of the slot; the world has no depth, so only x and y count.
        if (_previewCamera != null) _previewCamera.Transform.Position = slot.Transform.Position;
        previewedSlot = slot;
    }

    public void EndPreview(Animal animal) => previewedSlot = null;

    public void MuteAllAnimals(Animal animal) => SetAllMuted(true);

    public void UnmuteAllAnimals(Animal animal) => SetAllMuted(false);

    public AnimalPrefab? FindAnimalObject(int id)
    {
        if (_objectsById.TryGetValue(id, out var figure)) return figure;
        Log.Info($"No animal figure for animal ID {id}.");
        return null;
    }

    public AnimalPos? FindSlot(int id)
    {
        if (_slotsById.TryGetValue(id, out var slot)) return slot;
        Log.Info($"No placement slot for animal ID {id}.");
        return null;
    }

    public Dictionary<int, AnimalPos> GetSlots() => _slotsById;

    /// <summary>A new list: the caller may keep or change it.</summary>
    public List<AnimalPrefab> GetAllAnimalObjects() => new(_objectsById.Values);

    /// <summary>Every collected animal sings this voice, each at its own pitch (a costume's animal).</summary>
    public void SetVoiceOverride(AudioClip? clip)
    {
        if (clip == null)
        {
            Log.Error("No voice was given to sing instead of the animals' own; their voices stay as they are.");
            return;
        }
        foreach (var figure in _objectsById.Values)
        {
            if (!figure.Animal.isCollected) continue;
            figure.overrideClip = clip;
            figure.useOverrideClip = true;
        }
    }

    public void ClearVoiceOverride()
    {
        foreach (var figure in _objectsById.Values)
        {
            figure.overrideClip = null;
            figure.useOverrideClip = false;
        }
    }

    /// <summary>Fills the list (cleared first) with every slot's position and order, in ID order, with or without a figure.</summary>
    public void ReadPlacements(List<SlotPlacement> into)
    {
        into.Clear();
        foreach (var (id, slot) in _slotsById)
        {
            var position = slot.Transform.Position;
            into.Add(new SlotPlacement(id, position.X, position.Y, 0f, slot.GetSortingOrder()));
        }
    }

    /// <summary>Puts a slot back where a save found it, its label at the same order. An unknown ID is logged and skipped.</summary>
    public void ApplyPlacement(SlotPlacement placement)
    {
        var slot = FindSlot(placement.AnimalId);
        if (slot == null) return;
        slot.Transform.Position = new Vector2(placement.X, placement.Y);
        slot.SetSortingOrder(placement.SortingOrder);
    }

    private void SetAllMuted(bool muted)
    {
        foreach (var figure in _objectsById.Values) figure.voiceSource.Mute = muted;
    }
}
