/*
 * Receives a pointer's release; PointerId tells which button or finger it was.
 */
namespace Orvalis.Engine;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
