namespace Orvalis.Tests.Persistence;

public class SavedReadingsTests
{
    /// <summary>
    /// A null SlotCard stands for a slot nobody has filled.
    /// </summary>
    private sealed class Slot : IKeepableSlot
    {
        public string SlotLabel { get; init; } = "";
        public Card? SlotCard { get; init; }
        public bool SlotCardReversed { get; init; }
    }

    /// <summary>
    /// The defaults describe a spread without question, deck or slots, so a test sets only what it
    /// checks.
    /// </summary>
    private sealed class Reading : IKeepableReading
    {
        public string ReadingName { get; init; } = "Croix";
        public Deck? ReadingDeck { get; init; }
        public string SpreadNameFr { get; init; } = "La croix";
        public string SpreadNameEn { get; init; } = "The cross";
        public bool AsksQuestion { get; init; }
        public QuestionTypeSO? ReadingQuestionType { get; init; }
        public string ReadingQuestion { get; init; } = "";
        public bool UsesResultCard { get; init; }
        public IReadOnlyList<IKeepableSlot> KeptSlots { get; init; } = Array.Empty<IKeepableSlot>();
    }

    /// <summary>
    /// Card i has number i, from 0 to 21, so cards[3] must be saved as number 3. Without the name,
    /// the deck has no entry for a localised title, which is a case of its own.
    /// </summary>
    private static Deck Marseille(bool withName = true)
    {
        var deck = new Deck { name = "Marseille" };
        if (withName) deck.textDictionary["Name"] = new StringClass("Marseille tarot", "Tarot de Marseille");
        for (int i = 0; i < 22; i++) deck.cards.Add(new Card { name = $"Marseille/{i:00}", cardNumber = i, deck = deck });
        return deck;
    }


    /// <summary>
    /// Each read of the clock moves it on a minute and returns the new time: 12:01, then 12:02.
    /// Readings saved one after another thus get rising dates without any waiting.
    /// </summary>
    private static PersistenceScene Scene()
    {
        var scene = new PersistenceScene();
        scene.Save.Initialize();
        var now = new DateTime(2026, 2, 1, 12, 0, 0, DateTimeKind.Local);
        scene.Draws.Now = () => now = now.AddMinutes(1);
        return scene;
    }

    /// <summary>
    /// Checks the live dictionary first and then the file, which does not exist until this first
    /// reading is saved.
    /// </summary>
    [Fact]
    public void A_kept_reading_holds_its_header_and_every_slot_in_order_and_creates_the_file()
    {
        using var scene = Scene();
        var deck = Marseille();
        var theme = new QuestionTypeSO { name = "Love", nameEn = "Love", nameFr = "Amour" };
        scene.Draws.draw = new Reading
        {
            ReadingDeck = deck, AsksQuestion = true, ReadingQuestionType = theme, ReadingQuestion = "Et lui ?", UsesResultCard = true,
            KeptSlots = new[]
            {
                new Slot { SlotLabel = "Passé", SlotCard = deck.cards[3], SlotCardReversed = true },
                new Slot { SlotLabel = "Futur", SlotCard = deck.cards[0] },
                new Slot { SlotLabel = "Résultat", SlotCard = null, SlotCardReversed = true },   // an empty slot keeps its place
            },
        };
        scene.Draws.SaveTheCurrentDraw();

        var (header, cards) = Assert.Single(scene.Draws.drawDateDictionary);
        Assert.Equal(("Croix", "La croix", "The cross", "Marseille"), (header.typeOfDraw, header.typeOfDrawFr, header.typeOfDrawEn, header.typeOfDeck));
        // The header holds the deck's own text object, not a copy.
        Assert.Same(deck.textDictionary["Name"], header.typeOfDeckLocalise);
        Assert.Equal((true, "Love", "Amour", "Love", "Et lui ?", true), (header.askQuestion, header.questionType, header.questionTypeFr, header.questionTypeEn, header.question, header.isResult));
        // The empty slot is saved as card -1, and its reversed flag is dropped although the slot
        // had it set. Keeping the entry keeps the slots after it in their places.
        Assert.Equal(new[] { ("Passé", 3, true), ("Futur", 0, false), ("Résultat", -1, false) }, cards.Select(c => (c.cardHolderTxt, c.cardNumber, c.isReversed)));
        Assert.True(scene.OpenFile().KeyExists("savedDraws"));
        // The loaded header has its own text object, so the live one is put in its place before
        // comparing. The check then rests on the other fields.
        Assert.Equal(header, Assert.Single(scene.OpenFile().Load("savedDraws", new Dictionary<DrawDateType, List<CardResultInfo>>())).Key with { typeOfDeckLocalise = header.typeOfDeckLocalise });
    }

    /// <summary>
    /// AsksQuestion decides: the theme and the question are supplied on purpose and must still be
    /// left out.
    /// </summary>
    [Fact]
    public void A_reading_without_question_or_deck_name_stores_empty_texts()
    {
        using var scene = Scene();
        scene.Draws.draw = new Reading
        {
            ReadingDeck = Marseille(withName: false), AsksQuestion = false,
            ReadingQuestionType = new QuestionTypeSO { name = "Love" }, ReadingQuestion = "ignored",
        };
        scene.Draws.SaveTheCurrentDraw();
        var header = scene.Draws.draweDates.Single();
        Assert.False(header.askQuestion);
        Assert.Equal(("", "", "", ""), (header.questionType, header.questionTypeFr, header.questionTypeEn, header.question));
        Assert.Null(header.typeOfDeckLocalise);
    }

    /// <summary>
    /// With 100 kept, one more save must drop the reading at index 0, so the former second one
    /// moves to the front. The count is checked in the file too, as trimming only the live
    /// dictionary would bring the old reading back on the next load.
    /// </summary>
    [Fact]
    public void The_hundred_and_first_reading_drops_the_oldest()
    {
        using var scene = Scene();
        var deck = Marseille();
        scene.Draws.draw = new Reading { ReadingDeck = deck, KeptSlots = new[] { new Slot { SlotLabel = "1", SlotCard = deck.cards[1] } } };
        for (int i = 0; i < 100; i++) scene.Draws.SaveTheCurrentDraw();
        var oldest = scene.Draws.draweDates[0];
        var second = scene.Draws.draweDates[1];
        Assert.Equal(100, scene.Draws.drawDateDictionary.Count);

        scene.Draws.SaveTheCurrentDraw();
        Assert.Equal(100, scene.Draws.drawDateDictionary.Count);
        Assert.DoesNotContain(oldest, scene.Draws.drawDateDictionary.Keys);
        Assert.Equal(second, scene.Draws.draweDates[0]);
        Assert.Equal(100, scene.OpenFile().Load("savedDraws", new Dictionary<DrawDateType, List<CardResultInfo>>()).Count);
    }

    /// <summary>
    /// Order is checked after a restart, because the list of dates has to be rebuilt from the
    /// loaded dictionary.
    /// </summary>
    [Fact]
    public void Loaded_readings_are_listed_oldest_first_and_removals_always_write_the_key()
    {
        using var scene = Scene();
        var deck = Marseille();
        scene.Draws.draw = new Reading { ReadingDeck = deck };
        for (int i = 0; i < 3; i++) scene.Draws.SaveTheCurrentDraw();
        var dates = scene.Draws.draweDates.ToList();

        scene.Restart();
        scene.Save.Initialize();
        Assert.Equal(dates.Select(d => d.dateOfDraw), scene.Draws.draweDates.Select(d => d.dateOfDraw));

        // Removes the middle one of three, so the first and the third must remain, in that order.
        scene.Draws.RemoveADraw(scene.Draws.draweDates[1]);
        scene.Draws.RemoveADraw(new DrawDateType { typeOfDraw = "not kept" });   // changes nothing, still saves
        Assert.Equal(new[] { dates[0].dateOfDraw, dates[2].dateOfDraw }, scene.Draws.draweDates.Select(d => d.dateOfDraw));
        Assert.Equal(2, scene.OpenFile().Load("savedDraws", new Dictionary<DrawDateType, List<CardResultInfo>>()).Count);

        scene.Draws.RemoveAllDraws();
        Assert.Empty(scene.Draws.draweDates);
        // TryLoad must succeed: removing all readings writes an empty dictionary and does not
        // delete the key.
        Assert.True(scene.OpenFile().TryLoad<Dictionary<DrawDateType, List<CardResultInfo>>>("savedDraws", out var empty));
        Assert.Empty(empty);
    }

    /// <summary>
    /// The loader must be registered before the second store is added, since the store reads its
    /// cap as it wakes. Turning the store off and on again must not read it anew, so 2 stays
    /// although the loader now says 7.
    /// </summary>
    [Fact]
    public void The_cap_is_the_size_of_the_saved_readings_page_when_the_store_first_wakes()
    {
        using var scene = Scene();
        var loader = new Orvalis.Engine.GameObject(scene.World, "loader").AddComponent<AssetLoader>();
        loader.maxNumberOfSaveReviews = 2;
        scene.Registry.assetReference.assetLoader = loader;
        var store = new Orvalis.Engine.GameObject(scene.World, "store").AddComponent<DrawDataSaver>();
        Assert.Equal(2, store.maximumSaveNumber);
        loader.maxNumberOfSaveReviews = 7;
        store.Enabled = false;
        store.Enabled = true;
        Assert.Equal(2, store.maximumSaveNumber);              // taken once
        Assert.Equal(100, scene.Draws.maximumSaveNumber);      // woke before there was a loader
    }

    /// <summary>
    /// The two headers would be equal and the second would overwrite the first in the dictionary,
    /// so the later one is moved on by a single tick.
    /// </summary>
    [Fact]
    public void Two_readings_kept_at_the_same_instant_are_both_kept()
    {
        using var scene = Scene();
        var fixedNow = new DateTime(2026, 2, 1, 12, 0, 0, DateTimeKind.Local);
        scene.Draws.Now = () => fixedNow;
        scene.Draws.draw = new Reading { ReadingDeck = Marseille() };
        scene.Draws.SaveTheCurrentDraw();
        scene.Draws.SaveTheCurrentDraw();
        Assert.Equal(2, scene.Draws.drawDateDictionary.Count);
        Assert.Equal(new[] { fixedNow, fixedNow.AddTicks(1) }, scene.Draws.draweDates.Select(d => d.dateOfDraw));
    }
}
