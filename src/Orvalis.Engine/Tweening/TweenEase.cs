/*
 * Names the curves that TweenEasing.Evaluate can apply to a tween's progress.
 */
namespace Orvalis.Engine;

public enum TweenEase
{
    Linear, InSine, OutSine, InOutSine, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InBack, OutBack, OutBounce
}
