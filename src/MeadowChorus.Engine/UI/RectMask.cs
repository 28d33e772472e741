using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Clips everything at or below its object to its box, for drawing and for the pointer: the viewport of
/// a scroll view, so that scrolled-away cells are neither seen nor pressed. Needs a <see cref="RectTransform"/>.
/// </summary>
public sealed class RectMask : SceneComponent
{
    /// <summary>
    /// When set, the mask clips only while this area's content reaches past it: content that fits draws
    /// whole, with whatever stands out of it on purpose.
    /// </summary>
    public ScrollArea? OnlyWhileScrolling { get; set; }

    /// <summary>The overlap of every mask's box at or above the object, in screen pixels; false when none clips it.</summary>
    public static bool TryGetScreenClip(SceneObject sceneObject, out Rect clip)
    {
        clip = default;
        var clipped = false;
        for (var t = sceneObject.Transform; t != null; t = t.Parent)
        {
            var mask = t.SceneObject.GetComponent<RectMask>();
            if (mask == null || !mask.Enabled) continue;
            if (mask.OnlyWhileScrolling is { CanScroll: false }) continue;
            var rect = t.SceneObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            var screenRect = rect.GetScreenRect();
            clip = clipped ? Rect.Intersect(clip, screenRect) : screenRect;
            clipped = true;
        }
        return clipped;
    }

    public static bool PassesClip(SceneObject sceneObject, Vector2 screenPixels) =>
        !TryGetScreenClip(sceneObject, out var clip) || clip.Contains(screenPixels);
}
