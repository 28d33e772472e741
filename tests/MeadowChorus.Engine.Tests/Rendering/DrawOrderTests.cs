/*
 * Checks the order in which RenderQuery hands out world renderers for drawing. Objects are
 * compared by layer, then by order, then by age, and the children of a SortingGroup are compared
 * only with each other while the group takes its place among the rest. The helpers build small
 * scenes and reduce the result to names.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Tests.Rendering;

public class DrawOrderTests
{
    private static readonly Sprite Dot = new("Dot", new Texture("Dot", 1, 1));

    [Fact]
    public void Sprites_sort_by_layer_then_order_and_a_sorting_group_draws_as_one_unit()
    {
        var test = new TestRuntime();
        var figureA = Group(test, "FigureA", order: 1);
        Sprite(test, "A.Face", figureA, order: 5);
        Sprite(test, "A.Body", figureA, order: -1);
        Sprite(test, "Ground", null, order: 0);
        Sprite(test, "Tree", null, order: 2);
        var figureB = Group(test, "FigureB", order: 1);   // same keys as A: made later, drawn after it
        Sprite(test, "B.Body", figureB, order: 0);
        Sprite(test, "Sky", null, order: -50, layer: -1);
        Sprite(test, "Hidden", null, order: 0).SceneObject.SetActive(false);
        var label = test.Create("Label", figureA).AddComponent<WorldText>();
        label.Value = "Moo";
        label.SortingOrder = 10;

        // A.Face has order 5 yet comes before Tree with 2, since outside its group only the
        // group's 1 counts. Hidden is inactive, and Label is text, which CollectSprites leaves
        // out.
        Assert.Equal(["Sky", "Ground", "A.Body", "A.Face", "B.Body", "Tree"], Names(test.Runtime));

        figureA.SceneObject.GetComponent<SortingGroup>()!.SortingOrder = 1000;   // picked up to be dragged
        // Changing the group's order alone moves both of its sprites past Tree, with body and face
        // keeping their order.
        Assert.Equal(["Sky", "Ground", "B.Body", "Tree", "A.Body", "A.Face"], Names(test.Runtime));

        var world = new List<WorldRenderer>();
        RenderQuery.CollectWorld(test.Runtime, world);
        Assert.Same(label, world[^1]);   // the label sorts inside its figure's group, above the face
    }

    private static string[] Names(GameRuntime runtime)
    {
        var sprites = new List<SpriteRenderer>();
        RenderQuery.CollectSprites(runtime, sprites);
        var names = new string[sprites.Count];
        for (var i = 0; i < sprites.Count; i++) names[i] = sprites[i].Name;
        return names;
    }

    /// <summary>
    /// Returns the Transform so that the caller can pass it as the parent of the group's members.
    /// </summary>
    private static Transform Group(TestRuntime test, string name, int order)
    {
        var group = test.Create(name).AddComponent<SortingGroup>();
        group.SortingOrder = order;
        return group.Transform;
    }

    private static SpriteRenderer Sprite(TestRuntime test, string name, Transform? parent, int order, int layer = 0)
    {
        var renderer = test.Create(name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = Dot;
        renderer.SortingOrder = order;
        renderer.SortingLayer = layer;
        return renderer;
    }
}
