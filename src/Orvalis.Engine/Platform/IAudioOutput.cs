namespace Orvalis.Engine;

/// <summary>Where sounds go. The desktop plays them; tests record them; a machine without sound ignores them.</summary>
public interface IAudioOutput
{
    /// <summary>Plays a short sound by content path ("audio/sfx/button.wav").</summary>
    void PlaySound(string contentPath, float volume, float pitch);
    /// <summary>Starts a looping track, replacing the current one.</summary>
    void PlayMusic(string contentPath);
    void StopMusic();
    /// <summary>The track playing now, or null.</summary>
    string? CurrentMusic { get; }
    /// <summary>The player's music level, 0 to 1; a change is heard at once on the track playing.</summary>
    float MusicVolume { get; set; }
}
