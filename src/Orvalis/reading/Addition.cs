using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The result card: the numbers of the cards drawn added up and reduced, revealed in the result slot.</summary>
public sealed class Addition : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        var draw = ReadingOf(book);
        if (draw == null || !draw.isResultCard || draw.deck == null) yield break;
        int n = draw.deck.cards.Count;
        if (draw.carteHolderResult == null)
        {
            draw.World.Console.LogWarning($"Reading {draw.drawNameEn}: a result card was asked for but the spread has no result slot");
            yield break;
        }
        if (n == 0 || draw.cardsParent == null) yield break;
        int sum = 0, upright = 0, reversed = 0;
        foreach (var slot in draw.carteHoldersUser)
        {
            var d = slot.cardDrawer;
            if (d?.card == null) continue;
            sum += d.card.cardNumber;
            if (d.isReversed) reversed++; else upright++;
        }
        int s = Reduce(sum, n);
        var template = TableCardTemplates.For(draw.World, draw.deck.cardPrefab);
        if (template == null) yield break;
        var go = draw.World.Instantiate(template, draw.cardsParent);
        var drawer = go.GetComponent<CardDrawer>()!;
        drawer.card = draw.deck.cards[s];
        drawer.DrawCard();
        drawer.isReversed = ResultIsReversed(upright, reversed);
        draw.cardsGO.Add(go);
        var resultSlot = draw.carteHolderResult;
        resultSlot.SetTheFakeCollision(go);
        go.Transform.Position = resultSlot.Transform.Position;
        draw.cardIsZoomed = true;
        drawer.RevealCard();
    }

    /// <summary>The result card lies reversed when some cards are upright but fewer than the reversed ones.</summary>
    public static bool ResultIsReversed(int upright, int reversed) => upright > 0 && upright < reversed;

    /// <summary>
    /// Sums at or above the deck size become their digit sum until they are below it; a sum equal to the
    /// size gives 0. A deck smaller than 10 cards can hold a one-digit sum that no digit sum reduces: that
    /// sum is taken modulo the deck size.
    /// </summary>
    public static int Reduce(int s, int n)
    {
        if (n <= 0) return 0;
        while (s >= n)
        {
            if (s == n) return 0;
            if (s < 10) return s % n;
            int digits = 0;
            for (int v = s; v > 0; v /= 10) digits += v % 10;
            s = digits;
        }
        return s;
    }
}
