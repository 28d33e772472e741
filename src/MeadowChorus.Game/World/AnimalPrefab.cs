using MeadowChorus.Engine.Core;
using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.World;

/// <summary>The figure of an adopted animal in the world.</summary>
public sealed class AnimalPrefab : SceneComponent
{
    public Animal? Animal { get; private set; }
}
