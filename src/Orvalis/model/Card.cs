using Orvalis.Engine;

namespace Orvalis;

/// <summary>One card of a deck: its face, names and meaning texts.</summary>
public sealed class Card
{
    /// <summary>The asset name ("Marseille/00").</summary>
    public string name = "";
    public Sprite? sprite;
    public Deck? deck;
    public int cardNumber;
    public PlayerInfos? playerInfos;
    public string cardNameEn = "";
    public string cardNameFr = "";
    /// <summary>What the card's picture shows, in each language; empty for a card whose deck gives none.</summary>
    public string sceneEn = "";
    public string sceneFr = "";
    public bool isYes;
    public bool isMaybe;
    public Dictionary<string, StringClass> stringTexts = new();

    public string CardName => playerInfos?.Langue == PlayerLanguage.Français ? cardNameFr : cardNameEn;

    /// <summary>The description of the card's picture in the language, or empty.</summary>
    public string Scene(PlayerLanguage l) => l == PlayerLanguage.Français ? sceneFr : sceneEn;

    /// <summary>The meaning text under a theme's key ("Default" without a theme), with "R" for a reversed card; empty when missing.</summary>
    public string GetMeaning(string meaning, bool reversed)
    {
        var key = reversed ? meaning + "R" : meaning;
        return stringTexts.TryGetValue(key, out var text) ? text.GetText(playerInfos?.Langue ?? PlayerLanguage.English) : "";
    }

    private static readonly (string key, string en, string fr)[] DefaultHeadings =
    {
        ("Default", "Meaning", "Signification"),
        ("DefaultR", "Reversed Meaning", "Signification inversée"),
        ("Love", "Love", "Amour"),
        ("Money", "Money", "Argent"),
        ("Relation", "Relations", "Relations"),
        ("LoveR", "Love Reversed", "Amour Inversé"),
        ("MoneyR", "Money Reversed", "Argent Inversé"),
        ("RelationR", "Relations Reversed", "Relations Inversées"),
        ("Past", "", ""),
        ("Present", "", ""),
        ("Futur", "", ""),
        ("Yes or No", "", ""),
    };

    /// <summary>Authoring: fills the twelve standard keys with their headings. Returns the failure when a key is already there (the keys added before it stay).</summary>
    public string? SetDefaultMarseilleTexts()
    {
        foreach (var (key, en, fr) in DefaultHeadings)
        {
            if (stringTexts.ContainsKey(key)) return $"An item with the same key has already been added. Key: {key}";
            stringTexts.Add(key, en.Length == 0 ? new StringClass() : new StringClass(Heading(en) + "Text", Heading(fr) + "Text"));
        }
        return null;
    }

    /// <summary>The heading format of meaning texts.</summary>
    public static string Heading(string title) => "<u><size=130%>" + title + "</size></u>\n\n";

    /// <summary>Authoring: removes every text.</summary>
    public void EraseAllTheTexts() => stringTexts.Clear();

    public override string ToString() => name;
}
