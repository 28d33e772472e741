using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;

namespace MeadowChorus.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    private const int AnimalLayer = 6;
    private const int PlayerLayer = 8;

    [Fact]
    public void Steps_with_thirty_moving_figures_zones_a_walking_player_and_queries_allocate_nothing()
    {
        var scene = new PhysicsTestScene();
        var counter = new EventCounter();
        for (var i = 0; i < 30; i++)
        {
            // Slots swing sideways through a row of zones; each carries a figure with a dynamic trigger body.
            var slot = scene.Object("Slot" + i, new Vector2(i % 10 * 3f, i / 10 * 3f));
            var swing = slot.AddComponent<Swing>();
            swing.Phase = i * 0.7f;
            var figure = scene.Mover("Figure" + i, Vector2.Zero, 0.4f, trigger: true, parent: slot.Transform, layer: AnimalLayer);
            figure.SceneObject.AddComponent<CountingHandler>().Counter = counter;
        }
        for (var i = 0; i < 10; i++)
        {
            var zone = scene.Box("Spot" + i, new Vector2(i * 3f + 1.5f, 3f), new Vector2(0.8f, 8f), trigger: true);
            zone.SceneObject.AddComponent<CountingHandler>().Counter = counter;
        }
        scene.Box("Wall", new Vector2(0, -4), new Vector2(40, 1), trigger: false);
        var player = scene.Mover("Player", new Vector2(5, -2), 0.5f, trigger: false, layer: PlayerLayer);
        player.SceneObject.AddComponent<WalkIntoWall>();
        var detector = player.SceneObject.AddComponent<Detector>();

        // Long enough for Aether's broad-phase pair buffer to reach its high-water mark (it doubles once, near step 320).
        scene.Steps(600);
        var eventsBefore = counter.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Steps(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counter.Count - eventsBefore > 100, $"only {counter.Count - eventsBefore} trigger events");
        Assert.True(detector.Found > 0);
        Assert.InRange(player.Transform.Position.Y, -3.1f, -2.9f);
        Assert.Equal(0, allocated);
    }

    private sealed class EventCounter
    {
        public int Count;
    }

    private sealed class CountingHandler : SceneComponent, ITriggerHandler
    {
        public EventCounter Counter = null!;

        public void OnTriggerEnter(Collider2D other) => Counter.Count++;

        public void OnTriggerExit(Collider2D other) => Counter.Count++;
    }

    /// <summary>Moves its object back and forth by code, the way a dragged slot moves.</summary>
    private sealed class Swing : SceneComponent, IFixedUpdatable
    {
        public float Phase;
        private Vector2 _origin;

        protected internal override void OnStarted() => _origin = Transform.LocalPosition;

        public void FixedUpdate() =>
            Transform.LocalPosition = _origin + new Vector2(2f * MathF.Sin(Phase + (float)Clock.Time * 3f), 0f);
    }

    /// <summary>Pushes the player down into the wall every step, as a held joystick does.</summary>
    private sealed class WalkIntoWall : SceneComponent, IFixedUpdatable
    {
        public void FixedUpdate() => SceneObject.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0.3f, -5f);
    }

    /// <summary>Looks around the player each frame, as the focus detector and a drop check do.</summary>
    private sealed class Detector : SceneComponent, IUpdatable
    {
        private readonly List<Collider2D> _hits = new();
        private readonly LayerMask _animals = LayerMask.Of(AnimalLayer, AnimalLayer + 1);
        public int Found;

        public void Update()
        {
            Found += Runtime.Physics.OverlapCircle(Transform.Position, 6f, _animals, _hits);
            Found += Runtime.Physics.OverlapPointAll(new Vector2(1.5f, 3f), LayerMask.Everything, _hits);
            if (Runtime.Physics.OverlapPoint(Transform.Position, LayerMask.Of(PlayerLayer)) != null) Found++;
        }
    }
}
