using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Shows that a list scrolls and where it stands: a thumb along its track, as long as the share of the list
/// in view. The whole indicator hides when everything fits.
/// </summary>
public sealed class ScrollIndicator : SceneComponent, ILateUpdatable
{
    public ScrollView? Scroll { get; set; }

    /// <summary>The thumb, a child of the track (this object) stretched across its width.</summary>
    public RectTransform? Thumb { get; set; }

    /// <summary>After the scroll view has clamped its content this frame.</summary>
    public override int ExecutionOrder => 10;

    public void LateUpdate()
    {
        if (Scroll == null || Thumb == null) return;
        var visible = Scroll.VisibleFraction;
        var shown = visible < 0.999f;
        if (Thumb.SceneObject.ActiveSelf != shown) Thumb.SceneObject.SetActive(shown);
        if (!shown) return;
        var bottom = Scroll.VerticalNormalizedPosition * (1f - visible);
        Thumb.AnchorMin = new System.Numerics.Vector2(0f, bottom);
        Thumb.AnchorMax = new System.Numerics.Vector2(1f, bottom + visible);
        Thumb.SizeDelta = System.Numerics.Vector2.Zero;
        Thumb.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
