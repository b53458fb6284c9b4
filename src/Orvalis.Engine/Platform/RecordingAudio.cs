namespace Orvalis.Engine;

/// <summary>Keeps what would have been heard, for tests and silent machines.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public readonly List<string> sounds = new();
    public string? CurrentMusic { get; private set; }
    public void PlaySound(string contentPath, float volume, float pitch) => sounds.Add(contentPath);
    public void PlayMusic(string contentPath) => CurrentMusic = contentPath;
    public void StopMusic() => CurrentMusic = null;
}
