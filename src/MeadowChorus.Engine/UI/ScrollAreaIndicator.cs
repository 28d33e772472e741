using System.Numerics;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Shows that a scroll area's content goes on past one of its sides and where it stands: a thumb along a track,
/// as long as the share of the content in view. Track and thumb both go while that direction fits.
/// </summary>
public sealed class ScrollAreaIndicator : SceneComponent, ILateUpdatable
{
    private Graphic? _track;

    public ScrollArea? Area { get; set; }

    /// <summary>The thumb, a child of the track (this object) stretched across it.</summary>
    public RectTransform? Thumb { get; set; }

    /// <summary>Along the bottom for the sideways direction; else down the side.</summary>
    public bool Horizontal { get; set; }

    /// <summary>After the scroll area has clamped its content this frame.</summary>
    public override int ExecutionOrder => 10;

    public void LateUpdate()
    {
        if (Area == null || Thumb == null) return;
        var visible = Horizontal ? Area.VisibleFraction.X : Area.VisibleFraction.Y;
        var shown = visible < 0.999f;
        _track ??= SceneObject.GetComponent<Graphic>();
        if (_track != null) _track.Enabled = shown;
        if (Thumb.SceneObject.ActiveSelf != shown) Thumb.SceneObject.SetActive(shown);
        if (!shown) return;
        var start = (Horizontal ? Area.Position.X : Area.Position.Y) * (1f - visible);
        // The area counts down from the top; the track's anchors count up from its bottom.
        (Thumb.AnchorMin, Thumb.AnchorMax) = Horizontal
            ? (new Vector2(start, 0f), new Vector2(start + visible, 1f))
            : (new Vector2(0f, 1f - start - visible), new Vector2(1f, 1f - start));
        Thumb.SizeDelta = Vector2.Zero;
        Thumb.AnchoredPosition = Vector2.Zero;
    }
}
