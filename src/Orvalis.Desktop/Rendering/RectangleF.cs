/*
 * Derives edges and centre from position and size; Contains excludes the right and bottom edges,
 * so adjoining rectangles do not share points.
 */
using Microsoft.Xna.Framework;

namespace Orvalis.Desktop.Rendering;

/// <summary>A rectangle in float window pixels.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;
}
