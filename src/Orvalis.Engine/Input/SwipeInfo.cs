using System.Numerics;

namespace Orvalis.Engine;

/// <summary>A flick: <see cref="Direction"/> is a unit vector in window pixels (y down), <see cref="Velocity"/> pixels per second.</summary>
public readonly record struct SwipeInfo(Vector2 StartPosition, Vector2 EndPosition, Vector2 Direction, float Velocity, SwipeDirection Cardinal);
