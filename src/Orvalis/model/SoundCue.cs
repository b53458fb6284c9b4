namespace Orvalis;

/// <summary>A sound played when its channel is raised.</summary>
public sealed class SoundCue
{
    public string channel { get; set; } = "";
    public string file { get; set; } = "";
    public float volume { get; set; } = 1f;
}
