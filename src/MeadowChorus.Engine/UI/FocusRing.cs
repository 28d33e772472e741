using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// The frame around the control that has the keyboard's or the pad's focus, drawn above everything on a canvas of
/// its own and kept across scene loads. Its object (<see cref="ObjectName"/>) is active exactly while it shows; it
/// follows its control every frame, so a list that scrolls or a camera that moves takes it along.
/// </summary>
public sealed class FocusRing : SceneComponent, ILateUpdatable
{
    public const string ObjectName = "FocusRing";
    public const string FrameName = "FocusRingFrame";

    /// <summary>Above every other canvas, the desktop's own prompts included.</summary>
    public const int CanvasOrder = 32000;

    /// <summary>Room between the control's edge and the ring's inner edge, in reference units.</summary>
    public float Padding { get; set; } = 10f;

    /// <summary>The box that is placed around the control; set when built.</summary>
    public RectTransform? Frame { get; set; }

    /// <summary>After the layout and the camera have moved for the frame.</summary>
    public override int ExecutionOrder => 10000;

    /// <summary>Builds the hidden ring in the scene (the kept-alive one), drawn with the sprite nine-sliced.</summary>
    public static FocusRing Build(Scene scene, Sprite? sprite, Color color)
    {
        var root = scene.CreateObject(ObjectName);
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var ring = root.AddComponent<FocusRing>();

        var frame = scene.CreateObject(FrameName, root.Transform);
        var box = frame.AddComponent<RectTransform>();
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = Vector2.Zero;
        box.Pivot = Vector2.Zero;
        var image = frame.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = ImageType.Sliced;
        // Only shows: presses go to the control under it.
        image.RaycastTarget = false;
        ring.Frame = box;

        root.SetActive(false);
        return ring;
    }

    public void LateUpdate() => Place();

    protected internal override void OnCreated() => Runtime.Focus.Ring = this;

    protected internal override void OnDestroyed()
    {
        if (Runtime.Focus.Ring == this) Runtime.Focus.Ring = null;
    }

    internal void Show(bool shown)
    {
        if (SceneObject.ActiveSelf != shown) SceneObject.SetActive(shown);
        if (shown) Place();
    }

    private void Place()
    {
        var target = Runtime.Focus.Focused;
        var canvas = GetComponent<Canvas>();
        if (target == null || Frame == null || canvas == null || !PressReach.TryGetScreenRect(target, out var screen)) return;
        // Screen y runs down, the canvas's up.
        var min = canvas.ScreenToCanvas(new Vector2(screen.X, screen.YMax));
        var max = canvas.ScreenToCanvas(new Vector2(screen.XMax, screen.Y));
        Frame.AnchoredPosition = min - new Vector2(Padding);
        Frame.SizeDelta = max - min + new Vector2(2f * Padding);
    }
}
