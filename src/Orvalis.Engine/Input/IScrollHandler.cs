/*
 * Receives wheel movement, carried in the event's ScrollDelta rather than its Delta.
 */
namespace Orvalis.Engine;

public interface IScrollHandler { void OnScroll(PointerEventData e); }
