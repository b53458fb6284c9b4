/*
 * Gathers the card number from each slot that holds a card and passes the list, under the deck's
 * name, to the statistics. Empty slots are skipped, so the list can be shorter than the spread; a
 * reading without a deck records nothing.
 */
using System.Collections;

namespace Orvalis;

/// <summary>Records the numbers of the cards drawn in the statistics.</summary>
public sealed class SaveDrawStatsBackToBook : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        var draw = ReadingOf(book);
        if (draw?.deck == null) yield break;
        var numbers = new List<int>(draw.carteHoldersAll.Count);
        foreach (var slot in draw.carteHoldersAll)
            if (slot.cardDrawer?.card is { } c) numbers.Add(c.cardNumber);
        var stats = DeskRef.statsAnalyser;
        if (stats == null) { draw.World.Console.LogError("card statistics cannot be counted: no statistics on the table"); yield break; }
        stats.AddStatsToDictionary(draw.deck.name, numbers);
    }
}
