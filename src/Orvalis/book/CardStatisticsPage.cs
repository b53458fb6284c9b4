using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The two statistics pages of the book: the cards that keep returning, for one deck or all of them. The
/// figures are worked out again from the card counts and the saved readings each time a page is shown and
/// when the language changes, never in between, so a page that stays open costs nothing per frame. With no
/// history at all, the pages show a few words instead of empty charts.
/// </summary>
public sealed class CardStatisticsPage : Component
{
    public CardStatisticsWords words = new();
    /// <summary>The figures and their friendly stand-in, on each page.</summary>
    public GameObject? leftFigures, rightFigures, leftEmpty, rightEmpty;
    public TextLabel? deckName, summary;
    public Button? previousDeck, nextDeck;
    public readonly List<TopCardRow> topCards = new();
    public BarChart? cardsChart, orientationChart, arcanaChart, suitsChart, weeksChart;
    /// <summary>Said in place of a chart that has nothing to show.</summary>
    public GameObject? noSavedOrientation, noSavedWeeks, onlyMajors;

    /// <summary>The decks the player has a history with, in the book's order; null first stands for all of them when there are several.</summary>
    public readonly List<string?> deckChoices = new();
    /// <summary>The deck shown (null: all decks).</summary>
    public string? chosenDeck;
    /// <summary>The figures on show.</summary>
    public CardStatistics? Shown { get; private set; }

    private GameEventListener? follower;

    private PlayerInfos? Profile => ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null;
    private DrawDataSaver? Saver => ObjetsReferencer.IsInitialized ? ObjetsReferencer.DeskReference.drawDataSaver : null;
    private ContentLibrary? Content => ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.assetLoader?.content : null;

    protected override void Awake() => follower = ChannelFollow.Attach(this, follower, Profile?.langueChanged, Refresh);

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the next (+1) or the previous (-1) deck of the choices, going round.</summary>
    public void ChooseDeck(int step)
    {
        if (deckChoices.Count < 2) return;
        int at = Math.Max(0, deckChoices.IndexOf(chosenDeck));
        chosenDeck = deckChoices[((at + step) % deckChoices.Count + deckChoices.Count) % deckChoices.Count];
        Refresh();
    }

    public void Refresh()
    {
        var profile = Profile;
        var lang = profile?.Langue ?? PlayerLanguage.English;
        var culture = GameManager.Culture(profile);
        var counts = profile?.progression.statsDictionary;
        var saved = Saver?.drawDateDictionary;
        var content = Content;

        FindDeckChoices(counts, saved, content);
        if (deckChoices.Count == 0)
        {
            Shown = null;
            Show(empty: true);
            return;
        }
        if (!deckChoices.Contains(chosenDeck)) chosenDeck = deckChoices[0];
        var s = Shown = CardStatistics.Compute(counts, saved, chosenDeck, World.Platform.Now, CardStatisticsLayout.Weeks);
        Show(empty: false);

        bool several = deckChoices.Count > 1;
        if (previousDeck != null) previousDeck.GameObject.SetActive(several);
        if (nextDeck != null) nextDeck.GameObject.SetActive(several);
        if (deckName != null) deckName.Text = chosenDeck == null ? words.allDecks.GetText(lang) : DeckName(chosenDeck, content, saved, lang);
        if (summary != null) summary.Text = Counted(words.cardsDrawn, s.cardsDrawn, lang, culture) + "  ·  " + Counted(words.savedReadings, s.savedReadings, lang, culture);

        for (int i = 0; i < topCards.Count; i++)
        {
            var row = topCards[i];
            row.root.SetActive(i < s.cards.Count);
            if (i >= s.cards.Count) continue;
            var tally = s.cards[i];
            var card = FindCard(content, tally.deck, tally.cardNumber);
            row.picture.sprite = card?.sprite;
            CardBand.Letter(row.picture.GameObject, card);
            row.picture.color = card?.sprite != null ? Color.White : Color.Clear;
            row.name.Text = CardName(card, tally.cardNumber, lang);
            row.count.Text = Counted(words.times, tally.count, lang, culture);
            row.meaning.Text = card != null && card.stringTexts.TryGetValue("Default", out var m) ? CardStatistics.MeaningLine(m.GetText(lang)) : "";
            row.automation.text = row.name.Text + ": " + tally.count.ToString(culture);
        }

        if (cardsChart != null)
        {
            int most = s.cards.Count > 0 ? s.cards[0].count : 0;
            int bars = Math.Min(cardsChart.Count, s.cards.Count);
            for (int i = 0; i < bars; i++)
            {
                var t = s.cards[i];
                cardsChart.Show(i, CardName(FindCard(content, t.deck, t.cardNumber), t.cardNumber, lang), t.count, most, t.count.ToString(culture));
            }
            cardsChart.HideFrom(bars);
        }

        bool anySaved = s.savedReadings > 0;
        noSavedOrientation?.SetActive(!anySaved);
        noSavedWeeks?.SetActive(!anySaved);
        if (orientationChart != null)
        {
            orientationChart.GameObject.SetActive(anySaved);
            int most = Math.Max(s.upright, s.reversed);
            orientationChart.Show(0, words.upright.GetText(lang), s.upright, most, s.upright.ToString(culture), GameSkin.DeepRed);
            orientationChart.Show(1, words.reversed.GetText(lang), s.reversed, most, s.reversed.ToString(culture), GameSkin.MidnightBlue);
        }
        if (arcanaChart != null)
        {
            int most = Math.Max(s.majors, s.minors);
            arcanaChart.Show(0, words.majors.GetText(lang), s.majors, most, s.majors.ToString(culture), GameSkin.DeepRed);
            arcanaChart.Show(1, words.minors.GetText(lang), s.minors, most, s.minors.ToString(culture), GameSkin.MidnightBlue);
        }
        bool anyMinor = s.minors > 0;
        onlyMajors?.SetActive(!anyMinor);
        if (suitsChart != null)
        {
            suitsChart.GameObject.SetActive(anyMinor);
            int most = 0;
            foreach (var n in s.suits) most = Math.Max(most, n);
            for (int i = 0; i < CardStatistics.SuitCount; i++)
                suitsChart.Show(i, words.suits[i].GetText(lang), s.suits[i], most, s.suits[i].ToString(culture));
            suitsChart.HideFrom(CardStatistics.SuitCount);
        }
        if (weeksChart != null)
        {
            weeksChart.GameObject.SetActive(anySaved);
            int most = 0;
            foreach (var n in s.readingsPerWeek) most = Math.Max(most, n);
            int weeks = Math.Min(weeksChart.Count, s.readingsPerWeek.Length);
            int last = s.readingsPerWeek.Length - 1;
            for (int i = 0; i < weeks; i++)
            {
                // the date of every few weeks, counted back from the current one
                bool dated = (last - i) % CardStatisticsLayout.WeekLabelEvery == 0;
                string date = dated ? s.firstWeek.AddDays(7 * i).ToString(lang == PlayerLanguage.Français ? "d MMM" : "MMM d", culture) : "";
                int n = s.readingsPerWeek[i];
                weeksChart.Show(i, date, n, most, n > 0 ? n.ToString(culture) : "", GameSkin.MidnightBlue);
                weeksChart.bars[i].automation.text = s.firstWeek.AddDays(7 * i).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ": " + n.ToString(CultureInfo.InvariantCulture);
            }
            weeksChart.HideFrom(weeks);
        }
    }

    private void Show(bool empty)
    {
        leftFigures?.SetActive(!empty);
        rightFigures?.SetActive(!empty);
        leftEmpty?.SetActive(empty);
        rightEmpty?.SetActive(empty);
    }

    /// <summary>The decks with a history: those of the book first, in its order, then any the book no longer has.</summary>
    private void FindDeckChoices(Dictionary<string, Dictionary<int, int>>? counts, Dictionary<DrawDateType, List<CardResultInfo>>? saved, ContentLibrary? content)
    {
        var found = new HashSet<string>();
        if (counts != null)
            foreach (var (deck, byCard) in counts)
                if (byCard != null)
                    foreach (var n in byCard.Values)
                        if (n > 0) { found.Add(deck); break; }
        if (saved != null)
            foreach (var header in saved.Keys) found.Add(header.typeOfDeck ?? "");
        deckChoices.Clear();
        if (content != null)
            foreach (var d in content.decks)
                if (found.Remove(d.name)) deckChoices.Add(d.name);
        var others = new List<string>(found);
        others.Sort(StringComparer.Ordinal);
        foreach (var d in others) deckChoices.Add(d);
        if (deckChoices.Count > 1) deckChoices.Insert(0, null);
    }

    private static string DeckName(string deck, ContentLibrary? content, Dictionary<DrawDateType, List<CardResultInfo>>? saved, PlayerLanguage lang)
    {
        if (content?.FindDeck(deck) is { } d && d.textDictionary.TryGetValue("Name", out var name)) return name.GetText(lang);
        // a deck the book no longer holds is named as its saved readings name it
        if (saved != null)
            foreach (var header in saved.Keys)
                if (header.typeOfDeck == deck && header.typeOfDeckLocalise != null) return header.typeOfDeckLocalise.GetText(lang);
        return deck;
    }

    private static Card? FindCard(ContentLibrary? content, string deck, int number)
    {
        var cards = content?.FindDeck(deck)?.cards;
        if (cards == null) return null;
        if (number >= 0 && number < cards.Count && cards[number].cardNumber == number) return cards[number];
        return cards.Find(c => c.cardNumber == number);
    }

    private static string CardName(Card? card, int number, PlayerLanguage lang) =>
        card == null ? "#" + number.ToString(CultureInfo.InvariantCulture) : lang == PlayerLanguage.Français ? card.cardNameFr : card.cardNameEn;

    private static string Counted(StringClass[] forms, int n, PlayerLanguage lang, CultureInfo culture)
    {
        // French counts 0 and 1 in the singular
        bool one = lang == PlayerLanguage.Français ? n <= 1 : n == 1;
        var form = forms[one ? 0 : Math.Min(1, forms.Length - 1)].GetText(lang);
        return string.Format(culture, form, n.ToString("N0", culture));
    }
}
