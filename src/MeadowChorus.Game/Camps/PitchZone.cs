using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Camps;

/// <summary>
/// An area where voices sing at another pitch, which also changes how often the animals there sing and
/// earn. Leaving always restores the normal pitch, whatever other zone the animal may still stand in.
/// </summary>
public abstract class PitchZone : SceneComponent, ITriggerHandler
{
    public const float NormalPitch = 1f;

    private int _animalLayer = -1;

    /// <summary>The pitch of an animal inside.</summary>
    protected abstract float InsidePitch { get; }

    protected override void OnCreated() => _animalLayer = Layers.NameToLayer(Layers.AnimalName);

    public void OnTriggerEnter(Collider2D other) => SetPitch(other, InsidePitch);

    public void OnTriggerExit(Collider2D other) => SetPitch(other, NormalPitch);

    private void SetPitch(Collider2D other, float pitch)
    {
        if (other.SceneObject.Layer != _animalLayer) return;
        var figure = other.SceneObject.GetComponent<AnimalPrefab>();
        figure?.SetAreaPitch(pitch);
    }
}
