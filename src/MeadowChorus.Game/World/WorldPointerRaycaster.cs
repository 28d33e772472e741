using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Game.World;

/// <summary>
/// Decides which world object a press that misses the interface lands on: only colliders on
/// <see cref="eventMask"/> count (figures and the buttons standing in the meadow), so a figure standing in a
/// camp, on a spot or in a pitch zone is still the thing pressed, not the trigger area under it. Where several count, the one drawn in front wins.
/// Active while enabled; it hands the pointer back to the previous hit test when disabled.
/// </summary>
public sealed class WorldPointerRaycaster : SceneComponent
{
    /// <summary>The layers a press can land on; set in the scene.</summary>
    public LayerMask eventMask = LayerMask.Of(Layers.Animal, Layers.WorldButton);

    private readonly List<Collider2D> _hits = new();
    private Func<Vector2, SceneObject?>? _previous;
    private Func<Vector2, SceneObject?>? _hitTest;

    protected override void OnEnabled()
    {
        _hitTest ??= HitTest;
        _previous = Runtime.Events.WorldHitTest;
        Runtime.Events.WorldHitTest = _hitTest;
    }

    protected override void OnDisabled()
    {
        if (Runtime.Events.WorldHitTest == _hitTest) Runtime.Events.WorldHitTest = _previous;
    }

    public SceneObject? HitTest(Vector2 worldPoint)
    {
        Runtime.Physics.OverlapPointAll(worldPoint, eventMask, _hits);
        SceneObject? best = null;
        var bestOrder = int.MinValue;
        // Hits come in creation order, and later objects draw later at the same order: the last of the front-most wins.
        for (var i = 0; i < _hits.Count; i++)
        {
            var order = DrawOrderOf(_hits[i].SceneObject);
            if (order < bestOrder) continue;
            bestOrder = order;
            best = _hits[i].SceneObject;
        }
        _hits.Clear();
        return best;
    }

    /// <summary>The order of the group the object draws in, else of its own picture.</summary>
    private static int DrawOrderOf(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<SortingGroup>();
            if (group != null) return group.SortingOrder;
        }
        return sceneObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
    }
}
