/*
 * Draws the ten numbered Swords scenes on a 2D plate. Scene maps a rank to a sky and a drawing
 * method without drawing anything itself; the caller gets both and runs the method on a Plate. The
 * scene methods keep no state between them and touch only the Plate passed in. Paint order is the
 * main rule: later calls cover earlier ones, so scenery comes first, then figures, then hands over
 * the hilts they hold. The swords drawn in each scene add up to its rank, so changing a loop bound
 * breaks that count.
 */
using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>The scenes of the numbered Swords: the mind's clarity and its wounds, under harder skies.</summary>
public static class MinorSwords
{
    /// <summary>
    /// Ranks 1 to 9 have their own arms; any other value, such as 10, 0 or 11, falls to the last
    /// arm and gives Ten instead of throwing.
    /// </summary>
    public static (Sky, Action<Plate>) Scene(int rank) => rank switch
    {
        1 => (Sky.Day, Ace),
        2 => (Sky.Night, Two),
        3 => (Sky.Storm, Three),
        4 => (Sky.Hall, Four),
        5 => (Sky.Storm, Five),
        6 => (Sky.Dawn, Six),
        7 => (Sky.Day, Seven),
        8 => (Sky.Storm, Eight),
        9 => (Sky.Night, Nine),
        _ => (Sky.Dark, Ten),
    };

    private static void Ace(Plate p)
    {
        p.Mountains(520, Tone.Stone, 50);
        p.Sword(200, 90, 560, width: 1.4f);
        p.Shape("M 150 112 L 146 70 L 170 90 L 200 56 L 230 90 L 254 70 L 250 112 Z", Tone.Gold);
        p.Circle(200, 56, 6, Tone.Blue, 0.6f);
        // A palm on one side of the crown, an olive branch on the other.
        for (int i = 0; i < 5; i++)
        {
            // Both sprigs step outward by 8 and down by 24, mirrored about x = 200: the first pair
            // sits at 166 and 234, the last at 134 and 266.
            p.Oval(166 - i * 8, 136 + i * 24, 7, 16, Tone.Green, 0.6f);
            p.Circle(234 + i * 8, 136 + i * 24, 6, Tone.Green, 0.6f);
        }
        p.CloudHand(200, 468, false);
    }

    private static void Two(Plate p)
    {
        p.Circle(320, 80, 26, Tone.Yellow);
        // This sky-coloured disc, shifted right and up over the yellow one, leaves a crescent at
        // the lower left. It must follow the yellow disc.
        p.Circle(332, 72, 24, Tone.Sky, 0);
        p.Sea(380);
        for (int i = 0; i < 3; i++) p.Oval(60 + i * 140, 420 + i % 2 * 30, 24, 9, Tone.Stone, 0.7f);
        p.Box(-10, 480, 410, 610, Tone.Ground);
        p.Bench(110, 290, 470);
        var woman = new Person
        {
            X = 200, Top = 180, Height = 340, Seated = true, Robe = Tone.White, Sleeve = Tone.White, LongHair = true, Hair = Tone.Dark,
            LeftHand = new SKPoint(226, 264), RightHand = new SKPoint(174, 264),
        };
        p.Body(woman);
        p.Blindfold(woman);
        p.SwordAt(120, 190, 300, -48, 1.1f);
        p.SwordAt(280, 190, 300, 48, 1.1f);
        // The hands repeat the LeftHand and RightHand points and the Height given above, so the
        // three must change together. They come after the swords so that the grip shows on top.
        p.Hand(226, 264, 340);
        p.Hand(174, 264, 340);
    }

    private static void Three(Plate p)
    {
        // The fixed seed repeats the same rain on each run. Every streak takes two draws, x and
        // then y, so an extra draw or a swapped order changes the whole pattern.
        var rain = new Random(52);
        for (int i = 0; i < 60; i++)
        {
            float x = (float)rain.NextDouble() * 420, y = 140 + (float)rain.NextDouble() * 440;
            p.Detail($"M {x} {y} L {x - 8} {y + 22}", 1.4f, 160);
        }
        p.Heart(200, 330, 130, Tone.Red);
        p.SwordAt(200, 300, 380, 0, 1.2f);
        p.SwordAt(200, 320, 370, -38, 1.1f);
        p.SwordAt(200, 320, 370, 38, 1.1f);
    }

    private static void Four(Plate p)
    {
        // The chapel's window.
        p.Shape("M 40 300 L 40 130 Q 40 80 90 80 Q 140 80 140 130 L 140 300 Z", Tone.Yellow);
        p.Line(90, 82, 90, 300, 0.8f);
        p.Line(40, 190, 140, 190, 0.8f);
        p.Circle(65, 150, 14, Tone.Blue, 0.6f);
        p.Circle(115, 240, 14, Tone.Red, 0.6f);
        // Three swords hang at x = 220, 280 and 340, to the right of the window; the fourth is
        // laid along the tomb below.
        for (int i = 0; i < 3; i++) p.SwordAt(220 + i * 60, 180, 230, 180, 1.1f);
        // The tomb and the knight at rest upon it.
        p.Box(40, 430, 370, 560, Tone.Stone);
        p.Box(30, 420, 380, 440, Tone.Stone);
        for (int i = 0; i < 3; i++) p.Circle(100 + i * 105, 500, 22, Tone.Stone, 0.6f);
        // Drawn after the tomb and its roundels, which would otherwise cover it.
        p.SwordAt(205, 540, 280, 90, 0.9f);
        p.Lying(70, 398, 290, Tone.Silver, faceDown: false, Tone.Brown);
        p.Hand(150, 382, 290);
    }

    private static void Five(Plate p)
    {
        p.Sea(370, 430);
        p.Hills(380, Tone.Stone, 55, 14);
        p.Shape("M -10 440 C 100 420, 300 430, 410 450 L 410 610 L -10 610 Z", Tone.Ground);
        p.FromBehind(70, 330, 150, Tone.Blue, Tone.Blue, 4);
        p.FromBehind(130, 350, 130, Tone.Green, Tone.Green, -4);
        p.SwordAt(150, 560, 200, 84, 1);
        p.SwordAt(130, 520, 190, 100, 1);
        var man = new Person
        {
            X = 270, Top = 180, Height = 390, Tunic = true, Robe = Tone.Red, Sleeve = Tone.Red, Legs = Tone.Blue, Hair = Tone.Hair,
            Stride = 10, LeftHand = new SKPoint(226, 250), RightHand = new SKPoint(330, 370),
        };
        // These two swords go under the body and the left hand is painted after both, so one fist
        // appears to hold the pair. The two already on the ground and the one in the right hand
        // make five.
        p.SwordAt(220, 180, 230, -20, 1);
        p.SwordAt(244, 180, 230, -10, 1);
        p.Body(man);
        p.Hand(226, 250, man.Height);
        p.SwordAt(344, 470, 220, 180, 1);
        p.Hand(330, 370, man.Height);
    }

    private static void Six(Plate p)
    {
        p.Hills(300, Tone.Green, 56, 18);
        p.Sea(320);
        p.Shape("M 40 400 C 100 380, 200 380, 260 420", Tone.Water, 0.5f);
        // The boat and its six swords.
        p.Boat(200, 470, 340);
        // The blades stand at x = 200 to 310 in steps of 22. They are drawn over the first boat
        // and partly hidden by the second.
        for (int i = 0; i < 6; i++) p.SwordAt(200 + i * 22, 360, 180, 0, 0.8f);
        var ferryman = new Person
        {
            X = 80, Top = 210, Height = 230, Tunic = true, Robe = Tone.Brown, Sleeve = Tone.Brown, Legs = Tone.Blue, Hat = Headwear.Cap, HatTone = Tone.Blue,
            LeftHand = new SKPoint(54, 300), RightHand = new SKPoint(104, 280),
        };
        p.Staff(120, 180, 60, 560, Tone.Brown, 7);
        p.Body(ferryman);
        p.FromBehind(150, 340, 110, Tone.Blue, Tone.Blue);
        p.FromBehind(186, 370, 70, Tone.Red, Tone.Hair);
        // The same boat is painted again with identical arguments so that its hull covers the
        // lower parts of the swords and passengers, which then seem to be inside. Move both calls
        // together.
        p.Boat(200, 470, 340);
    }

    private static void Seven(Plate p)
    {
        p.Hills(380, Tone.Green, 57, 14);
        foreach (var (x, s) in new[] { (60f, 90f), (150f, 70f), (330f, 100f) }) p.Tent(x, 420, s, x > 200 ? Tone.Red : Tone.Yellow);
        p.Ground(430, Tone.Ground, 57);
        p.SwordAt(60, 480, 160, 8, 0.9f);
        p.SwordAt(100, 490, 150, -6, 0.9f);
        var save = p.Canvas.Save();
        // The turn is 8 degrees anticlockwise about (230, 560), which is the thief's X and his Top
        // plus Height, so he leans from his feet. If he moves, the pivot must move too.
        p.Canvas.RotateDegrees(-8, 230, 560);
        var thief = new Person
        {
            X = 230, Top = 200, Height = 360, Tunic = true, Robe = Tone.Yellow, Sleeve = Tone.Red, Legs = Tone.Red, Hat = Headwear.Cap, HatTone = Tone.Red,
            Stride = 34, LeftHand = new SKPoint(190, 330), RightHand = new SKPoint(270, 320),
        };
        p.Body(thief);
        // The five bundled swords fan from 60 to 76 degrees in steps of 4; with the two left
        // standing by the tents they make seven.
        for (int i = 0; i < 5; i++) p.SwordAt(210 + i * 14, 320, 250, 60 + i * 4, 0.8f);
        p.Hand(190, 330, thief.Height);
        p.Hand(270, 320, thief.Height);
        // Undoes the rotation, which would otherwise carry over to whatever is drawn on this
        // canvas next.
        p.Canvas.RestoreToCount(save);
    }

    private static void Eight(Plate p)
    {
        p.Shape("M 250 300 L 280 160 L 410 160 L 410 380 Z", Tone.Stone);
        p.Castle(340, 170, 70);
        p.Shape("M -10 430 C 100 410, 300 420, 410 440 L 410 610 L -10 610 Z", Tone.Brown);
        for (int i = 0; i < 4; i++) p.Oval(60 + i * 96, 560 - i % 2 * 30, 30, 7, Tone.Water, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            p.SwordAt(30 + i * 30, 380 + i % 2 * 16, 260, 180, 0.8f);
            // The two groups run from x = 30 to 120 and from 280 to 370, leaving the middle free
            // for the woman at 200. Using i + 1 here flips the stagger: when the left sword is at
            // 380, the right one is at 396.
            p.SwordAt(280 + i * 30, 380 + (i + 1) % 2 * 16, 260, 180, 0.8f);
        }
        var woman = new Person
        {
            X = 200, Top = 180, Height = 370, Robe = Tone.Red, Sleeve = Tone.Red, LongHair = true, Hair = Tone.Brown,
            LeftHand = new SKPoint(180, 330), RightHand = new SKPoint(220, 330),
        };
        p.Body(woman);
        // The bonds and blindfold take the same Person as the body and must follow it, or the body
        // would paint over them.
        p.Bound(woman);
        p.Blindfold(woman);
    }

    private static void Nine(Plate p)
    {
        p.Box(-10, -10, 410, 420, Tone.Dark, 0);
        // Nine level swords, 38 apart, run from y = 40 down to 344, so the lowest ones pass behind
        // the sleeper, who is drawn later.
        for (int i = 0; i < 9; i++) p.SwordAt(200, 40 + i * 38, 340, 90, 0.6f);
        p.Bed(20, 380, 470, Tone.Blue);
        var sleeper = new Person
        {
            X = 150, Top = 250, Height = 300, Seated = true, Robe = Tone.White, Sleeve = Tone.White, Hair = Tone.Dark, LongHair = true,
            LeftHand = new SKPoint(138, 278), RightHand = new SKPoint(162, 278),
        };
        p.Body(sleeper);
        // A second, identical bed covers the sleeper's lower body, so she sits up in it, not on
        // top of it.
        p.Bed(20, 380, 470, Tone.Blue);
    }

    private static void Ten(Plate p)
    {
        p.Hills(400, Tone.Dark, 59, 16);
        p.Sea(410, 470);
        p.Box(-10, 470, 410, 610, Tone.Ground);
        p.Lying(50, 500, 310, Tone.Red, faceDown: true);
        // The swords come after the lying figure so that they stand over it. They run from x = 110
        // to 326, with y alternating between 390 and 370.
        for (int i = 0; i < 10; i++) p.SwordAt(110 + i * 24, 390 - i % 2 * 20, 210, 180, 0.7f);
    }
}
