namespace MeadowChorus.Engine.UI;

/// <summary>Told when the pointer that went down on it is released, wherever that happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
