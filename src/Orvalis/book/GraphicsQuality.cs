using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The world's graphics quality level, chosen on the options page. The host reads <see cref="Current"/>
/// and applies it to the graphics device whenever <see cref="Version"/> changes.
/// </summary>
public sealed class GraphicsQuality
{
    /// <summary>The levels of the quality drop-down, lowest first.</summary>
    public static readonly QualityLevel[] Levels =
    {
        new("Very low", "Très basse", 0, TextureFiltering.Point, 1),
        new("Low", "Basse", 0, TextureFiltering.Bilinear, 1),
        new("Medium", "Moyenne", 2, TextureFiltering.Bilinear, 1),
        new("High", "Haute", 4, TextureFiltering.Trilinear, 1),
        new("Very high", "Très haute", 8, TextureFiltering.Anisotropic, 4),
        new("Ultra", "Ultra", 8, TextureFiltering.Anisotropic, 16),
    };

    /// <summary>The level of a new profile.</summary>
    public const int DefaultLevel = 3;

    private int level = DefaultLevel;

    public static GraphicsQuality Of(World world) => world.GetOrAddSystem(static _ => new GraphicsQuality());

    public int Level => level;
    public QualityLevel Current => Levels[level];
    /// <summary>Counts the changes, so the host applies a level once.</summary>
    public int Version { get; private set; }

    /// <summary>Sets the level (clamped to the known levels).</summary>
    public void SetQualityLevel(int index)
    {
        int v = Math.Clamp(index, 0, Levels.Length - 1);
        if (v == level) return;
        level = v;
        Version++;
    }

    public static string[] Names(bool french)
    {
        var names = new string[Levels.Length];
        for (int i = 0; i < Levels.Length; i++) names[i] = french ? Levels[i].nameFr : Levels[i].nameEn;
        return names;
    }
}
