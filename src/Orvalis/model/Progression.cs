namespace Orvalis;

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
