/*
 * Interpolates a value from a list of timed keys, walking them in list order; nothing sorts them,
 * so add them by ascending time.
 */
namespace Orvalis.Engine;

/// <summary>One keyed value over time, linear between keys, held after the last key.</summary>
public sealed class AnimationCurve
{
    public readonly List<(float time, float value)> keys = new();

    public AnimationCurve(params (float time, float value)[] keys) { this.keys.AddRange(keys); }

    public float Length => keys.Count == 0 ? 0 : keys[^1].time;

    /// <summary>
    /// An empty curve gives 0, and times before the first key give its value. With keys (0, 1) and
    /// (2, 3), time 0.5 gives 1 + 2 * 0.25 = 1.5.
    /// </summary>
    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 0;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            var (t1, v1) = keys[i];
            if (t > t1) continue;
            var (t0, v0) = keys[i - 1];
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * ((t - t0) / (t1 - t0));
        }
        return keys[^1].value;
    }
}
