using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Layout is done in reference units on a 1920×1080 design; the canvas
/// then scales to the window by blending the width ratio and the height ratio in log space
/// (<see cref="MatchWidthOrHeight"/> 0 = follow the width, 1 = follow the height, 0.5 = halfway), so a
/// wider or taller window keeps things at a sensible size and gives the spare room to the anchors.
/// Canvas space has y up with (0, 0) at the bottom-left; screen pixels have y down from the top-left.
/// Canvases draw by <see cref="SortingOrder"/>, lower first; a canvas inside another draws as part of it.
/// </summary>
public sealed class Canvas : SceneComponent
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.Screen;
            var logWidth = MathF.Log(screen.Width / ReferenceResolution.X);
            var logHeight = MathF.Log(screen.Height / ReferenceResolution.Y);
            return MathF.Exp(logWidth + (logHeight - logWidth) * MatchWidthOrHeight);
        }
    }

    /// <summary>The whole window in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            var scale = ScaleFactor;
            return new Vector2(Runtime.Screen.Width / scale, Runtime.Screen.Height / scale);
        }
    }

    public Rect CanvasRect
    {
        get
        {
            var size = Size;
            return new Rect(0, 0, size.X, size.Y);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screenPixels)
    {
        var scale = ScaleFactor;
        return new Vector2(screenPixels.X / scale, (Runtime.Screen.Height - screenPixels.Y) / scale);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var scale = ScaleFactor;
        return new Vector2(canvasPoint.X * scale, Runtime.Screen.Height - canvasPoint.Y * scale);
    }

    /// <summary>A canvas-space rectangle (y up) as a screen rectangle (top-left corner, y down).</summary>
    public Rect CanvasToScreen(Rect canvasRect)
    {
        var scale = ScaleFactor;
        return new Rect(canvasRect.X * scale, Runtime.Screen.Height - canvasRect.YMax * scale, canvasRect.Width * scale, canvasRect.Height * scale);
    }

    /// <summary>True unless another canvas sits above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal long DrawId => CreationId;

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);
}
