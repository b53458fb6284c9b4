/*
 * Checks that a CardBand letters a face with the right rank and name, and only while the graphic
 * shows that band's own card. The first two tests work on a bare GameObject; the last two open the
 * real book and table. Those two gather the face pictures of the scene with Faces, which pairs
 * each with its card and band, then pass the list to AssertLettered for one language. A language
 * change reaches the letters only when a frame runs, so each test advances the world between
 * setting Langue and reading a band.
 */
using Orvalis.Engine;
using Orvalis.Tests.Reading;
using Orvalis.Tests.Startup;
using Orvalis.Tests.Statistics;

namespace Orvalis.Tests.Art;

/// <summary>The letters of a card face: its rank and name from the data, in the player's language, wherever a face is drawn.</summary>
public class CardBandTests
{
    // deck, card, rank in English and French, name in English and French as the face letters them
    public static TheoryData<string, int, string, string, string, string> Letters => new()
    {
        { "Marseille", 0, "", "", "THE FOOL", "LE MAT" }, // the Marseille Fool bears no number
        { "Marseille", 1, "I", "I", "THE MAGICIAN", "LE BATELEUR" },
        { "Marseille", 13, "XIII", "XIII", "THE NAMELESS ARCANUM", "L'ARCANE SANS NOM" },
        { "Marseille", 17, "XVII", "XVII", "THE STAR", "L'ÉTOILE" },
        { "Marseille", 21, "XXI", "XXI", "THE WORLD", "LE MONDE" },
        { "GrandTarot", 0, "0", "0", "THE FOOL", "LE MAT" },
        { "GrandTarot", 22, "Ace", "As", "ACE OF WANDS", "AS DE BÂTONS" },
        { "GrandTarot", 31, "X", "X", "TEN OF WANDS", "DIX DE BÂTONS" },
        { "GrandTarot", 32, "Page", "Valet", "PAGE OF WANDS", "VALET DE BÂTONS" },
        { "GrandTarot", 47, "Knight", "Cavalier", "KNIGHT OF CUPS", "CAVALIER DE COUPES" },
        { "GrandTarot", 62, "Queen", "Reine", "QUEEN OF SWORDS", "REINE D'ÉPÉES" },
        { "GrandTarot", 77, "King", "Roi", "KING OF PENTACLES", "ROI DE DENIERS" },
        { "Celeste", 0, "0", "0", "The Fool", "Le Mat" }, // the night deck letters in a flowing italic, not capitals
        { "Celeste", 19, "XIX", "XIX", "The Sun", "Le Soleil" },
    };

    /// <summary>
    /// Each row is a card's place in its deck with the expected letters. In the 78-card deck the
    /// suits follow the 22 trumps, 14 cards each: 47 is 22 + 14 + 11, so the twelfth card of the
    /// second suit, the Knight of Cups.
    /// </summary>
    [Theory]
    [MemberData(nameof(Letters))]
    public void A_face_letters_its_rank_and_name_from_the_data_in_the_players_language(string deckName, int number, string rankEn, string rankFr, string nameEn, string nameFr)
    {
        var world = new World();
        var profile = new PlayerInfos();
        var content = ContentLibrary.Load(ContentLibrary.FindContentRoot()!, world, profile);
        var card = content.FindDeck(deckName)!.cards[number];
        var face = new GameObject(world, "Face");
        face.AddComponent<Image>().sprite = card.sprite;
        var band = CardBand.Letter(face, card);
        // Letters tells whether the band applies to the given picture; Rank and CardName are then
        // read from the band itself.
        Assert.True(band.Letters(card.sprite));
        Assert.Equal((rankEn, nameEn), (band.Rank, band.CardName));
        profile.Langue = PlayerLanguage.Français;
        world.Frame(0.016f);
        Assert.Equal((rankFr, nameFr), (band.Rank, band.CardName));
        // a language value out of range speaks English
        profile.Langue = (PlayerLanguage)7;
        // The cast value 7 matches no language, and the band must go back from French to English
        // rather than fail or keep the old words.
        world.Frame(0.016f);
        Assert.Equal((rankEn, nameEn), (band.Rank, band.CardName));
        // the close-up's banner gives the same rank
        Assert.Equal(rankEn, CardRank.Of(card, PlayerLanguage.English));
    }

    [Fact]
    public void A_graphic_showing_a_back_or_another_card_gets_no_letters()
    {
        var world = new World();
        var content = ContentLibrary.Load(ContentLibrary.FindContentRoot()!, world, new PlayerInfos());
        var deck = content.FindDeck("Marseille")!;
        var face = new GameObject(world, "Face");
        var band = CardBand.Letter(face, deck.cards[3]);
        // The band belongs to card 3, so the deck's back, the neighbouring card 4 and no picture
        // at all must each be refused.
        Assert.False(band.Letters(deck.cardPrefab!.GetComponent<SpriteRenderer>()!.sprite));
        Assert.False(band.Letters(deck.cards[4].sprite));
        Assert.False(band.Letters(null));
        // Lettering with a null card clears the band already on the object instead of adding
        // another. That is why the band variable fetched earlier can still be checked, and why one
        // component is expected at the end.
        CardBand.Letter(face, null);
        Assert.False(band.Letters(deck.cards[3].sprite));
        Assert.Equal(("", ""), (band.Rank, band.CardName));
        Assert.Single(face.GetComponents<CardBand>());
    }

    /// <summary>Every graphic of the scene holding a face picture, with the band that letters it (null when none does).</summary>
    private static List<(string where, Card? shown, CardBand? band)> Faces(World world, ContentLibrary content)
    {
        // Sprites are matched by identity, so a graphic counts as a face only when it holds the
        // very sprite object of a card in the library.
        var pictures = new Dictionary<Sprite, Card>(ReferenceEqualityComparer.Instance);
        foreach (var deck in content.decks)
            foreach (var card in deck.cards)
                if (card.sprite != null) pictures[card.sprite] = card;
        var found = new List<(string, Card?, CardBand?)>();
        foreach (var root in world.Roots)
        {
            // Passing true brings in inactive objects as well; callers that want only what is
            // visible filter on ActiveInHierarchy themselves.
            foreach (var graphic in root.GetComponentsInChildren<Component>(true))
            {
                // Components other than these two kinds give null and are skipped, as are graphics
                // whose sprite is no card's face.
                var sprite = graphic switch { Image i => i.sprite, SpriteRenderer r => r.sprite, _ => null };
                if (sprite == null || !pictures.TryGetValue(sprite, out var card)) continue;
                var band = graphic.GetComponent<CardBand>();
                // A band that is present but made for another card is recorded as null, so a stale
                // band is reported just like a missing one.
                found.Add((Path(graphic.GameObject), card, band != null && band.Letters(sprite) ? band : null));
            }
        }
        return found;
    }

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        // Walks up from the object and inserts each name in front, giving a path from the root
        // such as Journal/Entries/SavedDrawLayout, which the tests search for place names.
        for (var t = go.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    private static void AssertLettered(List<(string where, Card? shown, CardBand? band)> faces, PlayerLanguage language)
    {
        // Faults are gathered over the whole list and the first five shown. An empty list passes,
        // so callers must first make sure that faces were found. Case is ignored because some
        // decks letter in capitals: THE FOOL matches The Fool.
        var faults = new List<string>();
        foreach (var (where, card, band) in faces)
        {
            if (band == null) { faults.Add($"{where}: no letters"); continue; }
            var name = language == PlayerLanguage.Français ? card!.cardNameFr : card!.cardNameEn;
            if (!string.Equals(band.CardName, name, StringComparison.OrdinalIgnoreCase)) faults.Add($"{where}: lettered \"{band.CardName}\", not \"{name}\"");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(5)));
    }

    [Fact]
    public void The_book_letters_every_face_it_shows_and_follows_a_language_change()
    {
        // a returning player with a history: the deck pages, the statistics' top cards, the saved readings' pictures, the card browser
        using var rig = new StartupRig();
        Assert.True(rig.FinishIntroduction());
        rig.FillForm();
        rig.Screen.profile.progression.statsDictionary = StatisticsFixture.Counts();
        // Statistics and readings have to be saved before Restart, which brings the book back up
        // from them. Objects of the book are fetched again from the rig afterwards.
        rig.Screen.saveManager.ES3SaveProgression();
        var saver = ObjetsReferencer.DeskReference.drawDataSaver!;
        saver.SetSavedDraws(StatisticsFixture.Saved());
        saver.SaveTheDictionary();
        rig.Restart();
        rig.WallClock.Now = StatisticsFixture.Now;
        var covers = rig.Book.tweener.bookCovers!;
        // The condition has a side effect: every check presses Enter, to get through the opening
        // until the covers appear.
        rig.Clock.RunUntil(() => { EventSystem.Of(rig.World).Key(UIKey.Enter, false, false); return covers.ActiveSelf; }, 60);
        rig.Clock.Advance(2);
        rig.Book.navigation.GoToPage(BookNavigation.FormPaper);
        rig.Clock.Advance(1);
        // The bookmark is found by its label, accepted in either language; Single fails if none or
        // several match.
        var mark = rig.Book.navigation.marquesPages.Single(m => m.text!.Text is "Statistics" or "Statistiques");
        mark.GetComponent<Button>()!.Press();
        rig.Clock.Advance(1);
        ObjetsReferencer.DeskReference.objectTweener!.BringTheScroll("review");
        rig.Clock.Advance(1);
        ObjetsReferencer.DeskReference.cardShower!.Browse(rig.Screen.content.FindDeck("GrandTarot")!);
        rig.Clock.Advance(0.5f);

        var faces = Faces(rig.World, rig.Screen.content);
        // Guards against an empty pass: each of the four places must contribute at least one face
        // before the lettering is judged.
        foreach (var site in new[] { "cardShowerSelector/cardFace", "Page Statistics/Figures/TopCards", "Journal/Entries/SavedDrawLayout", "Decks/Entries/Deck " })
            Assert.True(faces.Any(f => f.where.Contains(site, StringComparison.OrdinalIgnoreCase)), $"no face found under {site}: " + string.Join("; ", faces.Select(f => f.where).Distinct()));
        AssertLettered(faces, PlayerLanguage.English);
        // what shows follows at once; what is hidden is lettered again when it comes into view
        rig.Screen.profile.Langue = PlayerLanguage.Français;
        rig.Clock.Advance(0.1f);
        // Hidden faces with a matching band are left out, as they may still be in English. Those
        // without one are kept even when hidden, so that AssertLettered reports them.
        var shown = Faces(rig.World, rig.Screen.content).Where(f => f.band == null || f.band.GameObject.ActiveInHierarchy).ToList();
        Assert.Contains(shown, f => f.where.Contains("SavedDrawLayout", StringComparison.Ordinal));
        AssertLettered(shown, PlayerLanguage.Français);
        // The deck pages must be brought into view and given time before their French letters can
        // be expected.
        ObjetsReferencer.DeskReference.objectTweener!.BringTheScroll("decks");
        rig.Clock.Advance(1);
        shown = Faces(rig.World, rig.Screen.content).Where(f => f.band == null || f.band.GameObject.ActiveInHierarchy).ToList();
        Assert.Contains(shown, f => f.where.Contains("Decks/Entries/Deck ", StringComparison.Ordinal));
        AssertLettered(shown, PlayerLanguage.Français);
    }

    [Fact]
    public void The_table_letters_every_dealt_face_and_the_turned_ones_follow_a_language_change()
    {
        using var h = new TableHarness();
        var d = h.Start("PPF", "GrandTarot", new ReadingChoice(Result: false, Reverse: false, DisableHelp: true));
        h.Run(2.7f);
        var dealt = Faces(h.world, h.game.content).Where(f => f.where.Contains("TableCard", StringComparison.Ordinal)).ToList();
        // The whole 78-card deck lies on the table, and every face must already have its band
        // before any card is turned.
        Assert.Equal(78, dealt.Count);
        Assert.All(dealt, f => Assert.NotNull(f.band));
        foreach (var slot in d.carteHoldersUser) { h.DragRowCardTo(d, slot); h.Run(0.25f); }
        // Turning is possible only once each slot has its card and the draw has moved on to its
        // turning state.
        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        foreach (var slot in d.carteHoldersUser)
        {
            h.TapSlot(slot);
            h.Run(1.5f);
            // close up: the face shows, lettered like the banner beside it
            var band = slot.cardDrawer!.faceObject!.GetComponent<CardBand>()!;
            Assert.True(band.GameObject.ActiveInHierarchy);
            Assert.Equal(slot.cardDrawer.number!.Text, band.Rank);
            // This deck letters in capitals while the banner keeps the name as written, so the
            // banner's text is raised before comparing.
            Assert.Equal(slot.cardDrawer.cardName!.Text.ToUpperInvariant(), band.CardName);
            h.Click(slot.cardDrawer.CardButtons![0].GameObject);
            h.Run(0.4f);
        }
        // A function rather than a stored list, because each call must look at the scene afresh
        // after the language change.
        List<(string where, Card? shown, CardBand? band)> Shown() =>
            Faces(h.world, h.game.content).Where(f => f.band != null && f.band.GameObject.ActiveInHierarchy).ToList();
        // The 78 dealt faces have bands too, so a count of three shows that the unturned ones are
        // inactive.
        Assert.Equal(3, Shown().Count);
        AssertLettered(Shown(), PlayerLanguage.English);
        h.Player.Langue = PlayerLanguage.Français;
        h.Frame();
        AssertLettered(Shown(), PlayerLanguage.Français);
    }
}
