using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Layout is done in reference units on a 1920×1080 design; the canvas
/// then scales to the window so that the whole design fits (the smaller of the width and height ratios):
/// a window of another shape, from 4:3 to 21:9, only gives spare room to the anchors and never squeezes
/// two things into each other. With <see cref="FitWholeDesign"/> off it blends the two ratios in log space
/// instead (<see cref="MatchWidthOrHeight"/> 0 = follow the width, 1 = follow the height, 0.5 = halfway).
/// Canvas space has y up with (0, 0) at the bottom-left; screen pixels have y down from the top-left.
/// Canvases draw by <see cref="SortingOrder"/>, lower first; a canvas inside another draws as part of it.
/// </summary>
public sealed class Canvas : SceneComponent
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public bool FitWholeDesign { get; set; } = true;
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortingOrder { get; set; }

    /// <summary>
    /// Screen pixels per reference unit: the window's fit times the runtime's interface size, whole, in every
    /// window. A screen that no longer fits a window at a large size makes room for itself (its panels scroll,
    /// see <see cref="ScrollArea"/>); the size is never taken back here.
    /// </summary>
    public float ScaleFactor => FitScale * Runtime.Rendering.InterfaceScale;

    /// <summary>Screen pixels per reference unit at the interface size as designed.</summary>
    public float FitScale
    {
        get
        {
            var screen = Runtime.Screen;
            var widthRatio = screen.Width / ReferenceResolution.X;
            var heightRatio = screen.Height / ReferenceResolution.Y;
            if (FitWholeDesign) return MathF.Min(widthRatio, heightRatio);
            var logWidth = MathF.Log(widthRatio);
            var logHeight = MathF.Log(heightRatio);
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
