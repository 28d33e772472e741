namespace MeadowChorus.Engine.UI;

/// <summary>Told when the pointer went down and came up on it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
