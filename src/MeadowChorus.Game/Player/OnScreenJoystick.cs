using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// The thumb stick at the bottom left of the display, worked with the pointer: press on it and drag,
/// and the knob follows up to the rim. Gives two axis values in −1..1 that point from the middle of the
/// ring to the pointer; a push past the rim counts as full deflection, and within the dead zone the
/// values stay 0 so a resting thumb does not creep. Letting go snaps the knob back to the middle.
/// </summary>
public sealed class OnScreenJoystick : SceneComponent, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>The knob that moves with the pointer; a child of this object. Set in the scene.</summary>
    public RectTransform? handle;

    /// <summary>How far the knob travels from the middle, as a share of the ring's half-width.</summary>
    public float handleRange = 0.6f;

    /// <summary>Deflections shorter than this (0..1) count as none.</summary>
    public float deadZone = 0.08f;

    private Vector2 _value;

    public float Horizontal => _value.X;
    public float Vertical => _value.Y;

    /// <summary>Both axes as one vector, length at most 1.</summary>
    public Vector2 Value => _value;

    /// <summary>True when a press on the joystick's middle would reach it: no screen, dim or blocker lies over it.</summary>
    public bool IsReachable()
    {
        if (!IsActiveAndEnabled) return false;
        var box = GetComponent<RectTransform>();
        if (box == null) return false;
        var hit = Runtime.Events.RaycastUI(box.GetScreenRect().Center);
        return hit != null && hit.Transform.IsChildOf(Transform);
    }

    public void OnPointerDown(PointerEventData data) => MoveTo(data.Position);

    public void OnBeginDrag(PointerEventData data) => MoveTo(data.Position);

    public void OnDrag(PointerEventData data) => MoveTo(data.Position);

    public void OnEndDrag(PointerEventData data) => Release();

    public void OnPointerUp(PointerEventData data) => Release();

    protected override void OnDisabled() => Release();

    /// <summary>Points the stick at a window point (pixels, y down), as the pointer would.</summary>
    public void MoveTo(Vector2 screenPoint)
    {
        var box = GetComponent<RectTransform>();
        if (box == null) return;
        var rect = box.GetScreenRect();
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (radius <= 0f) return;

        // Screen y runs down, the axes' y runs up.
        var offset = (screenPoint - rect.Center) / radius;
        var value = new Vector2(offset.X, -offset.Y);
        var length = value.Length();
        if (length > 1f) value /= length;
        _value = length < deadZone ? Vector2.Zero : value;
        PlaceHandle(box, value);
    }

    public void Release()
    {
        _value = Vector2.Zero;
        var box = GetComponent<RectTransform>();
        if (box != null) PlaceHandle(box, Vector2.Zero);
    }

    private void PlaceHandle(RectTransform box, Vector2 value)
    {
        if (handle == null) return;
        var size = box.LocalRect.Size;
        handle.AnchoredPosition = value * (MathF.Min(size.X, size.Y) * 0.5f * handleRange);
    }
}
