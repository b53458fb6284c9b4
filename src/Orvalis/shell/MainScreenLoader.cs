using System.Diagnostics;
using Orvalis.Engine;

namespace Orvalis;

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
        var textures = World.Platform.Textures;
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
        Screen = MainScreenAssembler.Assemble(World, building!, options);
        if (loadingScreen != null) World.Destroy(loadingScreen);
        // last: its start-up reads everything above
        Screen.gameManager.GameObject.SetActive(true);
    }

    /// <summary>Runs every loading step at once (tests, benchmarks and tools that need the main screen without its bar).</summary>
    public MainScreen LoadNow()
    {
        var load = LoadScreenAsync(1);
        budgetMs = double.PositiveInfinity;
        while (!load.isDone) Update();
        return Screen ?? throw new InvalidOperationException("the main screen could not be built");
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
