namespace Orvalis.Engine;

/// <summary>
/// Lets the pointer hit the graphics of the canvas it sits on. A canvas without one, or with it switched
/// off, shows its widgets but ignores the pointer (it lets it through to what lies below).
/// </summary>
public sealed class GraphicRaycaster : Component
{
}
