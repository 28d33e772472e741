using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// The box of a UI object inside its parent's box. The anchors (0..1 of the parent's box) give a
/// reference point or, when min and max differ, a stretch; <see cref="SizeDelta"/> is the size beyond
/// what the anchors span; the <see cref="Pivot"/> (0..1 of this box) sits at the anchor point moved by
/// the anchored position. The anchored position lives in the transform's local position and the
/// scale in its local scale (around the pivot, inherited by children), so anything that animates a
/// transform moves and scales UI too. Sizes are in reference units of the canvas.
/// An object without a rect transform passes its parent's box through unchanged.
/// </summary>
public sealed class RectTransform : SceneComponent
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The box is never smaller than this, whatever its anchors span (the content of a scroll area at its designed size).</summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>
    /// When set, the box keeps these margins (left, bottom, right, top, in reference units) inside its parent's
    /// box: it shrinks to what fits and moves in from an edge it would cross, so a panel designed for a larger
    /// window stays whole in a small one, and a bar keeps clear of what holds a corner.
    /// </summary>
    public Vector4? FitInParent { get; set; }

    public Vector2 AnchoredPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>Fills the parent's box, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>A box of a fixed size placed at one anchor point of the parent.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>The canvas this box is drawn on (the outermost one), if any.</summary>
    public Canvas? Canvas => FindRootCanvas(Transform);

    /// <summary>This box in its own space: origin at the pivot, unscaled.</summary>
    public Rect LocalRect
    {
        get
        {
            Resolve(Transform, out _, out _, out var rect);
            return rect;
        }
    }

    /// <summary>This box in canvas reference units (y up, from the canvas's bottom-left), after every scale above it.</summary>
    public Rect GetCanvasRect()
    {
        Resolve(Transform, out var offset, out var scale, out var rect);
        var a = offset + scale * rect.Min;
        var b = offset + scale * rect.Max;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This box in window pixels (top-left corner, y down).</summary>
    public Rect GetScreenRect()
    {
        var canvasRect = GetCanvasRect();
        var canvas = Canvas;
        if (canvas != null) return canvas.CanvasToScreen(canvasRect);
        return new Rect(canvasRect.X, Runtime.Screen.Height - canvasRect.YMax, canvasRect.Width, canvasRect.Height);
    }

    public bool ContainsScreenPoint(Vector2 screenPixels) => GetScreenRect().Contains(screenPixels);

    /// <summary>Reference units of canvas space per local unit of this box (its world scale on the canvas).</summary>
    public Vector2 CanvasScale
    {
        get
        {
            Resolve(Transform, out _, out var scale, out _);
            return scale;
        }
    }

    /// <summary>
    /// Works out how a transform's own space maps onto canvas space (canvas = offset + scale × local)
    /// and its box in that space, walking up to the canvas.
    /// </summary>
    internal static void Resolve(Transform transform, out Vector2 offset, out Vector2 scale, out Rect rect)
    {
        var canvas = transform.SceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRoot)
        {
            offset = Vector2.Zero;
            scale = Vector2.One;
            rect = canvas.CanvasRect;
            return;
        }

        var parent = transform.Parent;
        Vector2 parentOffset, parentScale;
        Rect parentRect;
        if (parent == null)
        {
            parentOffset = Vector2.Zero;
            parentScale = Vector2.One;
            parentRect = default;
        }
        else
        {
            Resolve(parent, out parentOffset, out parentScale, out parentRect);
        }

        var own = transform.SceneObject.GetComponent<RectTransform>();
        if (own == null)
        {
            offset = parentOffset;
            scale = parentScale;
            rect = parentRect;
            return;
        }

        var anchorMin = parentRect.Min + parentRect.Size * own.AnchorMin;
        var anchorMax = parentRect.Min + parentRect.Size * own.AnchorMax;
        var size = Vector2.Max(anchorMax - anchorMin + own.SizeDelta, own.MinimumSize);
        var origin = anchorMin + (anchorMax - anchorMin) * own.Pivot + transform.LocalPosition;
        if (own.FitInParent is { } margins) FitInside(parentRect, margins, own.Pivot, ref size, ref origin);
        offset = parentOffset + parentScale * origin;
        scale = parentScale * transform.LocalScale;
        rect = new Rect(-own.Pivot.X * size.X, -own.Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Shrinks a box to the parent's box less the margins and moves it in until no side crosses them.</summary>
    private static void FitInside(Rect parent, Vector4 margins, Vector2 pivot, ref Vector2 size, ref Vector2 origin)
    {
        var roomMin = parent.Min + new Vector2(margins.X, margins.Y);
        var roomSize = Vector2.Max(Vector2.Zero, parent.Size - new Vector2(margins.X + margins.Z, margins.Y + margins.W));
        size = Vector2.Min(size, roomSize);
        var boxMin = Vector2.Clamp(origin - pivot * size, roomMin, roomMin + roomSize - size);
        origin = boxMin + pivot * size;
    }

    internal static Canvas? FindRootCanvas(Transform transform)
    {
        Canvas? found = null;
        for (var t = transform; t != null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas != null) found = canvas;
        }
        return found;
    }
}
