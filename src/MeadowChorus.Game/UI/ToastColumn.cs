using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.UI;

/// <summary>
/// Lays the toasts under its object out in one column from the top down, oldest at the top and the
/// newest below it, so toasts shown together never cover each other; when one goes, those below move
/// up into its place. Each toast keeps its own height (its box's size).
/// <para>A toast also keeps clear of the parts of open screens marked with <see cref="KeepClearOfToasts"/>
/// (their titles and buttons): it takes the first place from its usual one downwards that meets none of
/// them and no toast above it; where the window has no such place below, the first one from the window's
/// top (over an open panel the meadow's display is dimmed, so the band above the panel is free); and only
/// where there is none at all, its usual place.</para>
/// </summary>
public sealed class ToastColumn : SceneComponent, ILateUpdatable
{
    /// <summary>Where the first toast's top edge sits, below the top of the screen.</summary>
    public float topOffset = 190f;

    /// <summary>Room between two toasts, and between a toast and what it keeps clear of.</summary>
    public float spacing = 16f;

    /// <summary>Room kept at the window's top and bottom edges by a toast that had to move.</summary>
    public float edgeMargin = 20f;

    private readonly List<RectTransform> _keepClear = new();

    // What this frame's toasts stay clear of, in canvas units measured down from the window's top, made
    // once per arrangement so each toast looks at plain numbers; the lists keep their room.
    private readonly List<Span> _areas = new();
    private readonly List<Span> _placed = new(8);

    private Canvas? _canvas;

    public void KeepClearOf(RectTransform area)
    {
        if (!_keepClear.Contains(area)) _keepClear.Add(area);
    }

    public void StopKeepingClearOf(RectTransform area) => _keepClear.Remove(area);

    protected override void OnCreated() => _canvas = GetComponent<Canvas>();

    public void LateUpdate() => Arrange();

    /// <summary>Places every toast still on screen; a toast removed this frame no longer takes room.</summary>
    public void Arrange()
    {
        if (Transform.ChildCount == 0) return;
        var canvasSize = _canvas?.Size ?? new Vector2(1920f, 1080f);
        CollectAreas();

        _placed.Clear();
        var next = topOffset;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.IsDestroying || !child.ActiveSelf) continue;
            var box = child.GetComponent<RectTransform>();
            if (box == null) continue;

            var size = box.SizeDelta;
            var middle = canvasSize.X * box.AnchorMin.X + box.AnchoredPosition.X + size.X * (0.5f - box.Pivot.X);
            var left = middle - size.X * 0.5f;
            var right = middle + size.X * 0.5f;
            var bottomLimit = canvasSize.Y - edgeMargin;
            if (!TryClearTop(next, size.Y, left, right, bottomLimit, out var top)
                && !TryClearTop(edgeMargin, size.Y, left, right, bottomLimit, out top))
                top = next;

            // The column hangs from the canvas's top edge, where the toast's anchor is.
            box.AnchoredPosition = new Vector2(box.AnchoredPosition.X, -top - size.Y * (1f - box.Pivot.Y));
            _placed.Add(new Span(left, right, top, top + size.Y));
            next = top + size.Y + spacing;
        }
    }

    /// <summary>
    /// The first top at or below <paramref name="from"/> where a toast of this height and these sides meets
    /// no marked part and no toast placed before it, if that top keeps the toast above <paramref name="bottomLimit"/>.
    /// Every step moves the toast below one thing in its way, so each thing moves it at most once.
    /// </summary>
    private bool TryClearTop(float from, float height, float left, float right, float bottomLimit, out float top)
    {
        top = from;
        for (var pass = 0; pass <= _areas.Count + _placed.Count; pass++)
        {
            var moved = PushBelow(_areas, ref top, height, left, right) | PushBelow(_placed, ref top, height, left, right);
            if (!moved) return top + height <= bottomLimit;
        }
        return false;
    }

    private bool PushBelow(List<Span> spans, ref float top, float height, float left, float right)
    {
        var moved = false;
        foreach (var span in spans)
        {
            if (span.Right <= left || span.Left >= right) continue;
            if (top + height + spacing <= span.Top || top >= span.Bottom + spacing) continue;
            top = span.Bottom + spacing;
            moved = true;
        }
        return moved;
    }

    /// <summary>The marked parts on screen now, as this canvas measures them.</summary>
    private void CollectAreas()
    {
        _areas.Clear();
        var scale = _canvas?.ScaleFactor ?? 1f;
        if (scale <= 0f) return;
        for (var i = _keepClear.Count - 1; i >= 0; i--)
        {
            var area = _keepClear[i];
            if (!area.IsAlive)
            {
                _keepClear.RemoveAt(i);
                continue;
            }
            var screen = area.GetScreenRect();
            if (screen.Width <= 0f || screen.Height <= 0f) continue;
            _areas.Add(new Span(screen.X / scale, screen.XMax / scale, screen.Y / scale, screen.YMax / scale));
        }
    }

    /// <summary>A box in canvas units, its top and bottom measured down from the window's top.</summary>
    private readonly record struct Span(float Left, float Right, float Top, float Bottom);
}
