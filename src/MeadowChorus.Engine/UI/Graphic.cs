using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas: fills its object's <see cref="UI.RectTransform"/>. Draws with
/// <see cref="GetDrawColor"/>: its own colour, tinted by the control that uses it as its look, faded by
/// every canvas group above it. A graphic with <see cref="RaycastTarget"/> catches the pointer even
/// when fully transparent (that is how input blockers work).
/// </summary>
public abstract class Graphic : SceneComponent, IColorTarget, IAlphaTarget
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => _rectTransform ??= SceneObject.GetComponent<RectTransform>();

    public Canvas? Canvas => RectTransform.FindRootCanvas(Transform);

    /// <summary>Set by the control whose state tints this graphic.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour to draw with this frame: colour × control tint, alpha × canvas groups.</summary>
    public Color GetDrawColor()
    {
        var color = Color;
        if (TintSource != null) color *= TintSource.CurrentTint;
        return color.WithAlpha(color.A * CanvasGroup.GetEffectiveAlpha(SceneObject));
    }

    /// <summary>The box drawn into, in window pixels (top-left corner, y down).</summary>
    public Rect GetScreenRect() => RectTransform?.GetScreenRect() ?? default;

    /// <summary>The window area drawing is limited to by masks above, if any.</summary>
    public bool TryGetScreenClip(out Rect clip) => RectMask.TryGetScreenClip(SceneObject, out clip);
}
