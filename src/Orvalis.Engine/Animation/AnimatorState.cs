/*
 * Names a set of property curves that play together, either once or looping.
 */
namespace Orvalis.Engine;

public sealed class AnimatorState
{
    public AnimatorState(string name, bool loop = false, params PropertyCurve[] curves)
    {
        this.name = name; this.loop = loop; this.curves.AddRange(curves);
    }

    public string name;
    public bool loop;
    public readonly List<PropertyCurve> curves = new();
    /// <summary>
    /// The longest curve decides; without curves it is 0, so timed transitions out of a non-looping
    /// state are due at once.
    /// </summary>
    public float Length
    {
        get
        {
            float l = 0;
            for (int i = 0; i < curves.Count; i++) l = MathF.Max(l, curves[i].curve.Length);
            return l;
        }
    }
}
