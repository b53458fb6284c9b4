/*
 * Paints ten card pictures, one private method per rank, each showing as many cups as its rank.
 * Scene pairs a rank with a sky and a method, and the caller runs that method on a plate. The
 * methods share no state; the plate they are given is all they change. Call order holds a picture
 * together, because later drawing covers earlier: a backdrop, then people, then what they hold,
 * and in several scenes a hand drawn again on top. Positions are plate coordinates with y growing
 * downward, so a prop and the hand holding it must be moved together.
 */
using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>The scenes of the numbered Cups: water, feeling and the people who share them.</summary>
public static class MinorCups
{
    /// <summary>
    /// The method is returned as a delegate, so nothing is painted until the caller invokes it, and
    /// the sky is only named here, not drawn. Ranks 1 to 9 match exactly; the last arm takes 10 and
    /// also any other number, so an out-of-range rank yields Ten instead of an exception.
    /// </summary>
    public static (Sky, Action<Plate>) Scene(int rank) => rank switch
    {
        1 => (Sky.Dawn, Ace),
        2 => (Sky.Day, Two),
        3 => (Sky.Day, Three),
        4 => (Sky.Day, Four),
        5 => (Sky.Storm, Five),
        6 => (Sky.Day, Six),
        7 => (Sky.Dusk, Seven),
        8 => (Sky.Night, Eight),
        9 => (Sky.Hall, Nine),
        _ => (Sky.Day, Ten),
    };

    private static void Ace(Plate p)
    {
        p.Sea(480);
        foreach (var (x, y) in new[] { (70f, 520f), (320f, 540f), (200f, 570f) })
        {
            p.Oval(x, y, 34, 10, Tone.Green, 0.7f);
            p.Flower(x + 10, y - 6, 8, Tone.White);
        }
        p.CloudHand(200, 330, false);
        p.Cup(200, 230, 200, Tone.Gold, Tone.Blue);
        // Five streams overflow the rim into the pond.
        for (int i = 0; i < 5; i++)
        {
            // The streams start at x = 136, 168, 200, 232 and 264. Those left of 200 bend left,
            // those right of it bend right, and the middle one gets side 0, which cancels every
            // sideways term below and lets it fall straight.
            float x = 136 + i * 32, side = x < 200 ? -1 : x > 200 ? 1 : 0;
            // The odd streams travel 90 sideways and the even ones 60, so neighbours land close
            // together: 136 ends at 76 and 168 at 78. The end at y 490 lies ten below the pond's
            // edge at 480, so the water visibly enters it.
            p.Rope(Tone.Water, 5, $"M {x} 132 C {x + side * 40} 118, {x + side * 70} 200, {x + side * (60 + i % 2 * 30)} 490");
        }
        p.Dove(200, 70, 30);
    }

    private static void Two(Plate p)
    {
        p.Hills(440, Tone.Green, 42, 18);
        p.House(200, 430, 50);
        p.Ground(470, Tone.Ground, 42);
        // The two figures mirror each other about x = 200: the inner hands at 178 and 222 are each
        // 22 from the centre line.
        var man = new Person
        {
            X = 100, Top = 170, Height = 400, Tunic = true, Robe = Tone.Blue, Sleeve = Tone.Blue, Legs = Tone.Red, Hat = Headwear.Laurel, Hair = Tone.Brown,
            RightHand = new SKPoint(178, 330), LeftHand = new SKPoint(60, 360),
        };
        var woman = new Person
        {
            X = 300, Top = 170, Height = 400, Robe = Tone.Red, Cloak = Tone.Blue, Sleeve = Tone.White, LongHair = true, Hat = Headwear.Laurel,
            LeftHand = new SKPoint(222, 330), RightHand = new SKPoint(340, 360),
        };
        p.Body(man);
        p.Body(woman);
        p.Cup(172, 296, 80);
        p.Cup(228, 296, 80);
        // These repeat the inner hand points and the height of 400 given to the two figures. The
        // bodies were painted before the cups, so without this second pass the cups would cover
        // the fingers.
        p.Hand(178, 330, 400);
        p.Hand(222, 330, 400);
        // Their joined hands below the cups.
        p.Limb(Tone.Blue, 20, new SKPoint(100, 260), new SKPoint(180, 390), new SKPoint(200, 380));
        // Both arms end at the same point, (200, 380), and the single hand drawn next hides the
        // seam between the two sleeves.
        p.Limb(Tone.White, 20, new SKPoint(300, 260), new SKPoint(220, 390), new SKPoint(200, 380));
        p.Hand(200, 382, 400);
        p.Wings(200, 140, 70, Tone.White);
        p.Heart(200, 140, 26, Tone.Red);
    }

    private static void Three(Plate p)
    {
        p.Hills(430, Tone.Green, 43, 16);
        p.Ground(480, Tone.Green, 43);
        // The lift drives both posture and placing. With -10, 0 and 10 the raised hands fall at x
        // = 110, 220 and 330, and the tops of the heads at 210, 190 and 210, so the middle woman
        // stands 20 higher.
        var women = new (float x, Tone robe, Headwear hat, Tone hair, float lift)[]
        {
            (100, Tone.Red, Headwear.Laurel, Tone.Hair, -10), (200, Tone.White, Headwear.None, Tone.Brown, 0), (300, Tone.Blue, Headwear.Veil, Tone.Dark, 10),
        };
        foreach (var (x, robe, hat, hair, lift) in women)
        {
            var f = new Person
            {
                X = x, Top = 190 + Math.Abs(lift) * 2, Height = 350, Robe = robe, Sleeve = robe, Hair = hair, LongHair = true, Hat = hat, HatTone = Tone.Blue,
                RightHand = new SKPoint(x + 20 + lift, 150), LeftHand = new SKPoint(x - 44, 330),
            };
            p.Body(f);
            // The cup shares the raised hand's x and sits 32 above it; the hand is then painted
            // again so that it overlaps the cup. A change to the hand formula must be made in all
            // three places.
            p.Cup(x + 20 + lift, 118, 70);
            p.Hand(x + 20 + lift, 150, f.Height);
        }
        // The garden's fruit at their feet.
        for (int i = 0; i < 9; i++)
        {
            float x = 20 + i * 45;
            // Two cycles run side by side: the height alternates between 560 and 572, while the
            // colour goes gold, purple, red. The leaf that follows keeps the same alternation, 12
            // above its fruit.
            p.Circle(x, 560 + i % 2 * 12, 14, i % 3 == 0 ? Tone.Gold : i % 3 == 1 ? Tone.Purple : Tone.Red, 0.7f);
            p.Oval(x + 10, 548 + i % 2 * 12, 9, 5, Tone.Green, 0.5f);
        }
    }

    private static void Four(Plate p)
    {
        p.Hills(420, Tone.Green, 44, 20);
        p.Tree(120, 480, 400);
        p.Ground(470, Tone.Green, 44);
        var man = new Person
        {
            X = 140, Top = 250, Height = 300, Seated = true, Robe = Tone.Blue, Sleeve = Tone.Blue, Hair = Tone.Brown, Cloak = Tone.Red,
            LeftHand = new SKPoint(160, 330), RightHand = new SKPoint(120, 330),
        };
        p.Body(man);
        foreach (var x in new[] { 210f, 270f, 330f }) p.Cup(x, 520, 90);
        p.CloudHand(320, 260, false);
        // The fourth cup comes after the cloud hand so that it lies over the hand that offers it.
        p.Cup(322, 220, 90);
    }

    private static void Five(Plate p)
    {
        p.Hills(400, Tone.Stone, 45, 16);
        p.Castle(330, 390, 50);
        p.Sea(410, 470);
        // The bridge across the river.
        p.Shape("M 250 430 Q 310 380 370 430 L 370 450 Q 310 405 250 450 Z", Tone.Stone);
        p.Ground(470, Tone.Ground, 45);
        p.FromBehind(170, 170, 390, Tone.Dark, Tone.Dark);
        foreach (var (x, y) in new[] { (60f, 540f), (120f, 560f), (100f, 500f) })
        {
            // The turn is made about the cup's own centre, so the cup stays at (x, y) while its
            // top swings to the left and slightly down. The canvas must be restored before the
            // spill is drawn, since the spill's points are in upright plate coordinates: for the
            // cup at (60, 540) it runs from (30, 544) to (0, 576).
            var save = p.Canvas.Save();
            p.Canvas.RotateDegrees(-100, x, y);
            p.Cup(x, y, 80);
            p.Canvas.RestoreToCount(save);
            p.Rope(Tone.Water, 6, $"M {x - 30} {y + 4} Q {x - 50} {y + 20} {x - 60} {y + 36}");
        }
        p.Cup(280, 510, 90);
        p.Cup(340, 530, 90);
    }

    private static void Six(Plate p)
    {
        p.House(80, 360, 130);
        p.House(330, 330, 110, roof: Tone.Blue);
        p.Box(-10, 360, 410, 610, Tone.Stone);
        for (float y = 390; y < 600; y += 30) p.Line(0, y, 400, y, 0.35f);
        var boy = new Person
        {
            X = 150, Top = 260, Height = 260, Tunic = true, Robe = Tone.Red, Sleeve = Tone.Red, Legs = Tone.Blue, Hat = Headwear.Cap, HatTone = Tone.Blue,
            RightHand = new SKPoint(210, 380), LeftHand = new SKPoint(110, 400),
        };
        var girl = new Person
        {
            X = 270, Top = 300, Height = 220, Robe = Tone.White, Sleeve = Tone.Blue, LongHair = true, Hair = Tone.Hair,
            LeftHand = new SKPoint(228, 392), RightHand = new SKPoint(300, 410),
        };
        p.Body(boy);
        p.Body(girl);
        void Filled(float x, float y, float h)
        {
            p.Cup(x, y, h);
            // The two minus signs cancel, so the outer flowers sit lower than the middle one. For
            // a height of 70 the middle flower is 36.4 above y and the outer two 32.2, each 14 to
            // its side.
            for (int i = -1; i <= 1; i++) p.Flower(x + i * h * 0.2f, y - h * 0.52f - Math.Abs(i) * -h * 0.06f, h * 0.12f, Tone.White);
        }
        // The shared cup goes over both children, and their inner hands are then repeated over the
        // cup, each with its own figure's height, 260 and 220.
        Filled(220, 360, 70);
        p.Hand(210, 380, 260);
        p.Hand(228, 392, 220);
        foreach (var (x, y) in new[] { (50f, 560f), (120f, 580f), (190f, 570f), (300f, 580f), (360f, 560f) }) Filled(x, y, 62);
    }

    private static void Seven(Plate p)
    {
        p.Cloud(110, 240, 190, Tone.White);
        p.Cloud(290, 240, 190, Tone.White);
        p.Cloud(200, 390, 270, Tone.White);
        var cups = new (float x, float y)[] { (80, 170), (160, 150), (240, 150), (320, 170), (120, 320), (200, 310), (280, 320) };
        // The count of 7 is written out and must match the array: a shorter array would throw, and
        // a longer one would leave cups undrawn.
        for (int i = 0; i < 7; i++) p.Cup(cups[i].x, cups[i].y, 78);
        // What each one offers.
        p.Tower(68, 90, 92, 130, crenels: false);
        // The gifts do not read the cups array; their literal positions follow its order, here
        // three beads around the second cup's x of 160. Moving a cup means moving its gift by
        // hand.
        for (int i = 0; i < 3; i++) p.Circle(150 + i * 10, 104 - i % 2 * 8, 7, i == 1 ? Tone.Red : Tone.Blue, 0.6f);
        for (int i = 0; i < 8; i++) { var pt = Gfx.Polar(240, 100, 14, i * 45); p.Oval(pt.X, pt.Y, 6, 4, Tone.Green, 0.5f); }
        p.Rope(Tone.Green, 5, "M 306 130 C 300 112, 340 108, 326 94 C 316 84, 330 74, 338 78");
        p.StarShape(120, 258, 16, 7, 5, Tone.Gold);
        p.Circle(200, 250, 14, Tone.Flesh);
        p.Shape("M 184 262 C 182 236, 190 230, 200 230 C 210 230, 218 236, 216 262 Z", Tone.White, 0.6f);
        p.Heart(280, 258, 14, Tone.Red);
        // With its top at 420 and a height of 240 the figure would stand at about 655, so its
        // lower part runs off the picture.
        p.FromBehind(200, 420, 240, Tone.Dark, Tone.Dark);
    }

    private static void Eight(Plate p)
    {
        p.Circle(310, 90, 34, Tone.Yellow);
        // A disc in the sky's tone bites the moon into a crescent. It is shifted 14 left and 8 up,
        // which leaves yellow showing at the lower right, about 18 at the thickest.
        p.Circle(296, 82, 32, Tone.Sky, 0);
        p.Mountains(330, Tone.Stone, 46);
        p.Sea(400, 470);
        p.Shape("M -10 470 C 100 450, 300 460, 410 480 L 410 610 L -10 610 Z", Tone.Ground);
        p.FromBehind(260, 260, 190, Tone.Red, Tone.Red, 6);
        p.Staff(292, 280, 300, 452, Tone.Brown, 6);
        for (int i = 0; i < 5; i++) p.Cup(60 + i * 58, 550, 78);
        for (int i = 0; i < 3; i++) p.Cup(80 + i * 70, 474, 78);
    }

    private static void Nine(Plate p)
    {
        // The curved shelf draped in blue, nine cups along it.
        p.Shape("M 10 260 Q 200 160 390 260 L 390 300 Q 200 200 10 300 Z", Tone.Brown);
        p.Shape("M 10 300 Q 200 200 390 300 L 390 430 Q 200 330 10 430 Z", Tone.Blue);
        for (int i = 0; i < 9; i++)
        {
            // The divisor is a float, as whole-number division would give 0 for the first eight
            // cups. The sine lifts the row by 50 in the middle, the same rise as the shelf's top
            // edge, which climbs from 260 to 210.
            float t = i / 8f, x = 30 + t * 340, y = 240 - (float)Math.Sin(t * Math.PI) * 50;
            p.Cup(x, y - 26, 64);
        }
        p.Bench(90, 310, 470);
        var man = new Person
        {
            X = 200, Top = 250, Height = 300, Seated = true, Robe = Tone.Red, Sleeve = Tone.Red, Cloak = Tone.White, Hat = Headwear.WideHat, HatTone = Tone.Red,
            Hair = Tone.Brown, LeftHand = new SKPoint(226, 342), RightHand = new SKPoint(174, 342),
        };
        p.Body(man);
        // The floor starts at 540, exactly where the bench legs end (470 plus 70), and as it comes
        // last it hides whatever of the man hangs lower.
        p.Box(-10, 540, 410, 610, Tone.Stone);
    }

    private static void Ten(Plate p)
    {
        // The rainbow bearing ten cups.
        var bands = new[] { Tone.Red, Tone.Gold, Tone.Green, Tone.Blue };
        // Each band is half an ellipse whose width equals the gap between its ends: 20 to 380 with
        // radius 180, then 32 to 368 with 168. The step of 12 equals the stroke width, so the
        // bands touch without a gap.
        for (int i = 0; i < 4; i++) p.Rope(bands[i], 12, $"M {20 + i * 12} 330 A {180 - i * 12} {230 - i * 12} 0 0 1 {380 - i * 12} 330");
        for (int i = 0; i < 10; i++)
        {
            // The angle runs from 0.06 to 0.94 of a half turn, which keeps the end cups off the
            // rainbow's feet: the first lands near (33, 301) and the last near (367, 301).
            double a = Math.PI * (0.06 + 0.88 * i / 9.0);
            float x = 200 - 170 * (float)Math.Cos(a), y = 340 - 210 * (float)Math.Sin(a);
            p.Cup(x, y, 50);
        }
        p.Hills(420, Tone.Green, 47, 20);
        p.House(320, 410, 46);
        p.Tree(60, 420, 90);
        p.Ground(470, Tone.Green, 47);
        var man = new Person { X = 130, Top = 290, Height = 250, Robe = Tone.Blue, Sleeve = Tone.Blue, Tunic = true, Legs = Tone.Red, Hair = Tone.Brown, RightHand = new SKPoint(174, 250), LeftHand = new SKPoint(100, 310) };
        var wife = new Person { X = 200, Top = 295, Height = 245, Robe = Tone.Red, Sleeve = Tone.Red, LongHair = true, LeftHand = new SKPoint(160, 250), RightHand = new SKPoint(240, 250) };
        p.Body(man);
        p.Body(wife);
        // The children's hands at y 398 are above the tops of their heads at 400, which gives them
        // raised arms.
        foreach (var (x, robe) in new[] { (280f, Tone.Yellow), (340f, Tone.Blue) })
            p.Body(new Person { X = x, Top = 400, Height = 150, Tunic = true, Robe = robe, Sleeve = robe, Legs = Tone.White, Stride = 8, LeftHand = new SKPoint(x - 26, 398), RightHand = new SKPoint(x + 26, 398) });
    }
}
