/*
 * Receives the pointer's arrival over an object and its departure, as a pair of calls.
 */
namespace Orvalis.Engine;

public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEventData e);
    void OnPointerExit(PointerEventData e);
}
