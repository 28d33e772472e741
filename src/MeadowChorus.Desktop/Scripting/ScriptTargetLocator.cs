using System.Numerics;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Desktop.Scripting;

/// <summary>
/// Where on the screen a script presses to hit an object: the centre of a UI element's box, or for a world
/// object the middle of the collider a press lands on (its own, else the nearest one above it, else the first
/// one below it: a figure's body is pressed where its figure is), through the main camera. A world object
/// without any is pressed at its position.
/// </summary>
public static class ScriptTargetLocator
{
    public static bool TryLocate(GameRuntime runtime, SceneObject target, out Vector2 screenPoint)
    {
        var rect = target.GetComponent<RectTransform>();
        if (rect != null)
        {
            screenPoint = rect.GetScreenRect().Center;
            return true;
        }

        var camera = RenderQuery.FindMainCamera(runtime);
        if (camera != null)
        {
            var collider = PressedCollider(target);
            var world = collider == null ? target.Transform.Position : collider.Transform.Position + collider.Offset;
            screenPoint = camera.WorldToScreen(world);
            return true;
        }

        screenPoint = default;
        return false;
    }

    /// <summary>
    /// Whether a press at the point reaches the world object: the UI catches none of it, and what the world's
    /// hit test finds there is the object, something of it or something it belongs to. Otherwise
    /// <paramref name="why"/> says what the press would land on instead.
    /// </summary>
    public static bool PressReaches(GameRuntime runtime, SceneObject target, Vector2 screenPoint, out string why)
    {
        var ui = runtime.Events.RaycastUI(screenPoint);
        if (ui != null)
        {
            why = $"the interface's \"{ui.Name}\" lies over it, so a press there does not reach it.";
            return false;
        }
        var hit = runtime.Events.RaycastWorld(screenPoint);
        if (hit == null)
        {
            why = "nothing there takes a press.";
            return false;
        }
        if (IsWithin(hit, target) || IsWithin(target, hit))
        {
            why = "";
            return true;
        }
        why = $"a press there lands on \"{hit.Name}\".";
        return false;
    }

    private static Collider2D? PressedCollider(SceneObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var own = t.SceneObject.GetComponent<Collider2D>();
            if (own is { Enabled: true }) return own;
        }
        return target.GetComponentInChildren<Collider2D>();
    }

    private static bool IsWithin(SceneObject inner, SceneObject outer)
    {
        for (var t = inner.Transform; t != null; t = t.Parent)
            if (t.SceneObject == outer) return true;
        return false;
    }
}
