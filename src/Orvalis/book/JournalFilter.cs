using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The journal's filters above the saved readings: by deck, by spread, by question theme, and by the words
/// of the question. The list shows only the readings that match all of them.
/// </summary>
public sealed class JournalFilter : Component
{
    public Dropdown? deckDropdown, spreadDropdown, themeDropdown;
    public InputField? searchInput;
    public TextLabel? searchPlaceholder;
    /// <summary>How many readings the filters let through.</summary>
    public TextLabel? shownText;
    /// <summary>The journal's line of news (what an export did), listed right under the filters.</summary>
    public GameObject? statusLine;

    /// <summary>The key behind each option: null for "all"; for themes "" stands for readings without one.</summary>
    public readonly List<string?> deckKeys = new(), spreadKeys = new(), themeKeys = new();

    private static PlayerLanguage Langue => ObjetsReferencer.AssetReference.playerInfos?.Langue ?? PlayerLanguage.English;
    private static AssetLoader? Loader => ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.assetLoader : null;
    private GameEventListener? follower;
    private bool refreshing;

    protected override void Awake() =>
        follower = ChannelFollow.Attach(this, follower, ObjetsReferencer.AssetReference.playerInfos?.langueChanged, Refresh);

    /// <summary>A filter's choice changed.</summary>
    public void Changed(int _) => Refresh();
    /// <summary>The search field's words changed.</summary>
    public void Searched(string _) => Refresh();

    /// <summary>Lists the readings again under the filters as they are now.</summary>
    public void Refresh()
    {
        if (refreshing) return;
        Loader?.CheckTheButtonQueue();
    }

    public string? Deck => Pick(deckDropdown, deckKeys);
    public string? Spread => Pick(spreadDropdown, spreadKeys);
    public string? Theme => Pick(themeDropdown, themeKeys);
    public string Search => searchInput?.Text ?? "";

    private static string? Pick(Dropdown? dd, List<string?> keys) => dd != null && dd.Value >= 0 && dd.Value < keys.Count ? keys[dd.Value] : null;

    public bool Matches(DrawDateType r) => Matches(r, Deck, Spread, Theme, Search);

    public static bool Matches(DrawDateType r, string? deck, string? spread, string? theme, string search)
    {
        if (deck != null && r.typeOfDeck != deck) return false;
        if (spread != null && r.typeOfDraw != spread) return false;
        if (theme != null)
        {
            var own = r.askQuestion ? r.questionType ?? "" : "";
            if (own != theme) return false;
        }
        if (string.IsNullOrWhiteSpace(search)) return true;
        var question = r.question ?? "";
        var compare = CultureInfo.InvariantCulture.CompareInfo;
        foreach (var word in search.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            if (compare.IndexOf(question, word, CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace) < 0) return false;
        return true;
    }

    /// <summary>The options from the kept readings' decks, spreads and themes; a choice still offered stays chosen.</summary>
    public void RefreshOptions(IReadOnlyList<DrawDateType>? records)
    {
        refreshing = true;
        try
        {
            var l = Langue;
            var decks = new SortedDictionary<string, string>(StringComparer.CurrentCultureIgnoreCase);
            var spreads = new SortedDictionary<string, string>(StringComparer.CurrentCultureIgnoreCase);
            var themes = new SortedDictionary<string, string>(StringComparer.CurrentCultureIgnoreCase);
            bool someWithout = false;
            if (records != null)
                foreach (var r in records)
                {
                    var deckName = SavedDrawTexts.DeckName(r, l);
                    decks.TryAdd((deckName.Length > 0 ? deckName : r.typeOfDeck) + "\u0001" + r.typeOfDeck, r.typeOfDeck);
                    var spreadName = SavedDrawTexts.SpreadName(r, l);
                    spreads.TryAdd((spreadName.Length > 0 ? spreadName : r.typeOfDraw) + "\u0001" + r.typeOfDraw, r.typeOfDraw);
                    if (r.askQuestion && !string.IsNullOrEmpty(r.questionType))
                    {
                        var themeName = SavedDrawTexts.ThemeName(r, l);
                        themes.TryAdd((themeName.Length > 0 ? themeName : r.questionType) + "\u0001" + r.questionType, r.questionType);
                    }
                    else someWithout = true;
                }
            Fill(deckDropdown, deckKeys, SavedDrawTexts.Word("allDecks", l), decks, null);
            Fill(spreadDropdown, spreadKeys, SavedDrawTexts.Word("allSpreads", l), spreads, null);
            Fill(themeDropdown, themeKeys, SavedDrawTexts.Word("allThemes", l), themes, someWithout ? SavedDrawTexts.Word("noTheme", l) : null);
            if (searchPlaceholder != null) searchPlaceholder.Text = SavedDrawTexts.Word("search", l);
        }
        finally { refreshing = false; }
    }

    private static void Fill(Dropdown? dd, List<string?> keys, string all, SortedDictionary<string, string> found, string? without)
    {
        var chosen = Pick(dd, keys);
        keys.Clear();
        var captions = new List<string>(found.Count + 2) { all };
        keys.Add(null);
        foreach (var (caption, key) in found)
        {
            captions.Add(caption[..caption.IndexOf('\u0001')]);
            keys.Add(key);
        }
        if (without != null) { captions.Add(without); keys.Add(""); }
        if (dd == null) return;
        dd.ClearOptions();
        dd.AddOptions(captions);
        int at = keys.IndexOf(chosen);
        dd.SetValueWithoutNotify(at < 0 ? 0 : at);
        dd.RefreshShownValue();
    }

    /// <summary>Puts the filters and the line of news at the head of the list, above the newest reading.</summary>
    public void KeepOnTop()
    {
        Transform.SetAsFirstSibling();
        if (statusLine != null && statusLine.Transform.Parent == Transform.Parent) statusLine.Transform.SetSiblingIndex(1);
    }

    /// <summary>Says how many of the kept readings the filters show.</summary>
    public void ShowCount(int shown, int total)
    {
        if (shownText == null) return;
        var l = Langue;
        shownText.Text = total == 0 ? SavedDrawTexts.Counter(0, l) : shown == 0 ? SavedDrawTexts.Word("noneShown", l)
            : SavedDrawTexts.Format(SavedDrawTexts.Word("shown", l), shown.ToString(CultureInfo.InvariantCulture), total.ToString(CultureInfo.InvariantCulture));
    }
}
