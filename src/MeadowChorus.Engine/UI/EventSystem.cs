using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Turns the pointer into events, once a frame before the updates. What is under the pointer is found
/// among the UI first, topmost first (highest canvas order, then the last drawn), skipping graphics
/// that are not raycast targets, are clipped away by a mask or sit under a canvas group that lets the
/// pointer through; only when no UI is hit does <see cref="WorldHitTest"/> get the world point under the
/// pointer through the main camera. Each event goes to the nearest object, from the one hit upwards,
/// with an enabled component that handles it. Only the first touch (the left button) counts.
/// </summary>
public sealed class EventSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Graphic> _graphics = new();
    private readonly PointerEventData _data = new();
    private SceneComponent? _downHandler;
    private SceneComponent? _clickHandler;
    private SceneComponent? _dragHandler;
    private bool _pressing;
    private bool _dragging;

    internal EventSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Finds the world object under a world point (the physics colliders); null for no world hits.</summary>
    public Func<Vector2, SceneObject?>? WorldHitTest { get; set; }

    /// <summary>How far, in window pixels, a held pointer moves before it counts as a drag.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>True when the pointer is over a UI graphic that catches it, this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The UI object under the pointer this frame, if any.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>The component holding the focus (a text field), if any.</summary>
    public SceneComponent? Selected { get; private set; }

    /// <summary>True while a text field has the focus, so keys are typing rather than playing.</summary>
    public bool IsEditingText => Selected is InputField { IsFocused: true };

    public bool IsDragging => _dragging;

    /// <summary>Moves the focus; the old holder hears <c>OnDeselect</c>, the new one <c>OnSelect</c>.</summary>
    public void SetSelected(SceneComponent? component)
    {
        if (component is not (null or ISelectHandler))
            throw new ArgumentException($"{component.GetType().Name} cannot hold the focus.", nameof(component));
        if (component == Selected) return;
        var old = Selected;
        Selected = component;
        if (old is ISelectHandler oldHandler) oldHandler.OnDeselect();
        if (component is ISelectHandler newHandler && Selected == component) newHandler.OnSelect();
    }

    /// <summary>The UI object that catches the pointer at a window point, or none.</summary>
    public SceneObject? RaycastUI(Vector2 screenPixels)
    {
        RenderQuery.CollectGraphics(_runtime, _graphics);
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            var graphic = _graphics[i];
            if (!graphic.RaycastTarget || graphic.RectTransform == null) continue;
            if (!graphic.GetScreenRect().Contains(screenPixels)) continue;
            if (!RectMask.PassesClip(graphic.SceneObject, screenPixels)) continue;
            if (!CanvasGroup.AllowsRaycasts(graphic.SceneObject)) continue;
            return graphic.SceneObject;
        }
        return null;
    }

    /// <summary>
    /// The world object a press at a window point lands on when no UI catches it: what <see cref="WorldHitTest"/>
    /// finds there through the main camera, or none.
    /// </summary>
    public SceneObject? RaycastWorld(Vector2 screenPixels)
    {
        var camera = _runtime.Rendering.MainCamera;
        if (WorldHitTest == null || camera == null) return null;
        return WorldHitTest(camera.ScreenToWorld(screenPixels));
    }

    internal void Process(InputState input)
    {
        var position = input.PointerPosition;
        var uiHit = RaycastUI(position);
        HoveredObject = uiHit;
        IsPointerOverUI = uiHit != null;

        _data.Position = position;
        _data.Delta = input.PointerDelta;
        _data.ScrollDelta = input.Wheel;
        _data.WorldPosition = _runtime.Rendering.MainCamera?.ScreenToWorld(position) ?? Vector2.Zero;

        if (input.PointerPressed) Press(uiHit);
        if (_pressing && input.PointerHeld) Move();
        if (_pressing && input.PointerReleased) Release(uiHit);
        if (input.Wheel != 0) Scroll(uiHit);
    }

    private void Press(SceneObject? uiHit)
    {
        var hit = uiHit ?? RaycastWorld();
        SetTarget(hit, uiHit != null);
        _data.PressPosition = _data.Position;
        _pressing = true;
        _dragging = false;

        SetSelected(FindHandler<ISelectHandler>(hit));
        _downHandler = FindHandler<IPointerDownHandler>(hit);
        _clickHandler = FindHandler<IPointerClickHandler>(hit);
        _dragHandler = FindHandler<IDragHandler>(hit);
        if (_downHandler != null) ((IPointerDownHandler)_downHandler).OnPointerDown(_data);
    }

    private void Move()
    {
        if (_dragHandler == null) return;
        if (!_dragHandler.IsActiveAndEnabled)
        {
            _dragHandler = null;
            _dragging = false;
            return;
        }
        if (!_dragging)
        {
            if (Vector2.Distance(_data.Position, _data.PressPosition) < DragThresholdPixels) return;
            _dragging = true;
            // Dragging something else than what was pressed (a list under a button) cancels the press.
            if (_downHandler != null && _downHandler.SceneObject != _dragHandler.SceneObject)
            {
                if (_downHandler is IPointerUpHandler up && _downHandler.IsActiveAndEnabled) up.OnPointerUp(_data);
                _downHandler = null;
            }
            if (_clickHandler != null && _clickHandler.SceneObject != _dragHandler.SceneObject) _clickHandler = null;
            ((IDragHandler)_dragHandler).OnBeginDrag(_data);
            if (_dragHandler == null || !_dragHandler.IsActiveAndEnabled) return;
        }
        if (_data.Delta != Vector2.Zero) ((IDragHandler)_dragHandler).OnDrag(_data);
    }

    private void Release(SceneObject? uiHit)
    {
        var down = _downHandler;
        var click = _clickHandler;
        var drag = _dragging ? _dragHandler : null;
        _pressing = false;
        _dragging = false;
        _downHandler = null;
        _clickHandler = null;
        _dragHandler = null;

        if (down is IPointerUpHandler up && down.IsActiveAndEnabled) up.OnPointerUp(_data);
        if (click != null && click.IsActiveAndEnabled)
        {
            var hit = uiHit ?? RaycastWorld();
            SetTarget(hit, uiHit != null);
            if (FindHandler<IPointerClickHandler>(hit) == click) ((IPointerClickHandler)click).OnPointerClick(_data);
        }
        if (drag != null && drag.IsActiveAndEnabled) ((IDragHandler)drag).OnEndDrag(_data);
    }

    private void Scroll(SceneObject? uiHit)
    {
        var hit = uiHit ?? RaycastWorld();
        SetTarget(hit, uiHit != null);
        var handler = FindHandler<IScrollHandler>(hit);
        if (handler != null) ((IScrollHandler)handler).OnScroll(_data);
    }

    private void SetTarget(SceneObject? hit, bool isUI)
    {
        _data.Target = hit;
        _data.IsOverUI = isUI;
    }

    private SceneObject? RaycastWorld() => RaycastWorld(_data.Position);

    /// <summary>The nearest enabled component of type <typeparamref name="T"/> on the object or above it.</summary>
    private static SceneComponent? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return components[i];
        }
        return null;
    }
}
