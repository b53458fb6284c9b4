using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvalis.Engine;

namespace Orvalis.Bench;

/// <summary>
/// The reading table with a 78-card deck dealt from the shipped content: frames while the 78 cards slide
/// from the pile into their row, and frames of the settled table (game frame plus the draw list).
/// Decoding and uploading the pictures and drawing them need the window's graphics device, which a headless
/// benchmark has not: the deal in the window, textures and drawing included, is measured by
/// bench/Orvalis.FrameTime (its longest frames while the 78 cards are dealt).
/// </summary>
[MemoryDiagnoser]
public class TableDealBench
{
    /// <summary>The fan-out takes 0.5 s: 30 frames at 60 Hz, and one more to end the moves.</summary>
    private const int FanOutFrames = 31;
    private const float Dt = 1f / 60f;
    private World world = null!;
    private Draw draw = null!;
    private string folder = "";
    private readonly DrawList drawList = new();
    private static readonly Vector2 Viewport = new(1920, 1080);

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "orvalis-bench-" + Environment.ProcessId);
        world = new World(new PlatformServices { PersistentDataPath = folder }, new GameRandom(7));
        var root = ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");
        // the main screen as the game builds it, with the reading a development run asks for at start
        var loader = new GameObject(world, "Loader").AddComponent<MainScreenLoader>();
        loader.contentRoot = root;
        loader.options = new StartupOptions
        {
            Offline = true,
            Reading = new ReadingRequest("CrossStaff", "GrandTarot", new ReadingChoice(Result: false, Reverse: true, DisableHelp: true), SkipPayment: true),
        };
        var screen = loader.LoadNow();
        world.Frame(Dt);
        draw = screen.book.navigation.currentDraw ?? throw new InvalidOperationException("no reading");
        for (int i = 0; i < 180; i++) Step();
        if (draw.cardsGO.Count != 78) throw new InvalidOperationException($"{draw.cardsGO.Count} cards dealt");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private void Step()
    {
        world.Frame(Dt);
        drawList.Build(world, Viewport);
    }

    /// <summary>The cards back on the pile and their 78 moves started, as a deal leaves them.</summary>
    [IterationSetup(Target = nameof(FanOut))]
    public void StackThePile()
    {
        var pile = draw.cardsParent!.Position;
        foreach (var c in draw.cardsGO) c.Transform.Position = pile;
        CardMixer.PresentationOfCards(draw.cardsGO, draw);
    }

    [Benchmark(Description = "78-card fan-out, per frame", OperationsPerInvoke = FanOutFrames)]
    public void FanOut()
    {
        for (int i = 0; i < FanOutFrames; i++) Step();
    }

    [Benchmark(Description = "settled table with 78 cards, per frame")]
    public void Settled() => Step();

    private List<GameObject> dealt = new();

    /// <summary>The deal itself: 78 card objects made from the template, their moves started, and the frame that starts them.</summary>
    [Benchmark(Description = "deal of 78 cards (create, start the moves, first frame)")]
    [InvocationCount(1)]
    public void Deal()
    {
        var cards = new List<Card>(78);
        dealt = CardMixer.CreateDeck(draw.deck!, cards, draw.deck!.cardPrefab, draw.cardsParent!, true);
        CardMixer.PresentationOfCards(dealt, draw);
        Step();
    }

    [IterationCleanup(Target = nameof(Deal))]
    public void ClearTheDeal()
    {
        draw.StopAllCoroutines();
        foreach (var go in dealt) world.Destroy(go);
        Step();
    }
}
