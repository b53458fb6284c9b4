/*
 * Names the nine positions a TextLabel can align its text to.
 */
namespace Orvalis.Engine;

public enum TextAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
