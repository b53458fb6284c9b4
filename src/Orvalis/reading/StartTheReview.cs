using System.Collections;
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Lays the saved cards face up in their slots, each with its saved orientation. A saved card with no slot
/// left for it, or with a number the deck does not have, is not laid.
/// </summary>
public sealed class StartTheReview : Review
{
    public override IEnumerator ToDoForReview(IReadingBook bookn, Draw draw, List<CardResultInfo> cardResultInfos)
    {
        var result = draw.carteHolderResult;
        if (result != null)
            foreach (var box in result.GameObject.GetComponentsInChildren<BoxCollider2D>(true))
                if (box.GameObject.Layer == TableCardTemplates.SlotTapLayer) box.Enabled = true;
        var deck = draw.deck;
        var parent = draw.cardsParent;
        var template = deck != null ? TableCardTemplates.For(draw.World, deck.cardPrefab) : null;
        if (deck == null || parent == null || template == null)
        {
            draw.World.Console.LogError($"Replay of {draw.Name}: no deck, card template or place for the cards");
            yield break;
        }
        int laid = Math.Min(cardResultInfos.Count, draw.carteHoldersAll.Count);
        for (int i = 0; i < laid; i++)
        {
            var saved = cardResultInfos[i];
            if (saved.cardNumber < 0 || saved.cardNumber >= deck.cards.Count) continue;
            var slot = draw.carteHoldersAll[i];
            var go = draw.World.Instantiate(template, parent);
            var drawer = go.GetComponent<CardDrawer>()!;
            drawer.card = deck.cards[saved.cardNumber];
            drawer.DrawCard();
            draw.cardsGO.Add(go);
            slot.SetTheFakeCollision(go);
            var theme = slot.questionTypeOverride ?? (draw.askaQuestion ? draw.questionType : null);
            if (theme != null) drawer.SetTypeQuestion(theme);
            drawer.isReversed = saved.isReversed;
            drawer.TurnCard();
            // laid at once, not turned over before the player: the card lies face up as its slot holds it
            drawer.StopAllCoroutines();
            drawer.EnableFreeRotation(false);
            go.Transform.Position = slot.Transform.Position;
            go.Transform.Rotation = slot.Turn * EulerMath.FromEuler(new Vector3(0, 180, 0));
            go.AddComponent<ReplayedCardAutomation>();
        }
        yield return null;
    }
}
