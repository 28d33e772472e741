using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Tests.Physics;

/// <summary>A runtime with an empty scene and one fixed step per frame, plus shorthands for physics objects.</summary>
internal sealed class PhysicsTestScene
{
    public const long StepTicks = Clock.TicksPerSecond / GameRuntime.FixedStepsPerSecond;

    public GameRuntime Runtime { get; } = new();
    public PhysicsWorld Physics => Runtime.Physics;
    public Scene Scene => Runtime.Scenes.Active;

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(StepTicks);
    }

    public SceneObject Object(string name, Vector2 position, int layer = 0, Transform? parent = null)
    {
        var sceneObject = Scene.CreateObject(name, parent);
        sceneObject.Layer = layer;
        sceneObject.Transform.LocalPosition = position;
        return sceneObject;
    }

    public BoxCollider2D Box(string name, Vector2 position, Vector2 size, bool trigger, int layer = 0)
    {
        var box = Object(name, position, layer).AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public CircleCollider2D Circle(string name, Vector2 position, float radius, bool trigger, int layer = 0)
    {
        var circle = Object(name, position, layer).AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    /// <summary>A circle on a rigidbody of the given type, the way the game builds its figures and the player.</summary>
    public CircleCollider2D Mover(string name, Vector2 position, float radius, bool trigger, BodyType type = BodyType.Dynamic, Transform? parent = null, int layer = 0)
    {
        var sceneObject = Object(name, position, layer, parent);
        var body = sceneObject.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        var circle = sceneObject.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }
}
