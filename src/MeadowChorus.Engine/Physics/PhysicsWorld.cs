using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace MeadowChorus.Engine.Physics;

/// <summary>
/// The 2D physics of the runtime, over Aether. No gravity. The runtime calls <see cref="Step"/> and then
/// <see cref="DispatchTriggerEvents"/> once per fixed step.
/// <list type="bullet">
/// <item>Bodies and shapes are added and removed only between steps: component changes are queued and
/// applied just before the next step, or before a query so that queries always see the current scene.</item>
/// <item>Layers: an object's <c>Layer</c> (0..31) is its collision category. <see cref="SetLayerCollision"/>
/// decides which layers block each other; triggers report every layer and leave the choice to their handlers.</item>
/// <item>Solid contacts need at least one dynamic body: a kinematic body is never stopped (it pushes
/// dynamic bodies aside) and passes through static colliders.</item>
/// <item>Trigger events: a pair is reported when at least one of its colliders is a trigger and at least
/// one sits on a moving (dynamic or kinematic) rigidbody; two static colliders never report. Exits come
/// before enters. When a collider is disabled or destroyed while overlapping, the other side gets an exit
/// (so nothing goes on believing a removed object still stands on it); handlers of a destroyed object
/// hear nothing.</item>
/// <item>Continuous collision is off (an Aether-wide setting): it allocates on every step, and nothing in
/// the meadow moves fast enough to pass through a wall in one 20 ms step.</item>
/// </list>
/// </summary>
public sealed class PhysicsWorld
{
    private const float PointQueryMargin = 0.0001f;

    private readonly World _world;
    private readonly LayerCollisionMatrix _matrix = new();
    private bool _layersChanged;
    private readonly TriggerTracker _triggers;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _staticColliders = new();
    private readonly List<Rigidbody2D> _pendingBodies = new();
    private readonly List<Rigidbody2D> _moveTargets = new();
    private readonly List<Rigidbody2D> _movedByCode = new();
    private readonly List<Collider2D> _pendingColliders = new();
    private readonly List<Collider2D> _scratchColliders = new();
    private readonly List<Fixture> _candidates = new();
    private readonly List<Collider2D> _pointResults = new();
    private readonly List<float> _sortKeys = new();
    private readonly QueryReportFixtureDelegate _collectCandidate;
    private int _nextPhysicsId;

    internal PhysicsWorld()
    {
        Settings.ContinuousPhysics = false;
        _world = new World(AetherVector2.Zero);
        _world.ContactManager.ContactFilter = SolidPairsOnly;
        _triggers = new TriggerTracker(_world);
        _collectCandidate = CollectCandidate;
    }

    /// <summary>True while Aether is inside its step; nothing is added, removed or moved then.</summary>
    internal bool IsStepping => _world.IsLocked;

    /// <summary>Bodies in the simulation right now (queued changes not counted).</summary>
    internal int BodyCount => _world.BodyList.Count;

    /// <summary>Makes two layers block each other or pass through each other (all pairs collide at first).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        _matrix.Set(layerA, layerB, collide);
        for (var i = 0; i < _colliders.Count; i++) ApplyFilter(_colliders[i]);
    }

    public bool GetLayerCollision(int layerA, int layerB) => _matrix.Collide(layerA, layerB);

    /// <summary>The collider at the point on the given layers that was registered first, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint, int layerMask = LayerMask.Everything)
    {
        OverlapPointAll(worldPoint, layerMask, _pointResults);
        var first = _pointResults.Count > 0 ? _pointResults[0] : null;
        _pointResults.Clear();
        return first;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on the given layers that
    /// contains the point, edges included, in the order the colliders were registered. Returns the count.
    /// </summary>
    public int OverlapPointAll(Vector2 worldPoint, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        Synchronize();
        var point = AetherConvert.ToAether(worldPoint);
        var margin = new AetherVector2(PointQueryMargin, PointQueryMargin);
        var bounds = new AABB(point - margin, point + margin);
        QueryCandidates(ref bounds);

        for (var i = 0; i < _candidates.Count; i++)
        {
            var fixture = _candidates[i];
            if (fixture.Tag is not Collider2D collider || !OnLayers(collider, layerMask)) continue;
            if (!fixture.TestPoint(ref point)) continue;
            var at = results.Count;
            while (at > 0 && results[at - 1].PhysicsId > collider.PhysicsId) at--;
            results.Insert(at, collider);
        }
        _candidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on the given layers whose
    /// shape overlaps the circle, nearest first: by the distance from the circle's centre to the
    /// collider's centre, ties in the order the colliders were registered. Returns the count.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        _sortKeys.Clear();
        Synchronize();
        var reach = new AetherVector2(radius, radius);
        var middle = AetherConvert.ToAether(center);
        var bounds = new AABB(middle - reach, middle + reach);
        QueryCandidates(ref bounds);

        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Tag is not Collider2D collider || !OnLayers(collider, layerMask)) continue;
            var shape = collider.WorldShape();
            if (!ShapeOverlap.CircleOverlaps(center, radius, shape)) continue;

            var key = Vector2.DistanceSquared(center, shape.Center);
            var at = results.Count;
            while (at > 0 && (_sortKeys[at - 1] > key || (_sortKeys[at - 1] == key && results[at - 1].PhysicsId > collider.PhysicsId))) at--;
            results.Insert(at, collider);
            _sortKeys.Insert(at, key);
        }
        _candidates.Clear();
        _sortKeys.Clear();
        return results.Count;
    }

    /// <summary>One fixed step: queued changes, code moves into the bodies, Aether's step, positions back, trigger pairs.</summary>
    internal void Step(float seconds)
    {
        Synchronize();
        ApplyLayerChanges();
        // Only bodies asked to move get a move; the rest are left alone.
        for (var i = 0; i < _moveTargets.Count; i++) _moveTargets[i].BeginMove(seconds);
        _world.Step(seconds);
        for (var i = 0; i < _moveTargets.Count; i++) _moveTargets[i].EndMove();
        _moveTargets.Clear();
        WriteBackPositions();
        _triggers.Detect(_colliders);
    }

    internal void DispatchTriggerEvents() => _triggers.Dispatch();

    internal void Enqueue(Rigidbody2D rigidbody)
    {
        if (rigidbody.IsQueued) return;
        rigidbody.IsQueued = true;
        _pendingBodies.Add(rigidbody);
    }

    /// <summary>The body has a move target for the next step.</summary>
    internal void EnqueueMove(Rigidbody2D rigidbody) => _moveTargets.Add(rigidbody);

    internal void Enqueue(Collider2D collider)
    {
        if (collider.IsQueued) return;
        collider.IsQueued = true;
        _pendingColliders.Add(collider);
    }

    /// <summary>Applies queued component changes and carries positions set by code into the bodies.</summary>
    internal void Synchronize()
    {
        if (_world.IsLocked) throw new InvalidOperationException("The physics world cannot change during its step.");
        ApplyPendingChanges();
        PushTransformsToBodies();
    }

    private void ApplyPendingChanges()
    {
        // Rigidbodies first, so that colliders find the bodies they ride on.
        for (var i = 0; i < _pendingBodies.Count; i++)
        {
            var rigidbody = _pendingBodies[i];
            rigidbody.IsQueued = false;
            var wanted = rigidbody.IsActiveAndEnabled;
            if (wanted && rigidbody.Body == null) AddBody(rigidbody);
            else if (!wanted && rigidbody.Body != null) RemoveBody(rigidbody);
        }
        _pendingBodies.Clear();

        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var collider = _pendingColliders[i];
            collider.IsQueued = false;
            ApplyCollider(collider);
        }
        _pendingColliders.Clear();
    }

    private void AddBody(Rigidbody2D rigidbody)
    {
        var position = rigidbody.Transform.Position;
        var body = _world.CreateBody(AetherConvert.ToAether(position), 0f, Rigidbody2D.ToAether(rigidbody.BodyType));
        body.IgnoreCCD = true;
        rigidbody.AttachBody(body);
        rigidbody.SyncedPosition = position;
        rigidbody.TransformMoved ??= () => NoteMovedByCode(rigidbody);
        rigidbody.Transform.Moved += rigidbody.TransformMoved;
        rigidbody.MovedSinceStep = true;
        _bodies.Add(rigidbody);
        // A move asked for before the body existed is made in the first step.
        if (rigidbody.HasMoveTarget) _moveTargets.Add(rigidbody);

        // Colliders below may have been static or on a body further up; they move onto this one.
        rigidbody.SceneObject.GetComponentsInChildren(_scratchColliders);
        for (var i = 0; i < _scratchColliders.Count; i++) Enqueue(_scratchColliders[i]);
        _scratchColliders.Clear();
    }

    private void RemoveBody(Rigidbody2D rigidbody)
    {
        // The body takes its shapes with it; colliders that are still enabled are made again elsewhere.
        for (var i = 0; i < rigidbody.Colliders.Count; i++)
        {
            var collider = rigidbody.Colliders[i];
            ForgetFixture(collider);
            Enqueue(collider);
        }
        rigidbody.Colliders.Clear();
        _bodies.Remove(rigidbody);
        _moveTargets.Remove(rigidbody);
        rigidbody.Transform.Moved -= rigidbody.TransformMoved;
        _world.Remove(rigidbody.DetachBody());
    }

    private void ApplyCollider(Collider2D collider)
    {
        var wanted = collider.IsActiveAndEnabled;
        var carrier = wanted ? FindCarrier(collider) : null;
        if (collider.Fixture != null && (!wanted || collider.NeedsRebuild || collider.AttachedRigidbody != carrier))
            RemoveFixture(collider);
        collider.NeedsRebuild = false;

        if (!wanted)
        {
            _triggers.ColliderRemoved(collider);
            return;
        }
        if (collider.Fixture != null) return;
        AddFixture(collider, carrier);
        // A fixture built anew is scanned on the next step, wherever it stands.
        collider.HasBeenScanned = false;
    }

    /// <summary>The nearest rigidbody with a body on the collider's object or a parent.</summary>
    private static Rigidbody2D? FindCarrier(Collider2D collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D { Body: not null } rigidbody) return rigidbody;
        }
        return null;
    }

    private void AddFixture(Collider2D collider, Rigidbody2D? carrier)
    {
        Body body;
        Vector2 localCenter;
        if (carrier != null)
        {
            body = carrier.Body!;
            localCenter = collider.Transform.Position - carrier.Transform.Position + collider.Offset;
            carrier.Colliders.Add(collider);
        }
        else
        {
            var position = collider.Transform.Position;
            body = _world.CreateBody(AetherConvert.ToAether(position), 0f, AetherBodyType.Static);
            body.Tag = collider;
            localCenter = collider.Offset;
            collider.SyncedPosition = position;
            collider.SyncedVersion = collider.Transform.WorldVersion;
            collider.OwnsBody = true;
            _staticColliders.Add(collider);
        }

        var fixture = collider.CreateFixture(body, AetherConvert.ToAether(localCenter));
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = 0f;
        fixture.Tag = collider;

        collider.Fixture = fixture;
        collider.Body = body;
        collider.AttachedRigidbody = carrier;
        collider.LocalCenter = localCenter;
        if (collider.PhysicsId == 0) collider.PhysicsId = ++_nextPhysicsId;
        ApplyFilter(collider);
        _colliders.Add(collider);
    }

    private void RemoveFixture(Collider2D collider)
    {
        if (collider.OwnsBody) _world.Remove(collider.Body!);
        else collider.Body!.Remove(collider.Fixture!);
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        ForgetFixture(collider);
    }

    private void ForgetFixture(Collider2D collider)
    {
        _colliders.Remove(collider);
        if (collider.OwnsBody) _staticColliders.Remove(collider);
        collider.Fixture = null;
        collider.Body = null;
        collider.AttachedRigidbody = null;
        collider.OwnsBody = false;
    }

    private void ApplyFilter(Collider2D collider)
    {
        var layer = collider.SceneObject.Layer;
        collider.BuiltLayer = layer;
        var fixture = collider.Fixture!;
        fixture.CollisionCategories = (Category)LayerMask.Bit(layer);
        fixture.CollidesWith = (Category)_matrix.MaskFor(layer);
    }

    /// <summary>A position changed by code since the last step moves its body there (and wakes it).</summary>
    private void PushTransformsToBodies()
    {
        // Only bodies whose transforms (or ones above them) changed are looked at: resting ones cost nothing.
        for (var i = 0; i < _movedByCode.Count; i++)
        {
            var rigidbody = _movedByCode[i];
            rigidbody.AwaitsPush = false;
            if (rigidbody.Body == null) continue;
            var position = rigidbody.Transform.Position;
            if (position == rigidbody.SyncedPosition) continue;
            var body = rigidbody.Body!;
            var target = AetherConvert.ToAether(position);
            body.SetTransform(ref target, body.Rotation);
            if (body.BodyType != AetherBodyType.Static) body.Awake = true;
            rigidbody.SyncedPosition = position;
            rigidbody.MovedSinceStep = true;
        }
        _movedByCode.Clear();

        for (var i = 0; i < _staticColliders.Count; i++)
        {
            var collider = _staticColliders[i];
            var version = collider.Transform.WorldVersion;
            if (version == collider.SyncedVersion) continue;
            collider.SyncedVersion = version;
            var position = collider.Transform.Position;
            if (position == collider.SyncedPosition) continue;
            var target = AetherConvert.ToAether(position);
            collider.Body!.SetTransform(ref target, 0f);
            collider.SyncedPosition = position;
            collider.MovedSinceScan = true;
        }
    }

    /// <summary>Some object's layer changed; the colliders' filters are checked at the next step.</summary>
    internal void NoteLayerChange() => _layersChanged = true;

    /// <summary>A new layer changes what a collider blocks; queries read layers directly, so only the step needs this.</summary>
    private void ApplyLayerChanges()
    {
        if (!_layersChanged) return;
        _layersChanged = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.SceneObject.Layer != collider.BuiltLayer) ApplyFilter(collider);
        }
    }

    /// <summary>
    /// Carries moved bodies back to their transforms and tells the trigger scan which colliders moved.
    /// A body asleep after this step and after the one before has not moved: falling asleep takes many
    /// steps awake, and whatever wakes a body keeps it awake through the step.
    /// </summary>
    private void WriteBackPositions()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigidbody = _bodies[i];
            var body = rigidbody.Body!;
            var awake = body.Awake;
            var moved = rigidbody.MovedSinceStep || rigidbody.WasAwake || awake;
            rigidbody.MovedSinceStep = false;
            rigidbody.WasAwake = awake;
            if (!moved) continue;
            var colliders = rigidbody.Colliders;
            for (var c = 0; c < colliders.Count; c++) colliders[c].MovedSinceScan = true;
            if (body.BodyType == AetherBodyType.Static) continue;
            var position = AetherConvert.ToNumerics(body.Position);
            if (position == rigidbody.SyncedPosition) continue;
            var transform = rigidbody.Transform;
            transform.Position = position;
            // Read back: a parent's scale may round the value, and the next comparison must match exactly.
            rigidbody.SyncedPosition = transform.Position;
        }
    }

    private void NoteMovedByCode(Rigidbody2D rigidbody)
    {
        if (rigidbody.AwaitsPush) return;
        rigidbody.AwaitsPush = true;
        _movedByCode.Add(rigidbody);
    }

    private void QueryCandidates(ref AABB bounds)
    {
        _candidates.Clear();
        _world.QueryAABB(_collectCandidate, ref bounds);
    }

    private bool CollectCandidate(Fixture fixture)
    {
        _candidates.Add(fixture);
        return true;
    }

    private static bool OnLayers(Collider2D collider, int layerMask)
    {
        var layer = collider.SceneObject.Layer;
        return (uint)layer < LayerMask.LayerCount && (layerMask & (1 << layer)) != 0;
    }

    /// <summary>Aether's sensor contacts are replaced by <see cref="TriggerTracker"/>; only solid pairs get contacts.</summary>
    private static bool SolidPairsOnly(Fixture a, Fixture b) => !a.IsSensor && !b.IsSensor;
}
