/*
 * Receives a press; the event instance is reused, so copy values needed later.
 */
namespace Orvalis.Engine;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
