namespace Orvalis.Engine;

/// <summary>Drawing settings with named float parameters (the card shine is "_Shine").</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new();

    public Material(string name) { this.name = name; }

    /// <summary>A copy with its own parameters.</summary>
    public Material(Material source)
    {
        name = source.name;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
    }

    public string name { get; set; }

    public bool HasProperty(string property) => floats.ContainsKey(property);
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;
    public void SetFloat(string property, float value) => floats[property] = value;
    public IReadOnlyDictionary<string, float> Floats => floats;

    public override string ToString() => name;
}
