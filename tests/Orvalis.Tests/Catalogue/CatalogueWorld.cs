using Orvalis.Engine;

namespace Orvalis.Tests.Catalogue;

/// <summary>
/// The real main screen built from the shipped content, offline, over a data folder of its own, with the
/// catalogue's scroll ready to open. A first launch unless a profile is written before <see cref="Start"/>.
/// </summary>
public sealed class CatalogueWorld : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "orvalis-catalogue-" + Guid.NewGuid().ToString("N"));
    public World World { get; private set; } = null!;
    /// <summary>The world's wall clock, which the tests set.</summary>
    public ManualTimeProvider Clock { get; } = new(new DateTime(2026, 3, 2, 10, 0, 0));
    /// <summary>Everything the world's console was told.</summary>
    public List<string> Log { get; } = new();
    public MainScreen Screen { get; private set; } = null!;
    public PlayerInfos Profile => Screen.profile;
    public BookNavigation Book => Screen.book.navigation;
    public AssetLoader Loader => Screen.book.assetLoader;
    public DrawDropDown Selector => (DrawDropDown)Book.tiragedrawDropDown!;
    public UnlockPannel Pannel => ObjetsReferencer.DeskReference.unlockPannel!;

    /// <summary>A run of the game; <paramref name="commandLine"/> is the language asked for on the command line.</summary>
    public static CatalogueWorld Start(string deviceLanguage = "en", PlayerLanguage? commandLine = null)
    {
        var w = new CatalogueWorld();
        w.Build(deviceLanguage, commandLine);
        return w;
    }

    /// <summary>The next run of the game over the same data folder.</summary>
    public void Restart(string deviceLanguage = "en", PlayerLanguage? commandLine = null)
    {
        foreach (var r in World.Roots.ToArray()) if (!r.IsDestroyed) World.DestroyImmediate(r);
        Log.Clear();
        Build(deviceLanguage, commandLine);
    }

    /// <summary>Fills and validates the player form of a first launch, as a player does.</summary>
    public void FinishFirstLaunch()
    {
        var b = Screen.book;
        b.name.Text = "Martin"; b.firstName.Text = "Ana";
        b.day.Text = "14"; b.month.Text = "2"; b.year.Text = "1990";
        b.sex.Value = 2;
        Book.CheckInfosPlayerCompleted();
        Frames(0.2f);
        if (!Book.PlayerInfoCompleted) throw new InvalidOperationException("the form was not accepted");
    }

    private void Build(string deviceLanguage, PlayerLanguage? commandLine)
    {
        Directory.CreateDirectory(Folder);
        World = new World(new PlatformServices { PersistentDataPath = Folder, DeviceLanguage = new FixedDeviceLanguage(deviceLanguage), Clock = Clock });
        World.Console.LogMessageReceived += (m, _, t) => Log.Add(t + ": " + m);
        var root = ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("no content folder");
        var host = new GameObject(World, "Loader");
        var loader = host.AddComponent<MainScreenLoader>();
        loader.contentRoot = root;
        loader.options = new StartupOptions { Offline = true, Language = commandLine };
        loader.budgetMs = 1e6;
        var op = loader.LoadScreenAsync(1);
        for (int i = 0; i < 100 && !op.isDone; i++) World.Frame(1 / 60f);
        Screen = loader.Screen ?? throw new InvalidOperationException("the main screen was not built");
        var desk = ObjetsReferencer.DeskReference;
        // the table's two places, when the table is not part of the scene yet
        desk.drawParent ??= new GameObject(World, "drawParent").Transform;
        desk.cardsParent ??= new GameObject(World, "cardsParent").Transform;
        Frames(0.2f);
    }

    public void Frames(float seconds, float dt = 1 / 60f)
    {
        for (float t = 0; t < seconds; t += dt) World.Frame(dt);
    }

    /// <summary>Opens the scroll on the spreads, as the spreads page's button does.</summary>
    public void OpenCatalogue()
    {
        ObjetsReferencer.DeskReference.objectTweener!.BringTheScroll("draws");
        Frames(1.5f);
    }

    public LayoutOfDraw Entry(string spread) =>
        Array.Find(Selector.childrensButtons, e => e.drawPrefab?.Name == spread) ?? throw new InvalidOperationException("no entry for " + spread);

    public IEnumerable<string> ShownSpreads() =>
        Selector.childrensButtons.Where(e => e.GameObject.ActiveSelf).Select(e => e.drawPrefab!.Name);

    /// <summary>Gives the player a deck with some of its spreads, as an unlock would, and refreshes the book.</summary>
    public void Own(string deck, params string[] spreads)
    {
        Profile.progression.drawDictionary[deck] = spreads.ToList();
        Loader.LoadDecks();
    }

    public void Dispose()
    {
        foreach (var r in World.Roots.ToArray()) if (!r.IsDestroyed) World.DestroyImmediate(r);
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
