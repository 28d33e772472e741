/*
 * Checks the overlap queries of PhysicsWorld: which colliders they find, in what order, and how
 * soon they see a change. Each test builds a PhysicsTestScene, runs one step and then asks about
 * points or circles whose answer can be worked out by hand. The list queries return a count and
 * fill the caller's list, which several tests reuse from one call to the next. The last test
 * covers layer masks and layers out of range.
 */
using System.Numerics;
using MeadowChorus.Engine.Physics;

namespace MeadowChorus.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    private const int Ground = 3;
    private const int OnTop = 4;

    [Fact]
    public void Point_queries_filter_by_layer_and_keep_the_order_the_colliders_were_made_in()
    {
        var scene = new PhysicsTestScene();
        // The point (0.5, 0) lies in all three shapes: water spans x from -2 to 2, the raft is
        // centred on it, and rock spans x from 0 to 2.
        var water = scene.Box("Water", Vector2.Zero, new Vector2(4, 4), trigger: true, layer: Ground);
        var raft = scene.Circle("Raft", new Vector2(0.5f, 0), 1f, trigger: true, layer: OnTop);
        var rock = scene.Box("Rock", new Vector2(1, 0), new Vector2(2, 2), trigger: false, layer: Ground);
        scene.Box("FarAway", new Vector2(20, 0), Vector2.One, trigger: true, layer: Ground);
        scene.Steps(1);
        var hits = new List<Collider2D>();

        Assert.Equal(2, scene.Physics.OverlapPointAll(new Vector2(0.5f, 0), LayerMask.Of(Ground), hits));
        Assert.Equal(new Collider2D[] { water, rock }, hits);

        scene.Physics.OverlapPointAll(new Vector2(0.5f, 0), LayerMask.Everything, hits);
        // The raft comes between the two ground colliders, so the order is that of creation and
        // not of layer.
        Assert.Equal(new Collider2D[] { water, raft, rock }, hits);

        // The list still holds three hits from the call before; finding the raft alone shows that
        // a query empties it first.
        scene.Physics.OverlapPointAll(new Vector2(0.5f, 0), LayerMask.Of(OnTop), hits);
        Assert.Equal(new Collider2D[] { raft }, hits);

        // Water and rock both match, and the single query returns the one made first.
        Assert.Same(water, scene.Physics.OverlapPoint(new Vector2(0.5f, 0), LayerMask.Of(Ground)));
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(0.5f, 0), LayerMask.Of(7)));
        Assert.Equal(0, scene.Physics.OverlapPointAll(new Vector2(10, 10), LayerMask.Everything, hits));
        Assert.Empty(hits);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 0.5f, true)]     // on the edge
    [InlineData(1.01f, 0f, false)]
    [InlineData(0.9f, -1.1f, false)]
    public void A_point_is_inside_a_box_up_to_its_edge(float x, float y, bool inside)
    {
        var scene = new PhysicsTestScene();
        var box = scene.Box("Box", Vector2.Zero, new Vector2(2, 2), trigger: true);
        scene.Steps(1);

        // The collider's own test and the world's query must agree, at the edge too. With a half
        // size of 1, x = 1 is inside and x = 1.01 is outside.
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(inside, scene.Physics.OverlapPoint(new Vector2(x, y)) == box);
    }

    [Fact]
    public void Queries_see_changes_made_earlier_in_the_same_frame()
    {
        var scene = new PhysicsTestScene();
        var old = scene.Box("Old", Vector2.Zero, Vector2.One, trigger: true);
        var moved = scene.Box("Moved", new Vector2(5, 0), Vector2.One, trigger: true);
        scene.Steps(1);

        // No fixed step between these changes and the queries.
        old.Enabled = false;
        // This collider has never been through a step, yet the query below must find it.
        var made = scene.Box("New", new Vector2(-5, 0), Vector2.One, trigger: true);
        moved.Transform.Position = new Vector2(10, 0);

        Assert.Null(scene.Physics.OverlapPoint(Vector2.Zero));
        Assert.Same(made, scene.Physics.OverlapPoint(new Vector2(-5, 0)));
        // The moved box must be gone from its former place as well as found in its new one.
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(5, 0)));
        Assert.Same(moved, scene.Physics.OverlapPoint(new Vector2(10, 0)));
    }

    // A box of 2 x 2 at the origin and a circle of radius 0.5 at (3, 0).
    [Theory]
    [InlineData(1.5f, 1.5f, 0.6f, false)]   // inside the box's bounds but short of its corner (0.707 away)
    [InlineData(1.5f, 1.5f, 0.75f, true)]
    [InlineData(1.8f, 0f, 0.85f, true)]     // reaches the box's edge (0.8 away) and the circle (1.2 between centres)
    [InlineData(1.9f, 2f, 0.6f, false)]
    public void A_circle_query_tests_the_real_shapes(float x, float y, float radius, bool hitsBox)
    {
        var scene = new PhysicsTestScene();
        var box = scene.Box("Box", Vector2.Zero, new Vector2(2, 2), trigger: true, layer: Ground);
        var circle = scene.Circle("Circle", new Vector2(3, 0), 0.5f, trigger: true, layer: Ground);
        scene.Steps(1);
        var hits = new List<Collider2D>();

        scene.Physics.OverlapCircle(new Vector2(x, y), radius, LayerMask.Of(Ground), hits);

        Assert.Equal(hitsBox, hits.Contains(box));
        // Two circles meet when their centres are no further apart than the sum of their radii.
        // From (1.8, 0) with radius 0.85 the distance is 1.2 against 1.35, a hit; from (1.5, 1.5)
        // with 0.75 it is about 2.12 against 1.25, a miss.
        var toCircle = Vector2.Distance(new Vector2(x, y), new Vector2(3, 0));
        Assert.Equal(toCircle <= radius + 0.5f, hits.Contains(circle));
    }

    [Fact]
    public void A_circle_query_lists_nearest_first_and_keeps_ties_in_the_order_made()
    {
        var scene = new PhysicsTestScene();
        // Made first but furthest of the three hits, at distance 2, so it must come last. The two
        // at distance 1 tie and keep their order.
        var two = scene.Mover("Two", new Vector2(2, 0), 0.3f, trigger: true, layer: OnTop);
        var oneFirst = scene.Mover("OneFirst", new Vector2(0, 1), 0.3f, trigger: true, layer: OnTop);
        var oneLater = scene.Mover("OneLater", new Vector2(-1, 0), 0.3f, trigger: true, layer: OnTop);
        // This one is nearest of all, at 0.5, so it would head the list if the layer were ignored.
        scene.Mover("OtherLayer", new Vector2(0, 0.5f), 0.3f, trigger: true, layer: Ground);
        // Its near edge is at 3.7, beyond the query's radius of 2.2.
        scene.Mover("OutOfReach", new Vector2(4, 0), 0.3f, trigger: true, layer: OnTop);
        scene.Steps(1);
        var hits = new List<Collider2D>();

        var count = scene.Physics.OverlapCircle(Vector2.Zero, 2.2f, LayerMask.Of(OnTop), hits);

        Assert.Equal(3, count);
        Assert.Equal(new Collider2D[] { oneFirst, oneLater, two }, hits);
    }

    [Fact]
    public void Layer_masks_are_made_of_layer_bits()
    {
        // Layer 31 is the sign bit of an int, which is why int.MinValue stands for it.
        Assert.Equal(1 | 1 << 5 | int.MinValue, LayerMask.Of(0, 5, 31).Value);
        Assert.True(LayerMask.Of(4, 9).Contains(9));
        Assert.False(LayerMask.Of(4, 9).Contains(5));
        // C# takes a shift count modulo 32, so 1 << 32 is 1 again; without a range check, layer 32
        // would pass for layer 0.
        Assert.False(new LayerMask(LayerMask.Everything).Contains(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsTestScene().Physics.SetLayerCollision(-1, 0, false));
    }
}
