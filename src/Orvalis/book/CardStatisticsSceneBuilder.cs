/*
 * Builds both statistics pages in one pass and hands their parts to a single CardStatisticsPage,
 * which sits on the left page but drives the right one too. Each page gets two stretched layers,
 * "Figures" and "Empty", so that the page component can swap one for the other. Build makes the
 * left parts, then the right parts, then the component, its fields and listeners, and only then
 * asks for the first Refresh. The helpers below make the page, the card rows and the word table,
 * or style a label and tag it for automation.
 */
using System.Numerics;
using Orvalis.Engine;
using static Orvalis.CardStatisticsLayout;

namespace Orvalis;

/// <summary>
/// Builds the two statistics pages, seen side by side: on the left the deck shown and the three cards that
/// come most, on the right the charts. Places and words come from content/pages/stats.json.
/// </summary>
public static class CardStatisticsSceneBuilder
{
    /// <summary>
    /// First key of each sheet lookup in this class. Within the class the name hides
    /// System.IO.File.
    /// </summary>
    private const string File = "stats";

    /// <summary>
    /// Needs the desk registry to exist already, since the page component is stored in it. Both
    /// pages come back without being given a parent or a position here.
    /// </summary>
    public static (GameObject left, GameObject right) Build(World world, BookPages sheet)
    {
        var left = Page(world, "Page Statistics");
        var right = Page(world, "Page Statistics Charts");

        // The title is put on the page itself rather than in a layer, so it stays when "Figures"
        // or "Empty" is hidden.
        Follow(sheet.Text(left, File, "Title"), "Title");
        var leftFigures = UiKit.Stretched(left, "Figures");
        var leftEmpty = UiKit.Stretched(left, "Empty");
        var rightFigures = UiKit.Stretched(right, "Figures");
        var rightEmpty = UiKit.Stretched(right, "Empty");

        // the deck shown, and the three cards that come most
        var previous = sheet.Button(leftFigures, File, "Previous", out _, "previousDeck");
        var next = sheet.Button(leftFigures, File, "Next", out _, "nextDeck");
        // No words are given here: the label goes to the page component, which also receives the
        // word for all decks.
        var deckName = sheet.Blank(leftFigures, File, "DeckName");
        deckName.bold = true;
        deckName.color = GameSkin.DeepRed;
        Follow(deckName, "Deck");
        var summary = sheet.Blank(leftFigures, File, "Summary");
        Follow(summary, "Summary");
        Heading(sheet.Text(leftFigures, File, "TopTitle"));
        var top = sheet.Place(leftFigures, File, "TopCards");
        var rows = new List<TopCardRow>();
        // Rows are added from the top down, so a row's index in the list is also its place on the
        // page.
        for (int i = 0; i < TopCards; i++) rows.Add(TopRow(top, i));
        Follow(sheet.Text(leftEmpty, File, "Empty"), "Empty");

        // the charts
        Heading(sheet.Text(rightFigures, File, "CardsTitle"));
        var cards = ChartKit.Rows(sheet.Place(rightFigures, File, "CardsChart"), CardBars, CardNameWidth, CardValueWidth, ChartText, GroovePadding);
        Heading(sheet.Text(rightFigures, File, "OrientationTitle"));
        var orientation = ChartKit.Rows(sheet.Place(rightFigures, File, "OrientationChart"), 2, PairNameWidth, PairValueWidth, ChartText, GroovePadding);
        // Note gives back the object, not the label: the page can show or hide it while its words
        // stay those of the sheet.
        var noSavedOrientation = Note(sheet.Text(rightFigures, File, "NoSavedOrientation"));
        Heading(sheet.Text(rightFigures, File, "ArcanaTitle"));
        var arcana = ChartKit.Rows(sheet.Place(rightFigures, File, "ArcanaChart"), 2, PairNameWidth, PairValueWidth, ChartText, GroovePadding);
        Heading(sheet.Text(rightFigures, File, "SuitsTitle"));
        // The number of rows comes from CardStatistics.SuitCount, but the suits' names are read
        // separately in Words, so a change to one calls for a look at the other.
        var suits = ChartKit.Rows(sheet.Place(rightFigures, File, "SuitsChart"), CardStatistics.SuitCount, SuitNameWidth, SuitValueWidth, ChartText, GroovePadding);
        var onlyMajors = Note(sheet.Text(rightFigures, File, "OnlyMajors"));
        Heading(sheet.Text(rightFigures, File, "WeeksTitle"));
        var weeks = ChartKit.Columns(sheet.Place(rightFigures, File, "WeeksChart"), Weeks, WeekValueHeight, WeekNameHeight, ChartText, GroovePadding);
        var noSavedWeeks = Note(sheet.Text(rightFigures, File, "NoSavedWeeks"));
        var picture = UiKit.Image(sheet.Place(rightEmpty, File, "EmptyPicture"), new Sprite(BookLayout.TutorialCardBack), Color.White);
        picture.preserveAspect = true;
        Follow(sheet.Text(rightEmpty, File, "EmptyHint"), "EmptyHint");

        // made last, so that its first look at the figures finds every part in place
        var p = left.AddComponent<CardStatisticsPage>();
        ObjetsReferencer.DeskReference.statisticsPage = p;
        p.words = Words(sheet);
        p.leftFigures = leftFigures; p.rightFigures = rightFigures; p.leftEmpty = leftEmpty; p.rightEmpty = rightEmpty;
        p.previousDeck = previous; p.nextDeck = next; p.deckName = deckName; p.summary = summary;
        // The rows are added to a list the component already holds, so filling it a second time
        // would double them.
        p.topCards.AddRange(rows);
        p.cardsChart = cards; p.orientationChart = orientation; p.arcanaChart = arcana; p.suitsChart = suits; p.weeksChart = weeks;
        p.noSavedOrientation = noSavedOrientation; p.noSavedWeeks = noSavedWeeks; p.onlyMajors = onlyMajors;
        previous.onClick.AddListener(() => p.ChooseDeck(-1));
        next.onClick.AddListener(() => p.ChooseDeck(+1));
        // the right-hand page can come into view on its own (while its paper turns): it brings the figures up to date too
        right.AddComponent<OnEnableZerivo>().objectEnabled = new List<Action> { p.Refresh };
        // Refresh works from the fields set above, so a new part must be assigned before this
        // call.
        p.Refresh();
        return (left, right);
    }

    private static GameObject Page(World world, string name)
    {
        var p = new GameObject(world, name);
        p.AddComponent<UIRect>();
        UiKit.Image(p, new Sprite(GameSkin.ParchmentPage), Color.White);
        return p;
    }

    private static CardStatisticsWords Words(BookPages sheet)
    {
        // Pairs the English and French options by position, so the French list must be at least as
        // long as the English one or the indexing fails. With two options each, the result has two
        // entries: 0 for the singular and 1 for the plural.
        StringClass[] Forms(string element)
        {
            var (en, fr) = sheet.Options(File, element);
            var forms = new StringClass[en.Length];
            for (int i = 0; i < en.Length; i++) forms[i] = new StringClass(en[i], fr[i]);
            return forms;
        }
        return new CardStatisticsWords
        {
            allDecks = sheet.Words(File, "AllDecks"),
            cardsDrawn = Forms("CardsDrawn"),
            savedReadings = Forms("SavedReadings"),
            times = Forms("Times"),
            upright = sheet.Words(File, "Upright"),
            reversed = sheet.Words(File, "Reversed"),
            majors = sheet.Words(File, "Majors"),
            minors = sheet.Words(File, "Minors"),
            suits = Forms("Suits"),
        };
    }

    private static TopCardRow TopRow(GameObject block, int index)
    {
        // The row takes its width from the block's sizeDelta, which is a true width only while the
        // block has a fixed size and is not stretched.
        var size = block.GetComponent<UIRect>()!.sizeDelta;
        // Index 2 gives "Top card 3", placed 2 * TopRowHeight below the block's top.
        var root = UiKit.At(block, "Top card " + (index + 1), UiKit.TopLeft, new Vector2(0, index * TopRowHeight), new Vector2(size.X, TopRowHeight));
        // Made without a sprite; the picture travels in the returned row so that a card's image
        // can be set later.
        var picture = UiKit.Image(UiKit.At(root, "picture", UiKit.TopLeft, TopPicturePosition, TopPictureSize), null, Color.White);
        picture.preserveAspect = true;
        var name = UiKit.Label(UiKit.At(root, "name", UiKit.TopLeft, new Vector2(TopTextLeft, 0), TopNameSize), "", TopNameText, GameSkin.DeepRed);
        name.bold = true;
        var count = UiKit.Label(UiKit.At(root, "count", UiKit.TopLeft, new Vector2(TopTextLeft, TopCountTop), TopCountSize), "", TopDetailText, GameSkin.Ink);
        count.font = "italic";
        var meaning = UiKit.Label(UiKit.At(root, "meaning", UiKit.TopLeft, new Vector2(TopTextLeft, TopMeaningTop), TopMeaningSize), "", TopDetailText, GameSkin.Ink, TextAlignment.TopLeft, wrap: true);
        // A long meaning wraps first, then shrinks to stay inside its box.
        meaning.overflow = TextOverflow.Shrink;
        // Unlike in Follow, no label is tied to it: the tag is returned with the row for the page
        // to fill.
        var automation = root.AddComponent<AutomationLabel>();
        automation.kind = "TopCard";
        return new TopCardRow { root = root, picture = picture, name = name, count = count, meaning = meaning, automation = automation };
    }

    /// <summary>A section's title: deep red and bold, like the book's headings.</summary>
    private static void Heading(TextLabel label)
    {
        label.color = GameSkin.DeepRed;
        label.bold = true;
    }

    /// <summary>A few words in place of a chart, in italics.</summary>
    private static GameObject Note(TextLabel label)
    {
        label.font = "italic";
        Follow(label, "Note");
        return label.GameObject;
    }

    /// <summary>Lets a test read the label in the automation file.</summary>
    private static void Follow(TextLabel label, string kind)
    {
        // The tag goes on the label's own object, so it is present only as long as that label is.
        var a = label.GameObject.AddComponent<AutomationLabel>();
        a.kind = kind;
        a.label = label;
    }
}
