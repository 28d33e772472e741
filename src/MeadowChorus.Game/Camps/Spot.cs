using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Camps;

/// <summary>
/// One of a camp's five places. The first animal whose figure comes into its trigger area stands on it:
/// its own singing pauses and its ring lights up until that same animal leaves. Others passing over an
/// occupied spot are ignored, and keep singing on their own.
/// </summary>
public sealed class Spot : SceneComponent, ITriggerHandler
{
    // Set in the scene.
    public SceneObject _inCircleGO = null!;

    /// <summary>The figure standing on the spot, or none.</summary>
    public AnimalPrefab? occupant;

    private int _animalLayer = -1;

    public AnimalPrefab? GetOccupant() => occupant;

    protected override void OnCreated() => _animalLayer = Layers.NameToLayer(Layers.AnimalName);

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.Layer != _animalLayer || occupant != null) return;
        var figure = other.SceneObject.GetComponent<AnimalPrefab>();
        if (figure == null) return;
        occupant = figure;
        figure.isOnSpot = true;
        _inCircleGO.SetActive(true);
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject.Layer != _animalLayer || occupant == null) return;
        var figure = other.SceneObject.GetComponent<AnimalPrefab>();
        if (figure == null || figure.Animal.animalData.ID != occupant.Animal.animalData.ID) return;
        Release();
    }

    /// <summary>
    /// A spot taken out of the world hears no exit of its own, so it lets its animal go here: a figure
    /// must never stay paused on a spot that is gone.
    /// </summary>
    protected override void OnDisabled()
    {
        if (occupant != null) Release();
    }

    private void Release()
    {
        occupant!.isOnSpot = false;
        occupant = null;
        _inCircleGO.SetActive(false);
    }
}
