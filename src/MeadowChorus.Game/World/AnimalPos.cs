using MeadowChorus.Engine.Core;

namespace MeadowChorus.Game.World;

/// <summary>The placement slot of one animal in the meadow; its figure stands on it.</summary>
public sealed class AnimalPos : SceneComponent
{
    /// <summary>The slot's resting drawing order; saved with the slot.</summary>
    public int sortingOrder;
}
