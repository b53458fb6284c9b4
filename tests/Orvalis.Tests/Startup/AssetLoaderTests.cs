/*
 * Exercises AssetLoader over a small hand-made world: sorting templates, listing owned decks,
 * choosing card backs and filling the saved-reading buttons. xUnit makes a new instance of the
 * class for each test, so the constructor gives each one its own world, registry, profile and
 * loader. A test puts decks, templates or records into these shared objects, calls a loader
 * method, often a second time with changed data, and reads the outcome from the loader's lists,
 * its dropdowns or the object tree. Dispose then empties the world.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Startup;

public class AssetLoaderTests : IDisposable
{
    private readonly World world = new();
    private readonly ObjetsReferencer registry;
    private readonly PlayerInfos profile;
    private readonly AssetLoader loader;

    /// <summary>
    /// Satisfies IDeckItem with storage alone, so the loader can fill deck items without a real
    /// book; the navigation argument is dropped.
    /// </summary>
    private sealed class DeckItem : Component, IDeckItem
    {
        public Deck? deck { get; private set; }
        public bool owned;
        public void SetButtonIformations(Deck d, bool o, BookNavigation? book) { deck = d; owned = o; }
    }

    /// <summary>
    /// Keeps the record of the latest call, which lets the pool test tell which reading a button
    /// shows.
    /// </summary>
    private sealed class SavedButton : Component, ISavedDrawButton
    {
        public DrawDateType record;
        public void SetButtonInformations(BookNavigation? book, DrawDateType r, List<CardResultInfo> cards) => record = r;
    }

    /// <summary>
    /// The registry comes first because the profile is built from its eventReferencer. The loader
    /// is not handed the profile: it shares the one stored in assetReference, so a test steers it
    /// by changing profile.progression.
    /// </summary>
    public AssetLoaderTests()
    {
        var root = new GameObject(world, "Registry");
        registry = root.AddComponent<ObjetsReferencer>();
        profile = new PlayerInfos(registry.eventReferencer);
        registry.assetReference.playerInfos = profile;
        loader = root.AddComponent<AssetLoader>();
        registry.deskReference.decksShowParent = new GameObject(world, "decks");
        registry.deskReference.reviewSavedDrawsParent = new GameObject(world, "saved");
        registry.deskReference.drawDataSaver = root.AddComponent<DrawDataSaver>();
        var itemTemplate = new GameObject(world, "deck item");
        itemTemplate.AddComponent<DeckItem>();
        itemTemplate.SetActive(false);
        loader.drawDecksPrefabs = itemTemplate;
        var button = new GameObject(world, "saved button");
        button.AddComponent<SavedButton>();
        button.SetActive(false);
        loader.savedDrawPrefab = button;
        loader.tirageDropD = new GameObject(world, "tirage").AddComponent<Dropdown>();
        loader.cardLayoutDropD = new GameObject(world, "layout").AddComponent<Dropdown>();
    }

    public void Dispose()
    {
        foreach (var r in world.Roots.ToArray()) world.DestroyImmediate(r);
    }

    /// <summary>
    /// A null index leaves SortingScript off altogether, which is the case without a key in the
    /// sorting test.
    /// </summary>
    private GameObject Template(string name, int? index)
    {
        var go = new GameObject(world, name);
        if (index is { } i) go.AddComponent<SortingScript>().indexNumber = i;
        return go;
    }

    /// <summary>
    /// The name "Grand" gives the texts "Grand deck" and "Paquet Grand". With description false the
    /// "Description" key is missing, which is what keeps a deck out of the lists.
    /// </summary>
    private static Deck Deck(string name, int index, bool description = true)
    {
        var d = new Deck { name = name, indexNumber = index };
        d.textDictionary["Name"] = new StringClass(name + " deck", "Paquet " + name);
        if (description) d.textDictionary["Description"] = new StringClass("", "");
        return d;
    }

    [Fact]
    public void Templates_sort_by_their_key_and_equal_keys_keep_their_load_order()
    {
        // Keys arrive as 2, 1, 1 and none: "a" and "b" tie and stay in input order, "c" follows,
        // and the template without a key goes last.
        var sorted = loader.SortByScript(new[] { Template("c", 2), Template("a", 1), Template("b", 1), Template("none", null) });
        Assert.Equal(new[] { "a", "b", "c", "none" }, sorted.Select(t => t.Name));
    }

    [Fact]
    public void Decks_without_a_description_get_an_item_but_never_a_place_in_the_lists()
    {
        loader.loadedDecks = new[] { Deck("Marseille", 0), Deck("Grand", 1), Deck("Blank", 2, description: false) };
        // Marseille is not added here and is still expected among the owned decks. Blank is owned
        // like Grand, so only its missing description can exclude it.
        profile.progression.drawDictionary["Grand"] = new List<string>();
        profile.progression.drawDictionary["Blank"] = new List<string>();
        loader.LoadDecks();
        Assert.Equal(3, loader.deckGOLayouts.Count);
        Assert.Equal(new[] { "Marseille", "Grand" }, loader.decksOwned.Select(d => d.name));
        Assert.Equal(new[] { "Marseille deck", "Grand deck" }, loader.tirageDropD!.options.Select(o => o.text));
        // The extra first entry shifts this dropdown by one: "Grand deck" is option 1 in
        // tirageDropD but option 2 here.
        Assert.Equal(new[] { "All the decks", "Marseille deck", "Grand deck" }, loader.cardLayoutDropD!.options.Select(o => o.text));
        // a copy owning fewer decks lists only those
        profile.progression.drawDictionary.Remove("Grand");
        // A second load must replace the earlier results: options are not appended, and the items
        // stay at 3 instead of growing to 6.
        loader.LoadDecks();
        Assert.Equal(new[] { "Marseille deck" }, loader.tirageDropD.options.Select(o => o.text));
        Assert.Equal(3, loader.deckGOLayouts.Count);
    }

    [Fact]
    public void Card_backs_fall_back_to_woody_and_a_one_letter_shared_back_counts_as_none()
    {
        var woody = Template("Woody", 0);
        var midnight = Template("Midnight", 1);
        loader.cardsModelPrefabs = new[] { woody, midnight };
        var marseille = Deck("Marseille", 0);
        loader.loadedDecks = new[] { marseille };
        profile.progression.cardModelUnlock = null;
        loader.LoadTheDeckChoosenModels();
        Assert.Same(woody, marseille.cardPrefab);
        loader.decksOwned.Add(marseille);
        // "M" is too short to count as a shared back, so the deck's own entry, Midnight, decides.
        profile.progression.cardModelUnlock = new Dictionary<string, string> { ["prefabforAll"] = "M", ["Marseille"] = "Midnight" };
        loader.LoadTheDeckChoosenModels();
        Assert.Same(midnight, marseille.cardPrefab);
        profile.progression.cardModelUnlock = new Dictionary<string, string> { ["prefabforAll"] = "Woody" };
        loader.LoadTheDeckChoosenModels();
        Assert.Same(woody, marseille.cardPrefab);
    }

    [Fact]
    public void The_saved_reading_buttons_are_a_pool_of_one_hundred_reused_on_rebuild()
    {
        loader.LoadSavedDraws();
        Assert.Equal(100, loader.savedDrawsQueue.Count);
        Assert.All(loader.savedDrawsQueue, b => Assert.False(b.ActiveSelf));
        var saver = registry.deskReference.drawDataSaver!;
        for (int i = 0; i < 3; i++)
        {
            var header = new DrawDateType { dateOfDraw = new DateTime(2025, 1, 1 + i), typeOfDraw = "PPF" };
            saver.drawDateDictionary[header] = new List<CardResultInfo>();
            saver.draweDates.Add(header);
        }
        var first = loader.savedDrawsQueue.ToArray();
        loader.LoadSavedDraws();
        // Reuse may change the queue's order, so the buttons are sorted back by their place in the
        // first snapshot. A newly made button would get index -1, move to the front and break the
        // equality.
        Assert.Equal(first, loader.savedDrawsQueue.ToArray().OrderBy(b => Array.IndexOf(first, b)));
        Assert.Equal(3, loader.savedDrawsQueue.Count(b => b.ActiveSelf));
        // the record processed last is shown first
        var top = registry.deskReference.reviewSavedDrawsParent!.Transform.GetChild(0).GetComponent<SavedButton>()!;
        Assert.Equal(new DateTime(2025, 1, 3), top.record.dateOfDraw);
    }
}
