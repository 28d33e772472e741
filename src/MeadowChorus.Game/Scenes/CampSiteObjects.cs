using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// The objects of one camp site, for whoever gives the camp its behaviour: the camp object itself (shown
/// only once the camp is bought) with its trigger area, its five spots with their highlight rings, the music
/// icon and the harmony button. The site's ground stays in view whether the camp is bought or not.
/// </summary>
public sealed class CampSiteObjects
{
    public required string Kind { get; init; }
    public required SceneObject Site { get; init; }
    public required SceneObject Camp { get; init; }
    public required BoxCollider2D Area { get; init; }

    /// <summary>In spot order: the first is the leftmost.</summary>
    public required IReadOnlyList<SceneObject> Spots { get; init; }

    /// <summary>The ring under each spot that lights up while an animal stands on it; hidden at first.</summary>
    public required IReadOnlyList<SceneObject> InCircles { get; init; }

    public required SceneObject ActiveMusicIcon { get; init; }
    public required SceneObject HarmonyButton { get; init; }

    /// <summary>Saves what the harmony sings as a song file; shown with the harmony button.</summary>
    public required SceneObject SaveHarmonyButton { get; init; }
}
