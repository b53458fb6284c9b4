using Orvalis.Engine;

namespace Orvalis;

/// <summary>What the command line asked of the game itself (the host keeps the window's options).</summary>
public sealed record GameOptions
{
    public bool Dev { get; init; }
    /// <summary>With <see cref="Dev"/>: start straight on the table with a reading of this spread.</summary>
    public string? Reading { get; init; }
    /// <summary>The deck of that reading (the first deck when absent).</summary>
    public string? Deck { get; init; }
    /// <summary>"fr" or "en" for a new profile; null follows the device.</summary>
    public string? Language { get; init; }
    public IBrowser? Browser { get; init; }
}

/// <summary>The main screen as built: the registry, the profile, the loaded definitions and the table.</summary>
public sealed class GameScene
{
    public ObjetsReferencer registry = null!;
    public PlayerInfos player = null!;
    public ContentLibrary content = null!;
    public SpreadLibrary spreads = null!;
    public SaveManager saveManager = null!;
    public DrawDataSaver drawDataSaver = null!;
    public StatsAnalyser statsAnalyser = null!;
    public TimeProgress timeProgress = null!;
    public TableScene table = null!;
    /// <summary>The holder of the live reading while no book is built (the development start).</summary>
    public DevReadingBook? devBook;
}

/// <summary>The one entry point of the game: builds the main screen in a world, from the content folder.</summary>
public static class OrvalisGame
{
    public static GameScene Build(World world, string contentRoot, GameOptions options)
    {
        var g = new GameScene();
        var managers = new GameObject(world, "Managers");
        g.registry = managers.AddComponent<ObjetsReferencer>();
        g.player = new PlayerInfos(g.registry.eventReferencer);
        if (options.Language != null) g.player.Langue = options.Language == "fr" ? PlayerLanguage.Français : PlayerLanguage.English;
        else g.player.Langue = world.Platform.DeviceLanguage.TwoLetterCode == "fr" ? PlayerLanguage.Français : PlayerLanguage.English;
        g.registry.assetReference.playerInfos = g.player;

        g.saveManager = managers.AddComponent<SaveManager>();
        g.drawDataSaver = managers.AddComponent<DrawDataSaver>();
        g.statsAnalyser = managers.AddComponent<StatsAnalyser>();
        g.timeProgress = managers.AddComponent<TimeProgress>();
        var mr = g.registry.managerReference;
        mr.saveManager = g.saveManager;
        mr.timeProgress = g.timeProgress;
        mr.appRating = new RatingPage(options.Browser, world.Console);
        g.registry.deskReference.drawDataSaver = g.drawDataSaver;
        g.registry.deskReference.statsAnalyser = g.statsAnalyser;

        g.content = ContentLibrary.Load(contentRoot, world, g.player);
        g.spreads = SpreadLibrary.Load(g.content, world);
        g.table = TableSceneBuilder.Build(world, g.spreads, g.player);

        if (options.Reading != null)
        {
            LoadSave(g);
            StartDevReading(g, options.Reading, options.Deck);
        }
        return g;
    }

    /// <summary>Gives the save store its form state (the development book) and loads the save file.</summary>
    public static DevReadingBook LoadSave(GameScene g)
    {
        var book = g.devBook ??= new GameObject(g.registry.World, "book").AddComponent<DevReadingBook>();
        g.registry.deskReference.book = book;
        g.saveManager.book = book;
        g.saveManager.Initialize();
        return book;
    }

    /// <summary>The development start: the table view is shown and the reading begins at once.</summary>
    public static Draw? StartDevReading(GameScene g, string spread, string? deckName, TableReading.Choice? choice = null)
    {
        var world = g.registry.World;
        var book = g.devBook ?? LoadSave(g);
        var deck = deckName != null ? g.content.FindDeck(deckName) : g.content.decks.FirstOrDefault();
        if (deck == null)
        {
            world.Console.LogError($"no deck is named {deckName}; decks: {string.Join(", ", g.content.decks.Select(d => d.name))}");
            return null;
        }
        if (!g.spreads.spreads.TryGetValue(spread, out var template))
        {
            world.Console.LogError($"no spread is named {spread}; spreads: {string.Join(", ", g.spreads.spreads.Keys)}");
            return null;
        }
        book.template = template;
        book.deck = deck;
        if (choice != null) book.choice = choice;
        return book.StartReading();
    }
}

/// <summary>
/// Lays a spread on the table as the catalogue does: pays and counts the reading, copies the template
/// under the draw parent with its name, gives it the deck and options, and starts the deal.
/// </summary>
public static class TableReading
{
    public sealed record Choice(bool Result = true, bool Reverse = true, QuestionTypeSO? Theme = null, string Question = "", bool DisableHelp = false);

    public static Draw? Start(GameObject template, Deck deck, IReadingBook book, Choice choice)
    {
        var world = template.World;
        var desk = ObjetsReferencer.DeskReference;
        var player = ObjetsReferencer.AssetReference.playerInfos;
        if (desk.drawParent == null || desk.cardsParent == null) { world.Console.LogError("no table to lay a reading on"); return null; }
        var spread = template.GetComponent<Draw>();
        if (spread == null) { world.Console.LogError($"{template.Name} is not a spread"); return null; }
        if (player != null)
        {
            if (player.DrawPoints >= spread.PriceToDraw) player.DrawPoints -= spread.PriceToDraw;
            else world.Console.LogWarning($"not enough draw points for {template.Name}: played free in development");
            player.progression.totalDraws++;
            player.infoStruct.disableHelp = choice.DisableHelp;
        }
        // Painted with the deck's card back, as the catalogue paints its templates.
        var back = deck.cardPrefab;
        var model = back?.GetComponent<CardModel>();
        var picture = back?.GetComponent<SpriteRenderer>()?.sprite;
        foreach (var slot in template.GetComponentsInChildren<CarteHolder>(true))
            slot.SetTheCurrentDeckImageAndHaloColor(model?.haloColor ?? Color.White, picture);
        var copy = world.Instantiate(template, desk.drawParent);
        copy.Name = template.Name;
        copy.SetActive(true);
        var draw = copy.GetComponent<Draw>()!;
        draw.deck = deck;
        book.currentDraw = draw;
        if (desk.drawDataSaver != null) desk.drawDataSaver.draw = draw;
        draw.askaQuestion = choice.Theme != null || choice.Question.Length > 0;
        draw.questionType = choice.Theme;
        draw.question = choice.Question;
        draw.isResultCard = draw.resultPossible && choice.Result;
        draw.isReverse = draw.reversePossible && choice.Reverse;
        draw.ResultGameObjectsToSet(draw.isResultCard);
        draw.Initialize();
        draw.CreateTheDeck(desk.cardsParent, book);
        var saves = ObjetsReferencer.ManagerReference.saveManager;
        saves?.PointsSave();
        ObjetsReferencer.ManagerReference.cameraManager?.SetTheTirageCamera();
        return draw;
    }
}

/// <summary>
/// Holds the live reading while the game runs without its book (the development start). When a reading
/// brings "the book" back, the next reading of the same spread is laid out.
/// </summary>
public sealed class DevReadingBook : Component, IReadingBook, IPlayerFormState
{
    public GameObject? template;
    public Deck? deck;
    public TableReading.Choice choice = new();
    /// <summary>Seconds between the end of a reading and the next one.</summary>
    public float nextReadingDelay = 1.5f;

    public Draw? currentDraw { get; set; }
    public bool PlayerInfoCompleted { get; set; } = true;

    /// <summary>Lay out the next reading when the book comes back.</summary>
    public bool again = true;
    /// <summary>How many times the book came back.</summary>
    public int booksCome;

    public Draw? StartReading() => template == null || deck == null ? null : TableReading.Start(template, deck, this, choice);

    public void BookCome(bool value)
    {
        booksCome++;
        if (again) this.Wait(nextReadingDelay, () => StartReading());
    }
}
