namespace MeadowChorus.Engine.Physics;

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum BodyType
{
    /// <summary>Moved by its velocity and pushed out of solid colliders.</summary>
    Dynamic,

    /// <summary>Moved by its velocity only; nothing pushes it.</summary>
    Kinematic,

    /// <summary>Never moves by itself; the same as a collider without a rigidbody.</summary>
    Static,
}
