/*
 * Receives a click on an object; ClickCount in the event separates single from double clicks.
 */
namespace Orvalis.Engine;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
