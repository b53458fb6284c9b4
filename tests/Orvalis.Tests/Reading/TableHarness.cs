using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>
/// The real main screen built from the shipped content in a world of its own, for a returning player (a
/// saved profile, so the book comes and no introduction runs), played through the pointer and gesture
/// layer with a fixed 60 Hz test clock, over a data folder of its own. Readings start as the catalogue
/// starts them, through the one launcher.
/// </summary>
public sealed class TableHarness : IDisposable
{
    public const float Dt = 1f / 60f;
    /// <summary>Draw points the player holds at the start, enough for every reading of a test.</summary>
    public const int StartingDrawPoints = 100;
    public readonly World world;
    public readonly MainScreen game = null!;
    public readonly GamesDouble games = new();
    public readonly BrowserDouble browser = new();
    public readonly string folder;
    public readonly List<(string message, LogType type)> log = new();
    private readonly EventSystem events;

    public TableHarness(string language = "en", bool signedIn = true)
    {
        folder = Path.Combine(Path.GetTempPath(), "orvalis-reading-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        world = new World(new PlatformServices { PersistentDataPath = folder, DeviceLanguage = new FixedDeviceLanguage(language) });
        world.Console.LogMessageReceived += (m, _, t) => log.Add((m, t));
        games.signedIn = signedIn;
        games.signInSucceeds = signedIn;
        GamesService.Use(world, games);
        WriteProfile(folder, world.Console, language);
        var root = ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");
        var loader = new GameObject(world, "Loader").AddComponent<MainScreenLoader>();
        loader.contentRoot = root;
        loader.options = new StartupOptions { Offline = true, Browser = browser };
        events = EventSystem.Of(world);
        try { game = loader.LoadNow(); OpenTheBook(); }
        catch { Dispose(); throw; }
    }

    private void OpenTheBook()
    {
        Player.DrawPoints = StartingDrawPoints;
        // signed in, the status screen waits for its OK; then the book slides in and opens
        var ok = game.book.status.okButton!;
        RunUntil(() => ok.ActiveInHierarchy, 5, "the status screen's OK");
        Run(0.2f);
        Click(ok);
        RunUntil(() => game.book.tweener.canvasBook!.ActiveSelf, 5, "the book open");
    }

    /// <summary>A returning player's save: a completed form in the given language.</summary>
    private static void WriteProfile(string folder, DiagnosticConsole console, string language)
    {
        var password = Settings.Load(folder, console).savePassword;
        var file = new SaveFile(new SaveSettings(Path.Combine(folder, "VLM.ES3"), password), console);
        var info = new InfoStructPlayer { langue = language == "fr" ? 1 : 0, birthDate = new DateTime(1990, 2, 14) };
        info.playerDictInfos = new Dictionary<string, string>
        {
            ["playerName"] = "Martin", ["playerfirstName"] = "Ana", ["dayOfBirth"] = "14", ["monthOfBirth"] = "2", ["yearOfBirth"] = "1990", ["sex"] = "2",
        };
        file.Save("infoStruct", info);
    }

    public BookNavigation Book => game.book.navigation;
    public PlayerInfos Player => game.profile;
    public Draw? Reading => Book.currentDraw is { IsDestroyed: false } d ? d : null;
    public TableScene Table => game.table!;
    public SpreadLibrary Spreads => game.spreads!;
    public DrawDataSaver DrawDataSaver => ObjetsReferencer.DeskReference.drawDataSaver!;
    public Vector2 Viewport => world.Platform.Viewport;
    /// <summary>True while the book lies open in front of the player.</summary>
    public bool BookIsBack => game.book.tweener.canvasBook!.ActiveSelf && Reading == null;

    public IEnumerable<string> Errors => log.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.message);

    public Draw Start(string spread, string deck, ReadingChoice choice) =>
        Start(Spreads.spreads[spread], game.content.FindDeck(deck) ?? throw new InvalidOperationException("no deck " + deck), choice);

    public Draw Start(GameObject template, Deck deck, ReadingChoice choice)
    {
        var d = ReadingLauncher.Launch(template, deck, choice) ?? throw new InvalidOperationException("no reading");
        Frame();
        return d;
    }

    public void Frame(int n = 1) { for (int i = 0; i < n; i++) world.Frame(Dt); }

    public void Run(float seconds) => Frame(Math.Max(1, (int)MathF.Ceiling(seconds / Dt)));

    /// <summary>Frames until the condition holds; fails after the time limit (game time).</summary>
    public void RunUntil(Func<bool> done, float limit, string what)
    {
        for (float t = 0; t < limit; t += Dt)
        {
            if (done()) return;
            world.Frame(Dt);
        }
        if (!done()) throw new Xunit.Sdk.XunitException($"not reached within {limit} s: {what}");
    }

    public Vector2 Screen(Vector3 p) => Camera.Main(world) is { } cam ? ToV2(cam.WorldToScreenPoint(p, Viewport)) : default;

    private static Vector2 ToV2(Vector3 v) => new(v.X, v.Y);

    /// <summary>Press, move in steps with frames between, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        events.PointerDown(0, from);
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            events.PointerMove(0, Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
        events.PointerUp(0, to);
        Frame();
    }

    public void Tap(Vector2 at)
    {
        events.PointerDown(0, at);
        Frame();
        events.PointerUp(0, at);
        Frame();
    }

    /// <summary>A quick horizontal flick at a point.</summary>
    public void Swipe(Vector2 at, float dx)
    {
        events.PointerDown(0, at);
        for (int i = 1; i <= 4; i++)
        {
            world.Frame(Dt);
            events.PointerMove(0, at + new Vector2(dx * i / 4, 0));
        }
        events.PointerUp(0, at + new Vector2(dx, 0));
        Frame();
    }

    /// <summary>Taps an interface element (a button) in the middle of where it is drawn.</summary>
    public void Click(GameObject widget)
    {
        var rect = widget.GetComponent<UIRect>()!.GetScreenRect(Viewport);
        if (rect.width <= 0) throw new Xunit.Sdk.XunitException($"{widget.Path} is not on screen");
        Tap(rect.Center);
    }

    /// <summary>The card objects still lying in the row (not in a slot), rightmost last.</summary>
    public List<GameObject> RowCards(Draw d) => d.cardsGO.Where(c => !c.IsDestroyed && !d.cardsChoosen.Contains(c) && c.GetComponent<CardDrawer>()!.CarteHolder == null).ToList();

    /// <summary>Drags the card lying rightmost in the row onto a slot, grabbing it by its uncovered right edge.</summary>
    public GameObject DragRowCardTo(Draw d, CarteHolder slot)
    {
        var row = RowCards(d).OrderBy(c => c.Transform.Position.X).ToList();
        var card = row[^1];
        var grab = card.Transform.Position + new Vector3(TableCardTemplates.Width * 0.4f, 0, 0);
        Drag(Screen(grab), Screen(slot.Transform.Position + new Vector3(TableCardTemplates.Width * 0.4f, 0, 0)));
        return card;
    }

    /// <summary>Taps a slot where it shows: a slot with another laid across it is tapped at its uncovered end.</summary>
    public void TapSlot(CarteHolder slot)
    {
        var at = slot.Transform.Position;
        bool covered = slot.angle == 0 && slot.Draw is { } d && d.carteHoldersAll.Any(o => o != slot && o.angle != 0
            && MathF.Abs(o.Transform.Position.X - at.X) < 1e-3f && MathF.Abs(o.Transform.Position.Y - at.Y) < 1e-3f);
        Tap(Screen(covered ? at + new Vector3(0, TableCardTemplates.Height * 0.42f, 0) : at));
    }

    /// <summary>Turns every card still face down: a tap on its slot, its close-up read, and back to the slot.</summary>
    public void TurnAll(Draw d)
    {
        RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        foreach (var slot in d.carteHoldersUser.Where(s => !s.cardDrawer!.isFaceUp).ToList())
        {
            TapSlot(slot);
            var card = slot.cardDrawer!;
            RunUntil(() => card.CardButtons![0].interactable && card.isFaceUp, 3, "the close-up");
            Run(0.8f);
            Click(card.CardButtons![0].GameObject);
            RunUntil(() => Vector3.Distance(card.Transform.Position, slot.Transform.Position) < 1e-3f && card.canvas!.sortingOrder == 0, 3, "the return");
            Run(0.05f);
        }
    }

    /// <summary>Presses OK until the guide has finished speaking.</summary>
    public void AcknowledgeSpeech(float limit = 30)
    {
        var spawner = Table.angelText;
        for (float t = 0; t < limit; t += Dt)
        {
            if (spawner.okButton!.ActiveInHierarchy && Table.angelOkButton.ActiveInHierarchy && HelpOpen)
            {
                Click(spawner.okButton);
                if (spawner.textQueue.Count == 0 && !spawner.IsTyping) { Frame(); return; }
                continue;
            }
            world.Frame(Dt);
        }
        throw new Xunit.Sdk.XunitException("the guide never finished speaking");
    }

    public bool HelpOpen => Table.helpPannel.GetComponent<Animator>()!.CurrentStateName == AnimatorNames.OpenState;

    /// <summary>Answers the guide's yes/no question once its buttons are shown, reading on (OK) through what the guide says before it.</summary>
    public void Answer(bool yes, float limit = 10)
    {
        var ok = Table.angelText.okButton!;
        for (float t = 0; t < limit && !(Table.angelQuestionButtons.ActiveInHierarchy && HelpOpen); t += Dt)
        {
            if (ok.ActiveInHierarchy && HelpOpen && Table.angelText.textQueue.Count > 0) { Run(0.1f); Click(ok); }
            world.Frame(Dt);
        }
        RunUntil(() => Table.angelQuestionButtons.ActiveInHierarchy && HelpOpen, 0.1f, "the yes/no question");
        Run(0.35f);
        Click(yes ? Table.yesButton.GameObject : Table.noButton.GameObject);
    }

    public void PressNext(float limit = 10)
    {
        RunUntil(() => Table.buttonNext.ActiveInHierarchy && Table.buttonNext.GetComponent<CanvasGroup>()!.interactable, limit, "the next button");
        Run(0.45f);
        Click(Table.buttonNext);
    }

    public void Dispose()
    {
        foreach (var root in world.Roots.ToList()) world.DestroyImmediate(root);
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
