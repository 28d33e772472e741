using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// Something drawn in the world: a sprite or a label. Drawn by (sorting layer, sorting order), lower
/// first; ties keep creation order. Under a <see cref="SortingGroup"/> the group's keys decide instead
/// and the renderer's own keys only order it within the group.
/// </summary>
public abstract class WorldRenderer : SceneComponent, IColorTarget, IAlphaTarget
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    internal long DrawId => CreationId;

    /// <summary>The nearest active group on this object or above it, if any.</summary>
    public SortingGroup? FindSortingGroup()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is SortingGroup group && group.IsActiveAndEnabled) return group;
        }
        return null;
    }

    protected internal sealed override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal sealed override void OnDisabled() => Runtime.Rendering.Remove(this);
}
