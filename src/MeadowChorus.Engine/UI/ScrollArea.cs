using System.Numerics;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// A box whose content may be larger than it in either direction, as a panel designed for a large window is in a
/// small one at a large interface size. The content is stretched over the box but never smaller than its designed
/// size, hangs from the box's top-left corner, and is dragged by the pointer or turned by the wheel (up and down
/// while it is taller than the box, else sideways), always clamped so that no gap shows at any side. While it fits
/// there is nothing to scroll and it lies exactly over the box, as if there were no scroll area at all. Controls
/// inside keep their own drags (a slider, a list that scrolls itself), since the nearest handler takes a drag.
/// </summary>
public sealed class ScrollArea : SceneComponent, IDragHandler, IScrollHandler, ILateUpdatable
{
    /// <summary>Less than this (in reference units) past the box is rounding, not something to scroll to.</summary>
    private const float Slack = 0.5f;

    private RectTransform? _box;
    private Vector2 _dragStart;

    public RectTransform? Content { get; private set; }

    /// <summary>Reference units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Where the content rests each time the area is shown, per axis: 0 at its left and top edges, 1 at its right and bottom.</summary>
    public Vector2 Home { get; set; }

    private RectTransform? Box => _box ??= SceneObject.GetComponent<RectTransform>();

    /// <summary>Makes <paramref name="content"/> this area's content: stretched over the box, at least <paramref name="designedSize"/>, hung from its top-left corner.</summary>
    public void Hold(RectTransform content, Vector2 designedSize)
    {
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.MinimumSize = designedSize;
        content.AnchoredPosition = Vector2.Zero;
        Content = content;
    }

    /// <summary>How far the content reaches past the box to the right and downwards, in the box's units; zero where it fits.</summary>
    public Vector2 Overflow
    {
        get
        {
            if (Content == null || Box == null) return Vector2.Zero;
            var overflow = Content.LocalRect.Size - Box.LocalRect.Size;
            return new Vector2(overflow.X > Slack ? overflow.X : 0f, overflow.Y > Slack ? overflow.Y : 0f);
        }
    }

    public bool CanScroll => Overflow != Vector2.Zero;

    /// <summary>How far it is scrolled, per axis: 0 at the content's left and top edges, 1 at its right and bottom; 0 where it fits.</summary>
    public Vector2 Position
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var overflow = Overflow;
            var at = Content.AnchoredPosition;
            return new Vector2(overflow.X > 0 ? Math.Clamp(-at.X / overflow.X, 0f, 1f) : 0f, overflow.Y > 0 ? Math.Clamp(at.Y / overflow.Y, 0f, 1f) : 0f);
        }
        set
        {
            if (Content == null) return;
            var overflow = Overflow;
            Content.AnchoredPosition = new Vector2(-Math.Clamp(value.X, 0f, 1f) * overflow.X, Math.Clamp(value.Y, 0f, 1f) * overflow.Y);
        }
    }

    /// <summary>How much of the content the box shows, per axis, 0..1; 1 where all of it fits.</summary>
    public Vector2 VisibleFraction
    {
        get
        {
            if (Content == null || Box == null) return Vector2.One;
            var content = Content.LocalRect.Size;
            var box = Box.LocalRect.Size;
            return new Vector2(content.X > 0 ? Math.Clamp(box.X / content.X, 0f, 1f) : 1f, content.Y > 0 ? Math.Clamp(box.Y / content.Y, 0f, 1f) : 1f);
        }
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (Content != null) _dragStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (Content == null) return;
        var unitsPerPixel = UnitsPerPixel();
        if (unitsPerPixel == Vector2.Zero) return;
        // Screen y runs down, the box's up: dragging up brings up what lies below.
        var moved = data.Position - data.PressPosition;
        Content.AnchoredPosition = _dragStart + new Vector2(moved.X, -moved.Y) * unitsPerPixel;
        Clamp();
    }

    public void OnEndDrag(PointerEventData data) { }

    /// <summary>Turning the wheel away from the player goes towards the top, or, with nothing to scroll up and down, towards the left.</summary>
    public void OnScroll(PointerEventData data)
    {
        if (Content == null) return;
        var scale = Box == null ? Vector2.One : Vector2.Abs(Box.CanvasScale);
        var notches = data.ScrollDelta * ScrollSensitivity;
        var at = Content.AnchoredPosition;
        Content.AnchoredPosition = Overflow.Y > 0 ? at with { Y = at.Y - notches / scale.Y } : at with { X = at.X + notches / scale.X };
        Clamp();
    }

    // The window may have changed size since the last frame, and the content with it.
    public void LateUpdate() => Clamp();

    /// <summary>Pulls the content back so that no side shows a gap.</summary>
    public void Clamp()
    {
        if (Content == null) return;
        var overflow = Overflow;
        var at = Content.AnchoredPosition;
        var clamped = new Vector2(Math.Clamp(at.X, -overflow.X, 0f), Math.Clamp(at.Y, 0f, overflow.Y));
        if (clamped != at) Content.AnchoredPosition = clamped;
    }

    /// <summary>
    /// Scrolls just far enough that <paramref name="box"/> is wholly in sight, its top and left first where it is
    /// larger than the area; a box already in sight, or one on the frame rather than in the content, leaves it be.
    /// </summary>
    public void ScrollIntoView(RectTransform box)
    {
        if (Content == null || Box == null || !box.Transform.IsChildOf(Content.Transform)) return;
        var scale = Vector2.Abs(Box.CanvasScale);
        if (scale.X == 0 || scale.Y == 0) return;
        var view = Box.GetCanvasRect();
        var target = box.GetCanvasRect();
        var shift = Vector2.Zero;
        if (target.X < view.X) shift.X = view.X - target.X;
        else if (target.XMax > view.XMax) shift.X = view.XMax - target.XMax;
        if (target.YMax > view.YMax) shift.Y = view.YMax - target.YMax;
        else if (target.Y < view.Y) shift.Y = view.Y - target.Y;
        if (shift == Vector2.Zero) return;
        Content.AnchoredPosition += shift / scale;
        Clamp();
    }

    /// <summary>The area a part scrolls in: the nearest scroll area above it whose content holds it, or none.</summary>
    public static ScrollArea? FindAbove(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform.Parent; t != null; t = t.Parent)
        {
            var area = t.SceneObject.GetComponent<ScrollArea>();
            if (area?.Content != null && sceneObject.Transform.IsChildOf(area.Content.Transform)) return area;
        }
        return null;
    }

    protected internal override void OnEnabled() => Position = Home;

    /// <summary>The box's units per window pixel, per axis; zero when it is not drawn.</summary>
    private Vector2 UnitsPerPixel()
    {
        if (Box == null) return Vector2.Zero;
        var pixels = (Box.Canvas?.ScaleFactor ?? 1f) * Vector2.Abs(Box.CanvasScale);
        return pixels.X > 0 && pixels.Y > 0 ? Vector2.One / pixels : Vector2.Zero;
    }
}
