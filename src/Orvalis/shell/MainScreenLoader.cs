using System.Diagnostics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>What the command line asks of the game's start.</summary>
public sealed record StartupOptions
{
    /// <summary>Behave as if no network were reachable (the games service cannot sign in).</summary>
    public bool Offline { get; init; }
    /// <summary>The folder that stands for the cloud saved games; null: "cloud" inside the data folder.</summary>
    public string? CloudDir { get; init; }
    public IBrowser? Browser { get; init; }
    /// <summary>Draws the spread catalogue's thumbnails.</summary>
    public ITemplatePictureRenderer? TemplatePictures { get; init; }
    /// <summary>Closes the application.</summary>
    public Action? Quit { get; init; }
    /// <summary>A development run: the developer's points panel is shown.</summary>
    public bool Dev { get; init; }
}

/// <summary>The main screen once built: its book and its start-up coordinator.</summary>
public sealed class MainScreen
{
    public ContentLibrary content = null!;
    public SpreadLibrary? spreads;
    public PlayerInfos profile = null!;
    public BookScene book = null!;
    public TableScene? table;
    public GameManager gameManager = null!;
    public SaveManager saveManager = null!;
}

/// <summary>
/// Loads the main screen a step at a time within a small budget per frame, so the loading bar moves:
/// the content, the spreads, every picture the screen shows (through the host's texture table), then the
/// scene itself, whose start-up coordinator runs as soon as it exists.
/// </summary>
public sealed class MainScreenLoader : Component, IScreenLoader
{
    public string contentRoot = "";
    public StartupOptions options = new();
    /// <summary>Milliseconds of work per frame while loading.</summary>
    public double budgetMs = 12;
    /// <summary>Objects of the loading screen, destroyed once the main screen is in place.</summary>
    public GameObject? loadingScreen;

    /// <summary>Raised once the main screen is in place.</summary>
    public event Action<MainScreen>? loaded;

    public MainScreen? Screen { get; private set; }

    private readonly List<Action> steps = new();
    private int done;
    private ScreenLoad? op;
    private MainScreen? building;

    public ScreenLoad LoadScreenAsync(int index)
    {
        if (op != null) return op;
        op = new ScreenLoad();
        building = new MainScreen();
        steps.Add(() =>
        {
            if (!ObjetsReferencer.IsInitialized) new GameObject(World, "ObjetsReferencer").AddComponent<ObjetsReferencer>();
            building.profile = new PlayerInfos(ObjetsReferencer.EventReferencer);
            ObjetsReferencer.AssetReference.playerInfos = building.profile;
            building.content = ContentLibrary.Load(contentRoot, World, building.profile);
        });
        steps.Add(() => building.spreads = SpreadLibrary.Load(building.content, World));
        steps.Add(QueuePictures);
        return op;
    }

    /// <summary>Folders of pictures the book shows, loaded before its first frame; card faces load when a reading deals them.</summary>
    public static readonly string[] PreloadedArt = { "art/ui", "art/backs", "art/signs", "art/themes" };

    private void QueuePictures()
    {
        var textures = EventSystem.Of(World).Textures;
        if (textures == null) { steps.Add(Assemble); return; }
        var files = new List<string>();
        foreach (var folder in PreloadedArt)
        {
            var dir = Path.Combine(contentRoot, folder);
            if (Directory.Exists(dir)) files.AddRange(Directory.GetFiles(dir, "*.png", SearchOption.AllDirectories));
        }
        files.Sort(StringComparer.Ordinal);
        foreach (var f in files)
        {
            var rel = Path.GetRelativePath(contentRoot, f).Replace('\\', '/');
            steps.Add(() => textures.TryGetSize(rel, out _));
        }
        steps.Add(Assemble);
    }

    private void Assemble()
    {
        var s = building!;
        var world = World;
        var data = world.Platform.PersistentDataPath;
        var cloud = options.CloudDir ?? LocalCloudGamesService.DefaultFolder(data);
        if (!world.TryGetSystem<IGamesService>(out _))
            GamesService.Use(world, new LocalCloudGamesService(cloud, options.Offline, world.Console));

        var services = new GameObject(world, "Managers");
        var save = services.AddComponent<SaveManager>();
        ObjetsReferencer.ManagerReference.saveManager = save;
        s.saveManager = save;
        ObjetsReferencer.ManagerReference.timeProgress = services.AddComponent<TimeProgress>();
        ObjetsReferencer.DeskReference.drawDataSaver = services.AddComponent<DrawDataSaver>();
        ObjetsReferencer.DeskReference.statsAnalyser = services.AddComponent<StatsAnalyser>();
        ObjetsReferencer.ManagerReference.horoscopeManager ??= new ZodiacCalendar(s.content.signs);
        ObjetsReferencer.ManagerReference.templatePictures ??= options.TemplatePictures;
        ObjetsReferencer.ManagerReference.appRating ??= new RatingPage(options.Browser, world.Console);

        // the table with its guide, then the book lying over it
        s.table = TableSceneBuilder.Build(world, s.spreads, s.profile);
        s.book = BookSceneBuilder.Build(world, s.content, s.spreads, s.profile, options.Browser);
        save.book = s.book.navigation;

        var loader = services.AddComponent<AssetLoader>();
        loader.content = s.content;
        loader.spreads = s.spreads;
        loader.book = s.book.navigation;
        ObjetsReferencer.AssetReference.assetLoader = loader;
        s.book.assetLoader = loader;
        CatalogueSceneBuilder.Build(world, loader, s.book.navigation, s.book.tweener.canvasBook);

        var gmGo = new GameObject(world, "GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<GameManager>();
        gm.googleplayManager = gmGo.AddComponent<GooglePlayManager>();
        gm.GPConnectionUI = s.book.invitation;
        gm.quit = options.Quit;
        save.gameManager = gm;
        ObjetsReferencer.ManagerReference.gameManager = gm;
        s.gameManager = gm;
        gmGo.AddComponent<FrameRate>().fps = world.Time.TargetFrameRate;
        if (options.Dev) PointsDebugPanel.Build(world, s.profile);
        if (loadingScreen != null) world.Destroy(loadingScreen);
        // created last: its start-up reads everything above
        gmGo.SetActive(true);
        Screen = s;
    }

    protected override void Update()
    {
        if (op == null || op.isDone) return;
        var watch = Stopwatch.StartNew();
        while (done < steps.Count)
        {
            try { steps[done](); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                World.Console.LogException(e);
            }
            done++;
            op.progress = 0.9f * done / Math.Max(steps.Count, 1);
            if (watch.Elapsed.TotalMilliseconds >= budgetMs) break;
        }
        if (done < steps.Count) return;
        op.progress = 1f;
        op.isDone = true;
        if (Screen != null) loaded?.Invoke(Screen);
    }
}

/// <summary>Builds the loading screen and starts loading the main screen behind it.</summary>
public static class LoadingScreen
{
    public static MainScreenLoader Build(World world, string contentRoot, StartupOptions options)
    {
        var canvas = PageKit.Canvas(world, "LoadingScreen", 100);
        var back = PageKit.Stretched(canvas, "Background");
        PageKit.Image(back, new Sprite("art/ui/table.png"), new Color(0.55f, 0.5f, 0.48f, 1f));
        var logo = PageKit.Placed(canvas, "Logo", new(0.5f, 0.38f), System.Numerics.Vector2.Zero, new(900, 225));
        PageKit.Image(logo, new Sprite("art/ui/logo.png"), Color.White, raycast: false);
        var text = PageKit.Placed(canvas, "loadingTxt", new(0.5f, 0.62f), System.Numerics.Vector2.Zero, new(600, 70));
        var loadingTxt = PageKit.Label(text, "", BookLayout.TitleSize, BookLayout.Parchment, TextAlignment.Center, wrap: false);
        var sliderGo = PageKit.Placed(canvas, "loadSlider", new(0.5f, 0.7f), System.Numerics.Vector2.Zero, new(800, 34));
        var slider = PageKit.Slider(sliderGo, 0, 1);
        slider.interactable = false;
        var percent = PageKit.Placed(canvas, "progressText", new(0.5f, 0.76f), System.Numerics.Vector2.Zero, new(300, 56));
        var progress = PageKit.Label(percent, "0 %", BookLayout.TextSize, BookLayout.Parchment, TextAlignment.Center, wrap: false);

        var loader = canvas.AddComponent<MainScreenLoader>();
        loader.contentRoot = contentRoot;
        loader.options = options;
        loader.loadingScreen = canvas;
        var pre = canvas.AddComponent<Preloader>();
        pre.loadingTxt = loadingTxt; pre.loadSlider = slider; pre.progressText = progress; pre.loader = loader;
        return loader;
    }
}
