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
    public Dictionary<string, string> playerDictInfos = new();
}
