using System.Numerics;
using MeadowChorus.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace MeadowChorus.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider rides on the nearest enabled <see cref="Rigidbody2D"/> on its
/// object or a parent; without one it is static and stays where its object is.
/// <para>
/// The physics shape is made when the component is enabled and removed when it is disabled or
/// destroyed, but never in the middle of a step: changes wait until just before the next fixed step
/// (or the next query, whichever comes first). Shapes do not follow the object's scale, so a figure
/// that pulses keeps steady contacts. A collider finds its rigidbody, and its place relative to it, when
/// the shape is made (on enabling); moving it under another parent later does not change them.
/// </para>
/// </summary>
public abstract class Collider2D : SceneComponent
{
    private bool _isTrigger;
    private Vector2 _offset;

    /// <summary>A trigger reports overlaps to <see cref="ITriggerHandler"/>s and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape relative to the object's position, in world units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigidbody that carries this collider, or null for a static collider.</summary>
    public Rigidbody2D? Rigidbody => Fixture != null ? AttachedRigidbody : FindRigidbody();

    /// <summary>Whether the world point lies inside the shape (edges count as inside).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!IsAlive) return false;
        Runtime.Physics.Synchronize();
        if (Fixture == null) return false;
        var point = AetherConvert.ToAether(worldPoint);
        return Fixture.TestPoint(ref point);
    }

    // --- Kept by the physics world ---

    internal Fixture? Fixture { get; set; }
    internal Body? Body { get; set; }
    internal Rigidbody2D? AttachedRigidbody { get; set; }

    /// <summary>True when the collider has a static body of its own (no rigidbody).</summary>
    internal bool OwnsBody { get; set; }

    /// <summary>The shape's centre in its body's frame.</summary>
    internal Vector2 LocalCenter { get; set; }

    internal Vector2 SyncedPosition { get; set; }
    internal int SyncedVersion { get; set; }

    /// <summary>The shape may stand elsewhere (or its body may have changed type) since the last trigger scan.</summary>
    internal bool MovedSinceScan { get; set; }
    internal int BuiltLayer { get; set; }
    internal int PhysicsId { get; set; }
    internal bool IsQueued { get; set; }
    internal bool NeedsRebuild { get; set; }

    // What the trigger scan saw of this collider last step; a collider that has not changed since is not scanned again.
    internal Vector2 ScannedLower { get; set; }
    internal Vector2 ScannedUpper { get; set; }
    internal bool ScannedAsTrigger { get; set; }
    internal bool ScannedOnMovingBody { get; set; }
    internal bool HasBeenScanned { get; set; }
    internal bool ChangedThisStep { get; set; }

    /// <summary>True when the collider belongs to a body that moves (dynamic or kinematic).</summary>
    internal bool IsOnMovingBody => AttachedRigidbody is { BodyType: not BodyType.Static };

    internal abstract Fixture CreateFixture(Body body, AetherVector2 localCenter);

    /// <summary>The shape where its body is now, given the shape's centre in world space and the body's turn.</summary>
    private protected abstract ColliderShape MakeWorldShape(Vector2 center, float cos, float sin);

    internal ColliderShape WorldShape()
    {
        var body = Body!;
        var angle = body.Rotation;
        float cos = 1f, sin = 0f;
        if (angle != 0f)
        {
            cos = MathF.Cos(angle);
            sin = MathF.Sin(angle);
        }
        var local = LocalCenter;
        var position = AetherConvert.ToNumerics(body.Position);
        var center = position + new Vector2(cos * local.X - sin * local.Y, sin * local.X + cos * local.Y);
        return MakeWorldShape(center, cos, sin);
    }

    /// <summary>Size or kind changed: the shape is made again before the next step.</summary>
    private protected void ShapeChanged()
    {
        if (SceneObject == null || !IsCreated) return;
        NeedsRebuild = true;
        Runtime.Physics.Enqueue(this);
    }

    private Rigidbody2D? FindRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D { IsActiveAndEnabled: true } rigidbody) return rigidbody;
        }
        return null;
    }

    protected internal override void OnEnabled() => Runtime.Physics.Enqueue(this);

    protected internal override void OnDisabled() => Runtime.Physics.Enqueue(this);

    protected internal override void OnDestroyed() => Runtime.Physics.Enqueue(this);
}
