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
}

/// <summary>Keeps what would have been heard, for tests and silent machines.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public readonly List<string> sounds = new();
    public string? CurrentMusic { get; private set; }
    public void PlaySound(string contentPath, float volume, float pitch) => sounds.Add(contentPath);
    public void PlayMusic(string contentPath) => CurrentMusic = contentPath;
    public void StopMusic() => CurrentMusic = null;
}
