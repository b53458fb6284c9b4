using Orvalis.Engine;

namespace Orvalis.Tests.Drawer;

/// <summary>
/// The real main screen, drawer included, built headless from the shipped content over a data folder of its
/// own, offline. The wall clock is the rig's: set <see cref="Wall"/> before <see cref="Restart"/> to start the
/// next run on another day.
/// </summary>
public sealed class DrawerRig : IDisposable
{
    public string Folder { get; }
    public ManualTimeProvider Wall { get; }
    public World World { get; private set; } = null!;
    public TestClock Clock { get; private set; } = null!;
    public MainScreen Screen { get; private set; } = null!;
    public List<(string message, LogType type)> Log { get; } = new();
    public BookScene Book => Screen.book;
    public PlayerInfos Profile => Screen.profile;
    public SaveManager Save => Screen.saveManager;
    public TiroirUI Drawer => (TiroirUI)ObjetsReferencer.DeskReference.tiroirUI!;

    public DrawerRig(DateTime now, string language = "en")
    {
        Folder = Path.Combine(Path.GetTempPath(), "orvalis-drawer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Wall = new ManualTimeProvider(now);
        Start(language);
    }

    private void Start(string language)
    {
        World = new World(new PlatformServices
        {
            PersistentDataPath = Folder,
            DeviceLanguage = new FixedDeviceLanguage(language),
            Clock = Wall,
        });
        World.Console.LogMessageReceived += (m, _, t) => Log.Add((m, t));
        Clock = new TestClock(World);
        new GameObject(World, "ObjetsReferencer").AddComponent<ObjetsReferencer>();
        var loader = new GameObject(World, "Loader").AddComponent<MainScreenLoader>();
        loader.contentRoot = ContentLibrary.FindContentRoot()!;
        loader.options = new StartupOptions { Offline = true, CloudDir = Path.Combine(Folder, "cloud") };
        loader.budgetMs = 1e6;
        var op = loader.LoadScreenAsync(1);
        Clock.RunUntil(() => op.isDone, 30);
        Screen = loader.Screen ?? throw new InvalidOperationException("the main screen was not built");
        Clock.Tick();
    }

    public DrawerRig Restart(DateTime? now = null, string language = "en")
    {
        if (now is { } t) Wall.Now = t;
        TearDown();
        Log.Clear();
        Start(language);
        return this;
    }

    /// <summary>From launch to the open book: the guide's introduction for a new player, the status screen's OK for a returning one.</summary>
    public void OpenTheBook()
    {
        var speech = ObjetsReferencer.DeskReference.angelText;
        var status = Book.status;
        var canvasBook = Book.tweener.canvasBook!;
        Assert.True(Clock.RunUntil(() =>
        {
            if (speech?.okButton != null && speech.okButton.ActiveInHierarchy) speech.OkbouttonPressed();
            if (status.okButton != null && status.okButton.ActiveInHierarchy) status.okButton.GetComponent<Button>()!.Press();
            return canvasBook.ActiveSelf;
        }, 120), "the book did not open");
        Clock.Advance(1);
    }

    public void FillForm(string day = "14", string month = "2")
    {
        Book.name.Text = "Martin"; Book.firstName.Text = "Ana";
        Book.day.Text = day; Book.month.Text = month; Book.year.Text = "1990";
        Book.sex.Value = 2;
        Book.navigation.CheckInfosPlayerCompleted();
        Clock.Advance(1);
    }

    /// <summary>The bonuses the drawer offers now, in order.</summary>
    public string[] Offered => Drawer.extraButtons.Select(b => b.package).ToArray();

    public ExtraButtonLayout Bonus(string package) => Drawer.extraButtons.Single(b => b.package == package);

    public void Claim(string package)
    {
        Bonus(package).GetComponent<Button>()!.Press();
        Clock.Tick();
    }

    /// <summary>The file on disk, read independently of the game.</summary>
    public SaveFile OpenFile() => new(new SaveSettings(Path.Combine(Folder, SaveKeys.FileName), Settings.DefaultSavePassword), new DiagnosticConsole());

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
