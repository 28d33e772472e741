using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// What the host draws each frame, in the order to draw it, filled into lists the caller keeps and
/// reuses: nothing here allocates once the lists have grown.
/// World: every enabled renderer by (layer, order, creation), sorting groups drawn as one unit.
/// UI: canvases by sorting order (ties: creation), inside each canvas depth first in sibling order.
/// <para>A frame for the host: draw every camera that has a target texture into it, then the main
/// camera's view with <see cref="CollectWorld"/> (sprites at <c>Transform.Position</c> and
/// <c>LossyScale</c> with the sprite's pivot; labels' <see cref="WorldText.ShownCharacters"/> at
/// <see cref="WorldText.ShownWorldSize"/> and their alignment, on their plate if they have one; each with
/// its <c>Color</c>), then <see cref="CollectGraphics"/> over it. Each graphic
/// fills <c>GetScreenRect()</c> with <c>GetDrawColor()</c>, inside <c>TryGetScreenClip</c> when that
/// is true: an <see cref="Image"/> by its type (<c>GetDrawScreenRect</c>, <c>TryGetLinearFill</c>,
/// <c>GetSliceBordersOnScreen</c>; a plain rectangle without a sprite), a <see cref="RawImage"/> its
/// texture's <c>UvRect</c>, a <see cref="Text"/> its <c>GetLines()</c> at <c>FontSize</c> × the canvas
/// scale with its alignment. An input field's caret is an ordinary graphic the field moves and blinks.</para>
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
        into.Sort(CameraOrder);
    }

    /// <summary>
    /// Whether a shown picture of the interface (among <paramref name="graphics"/>, as collected for drawing)
    /// displays the texture: a camera drawing into a texture nobody sees need not draw at all.
    /// </summary>
    public static bool IsTextureShown(List<Graphic> graphics, Texture texture)
    {
        for (var i = 0; i < graphics.Count; i++)
            if (graphics[i] is RawImage image && image.Texture == texture && image.IsActiveAndEnabled) return true;
        return false;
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
            if (sorted[i].Renderer is WorldText text && text.Characters.Length > 0) into.Add(text);
    }

    /// <summary>Top-level enabled canvases, first drawn first. A canvas inside another draws as part of it.</summary>
    public static void CollectCanvases(GameRuntime runtime, List<Canvas> into)
    {
        into.Clear();
        var canvases = runtime.Rendering.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRoot) into.Add(canvases[i]);
        into.Sort(CanvasOrder);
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
        scratch.Sort(WorldDrawEntry.DrawOrder);
        return scratch;
    }

    // Cached delegates: sorting with an IComparer would allocate one on every call.
    private static readonly Comparison<Camera> CameraOrder = static (a, b) => a.DrawId.CompareTo(b.DrawId);

    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
    {
        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : a.DrawId.CompareTo(b.DrawId);
    };
}
