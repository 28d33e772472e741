using System.Numerics;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along
/// it, left to right. The value follows the pointer across the handle's parent box (the slide area),
/// else the fill's parent box, else the slider's own box. <see cref="FillRect"/> is stretched from the
/// left to the value and <see cref="HandleRect"/> is anchored at it. Setting <see cref="Value"/> raises
/// <see cref="ValueChanged"/> when the value changes; <see cref="SetValueWithoutNotify"/> does not.
/// With the focus on it, the left and right keys move it a step at a time (<see cref="StepBy"/>).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public event Action<float>? ValueChanged;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>How many steps the keys take from one end to the other, unless the values are whole numbers.</summary>
    public const int KeySteps = 20;

    /// <summary>One step of the keys: a twentieth of the range, or 1 for whole numbers.</summary>
    public float KeyStep => WholeNumbers ? 1f : MathF.Abs(_maxValue - _minValue) / KeySteps;

    /// <summary>
    /// Moves the value to the next step up (direction 1) or down (−1) on the grid of steps from the minimum, so a
    /// value between two steps goes to the nearer one that way and never skips one; raises the change as a drag would.
    /// </summary>
    public void StepBy(int direction)
    {
        var step = KeyStep;
        if (!IsInteractable() || step <= 0 || direction == 0) return;
        var low = MathF.Min(_minValue, _maxValue);
        var steps = (_value - low) / step;
        // A little slack, so a value a rounding error off a step counts as on it.
        var next = direction > 0 ? MathF.Floor(steps + 1e-3f) + 1 : MathF.Ceiling(steps - 1e-3f) - 1;
        Value = low + next * step;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) FollowPointer(data.Position);
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) FollowPointer(data.Position);
    }

    public void OnEndDrag(PointerEventData data) { }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        Set(_value, notify: false);
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 screenPosition)
    {
        var area = SlideArea();
        if (area == null) return;
        var rect = area.GetScreenRect();
        if (rect.Width <= 0) return;
        NormalizedValue = (screenPosition.X - rect.X) / rect.Width;
    }

    private RectTransform? SlideArea()
    {
        var handleParent = HandleRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (handleParent != null) return handleParent;
        var fillParent = FillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        return fillParent ?? SceneObject.GetComponent<RectTransform>();
    }

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var clamped = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (WholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = clamped;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(_value);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(t, 1);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, 0);
            HandleRect.AnchorMax = new Vector2(t, 1);
        }
    }
}
