/*
 * Chooses and paints the picture for each of the sixteen court cards. Scene maps a suit and rank
 * to a sky and a painter method without drawing anything; the painter draws once it is called with
 * a Plate. Painters work from back to front: landscape and seat, then the figure, then the object
 * held, then the hands again so that the fingers close over it. Pages, queens and kings place
 * their Person in plate coordinates and repeat the hand positions as literals, while knights give
 * Mounted a rider and a callback that draws from the rider's resulting hand. Nothing is shared
 * between painters, so each can be changed alone.
 */
using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>
/// The sixteen court cards, each its own person: a page on foot, a knight on horseback, a queen and a king enthroned,
/// differing in age, dress, pose, mount, seat and land from suit to suit.
/// </summary>
public static class MinorCourts
{
    /// <summary>
    /// Arms are tried from top to bottom. In each suit the king is the fallback, so any rank other
    /// than 11, 12 or 13 yields a king, and any suit not named in the first twelve arms yields the
    /// Pentacles cards. Callers must pass court ranks only.
    /// </summary>
    public static (Sky, Action<Plate>) Scene(Suit suit, int rank) => (suit, rank) switch
    {
        (Suit.Batons, 11) => (Sky.Day, PageOfWands),
        (Suit.Batons, 12) => (Sky.Dusk, KnightOfWands),
        (Suit.Batons, 13) => (Sky.Day, QueenOfWands),
        (Suit.Batons, _) => (Sky.Dusk, KingOfWands),
        (Suit.Coupes, 11) => (Sky.Dawn, PageOfCups),
        (Suit.Coupes, 12) => (Sky.Day, KnightOfCups),
        (Suit.Coupes, 13) => (Sky.Dawn, QueenOfCups),
        (Suit.Coupes, _) => (Sky.Storm, KingOfCups),
        (Suit.Epees, 11) => (Sky.Storm, PageOfSwords),
        (Suit.Epees, 12) => (Sky.Storm, KnightOfSwords),
        (Suit.Epees, 13) => (Sky.Day, QueenOfSwords),
        (Suit.Epees, _) => (Sky.Day, KingOfSwords),
        (_, 11) => (Sky.Day, PageOfPentacles),
        (_, 12) => (Sky.Dusk, KnightOfPentacles),
        (_, 13) => (Sky.Day, QueenOfPentacles),
        _ => (Sky.Dawn, KingOfPentacles),
    };

    // ----- pages: young people on foot -----

    private static void PageOfWands(Plate p)
    {
        p.Sun(84, 200, 28, face: false);
        p.Hills(440, Tone.Ground, 32, 40);
        p.Hills(490, Tone.Yellow, 33, 20);
        var page = new Person
        {
            X = 170, Top = 140, Height = 440, Tunic = true, Robe = Tone.Yellow, Sleeve = Tone.Red, Cloak = Tone.Red, Legs = Tone.Blue,
            Hat = Headwear.WideHat, HatTone = Tone.Red, Hair = Tone.Hair, Stride = 6, LeftHand = new SKPoint(250, 380), RightHand = new SKPoint(256, 250),
        };
        p.Body(page);
        // This red plume uses fixed coordinates near the hat, not ones derived from X and Top, so
        // it has to be moved by hand if the page is.
        p.Shape("M 190 130 C 220 90, 250 80, 270 90 C 240 100, 220 116, 196 138 Z", Tone.Red, 0.7f);
        // The wand leans from x 268 at the foot to 252 at the tip. At the height of the upper
        // hand, y 250, that puts it near x 257, beside the hand at 256.
        p.Wand(268, 570, 252, 90, 13);
        foreach (float y in new[] { 120f, 170f }) p.Oval(262, y, 12, 6, Tone.Green, 0.6f);
        // Both points repeat LeftHand and RightHand above. Change them in both places, or the arm
        // will end away from the drawn fingers.
        p.Hand(250, 380, page.Height);
        p.Hand(256, 250, page.Height);
    }

    private static void PageOfCups(Plate p)
    {
        p.Sea(400, 520);
        p.Box(-10, 520, 410, 610, Tone.Ground);
        var page = new Person
        {
            X = 190, Top = 130, Height = 450, Tunic = true, Robe = Tone.Blue, Sleeve = Tone.White, Legs = Tone.Red, Hat = Headwear.Cap, HatTone = Tone.Blue,
            LongHair = true, Hair = Tone.Brown, LeftHand = new SKPoint(140, 330), RightHand = new SKPoint(262, 262),
        };
        p.Body(page);
        // The remainder is taken before the multiplication, so x alternates 160, 210, 160, 210,
        // 160 while y steps down by 22 from 250 to 338, giving a staggered pattern on the tunic.
        for (int i = 0; i < 5; i++) p.Flower(160 + i % 2 * 50, 250 + i * 22, 8, Tone.Red);
        p.Cup(270, 214, 110);
        // The fish follows the cup so that it is not hidden by it where they overlap.
        p.Fish(272, 150, 22, -70, Tone.Blue);
        p.Hand(262, 262, page.Height);
    }

    private static void PageOfSwords(Plate p)
    {
        p.Hills(470, Tone.Green, 60, 30);
        p.Tree(60, 480, 120);
        foreach (var (x, y) in new[] { (90f, 150f), (130f, 120f), (300f, 170f) }) p.Bird(x, y, 14, Tone.White);
        var page = new Person
        {
            X = 200, Top = 150, Height = 440, Tunic = true, Robe = Tone.Purple, Sleeve = Tone.Purple, Legs = Tone.Yellow, LongHair = true, Hair = Tone.Hair,
            Stride = 18, LeftHand = new SKPoint(236, 130), RightHand = new SKPoint(250, 140), Cloak = Tone.Red,
        };
        // Hair and cloak streaming in the wind.
        p.Shape("M 180 170 C 120 160, 80 190, 40 180 C 80 200, 120 200, 180 200 Z", Tone.Hair, 0.7f);
        // The body comes after the streaming hair and so covers its root near x 180, leaving only
        // the loose end visible behind the figure.
        p.Body(page);
        p.SwordAt(250, 20, 260, 14, 1.1f);
        // One hand is drawn for two: (244, 134) lies between the left at (236, 130) and the right
        // at (250, 140), so both arms appear to meet in a single grip.
        p.Hand(244, 134, page.Height);
    }

    private static void PageOfPentacles(Plate p)
    {
        p.Hills(440, Tone.Green, 74, 20);
        p.Tree(60, 450, 110);
        p.Tree(340, 440, 90);
        p.Furrows(500, Tone.Brown);
        // Coming after the trees and furrows, this strip covers whatever of them lies between y
        // 450 and 500, and its lower edge meets the height given to Furrows.
        p.Box(-10, 450, 410, 500, Tone.Green);
        var page = new Person
        {
            X = 200, Top = 150, Height = 430, Tunic = true, Robe = Tone.Green, Sleeve = Tone.Brown, Legs = Tone.Brown, Cloak = Tone.Blue, Hat = Headwear.Hood, HatTone = Tone.Red,
            LeftHand = new SKPoint(172, 300), RightHand = new SKPoint(230, 300),
        };
        p.Body(page);
        // Held out at the chest, below the eyes that study it.
        p.Coin(201, 270, 36);
        // The hands sit 29 units either side of the coin's centre at x 201 and are drawn over it,
        // so it looks held between them.
        p.Hand(172, 300, page.Height);
        p.Hand(230, 300, page.Height);
    }

    // ----- knights: one horse, four gaits -----

    private static void KnightOfWands(Plate p)
    {
        p.Hills(470, Tone.Ground, 33, 40);
        // The rider's hand is a small fraction here, not a plate position as on the pages. The
        // callback receives the figure as f and hangs the wand on that hand by offsets, so the
        // wand follows when the horse is moved.
        p.Mounted(30, 560, 1.7f, -16, true, Tone.Brown, Tone.Red,
            new Person { Robe = Tone.Yellow, Sleeve = Tone.Red, Cloak = Tone.Red, Hat = Headwear.Helmet, Legs = Tone.Silver, RightHand = new SKPoint(0.36f, 0.02f) },
            (q, f) =>
            {
                // Value throws if the hand is missing, so the hand read here must be the one set
                // in the initializer above.
                var hand = f.RightHand!.Value;
                q.Wand(hand.X - 12, hand.Y + 130, hand.X + 26, hand.Y - 150, 13);
                q.Hand(hand.X, hand.Y, f.Height);
            });
    }

    private static void KnightOfCups(Plate p)
    {
        p.Hills(430, Tone.Green, 47, 20);
        p.Rope(Tone.Water, 30, "M -10 520 C 120 480, 260 500, 410 470");
        p.Tree(350, 470, 120);
        p.Mounted(20, 570, 1.7f, 0, true, Tone.White, Tone.Blue,
            new Person { Robe = Tone.Blue, Sleeve = Tone.White, Hat = Headwear.Helmet, Legs = Tone.Silver, Hair = Tone.Hair, RightHand = new SKPoint(0.5f, 0.3f) },
            (q, f) =>
            {
                var hand = f.RightHand!.Value;
                // The wings take their place from the head and top of the figure in f, so they
                // stay on the helmet wherever the horse is put.
                q.Wings(f.Head.X, f.Top + 6, 22, Tone.White);
                // The cup is raised by 32, half its size of 64, so that the hand drawn next closes
                // on its lower part.
                q.Cup(hand.X, hand.Y - 32, 64);
                q.Hand(hand.X, hand.Y, f.Height);
            });
    }

    private static void KnightOfSwords(Plate p)
    {
        p.Hills(470, Tone.Stone, 61, 20);
        foreach (var x in new[] { 40f, 350f })
        {
            // Rotating about (x, 480), the point where the tree is planted, tilts it while its
            // foot stays put. The saved count must be restored on every pass; otherwise the second
            // tree would turn on top of the first rotation, and the knight would lean too.
            var save = p.Canvas.Save();
            p.Canvas.RotateDegrees(18, x, 480);
            p.Tree(x, 480, 110, Tone.Green);
            p.Canvas.RestoreToCount(save);
        }
        p.Mounted(30, 570, 1.7f, -6, false, Tone.Stone, Tone.Red,
            new Person { Robe = Tone.Silver, Sleeve = Tone.Silver, Cloak = Tone.Red, Hat = Headwear.Helmet, Legs = Tone.Silver, LeftHand = new SKPoint(-0.34f, -0.02f) },
            (q, f) =>
            {
                // This rider carries his sword in the left hand, unlike the other three knights,
                // so both the initializer and this line use LeftHand.
                var hand = f.LeftHand!.Value;
                q.SwordAt(hand.X - 36, hand.Y - 80, 220, -24, 1.2f);
                q.Hand(hand.X, hand.Y, f.Height);
            });
        // Four streaks each end at x 360 while their start moves right by 30, so they shorten as
        // they descend: the first runs from 250 to 360, the last from 340 to 360.
        for (int i = 0; i < 4; i++) p.Detail($"M {250 + i * 30} {150 + i * 40} Q {300 + i * 20} {140 + i * 40} {360} {160 + i * 40}", 1.6f, 180);
    }

    private static void KnightOfPentacles(Plate p)
    {
        p.Hills(400, Tone.Green, 75, 12);
        p.Furrows(450, Tone.Brown);
        p.Mounted(25, 580, 1.75f, 0, true, Tone.Dark, Tone.Red,
            new Person { Robe = Tone.Silver, Sleeve = Tone.Silver, Cloak = Tone.Red, Hat = Headwear.Helmet, Legs = Tone.Silver, RightHand = new SKPoint(0.3f, 0.34f) },
            (q, f) =>
            {
                var hand = f.RightHand!.Value;
                // Two small leaves are set on the helmet, slightly uneven in offset and height so
                // that they do not look like a mirrored pair.
                q.Oval(f.Head.X - 8, f.Top - 8, 9, 4.5f, Tone.Green, 0.5f);
                q.Oval(f.Head.X + 7, f.Top - 10, 9, 4.5f, Tone.Green, 0.5f);
                // The coin is lifted by 26, the same number as its size, so it stands on the hand
                // instead of being centred on it.
                q.Coin(hand.X, hand.Y - 26, 26);
                q.Hand(hand.X, hand.Y, f.Height);
            });
    }

    // ----- queens: seated, each on her own ground -----

    private static void QueenOfWands(Plate p)
    {
        p.Hills(460, Tone.Ground, 34, 30);
        p.Throne(200, 110, 500, 130, Tone.Yellow, Tone.Gold);
        p.LionHead(70, 120, 34);
        p.LionHead(330, 120, 34);
        // The floor precedes the queen, so her hem can fall over its edge: Top plus Height is 510,
        // ten units below the floor line at 500.
        p.Box(-10, 500, 410, 610, Tone.Stone);
        var queen = new Person
        {
            X = 200, Top = 120, Height = 390, Seated = true, Robe = Tone.Yellow, Cloak = Tone.Red, Sleeve = Tone.Yellow, Hat = Headwear.Crown, LongHair = true, Hair = Tone.Hair,
            RightHand = new SKPoint(276, 300), LeftHand = new SKPoint(130, 330),
        };
        p.Body(queen);
        p.Wand(282, 480, 282, 120, 13);
        p.Hand(276, 300, queen.Height);
        // The stem starts at the left hand and ends just under the flower at y 262. The hand is
        // drawn after both, so the stem seems to pass through the fingers.
        p.Curve("M 130 330 Q 120 300 118 270", 1.4f);
        p.Flower(118, 262, 18, Tone.Yellow, Tone.Brown);
        p.Hand(130, 330, queen.Height);
        p.SmallBeast(150, 590, 70, Tone.Dark, longEars: false);
    }

    private static void QueenOfCups(Plate p)
    {
        p.Sea(380, 520);
        p.Box(-10, 520, 410, 610, Tone.Ground);
        p.Throne(200, 140, 520, 120, Tone.Stone, Tone.Stone);
        // Three fish at x 110, 200 and 290 decorate the throne. They precede the queen, who covers
        // any part of them behind her.
        for (int i = 0; i < 3; i++) p.Fish(110 + i * 90, 170, 18, 0, Tone.Water);
        var queen = new Person
        {
            X = 200, Top = 130, Height = 390, Seated = true, Robe = Tone.Blue, Cloak = Tone.White, Sleeve = Tone.Blue, Hat = Headwear.Crown, LongHair = true, Hair = Tone.Brown,
            RightHand = new SKPoint(226, 296), LeftHand = new SKPoint(174, 296),
        };
        p.Body(queen);
        // Her covered cup, lid and cross.
        p.Cup(200, 260, 100, Tone.Gold, Tone.Blue);
        // The lid's base at y 212 is matched to the rim of the cup above, and the two crossed
        // boxes stand on the lid. Moving or resizing the cup means shifting all three.
        p.Shape("M 166 212 Q 200 176 234 212 Z", Tone.Gold, 0.7f);
        p.Box(197, 168, 203, 190, Tone.Gold, 0.5f);
        p.Box(190, 174, 210, 180, Tone.Gold, 0.5f);
        p.Hand(174, 296, queen.Height);
        p.Hand(226, 296, queen.Height);
        // A second band of sea comes last, over the ground painted earlier, so that water also
        // runs in front of the queen's feet.
        p.Sea(530, 560, rough: true);
    }

    private static void QueenOfSwords(Plate p)
    {
        p.Cloud(80, 470, 200, Tone.White);
        p.Cloud(320, 480, 220, Tone.White);
        p.Throne(220, 150, 520, 110, Tone.Stone, Tone.Silver);
        // Each pass draws two ovals side by side as a pair of wings. The pairs sit 70 units either
        // side of the throne's centre at x 220.
        foreach (var (x, y) in new[] { (150f, 200f), (290f, 200f) })
        {
            p.Oval(x - 10, y, 10, 16, Tone.Water, 0.6f);
            p.Oval(x + 10, y, 10, 16, Tone.Water, 0.6f);
        }
        var queen = new Person
        {
            X = 220, Top = 140, Height = 380, Seated = true, Robe = Tone.White, Cloak = Tone.Blue, Sleeve = Tone.White, Hat = Headwear.Crown, Hair = Tone.Dark,
            RightHand = new SKPoint(300, 240), LeftHand = new SKPoint(80, 280),
        };
        p.Body(queen);
        p.SwordAt(300, 140, 260, 0, 1.2f);
        // Only the sword hand is repeated. The left hand, stretched out to x 80, holds nothing
        // that could cover it.
        p.Hand(300, 240, queen.Height);
        // The floor begins at 520, exactly Top plus Height of the queen, and is drawn last to give
        // her and the throne a clean lower edge.
        p.Box(-10, 520, 410, 610, Tone.Stone);
    }

    private static void QueenOfPentacles(Plate p)
    {
        p.Hills(420, Tone.Green, 76, 18);
        p.Ground(470, Tone.Green, 76);
        p.Throne(200, 130, 500, 124, Tone.Stone, Tone.Gold);
        p.Garland(20, 380, 50, 30);
        var queen = new Person
        {
            X = 200, Top = 140, Height = 380, Seated = true, Robe = Tone.Red, Cloak = Tone.Green, Sleeve = Tone.White, Hat = Headwear.Veil, HatTone = Tone.White, LongHair = true, Hair = Tone.Dark,
            LeftHand = new SKPoint(176, 350), RightHand = new SKPoint(224, 350),
        };
        p.Body(queen);
        p.Coin(200, 352, 34);
        p.Hand(176, 350, queen.Height);
        p.Hand(224, 350, queen.Height);
        // Flowers stand at x 30, 140, 250 and 360, with every second one 20 units higher, and are
        // drawn late to lie in the foreground.
        for (int i = 0; i < 4; i++) p.Flower(30 + i * 110, 560 - i % 2 * 20, 12, Tone.Red);
        p.SmallBeast(300, 590, 56, Tone.Stone, longEars: true);
    }

    // ----- kings: enthroned, four ages of a ruler -----

    private static void KingOfWands(Plate p)
    {
        p.Hills(470, Tone.Ground, 35, 30);
        p.Throne(200, 100, 500, 130, Tone.Red, Tone.Gold);
        p.Salamander(110, 160, 40);
        p.Salamander(300, 160, 40);
        var king = new Person
        {
            X = 200, Top = 120, Height = 390, Seated = true, Robe = Tone.Red, Cloak = Tone.Yellow, Sleeve = Tone.Red, Hat = Headwear.Crown, Beard = true, Hair = Tone.Brown,
            RightHand = new SKPoint(284, 320), LeftHand = new SKPoint(150, 360),
        };
        p.Body(king);
        p.Wand(290, 500, 290, 110, 14);
        foreach (float y in new[] { 130f, 180f }) p.Flower(290, y, 10, Tone.Red);
        p.Hand(284, 320, king.Height);
        // Unlike the queen of this suit, the king is painted before his floor. The floor hides
        // everything below y 500, including the last ten units of his figure, and the wand's foot
        // ends on the same line.
        p.Box(-10, 500, 410, 610, Tone.Stone);
        // This salamander lies on the floor, so it must follow the box, which would otherwise
        // cover it.
        p.Salamander(200, 560, 40);
    }

    private static void KingOfCups(Plate p)
    {
        p.Sea(330, 610, rough: true);
        p.Ship(80, 380, 80);
        p.Fish(330, 390, 26, -40, Tone.Blue);
        // The slab goes over the sea and under the throne, whose base at 470 falls inside its
        // range of 460 to 540, so the seat rests on stone in open water.
        p.Box(80, 460, 320, 540, Tone.Stone);
        p.Throne(200, 130, 470, 110, Tone.Stone, Tone.Stone);
        var king = new Person
        {
            X = 200, Top = 110, Height = 380, Seated = true, Robe = Tone.Blue, Cloak = Tone.Yellow, Sleeve = Tone.Blue, Hat = Headwear.Crown, Beard = true, Hair = Tone.Hair,
            RightHand = new SKPoint(270, 300), LeftHand = new SKPoint(130, 300),
        };
        p.Body(king);
        p.Cup(130, 270, 70);
        // Each object is followed by its own hand, the cup by the left and the sceptre by the
        // right, so neither object can cover the fingers holding it.
        p.Hand(130, 300, king.Height);
        p.Sceptre(270, 420, 270, 200);
        p.Hand(270, 300, king.Height);
    }

    private static void KingOfSwords(Plate p)
    {
        p.Hills(440, Tone.Green, 63, 14);
        foreach (var (x, y) in new[] { (60f, 120f), (340f, 110f) }) p.Bird(x, y, 14, Tone.White);
        p.Throne(200, 90, 500, 120, Tone.Blue, Tone.Silver);
        // The moon belongs to the throne's back. Drawn before the king, it stays behind his head
        // and crown wherever they overlap.
        p.Moon(200, 130, 24);
        var king = new Person
        {
            X = 200, Top = 130, Height = 380, Seated = true, Robe = Tone.Blue, Cloak = Tone.Purple, Sleeve = Tone.Silver, Hat = Headwear.Crown, HatTone = Tone.Silver, Beard = true, Hair = Tone.Stone,
            RightHand = new SKPoint(290, 320), LeftHand = new SKPoint(140, 380),
        };
        p.Body(king);
        p.SwordAt(290, 200, 290, 0, 1.3f);
        p.Hand(290, 320, king.Height);
        // Painted after the king and his sword, the floor cuts off whatever of them reaches below
        // y 500.
        p.Box(-10, 500, 410, 610, Tone.Stone);
    }

    private static void KingOfPentacles(Plate p)
    {
        p.Castle(320, 330, 80);
        p.Vine(30, 610, 120, 77);
        p.Vine(370, 610, 160, 78);
        p.Throne(200, 120, 500, 124, Tone.Gold, Tone.Brown);
        p.OxHead(76, 130, 28);
        p.OxHead(324, 130, 28);
        var king = new Person
        {
            X = 200, Top = 120, Height = 390, Seated = true, Robe = Tone.Purple, Cloak = Tone.Green, Sleeve = Tone.Purple, Hat = Headwear.Crown, Beard = true, Hair = Tone.White,
            LeftHand = new SKPoint(150, 390), RightHand = new SKPoint(270, 310),
        };
        p.Body(king);
        // The coin is centred 20 units above the left hand, and the hand drawn next overlaps its
        // lower part as if steadying it.
        p.Coin(150, 370, 34);
        p.Hand(150, 390, king.Height);
        p.Sceptre(270, 440, 270, 210, Tone.Gold);
        p.Hand(270, 310, king.Height);
        // Eight grapes run from x 30 to 366 in steps of 48, alternating between y 580 and 564, as
        // a border in front of the throne.
        for (int i = 0; i < 8; i++) p.Circle(30 + i * 48, 580 - i % 2 * 16, 10, Tone.Purple, 0.5f);
    }
}
