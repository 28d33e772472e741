namespace MeadowChorus.Engine.UI;

/// <summary>Told when the wheel turns while the pointer is over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
