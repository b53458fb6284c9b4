namespace Orvalis.Engine;

/// <summary>An animated property of a state: "scale" (uniform local scale of the object), or any name its receivers understand ("alpha", "glow", "_Shine"…).</summary>
public sealed class PropertyCurve
{
    public PropertyCurve(string property, AnimationCurve curve, string? childPath = null)
    {
        this.property = property; this.curve = curve; this.childPath = childPath;
    }

    public string property;
    public AnimationCurve curve;
    /// <summary>Slash-separated path to a child under the animator's object, or null for the object itself.</summary>
    public string? childPath;
}
