/*
 * Builds a complete running game in a temporary folder for tests that feed it bad data. The
 * constructor damages a copy of the content if asked, creates the world, writes a profile, loads
 * the main screen and clicks through to the open book. That order puts the damage and the spoiled
 * save in place before loading reads them. Afterwards a test moves time through Frame, Run,
 * RunUntil and Click, which step the world by the fixed Dt, and reads the outcome from log and the
 * game's properties. Dispose destroys the world's objects and then deletes the folders.
 */
using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Reading;

namespace Orvalis.Tests.Hostile;

/// <summary>
/// A returning player's game over a save the test may spoil, and over the shipped content or a copy of it
/// the test may damage (<see cref="CopyOfTheContent"/>). The book is open when the constructor returns.
/// </summary>
public sealed class HostileGame : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly World world;
    /// <summary>
    /// Stays null if loading throws, and the constructor calls Dispose in that case, so Dispose
    /// must not use it.
    /// </summary>
    public readonly MainScreen game = null!;
    public readonly string folder;
    /// <summary>
    /// Grows for the life of the game and is not cleared here, so Faults and Warnings also cover
    /// startup.
    /// </summary>
    public readonly List<(string message, LogType type)> log = new();
    private readonly EventSystem events;
    private readonly string? contentCopy;

    /// <param name="spoil">Changes the profile before it is written (the save then holds exactly these values).</param>
    /// <param name="damage">Changes a copy of the content folder before the game loads it.</param>
    public HostileGame(Action<InfoStructPlayer, Progression, Money>? spoil = null, Action<string>? damage = null, string language = "en", bool dev = false)
    {
        // The new Guid gives each instance its own save, so tests running side by side do not
        // overwrite each other.
        folder = Path.Combine(Path.GetTempPath(), "orvalis-hostile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var root = ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");
        if (damage != null)
        {
            // Damage is done to a copy, because the content found at root is shared with the other
            // tests.
            contentCopy = CopyOfTheContent(root);
            damage(contentCopy);
            root = contentCopy;
        }
        world = new World(new PlatformServices { PersistentDataPath = folder, DeviceLanguage = new FixedDeviceLanguage(language) });
        // Subscribed before the profile is written and loaded, otherwise the warnings about a
        // spoiled save would be missed.
        world.Console.LogMessageReceived += (m, _, t) => log.Add((m, t));
        GamesService.Use(world, new GamesDouble { signedIn = true, signInSucceeds = true });
        WriteProfile(language, spoil);
        var loader = new GameObject(world, "Loader").AddComponent<MainScreenLoader>();
        loader.contentRoot = root;
        loader.options = new StartupOptions { Offline = true, Dev = dev };
        events = EventSystem.Of(world);
        // When a constructor throws, the caller has no object to dispose, so the cleanup has to
        // happen here.
        try { game = loader.LoadNow(); OpenTheBook(); }
        catch { Dispose(); throw; }
    }

    /// <summary>A copy of the content folder, to damage.</summary>
    public static string CopyOfTheContent(string root)
    {
        var copy = Path.Combine(Path.GetTempPath(), "orvalis-content-" + Guid.NewGuid().ToString("N"));
        CopyTree(root, copy);
        return copy;
    }

    private static void CopyTree(string from, string to)
    {
        // The target must exist before the files are copied, since File.Copy does not create
        // folders.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    private void WriteProfile(string language, Action<InfoStructPlayer, Progression, Money>? spoil)
    {
        // Taken from the settings of the same folder rather than fixed here, so the save is
        // written with the password those settings give.
        var password = Settings.Load(folder, world.Console).savePassword;
        var file = new SaveFile(new SaveSettings(SavePath, password), world.Console);
        var info = new InfoStructPlayer { langue = language == "fr" ? 1 : 0, birthDate = new DateTime(1990, 2, 14) };
        info.playerDictInfos = new Dictionary<string, string>
        {
            ["playerName"] = "Martin", ["playerfirstName"] = "Ana", ["dayOfBirth"] = "14", ["monthOfBirth"] = "2", ["yearOfBirth"] = "1990", ["sex"] = "2",
        };
        var progression = Progression.NewProfile();
        var money = new Money { drawPoints = 20 };
        // Runs after the defaults are set and before the first Save, so a test can replace one
        // value and keep the rest valid.
        spoil?.Invoke(info, progression, money);
        file.Save("infoStruct", info);
        file.Save("progression", progression);
        file.Save("money", money);
    }

    public string SavePath => Path.Combine(folder, "VLM.ES3");

    private void OpenTheBook()
    {
        var ok = game.book.status.okButton!;
        RunUntil(() => ok.ActiveInHierarchy, 5, "the status screen's OK");
        Run(0.2f);
        Click(ok);
        RunUntil(() => game.book.tweener.canvasBook!.ActiveSelf, 5, "the book open");
    }

    public PlayerInfos Player => game.profile;
    public BookNavigation Book => game.book.navigation;
    public DrawDropDown Selector => (DrawDropDown)Book.tiragedrawDropDown!;
    /// <summary>
    /// A destroyed draw may still be referenced by the navigation; it counts as no reading.
    /// </summary>
    public Draw? Reading => Book.currentDraw is { IsDestroyed: false } d ? d : null;
    public Vector2 Viewport => world.Platform.Viewport;
    /// <summary>
    /// Exceptions only. A message logged as an error is not a fault, so a test can expect an error
    /// and still require this to be empty.
    /// </summary>
    public IEnumerable<string> Faults => log.Where(l => l.type is LogType.Exception).Select(l => l.message);
    public IEnumerable<string> Warnings => log.Where(l => l.type is LogType.Warning).Select(l => l.message);

    /// <summary>The catalogue's entry for a spread, as the selector shows it for its deck.</summary>
    public LayoutOfDraw Entry(string spread) =>
        Array.Find(Selector.childrensButtons, e => e.drawPrefab?.Name == spread) ?? throw new InvalidOperationException("no entry for " + spread);

    /// <summary>Opens the scroll on the spreads, as the spreads page's button does.</summary>
    public void OpenCatalogue()
    {
        ObjetsReferencer.DeskReference.objectTweener!.BringTheScroll("draws");
        Run(1.5f);
    }

    public void Frame(int n = 1) { for (int i = 0; i < n; i++) world.Frame(Dt); }
    /// <summary>
    /// Rounds up to whole frames with a minimum of one: 0.03 s is 1.8 frames and runs 2, and 0 s
    /// still runs 1.
    /// </summary>
    public void Run(float seconds) => Frame(Math.Max(1, (int)MathF.Ceiling(seconds / Dt)));

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame, and once
    /// more after the last step. The limit is game time, not real time.
    /// </summary>
    public void RunUntil(Func<bool> done, float limit, string what)
    {
        for (float t = 0; t < limit; t += Dt)
        {
            if (done()) return;
            world.Frame(Dt);
        }
        if (!done()) throw new Xunit.Sdk.XunitException($"not reached within {limit} s: {what}");
    }

    /// <summary>
    /// Presses and releases at the widget's centre through the event system, with a frame after
    /// each, instead of calling the button's handler directly.
    /// </summary>
    public void Click(GameObject widget)
    {
        var rect = widget.GetComponent<UIRect>()!.GetScreenRect(Viewport);
        if (rect.width <= 0) throw new Xunit.Sdk.XunitException($"{widget.Path} is not on screen");
        events.PointerDown(0, rect.Center);
        Frame();
        events.PointerUp(0, rect.Center);
        Frame();
    }

    public void Dispose()
    {
        // Iterates over a snapshot, because destroying a root changes the collection.
        foreach (var root in world.Roots.ToList()) world.DestroyImmediate(root);
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        if (contentCopy != null) try { Directory.Delete(contentCopy, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
