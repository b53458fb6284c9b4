namespace Orvalis.Engine;

/// <summary>
/// How a sprite is drawn: a named effect and its float parameters (such as "_Shine" for the card glow).
/// A renderer's <see cref="SpriteRenderer.SharedMaterial"/> is shared by everything that uses it;
/// <see cref="SpriteRenderer.Material"/> gives the renderer its own copy on first use.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats;

    /// <param name="shader">The effect the host draws with ("Sprites/Default", "Card/Shine", …).</param>
    public Material(string shader, params (string name, float value)[] properties)
    {
        this.Shader = shader;
        Name = shader;
        floats = new Dictionary<string, float>(properties.Length, StringComparer.Ordinal);
        foreach (var (n, v) in properties) floats[n] = v;
    }

    /// <summary>A copy with the same effect and parameter values.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name + " (Instance)";
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
    }

    public string Shader { get; }
    public string Name { get; set; }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public bool HasProperty(string property) => floats.ContainsKey(property);

    /// <summary>The value of a parameter, 0 when the material has none of that name.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    /// <summary>Sets a parameter, declaring it when it is new.</summary>
    public void SetFloat(string property, float value) => floats[property] = value;

    public override string ToString() => Name;
}
