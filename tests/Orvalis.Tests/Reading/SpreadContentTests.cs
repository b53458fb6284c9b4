/*
 * Loads the spreads and steps from their JSON files and checks the resulting templates, without
 * playing them except in the replay test. Load reads the general content first, because the spread
 * library is built on it, and both collect problems in lists instead of stopping. The malformed
 * case works on a temporary copy of the content folder, so the shipped files are never touched.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>The shipped spreads and step assets, as the loader reads them.</summary>
public class SpreadContentTests
{
    /// <summary>
    /// A null root means the shipped content. Each call builds a new world and player, so tests
    /// share no loaded objects.
    /// </summary>
    private static (ContentLibrary content, SpreadLibrary spreads) Load(string? root = null)
    {
        var world = new World();
        var content = ContentLibrary.Load(root ?? ContentLibrary.FindContentRoot()!, world, new PlayerInfos());
        return (content, SpreadLibrary.Load(content, world));
    }

    [Fact]
    public void Every_shipped_spread_and_step_loads_without_a_problem_and_every_deck_finds_its_spreads()
    {
        var (content, lib) = Load();
        Assert.Empty(lib.problems);
        Assert.Empty(content.problems);
        // Names are sorted before comparing, so the order in which files are read does not matter.
        Assert.Equal(new[] { "Cross", "CrossStaff", "Daily", "Heart", "PPF", "YesNo" }, lib.spreads.Keys.Order());
        // A deck may get its spreads from either list; only having none in both is an error.
        foreach (var deck in content.decks) Assert.NotEmpty(deck.Draws.Concat(deck.defautltDraws));
        // the catalogue's order, from the cheapest everyday spread to the longest one
        Assert.Equal(new[] { "Daily", "PPF", "YesNo", "Cross", "Heart", "CrossStaff" },
            lib.spreads.Values.OrderBy(t => t.GetComponent<SortingScript>()!.indexNumber).Select(t => t.Name));
        var reverse = lib.Step<ReverseCardAfterDraw>("ReverseCardAfterDraw")!;
        Assert.NotNull(reverse.reversetext);
        // The two languages are paired by index, so a line missing in one would shift or lose the
        // guide's text.
        Assert.Equal(reverse.reversetext!.engStrings.Length, reverse.reversetext.frStrings.Length);
        // one asset, one flag, wherever it is listed
        Assert.Same(lib.Step<WaitForNext>("WaitForNext")!.answered, lib.Step<ReverseWaitForNexAfterDraw>("ReverseWaitForNexAfterDraw")!.answered);
        // Same instance, not merely equal content: two spreads that list a step share one object,
        // and a change to its state shows in both.
        Assert.Same(lib.spreads["PPF"].GetComponent<Draw>()!.outcomes[0], lib.spreads["Cross"].GetComponent<Draw>()!.outcomes[0]);
    }

    /// <summary>
    /// The themes column lists, in slot order, only the slots that have a theme of their own. Null
    /// leaves them unchecked; it does not claim that there are none.
    /// </summary>
    [Theory]
    [InlineData("Daily", "Tirage du jour", "Card of the Day", 1, null)]
    [InlineData("PPF", "Passé, Présent, Futur", "Past, Present, Future", 3, "Past,Present,Futur")]
    [InlineData("YesNo", "Oui ou Non", "Yes or No", 1, "Yes or No")]
    [InlineData("Cross", "La Croix", "The Cross", 4, null)]
    [InlineData("Heart", "Tirage de l'Amour", "The Love Spread", 4, "Love,Love,Love,Love")]
    [InlineData("CrossStaff", "La Croix et le Bâton", "The Cross and the Staff", 10, null)]
    public void The_spreads_have_their_names_slots_and_slot_themes(string name, string fr, string en, int userSlots, string? themes)
    {
        var (_, lib) = Load();
        var draw = lib.spreads[name].GetComponent<Draw>()!;
        Assert.Equal(fr, draw.drawNameFr);
        Assert.Equal(en, draw.drawNameEn);
        var slots = lib.spreads[name].GetComponentsInChildren<CarteHolder>(true);
        // An enabled collider marks a slot the player can drop a card on. Other slots, such as one
        // for the result, are left out of this count but still need labels in both languages
        // below.
        Assert.Equal(userSlots, slots.Count(s => s.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.All(slots, s => Assert.True(s.textEn.Length > 0 && s.textFr.Length > 0));
        if (themes != null)
            Assert.Equal(themes.Split(','), slots.Where(s => s.questionTypeOverride != null).Select(s => s.questionTypeOverride!.name));
        Assert.Equal(5, draw.afterDraws.Count);
        // These two must come last: the outcomes end by starting the return to the book, and that
        // return ends by deleting the deck. A step listed after them would act on a finished
        // reading.
        Assert.IsType<StartBackToBookOutcome>(draw.outcomes[^1]);
        Assert.IsType<DeleteDeck>(draw.backToBooks[^1]);
        if (name == "Daily") Assert.True(draw.isATimerDraw && draw.daysTimeSpan == 1);
    }

    [Fact]
    public void A_malformed_spread_or_step_is_reported_with_its_file_and_place_and_the_rest_loads()
    {
        // A random name keeps simultaneous runs apart, and the finally block removes the folder
        // even when an assertion fails.
        var root = Path.Combine(Path.GetTempPath(), "orvalis-spreads-" + Guid.NewGuid().ToString("N"));
        var shipped = ContentLibrary.FindContentRoot()!;
        try
        {
            // Folders are made first because File.Copy does not create them.
            foreach (var dir in Directory.GetDirectories(shipped, "*", SearchOption.AllDirectories))
                Directory.CreateDirectory(dir.Replace(shipped, root));
            foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
                File.Copy(file, file.Replace(shipped, root));
            // Three kinds of damage: an unknown step kind, a word where a number belongs together
            // with an unknown outcome, and JSON cut off in the middle.
            File.WriteAllText(Path.Combine(root, "steps", "Broken.json"), "{\"name\": \"Broken\", \"kind\": \"NoSuchKind\"}");
            File.WriteAllText(Path.Combine(root, "spreads", "Bad.json"), "{\"name\": \"Bad\", \"slots\": [{\"x\": \"left\"}], \"outcomes\": [\"Nowhere\"]}");
            File.WriteAllText(Path.Combine(root, "spreads", "Torn.json"), "{\"name\": \"Torn\", ");
            var (_, lib) = Load(root);
            Assert.Contains(lib.problems, p => p.Contains("steps/Broken.json at kind") && p.Contains("NoSuchKind"));
            Assert.Contains(lib.problems, p => p.Contains("spreads/Bad.json at slots[0].x"));
            // Bad.json is reported twice, for its slot and for its outcome, so reading goes on
            // past the first problem in a file.
            Assert.Contains(lib.problems, p => p.Contains("spreads/Bad.json at outcomes") && p.Contains("Nowhere"));
            Assert.Contains(lib.problems, p => p.Contains("spreads/Torn.json"));
            Assert.False(lib.spreads.ContainsKey("Bad"));
            // Six is the number of shipped spreads, so neither Bad nor Torn was added and none of
            // the good ones was lost.
            Assert.Equal(6, lib.spreads.Count);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void A_replay_of_a_spread_without_replay_steps_runs_the_default_one_and_records_no_drop()
    {
        using var h = new TableHarness();
        var template = h.Spreads.spreads["PPF"];
        // The reading is put together by hand here, because the replay steps must be emptied
        // before Initialize and CreateTheReview run.
        var copy = h.world.Instantiate(template, h.Table.drawParent);
        var d = copy.GetComponent<Draw>()!;
        d.deck = h.game.content.FindDeck("Marseille");
        d.reviews.Clear();   // the shipped spreads have their own replay steps
        h.Book.currentDraw = d;
        d.Initialize();
        d.IsReviewDraw = true;
        d.CreateTheReview(h.Table.cardsParent, h.Book, new List<CardResultInfo>());
        h.Run(1.2f);
        Assert.IsType<DrawStateReview>(d.drawState);
        // The empty list has been given one DefaultReview, which brings up the share and next
        // controls.
        Assert.Single(d.reviews);
        Assert.IsType<DefaultReview>(d.reviews[0]);
        Assert.True(h.Table.shareButton.ActiveSelf && h.Table.buttonNext.ActiveSelf);
        // During a replay this call must leave cardsChoosen empty, whereas a normal reading uses
        // it to take note of a drop.
        d.CheckIfAllCardsAreTrue(copy);
        Assert.Empty(d.cardsChoosen);
    }
}
