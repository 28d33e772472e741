namespace MeadowChorus.Game.World;

/// <summary>Where one slot stands and in which drawing order: what the save keeps of it.</summary>
public readonly record struct SlotPlacement(int AnimalId, float X, float Y, float Z, int SortingOrder);
