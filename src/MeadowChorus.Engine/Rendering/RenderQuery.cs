using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// What the host draws each frame, in the order to draw it, filled into lists the caller keeps and
/// reuses: nothing here allocates once the lists have grown.
/// World: every enabled renderer by (layer, order, creation), sorting groups drawn as one unit.
/// UI: canvases by sorting order (ties: creation), inside each canvas depth first in sibling order.
/// </summary>
public static class RenderQuery
{
    public static Camera? FindMainCamera(GameRuntime runtime) => runtime.Rendering.MainCamera;

    /// <summary>Every enabled camera in creation order; those with a target texture draw into it.</summary>
    public static void CollectCameras(GameRuntime runtime, List<Camera> into)
    {
        into.Clear();
        var cameras = runtime.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++) into.Add(cameras[i]);
        into.Sort(CameraComparer.Instance);
    }

    /// <summary>Sprites and world texts together, in drawing order.</summary>
    public static void CollectWorld(GameRuntime runtime, List<WorldRenderer> into)
    {
        into.Clear();
        var sorted = SortWorld(runtime);
        for (var i = 0; i < sorted.Count; i++) into.Add(sorted[i].Renderer);
    }

    /// <summary>Sprites with a picture, in drawing order.</summary>
    public static void CollectSprites(GameRuntime runtime, List<SpriteRenderer> into)
    {
        into.Clear();
        var sorted = SortWorld(runtime);
        for (var i = 0; i < sorted.Count; i++)
            if (sorted[i].Renderer is SpriteRenderer { Sprite: not null } sprite) into.Add(sprite);
    }

    /// <summary>World labels with text, in drawing order.</summary>
    public static void CollectWorldTexts(GameRuntime runtime, List<WorldText> into)
    {
        into.Clear();
        var sorted = SortWorld(runtime);
        for (var i = 0; i < sorted.Count; i++)
            if (sorted[i].Renderer is WorldText text && text.Value.Length > 0) into.Add(text);
    }

    /// <summary>Top-level enabled canvases, first drawn first. A canvas inside another draws as part of it.</summary>
    public static void CollectCanvases(GameRuntime runtime, List<Canvas> into)
    {
        into.Clear();
        var canvases = runtime.Rendering.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRoot) into.Add(canvases[i]);
        into.Sort(CanvasComparer.Instance);
    }

    /// <summary>Every enabled graphic under an active canvas, first drawn first (the last is on top).</summary>
    public static void CollectGraphics(GameRuntime runtime, List<Graphic> into)
    {
        var canvasScratch = runtime.Rendering.CanvasScratch;
        CollectCanvases(runtime, canvasScratch);
        into.Clear();
        for (var i = 0; i < canvasScratch.Count; i++)
            AddGraphics(canvasScratch[i].SceneObject, into);
    }

    private static void AddGraphics(SceneObject sceneObject, List<Graphic> into)
    {
        if (!sceneObject.ActiveSelf) return;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed) into.Add(graphic);
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            AddGraphics(transform.GetChild(i).SceneObject, into);
    }

    private static List<WorldDrawEntry> SortWorld(GameRuntime runtime)
    {
        var registry = runtime.Rendering;
        var scratch = registry.WorldScratch;
        scratch.Clear();
        var renderers = registry.WorldRenderers;
        for (var i = 0; i < renderers.Count; i++) scratch.Add(new WorldDrawEntry(renderers[i]));
        scratch.Sort(WorldDrawEntry.Comparer);
        return scratch;
    }

    private sealed class CameraComparer : IComparer<Camera>
    {
        public static readonly CameraComparer Instance = new();

        public int Compare(Camera? a, Camera? b) => a!.DrawId.CompareTo(b!.DrawId);
    }

    private sealed class CanvasComparer : IComparer<Canvas>
    {
        public static readonly CanvasComparer Instance = new();

        public int Compare(Canvas? a, Canvas? b)
        {
            var byOrder = a!.SortingOrder.CompareTo(b!.SortingOrder);
            return byOrder != 0 ? byOrder : a.DrawId.CompareTo(b.DrawId);
        }
    }
}
