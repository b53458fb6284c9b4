namespace Orvalis.Engine;

/// <summary>What a tween changes on its target; two tweens of the same kind on the same target cannot both run.</summary>
public enum TweenKind { None, Position, Rotation, Scale, Color, Alpha, Size }
