namespace Orvalis.Engine;

/// <summary>Receives a drag that starts on it or below it.</summary>
public interface IDragHandler
{
    /// <summary>False begins the drag at the press, without waiting for the pointer to travel the drag threshold.</summary>
    bool UseDragThreshold => true;
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e);
}
