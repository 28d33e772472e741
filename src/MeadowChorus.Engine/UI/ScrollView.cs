using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// A vertical list taller than its window: <see cref="Content"/> moves up and down inside
/// <see cref="Viewport"/> (which should carry a <see cref="RectMask"/> and a graphic to catch drags
/// between the cells), dragged by the pointer or turned by the wheel, always clamped so the content
/// never leaves a gap at either end. <see cref="VerticalNormalizedPosition"/> is 1 at the top and 0
/// at the bottom; content shorter than the viewport stays at the top and reports 1. The pad's right stick
/// scrolls it too while the list can be reached, and a cell that takes the keyboard's focus is scrolled into sight.
/// </summary>
public sealed class ScrollView : SceneComponent, IDragHandler, IScrollHandler, ILateUpdatable
{
    private Vector2 _dragStartContent;

    public RectTransform? Viewport { get; set; }
    public RectTransform? Content { get; set; }

    /// <summary>Reference units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Reference units a second the content moves with the right stick pushed all the way.</summary>
    public float StickSpeed { get; set; } = 1400f;

    /// <summary>A resting stick drifts a little; less than this does not scroll.</summary>
    public const float StickDeadZone = 0.2f;

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryGetRects(out var viewport, out var content)) return 1f;
            var range = content.Height - viewport.Height;
            return range <= 0 ? 1f : Math.Clamp((viewport.Y - content.Y) / range, 0f, 1f);
        }
        set
        {
            if (!TryGetRects(out var viewport, out var content)) return;
            var range = MathF.Max(0, content.Height - viewport.Height);
            var wantedBottom = viewport.Y - Math.Clamp(value, 0f, 1f) * range;
            MoveContentByCanvasUnits(wantedBottom - content.Y);
        }
    }

    /// <summary>How much of the content's height the viewport shows, 0..1; 1 when all of it fits.</summary>
    public float VisibleFraction
    {
        get
        {
            if (!TryGetRects(out var viewport, out var content) || content.Height <= 0) return 1f;
            return Math.Clamp(viewport.Height / content.Height, 0f, 1f);
        }
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (Content != null) _dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (Content == null) return;
        var canvas = Content.Canvas;
        var pixelsPerUnit = (canvas?.ScaleFactor ?? 1f) * ParentScaleY();
        if (pixelsPerUnit == 0) return;
        // Screen y runs down, canvas y up: dragging the finger up moves the content up.
        var moved = -(data.Position.Y - data.PressPosition.Y) / pixelsPerUnit;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, _dragStartContent.Y + moved);
        Clamp();
    }

    public void OnEndDrag(PointerEventData data) { }

    /// <summary>Turning the wheel away from the player scrolls towards the top.</summary>
    public void OnScroll(PointerEventData data) => MoveContentByCanvasUnits(-data.ScrollDelta * ScrollSensitivity);

    // The content may have grown or shrunk since the last frame.
    public void LateUpdate()
    {
        ScrollWithStick();
        Clamp();
    }

    /// <summary>
    /// Scrolls just far enough that the box is wholly in sight (its top first when it is taller than the
    /// viewport); a box already in sight leaves the list where it is.
    /// </summary>
    public void ScrollIntoView(RectTransform box)
    {
        if (!TryGetRects(out var viewport, out _)) return;
        var target = box.GetCanvasRect();
        if (target.YMax > viewport.YMax) MoveContentByCanvasUnits(viewport.YMax - target.YMax);
        else if (target.Y < viewport.Y) MoveContentByCanvasUnits(viewport.Y - target.Y);
    }

    /// <summary>The list a control scrolls in: the nearest scroll view above it whose content holds it, or none.</summary>
    public static ScrollView? FindAbove(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform.Parent; t != null; t = t.Parent)
        {
            var scroll = t.SceneObject.GetComponent<ScrollView>();
            if (scroll?.Content != null && sceneObject.Transform.IsChildOf(scroll.Content.Transform)) return scroll;
        }
        return null;
    }

    /// <summary>The viewport of the list a control scrolls in, or none.</summary>
    public static RectTransform? FindViewportAbove(SceneObject sceneObject) => FindAbove(sceneObject)?.Viewport;

    // Pushing the stick up shows what is above, as turning the wheel away does.
    private void ScrollWithStick()
    {
        var y = Runtime.Input.RightStick.Y;
        if (MathF.Abs(y) < StickDeadZone || Viewport == null || !IsViewportReachable()) return;
        MoveContentByCanvasUnits(-y * StickSpeed * Runtime.Clock.UnscaledDeltaTime);
    }

    private bool IsViewportReachable()
    {
        var centre = Viewport!.GetScreenRect().Center;
        var hit = Runtime.Events.RaycastUI(centre);
        return hit != null && hit.Transform.IsChildOf(Viewport.Transform);
    }

    /// <summary>Pulls the content back so that neither end shows a gap.</summary>
    public void Clamp()
    {
        if (!TryGetRects(out var viewport, out var content)) return;
        float shift;
        if (content.Height <= viewport.Height || content.YMax < viewport.YMax) shift = viewport.YMax - content.YMax;
        else if (content.Y > viewport.Y) shift = viewport.Y - content.Y;
        else return;
        ShiftContent(shift);
    }

    private void MoveContentByCanvasUnits(float canvasUnits)
    {
        if (Content == null) return;
        ShiftContent(canvasUnits);
        Clamp();
    }

    private void ShiftContent(float canvasUnits)
    {
        var scale = ParentScaleY();
        if (Content == null || scale == 0 || canvasUnits == 0) return;
        Content.AnchoredPosition += new Vector2(0, canvasUnits / scale);
    }

    private float ParentScaleY()
    {
        var parent = Content?.Transform.Parent;
        if (parent == null) return 1f;
        RectTransform.Resolve(parent, out _, out var scale, out _);
        return scale.Y;
    }

    private bool TryGetRects(out Rect viewport, out Rect content)
    {
        if (Viewport == null || Content == null)
        {
            viewport = default;
            content = default;
            return false;
        }
        viewport = Viewport.GetCanvasRect();
        content = Content.GetCanvasRect();
        return true;
    }
}
