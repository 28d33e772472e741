using System.Numerics;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Desktop.Scripting;

/// <summary>Where on the screen a script should press to hit an object.</summary>
public static class ScriptTargetLocator
{
    public static bool TryLocate(GameRuntime runtime, SceneObject target, out Vector2 screenPoint)
    {
        screenPoint = default;
        return false;
    }
}
