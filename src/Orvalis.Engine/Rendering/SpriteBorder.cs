namespace Orvalis.Engine;

/// <summary>Nine-slice borders of a sprite in texture pixels, measured inwards from each edge.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
