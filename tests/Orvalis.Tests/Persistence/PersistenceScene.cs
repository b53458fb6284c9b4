using Orvalis.Engine;

namespace Orvalis.Tests.Persistence;

/// <summary>
/// The persistence services on a registry, over a data folder of their own. <see cref="Restart"/> builds a
/// fresh scene over the same folder, as the next run of the game would find it.
/// </summary>
public sealed class PersistenceScene : IDisposable
{
    public string Folder { get; }
    public string SavePath => Path.Combine(Folder, SaveKeys.FileName);
    public World World { get; private set; } = null!;
    public ObjetsReferencer Registry { get; private set; } = null!;
    public PlayerInfos Profile { get; private set; } = null!;
    public SaveManager Save { get; private set; } = null!;
    public DrawDataSaver Draws { get; private set; } = null!;
    public TimeProgress Time { get; private set; } = null!;
    public StatsAnalyser Stats { get; private set; } = null!;
    /// <summary>The world's wall clock.</summary>
    public ManualTimeProvider Clock { get; private set; } = null!;
    public FormState Form { get; private set; } = null!;
    /// <summary>The start-up sequence as the registry holds it (not started: only what the store asks of it runs).</summary>
    public GameManager StartUpSteps { get; private set; } = null!;
    public HoroscopeDouble Horoscope { get; private set; } = null!;
    public DrawerDouble Drawer { get; private set; } = null!;
    public CloudDouble Cloud { get; private set; } = null!;
    public List<(string message, LogType type)> Log { get; } = new();

    public PersistenceScene(string? folder = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "orvalis-persist-" + Guid.NewGuid().ToString("N"));
        Build();
    }

    private void Build(ISaveFileSystem? disk = null, IGamesService? games = null)
    {
        Clock = new ManualTimeProvider();
        World = new World(new PlatformServices { PersistentDataPath = Folder, Clock = Clock });
        World.Console.LogMessageReceived += (m, _, t) => Log.Add((m, t));
        if (games != null) GamesService.Use(World, games);
        var root = new GameObject(World, "Managers");
        Registry = root.AddComponent<ObjetsReferencer>();
        Profile = new PlayerInfos(Registry.eventReferencer);
        Registry.assetReference.playerInfos = Profile;
        Save = root.AddComponent<SaveManager>();
        if (disk != null) Save.fileSystem = disk;
        Draws = root.AddComponent<DrawDataSaver>();
        Time = root.AddComponent<TimeProgress>();
        Stats = root.AddComponent<StatsAnalyser>();
        Registry.managerReference.saveManager = Save;
        Registry.managerReference.timeProgress = Time;
        Registry.deskReference.drawDataSaver = Draws;
        Registry.deskReference.statsAnalyser = Stats;
        // What the store reaches through the registry: the book, the start-up sequence, the horoscope, the drawer, the cloud sync.
        Form = root.AddComponent<FormState>();
        Registry.deskReference.book = Form;
        var startUp = new GameObject(World, "GameManager");
        startUp.SetActive(false);
        StartUpSteps = startUp.AddComponent<GameManager>();
        Registry.managerReference.gameManager = StartUpSteps;
        Horoscope = new HoroscopeDouble();
        Registry.managerReference.horoscopeManager = Horoscope;
        Drawer = new DrawerDouble();
        Registry.deskReference.tiroirUI = Drawer;
        Cloud = new CloudDouble();
        StartUpSteps.gpSaveManager = Cloud;
    }

    /// <summary>A new run over the same data folder; nothing is initialised yet.</summary>
    public PersistenceScene Restart(ISaveFileSystem? disk = null, IGamesService? games = null)
    {
        TearDown();
        Log.Clear();
        Build(disk, games);
        return this;
    }

    public IEnumerable<string> Errors => Log.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.message);

    /// <summary>The file's keys as the library reads them, independently of the scene.</summary>
    public SaveFile OpenFile(string password = Settings.DefaultSavePassword) =>
        new(new SaveSettings(SavePath, password), new DiagnosticConsole());

    private void TearDown()
    {
        if (Registry != null && !Registry.IsDestroyed) World.DestroyImmediate(Registry.GameObject);
        if (StartUpSteps != null && !StartUpSteps.IsDestroyed) World.DestroyImmediate(StartUpSteps.GameObject);
    }

    public void Dispose()
    {
        TearDown();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>The book, as far as the store asks it: whether the player form is complete.</summary>
    public sealed class FormState : Component, IReadingBook, IPlayerFormState
    {
        public bool PlayerInfoCompleted { get; set; }
        public Draw? currentDraw { get; set; }
        public void BookCome(bool value) { }
    }

    public sealed class HoroscopeDouble : IHoroscopeManager
    {
        public List<string>? Readed;
        public WeeklyHoroscope? Weekly;
        public AstroSigne? GetPlayerZodiacSign(int month, int day) => null;
        public void SetNewRandomHoroscope() { }
        public void Initialize(HoroscopeString[] horoscopeStrings) { }
        public void LoadSavedFiles(List<string> horoscopeReadedList, WeeklyHoroscope weeklyHoroscope)
        {
            Readed = horoscopeReadedList;
            Weekly = weeklyHoroscope;
        }
    }

    public sealed class DrawerDouble : IBonusDrawer
    {
        public List<string> Calls { get; } = new();
        public void ResetTheTiroir() => Calls.Add("Reset");
        public void CheckTheExtra(string extraName) => Calls.Add("Check " + extraName);
        public void CheckTheDailyBonus(bool profileExists) => Calls.Add("Daily " + profileExists);
        public void CheckIfTirroirCountExist() => Calls.Add("Count");
        public void DesactivateTheTiroir() => Calls.Add("Off");
    }

    public sealed class CloudDouble : ICloudSaveSync
    {
        public List<string> Saves { get; } = new();
        public event Action<bool>? saveFoundAndOpened;
        public void OpenGameToSave(string filename) => Saves.Add(filename);
        public void OpenGameToSync(string filename) => saveFoundAndOpened?.Invoke(false);
    }
}
