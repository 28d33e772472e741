namespace MeadowChorus.Engine.Physics;

/// <summary>The 2D physics world of the runtime (placeholder until the facade lands).</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld() { }

    internal void Step(float seconds) { }

    internal void DispatchTriggerEvents() { }
}
