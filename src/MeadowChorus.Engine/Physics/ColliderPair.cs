using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Physics;

/// <summary>
/// Two colliders that overlap, the one registered first as <see cref="A"/>. Also remembers the objects of
/// their rigidbodies, so that an exit after a collider has left its body still reaches them.
/// </summary>
internal readonly struct ColliderPair
{
    private ColliderPair(Collider2D a, Collider2D b)
    {
        A = a;
        B = b;
        BodyObjectA = BodyObjectOf(a);
        BodyObjectB = BodyObjectOf(b);
        Key = ((long)a.PhysicsId << 32) | (uint)b.PhysicsId;
    }

    public Collider2D A { get; }
    public Collider2D B { get; }
    public SceneObject? BodyObjectA { get; }
    public SceneObject? BodyObjectB { get; }
    public long Key { get; }

    public static ColliderPair Of(Collider2D first, Collider2D second) =>
        first.PhysicsId < second.PhysicsId ? new ColliderPair(first, second) : new ColliderPair(second, first);

    public bool Involves(Collider2D collider) => A == collider || B == collider;

    /// <summary>The rigidbody's object when it is not the collider's own (where handlers also listen).</summary>
    private static SceneObject? BodyObjectOf(Collider2D collider)
    {
        var owner = collider.AttachedRigidbody?.SceneObject;
        return owner == collider.SceneObject ? null : owner;
    }
}
