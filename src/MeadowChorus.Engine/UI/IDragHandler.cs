namespace MeadowChorus.Engine.UI;

/// <summary>
/// Told when the pointer pressed on it moves past the drag threshold (begin), on every move after that,
/// and when it is released (end). A drag that begins on another object than the one pressed cancels
/// that object's press and click, so a list scrolled by dragging a button does not also click it.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData data);

    void OnDrag(PointerEventData data);

    void OnEndDrag(PointerEventData data);
}
