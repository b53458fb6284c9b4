using System.Diagnostics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Loads the main screen a step at a time within a small budget per frame, so the loading bar moves:
/// the content, the spreads, every picture the screen shows (decoded by the host's workers meanwhile when
/// it has them, else through its texture table one by one), then the scene itself, whose start-up
/// coordinator runs as soon as it exists, and on the next frame what its first screen does not show.
/// Logs where the time went.
/// </summary>
public sealed class MainScreenLoader : Component, IScreenLoader
{
    public string contentRoot = "";
    public StartupOptions options = new();
    /// <summary>Milliseconds of work per frame while loading.</summary>
    public double budgetMs = 12;
    /// <summary>Objects of the loading screen, hidden once the main screen is in place and destroyed when the load is over.</summary>
    public GameObject? loadingScreen;

    /// <summary>Raised once the main screen is whole (the frame after its first screen showed).</summary>
    public event Action<MainScreen>? loaded;

    public MainScreen? Screen { get; private set; }

    /// <summary>A step of the load: true when it is finished, false to be asked again next frame.</summary>
    private readonly List<(string phase, Func<bool> step)> steps = new();
    private int done;
    private ScreenLoad? op;
    private MainScreen? building;
    private IPicturePreloader? pictures;
    private bool picturesStarted;
    private int updates;
    private int picturesAsked;
    private readonly Dictionary<string, double> spent = new(StringComparer.Ordinal);
    private long began;

    public ScreenLoad LoadScreenAsync(int index)
    {
        if (op != null) return op;
        op = new ScreenLoad();
        building = new MainScreen();
        began = Stopwatch.GetTimestamp();
        // the pictures decode on the host's workers while the content is read here
        steps.Add(("pictures", Do(StartPictures)));
        steps.Add(("content", Do(() =>
        {
            if (!ObjetsReferencer.IsInitialized) new GameObject(World, "ObjetsReferencer").AddComponent<ObjetsReferencer>();
            building.profile = new PlayerInfos(ObjetsReferencer.EventReferencer);
            ObjetsReferencer.AssetReference.playerInfos = building.profile;
            building.content = ContentLibrary.Load(contentRoot, World, building.profile, options.Prefetch);
        })));
        steps.Add(("spreads", Do(() => building.spreads = SpreadLibrary.Load(building.content, World))));
        steps.Add(("pictures", PicturesReady));
        steps.Add(("scene", Do(Assemble)));
        steps.Add(("unseen", BuildUnseen));
        return op;
    }

    private static Func<bool> Do(Action a) => () => { a(); return true; };

    /// <summary>Folders of pictures the book shows, loaded before its first frame; card faces load when a reading deals them.</summary>
    public static readonly string[] PreloadedArt = { "art/ui", "art/backs", "art/signs", "art/themes" };

    /// <summary>Every picture of the preloaded folders, as content paths in name order.</summary>
    public static List<string> PreloadedPictures(string contentRoot)
    {
        var files = new List<string>();
        foreach (var folder in PreloadedArt)
        {
            var dir = Path.Combine(contentRoot, folder);
            if (Directory.Exists(dir)) files.AddRange(Directory.GetFiles(dir, "*.png", SearchOption.AllDirectories));
        }
        for (int i = 0; i < files.Count; i++) files[i] = Path.GetRelativePath(contentRoot, files[i]).Replace('\\', '/');
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private void StartPictures()
    {
        var textures = World.Platform.Textures;
        if (textures == null || picturesStarted) return;
        picturesStarted = true;
        var files = PreloadedPictures(contentRoot);
        picturesAsked = files.Count;
        if (textures is IPicturePreloader preloader)
        {
            pictures = preloader;
            preloader.Preload(files);
            return;
        }
        // a host without workers loads them here, one step each
        int at = done + 1;
        foreach (var rel in files) steps.Insert(at++, ("pictures", Do(() => textures.TryGetSize(rel, out _))));
    }

    private bool PicturesReady()
    {
        if (pictures != null && pictures.PicturesPending > 0)
        {
            // nothing else to do meanwhile: make textures of what is decoded with this frame's time
            pictures.MakeReady(budgetMs);
            if (pictures.PicturesPending > 0) return false;
        }
        picturesReadyAt = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        return true;
    }

    private double picturesReadyAt;

    /// <summary>How far the pictures have come while the load waits for them (0 to 1).</summary>
    private float PictureShare() =>
        pictures == null || picturesAsked == 0 ? 1f : 1f - Math.Clamp(pictures.PicturesPending / (float)picturesAsked, 0f, 1f);

    private bool firstScreenDrawn;

    /// <summary>The parts no first screen shows wait for the frame after the main screen is in place.</summary>
    private bool BuildUnseen()
    {
        if (Screen == null) return true;
        if (!firstScreenDrawn)
        {
            firstScreenDrawn = true;
            return false;
        }
        MainScreenAssembler.AssembleUnseen(World, Screen);
        return true;
    }

    private void Assemble()
    {
        Screen = MainScreenAssembler.Assemble(World, building!, options);
        // out of sight at once; the object itself, which holds this loader, goes when the load is over
        if (loadingScreen?.GetComponent<Canvas>() is { } canvas) canvas.Enabled = false;
        // last: its start-up reads everything above
        Screen.gameManager.GameObject.SetActive(true);
    }

    /// <summary>Runs every loading step at once (tests, benchmarks and tools that need the main screen without its bar).</summary>
    public MainScreen LoadNow()
    {
        var load = LoadScreenAsync(1);
        budgetMs = double.PositiveInfinity;
        while (!load.isDone)
        {
            Step();
            if (!load.isDone) pictures?.FinishPreloading();
        }
        return Screen ?? throw new InvalidOperationException("the main screen could not be built");
    }

    /// <summary>
    /// The load's work of a frame, done once the frame's routines have run: the frame in which the loading
    /// screen asks for the load begins it.
    /// </summary>
    protected override void LateUpdate() => Step();

    private void Step()
    {
        // a host decoding on workers starts on the pictures once the loading screen is on screen
        if (!picturesStarted && updates++ > 0 && contentRoot.Length > 0 && World.Platform.Textures is IPicturePreloader) StartPictures();
        if (op == null || op.isDone) return;
        var watch = Stopwatch.StartNew();
        while (done < steps.Count)
        {
            var (phase, step) = steps[done];
            long at = Stopwatch.GetTimestamp();
            bool finished = true;
            try { finished = step(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                World.Console.LogException(e);
            }
            spent[phase] = spent.GetValueOrDefault(phase) + Stopwatch.GetElapsedTime(at).TotalMilliseconds;
            if (!finished)
            {
                op.progress = 0.9f * (done + PictureShare()) / Math.Max(steps.Count, 1);
                return;
            }
            done++;
            op.progress = 0.9f * done / Math.Max(steps.Count, 1);
            if (watch.Elapsed.TotalMilliseconds >= budgetMs) break;
        }
        if (done < steps.Count) return;
        op.progress = 1f;
        op.isDone = true;
        if (loadingScreen != null) World.Destroy(loadingScreen);
        LogTimes();
        if (Screen != null) loaded?.Invoke(Screen);
    }

    /// <summary>Where the load's time went: main-thread work of each phase, and the whole from the first step.</summary>
    private void LogTimes()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        double total = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        var how = pictures != null
            ? string.Format(inv, "{0} pictures decoded beside it and ready at {1:F0} ms", picturesAsked, picturesReadyAt)
            : string.Format(inv, "{0} pictures {1:F0} ms", picturesAsked, spent.GetValueOrDefault("pictures"));
        World.Console.Log(string.Format(inv, "the main screen is built {0:F0} ms after its load began: content {1:F0} ms, spreads {2:F0} ms, {3}, scene {4:F0} ms, then {5:F0} ms of what the first screen does not show",
            total, spent.GetValueOrDefault("content"), spent.GetValueOrDefault("spreads"), how, spent.GetValueOrDefault("scene"), spent.GetValueOrDefault("unseen")));
    }
}
