namespace Orvalis.Engine;

/// <summary>The shared pseudo-random generator. The game never seeds it; tests may, through the constructor.</summary>
public sealed class GameRandom
{
    private Random rng;

    public GameRandom() { rng = new Random(); }
    public GameRandom(int seed) { rng = new Random(seed); }

    /// <summary>Re-seeds the generator. For tests only.</summary>
    public void InitStateForTests(int seed) => rng = new Random(seed);

    /// <summary>A uniform integer with min ≤ n &lt; max (min when the range is empty).</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float with min ≤ x ≤ max.</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)rng.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => (float)rng.NextDouble();
}
