/*
 * Draws the ten numbered Wands scenes in the same way as the Swords: Scene pairs a rank with a sky
 * and a drawing method, and the caller runs that method on a Plate. Nothing is shared between
 * scenes except the Plate they are given. Work goes from back to front, and a held staff is
 * painted between the figure's body and the separate hand that closes over it. The staffs in each
 * scene add up to its rank, often as one held staff plus a loop for the rest.
 */
using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>The scenes of the numbered Wands: staffs of living wood, fire and enterprise under open skies.</summary>
public static class MinorWands
{
    /// <summary>
    /// The last arm catches 10 and also any number outside 1 to 9, so a wrong rank yields Ten
    /// without an error.
    /// </summary>
    public static (Sky, Action<Plate>) Scene(int rank) => rank switch
    {
        1 => (Sky.Dawn, Ace),
        2 => (Sky.Day, Two),
        3 => (Sky.Dawn, Three),
        4 => (Sky.Day, Four),
        5 => (Sky.Day, Five),
        6 => (Sky.Day, Six),
        7 => (Sky.Dusk, Seven),
        8 => (Sky.Day, Eight),
        9 => (Sky.Dusk, Nine),
        _ => (Sky.Dusk, Ten),
    };

    private static void Ace(Plate p)
    {
        p.Hills(470, Tone.Green, 22);
        p.Castle(330, 462, 64, Tone.Red);
        p.Rope(Tone.Water, 14, "M 60 610 C 120 540, 240 540, 210 480");
        p.Wand(140, 540, 262, 70, 24);
        // One leaf outline is reused at three points on the staff; all its coordinates are offsets
        // from (x, y), so a leaf starting at (215, 180) has its tip at (243, 176).
        foreach (var (x, y) in new[] { (215f, 180f), (250f, 120f), (190f, 260f) })
            p.Shape($"M {x} {y} C {x + 10} {y - 14}, {x + 24} {y - 14}, {x + 28} {y - 4} C {x + 18} {y + 5}, {x + 8} {y + 6}, {x} {y} Z", Tone.Green, 0.7f);
        p.CloudHand(208, 318, true);
    }

    private static void Two(Plate p)
    {
        p.Sea(360);
        p.Hills(380, Tone.Green, 23, 18);
        p.Castle(80, 372, 40);
        p.Wand(76, 560, 76, 120, 13);
        var man = new Person
        {
            X = 210, Top = 128, Height = 420, Robe = Tone.Red, Cloak = Tone.Blue, Sleeve = Tone.Red, Hat = Headwear.WideHat, HatTone = Tone.Blue,
            Hair = Tone.Brown, LeftHand = new SKPoint(150, 300), RightHand = new SKPoint(296, 290),
        };
        p.Body(man);
        // The globe rests just above the left hand at (150, 300), and the hand is painted
        // afterwards to cover its lower edge.
        p.Circle(150, 278, 22, Tone.Water, 0.9f);
        p.Detail("M 130 272 Q 150 262 170 272 M 134 288 Q 150 296 166 288 M 150 256 L 150 300", 1.3f, 200);
        p.Hand(150, 300, man.Height);
        p.Wand(300, 560, 300, 110, 13);
        p.Hand(296, 290, man.Height);
        // The battlement he looks out from.
        p.Box(-10, 440, 410, 610, Tone.Stone);
        // Five blocks 44 wide with gaps of 44 between them, from x = -4 to 392. Their lower edge
        // at 444 overlaps the wall's top by 4, so no sky shows through the joint.
        for (int i = 0; i < 5; i++) p.Box(-4 + i * 88, 412, 40 + i * 88, 444, Tone.Stone, 0.8f);
        // Courses fall at y = 470, 504, 538 and 572; the next, 606, fails the test.
        for (float y = 470; y < 600; y += 34) p.Line(0, y, 400, y, 0.4f);
        p.Shield(200, 510, 60, Tone.Blue, Tone.Gold);
    }

    private static void Three(Plate p)
    {
        p.Sea(350);
        p.Ship(110, 372, 46);
        p.Ship(250, 395, 60);
        p.Hills(360, Tone.Stone, 24, 16);
        p.Shape("M -10 470 C 80 440, 260 430, 410 460 L 410 610 L -10 610 Z", Tone.Ground);
        p.Wand(70, 580, 70, 130, 13);
        p.Wand(330, 580, 330, 150, 13);
        p.FromBehind(200, 180, 370, Tone.Red, Tone.Blue);
        // Only this third staff follows the figure, because it is the one in his hand; the other
        // two stand planted behind him.
        p.Wand(262, 570, 262, 140, 13);
        p.Hand(256, 330, 360);
    }

    private static void Four(Plate p)
    {
        p.Hills(440, Tone.Green, 25, 20);
        p.Castle(200, 420, 90, Tone.Red);
        p.Ground(470, Tone.Ground, 25);
        var xs = new[] { 60f, 140f, 260f, 340f };
        for (int i = 0; i < 4; i++) p.Wand(xs[i], 560, xs[i], 150, 12);
        p.Garland(60, 340, 160, 28);
        // The test x > 200 gives long hair to the right-hand figure alone. Hands reach 32 to
        // either side, so the inner ones, at 197 and 203, nearly meet in the middle.
        foreach (var (x, robe, hair) in new[] { (165f, Tone.Blue, Tone.Hair), (235f, Tone.Red, Tone.Brown) })
        {
            var f = new Person
            {
                X = x, Top = 300, Height = 180, Robe = robe, Sleeve = robe, Hair = hair, LongHair = x > 200, Hat = Headwear.Laurel,
                LeftHand = new SKPoint(x - 32, 282), RightHand = new SKPoint(x + 32, 282),
            };
            p.Body(f);
            p.Flower(x - 32, 270, 10, Tone.White);
            p.Flower(x + 32, 270, 10, Tone.Red);
        }
    }

    private static void Five(Plate p)
    {
        p.Hills(420, Tone.Green, 26, 14);
        p.Ground(440, Tone.Ground, 26);
        var who = new (float x, float top, Tone robe, Headwear hat, float tilt)[]
        {
            (62, 300, Tone.Red, Headwear.Cap, 28), (136, 250, Tone.Blue, Headwear.None, -34), (205, 320, Tone.Green, Headwear.WideHat, 8),
            (272, 255, Tone.Yellow, Headwear.Hood, 40), (342, 305, Tone.Purple, Headwear.Cap, -24),
        };
        foreach (var (x, top, robe, hat, tilt) in who)
        {
            // The sign of the tilt picks the side of the staff hand. For x = 136, top = 250 and
            // tilt = -34 it is (106, 290), and the free hand goes to the other side at (162, 320).
            var hand = new SKPoint(x + (tilt > 0 ? 30 : -30), top + 40);
            var f = new Person
            {
                X = x, Top = top, Height = 250, Tunic = true, Robe = robe, Sleeve = robe, Legs = Tone.Blue, Hat = hat, HatTone = Tone.Red,
                Stride = 10, RightHand = hand, LeftHand = new SKPoint(x - (tilt > 0 ? 26 : -26), top + 70),
            };
            p.Body(f);
            // The staff is placed from the same hand point, 20 higher, so it follows the fighter
            // when x or top changes.
            p.WandAt(hand.X, hand.Y - 20, 250, tilt, 10);
            p.Hand(hand.X, hand.Y, f.Height);
        }
    }

    private static void Six(Plate p)
    {
        p.Hills(430, Tone.Green, 27, 16);
        // The rider's RightHand is given here as small fractions, while the callback adds offsets
        // of up to 140 to the hand it receives. It therefore reads position and height from f
        // instead of reusing these figures.
        p.Mounted(46, 470, 1.35f, 0, true, Tone.White, Tone.Blue,
            new Person { Robe = Tone.Red, Sleeve = Tone.Red, Cloak = Tone.Blue, Hat = Headwear.Laurel, Hair = Tone.Brown, Legs = Tone.Red, RightHand = new SKPoint(0.34f, 0.12f) },
            (q, f) =>
            {
                // The callback needs a rider with RightHand set; Value throws if it is null.
                var hand = f.RightHand!.Value;
                q.Wand(hand.X + 2, hand.Y + 100, hand.X + 16, hand.Y - 140, 12);
                foreach (float a in new[] { 0f, 45, 90, 135, 180, 225, 270, 315 })
                {
                    // Eight leaves, 45 degrees apart, form a wreath of radius 20. Its centre, 118
                    // above the hand, lies on the staff, which leans to 16 right of the hand at
                    // its tip.
                    var pt = Gfx.Polar(hand.X + 15, hand.Y - 118, 20, a);
                    q.Oval(pt.X, pt.Y, 7, 4, Tone.Green, 0.5f);
                }
                q.Hand(hand.X, hand.Y, f.Height);
            });
        // The crowd, and five staffs raised above it.
        var xs = new[] { 30f, 110f, 190f, 280f, 360f };
        // The tips spread outward from the middle staff, shifted by -16, -8, 0, 8 and 16, with
        // heights alternating between 300 and 330. With the rider's own staff they make six.
        for (int i = 0; i < 5; i++) p.Wand(xs[i], 610, xs[i] + (i - 2) * 8, 300 + i % 2 * 30, 11);
        for (int i = 0; i < 7; i++)
        {
            float x = 10 + i * 64, y = 540 + i % 2 * 18;
            // Each onlooker is a body, then a head, then hair as wide as the head. The crowd is
            // painted after the staffs so that it hides their lower ends.
            p.Oval(x, y + 60, 36, 50, i % 2 == 0 ? Tone.Blue : Tone.Red);
            p.Circle(x, y, 20, Tone.Flesh);
            p.Shape($"M {x - 20} {y - 2} C {x - 20} {y - 24}, {x + 20} {y - 24}, {x + 20} {y - 2} Z", Tone.Hair, 0.7f);
        }
    }

    private static void Seven(Plate p)
    {
        p.Hills(380, Tone.Stone, 28, 18);
        p.Shape("M -10 420 C 80 380, 200 390, 300 440 C 340 470, 380 520, 410 540 L 410 610 L -10 610 Z", Tone.Green);
        var man = new Person
        {
            X = 150, Top = 130, Height = 300, Tunic = true, Robe = Tone.Green, Sleeve = Tone.Blue, Legs = Tone.Brown, Hair = Tone.Brown,
            Stride = 16, LeftHand = new SKPoint(200, 240), RightHand = new SKPoint(246, 210),
        };
        p.Body(man);
        // The staff passes close to both hand points, and the hands drawn next close over it.
        // Changing its position or tilt means moving them and the matching Person fields.
        p.WandAt(238, 220, 250, 62, 12);
        p.Hand(200, 240, man.Height);
        p.Hand(246, 210, man.Height);
        // Six staffs thrust up from below the rise.
        for (int i = 0; i < 6; i++)
        {
            // The tops repeat 300, 326, 352, and each staff leans left, its tip 26 short of its
            // foot, towards the defender.
            float x = 250 + i * 26, top = 300 + (i % 3) * 26;
            p.Wand(x + 20, 620, x - 6, top, 10);
        }
    }

    private static void Eight(Plate p)
    {
        p.Hills(440, Tone.Green, 29, 22);
        p.Castle(70, 436, 56);
        p.Rope(Tone.Water, 26, "M 20 610 C 80 540, 250 520, 200 450");
        for (int i = 0; i < 8; i++)
        {
            // The centres move by (26, 30) from (110, 130) to (292, 340) while the tilt stays at
            // 62, so the eight staffs fly parallel.
            float cx = 110 + i * 26, cy = 130 + i * 30;
            p.WandAt(cx, cy, 270, 62, 10);
        }
    }

    private static void Nine(Plate p)
    {
        p.Hills(420, Tone.Stone, 30, 16);
        p.Ground(480, Tone.Ground, 30);
        // Eight staffs stand from x = 200 to 396 with tops alternating between 150 and 164; the
        // ninth, at 152, is the one he grips.
        for (int i = 0; i < 8; i++) p.Wand(200 + i * 28, 560, 200 + i * 28, 150 + (i % 2) * 14, 12);
        var man = new Person
        {
            X = 110, Top = 170, Height = 380, Tunic = true, Robe = Tone.Blue, Sleeve = Tone.Blue, Legs = Tone.Red, Hair = Tone.Hair,
            LeftHand = new SKPoint(70, 330), RightHand = new SKPoint(150, 300),
        };
        p.Body(man);
        // Must follow the body, which would otherwise cover the bandage.
        p.Bandage(man);
        p.Wand(152, 560, 152, 130, 13);
        p.Hand(150, 300, man.Height);
    }

    private static void Ten(Plate p)
    {
        p.Hills(420, Tone.Green, 31, 14);
        p.House(330, 430, 50);
        p.House(380, 440, 36, roof: Tone.Blue);
        p.Ground(470, Tone.Ground, 31);
        var save = p.Canvas.Save();
        // Leans the man and his load 18 degrees clockwise about his feet: 170 is his X and 560 his
        // Top plus Height. The houses and ground are already drawn and stay level.
        p.Canvas.RotateDegrees(18, 170, 560);
        var man = new Person
        {
            X = 170, Top = 200, Height = 360, Tunic = true, Robe = Tone.Red, Sleeve = Tone.Red, Legs = Tone.Blue, Hair = Tone.Brown,
            Stride = 12, LeftHand = new SKPoint(190, 290), RightHand = new SKPoint(220, 300),
        };
        p.Body(man);
        // Subtracting 4.5 centres the ten staffs on x = 228, from 192 to 264. Their tilts open
        // from -8 to 5.5 degrees, on top of the canvas rotation.
        for (int i = 0; i < 10; i++) p.WandAt(228 + (i - 4.5f) * 8, 250, 300, -8 + i * 1.5f, 10);
        p.Hand(190, 290, man.Height);
        p.Hand(220, 300, man.Height);
        // Restores the canvas state saved before the lean, so later drawing is not tilted.
        p.Canvas.RestoreToCount(save);
    }
}
