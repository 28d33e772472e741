using MeadowChorus.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace MeadowChorus.Engine.Physics;

/// <summary>
/// Works out which trigger pairs overlap after each step and turns the differences into enter and exit
/// events. Aether's own sensor contacts are not used: their overlap test allocates on every step, and
/// they stop updating when a moved body falls asleep. Here every collider on a moving body (dynamic or
/// kinematic) is tested against what the broad phase finds around it, with exact shape tests — but only
/// when it has changed (moved, resized, become or stopped being a trigger) since the step before: a pair
/// of colliders neither of which changed keeps its state, so a meadow of resting figures costs little.
/// </summary>
internal sealed class TriggerTracker
{
    // Room for a busy meadow from the start, so that growing lists do not allocate mid-game.
    private const int InitialCapacity = 128;

    private readonly World _world;
    private readonly List<Fixture> _candidates = new(InitialCapacity);
    private readonly QueryReportFixtureDelegate _collectCandidate;
    private readonly List<TriggerEvent> _events = new(InitialCapacity);
    private List<ColliderPair> _touching = new(InitialCapacity);
    private List<ColliderPair> _found = new(InitialCapacity);
    private HashSet<long> _touchingKeys = new(InitialCapacity);
    private HashSet<long> _foundKeys = new(InitialCapacity);

    public TriggerTracker(World world)
    {
        _world = world;
        _collectCandidate = CollectCandidate;
    }

    public int PendingEventCount => _events.Count;

    /// <summary>Finds this step's overlapping pairs; exits are queued before enters, each in a stable order.</summary>
    public void Detect(List<Collider2D> colliders)
    {
        _found.Clear();
        _foundKeys.Clear();
        for (var i = 0; i < colliders.Count; i++) NoteChange(colliders[i]);

        for (var i = 0; i < _touching.Count; i++)
        {
            var pair = _touching[i];
            if (pair.A.ChangedThisStep || pair.B.ChangedThisStep) continue;
            _found.Add(pair);
            _foundKeys.Add(pair.Key);
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.ChangedThisStep) FindOverlaps(collider);
        }

        for (var i = 0; i < _touching.Count; i++)
            if (!_foundKeys.Contains(_touching[i].Key)) _events.Add(new TriggerEvent(_touching[i], isEnter: false));
        for (var i = 0; i < _found.Count; i++)
            if (!_touchingKeys.Contains(_found[i].Key)) _events.Add(new TriggerEvent(_found[i], isEnter: true));

        (_touching, _found) = (_found, _touching);
        (_touchingKeys, _foundKeys) = (_foundKeys, _touchingKeys);
    }

    /// <summary>A collider left the world while overlapping: each of its pairs ends with an exit.</summary>
    public void ColliderRemoved(Collider2D collider)
    {
        collider.HasBeenScanned = false;
        for (var i = 0; i < _touching.Count; i++)
        {
            var pair = _touching[i];
            if (!pair.Involves(collider)) continue;
            _events.Add(new TriggerEvent(pair, isEnter: false));
            _touchingKeys.Remove(pair.Key);
            _touching.RemoveAt(i--);
        }
    }

    /// <summary>Delivers the queued events. Handlers may change the world; those changes wait for the next step.</summary>
    public void Dispatch()
    {
        try
        {
            // Index loop: a handler that queries the world may apply removals, whose exits join this pass.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var pair = e.Pair;
                Deliver(pair.A.SceneObject, pair.B, e.IsEnter);
                if (pair.BodyObjectA != null) Deliver(pair.BodyObjectA, pair.B, e.IsEnter);
                Deliver(pair.B.SceneObject, pair.A, e.IsEnter);
                if (pair.BodyObjectB != null) Deliver(pair.BodyObjectB, pair.A, e.IsEnter);
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    /// <summary>Compares the collider with what the last scan saw of it.</summary>
    private static void NoteChange(Collider2D collider)
    {
        if (collider.HasBeenScanned && !collider.MovedSinceScan)
        {
            // Its body stood still and nothing rebuilt the shape (a new size or kind always does).
            collider.ChangedThisStep = false;
            return;
        }
        collider.MovedSinceScan = false;
        collider.WorldShape().GetBounds(out var lower, out var upper);
        var isTrigger = collider.IsTrigger;
        var onMovingBody = collider.IsOnMovingBody;
        collider.ChangedThisStep = !collider.HasBeenScanned
            || lower != collider.ScannedLower || upper != collider.ScannedUpper
            || isTrigger != collider.ScannedAsTrigger || onMovingBody != collider.ScannedOnMovingBody;
        collider.ScannedLower = lower;
        collider.ScannedUpper = upper;
        collider.ScannedAsTrigger = isTrigger;
        collider.ScannedOnMovingBody = onMovingBody;
        collider.HasBeenScanned = true;
    }

    /// <summary>Every pair of this changed collider; a pair reports when one side is a trigger and one side moves.</summary>
    private void FindOverlaps(Collider2D changed)
    {
        var shape = changed.WorldShape();
        shape.GetBounds(out var lower, out var upper);
        var bounds = new AABB(AetherConvert.ToAether(lower), AetherConvert.ToAether(upper));
        _candidates.Clear();
        _world.QueryAABB(_collectCandidate, ref bounds);

        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Tag is not Collider2D other || other == changed || other.Body == changed.Body) continue;
            if (!changed.IsTrigger && !other.IsTrigger) continue;
            if (!changed.IsOnMovingBody && !other.IsOnMovingBody) continue;
            // Two changed colliders find their pair twice; the set keeps it once.
            if (!ShapeOverlap.Overlap(shape, other.WorldShape())) continue;

            var pair = ColliderPair.Of(changed, other);
            if (_foundKeys.Add(pair.Key)) _found.Add(pair);
        }
    }

    private bool CollectCandidate(Fixture fixture)
    {
        _candidates.Add(fixture);
        return true;
    }

    /// <summary>Only enabled handlers on live objects hear events; a destroyed collider's own handlers do not.</summary>
    private static void Deliver(SceneObject target, Collider2D other, bool isEnter)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not ITriggerHandler handler || !component.IsActiveAndEnabled) continue;
            if (isEnter) handler.OnTriggerEnter(other);
            else handler.OnTriggerExit(other);
        }
    }
}
