namespace Orvalis;

/// <summary>A music track of the options' list.</summary>
public sealed class MusicTrack
{
    public string nameEn { get; set; } = "";
    public string nameFr { get; set; } = "";
    public string file { get; set; } = "";
}
