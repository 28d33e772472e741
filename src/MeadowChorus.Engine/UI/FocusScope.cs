using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// What one screen or dialog brings to keyboard and pad play, on the object that opens and closes with it: its
/// controls in the order Tab walks them (reading order), and its main actions, the first usable of which takes
/// the focus when the screen opens (else its first usable control). While its object is active the screen is
/// open; which of its controls can take the focus is decided the way the pointer would find them
/// (<see cref="PressReach"/>), so a screen covered by another offers nothing.
/// </summary>
public sealed class FocusScope : SceneComponent
{
    private readonly List<Selectable> _controls = new();
    private readonly List<Selectable> _mainActions = new();

    /// <summary>The controls in the order Tab visits them.</summary>
    public IReadOnlyList<Selectable> Controls => _controls;

    /// <summary>What takes the focus when the screen opens or the focus is lost in it, first usable one first.</summary>
    public IReadOnlyList<Selectable> MainActions => _mainActions;

    /// <summary>
    /// Asked before the main actions, for a screen whose place to start changes (the list opens on the item
    /// chosen); null or a control that cannot take the focus leaves it to them.
    /// </summary>
    public Func<Selectable?>? PreferredFocus { get; set; }

    /// <summary>
    /// False for a screen the player looks past rather than at (the meadow's display): opening it leaves the focus
    /// alone, and only Tab brings it in.
    /// </summary>
    public bool TakesFocusOnOpen { get; set; } = true;

    /// <summary>False where the arrows, the D-pad and the stick walk instead (the open meadow): there they hand the focus back.</summary>
    public bool DirectionsMoveFocus { get; set; } = true;

    /// <summary>The control of this screen that last had the focus; it has it again when a screen over this one closes.</summary>
    public Selectable? LastFocused { get; internal set; }

    /// <summary>Opened since the focus last looked: its main action is still to be given the focus.</summary>
    internal bool OpenedPending { get; set; }

    // Where it stands among the open screens, taken when it opens: its canvas's drawing order, then creation.
    internal int SortOrder { get; set; }
    internal long SortCanvasId { get; set; }
    internal long SortCreationId { get; set; }

    /// <summary>Adds controls to the end of the order; missing ones (a button a screen may lack) are skipped.</summary>
    public FocusScope Add(params Selectable?[] controls)
    {
        foreach (var control in controls)
            if (control != null && !_controls.Contains(control)) _controls.Add(control);
        return this;
    }

    /// <summary>Sets the main actions, in order of preference; each is also added to the order if it is not in it.</summary>
    public FocusScope Main(params Selectable?[] controls)
    {
        _mainActions.Clear();
        foreach (var control in controls)
        {
            if (control == null) continue;
            _mainActions.Add(control);
            Add(control);
        }
        return this;
    }

    public bool Holds(Selectable control) => _controls.Contains(control);

    protected internal override void OnEnabled() => Runtime.Focus.Open(this);

    protected internal override void OnDisabled() => Runtime.Focus.Close(this);
}
