using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Fades and locks a whole branch of UI at once. Groups nest: the alpha a graphic is drawn with is the
/// product of every group above it; one group that is not interactable makes every control below it
/// not interactable; one that does not block raycasts lets the pointer pass through everything below it
/// (to whatever is underneath). A group that is interactable but transparent still catches the pointer.
/// </summary>
public sealed class CanvasGroup : SceneComponent, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    public static float GetEffectiveAlpha(SceneObject sceneObject)
    {
        var alpha = 1f;
        for (var t = sceneObject.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true } group) alpha *= group.Alpha;
        }
        return alpha;
    }

    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }

    public static bool AllowsRaycasts(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false }) return false;
        }
        return true;
    }
}
