using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// Watches a circle around the character every frame for the nearest animal figure and tells the
/// interface whenever that changes (to another figure or to none), so the focus button is offered only
/// while there is something to look at. On equal distances the figure the physics query found first
/// stays: a later one replaces it only when strictly nearer.
/// </summary>
public sealed class PlayerFocusDetector : SceneComponent, IUpdatable
{
    private const string NearestPrefix = "Nearest animal: ";
    private const string NoAnimal = "none";

    // Set in the scene.
    public UIManager uiManager = null!;
    public float detectRadius = 2.2f;
    public LayerMask animalLayer;

    private readonly List<Collider2D> _hits = new();
    private AnimalPrefab? _nearestAnimal;

    public AnimalPrefab? NearestAnimal => _nearestAnimal;

    public void Update()
    {
        var center = Transform.Position;
        Runtime.Physics.OverlapCircle(center, detectRadius, animalLayer, _hits);

        AnimalPrefab? nearest = null;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < _hits.Count; i++)
        {
            var animal = _hits[i].SceneObject.GetComponentInParent<AnimalPrefab>();
            if (animal == null) continue;
            var distance = (animal.Transform.Position - center).LengthSquared();
            if (distance < nearestDistance)
            {
                nearest = animal;
                nearestDistance = distance;
            }
        }
        _hits.Clear();

        if (nearest == _nearestAnimal) return;
        _nearestAnimal = nearest;
        uiManager.SetFocusTarget(nearest);
        Log.Info(NearestPrefix + (nearest != null ? nearest.Name : NoAnimal));
    }
}
