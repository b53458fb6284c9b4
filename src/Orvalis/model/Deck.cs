using Orvalis.Engine;

namespace Orvalis;

/// <summary>A deck: its cards, the spreads played with it and its texts.</summary>
public sealed class Deck
{
    /// <summary>The asset name, the deck's key in the progression and in saved readings.</summary>
    public string name = "";
    public PlayerInfos? playerInfos;
    public int image1 = 0, image2 = 1, image3 = 2;
    public int indexNumber;
    public int price;
    /// <summary>The template every card of the deck is made from; follows the chosen card back.</summary>
    public GameObject? cardPrefab;
    public List<Card> cards = new();
    /// <summary>How many card files the deck's folder holds; fewer <see cref="cards"/> mean some could not be read.</summary>
    public int cardFiles;
    /// <summary>The card back the deck's file names, for telling which one is missing.</summary>
    public string cardBackName = "Woody";
    /// <summary>Spread templates (objects carrying a reading) playable with this deck.</summary>
    public List<GameObject> Draws = new();
    /// <summary>Spread templates received with the deck when it is unlocked.</summary>
    public List<GameObject> defautltDraws = new();
    public Dictionary<string, StringClass> textDictionary = new();

    /// <summary>Authoring: adds empty "Name" and "Description".</summary>
    public void SetDefaultStringTexts()
    {
        textDictionary.TryAdd("Name", new StringClass());
        textDictionary.TryAdd("Description", new StringClass());
    }

    public string Text(string key) =>
        textDictionary.TryGetValue(key, out var s) ? s.GetText(playerInfos?.Langue ?? PlayerLanguage.English) : "";

    public override string ToString() => name;
}
