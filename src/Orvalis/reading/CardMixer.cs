using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Turns a deck into card objects on the table, and slides card objects into a row.</summary>
public static class CardMixer
{
    /// <summary>
    /// The deck's cards, shuffled when asked, each on a table card under <paramref name="cardsHolder"/>: those of
    /// <paramref name="madeAhead"/> first (copies of the same template, switched off), then new copies.
    /// </summary>
    public static List<GameObject> CreateDeck(Deck deck, List<Card> cards, GameObject? cardPrefab, Transform cardsHolder, bool shufle, List<GameObject>? madeAhead = null)
    {
        var list = new List<GameObject>(deck.cards.Count);
        cards.AddRange(deck.cards);
        var world = cardsHolder.GameObject.World;
        if (shufle) cards.Shuffle(world.Random);
        var template = TableCardTemplates.For(world, cardPrefab);
        if (template == null) return list;
        int ready = 0;
        foreach (var card in cards)
        {
            GameObject go;
            if (madeAhead != null && ready < madeAhead.Count && !madeAhead[ready].IsDestroyed)
            {
                go = madeAhead[ready++];
                go.Transform.SetParent(cardsHolder, false);
                go.SetActive(true);
            }
            else go = world.Instantiate(template, cardsHolder);
            go.Transform.Position = cardsHolder.Position;
            go.Transform.Rotation = Quaternion.Identity;
            var drawer = go.GetComponent<CardDrawer>();
            if (drawer != null)
            {
                drawer.card = card;
                drawer.DrawCard();
            }
            list.Add(go);
        }
        return list;
    }

    public static void PresentationOfCards(List<GameObject> cardsGO, Component owner)
    {
        float offset = TableFraming.RowStart;
        // a large deck lies closer together, so its row keeps to the table
        float spacing = TableFraming.Spacing(cardsGO.Count);
        foreach (var go in cardsGO)
        {
            var p = go.Transform.Position;
            owner.StartCoroutine(ObjetMover.MoveObjetToPosition(go.Transform, new Vector2(p.X + offset, p.Y), 0.5f, Ease.Out));
            offset += spacing;
        }
    }
}
