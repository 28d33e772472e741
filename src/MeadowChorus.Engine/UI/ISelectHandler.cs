namespace MeadowChorus.Engine.UI;

/// <summary>
/// Something that can hold the focus (a text field). A press on it selects it; a press anywhere else,
/// or another selection, deselects it.
/// </summary>
public interface ISelectHandler
{
    void OnSelect();

    void OnDeselect();
}
