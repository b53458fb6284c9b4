using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>
/// The fifty-six cards of the four suits, each an engraved scene: the numbered cards show what their meaning tells,
/// with the suit's emblems counted into the picture, and the court cards are sixteen different people.
/// </summary>
public static class Minors
{
    /// <summary>Card number 22–77 of the full deck.</summary>
    public static CardDesign Card(int number)
    {
        var (suit, rank) = SuitAndRank(number);
        var (sky, scene) = Scene(suit, rank);
        return new CardDesign(number, p => Engraving.Paint(p, sky, scene), (c, pal, r) => SmallEmblem(c, pal, r, suit));
    }

    /// <summary>The suit and the rank (1 ace … 10, 11 page, 12 knight, 13 queen, 14 king) of card 22–77.</summary>
    public static (Suit suit, int rank) SuitAndRank(int number)
    {
        if (number is < 22 or > 77) throw new ArgumentOutOfRangeException(nameof(number), number, "the minors are cards 22 to 77");
        int i = number - 22;
        return ((Suit)(i / 14), i % 14 + 1);
    }

    /// <summary>Where the card's scene takes place and how it is painted.</summary>
    public static (Sky, Action<Plate>) Scene(Suit suit, int rank) => rank > 10
        ? MinorCourts.Scene(suit, rank)
        : suit switch
        {
            Suit.Batons => MinorWands.Scene(rank),
            Suit.Coupes => MinorCups.Scene(rank),
            Suit.Epees => MinorSwords.Scene(rank),
            _ => MinorPentacles.Scene(rank),
        };

    /// <summary>A little suit emblem fitted to a rectangle, for the top cartouche.</summary>
    public static void SmallEmblem(SKCanvas c, Palette pal, SKRect r, Suit suit)
    {
        var save = c.Save();
        c.Translate(r.Left, r.Top);
        c.Scale(r.Width / 100f, r.Height / 100f);
        var p = new Plate(c, pal);
        switch (suit)
        {
            case Suit.Batons: p.Wand(34, 88, 66, 12, 17); break;
            case Suit.Coupes: p.Cup(50, 50, 88); break;
            case Suit.Epees: p.Sword(50, 4, 96, width: 1.3f); break;
            default: p.Coin(50, 50, 42); break;
        }
        c.RestoreToCount(save);
    }
}
