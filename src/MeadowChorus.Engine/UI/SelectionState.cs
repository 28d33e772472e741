/*
 * Picks a Selectable's tint; Disabled outranks Pressed, which needs both press and hover.
 */
namespace MeadowChorus.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
