namespace Orvalis.Engine;

/// <summary>Keeps what would have been heard, for tests and silent machines.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public readonly List<string> sounds = new();
    /// <summary>Every sound with the volume and pitch it was played at.</summary>
    public readonly List<(string path, float volume, float pitch)> played = new();
    /// <summary>Every start of a track, in order (a track started again is listed again).</summary>
    public readonly List<string> musicStarts = new();
    public string? CurrentMusic { get; private set; }
    public float MusicVolume { get; set; } = 1f;

    public void PlaySound(string contentPath, float volume, float pitch)
    {
        sounds.Add(contentPath);
        played.Add((contentPath, volume, pitch));
    }

    public void PlayMusic(string contentPath)
    {
        CurrentMusic = contentPath;
        musicStarts.Add(contentPath);
    }

    public void StopMusic() => CurrentMusic = null;
}
