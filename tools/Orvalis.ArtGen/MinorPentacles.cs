/*
 * Paints ten card pictures about coins, with as many coins in each as its rank. Scene chooses the
 * sky and the private method, and the caller supplies the plate and starts the painting. The
 * methods are independent and work by layering: scenery, figures, then coins and tools, with some
 * hands repeated over what they grip. Figures, props and repeated hands are tied only by equal
 * literal coordinates, so they must be edited as a set. Scenes with hills or mountains pass one
 * seed to them and to the ground, which keeps the random outline of the hills the same on each
 * run.
 */
using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>The scenes of the numbered Pentacles: work, wealth and the earth that yields them.</summary>
public static class MinorPentacles
{
    /// <summary>
    /// Nothing is painted by this lookup. Any rank outside 1 to 9 falls through to Ten, so a caller
    /// that needs a strict range has to check it beforehand.
    /// </summary>
    public static (Sky, Action<Plate>) Scene(int rank) => rank switch
    {
        1 => (Sky.Day, Ace),
        2 => (Sky.Day, Two),
        3 => (Sky.Hall, Three),
        4 => (Sky.Day, Four),
        5 => (Sky.Snow, Five),
        6 => (Sky.Day, Six),
        7 => (Sky.Dusk, Seven),
        8 => (Sky.Day, Eight),
        9 => (Sky.Dawn, Nine),
        _ => (Sky.Day, Ten),
    };

    private static void Ace(Plate p)
    {
        // The mountain band ends at 470, below the ground's line of 450, so the ground painted
        // next overlaps its straight lower edge.
        p.Mountains(430, Tone.Stone, 64);
        p.Ground(450, Tone.Green, 64);
        // The garden's arch of roses, opening on the mountains.
        p.Rope(Tone.Green, 14, "M 120 610 L 120 470 Q 120 400 200 400 Q 280 400 280 470 L 280 610");
        for (int i = 0; i < 9; i++)
        {
            // Nine roses follow the stem in three groups of three: up the left side at y 590, 550
            // and 510, over the top at 210, 270 and 330 degrees, then up the right side at the
            // same heights as the left. The middle rose of the top group lands at (200, 390).
            var pt = i < 3 ? new SKPoint(120, 590 - i * 40) : i < 6 ? Gfx.Polar(200, 470, 80, 180 + (i - 3) * 60 + 30) : new SKPoint(280, 590 - (i - 6) * 40);
            p.Flower(pt.X, pt.Y, 11, Tone.Red);
        }
        foreach (float x in new[] { 40f, 360f }) p.Plant(x, 600, 80, Tone.White);
        p.CloudHand(200, 250, false);
        p.Coin(200, 190, 82);
    }

    private static void Two(Plate p)
    {
        p.Sea(330, 480, rough: true);
        p.Ship(90, 350, 70);
        p.Ship(300, 390, 80);
        // The shore begins at 480, the bottom passed to the sea, so the two meet without a gap.
        p.Box(-10, 480, 410, 610, Tone.Ground);
        var juggler = new Person
        {
            X = 200, Top = 150, Height = 420, Tunic = true, Robe = Tone.Red, Sleeve = Tone.Red, Legs = Tone.Green, Hat = Headwear.WideHat, HatTone = Tone.Red,
            Stride = 22, BentLeg = true, LeftHand = new SKPoint(110, 330), RightHand = new SKPoint(290, 290),
        };
        p.Body(juggler);
        // The ribbon is centred between the hands and reaches from about 97 to 303, just past the
        // coins at 110 and 290. The coins follow it so that they lie on the loops, 14 above each
        // hand.
        p.Lemniscate(200, 310, 94, 46);
        p.Coin(110, 316, 36);
        p.Coin(290, 276, 36);
    }

    private static void Three(Plate p)
    {
        p.Arch(110, 60, 290, 610, 40);
        // Three coins carved in the arch.
        p.Coin(200, 140, 26);
        p.Coin(170, 190, 26);
        p.Coin(230, 190, 26);
        p.Bench(140, 270, 440);
        // A top of 170 and a height of 270 put his feet at 440, the upper face of the bench, so he
        // stands on it. Changing one of the three numbers leaves him floating or sunk.
        var mason = new Person
        {
            X = 205, Top = 170, Height = 270, Tunic = true, Robe = Tone.Stone, Sleeve = Tone.Blue, Legs = Tone.Blue, Hat = Headwear.Cap, HatTone = Tone.Blue,
            RightHand = new SKPoint(240, 220), LeftHand = new SKPoint(170, 300),
        };
        p.Body(mason);
        // The handle starts at his right hand, and the block drawn next covers its far end to make
        // the mallet.
        p.Staff(240, 220, 260, 190, Tone.Brown, 6);
        p.Box(254, 178, 276, 196, Tone.Brown, 0.6f);
        var monk = new Person
        {
            X = 70, Top = 280, Height = 300, Robe = Tone.Brown, Sleeve = Tone.Brown, Hat = Headwear.Hood, HatTone = Tone.Brown,
            LeftHand = new SKPoint(60, 400), RightHand = new SKPoint(110, 390),
        };
        var lord = new Person
        {
            X = 340, Top = 270, Height = 310, Robe = Tone.Blue, Cloak = Tone.Purple, Sleeve = Tone.Purple, Hat = Headwear.WideHat, HatTone = Tone.Purple,
            LeftHand = new SKPoint(300, 380), RightHand = new SKPoint(360, 420),
        };
        p.Body(monk);
        p.Body(lord);
        // The sheet is laid over both visitors after their bodies, with its lines above it. The
        // monk's right hand and the lord's left are then repeated at its edges so that they appear
        // to hold it.
        p.Shape("M 100 372 L 310 362 L 312 402 L 102 412 Z", Tone.White, 0.7f);
        p.Detail("M 130 380 L 200 378 M 130 392 L 280 388 M 220 372 L 220 400", 1.2f, 190);
        p.Hand(110, 390, 300);
        p.Hand(300, 380, 310);
    }

    private static void Four(Plate p)
    {
        // Three cycles keep the row from looking stamped: the base alternates between 430 and 418,
        // the size goes 44, 52, 60, and the roofs alternate blue and red.
        for (int i = 0; i < 6; i++) p.Castle(30 + i * 68, 430 - i % 2 * 12, 44 + i % 3 * 8, i % 2 == 0 ? Tone.Blue : Tone.Red);
        p.Box(-10, 430, 410, 610, Tone.Stone);
        p.Box(90, 430, 310, 470, Tone.Stone);
        var miser = new Person
        {
            X = 200, Top = 150, Height = 380, Seated = true, Robe = Tone.Red, Cloak = Tone.Blue, Sleeve = Tone.Red, Hat = Headwear.Crown,
            Beard = true, Hair = Tone.Brown, LeftHand = new SKPoint(222, 270), RightHand = new SKPoint(178, 270),
        };
        p.Body(miser);
        // The coin goes on the chest first and the hands after it, at the points and height given
        // to the figure, so he clasps it.
        p.Coin(200, 272, 34);
        p.Hand(178, 270, 380);
        p.Hand(222, 270, 380);
        p.Coin(200, 98, 30);
        p.Coin(150, 545, 30);
        p.Coin(250, 545, 30);
    }

    private static void Five(Plate p)
    {
        p.Box(-10, -10, 250, 420, Tone.Stone);
        for (float y = 20; y < 420; y += 40) p.Line(-10, y, 250, y, 0.4f);
        // The church window, lit from within, five coins in its panes.
        p.Shape("M 60 300 L 60 120 Q 60 50 130 50 Q 200 50 200 120 L 200 300 Z", Tone.Yellow);
        foreach (var (x, y) in new[] { (130f, 100f), (95f, 170f), (165f, 170f), (95f, 250f), (165f, 250f) }) p.Coin(x, y, 24);
        p.Box(-10, 420, 410, 610, Tone.White);
        var cripple = new Person
        {
            X = 150, Top = 250, Height = 320, Tunic = true, Robe = Tone.Stone, Sleeve = Tone.Stone, Legs = Tone.Brown, Hat = Headwear.Hood, HatTone = Tone.Brown,
            Stride = 14, LeftHand = new SKPoint(110, 360), RightHand = new SKPoint(190, 360),
        };
        p.Body(cripple);
        // The crutches start at the two hand points and end at 570, which is the figure's top of
        // 250 plus its height of 320, so wood and feet share one ground line. The hands are
        // repeated afterwards to close over the tops.
        p.Crutch(110, 360, 90, 570);
        p.Crutch(190, 360, 212, 570);
        p.Hand(110, 360, 320);
        p.Hand(190, 360, 320);
        p.FromBehind(300, 260, 300, Tone.Blue, Tone.Green, -10);
    }

    private static void Six(Plate p)
    {
        p.Hills(420, Tone.Green, 69, 16);
        p.Castle(330, 410, 50);
        p.Ground(450, Tone.Ground, 69);
        var merchant = new Person
        {
            X = 200, Top = 150, Height = 420, Robe = Tone.Red, Cloak = Tone.Blue, Sleeve = Tone.Red, Hat = Headwear.WideHat, HatTone = Tone.Blue,
            Hair = Tone.Brown, LeftHand = new SKPoint(150, 240), RightHand = new SKPoint(260, 330),
        };
        p.Body(merchant);
        // The post of the scales is half their size long, so from y 200 with size 80 it ends at
        // 240, right at the merchant's left hand.
        p.Scales(150, 200, 80);
        p.Hand(150, 240, 420);
        // The first and last coins get 20 extra and hang at y 100, the middle two at 80, which
        // makes a shallow arch. The two small coins below his right hand bring the number to six.
        for (int i = 0; i < 4; i++) p.Coin(80 + i * 80, 80 + (i % 3 == 0 ? 20 : 0), 22);
        p.Coin(284, 370, 16);
        p.Coin(300, 410, 16);
        // The beggars differ only in x and colour; their hands are set from x, 20 to either side,
        // so they follow when a beggar is moved.
        foreach (var (x, robe) in new[] { (330f, Tone.Stone), (80f, Tone.Brown) })
        {
            var beggar = new Person
            {
                X = x, Top = 380, Height = 200, Seated = true, Robe = robe, Sleeve = robe, Hat = Headwear.Hood, HatTone = robe,
                LeftHand = new SKPoint(x - 20, 410), RightHand = new SKPoint(x + 20, 410),
            };
            p.Body(beggar);
        }
    }

    private static void Seven(Plate p)
    {
        p.Hills(420, Tone.Green, 70, 18);
        p.Ground(460, Tone.Ground, 70);
        // The vine bush and its seven coins.
        p.Circle(270, 400, 110, Tone.Green);
        p.Circle(220, 470, 70, Tone.Green);
        p.Circle(330, 480, 70, Tone.Green);
        foreach (var (x, y) in new[] { (220f, 330f), (290f, 320f), (340f, 380f), (250f, 400f), (200f, 460f), (310f, 450f), (270f, 520f) })
            p.Coin(x, y, 26);
        var farmer = new Person
        {
            X = 90, Top = 200, Height = 380, Tunic = true, Robe = Tone.Blue, Sleeve = Tone.Blue, Legs = Tone.Brown, Hat = Headwear.Cap, HatTone = Tone.Brown,
            Hair = Tone.Brown, LeftHand = new SKPoint(130, 330), RightHand = new SKPoint(136, 300),
        };
        // The hoe is painted before the farmer so that his hands, both close to the shaft, come
        // out on top of it.
        p.Staff(150, 250, 120, 585, Tone.Brown, 8);
        p.Shape("M 104 580 L 140 580 L 146 596 L 100 596 Z", Tone.Silver, 0.8f);
        p.Body(farmer);
    }

    private static void Eight(Plate p)
    {
        p.Hills(420, Tone.Green, 71, 14);
        p.Castle(90, 420, 50);
        p.Ground(450, Tone.Ground, 71);
        // Six finished coins hang on the post.
        p.Staff(340, 600, 340, 90, Tone.Brown, 12);
        // The coins hang at y 120 to 440 in steps of 64. With the one lying at (300, 570) and the
        // one on the bench they make eight.
        for (int i = 0; i < 6; i++) p.Coin(340, 120 + i * 64, 26);
        p.Coin(300, 570, 22);
        var smith = new Person
        {
            X = 170, Top = 190, Height = 360, Seated = true, Robe = Tone.Red, Sleeve = Tone.Red, Hair = Tone.Brown, Hat = Headwear.Cap, HatTone = Tone.Blue,
            LeftHand = new SKPoint(200, 380), RightHand = new SKPoint(236, 330),
        };
        p.Body(smith);
        // The workbench in front of him.
        p.Box(100, 400, 300, 420, Tone.Brown);
        p.Box(120, 420, 140, 540, Tone.Brown);
        p.Box(260, 420, 280, 540, Tone.Brown);
        p.Coin(214, 392, 22);
        p.Staff(236, 330, 246, 362, Tone.Brown, 6);
        p.Box(238, 360, 256, 372, Tone.Silver, 0.6f);
        p.Hand(200, 380, 360);
    }

    private static void Nine(Plate p)
    {
        p.Hills(400, Tone.Green, 72, 16);
        p.House(330, 400, 60, roof: Tone.Blue);
        p.Ground(440, Tone.Green, 72);
        // Different seeds give the two vines different leaves and grapes. The coins come after
        // them, six on the left and three on the right.
        p.Vine(40, 600, 140, 72);
        p.Vine(360, 600, 200, 73);
        foreach (var (x, y) in new[] { (70f, 170f), (40f, 240f), (80f, 310f), (40f, 380f), (80f, 450f), (40f, 520f), (330f, 260f), (370f, 350f), (330f, 440f) })
            p.Coin(x, y, 20);
        var lady = new Person
        {
            X = 200, Top = 150, Height = 430, Robe = Tone.Yellow, Cloak = Tone.Blue, Sleeve = Tone.Yellow, LongHair = true, Hair = Tone.Hair, Hat = Headwear.WideHat, HatTone = Tone.Blue,
            LeftHand = new SKPoint(140, 280), RightHand = new SKPoint(250, 330),
        };
        p.Body(lady);
        // This oval covers the left hand at (140, 280) like a glove, and the bird is placed 30
        // above that hand to perch on it.
        p.Oval(140, 282, 12, 14, Tone.Brown, 0.7f);
        p.Bird(148, 250, 26, Tone.Brown);
        p.Flower(200, 380, 12, Tone.Red);
        p.Flower(180, 460, 12, Tone.Red);
        p.Flower(224, 520, 12, Tone.Red);
    }

    private static void Ten(Plate p)
    {
        p.Hills(380, Tone.Green, 73, 14);
        p.Castle(200, 370, 60);
        p.Arch(120, 90, 280, 610, 34);
        var elder = new Person
        {
            X = 60, Top = 260, Height = 340, Seated = true, Robe = Tone.Purple, Cloak = Tone.Gold, Sleeve = Tone.Purple, Beard = true, Hair = Tone.White, Hat = Headwear.Hood, HatTone = Tone.Gold,
            RightHand = new SKPoint(100, 420),
        };
        p.Body(elder);
        // The man's right hand and the woman's left, given in the next call, are the same point,
        // (226, 360), which joins the couple.
        p.Body(new Person { X = 190, Top = 250, Height = 330, Tunic = true, Robe = Tone.Blue, Sleeve = Tone.Blue, Legs = Tone.Red, Hair = Tone.Brown, RightHand = new SKPoint(226, 360) });
        p.Body(new Person { X = 250, Top = 265, Height = 315, Robe = Tone.Red, Sleeve = Tone.Red, LongHair = true, LeftHand = new SKPoint(226, 360) });
        p.Body(new Person { X = 140, Top = 430, Height = 150, Tunic = true, Robe = Tone.Yellow, Sleeve = Tone.Yellow, Legs = Tone.Blue });
        p.Dog(290, 600, 0.9f, false, Tone.White);
        p.Dog(320, 596, 0.7f, false, Tone.Stone);
        // Ten coins laid over the scene in the tree of ten.
        foreach (var (x, y) in new[] { (200f, 40f), (150f, 80f), (250f, 80f), (200f, 120f), (150f, 165f), (250f, 165f), (200f, 205f), (150f, 250f), (250f, 250f), (200f, 290f) })
            p.Coin(x, y, 19);
    }
}
