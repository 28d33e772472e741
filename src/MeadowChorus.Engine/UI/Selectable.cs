using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Base of the controls the player presses. Tracks whether the pointer is held on it and over it, and
/// tints its <see cref="TargetGraphic"/> to match: normal, highlighted (pointer over), pressed, disabled.
/// A control is usable only when it is <see cref="Interactable"/> and no canvas group above it says
/// otherwise; an unusable control still catches the pointer, so presses on it go nowhere else.
/// </summary>
public abstract class Selectable : SceneComponent, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    // Clear enough to see which control the pointer is over.
    public Color HighlightedColor { get; set; } = new(0.86f, 0.86f, 0.86f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>
    /// The graphic tinted by the state. Unless set, the first graphic on the object when the control is
    /// created (outside a build, add the graphic before the control).
    /// </summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic.TintSource == this) _targetGraphic.TintSource = null;
            _targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    /// <summary>True from a press on this control until that pointer is released.</summary>
    public bool IsPointerDown { get; private set; }

    public bool IsHovered
    {
        get
        {
            var hovered = Runtime.Events.HoveredObject;
            return hovered != null && hovered.Transform.IsChildOf(Transform);
        }
    }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            var hovered = IsHovered;
            if (IsPointerDown && hovered) return SelectionState.Pressed;
            return hovered ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (IsInteractable()) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData data) => IsPointerDown = false;

    protected internal override void OnCreated()
    {
        if (_targetGraphic == null) TargetGraphic = SceneObject.GetComponent<Graphic>();
    }

    protected internal override void OnDisabled() => IsPointerDown = false;
}
