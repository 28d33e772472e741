using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Scenes;

/// <summary>What the meadow's builder made that the rest of the scene needs to reach.</summary>
public sealed class MeadowWorld
{
    public required AnimalPrefabController AnimalPrefabController { get; init; }
    public required AnimalDragManager AnimalDragManager { get; init; }
    public required Camera PreviewCamera { get; init; }

    /// <summary>Forest, Snow, Jungle, Savannah, in that order.</summary>
    public required IReadOnlyList<CampSiteObjects> Camps { get; init; }

    /// <summary>Closes the wind island until it is bought; where the camera looks after the purchase.</summary>
    public required SceneObject BlockWindIsland { get; init; }

    /// <summary>Closes the deep cave until it is bought.</summary>
    public required SceneObject BlockDeepCave { get; init; }

    /// <summary>The island's trigger area, where voices sing at double pitch.</summary>
    public required SceneObject WindIslandZone { get; init; }

    /// <summary>Fades the tree crowns the character walks behind; it is given the character.</summary>
    public required CrownFader CrownFader { get; init; }

    /// <summary>The cave's trigger area, where voices sing at half pitch.</summary>
    public required SceneObject DeepCaveZone { get; init; }
}
