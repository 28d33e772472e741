using System.Numerics;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Desktop.Scripting;

/// <summary>
/// Where on the screen a script presses to hit an object: the centre of a UI element's box, or a world
/// object's position as the main camera shows it.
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
            screenPoint = camera.WorldToScreen(target.Transform.Position);
            return true;
        }

        screenPoint = default;
        return false;
    }
}
