/*
 * Damages a copy of the content in one place and checks how the game reacts. Damage turns the name
 * of a case into a change to one file, and HostileGame applies it before loading. The first test
 * then tries to start a reading and compares points and reading count with their earlier values,
 * as well as checking the message in both languages. The second checks where a damaged card file
 * is reported, depending on the development option.
 */
namespace Orvalis.Tests.Hostile;

/// <summary>A reading whose back, cards or card pictures are missing from the content does not start: nothing is charged and the player reads why.</summary>
public class MissingAssetTests
{
    /// <summary>
    /// Columns are the damage, the language, a part of the message expected and the file to damage.
    /// The first must match a case label in Damage letter for letter: the switch has no default, so
    /// a misspelt name would leave the content whole.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "the Woody back's file is deleted", "en", "the card back “Woody” is missing", "backs/Woody.json" },
        { "the Woody back's file is deleted", "fr", "le dos de cartes «\u00A0Woody\u00A0» est introuvable", "backs/Woody.json" },
        { "one card file is damaged", "en", "cards of the deck “Marseille Tarot” are missing or damaged", "decks/Marseille/cards/05.json" },
        { "one card file is damaged", "fr", "des cartes du paquet «\u00A0Tarot de Marseille\u00A0» sont absentes ou abîmées", "decks/Marseille/cards/05.json" },
        { "one card's picture is missing", "en", "the picture of the card “The Hanged Man — Marseille Tarot” is missing", "decks/Marseille/cards/12.json" },
        { "one card's picture is missing", "fr", "l’image de la carte «\u00A0Le Pendu — Tarot de Marseille\u00A0» est introuvable", "decks/Marseille/cards/12.json" },
    };

    private static void Damage(string content, string how, string file)
    {
        var path = Path.Combine(content, file);
        switch (how)
        {
            case "the Woody back's file is deleted": File.Delete(path); break;
            // The file still exists but its JSON breaks off, so this exercises a parsing failure
            // and not a missing file.
            case "one card file is damaged": File.WriteAllText(path, "{ \"cardNumber\": 5, "); break;
            case "one card's picture is missing":
                var json = File.ReadAllText(path);
                // Without this check, a changed picture path in the content would make Replace do
                // nothing and the case would run on undamaged content.
                Assert.Contains("art/cards/Marseille/12.png", json);
                File.WriteAllText(path, json.Replace("art/cards/Marseille/12.png", "art/cards/Marseille/none.png", StringComparison.Ordinal));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_reading_is_refused_before_it_is_paid_for_and_the_player_reads_why(string how, string language, string said, string file)
    {
        using var g = new HostileGame(damage: content => Damage(content, how, file), language: language);
        g.OpenCatalogue();
        // Gives the player points to spend, so that a refusal cannot be put down to an empty purse
        // and a charge would show as less than 10.
        g.Player.DrawPoints = 10;
        int readings = g.Player.progression.totalDraws;
        var entry = g.Entry("PPF");
        entry.CheckIfOwned(true);
        entry.CreateDraw();
        // Leaves time for the message to appear, and for a late reading or charge to show up
        // before the checks.
        g.Run(3f);

        Assert.Null(g.Reading);
        Assert.Equal(10, g.Player.DrawPoints);
        Assert.Equal(readings, g.Player.progression.totalDraws);
        var desk = ObjetsReferencer.DeskReference;
        Assert.True(desk.infoDrawPannel!.ActiveInHierarchy, "the message is on screen");
        var text = desk.infoDrawPannelTxt!.Text;
        Assert.Contains(said, text);
        Assert.Contains(language == "fr" ? "Rien n’a été débité" : "Nothing was charged", text);
        // The refusal is logged as an error, while the empty Faults below shows that no exception
        // was logged.
        Assert.Contains(g.log, l => l.type == Orvalis.Engine.LogType.Error && l.message.Contains("cannot be laid out", StringComparison.Ordinal));
        Assert.Empty(g.Faults);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_card_file_is_reported_on_screen_in_a_development_run_and_in_the_log_always(bool dev)
    {
        using var g = new HostileGame(damage: content => Damage(content, "one card file is damaged", "decks/Marseille/cards/05.json"), dev: dev);
        var file = Path.Combine("decks", "Marseille", "cards", "05.json");
        Assert.Contains(g.log, l => l.type == Orvalis.Engine.LogType.Error && l.message.Contains(file, StringComparison.Ordinal));
        var report = g.world.Roots.FirstOrDefault(r => r.Name == "contentReport");
        // A normal run ends here: the log entry was checked above, and no report object may exist.
        if (!dev) { Assert.Null(report); return; }
        Assert.NotNull(report);
        Assert.True(report!.ActiveInHierarchy);
        // Joins the text of all labels, inactive ones included, so the checks do not depend on
        // which label holds the file name.
        var shown = string.Join("\n", report.GetComponentsInChildren<Orvalis.Engine.TextLabel>(true).Select(t => t.Text));
        Assert.Contains("Content problems", shown);
        Assert.Contains(file, shown);
        // Single also fails the test if the report has no button or more than one.
        var close = report.GetComponentsInChildren<Orvalis.Engine.Button>(true).Single();
        g.Click(close.GameObject);
        Assert.False(report.ActiveSelf);
    }
}
