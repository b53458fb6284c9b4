using System.Numerics;

namespace Orvalis.Engine;

/// <summary>The state of a drag when it is announced: screen positions in window pixels, world positions on the object's plane.</summary>
public readonly record struct DragInfo(int PointerId, Vector2 StartPosition, Vector2 Position, Vector2 Delta, Vector3 WorldPosition, Vector3 WorldDelta)
{
    public Vector2 TotalDelta => Position - StartPosition;
}
