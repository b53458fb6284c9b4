/*
 * Turns linear progress t into an eased fraction with one stateless switch. Each curve runs from 0
 * at t = 0 to 1 at t = 1, within float rounding; t is not clamped here.
 */
namespace Orvalis.Engine;

public static class TweenEasing
{
    public static float Evaluate(TweenEase ease, float t)
    {
        switch (ease)
        {
            case TweenEase.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case TweenEase.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case TweenEase.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case TweenEase.InQuad: return t * t;
            case TweenEase.OutQuad: return 1f - (1f - t) * (1f - t);
            case TweenEase.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2) / 2f;
            case TweenEase.InCubic: return t * t * t;
            case TweenEase.OutCubic: return 1f - MathF.Pow(1f - t, 3);
            case TweenEase.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3) / 2f;
            // Dips below 0 before rising: t = 0.5 gives about -0.088, so the tweened value first
            // backs away from its end.
            case TweenEase.InBack: { const float c1 = 1.70158f, c3 = c1 + 1f; return c3 * t * t * t - c1 * t * t; }
            case TweenEase.OutBack: { const float c1 = 1.70158f, c3 = c1 + 1f; float u = t - 1f; return 1f + c3 * u * u * u + c1 * u * u; }
            case TweenEase.OutBounce:
                {
                    const float n1 = 7.5625f, d1 = 2.75f;
                    if (t < 1f / d1) return n1 * t * t;
                    // Subtracting the arc's centre lets each bounce reuse one parabola: t = 0.5
                    // becomes about -0.045, giving 0.0156 + 0.75 = 0.766.
                    if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
                    if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
                    t -= 2.625f / d1; return n1 * t * t + 0.984375f;
                }
            // Linear lands here, as does an undefined enum value.
            default: return t;
        }
    }
}
