/*
 * Builds the reels that the advert services hand to ShowcaseScreen for playing. Next picks the
 * builder for the subject, gives it that subject's turn number and adds a music track to the reel
 * that comes back. The builders turn the number into a choice by taking it modulo the candidates,
 * and split a fixed length evenly over their slides. They return null when nothing suits, and
 * callers have to allow for that. The turn counters are the only state that changes here.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Makes the showcases from the game's content: a card and its meaning (15 s), a spread and its use
/// (20 s), a deck's cards (25 s, a deck still locked when there is one). Each new one of a subject
/// presents the next card, spread or deck.
/// </summary>
public sealed class ShowcaseReels
{
    public const float CardSeconds = 15f, SpreadSeconds = 20f, DeckSeconds = 25f;

    private readonly ContentLibrary content;
    private readonly SpreadLibrary? spreads;
    private readonly PlayerInfos profile;
    /// <summary>
    /// How often Next was called for each subject, indexed by the enum's value, so a subject
    /// numbered 3 or more would need a longer array.
    /// </summary>
    private readonly int[] turns = new int[3];

    public ShowcaseReels(ContentLibrary content, SpreadLibrary? spreads, PlayerInfos profile)
    {
        this.content = content;
        this.spreads = spreads;
        this.profile = profile;
    }

    /// <summary>The next showcase of a subject; null when the content has nothing to show for it.</summary>
    public ShowcaseReel? Next(ShowcaseSubject subject)
    {
        // The turn moves on even when the builder returns null, so the next call tries the
        // following candidate instead of the same one again.
        int turn = turns[(int)subject]++;
        var reel = subject switch
        {
            ShowcaseSubject.Card => Card(turn),
            ShowcaseSubject.Spread => Spread(turn),
            _ => Deck(turn),
        };
        // Subject and turn both shift the track: with 4 tracks, the deck subject (2) on turn 3
        // takes 5 % 4 = 1. Without any track the reel's music stays null.
        if (reel != null && content.music.Count > 0)
            reel.music = content.music[((int)subject + turn) % content.music.Count].file;
        return reel;
    }

    private static StringClass S(string en, string fr) => new(en, fr);

    /// <summary>
    /// Null pictures are left out, so a slide can hold fewer than were passed and the others close
    /// up in the row.
    /// </summary>
    private static ShowcaseSlide Slide(float seconds, StringClass caption, StringClass? text, params Sprite?[] pictures)
    {
        var slide = new ShowcaseSlide { seconds = seconds, caption = caption, text = text ?? new StringClass() };
        foreach (var p in pictures) if (p != null) slide.pictures.Add(p);
        return slide;
    }

    private static StringClass CardName(Card c) => S(c.cardNameEn, c.cardNameFr);

    /// <summary>
    /// A "Name" entry whose English text is empty counts as missing; the deck's own name then
    /// serves for both languages.
    /// </summary>
    private static StringClass DeckName(Deck d) =>
        d.textDictionary.TryGetValue("Name", out var n) && n.TextEn.Length > 0 ? n : S(d.name, d.name);

    private ShowcaseReel? Card(int turn)
    {
        var decks = content.decks.FindAll(d => d.cards.Count > 0);
        if (decks.Count == 0) return null;
        var deck = decks[turn % decks.Count];
        // Deck and card both change with the turn. With 2 decks of 22 cards, turn 3 takes deck 1
        // and card (21 + 1) % 22 = 0.
        var card = deck.cards[(turn * 7 + 1) % deck.cards.Count];
        if (card.sprite == null) return null;
        // A missing meaning leaves the slide's text empty but keeps the slide, so the four
        // quarters still add up to CardSeconds.
        var meaning = card.stringTexts.TryGetValue("Default", out var m) ? m : new StringClass();
        var reversed = card.stringTexts.TryGetValue("DefaultR", out var r) ? r : new StringClass();
        var name = DeckName(deck);
        float s = CardSeconds / 4;
        var reel = new ShowcaseReel { subject = ShowcaseSubject.Card, title = S("A card and its meaning", "Une carte et son sens") };
        reel.slides.Add(Slide(s, CardName(card), S(
            "Deck: " + name.TextEn + "\n\nEvery card of the book has a meaning, upright and reversed, and one for each question theme. Here is this one's.",
            "Jeu\u00a0: " + name.TextFr + "\n\nChaque carte du livre a un sens, à l'endroit et renversée, et un pour chaque thème de question. Voici celui-ci."), card.sprite));
        reel.slides.Add(Slide(s, CardName(card), meaning, card.sprite));
        var upsideDown = Slide(s, S(card.cardNameEn + ", reversed", card.cardNameFr + ", renversée"), reversed, card.sprite);
        // ShowcaseScreen reads this flag and turns the slide's picture by 180 degrees.
        upsideDown.reversed = true;
        reel.slides.Add(upsideDown);
        reel.slides.Add(Slide(s, S("Draw it yourself", "Tirez-la vous-même"),
            S("Choose a spread in the book's list of spreads: the card you draw tells its meaning for your question.",
              "Choisissez un tirage dans la liste des tirages du livre : la carte tirée dit son sens pour votre question."), card.sprite));
        return reel;
    }

    private ShowcaseReel? Spread(int turn)
    {
        if (spreads == null || spreads.spreads.Count == 0) return null;
        var all = new List<Draw>();
        foreach (var go in spreads.spreads.Values)
            if (go.GetComponent<Draw>() is { } d) all.Add(d);
        if (all.Count == 0) return null;
        // Sorting by name ties each turn number to a fixed spread, whatever order the collection
        // lists its values in.
        all.Sort(static (a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name));
        var draw = all[turn % all.Count];
        var slots = draw.GetComponentsInChildren<CarteHolder>(true);
        var places = Places(slots);
        var deck = content.decks.Count > 0 ? content.decks[0] : null;
        var back = new Sprite("art/backs/" + (deck?.cardPrefab?.Name ?? "Woody") + ".png");
        var name = S(draw.drawNameEn, draw.drawNameFr);
        // Needs to be a new object, because the loop appends to it: one line per slot, with a
        // break only once some text is there.
        var positions = S("", "");
        foreach (var slot in slots)
        {
            positions.TextEn += (positions.TextEn.Length > 0 ? "\n" : "") + slot.textEn;
            positions.TextFr += (positions.TextFr.Length > 0 ? "\n" : "") + slot.textFr;
        }
        float s = SpreadSeconds / 4;
        var reel = new ShowcaseReel { subject = ShowcaseSubject.Spread, title = S("A spread and its use", "Un tirage et son usage") };
        // Lays one card back for each slot. The four slides share one places list, so changing it
        // for one would change it for the others.
        ShowcaseSlide Laid(StringClass caption, StringClass text)
        {
            var slide = Slide(s, caption, text);
            for (int i = 0; i < places.Count; i++) slide.pictures.Add(back);
            slide.places = places;
            return slide;
        }
        reel.slides.Add(Laid(name, S(draw.drawDescriptionEn, draw.drawDescriptionFr)));
        reel.slides.Add(Laid(name, S(draw.drawFullDescriptionEn, draw.drawFullDescriptionFr)));
        reel.slides.Add(Laid(S("Its positions", "Ses positions"), positions));
        reel.slides.Add(Laid(name, S(
            $"It costs {Points(draw.PriceToDraw, "draw", "de Tirage", false)}; finished, it earns {Points(draw.rewardDestin, "destiny", "du Destin", false)} and {Points(draw.rewardKarma, "karma", "de Karma", false)}.",
            $"Il coûte {Points(draw.PriceToDraw, "draw", "de Tirage", true)} ; mené à son terme, il rapporte {Points(draw.rewardDestin, "destiny", "du Destin", true)} et {Points(draw.rewardKarma, "karma", "de Karma", true)}.")));
        return reel;
    }

    /// <summary>
    /// The plural starts above 1, and the word order depends on the language: 2 gives "2 draw
    /// points" or "2 points de Tirage".
    /// </summary>
    private static string Points(int n, string en, string fr, bool french) =>
        french ? $"{n} {(n > 1 ? "points" : "point")} {fr}" : $"{n} {en} {(n > 1 ? "points" : "point")}";

    /// <summary>The slots' places scaled into the picture area, the spread's shape kept.</summary>
    private static List<Vector2> Places(List<CarteHolder> slots)
    {
        var list = new List<Vector2>();
        if (slots.Count == 0) return list;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var s in slots)
        {
            var p = s.Transform.LocalPosition;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // The larger extent scales both axes, which keeps the shape and holds places within -1 to
        // 1. Slots spanning 0 to 200 across and 0 to 50 up give a span of 200, and the slot at (0,
        // 50) lands at (-1, -0.25). The floor of 0.001 prevents a division by zero when the slots
        // coincide.
        float span = MathF.Max(MathF.Max(maxX - minX, maxY - minY), 0.001f);
        float cx = (minX + maxX) / 2, cy = (minY + maxY) / 2;
        foreach (var s in slots)
        {
            var p = s.Transform.LocalPosition;
            // the table's y goes up, the screen's goes down
            list.Add(slots.Count == 1 ? Vector2.Zero : new Vector2((p.X - cx) / span * 2, -(p.Y - cy) / span * 2));
        }
        return list;
    }

    private ShowcaseReel? Deck(int turn)
    {
        // At least three cards, because each middle slide shows three neighbours that have to be
        // different cards.
        var decks = content.decks.FindAll(d => d.cards.Count >= 3);
        if (decks.Count == 0) return null;
        var owned = profile.progression.drawDictionary;
        // A deck is locked when its name is not a key of the player's drawDictionary. As long as
        // one is locked, only locked decks are presented.
        var locked = decks.FindAll(d => !owned.ContainsKey(d.name));
        bool isLocked = locked.Count > 0;
        var deck = isLocked ? locked[turn % locked.Count] : decks[turn % decks.Count];
        var name = DeckName(deck);
        var description = deck.textDictionary.TryGetValue("Description", out var d) ? d : new StringClass();
        // One opening slide, three of cards and one closing slide make five, at 5 seconds each.
        float s = DeckSeconds / 5;
        var reel = new ShowcaseReel
        {
            subject = ShowcaseSubject.Deck,
            title = isLocked ? S("A deck to unlock", "Un jeu à débloquer") : S("One of your decks", "Un de vos jeux"),
        };
        int n = deck.cards.Count;
        reel.slides.Add(Slide(s, name, description, Face(deck, deck.image1), Face(deck, deck.image2), Face(deck, deck.image3)));
        for (int k = 0; k < 3; k++)
        {
            // Three starting points spread through the deck, moved on by 5 cards each turn and
            // wrapped at its end. With 22 cards on turn 0 the step is 22 / 4 + 1 = 6, so the
            // slides start at cards 3, 9 and 15.
            int first = (turn * 5 + 3 + k * (n / 4 + 1)) % n;
            var cards = new[] { deck.cards[first], deck.cards[(first + 1) % n], deck.cards[(first + 2) % n] };
            reel.slides.Add(Slide(s, name,
                S(string.Join(" · ", cards.Select(c => c.cardNameEn)), string.Join(" · ", cards.Select(c => c.cardNameFr))),
                cards[0].sprite, cards[1].sprite, cards[2].sprite));
        }
        var last = isLocked
            ? S($"{n} cards. Unlock it for {Points(deck.price, "destiny", "du Destin", false)} on the book's decks page.",
                $"{n} cartes. Débloquez-le pour {Points(deck.price, "destiny", "du Destin", true)} sur la page des jeux du livre.")
            : S($"{n} cards. Play it from the book's list of spreads.", $"{n} cartes. Jouez-le depuis la liste des tirages du livre.");
        reel.slides.Add(Slide(s, name, last, Face(deck, deck.image1), Face(deck, deck.image2), Face(deck, deck.image3)));
        return reel;
    }

    /// <summary>
    /// The deck's image numbers are indexes into its cards; one out of range gives null, which
    /// Slide drops.
    /// </summary>
    private static Sprite? Face(Deck deck, int index) =>
        index >= 0 && index < deck.cards.Count ? deck.cards[index].sprite : null;
}
