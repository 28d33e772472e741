using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Game.World;

/// <summary>Owns the placement slots of the meadow, numbered by animal ID, and the figures standing on them.</summary>
public sealed class AnimalPrefabController : SceneComponent
{
    public const int FirstAnimalId = 10001;

    /// <summary>Every slot of the meadow, in animal-ID order; set in the scene.</summary>
    public List<AnimalPos> _animalPosList = new();

    private Dictionary<int, AnimalPos> _slotsById = new();
    private Dictionary<int, AnimalPrefab> _objectsById = new();

    /// <summary>Numbers the slots 10001, 10002, ... in list order and forgets every figure.</summary>
    public void InitSlots()
    {
        _slotsById = new Dictionary<int, AnimalPos>(_animalPosList.Count);
        for (var i = 0; i < _animalPosList.Count; i++)
            _slotsById.Add(FirstAnimalId + i, _animalPosList[i]);
        _objectsById = new Dictionary<int, AnimalPrefab>();
    }

    public Dictionary<int, AnimalPos> GetSlots() => _slotsById;

    public AnimalPos? FindSlot(int id)
    {
        if (_slotsById.TryGetValue(id, out var slot)) return slot;
        Log.Info($"No placement slot for animal ID {id}.");
        return null;
    }

    public AnimalPrefab? FindAnimalObject(int id)
    {
        if (_objectsById.TryGetValue(id, out var figure)) return figure;
        Log.Info($"No animal figure for animal ID {id}.");
        return null;
    }
}
