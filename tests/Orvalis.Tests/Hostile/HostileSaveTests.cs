/*
 * Starts a game over a save with one unusable value and checks that the game recovers. Spoilers
 * pairs each case name with the change to make and a fragment of the warning expected; the theory
 * receives the name and looks up the rest. Each case then goes through the same path: no
 * exception, the warning, usable values, the greeting, the catalogue and a dealt reading. A
 * separate test follows an oversized name from loading to the next save.
 */
using System.Text;
using Orvalis.Engine;

namespace Orvalis.Tests.Hostile;

/// <summary>
/// A save that opens but holds values the game cannot use: each one falls back to its default with a
/// warning, and the book, the greeting and a reading from the catalogue still work.
/// </summary>
public class HostileSaveTests
{
    /// <summary>
    /// Passes only the names, which xUnit can serialise and show as separate cases, unlike
    /// delegates. Being computed on each call, it does not depend on Spoilers being initialised
    /// before it.
    /// </summary>
    public static TheoryData<string> Cases => new(Spoilers.Keys);

    /// <summary>
    /// The warning is matched as a substring, so it needs just enough text to identify the bad
    /// value: "langue 7" names both the field and the value refused. A new entry here becomes a new
    /// test case.
    /// </summary>
    private static readonly Dictionary<string, (Action<InfoStructPlayer, Progression, Money> spoil, string warning)> Spoilers = new()
    {
        ["preferences of a deck are null"] = ((_, p, _) => p.drawPrefDictionary = new() { ["Marseille"] = null! }, "drawPrefDictionary.Marseille"),
        ["preferences of a spread are null"] = ((_, p, _) => p.drawPrefDictionary = new() { ["Marseille"] = new() { ["PPF"] = null! } }, "drawPrefDictionary.Marseille.PPF"),
        ["owned spreads of a deck are null"] = ((_, p, _) => p.drawDictionary["Marseille"] = null!, "drawDictionary.Marseille"),
        ["owned decks are null"] = ((_, p, _) => p.drawDictionary = null!, "drawDictionary is empty"),
        ["dates of a deck are null"] = ((_, p, _) => p.dateDrawUnlockDictionary = new() { ["Marseille"] = null! }, "dateDrawUnlockDictionary.Marseille"),
        ["owned backs are null"] = ((_, p, _) => p.cardLayout = null!, "cardLayout"),
        ["a chosen back is null"] = ((_, p, _) => p.cardModelUnlock = new() { ["Marseille"] = null! }, "cardModelUnlock.Marseille"),
        ["a chosen back does not exist"] = ((_, p, _) => p.cardModelUnlock = new() { ["Marseille"] = "Vanished" }, "card back Vanished"),
        ["every deck's back does not exist"] = ((_, p, _) => p.cardModelUnlock = new() { ["prefabforAll"] = "Vanished" }, "card back Vanished"),
        ["the player's entries are null"] = ((i, _, _) => i.playerDictInfos = null!, "playerDictInfos is empty"),
        ["a player's entry is null"] = ((i, _, _) => i.playerDictInfos["playerfirstName"] = null!, "playerDictInfos.playerfirstName"),
        ["the language is 7"] = ((i, _, _) => i.langue = 7, "langue 7"),
        ["the language is negative"] = ((i, _, _) => i.langue = -1, "langue -1"),
        ["the quality level is 99"] = ((i, _, _) => i.qualityOptions = 99, "qualityOptions 99"),
        ["the zoom is far out of range"] = ((i, _, _) => i.ZoomBook = 1e9f, "ZoomBook"),
        ["the music track is negative"] = ((i, _, _) => i.musicChoosed = -4, "musicChoosed"),
        ["the draw points are negative"] = ((_, _, m) => m.drawPoints = -5, "drawPoints -5"),
        ["the reading count is negative"] = ((_, p, _) => p.totalDraws = -1, "totalDraws"),
        ["the first name has a million marks"] = ((i, _, _) => i.playerDictInfos["playerfirstName"] = "A" + new string('\u0301', 1_000_000), "playerfirstName is longer"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_value_falls_back_with_a_warning_and_every_page_works(string name)
    {
        var (spoil, warning) = Spoilers[name];
        using var g = new HostileGame(spoil);
        Assert.Empty(g.Faults);
        Assert.Contains(g.Warnings, w => w.Contains(warning, StringComparison.Ordinal));

        // the values the pages read are usable
        Assert.True(g.Player.infoStruct.langue is 0 or 1);
        // The upper bound is the last index into Levels, so a saved 99 must have been replaced by
        // a level that exists.
        Assert.InRange(g.Player.infoStruct.qualityOptions, 0, GraphicsQuality.Levels.Length - 1);
        Assert.InRange(g.Player.infoStruct.ZoomBook, BookOptions.ZoomMin, BookOptions.ZoomMax);
        Assert.True(g.Player.DrawPoints >= 0);

        // the greeting greets
        var greeting = g.game.book.root.GetComponentInChildren<IntroductionBook>(true)!;
        greeting.SetIntroductionText();
        // The game runs with the device language "en", so English is also expected where the saved
        // language was 7 or -1.
        Assert.StartsWith("Hello", greeting.introText!.Text);

        // the catalogue lists the deck's spreads and a reading starts with the whole deck on the table
        g.OpenCatalogue();
        Assert.Contains(g.Selector.childrensButtons, e => e.GameObject.ActiveSelf);
        // Set only after the fallback was checked, so the reading can be paid for even where the
        // case spoiled the points.
        g.Player.DrawPoints = 10;
        var entry = g.Entry("PPF");
        entry.CheckIfOwned(true);
        entry.CreateDraw();
        // On failure the last five log messages are shown, as they are the likeliest to say why
        // the reading was refused.
        var reading = g.Reading ?? throw new Xunit.Sdk.XunitException("no reading started: " + string.Join(" | ", g.log.Select(l => l.message).TakeLast(5)));
        // Cards arrive over several frames. The second condition matters because an empty deck
        // would satisfy 0 == 0 and pass with nothing dealt.
        g.RunUntil(() => reading.cardsGO.Count == reading.deck!.cards.Count && reading.cardsGO.Count > 0, 5, "the deck dealt");
        Assert.NotNull(reading.deck!.cardPrefab);
        Assert.Empty(g.Faults);
    }

    [Fact]
    public void A_name_of_a_million_marks_is_cut_and_the_next_save_stays_small()
    {
        // The letters after the marks show that the cut removes only the excess marks and not the
        // rest of the name.
        var huge = "A" + new string('\u0301', 1_000_000) + "na";
        using var g = new HostileGame((i, _, _) => i.playerDictInfos["playerfirstName"] = huge);
        var first = g.Player.infoStruct.playerDictInfos["playerfirstName"];
        Assert.Equal("A" + new string('\u0301', TextLimit.MaxMarksInARow) + "na", first);
        // The form must show the same cut text as the profile, or saving from the form could bring
        // back a different name.
        Assert.Equal(first, g.game.book.firstName.Text);
        ObjetsReferencer.ManagerReference.saveManager!.ES3SavePlayerInfos();
        // The marks alone would take 2,000,000 bytes in UTF-8, far above the 65,536 allowed here.
        Assert.InRange(new FileInfo(g.SavePath).Length, 1, 64 * 1024);
    }
}
