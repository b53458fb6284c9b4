using Orvalis.Engine;

namespace Orvalis.Tests.Startup;

/// <summary>
/// The real main screen built headless from the shipped content over a data folder of its own, with the
/// network and the games service chosen by the test. <see cref="Restart"/> starts the next run of the game
/// over the same folder.
/// </summary>
public sealed class StartupRig : IDisposable
{
    public string Folder { get; }
    public World World { get; private set; } = null!;
    public TestClock Clock { get; private set; } = null!;
    /// <summary>The world's wall clock (dates, waiting periods, play time).</summary>
    public ManualTimeProvider WallClock => (ManualTimeProvider)World.Platform.Clock;
    public MainScreen Screen { get; private set; } = null!;
    public List<string> Log { get; } = new();
    public DrawerDouble Drawer { get; } = new();
    public BookScene Book => Screen.book;
    public GameManager Manager => Screen.gameManager;
    public UIConnectStatus Status => Screen.book.status;

    public static string ContentRoot => ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");

    /// <param name="cloudUrl">the game's cloud server, as the command line gives it</param>
    /// <param name="makeGames">makes the games service once the world exists (a service that answers through its main-thread queue)</param>
    public StartupRig(bool online = false, IGamesService? games = null, string language = "en", string? cloudDir = null, bool offline = false, string? folder = null,
        string? cloudUrl = null, Func<World, IGamesService>? makeGames = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "orvalis-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Start(online, games, language, cloudDir, offline, cloudUrl, makeGames);
    }

    private void Start(bool online, IGamesService? games, string language, string? cloudDir, bool offline, string? cloudUrl = null, Func<World, IGamesService>? makeGames = null)
    {
        World = new World(new PlatformServices
        {
            PersistentDataPath = Folder,
            DeviceLanguage = new FixedDeviceLanguage(language),
            Network = new FixedNetwork(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable),
        });
        World.Console.LogMessageReceived += (m, _, _) => Log.Add(m);
        Clock = new TestClock(World);
        if (games != null) GamesService.Use(World, games);
        else if (makeGames != null) GamesService.Use(World, makeGames(World));
        // The registry first, as the main screen has it; the drawer of daily bonuses belongs to another
        // screen, so a double records what start-up asks of it.
        new GameObject(World, "ObjetsReferencer").AddComponent<ObjetsReferencer>();
        ObjetsReferencer.DeskReference.tiroirUI = Drawer;
        var host = new GameObject(World, "Loader");
        var loader = host.AddComponent<MainScreenLoader>();
        loader.contentRoot = ContentRoot;
        loader.options = new StartupOptions { Offline = offline, CloudDir = cloudDir ?? Path.Combine(Folder, "cloud"), CloudUrl = cloudUrl };
        loader.budgetMs = 1e6;
        var op = loader.LoadScreenAsync(1);
        Clock.RunUntil(() => op.isDone, 30);
        Screen = loader.Screen ?? throw new InvalidOperationException("the main screen was not built");
        Clock.Tick();
    }

    /// <summary>The next run of the game over the same data folder.</summary>
    public void Restart(bool online = false, IGamesService? games = null, string language = "en", string? cloudDir = null, bool offline = false,
        string? cloudUrl = null, Func<World, IGamesService>? makeGames = null)
    {
        TearDown();
        Log.Clear();
        Drawer.calls.Clear();
        Start(online, games, language, cloudDir, offline, cloudUrl, makeGames);
    }

    /// <summary>Acknowledges every sentence of the guide's introduction, as the player does with OK; true when the book then came.</summary>
    public bool FinishIntroduction()
    {
        var speech = ObjetsReferencer.DeskReference.angelText;
        var covers = Book.tweener.bookCovers!;
        return Clock.RunUntil(() =>
        {
            if (speech?.okButton != null && speech.okButton.ActiveInHierarchy) speech.OkbouttonPressed();
            return covers.ActiveSelf;
        }, 120);
    }

    public string[] StatusLines => Log.Where(l => l.StartsWith("- ", StringComparison.Ordinal)).ToArray();

    /// <summary>Fills and validates the form as a player would, field by field.</summary>
    public void FillForm(string name = "Martin", string first = "Ana", string day = "14", string month = "2", string year = "1990", int sex = 2)
    {
        Book.name.Text = name; Book.firstName.Text = first;
        Book.day.Text = day; Book.month.Text = month; Book.year.Text = year;
        Book.sex.Value = sex;
        Book.navigation.CheckInfosPlayerCompleted();
    }

    private void TearDown()
    {
        foreach (var root in World.Roots.ToArray()) World.DestroyImmediate(root);
    }

    public void Dispose()
    {
        TearDown();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
