namespace Orvalis;

/// <summary>The sex choices; the profile stores the list index, not this value.</summary>
public enum Sex
{
    male = 1,
    female = 2,
    nonBinary = 3,
}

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

/// <summary>What the player owns, chose and counted, saved whole under "progression".</summary>
public sealed class Progression
{
    public List<string> cardLayout = new();
    public Dictionary<string, List<string>> drawDictionary = new();
    public Dictionary<string, Dictionary<string, Dictionary<string, bool>>>? drawPrefDictionary = new();
    public Dictionary<string, Dictionary<int, int>>? statsDictionary;
    public int totalDraws;
    public Dictionary<string, string>? cardModelUnlock;
    public Dictionary<string, Dictionary<string, DateTime>>? dateDrawUnlockDictionary = new();
    public bool ratingDone;

    /// <summary>The progression of a new player: the "Woody" back and the "Marseille" deck with "PPF" and "Daily".</summary>
    public static Progression NewProfile() => new()
    {
        cardLayout = new List<string> { "Woody" },
        drawDictionary = new Dictionary<string, List<string>> { ["Marseille"] = new List<string> { "PPF", "Daily" } },
    };
}

/// <summary>The three point counters, saved whole under "money".</summary>
public sealed class Money
{
    public int drawPoints;
    public int karmaPoints;
    public int destinyPoints;
}
