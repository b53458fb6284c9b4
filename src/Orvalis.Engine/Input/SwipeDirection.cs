/*
 * Names a swipe's dominant axis and sign; exact diagonals count as horizontal, so (50, 50) gives
 * Right.
 */
namespace Orvalis.Engine;

public enum SwipeDirection { Left, Right, Up, Down }
