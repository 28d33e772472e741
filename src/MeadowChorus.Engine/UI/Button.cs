namespace MeadowChorus.Engine.UI;

/// <summary>
/// A pressable control: <see cref="Clicked"/> is raised when the pointer goes down and comes up on the
/// button while it is usable. A drag that scrolls a list the button sits in cancels the click.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    public void OnPointerClick(PointerEventData data) => Press();

    /// <summary>Presses the button as a click would, if it is usable.</summary>
    public void Press()
    {
        if (IsInteractable()) Clicked?.Invoke();
    }
}
