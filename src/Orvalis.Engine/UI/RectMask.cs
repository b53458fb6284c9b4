namespace Orvalis.Engine;

/// <summary>Clips everything below it to its own rectangle, for drawing and for the pointer (a scroll area's viewport).</summary>
public sealed class RectMask : Component
{
}
