using System.Numerics;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// The keyboard's and the pad's way through the interface: one control at a time holds the focus, shown by the
/// <see cref="FocusRing"/>. Tab and Shift+Tab (the shoulder buttons) walk the open screens' orders, the arrows,
/// the D-pad and the stick move to the nearest control that way (or move a focused slider), and Enter, Space and A
/// press the focused control. Only controls a press of the pointer would reach take the focus, so whatever blocks
/// the pointer blocks these too. A screen that opens gives the focus to its main action; when the focused control
/// goes (hidden, covered, its screen closed) the topmost screen left gives it to its main action or to the control
/// it had last. The ring shows from the first key or button on (a press of a way or Tab while it is hidden only
/// shows it) and hides when the pointer moves.
/// Runs once a frame after the pointer's events, before the updates; it takes up the presses it acts on.
/// </summary>
public sealed class FocusNavigator
{
    private static readonly Comparison<FocusScope> TopFirst = static (a, b) =>
    {
        var byOrder = b.SortOrder.CompareTo(a.SortOrder);
        if (byOrder != 0) return byOrder;
        var byCanvas = b.SortCanvasId.CompareTo(a.SortCanvasId);
        return byCanvas != 0 ? byCanvas : b.SortCreationId.CompareTo(a.SortCreationId);
    };

    private readonly GameRuntime _runtime;
    private readonly List<FocusScope> _open = new();
    private readonly List<Selectable> _order = new();
    private readonly NavigationInput _input = new();
    private bool _sortNeeded;
    private bool _focusLost;
    private FocusScope? _lostFrom;
    private bool _ringWasShown;

    internal FocusNavigator(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The control the keys and the pad act on, or none.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True while the ring is to be shown: after a key or pad press, until the pointer moves.</summary>
    public bool IsRingShown { get; private set; }

    /// <summary>The ring that shows the focus; it registers itself when built.</summary>
    public FocusRing? Ring { get; internal set; }

    /// <summary>The open screens, topmost first.</summary>
    public IReadOnlyList<FocusScope> OpenScopes
    {
        get
        {
            SortScopes();
            return _open;
        }
    }

    /// <summary>Raised when Enter, Space or A start typing in a text field: a pad has no keys, so the game may offer some.</summary>
    public event Action<InputField, InputDevice>? TypingRequested;

    /// <summary>Whether the control could take the focus now: usable, and a press at its middle would reach it.</summary>
    public bool CanFocus(Selectable control) => PressReach.IsReachable(_runtime, control);

    /// <summary>Gives the control the focus, as a move would, without showing the ring.</summary>
    public void MoveTo(Selectable? control)
    {
        _focusLost = false;
        SetFocus(control, byNavigation: false);
    }

    /// <summary>One button has just taken another's place (sound off for sound on): the focus, if it was there, goes with it.</summary>
    public void HandOver(Selectable from, Selectable to)
    {
        if (Focused == from) MoveTo(to);
    }

    internal void Open(FocusScope scope)
    {
        var canvas = RectTransform.FindRootCanvas(scope.Transform);
        scope.SortOrder = canvas?.SortingOrder ?? int.MinValue;
        scope.SortCanvasId = canvas?.DrawId ?? 0;
        scope.SortCreationId = scope.CreationId;
        scope.OpenedPending = true;
        if (!_open.Contains(scope)) _open.Add(scope);
        _sortNeeded = true;
    }

    internal void Close(FocusScope scope)
    {
        scope.OpenedPending = false;
        _open.Remove(scope);
    }

    internal void Process(InputState input)
    {
        SortScopes();
        FollowTextField();
        if (Focused != null && !CanFocus(Focused))
        {
            _focusLost = true;
            _lostFrom = ScopeOf(Focused);
        }
        // Everything may be covered for a while (a recording, the camera's show): the focus waits to come back.
        if (_focusLost) FindFocusAgain();
        GiveOpenedScopesTheFocus();

        _input.Read(input, _runtime.Clock.RealTime, _runtime.Events.IsEditingText);
        // Walking only matters to a focus it can hand back; with none, the world has the keys already.
        if (_input.Any || (_input.Walking && Focused != null)) Navigate(input);

        // Any key shows the ring (Escape that opened a screen too), so the next one moves it.
        if (input.KeysOrPadUsed) IsRingShown = true;
        if (input.LastDevice == InputDevice.Pointer) IsRingShown = false;
        // A list is scrolled for the player who sees where the focus is; one on the pointer keeps its place.
        if (IsRingShown && !_ringWasShown && Focused != null) ScrollIntoSight(Focused);
        _ringWasShown = IsRingShown;
        Ring?.Show(IsRingShown && Focused != null);
    }

    private void Navigate(InputState input)
    {
        var scope = ScopeOf(Focused) ?? TopScopeWithFocus();
        var directionsWalk = scope is { DirectionsMoveFocus: false };
        var acted = false;

        if (directionsWalk && _input.Walking && Focused != null)
        {
            // The character walks: the world has the keys again.
            SetFocus(null, byNavigation: false);
            return;
        }

        // While the ring is hidden, the first press of a way only shows where the focus is.
        if (_input.Step != 0)
        {
            input.ConsumePress(Key.Tab);
            if (Focused == null || IsRingShown) StepInOrder(_input.Step);
            else BeginTypingWithKeys(Focused);
            acted = true;
        }
        else if (_input.Direction != FocusDirection.None && !directionsWalk)
        {
            if (Focused == null) SetFocus(Fallback() ?? FirstInOrder(), byNavigation: true);
            else if (!IsRingShown) BeginTypingWithKeys(Focused);
            else if (Focused is Slider slider && _input.Direction.IsHorizontal()) slider.StepBy(_input.Direction == FocusDirection.Right ? 1 : -1);
            else MoveToward(_input.Direction);
            acted = true;
        }

        if (_input.Confirm)
        {
            if (_runtime.Events.IsEditingText)
            {
                if (_input.EnterPressed) FinishTyping(input);
                acted = true;
            }
            else if (Focused != null)
            {
                ConsumeConfirm(input);
                Activate(Focused, input.LastDevice);
                acted = true;
            }
        }

        if (acted) IsRingShown = Focused != null;
    }

    /// <summary>Enter ends the typing and hands the focus to the screen's main action, which the next Enter presses.</summary>
    private void FinishTyping(InputState input)
    {
        input.ConsumePress(Key.Enter);
        var field = _runtime.Events.Selected as InputField;
        field?.TakeTypingBeforeLeaving();
        _runtime.Events.SetSelected(null);
        var scope = field != null ? ScopeOf(field) : null;
        var main = scope != null ? FirstFocusable(scope.MainActions) : null;
        if (main != null) SetFocus(main, byNavigation: false);
    }

    private void Activate(Selectable control, InputDevice device)
    {
        switch (control)
        {
            case Button button:
                button.Press();
                break;
            case InputField field:
                field.Focus();
                if (field.IsFocused) TypingRequested?.Invoke(field, device);
                break;
        }
    }

    private static void ConsumeConfirm(InputState input)
    {
        input.ConsumePress(Key.Enter);
        input.ConsumePress(Key.Space);
        input.ConsumePress(PadButton.A);
    }

    private void StepInOrder(int step)
    {
        CollectOrder();
        if (_order.Count == 0) return;
        var index = Focused != null ? _order.IndexOf(Focused) : -1;
        int next;
        if (index < 0) next = step > 0 ? 0 : _order.Count - 1;
        else next = ((index + step) % _order.Count + _order.Count) % _order.Count;
        SetFocus(_order[next], byNavigation: true);
    }

    /// <summary>
    /// The nearest control that way: among those that lie beyond the focused one's middle that way, the one whose
    /// middle is the least distance along the way plus twice the distance across it, so a neighbour in line wins
    /// over a nearer one off to the side. Nothing that way: the focus stays.
    /// </summary>
    private void MoveToward(FocusDirection direction)
    {
        if (Focused == null || !PressReach.TryGetScreenRect(Focused, out var from)) return;
        CollectOrder();
        var way = direction.OnScreen();
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _order.Count; i++)
        {
            var candidate = _order[i];
            if (candidate == Focused || !PressReach.TryGetScreenRect(candidate, out var rect) || !LiesBeyond(rect, from, direction)) continue;
            var offset = rect.Center - from.Center;
            var along = Vector2.Dot(offset, way);
            var across = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            var score = along + 2f * across;
            if (score >= bestScore) continue;
            bestScore = score;
            best = candidate;
        }
        if (best != null) SetFocus(best, byNavigation: true);
    }

    /// <summary>Its near edge is past the middle of the focused control that way: a wide control below is not to the right.</summary>
    private static bool LiesBeyond(Rect candidate, Rect from, FocusDirection direction) => direction switch
    {
        FocusDirection.Right => candidate.X > from.Center.X,
        FocusDirection.Left => candidate.XMax < from.Center.X,
        FocusDirection.Down => candidate.Y > from.Center.Y,
        _ => candidate.YMax < from.Center.Y,
    };

    private void SetFocus(Selectable? control, bool byNavigation)
    {
        if (control == Focused) return;
        var events = _runtime.Events;
        if (Focused is InputField { IsFocused: true } typing && events.Selected == typing)
        {
            typing.TakeTypingBeforeLeaving();
            events.SetSelected(null);
        }
        Focused = control;
        if (control == null) return;

        var scope = ScopeOf(control);
        if (scope != null) scope.LastFocused = control;
        if (byNavigation)
        {
            // Moving on means the screens' opening wishes and a lost focus are settled.
            for (var i = 0; i < _open.Count; i++) _open[i].OpenedPending = false;
            _focusLost = false;
        }
        if (IsRingShown || byNavigation) ScrollIntoSight(control);
        if (byNavigation) BeginTypingWithKeys(control);
    }

    private static void ScrollIntoSight(Selectable control)
    {
        var box = control.SceneObject.GetComponent<RectTransform>();
        if (box == null) return;
        // A list first, then every panel that scrolls around it, inner to outer.
        ScrollView.FindAbove(control.SceneObject)?.ScrollIntoView(box);
        for (var area = ScrollArea.FindAbove(control.SceneObject); area != null; area = ScrollArea.FindAbove(area.SceneObject))
            area.ScrollIntoView(box);
    }

    /// <summary>Tabbing into a text field is to type in it; a pad has no letters, so it waits for A.</summary>
    private void BeginTypingWithKeys(Selectable control)
    {
        if (control is InputField { IsFocused: false } field && _runtime.Input.LastDevice == InputDevice.Keyboard) field.Focus();
    }

    /// <summary>A text field the pointer pressed has the focus, so Tab goes on from there.</summary>
    private void FollowTextField()
    {
        if (_runtime.Events.Selected is not InputField { IsFocused: true } field || field == Focused) return;
        var scope = ScopeOf(field);
        if (scope == null) return;
        Focused = field;
        scope.LastFocused = field;
    }

    /// <summary>The topmost screen opened since the last look whose main action (or first control) can be reached takes the focus.</summary>
    private void GiveOpenedScopesTheFocus()
    {
        for (var i = 0; i < _open.Count; i++)
        {
            var scope = _open[i];
            if (!scope.OpenedPending) continue;
            if (!scope.TakesFocusOnOpen)
            {
                scope.OpenedPending = false;
                continue;
            }
            var pick = Preferred(scope) ?? FirstFocusable(scope.MainActions) ?? FirstFocusable(scope.Controls);
            if (pick == null) continue;
            SetFocus(pick, byNavigation: false);
            _focusLost = false;
            // What opened under it is covered by it.
            for (var j = i; j < _open.Count; j++) _open[j].OpenedPending = false;
            return;
        }
    }

    /// <summary>The focused control went: the focus finds its new place, or keeps looking while nothing can take it.</summary>
    private void FindFocusAgain()
    {
        var next = Fallback(out var decided);
        if (!decided && Focused == null) return;
        SetFocus(next, byNavigation: false);
        _focusLost = !decided;
    }

    /// <summary>
    /// Where the focus goes when it is lost: to the topmost open screen that has a control to take it. Within the
    /// screen that lost it (a button hid itself, a recording ended), to its main action, else the control it had
    /// last; on a screen under one that closed, back to the control it had last (the button that opened the one
    /// on top), else its main action; else, unless it leaves the focus to the player, its first control.
    /// <paramref name="decided"/> is false when no screen has any control that could take it.
    /// </summary>
    private Selectable? Fallback(out bool decided)
    {
        for (var i = 0; i < _open.Count; i++)
        {
            var scope = _open[i];
            var first = FirstFocusable(scope.Controls);
            if (first == null) continue;
            decided = true;
            var main = Preferred(scope) ?? FirstFocusable(scope.MainActions);
            var last = scope.LastFocused != null && scope.Holds(scope.LastFocused) && CanFocus(scope.LastFocused) ? scope.LastFocused : null;
            var again = scope == _lostFrom ? main ?? last : last ?? main;
            return again ?? (scope.TakesFocusOnOpen ? first : null);
        }
        decided = false;
        return null;
    }

    private Selectable? Fallback() => Fallback(out _);

    private Selectable? Preferred(FocusScope scope)
    {
        var preferred = scope.PreferredFocus?.Invoke();
        return preferred != null && scope.Holds(preferred) && CanFocus(preferred) ? preferred : null;
    }

    private Selectable? FirstInOrder()
    {
        CollectOrder();
        return _order.Count > 0 ? _order[0] : null;
    }

    private Selectable? FirstFocusable(IReadOnlyList<Selectable> controls)
    {
        for (var i = 0; i < controls.Count; i++)
            if (CanFocus(controls[i])) return controls[i];
        return null;
    }

    private FocusScope? TopScopeWithFocus()
    {
        for (var i = 0; i < _open.Count; i++)
            if (FirstFocusable(_open[i].Controls) != null) return _open[i];
        return null;
    }

    private FocusScope? ScopeOf(Selectable? control)
    {
        if (control == null) return null;
        for (var i = 0; i < _open.Count; i++)
            if (_open[i].Holds(control)) return _open[i];
        return null;
    }

    /// <summary>Every control that can take the focus now: the topmost screen's first, each in its own order.</summary>
    private void CollectOrder()
    {
        _order.Clear();
        for (var i = 0; i < _open.Count; i++)
        {
            var controls = _open[i].Controls;
            for (var j = 0; j < controls.Count; j++)
                if (CanFocus(controls[j])) _order.Add(controls[j]);
        }
    }

    private void SortScopes()
    {
        if (!_sortNeeded) return;
        _open.Sort(TopFirst);
        _sortNeeded = false;
    }
}
