namespace Orvalis;

/// <summary>Identity and options of the player, saved whole under "infoStruct".</summary>
public sealed class InfoStructPlayer
{
    public DateTime birthDate = DateTime.MinValue;
    public int langue;
    public int qualityOptions = 3;
    public float ZoomBook;
    public bool disableHelp;
    public bool marquePageSpeed;
    public bool musicOff;
    public int musicChoosed;
    /// <summary>The options' music and sound-effects levels, 0 to 1.</summary>
    public float musicVolume = DefaultVolume;
    public float effectsVolume = DefaultVolume;
    public Dictionary<string, string> playerDictInfos = new();

    public const float DefaultVolume = 0.8f;
}
