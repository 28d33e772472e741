namespace MeadowChorus.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear when a collider starts or stops overlapping a
/// trigger collider of its object (or of a collider carried by its object's rigidbody). Called after
/// the fixed step that noticed the change, never inside it.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider2D other);

    void OnTriggerExit(Collider2D other);
}
