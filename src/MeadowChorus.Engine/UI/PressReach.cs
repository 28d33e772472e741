using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Whether a press at a control's middle would reach it, as the pointer would find it: nothing of the interface
/// lies over it (no dim, cover or screen above), and it is on the window. The keys and the pad act only on controls
/// the pointer could press, so a screen that blocks the pointer blocks them too. A cell of a list scrolled out of
/// sight counts when the list itself can be reached, and so does a part of a panel scrolled out of its frame. A
/// control standing in the world (a button on a collider) is reached when no interface catches the press and the
/// world's hit test lands on it.
/// </summary>
public static class PressReach
{
    public static bool IsReachable(GameRuntime runtime, Selectable control)
    {
        if (!control.IsInteractable() || !TryGetScreenRect(control, out var rect)) return false;
        var events = runtime.Events;
        var rectTransform = control.SceneObject.GetComponent<RectTransform>();
        if (rectTransform == null)
        {
            var point = rect.Center;
            if (!IsOnScreen(runtime, point) || events.RaycastUI(point) != null) return false;
            var hit = events.RaycastWorld(point);
            return hit != null && hit.Transform.IsChildOf(control.Transform);
        }

        var target = control.Transform;
        var centre = rect.Center;
        var viewport = ScrollView.FindViewportAbove(control.SceneObject);
        if (viewport != null && !viewport.GetScreenRect().Contains(centre))
        {
            // Scrolled away: the list scrolls it into sight when it takes the focus.
            target = viewport.Transform;
            centre = viewport.GetScreenRect().Center;
        }
        // Scrolled away inside a panel too large for the window (the list itself, perhaps): the panel scrolls it
        // into sight when it takes the focus, so what counts is whether the panel can be reached.
        for (var area = ScrollArea.FindAbove(target.SceneObject); area != null; area = ScrollArea.FindAbove(area.SceneObject))
        {
            var areaBox = area.SceneObject.GetComponent<RectTransform>();
            if (areaBox == null || areaBox.GetScreenRect().Contains(centre)) break;
            target = area.Transform;
            centre = areaBox.GetScreenRect().Center;
        }
        if (!IsOnScreen(runtime, centre)) return false;
        var ui = events.RaycastUI(centre);
        return ui != null && ui.Transform.IsChildOf(target);
    }

    /// <summary>A control's box in window pixels: its interface box, or its collider's bounds through the main camera.</summary>
    public static bool TryGetScreenRect(SceneComponent control, out Rect rect)
    {
        var box = control.SceneObject.GetComponent<RectTransform>();
        if (box != null)
        {
            rect = box.GetScreenRect();
            return true;
        }
        var camera = control.Runtime.Rendering.MainCamera;
        var collider = control.SceneObject.GetComponent<Collider2D>();
        if (camera == null || collider == null)
        {
            rect = default;
            return false;
        }
        var centre = collider.Transform.Position + collider.Offset;
        var half = collider switch
        {
            BoxCollider2D boxCollider => boxCollider.Size * 0.5f,
            CircleCollider2D circle => new Vector2(circle.Radius),
            _ => new Vector2(0.5f),
        };
        var a = camera.WorldToScreen(centre - half);
        var b = camera.WorldToScreen(centre + half);
        rect = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    private static bool IsOnScreen(GameRuntime runtime, Vector2 point) =>
        point.X >= 0 && point.Y >= 0 && point.X <= runtime.Screen.Width && point.Y <= runtime.Screen.Height;
}
