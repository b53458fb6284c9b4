using Orvalis.Engine;

namespace Orvalis;

/// <summary>Gives each playing of a cue a slightly different pitch and volume, so repeats do not sound mechanical.</summary>
public sealed class SoundPitcher : Component
{
    public float min = 0.5f;
    public float max = 1.1f;
    public float voluMemin = 0.8f;
    public float volumeMax = 1f;
    /// <summary>Draws from a generator of its own instead of the game's, for a cue that must leave the game's draws untouched.</summary>
    public GameRandom? random;

    /// <summary>The values of the last draw.</summary>
    public float pitch { get; private set; } = 1f;
    public float volume { get; private set; } = 1f;

    public void PitchTheSound()
    {
        var r = random ?? World.Random;
        pitch = r.Range(min, max);
        volume = r.Range(voluMemin, volumeMax);
    }
}
