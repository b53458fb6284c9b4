using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Loads the designer-made definitions (card backs, spreads, decks, horoscope texts), sorts them, and builds
/// the book's catalogue pages from them: one item per card back, deck and spread, and a pool of buttons for
/// the saved readings. Also fills the two deck drop-downs and gives every deck its chosen card back.
/// </summary>
public sealed class AssetLoader : Component
{
    public BookNavigation? book;
    public GameObject[] cardsModelPrefabs = Array.Empty<GameObject>();
    public GameObject[] drawModelPrefabs = Array.Empty<GameObject>();
    public Deck[] loadedDecks = Array.Empty<Deck>();
    public HoroscopeString[] horoscopeStrings = Array.Empty<HoroscopeString>();
    public Dropdown? tirageDropD;
    public Dropdown? cardLayoutDropD;
    public List<Deck> decksOwned = new();
    public List<string> deckDropOptions = new();
    public List<GameObject> tiragesGOLayouts = new();
    public List<GameObject> deckGOLayouts = new();
    public List<GameObject> backLayoutGOLayouts = new();
    public List<CarteHolder> carteholders = new();
    public int maxNumberOfSaveReviews = 100;
    public Queue<GameObject> savedDrawsQueue = new();
    /// <summary>The saved-readings page's counter, the journal's filters and its exporter.</summary>
    public SavedDrawCounter? savedDrawCounter;
    public JournalFilter? savedDrawsFilter;
    public SavedDrawExporter? savedDrawExporter;

    /// <summary>The designer data the resource folders hold ("CardsModels", "Tirages", "Decks", "HoroscopeString").</summary>
    public ContentLibrary? content;
    public SpreadLibrary? spreads;
    /// <summary>Templates of the page items and of the saved-reading button.</summary>
    public GameObject? cardShowLayoutPrefabs, drawDecksPrefabs, drawLayoutPrefabs, savedDrawPrefab;
    /// <summary>Where the deck and card-back entries are listed inside their pages; the pages themselves when not set.</summary>
    public GameObject? decksEntriesParent, backsEntriesParent;
    /// <summary>The horoscope service the texts are handed to; the registry's unless one is set.</summary>
    public IHoroscopeManager? horoscopeManager;
    private IHoroscopeManager? Horoscope => horoscopeManager ?? ObjetsReferencer.ManagerReference.horoscopeManager;

    private static DeskReference Desk => ObjetsReferencer.DeskReference;
    private static PlayerInfos? Infos => ObjetsReferencer.AssetReference.playerInfos;
    private static DrawDataSaver? Saved => ObjetsReferencer.DeskReference.drawDataSaver;

    public void Initialize()
    {
        cardsModelPrefabs = SortByScript(content?.cardBacks ?? new List<GameObject>());
        drawModelPrefabs = SortByScript(spreads != null ? new List<GameObject>(spreads.spreads.Values) : new List<GameObject>());
        LoadAllTheCarteHolders();
        var decks = new List<Deck>(content?.decks ?? new List<Deck>());
        // a stable sort: equal keys keep the order they were loaded in
        loadedDecks = decks.Select((d, i) => (d, i)).OrderBy(x => x.d.indexNumber).ThenBy(x => x.i).Select(x => x.d).ToArray();
        horoscopeStrings = (content?.horoscopeStrings ?? new List<HoroscopeString>()).ToArray();
        LoadHoroscopeTexts();
    }

    /// <summary>Sorts templates by their sorting key, keeping the load order of equal keys; a template without one comes last and is reported.</summary>
    public GameObject[] SortByScript(IReadOnlyList<GameObject> templates)
    {
        var keyed = new List<(int key, int order, GameObject go)>();
        for (int i = 0; i < templates.Count; i++)
        {
            var s = templates[i].GetComponent<SortingScript>();
            if (s == null) World.Console.LogWarning($"the template {templates[i].Name} has no sorting key: it comes after the others");
            keyed.Add((s?.indexNumber ?? int.MaxValue, i, templates[i]));
        }
        keyed.Sort((a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.order.CompareTo(b.order));
        return keyed.Select(k => k.go).ToArray();
    }

    public void LoadAllTheCarteHolders()
    {
        carteholders.Clear();
        foreach (var t in drawModelPrefabs)
        {
            var draw = t.GetComponent<Draw>();
            if (draw != null) carteholders.AddRange(draw.GameObject.GetComponentsInChildren<CarteHolder>(true));
        }
    }

    public void LoadHoroscopeTexts() => Horoscope?.Initialize(horoscopeStrings);

    private void Rebuild(ref List<GameObject> items)
    {
        if (items.Count == 0) return;
        foreach (var go in items) World.DestroyImmediate(go);
        items = new List<GameObject>();
    }

    private GameObject? Make(GameObject? template, GameObject? parent)
    {
        if (template == null || parent == null) return null;
        var go = World.Instantiate(template, parent.Transform);
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Checks the values the save brought into the profile before the catalogue reads them (at start and
    /// after a cloud copy is loaded, which both rebuild the catalogue from here).
    /// </summary>
    public void CheckTheLoadedProfile()
    {
        var infos = Infos;
        if (infos != null) ProfileValues.Check(infos, World.Console);
    }

    public void LoadBackLayoutCards()
    {
        CheckTheLoadedProfile();
        Rebuild(ref backLayoutGOLayouts);
        var owned = Infos?.progression.cardLayout ?? new List<string>();
        foreach (var t in cardsModelPrefabs)
        {
            var item = Make(cardShowLayoutPrefabs, backsEntriesParent ?? Desk.cardShowContent);
            if (item == null) return;
            var ui = item.GetComponent<ICardBackItem>();
            if (ui != null)
            {
                ui.CardPrefab = t;
                ui.DrawCardLayoutButton(book, owned.Contains(t.Name));
            }
            backLayoutGOLayouts.Add(item);
        }
    }

    public void LoadDecks()
    {
        Rebuild(ref deckGOLayouts);
        decksOwned.Clear();
        if (loadedDecks.Length == 0) return;
        var dict = Infos?.progression.drawDictionary;
        foreach (var deck in loadedDecks)
        {
            // without a deck page (yet) the owned decks are still counted: the deck selectors list them
            var item = Make(drawDecksPrefabs, decksEntriesParent ?? Desk.decksShowParent);
            bool owned = dict != null && dict.ContainsKey(deck.name);
            if (deck.textDictionary.ContainsKey("Name") && deck.textDictionary.ContainsKey("Description"))
            {
                item?.GetComponent<IDeckItem>()?.SetButtonIformations(deck, owned, book);
                if (owned) decksOwned.Add(deck);
            }
            if (item != null) deckGOLayouts.Add(item);
        }
        SetTheDecksInDropDowns();
    }

    public void LoadLayoutDraws()
    {
        Rebuild(ref tiragesGOLayouts);
        if (drawModelPrefabs.Length == 0) return;
        foreach (var t in drawModelPrefabs)
        {
            var item = Make(drawLayoutPrefabs, Desk.drawShowContent);
            if (item == null) break;
            var ui = item.GetComponent<IDrawItem>();
            if (ui != null)
            {
                ui.drawPrefab = t;
                ui.MakeLayoutOfDrawImage(book, false);
            }
            tiragesGOLayouts.Add(item);
        }
        RecheckDecksAfterUnlock();
    }

    public void RecheckDecksAfterUnlock()
    {
        var parent = Desk.decksShowParent;
        var dict = Infos?.progression.drawDictionary;
        if (parent != null)
            foreach (var item in parent.GetComponentsInChildren<IDeckItem>(true))
            {
                var deck = item.deck;
                if (deck == null) continue;
                bool owned = dict != null && dict.ContainsKey(deck.name);
                if (deck.textDictionary.ContainsKey("Name") && deck.textDictionary.ContainsKey("Description"))
                    item.SetButtonIformations(deck, owned, book);
            }
        SetTheDecksInDropDowns();
    }

    public void SetTheDecksInDropDowns()
    {
        int tirageIndex = tirageDropD?.Value ?? 0;
        int layoutIndex = cardLayoutDropD?.Value ?? 0;
        tirageDropD?.ClearOptions();
        cardLayoutDropD?.ClearOptions();
        deckDropOptions.Clear();
        var lang = Infos?.Langue ?? PlayerLanguage.English;
        foreach (var deck in loadedDecks)
            if (decksOwned.Contains(deck))
                deckDropOptions.Add(deck.textDictionary.TryGetValue("Name", out var n) ? n.GetText(lang) : deck.name);
        tirageDropD?.AddOptions(deckDropOptions);
        deckDropOptions.Insert(0, GameManager.IsFrench(Infos) ? "Tous les paquets" : "All the decks");
        cardLayoutDropD?.AddOptions(deckDropOptions);
        (book?.tiragedrawDropDown)?.SetTheButtonsInstances();
        (book?.layoutDrawDropDown)?.SetTheButtonsInstances();
        if (tirageDropD != null) tirageDropD.SetValueWithoutNotify(tirageIndex);
        if (cardLayoutDropD != null) cardLayoutDropD.SetValueWithoutNotify(layoutIndex);
    }

    public void LoadTheDeckChoosenModels()
    {
        var unlock = Infos?.progression.cardModelUnlock;
        if (unlock == null)
        {
            var woody = Array.Find(cardsModelPrefabs, t => t.Name == "Woody");
            foreach (var d in loadedDecks) d.cardPrefab = woody;
            return;
        }
        if (unlock.TryGetValue("prefabforAll", out var all) && all != null && all.Length >= 2)
        {
            var shared = Array.Find(cardsModelPrefabs, t => t.Name == all);
            if (shared == null)
            {
                World.Console.LogWarning($"the save gives every deck the card back {all}, which the game does not have; the decks keep theirs");
                return;
            }
            if (book?.layoutDrawDropDown != null) book.layoutDrawDropDown.sharedCardBack = shared;
            foreach (var d in decksOwned) d.cardPrefab = shared;
            return;
        }
        foreach (var (deckName, back) in unlock)
        {
            if (deckName == "prefabforAll") continue;
            var deck = decksOwned.Find(d => d.name == deckName);
            if (deck == null) continue;
            // a back that is not (or no longer) in the game leaves the deck with the one it had
            var chosen = Array.Find(cardsModelPrefabs, t => t.Name == back);
            if (chosen != null) deck.cardPrefab = chosen;
            else World.Console.LogWarning($"the save gives the deck {deckName} the card back {back}, which the game does not have; the deck keeps {deck.cardPrefab?.Name ?? "none"}");
        }
    }

    public void LoadSavedDraws()
    {
        CreateReviewQueuButton();
        CheckTheButtonQueue();
    }

    public void CreateReviewQueuButton()
    {
        if (savedDrawsQueue.Count > 0) return;
        var parent = Desk.reviewSavedDrawsParent;
        if (savedDrawPrefab == null || parent == null) return;
        for (int i = 0; i < maxNumberOfSaveReviews; i++)
        {
            var b = World.Instantiate(savedDrawPrefab, parent.Transform);
            b.SetActive(false);
            savedDrawsQueue.Enqueue(b);
        }
    }

    /// <summary>
    /// Fills the pool with the kept readings the journal's filters let through, the newest first, hides the
    /// entries left over, and recounts the readings.
    /// </summary>
    public void CheckTheButtonQueue()
    {
        foreach (var b in savedDrawsQueue) b.SetActive(false);
        var saved = Saved;
        var filter = savedDrawsFilter;
        filter?.RefreshOptions(saved?.draweDates);
        int shown = 0;
        if (saved != null && savedDrawsQueue.Count > 0)
            foreach (var record in saved.draweDates)
            {
                if (!saved.drawDateDictionary.TryGetValue(record, out var cards)) continue;
                if (filter != null && !filter.Matches(record)) continue;
                var b = savedDrawsQueue.Dequeue();
                b.GetComponent<ISavedDrawButton>()?.SetButtonInformations(book, record, cards);
                b.SetActive(true);
                b.Transform.SetAsFirstSibling();
                savedDrawsQueue.Enqueue(b);
                shown++;
            }
        if (filter != null)
        {
            filter.ShowCount(Math.Min(shown, savedDrawsQueue.Count), saved?.drawDateDictionary.Count ?? 0);
            // the filters head the list, above the newest reading
            if (filter.Transform.Parent == Desk.reviewSavedDrawsParent?.Transform) filter.KeepOnTop();
        }
        savedDrawCounter?.CheckNumberOfSavedDraws();
    }

    public void ReloadSavedDrawLayoutButtonsInformations() => CheckTheButtonQueue();
}
