using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Lets a screen keep its design at every interface size. A panel that the window cannot show whole shrinks to
/// the window, less a margin, and what it holds scrolls inside its frame at the size it was designed; a screen
/// drawn straight on the window (the menu) scrolls in the same way over its backdrop. Where the design fits,
/// nothing moves and nothing is clipped. Each builder calls it last, so whatever was built onto the panel, by
/// whichever builder, comes along; the parts named to stay on the frame (a close button on its corner) do not
/// scroll and are drawn over what does.
/// </summary>
internal static class FitToWindow
{
    /// <summary>Window left around a panel that had to shrink, in reference units.</summary>
    public const float WindowMargin = 24f;

    /// <summary>How thick the tracks are that show a panel scrolls, and how far in from the frame's or the window's edge they stand.</summary>
    private const float TrackWidth = 10f;
    private const float TrackInset = 12f;

    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>Holds a panel of a fixed size inside the window; <paramref name="onFrame"/> stay on its frame, drawn on top.</summary>
    public static ScrollArea Panel(Scene scene, SceneObject panel, params string[] onFrame)
    {
        var box = panel.GetComponent<RectTransform>()!;
        box.FitInParent = new Vector4(WindowMargin);
        var area = Hold(scene, panel, box.SizeDelta, onFrame);
        // On the frame's border, under the close button.
        Indicators(scene, panel, area);
        foreach (var name in onFrame) panel.Transform.Find(name)!.SetAsLastSibling();
        return area;
    }

    /// <summary>
    /// Keeps what a full-window screen holds at least <paramref name="designedSize"/>, scrolling over its backdrop
    /// where the window is smaller; <paramref name="backdrop"/> stay behind, filling the window.
    /// </summary>
    public static ScrollArea Page(Scene scene, SceneObject page, Vector2 designedSize, params string[] backdrop)
    {
        var area = Hold(scene, page, designedSize, backdrop);
        Indicators(scene, page, area);
        return area;
    }

    /// <summary>The animation path from the panel's parent to one of the parts it holds.</summary>
    public static string PathInside(string panel, string part) => $"{panel}/{panel}Viewport/{panel}Content/{part}";

    private static ScrollArea Hold(Scene scene, SceneObject frame, Vector2 designedSize, string[] stay)
    {
        var parts = new List<Transform>();
        for (var i = 0; i < frame.Transform.ChildCount; i++)
        {
            var child = frame.Transform.GetChild(i);
            if (Array.IndexOf(stay, child.SceneObject.Name) < 0) parts.Add(child);
        }

        var viewport = UiBuilder.FullScreen(scene, frame.Name + "Viewport", frame.Transform);
        // Catches drags in the gaps between the parts, as the frame caught presses there before.
        UiBuilder.Picture(viewport, SceneArt.UiWhite, Clear, sliced: true);
        var area = viewport.AddComponent<ScrollArea>();
        // Cut at the frame's own edge: the design already keeps its parts inside that, and at either end of the
        // scroll they stand where they were designed, whole.
        viewport.AddComponent<RectMask>().OnlyWhileScrolling = area;

        var content = UiBuilder.FullScreen(scene, frame.Name + "Content", viewport.Transform);
        area.Hold(content.GetComponent<RectTransform>()!, designedSize);
        foreach (var part in parts) part.SetParent(content.Transform, keepWorldPosition: false);
        return area;
    }

    /// <summary>A track down the right side and one along the bottom, each there only while the content goes on that way.</summary>
    private static void Indicators(Scene scene, SceneObject frame, ScrollArea area)
    {
        Indicator(scene, frame.Name + "ScrollDown", frame.Transform, area, horizontal: false);
        Indicator(scene, frame.Name + "ScrollAcross", frame.Transform, area, horizontal: true);
    }

    private static void Indicator(Scene scene, string name, Transform frame, ScrollArea area, bool horizontal)
    {
        const float inset = TrackInset;
        var track = scene.CreateObject(name, frame);
        var box = track.AddComponent<RectTransform>();
        (box.AnchorMin, box.AnchorMax) = horizontal ? (Vector2.Zero, new Vector2(1f, 0f)) : (new Vector2(1f, 0f), Vector2.One);
        box.SizeDelta = horizontal ? new Vector2(-2f * inset, TrackWidth) : new Vector2(TrackWidth, -2f * inset);
        box.AnchoredPosition = horizontal ? new Vector2(0f, inset) : new Vector2(-inset, 0f);
        UiBuilder.Picture(track, SceneArt.UiWhite, UiBuilder.ScrollTrack, sliced: true).RaycastTarget = false;
        var thumb = UiBuilder.FullScreen(scene, name + "Thumb", track.Transform);
        UiBuilder.Picture(thumb, SceneArt.UiWhite, UiBuilder.ScrollThumb, sliced: true).RaycastTarget = false;
        var indicator = track.AddComponent<ScrollAreaIndicator>();
        indicator.Area = area;
        indicator.Thumb = thumb.GetComponent<RectTransform>();
        indicator.Horizontal = horizontal;
    }
}
