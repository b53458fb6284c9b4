/*
 * Draws the pictures of the trump cards as plain sequences of calls on a Plate. Card looks up a
 * drawing method by number and hands it over as a delegate, to be invoked later with a Plate.
 * Pictures are built back to front: later calls cover earlier ones, so the order of calls is the
 * layering. A typical picture fills in a Person, passes it to Figure, draws the object held, then
 * repeats the hand on top as a grip. Creature and Falling serve Wheel and Tower. Where the canvas
 * is scaled or rotated, its state is saved first and restored afterwards.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>The twenty-two trumps, each with its own picture.</summary>
public static class Majors
{
    /// <summary>
    /// The index is the trump number, from Fool at 0 to World at 21. Inserting or reordering an
    /// entry changes which picture a number gets.
    /// </summary>
    private static readonly Action<Plate>[] Pictures =
    {
        Fool, Magician, Papesse, Empress, Emperor, Pope, Lovers, Chariot, Justice, Hermit, Wheel, Strength,
        Hanged, Nameless, Temperance, Devil, Tower, Star, Moon, Sun, Judgement, World,
    };

    /// <summary>
    /// Hands over the method without calling it: Card(13) pairs 13 with Nameless. A number below 0
    /// or above 21 throws IndexOutOfRangeException from the array lookup.
    /// </summary>
    public static CardDesign Card(int n) => new(n, Pictures[n]);


    /// <summary>
    /// The bundle and its stick go down before the figure, so the shoulder lies over them; the
    /// walking staff and the hand that grips it come after.
    /// </summary>
    private static void Fool(Plate p)
    {
        // The first argument is 100 plus the trump number in the pictures that make this call,
        // which gives 100 here and 121 for World.
        p.NightGlints(100, 300);
        // The seed is 10 plus the trump number, so it differs from card to card: 10 here, 16 for
        // Lovers, 24 for Temperance.
        p.Ground(500, seed: 10);
        p.Plant(40, 560, 60);
        p.Plant(355, 575, 50, Tone.Blue);
        // The bundle on its stick, over the shoulder.
        p.Staff(168, 178, 80, 118, Tone.Brown, 7);
        p.Shape("M 78 112 C 56 110, 48 140, 62 158 C 76 172, 100 166, 104 148 C 108 130, 98 114, 78 112 Z", Tone.Red);
        p.Detail("M 70 120 Q 80 135 96 128", 1.5f);
        var f = new Person
        {
            X = 215, Top = 108, Height = 392, Tunic = true, Stride = 16, Robe = Tone.Blue, Sleeve = Tone.Red,
            Legs = Tone.Red, Hat = Headwear.JesterCap, HatTone = Tone.Yellow, Beard = true, Hair = Tone.Hair,
            LeftHand = new SKPoint(168, 182), RightHand = new SKPoint(296, 296),
        };
        p.Figure(f);
        p.Staff(300, 190, 318, 500, Tone.Brown, 8);
        // Repeats the right hand over the staff. Figure has already run, so without this call the
        // staff would cross in front of the fingers. Held objects in the other pictures are
        // handled the same way.
        p.Hand(297, 296, f.Height);
        // Bells along the hem.
        for (int i = 0; i < 5; i++) p.Circle(215 - 56 + i * 28, f.HemY + 6, 6, Tone.Gold, 0.6f);
        p.Dog(70, 504, 0.95f, true, Tone.White);
    }

    /// <summary>
    /// The table comes after the figure and hides part of his robe, and the tools come after the
    /// table top they lie on.
    /// </summary>
    private static void Magician(Plate p)
    {
        p.NightGlints(101, 300);
        p.Ground(520, seed: 11);
        var f = new Person
        {
            X = 200, Top = 92, Height = 420, Robe = Tone.Red, Cloak = Tone.Blue, Sleeve = Tone.Red,
            Hat = Headwear.WideHat, HatTone = Tone.Yellow, LongHair = true,
            LeftHand = new SKPoint(118, 214), RightHand = new SKPoint(282, 316),
        };
        p.Figure(f);
        p.Wand(96, 250, 132, 170, 10);
        // Must follow the wand, which passes x = 112 at this height, close to the hand at 118.
        p.Hand(118, 214, f.Height);
        p.Coin(290, 300, 13);
        p.Hand(282, 316, f.Height);
        // The table and the tools of the trade.
        p.Staff(92, 392, 86, 560, Tone.Brown, 10);
        p.Staff(308, 392, 316, 560, Tone.Brown, 10);
        p.Staff(200, 398, 200, 540, Tone.Brown, 10);
        // The top is drawn after the legs. It reaches down to y = 396 and so covers the upper ends
        // of the outer legs, which start at 392.
        p.Shape("M 54 360 L 346 360 L 352 396 L 48 396 Z", Tone.Yellow);
        p.Cup(96, 334, 48, Tone.Gold, Tone.Blue);
        p.Shape("M 138 354 L 180 340 L 184 346 L 142 358 Z", Tone.Silver, 0.7f);
        p.Box(130, 350, 142, 358, Tone.Red, 0.6f);
        p.Box(206, 334, 226, 354, Tone.White, 0.8f);
        p.Box(232, 340, 248, 356, Tone.White, 0.8f);
        // The dots go straight to the canvas, so the colour is chosen here: a fixed dark one when
        // the palette is shaded, the palette's ink otherwise. They sit in the middle of the two
        // white boxes: 206 to 226 across and 334 to 354 down give (216, 344).
        using (var dot = Fill(p.Pal.Shaded ? Hex("#3A2E22") : p.Pal.Ink))
        {
            p.Canvas.DrawCircle(216, 344, 2.4f, dot);
            p.Canvas.DrawCircle(240, 348, 2.2f, dot);
        }
        p.Coin(280, 348, 10);
        p.Coin(306, 350, 9);
        p.Oval(328, 344, 12, 14, Tone.Red, 0.8f);
    }

    private static void Papesse(Plate p)
    {
        p.NightGlints(102, 200, 14);
        // A curtain behind the throne.
        p.Shape("M 20 40 L 380 40 L 380 70 C 330 90, 280 84, 250 70 L 150 70 C 120 84, 70 90, 20 70 Z", Tone.Red);
        p.Shape("M 20 70 C 60 200, 40 360, 60 520 L 20 520 Z", Tone.Red);
        // Mirrors the left curtain about x = 200, so 60 becomes 340 and 40 becomes 360. Change the
        // two together.
        p.Shape("M 380 70 C 340 200, 360 360, 340 520 L 380 520 Z", Tone.Red);
        p.Throne(200, 120, 470, 120, Tone.Blue);
        // Laid after the curtains, which hang to y = 520, so that the ground lies over their lower
        // ends.
        p.Ground(500, Tone.Stone, 12, false);
        var f = new Person
        {
            X = 200, Top = 120, Height = 370, Seated = true, Robe = Tone.Red, Cloak = Tone.Blue, Sleeve = Tone.Red,
            Hat = Headwear.Tiara, LongHair = false, Hair = Tone.White,
            LeftHand = new SKPoint(168, 348), RightHand = new SKPoint(240, 340),
        };
        p.Figure(f);
        p.Book(204, 350, 96);
        // The hands go over the book, 8 units further out than the hand points given to the
        // figure: 168 becomes 160, and 240 becomes 248.
        p.Hand(160, 350, f.Height);
        p.Hand(248, 342, f.Height);
        // A veil over the shoulders.
        p.Shape("M 160 180 C 150 230, 150 280, 156 320 L 170 320 C 168 270, 172 220, 178 184 Z", Tone.White, 0.8f);
        // The second panel is the first one mirrored about x = 200: 160 becomes 240 and 178
        // becomes 222. An edit to one has to be repeated in the other to keep the veil even.
        p.Shape("M 240 180 C 250 230, 250 280, 244 320 L 230 320 C 232 270, 228 220, 222 184 Z", Tone.White, 0.8f);
    }

    private static void Empress(Plate p)
    {
        p.NightGlints(103, 200, 14);
        p.Ground(510, Tone.Green, 13);
        // The wings come before the throne and the figure, which then cover the middle of them.
        p.Wings(200, 206, 150, Tone.Blue);
        p.Throne(200, 150, 480, 110, Tone.Red);
        var f = new Person
        {
            X = 200, Top = 122, Height = 372, Seated = true, Robe = Tone.Blue, Cloak = Tone.Red, Sleeve = Tone.Blue,
            Hat = Headwear.Crown, LongHair = true,
            LeftHand = new SKPoint(128, 300), RightHand = new SKPoint(262, 330),
        };
        p.Figure(f);
        // The sceptre leans from (132, 430) to (122, 210), which puts it at about x = 126 at the
        // height of the hand, drawn next at (128, 300). Moving either end means checking that grip
        // again.
        p.Sceptre(132, 430, 122, 210);
        p.Hand(128, 300, f.Height);
        p.Shield(280, 356, 76);
        p.Hand(262, 330, f.Height);
    }

    /// <summary>
    /// The emperor sits in profile, facing left, on a throne seen from the side: one leg crossed over the other
    /// in a figure four, the sceptre held up before him, his shield with the eagle leaning at his feet.
    /// </summary>
    private static void Emperor(Plate p)
    {
        p.NightGlints(104, 200, 14);
        p.Ground(505, Tone.Green, 14);
        // drawn a little larger than life, standing on the ground line
        int saved = p.Canvas.Save();
        // Scaling about (214, 503) leaves that point where it is, so feet near y = 502 stay by the
        // ground line at 505 while the rest grows upwards. The top of the back post, at y = 150,
        // lands at 503 - 353 * 1.18, about 86. Coordinates from here to the restore are in this
        // enlarged space.
        p.Canvas.Scale(1.18f, 1.18f, 214, 503);
        // The throne from the side: a tall back post, a seat, a front leg.
        p.Box(258, 150, 280, 502, Tone.Yellow);
        // Centred on the back post, which runs from 258 to 280: the middle is 269.
        p.Circle(269, 146, 13, Tone.Yellow);
        p.Box(248, 196, 262, 350, Tone.Blue, 0.8f);
        p.Box(178, 352, 280, 372, Tone.Yellow);
        p.Box(184, 372, 200, 502, Tone.Yellow);
        p.Detail("M 262 200 L 262 344 M 188 380 L 188 496", 1.4f, 150);
        // The cloak hangs from his shoulders down the back of the throne.
        p.Shape("M 236 198 C 262 214, 272 280, 270 352 C 254 360, 238 356, 228 348 C 236 300, 236 250, 236 198 Z", Tone.Red);
        // The leg crossed over the other knee, its foot tucked behind the upright shin.
        p.Limb(Tone.Red, 19, new SKPoint(238, 334), new SKPoint(160, 318));
        // Thigh and shin are separate limbs because their widths differ, 19 and 17. They share the
        // knee point (160, 318), as the upright leg's two parts share (184, 356); move a knee in
        // both calls or the leg comes apart.
        p.Limb(Tone.Red, 17, new SKPoint(160, 318), new SKPoint(220, 422));
        p.Shape("M 212 414 C 226 410, 240 418, 242 428 C 232 432, 218 432, 210 426 Z", Tone.Brown, 0.8f);
        // The upright leg, and its shoe pointing the way he faces.
        p.Limb(Tone.Red, 20, new SKPoint(240, 350), new SKPoint(184, 356));
        p.Limb(Tone.Red, 18, new SKPoint(184, 356), new SKPoint(182, 484));
        p.Shape("M 192 476 C 192 490, 184 498, 176 498 L 146 498 C 146 488, 160 480, 172 478 Z", Tone.Brown, 0.8f);
        // Body in profile: back against the throne, chest forward, the skirt of the tunic over his lap.
        p.Shape("M 220 200 C 240 196, 254 204, 256 226 C 260 262, 260 300, 256 336 C 254 350, 246 360, 232 362 L 176 362 C 166 360, 160 350, 164 338 C 170 328, 186 326, 196 322 C 196 300, 190 268, 196 240 C 200 220, 208 204, 220 200 Z", Tone.Blue);
        p.Detail("M 186 334 Q 212 342 240 344 M 196 348 Q 220 354 246 352", 1.5f, 160);
        p.Shape("M 200 304 L 254 300 L 256 314 L 200 318 Z", Tone.Yellow, 0.7f);
        // The collar of his order with its pendant.
        p.Shape("M 212 206 C 216 232, 232 240, 248 226 L 244 218 C 232 228, 222 222, 220 204 Z", Tone.Yellow, 0.7f);
        p.Circle(230, 244, 7, Tone.Yellow, 0.6f);
        // His hand on his belt.
        p.Limb(Tone.Red, 22, new SKPoint(242, 222), new SKPoint(258, 268), new SKPoint(232, 300));
        // This figure is put together from shapes, with no Person to give a height, so the hand
        // receives 380 as a plain number.
        p.Hand(230, 302, 380);
        // Head in profile: white hair and beard, the nose and eye looking left.
        p.Box(220, 184, 238, 206, Tone.Flesh, 0.8f);
        p.Shape("M 222 142 C 244 136, 258 150, 256 170 C 255 184, 248 194, 238 196 L 216 196 C 208 192, 206 184, 206 178 L 198 172 L 204 164 C 204 152, 210 144, 222 142 Z", Tone.Flesh);
        p.Shape("M 232 146 C 252 144, 262 160, 258 180 C 256 192, 248 198, 240 198 C 242 184, 242 170, 238 160 C 236 152, 232 148, 232 146 Z", Tone.White, 0.8f);
        p.Shape("M 240 178 C 238 196, 228 214, 206 218 C 210 208, 208 196, 210 188 C 218 190, 228 188, 240 178 Z", Tone.White, 0.8f);
        p.Detail("M 206 178 Q 212 182 216 180", 1.6f, 220);
        // One eye, since the head is in profile. It is drawn directly on the canvas and therefore
        // chooses between shaded and ink colour itself, like the dots on the Magician's table.
        using (var eye = Fill(p.Pal.Shaded ? Hex("#3A2E22") : p.Pal.Ink)) p.Canvas.DrawCircle(213, 160, 2.6f, eye);
        p.Detail("M 208 152 L 220 150", 1.6f, 200);
        // A crown over a close cap.
        p.Shape("M 210 148 C 216 134, 244 130, 254 144 L 254 150 L 210 154 Z", Tone.Red, 0.8f);
        p.Shape("M 206 146 L 204 120 L 216 134 L 226 114 L 234 132 L 246 112 L 250 132 L 260 120 L 258 146 Z", Tone.Yellow);
        // This jewel and the next sit on two peaks of the crown path above, (226, 114) and (246,
        // 112), and must move with them.
        p.Circle(226, 114, 4, Tone.Red, 0.5f);
        p.Circle(246, 112, 4, Tone.Red, 0.5f);
        // The sceptre raised before him.
        p.Sceptre(166, 322, 168, 176);
        // The arm and hand follow the sceptre so that the fingers close over it; its shaft runs
        // from y = 322 up to 176, past the hand at 262.
        p.Limb(Tone.Red, 22, new SKPoint(226, 222), new SKPoint(196, 276), new SKPoint(172, 262));
        p.Hand(168, 262, 380);
        // His shield with the eagle, leaning at his feet against the throne.
        p.Shield(262, 446, 76);
        // Ends the enlargement. Left in place, the scale would also apply to whatever is drawn on
        // this canvas next.
        p.Canvas.RestoreToCount(saved);
    }

    private static void Pope(Plate p)
    {
        p.NightGlints(105, 200, 14);
        p.Box(40, 80, 80, 500, Tone.Blue);
        p.Box(320, 80, 360, 500, Tone.Blue);
        // The capitals are drawn after the pillars and hide their top ends: a capital covers y =
        // 66 to 84, and the pillars start at 80.
        p.Box(32, 66, 88, 84, Tone.Gold);
        p.Box(312, 66, 368, 84, Tone.Gold);
        p.Throne(200, 130, 460, 100, Tone.Red);
        var f = new Person
        {
            X = 200, Top = 112, Height = 350, Seated = true, Robe = Tone.Blue, Cloak = Tone.Red, Sleeve = Tone.Blue,
            Hat = Headwear.Tiara, Beard = true, Hair = Tone.White,
            LeftHand = new SKPoint(124, 262), RightHand = new SKPoint(262, 236),
        };
        p.Figure(f);
        // The triple cross.
        p.Staff(124, 470, 124, 92, Tone.Gold, 7);
        // Each pair is a bar's height on the staff and its width, centred on the staff at x = 124
        // and 7 units thick. A width of 20 runs from 114 to 134, and the bars widen downwards to
        // 36.
        foreach (var (y, w) in new[] { (104f, 20f), (122f, 28f), (140f, 36f) }) p.Box(124 - w / 2, y - 3.5f, 124 + w / 2, y + 3.5f, Tone.Gold, 0.7f);
        p.Hand(124, 262, f.Height);
        // Two strokes rise just above the right hand at (262, 236), as raised fingers.
        p.Detail("M 258 226 L 256 212 M 264 226 L 264 211", 2.2f, 230);
        // Two tonsured acolytes kneel with their backs to us.
        foreach (float x in new[] { 110f, 290f })
        {
            // Gives the direction from the acolyte to the middle of the picture: 1 for x = 110 and
            // -1 for x = 290. The lifted hands therefore end at 170 and 230, an equal distance
            // from the centre.
            float toward = x < 200 ? 1 : -1;
            var robe = x < 200 ? Tone.Red : Tone.Blue;
            // one hand lifted towards him, the sleeve falling back from it
            p.Limb(robe, 22, new SKPoint(x + toward * 38, 548), new SKPoint(x + toward * 58, 500), new SKPoint(x + toward * 60, 462));
            p.Hand(x + toward * 60, 458, 420);
            // Comes after the arm so that the robe covers the place where the sleeve starts, 38
            // units from the middle and inside the robe's outline.
            p.Shape($"M {x - 62} 610 C {x - 60} 540, {x - 40} 520, {x} 518 C {x + 40} 520, {x + 60} 540, {x + 62} 610 Z", robe);
            // the hood folded down over the shoulders
            p.Shape($"M {x - 34} 526 C {x - 30} 556, {x + 30} 556, {x + 34} 526 C {x + 20} 516, {x - 20} 516, {x - 34} 526 Z", Tone.Yellow, 0.8f);
            // The ears are drawn before the head. Their centres lie 25 units out, which is the
            // head's radius, so the head circle hides their inner halves.
            p.Oval(x - 25, 500, 6, 10, Tone.Flesh, 0.6f);
            p.Oval(x + 25, 500, 6, 10, Tone.Flesh, 0.6f);
            p.Circle(x, 496, 25, Tone.Brown);
            p.Circle(x, 490, 12, Tone.Flesh, 0.6f);
        }
    }

    /// <summary>
    /// The winged archer above is made from loose shapes, while the three people below are Person
    /// figures whose hand points are chosen to meet.
    /// </summary>
    private static void Lovers(Plate p)
    {
        p.NightGlints(106, 200, 10);
        p.Ground(540, seed: 16);
        p.Sun(200, 92, 40, 16, false);
        // Cupid with drawn bow.
        p.Wings(200, 84, 46, Tone.Blue);
        p.Circle(200, 74, 14, Tone.Flesh);
        p.Shape("M 188 86 L 212 86 L 216 112 L 184 112 Z", Tone.Flesh);
        p.Curve("M 176 96 Q 200 128 224 96", 1.2f);
        // The shaft ends at (150, 150), the first point of the arrowhead drawn next, so the two
        // must move together.
        p.Line(200, 104, 150, 150, 0.8f);
        p.Shape("M 150 150 L 162 144 L 158 138 Z", Tone.Gold, 0.6f);
        var left = new Person { X = 92, Top = 236, Height = 304, Robe = Tone.Blue, Sleeve = Tone.Red, LongHair = true, Hat = Headwear.Laurel, RightHand = new SKPoint(148, 330) };
        var right = new Person { X = 308, Top = 236, Height = 304, Robe = Tone.Red, Sleeve = Tone.Blue, LongHair = true, Hat = Headwear.Crown, LeftHand = new SKPoint(252, 310) };
        // His hands nearly coincide with those of his neighbours: (150, 334) against (148, 330) on
        // the left, and (248, 312) against (252, 310) on the right. Moving one person means
        // adjusting the matching hand.
        var man = new Person { X = 200, Top = 226, Height = 314, Tunic = true, Robe = Tone.Yellow, Sleeve = Tone.Red, Legs = Tone.Blue, LeftHand = new SKPoint(150, 334), RightHand = new SKPoint(248, 312) };
        p.Figure(left);
        p.Figure(right);
        // Drawn last of the three, so his arms and hands lie over theirs where they meet.
        p.Figure(man);
        p.Detail("M 176 300 L 224 330 M 176 330 L 224 300", 1.4f, 130);
    }

    /// <summary>
    /// The driver and the canopy posts come before the car, which then hides their lower parts.
    /// </summary>
    private static void Chariot(Plate p)
    {
        p.NightGlints(107, 200, 10);
        p.Ground(520, seed: 17);
        p.Staff(92, 96, 92, 350, Tone.Red, 10);
        p.Staff(308, 96, 308, 350, Tone.Blue, 10);
        var f = new Person
        {
            X = 200, Top = 112, Height = 300, Robe = Tone.Blue, Sleeve = Tone.Red, Hat = Headwear.Crown, Cloak = Tone.Red,
            RightHand = new SKPoint(262, 196),
        };
        // The figure extends to about y = 412, but the car drawn later starts at 320, so he
        // appears to stand inside it.
        p.Figure(f);
        p.Sceptre(262, 250, 266, 150);
        p.Hand(262, 196, f.Height);
        // Shoulder pieces with moon faces.
        p.Circle(164, 186, 14, Tone.Gold, 0.8f);
        p.Circle(236, 186, 14, Tone.Gold, 0.8f);
        // The canopy.
        p.Shape("M 70 64 L 330 64 L 330 96 Q 313 112 297 96 Q 280 112 263 96 Q 246 112 229 96 Q 212 112 195 96 Q 178 112 161 96 Q 144 112 127 96 Q 110 112 93 96 Q 80 108 70 96 Z", Tone.Yellow);
        // The car.
        p.Shape("M 74 320 L 326 320 L 316 440 L 84 440 Z", Tone.Red);
        p.Box(96, 338, 304, 420, Tone.Yellow, 0.7f);
        // Centred on the yellow panel: 96 to 304 gives 200 across, and 338 to 420 gives 379 down.
        p.StarShape(200, 379, 26, 10, 8, Tone.Red);
        foreach (float x in new[] { 86f, 314f })
        {
            p.Circle(x, 452, 40, Tone.Yellow);
            // A line here is a full diameter joining two opposite points, so six steps of 30
            // degrees, from 0 to 150, give twelve spokes. Further steps would only repeat the same
            // lines.
            for (int i = 0; i < 6; i++)
            {
                var a = Polar(x, 452, 36, i * 30);
                var b = Polar(x, 452, 36, i * 30 + 180);
                p.Line(a.X, a.Y, b.X, b.Y, 0.6f);
            }
            // The hub hides the point where the spokes cross.
            p.Circle(x, 452, 9, Tone.Red, 0.7f);
        }
        // The horses go last so that they stand in front of the car and its wheels.
        p.Horse(-18, 592, 0.78f, false, Tone.Blue, Tone.White, Tone.Yellow);
        p.Horse(262, 592, 0.78f, true, Tone.Red, Tone.White, Tone.Yellow);
    }

    private static void Justice(Plate p)
    {
        p.NightGlints(108, 200, 10);
        p.Box(50, 90, 80, 500, Tone.Yellow);
        p.Box(320, 90, 350, 500, Tone.Yellow);
        p.Throne(200, 130, 480, 100, Tone.Blue, Tone.Red);
        p.Ground(505, Tone.Stone, 18, false);
        var f = new Person
        {
            X = 200, Top = 118, Height = 376, Seated = true, Robe = Tone.Red, Cloak = Tone.Blue, Sleeve = Tone.Red,
            Hat = Headwear.Crown, LongHair = true, LeftHand = new SKPoint(124, 300), RightHand = new SKPoint(282, 288),
        };
        p.Figure(f);
        p.Sword(284, 96, 320);
        // The hand is placed on the sword's own x, 284, which is 2 units to the right of the point
        // given to the figure.
        p.Hand(284, 290, f.Height);
        // The scales.
        p.Line(124, 300, 124, 322, 0.8f);
        // The beam runs from 74 to 174 and is centred on x = 124, below the left hand. Moving that
        // hand means moving the cord, the beam and the pan positions in the loop.
        p.Staff(74, 322, 174, 322, Tone.Gold, 6);
        foreach (float x in new[] { 74f, 174f })
        {
            // The cords run down to y = 370, just past the pan's rim at 368, and the pan drawn
            // after them covers their ends.
            p.Line(x, 322, x - 18, 370, 0.6f);
            p.Line(x, 322, x + 18, 370, 0.6f);
            p.Shape($"M {x - 26} 368 L {x + 26} 368 Q {x} 392 {x - 26} 368 Z", Tone.Gold, 0.8f);
        }
        p.Hand(124, 300, f.Height);
    }

    /// <summary>
    /// The lantern is layered from back to front: glow, case, pane, flame, and at the end the hand
    /// that holds it.
    /// </summary>
    private static void Hermit(Plate p)
    {
        p.NightGlints(109, 320, 30);
        p.Ground(510, Tone.Green, 19);
        var f = new Person
        {
            X = 186, Top = 100, Height = 410, Robe = Tone.Blue, Cloak = Tone.Red, Sleeve = Tone.Red, Hat = Headwear.Hood,
            HatTone = Tone.Blue, Beard = true, Hair = Tone.White, ClosedEyes = true,
            LeftHand = new SKPoint(104, 320), RightHand = new SKPoint(300, 196),
        };
        p.Figure(f);
        p.Staff(106, 130, 92, 512, Tone.Brown, 10);
        // Covers the staff, which passes x = 99 at this height, near enough to lie under the hand
        // at 104.
        p.Hand(104, 320, f.Height);
        // The lantern and its light.
        using (var glow = Shaded(Radial(new SKPoint(306, 250), 90, new[] { GoldShine.WithAlpha(180), GoldLight.WithAlpha(60), GoldLight.WithAlpha(0) })))
            p.Canvas.DrawCircle(306, 250, 90, glow);
        // Lantern parts must follow the glow, whose disc of radius 90 would otherwise tint them.
        // The glow fades to zero alpha at its edge, so it ends without a visible rim. This short
        // line links the hand at (300, 196) to the top of the case at y = 214.
        p.Line(300, 196, 306, 214, 0.8f);
        p.Shape("M 292 214 L 320 214 L 328 236 L 322 282 L 290 282 L 284 236 Z", Tone.Gold);
        p.Shape("M 296 236 L 316 236 L 314 274 L 298 274 Z", Tone.White, 0.6f);
        p.Shape("M 306 242 C 312 252, 312 262, 306 268 C 300 262, 300 252, 306 242 Z", Tone.Red, 0.5f);
        p.Hand(300, 196, f.Height);
    }

    private static void Wheel(Plate p)
    {
        p.NightGlints(110, 200, 14);
        p.Ground(520, Tone.Green, 20);
        // The wheel, the crank, the sphinx and the two creatures are placed from these three
        // values. The top of the rim, for instance, is cy - r = 180. The feet of the posts, at 506
        // to 530, are plain numbers and do not follow cy.
        float cx = 200, cy = 310, r = 130;
        p.Shape($"M {cx - 150} 520 L {cx - 150} {cy - 8} L {cx - 130} {cy - 8} L {cx - 130} 520 Z", Tone.Yellow);
        p.Shape($"M {cx + 130} 520 L {cx + 130} {cy - 8} L {cx + 150} {cy - 8} L {cx + 150} 520 Z", Tone.Yellow);
        p.Box(cx - 170, 506, cx - 110, 530, Tone.Red);
        p.Box(cx + 110, 506, cx + 170, 530, Tone.Red);
        // Two circles wound in opposite directions cancel out in the middle under the path's
        // default winding rule, which leaves a ring 18 units wide with the background showing
        // through. Wound the same way, they would fill as a solid disc.
        using (var rim = new SKPathBuilder())
        {
            rim.AddCircle(cx, cy, r);
            rim.AddCircle(cx, cy, r - 18, SKPathDirection.CounterClockwise);
            // Detach moves the built path out of the builder into ring, which is disposed at the
            // end of this block, after Shape has used it.
            using var ring = rim.Detach();
            p.Shape(ring, Tone.Yellow);
        }
        // Eight spokes stand 45 degrees apart. They reach to r - 16 = 114 while the rim's inner
        // edge is at 112, so there is no gap between them. Opposite spokes, i and i + 4, have the
        // same parity and so the same colour.
        for (int i = 0; i < 8; i++)
        {
            var a = Polar(cx, cy, r - 16, i * 45);
            p.Staff(cx, cy, a.X, a.Y, i % 2 == 0 ? Tone.Red : Tone.Blue, 8);
        }
        // Covers the centre, where the eight spokes start on top of one another.
        p.Circle(cx, cy, 22, Tone.Red);
        p.Circle(cx, cy, 8, Tone.Gold, 0.6f);
        // The crank.
        p.Staff(cx + 150, cy, cx + 190, cy + 10, Tone.Brown, 8);
        p.Staff(cx + 190, cy + 10, cx + 190, cy + 50, Tone.Brown, 8);
        // The sphinx enthroned on top, crowned, sword in hand.
        p.Wings(cx, cy - r - 50, 62, Tone.Blue);
        var sphinx = new Person
        {
            X = cx, Top = cy - r - 112, Height = 150, Robe = Tone.Red, Sleeve = Tone.Red, Hat = Headwear.Crown, Belt = false,
            LeftHand = new SKPoint(cx - 26, cy - r - 14), RightHand = new SKPoint(cx + 30, cy - r - 40),
        };
        p.Figure(sphinx);
        p.Sword(cx + 31, cy - r - 124, cy - r - 26, Tone.Silver, Tone.Gold, 0.8f);
        p.Hand(cx + 30, cy - r - 40, 150);
        // The plinth covers y = 166 to 184 and so overlaps the top of the rim, at 180, by 4 units;
        // the sphinx seems to rest on the wheel.
        p.Box(cx - 46, cy - r - 14, cx + 46, cy - r + 4, Tone.Blue);
        // A creature rises on the right, another falls on the left.
        Creature(p, cx + r + 4, cy + 30, 1, Tone.Yellow);
        Creature(p, cx - r - 4, cy - 20, -1, Tone.Brown);
    }

    /// <summary>
    /// dir is 1 or -1 and flips the body vertically as well as sideways. With 1 the head is 34
    /// units above the centre, for the rising creature; with -1 it is 34 below. The left call, at
    /// (66, 290), therefore puts the head at (60, 324), leading the fall.
    /// </summary>
    private static void Creature(Plate p, float x, float y, int dir, Tone tone)
    {
        p.Oval(x, y, 16, 30, tone);
        p.Circle(x + dir * 6, y - 34 * dir, 14, tone);
        p.Circle(x + dir * 16, y - 42 * dir, 5, tone, 0.6f);
        p.Circle(x - dir * 4, y - 44 * dir, 5, tone, 0.6f);
        p.Face(x + dir * 6, y - 34 * dir, 9);
        p.Limb(tone, 6, new SKPoint(x + 6, y + 22 * dir), new SKPoint(x + 18 * dir, y + 40 * dir));
    }

    /// <summary>
    /// The lion comes after the woman and hides the lower part of her robe; her hands are then
    /// repeated over its head.
    /// </summary>
    private static void Strength(Plate p)
    {
        p.NightGlints(111, 200, 14);
        p.Ground(530, seed: 21);
        var f = new Person
        {
            X = 236, Top = 118, Height = 410, Robe = Tone.Red, Cloak = Tone.Blue, Sleeve = Tone.Red, Hat = Headwear.WideHat,
            HatTone = Tone.Yellow, LongHair = true, LeftHand = new SKPoint(122, 452), RightHand = new SKPoint(152, 496),
        };
        p.Figure(f);
        // The lion lies before her; she holds its jaws open without effort.
        p.Shape("M 354 560 C 380 540, 392 500, 370 470 C 366 500, 352 520, 330 536 Z", Tone.Hair, 0.8f);
        p.Shape("M 40 610 C 30 530, 80 480, 160 486 C 240 490, 330 510, 350 560 L 360 610 Z", Tone.Yellow);
        p.Detail("M 250 540 Q 262 570 252 600 M 300 548 Q 310 575 302 604", 1.6f, 170);
        p.LionHead(138, 436, 82, true);
        // The two hands use the same points the figure was given, (122, 452) and (152, 496), so
        // the sleeves end where the fingers hold the jaws.
        p.Hand(122, 452, f.Height);
        p.Hand(152, 496, f.Height);
    }

    private static void Hanged(Plate p)
    {
        p.NightGlints(112, 500, 16);
        p.Ground(560, Tone.Green, 22, false);
        foreach (float x in new[] { 60f, 340f })
        {
            p.Shape($"M {x - 18} 600 L {x - 14} 60 L {x + 14} 60 L {x + 18} 600 Z", Tone.Green);
            for (int i = 0; i < 5; i++)
            {
                // Stumps are 90 units apart, and those on the right trunk sit 40 lower, so the two
                // sides do not line up: 120, 210 and so on against 160, 250 and so on.
                float y = 120 + i * 90 + (x > 200 ? 40 : 0);
                // Points to the middle of the picture, 1 for the left trunk and -1 for the right.
                // The first stump of a pair faces inwards, and the second faces outwards, about 40
                // units lower.
                float s = x < 200 ? 1 : -1;
                p.Shape($"M {x + s * 14} {y} L {x + s * 30} {y - 12} L {x + s * 30} {y + 4} L {x + s * 14} {y + 14} Z", Tone.Green, 0.7f);
                p.Shape($"M {x - s * 14} {y + 40} L {x - s * 28} {y + 30} L {x - s * 28} {y + 46} L {x - s * 14} {y + 54} Z", Tone.Green, 0.7f);
            }
        }
        // The beam covers y = 52 to 80 and hides the tops of the trunks, which end at 60.
        p.Shape("M 30 52 L 370 52 L 370 80 L 30 80 Z", Tone.Yellow);
        p.Line(200, 80, 200, 118, 1.1f);
        // Hung by one foot: draw the figure turned upside down about its middle.
        var save = p.Canvas.Save();
        // Half a turn about (200, 310) sends a point (x, y) to (400 - x, 620 - y). The figure runs
        // from 120 to 500, so its feet land at y = 120, next to the rope's end at 118, and its
        // head at 500. Its left and right also change places.
        p.Canvas.RotateDegrees(180, 200, 310);
        var f = new Person
        {
            X = 200, Top = 120, Height = 380, Tunic = true, Robe = Tone.Blue, Sleeve = Tone.Red, Legs = Tone.Red,
            Hair = Tone.Hair, LeftHand = new SKPoint(166, 296), RightHand = new SKPoint(234, 296), BentLeg = true, Stride = -28,
        };
        p.Figure(f);
        // Restored before the coins so that their positions are upright again, below the head at y
        // = 500.
        p.Canvas.RestoreToCount(save);
        // Coins slip from his pockets.
        p.Coin(160, 520, 9);
        p.Coin(236, 534, 8);
    }

    /// <summary>
    /// The skeleton is built from limbs and shapes rather than a Person, and is centred on x = 204.
    /// </summary>
    private static void Nameless(Plate p)
    {
        p.NightGlints(113, 300, 16);
        p.Ground(500, Tone.Brown, 23, false);
        // Fresh shoots where the scythe has passed, and a fallen crown.
        p.Plant(70, 560, 44, Tone.Blue);
        p.Plant(330, 575, 40, Tone.Yellow);
        p.Shape("M 250 540 L 246 514 L 258 526 L 268 508 L 278 526 L 290 514 L 286 540 Z", Tone.Gold);
        p.Circle(268, 508, 4, Tone.Red, 0.5f);
        // The reaper: a skeleton striding left with its scythe.
        var bone = Tone.Bone;
        p.Limb(bone, 9, new SKPoint(200, 350), new SKPoint(176, 420), new SKPoint(150, 500));
        p.Limb(bone, 9, new SKPoint(206, 350), new SKPoint(238, 420), new SKPoint(252, 500));
        p.Oval(140, 502, 16, 6, bone, 0.7f);
        p.Oval(262, 502, 16, 6, bone, 0.7f);
        // The pelvis goes over the upper ends of the legs, which start at y = 350 inside its
        // outline.
        p.Shape("M 178 334 C 180 320, 224 320, 226 334 C 228 350, 214 360, 202 360 C 190 360, 176 350, 178 334 Z", bone);
        p.Limb(bone, 7, new SKPoint(204, 330), new SKPoint(204, 210));
        for (int i = 0; i < 5; i++)
        {
            // Ribs are 19 units apart, from y = 222 to 298, and reach less far the lower they are:
            // 34 to the side for the first, 22 for the fifth.
            float y = 222 + i * 19, w = 34 - i * 3;
            p.Curve($"M 204 {y} C {204 - w} {y - 4}, {204 - w - 4} {y + 12}, {204 - w + 6} {y + 16}", 1.6f);
            p.Curve($"M 204 {y} C {204 + w} {y - 4}, {204 + w + 4} {y + 12}, {204 + w - 6} {y + 16}", 1.6f);
        }
        p.Limb(bone, 7, new SKPoint(176, 214), new SKPoint(232, 214));
        p.Limb(bone, 7, new SKPoint(178, 218), new SKPoint(140, 270), new SKPoint(118, 330));
        p.Limb(bone, 7, new SKPoint(230, 218), new SKPoint(262, 262), new SKPoint(258, 300));
        // Skull.
        p.Shape("M 176 150 C 176 118, 232 118, 232 150 C 232 168, 222 176, 220 188 L 188 188 C 186 176, 176 168, 176 150 Z", bone);
        p.Oval(192, 156, 8, 9, Tone.Dark, 0.5f);
        p.Oval(216, 156, 8, 9, Tone.Dark, 0.5f);
        p.Shape("M 204 166 L 200 176 L 208 176 Z", Tone.Dark, 0.5f);
        p.Detail("M 192 184 L 192 192 M 200 184 L 200 193 M 208 184 L 208 193 M 216 184 L 216 192", 1.4f);
        // The scythe.
        p.Staff(90, 480, 286, 150, Tone.Brown, 9);
        p.Shape("M 88 478 C 130 500, 200 510, 262 500 C 210 524, 120 520, 76 492 Z", Tone.Silver);
        // The hands sit at the ends of the arm limbs, (118, 330) and (258, 300), and are given the
        // bone tone so that they match the skeleton.
        p.Hand(118, 330, 380, bone);
        p.Hand(258, 300, 380, bone);
    }

    /// <summary>
    /// The wings go behind the figure, and the water is drawn before the vases so that they cover
    /// its ends.
    /// </summary>
    private static void Temperance(Plate p)
    {
        p.NightGlints(114, 260, 16);
        p.Ground(530, seed: 24);
        p.Plant(60, 580, 56, Tone.Blue);
        p.Plant(340, 580, 56, Tone.Red);
        p.Wings(200, 196, 168, Tone.Red);
        var f = new Person
        {
            X = 200, Top = 96, Height = 430, Robe = Tone.Blue, Cloak = Tone.Red, Sleeve = Tone.Blue, LongHair = true,
            LeftHand = new SKPoint(128, 264), RightHand = new SKPoint(272, 378),
        };
        p.Figure(f);
        p.Flower(200, 104, 10, Tone.Red);
        // Water flowing from the vase held high into the one held low.
        using (var stream = Svg("M 146 252 C 192 248, 242 296, 270 356"))
            p.Limb(Tone.Water, 10, stream);
        int tilted = p.Canvas.Save();
        // Turns the upper vase 35 degrees about (126, 270), a point inside it and beside the hand
        // at (128, 270), so it leans without leaving the grip.
        p.Canvas.RotateDegrees(-35, 126, 270);
        p.Shape("M 112 238 L 140 238 L 136 250 C 152 258, 154 284, 138 294 C 128 300, 116 300, 108 292 C 94 280, 98 258, 116 250 Z", Tone.Yellow);
        p.Box(110, 232, 142, 240, Tone.Yellow, 0.7f);
        p.Canvas.RestoreToCount(tilted);
        // The same outline as the upper vase, moved by 146 across and 116 down, drawn after the
        // restore and therefore upright. Reshaping one vase means reshaping the other to keep them
        // alike.
        p.Shape("M 258 354 L 286 354 L 282 366 C 298 374, 300 400, 284 410 C 274 416, 262 416, 254 410 C 240 398, 244 374, 260 366 Z", Tone.Red);
        p.Box(256, 348, 288, 356, Tone.Red, 0.7f);
        p.Hand(128, 270, f.Height);
        p.Hand(276, 384, f.Height);
    }

    private static void Devil(Plate p)
    {
        p.NightGlints(115, 300, 16);
        p.Ground(540, Tone.Brown, 25, false);
        // Bat wings.
        p.Pair("M 196 200 C 160 150, 100 120, 40 130 C 60 150, 62 170, 52 186 C 74 182, 90 194, 92 214 C 112 204, 132 210, 140 228 C 156 220, 178 226, 196 236 Z", Tone.Blue);
        // The pedestal and its ring.
        p.Box(140, 430, 260, 486, Tone.Red);
        p.Box(128, 420, 272, 436, Tone.Yellow);
        p.Circle(200, 456, 12, Tone.Gold, 0.8f);
        var f = new Person
        {
            X = 200, Top = 112, Height = 318, Tunic = true, Robe = Tone.Blue, Sleeve = Tone.Flesh, Legs = Tone.Flesh,
            Hat = Headwear.Horns, HatTone = Tone.Yellow, Hair = Tone.Red,
            LeftHand = new SKPoint(134, 250), RightHand = new SKPoint(262, 150),
        };
        // With Top 112 and Height 318 the figure ends at y = 430, within the slab drawn earlier at
        // 420 to 436, so he stands on the pedestal.
        p.Figure(f);
        // Torch held low, flame downward.
        p.Staff(134, 250, 118, 330, Tone.Brown, 8);
        p.Shape("M 104 330 C 110 352, 118 362, 116 380 C 128 368, 134 350, 126 330 Z", Tone.Red);
        p.Shape("M 110 332 C 114 346, 118 352, 118 362 C 124 352, 126 342, 122 332 Z", Tone.Yellow, 0.6f);
        p.Hand(134, 250, f.Height);
        // Two small imps roped to the ring.
        foreach (float x in new[] { 112f, 288f })
        {
            var imp = new Person
            {
                X = x, Top = 430, Height = 160, Tunic = true, Robe = x < 200 ? Tone.Red : Tone.Yellow, Sleeve = Tone.Flesh,
                Legs = Tone.Flesh, Hat = Headwear.Horns, HatTone = Tone.Red,
            };
            // The tail swings away from the centre: for the imp at 112 its curve goes out to the
            // left, for the one at 288 to the right. It comes before the imp so that the body
            // covers its root.
            p.Shape($"M {x} 540 C {x + (x < 200 ? -40 : 40)} 560, {x + (x < 200 ? -50 : 50)} 520, {x + (x < 200 ? -36 : 36)} 500", Tone.Red, 0.8f);
            p.Figure(imp);
            // The rope starts at the ring's centre, (200, 456), and ends at the imp's shoulder.
            // Its control point lies halfway across, at x = 156 for the left imp, and at y = 480,
            // which makes the rope sag.
            p.Curve($"M 200 456 Q {(200 + x) / 2} {480} {x} {imp.ShoulderY}", 1.2f);
        }
    }

    private static void Tower(Plate p)
    {
        p.NightGlints(116, 300, 20);
        p.Ground(530, Tone.Green, 26);
        p.Tower(136, 200, 264, 532, Tone.Flesh, Tone.Yellow, false);
        p.Shape("M 182 532 L 182 478 Q 200 460 218 478 L 218 532 Z", Tone.Blue);
        p.Box(148, 300, 174, 336, Tone.Blue, 0.8f);
        p.Box(226, 360, 252, 396, Tone.Blue, 0.8f);
        // The crown is struck off.
        var save = p.Canvas.Save();
        // Tilts the crown 28 degrees about (250, 170). Its shape is already drawn to the right of
        // the tower's middle, so it looks pushed off that side.
        p.Canvas.RotateDegrees(28, 250, 170);
        p.Shape("M 190 196 L 186 150 L 206 170 L 220 140 L 236 170 L 252 140 L 266 170 L 286 150 L 282 196 Z", Tone.Yellow);
        p.Box(186, 186, 286, 204, Tone.Red, 0.8f);
        p.Canvas.RestoreToCount(save);
        // The bolt from heaven.
        p.Shape("M 400 0 L 330 40 L 356 60 L 280 120 L 304 128 L 250 188 L 328 120 L 304 112 L 372 64 L 350 52 L 400 24 Z", Tone.Red);
        p.Shape("M 392 6 L 344 40 L 364 54 L 300 108 L 340 74 L 322 66 L 392 22 Z", Tone.Yellow, 0.6f);
        // A fixed seed repeats the same scatter of sparks from run to run.
        var rng = new Random(16);
        var tones = new[] { Tone.Red, Tone.Blue, Tone.Yellow, Tone.White };
        for (int i = 0; i < 22; i++)
        {
            float x = 20 + (float)rng.NextDouble() * 360, y = 60 + (float)rng.NextDouble() * 440;
            // Drops sparks that would land on the tower. A dropped one has used two random numbers
            // instead of three, so changing these bounds also rearranges the sparks that follow.
            // Up to 22 are drawn.
            if (x > 120 && x < 280 && y > 180) continue;
            p.Circle(x, y, 5 + (float)rng.NextDouble() * 4, tones[i % 4], 0.6f);
        }
        // Two people thrown from the tower.
        Falling(p, 82, 400, 20, Tone.Red, Tone.Blue);
        Falling(p, 318, 458, -24, Tone.Blue, Tone.Red);
    }

    /// <summary>
    /// The figure is centred on (x, y), reaching 90 units above and below, so turning it by 180
    /// plus the tilt flips it in place. The hands are set above the head, at y - 110 and y - 106,
    /// and so end up lowest, stretched out in the direction of the fall. The sleeve tone colours
    /// the legs too.
    /// </summary>
    private static void Falling(Plate p, float x, float y, float tilt, Tone robe, Tone sleeve)
    {
        var save = p.Canvas.Save();
        p.Canvas.RotateDegrees(180 + tilt, x, y);
        p.Figure(new Person
        {
            X = x, Top = y - 90, Height = 180, Tunic = true, Robe = robe, Sleeve = sleeve, Legs = sleeve, Hat = Headwear.Crown,
            LeftHand = new SKPoint(x - 40, y - 110), RightHand = new SKPoint(x + 40, y - 106),
        });
        p.Canvas.RestoreToCount(save);
    }

    private static void Star(Plate p)
    {
        p.NightGlints(117, 260, 30);
        p.Ground(440, Tone.Green, 27);
        p.Shape("M -10 500 C 80 480, 300 488, 410 502 L 410 610 L -10 610 Z", Tone.Water);
        p.Detail("M 40 540 Q 60 534 80 540 M 300 560 Q 320 554 340 560 M 180 580 Q 200 574 220 580", 1.6f, 160);
        // The great star among seven smaller ones.
        p.StarShape(200, 112, 74, 30, 8, Tone.Gold, -90);
        // Eight points are 45 degrees apart, so starting at -67.5 instead of -90 shifts this star
        // by half a step, and its points fall between those of the gold one beneath. The third
        // star returns to -90.
        p.StarShape(200, 112, 50, 20, 8, Tone.Red, -67.5f, 0.7f);
        p.StarShape(200, 112, 30, 12, 8, Tone.Gold, -90, 0.6f);
        // The first six positions form pairs mirrored about x = 200, such as 58 and 342; the
        // seventh has no partner.
        var small = new[] { (58f, 70f), (342f, 70f), (80f, 190f), (320f, 190f), (40f, 290f), (360f, 290f), (268f, 232f) };
        for (int i = 0; i < small.Length; i++)
            p.StarShape(small[i].Item1, small[i].Item2, 22, 9, 8, i % 2 == 0 ? Tone.Yellow : Tone.Blue, -90, 0.7f);
        // A tree with a bird on the hill.
        p.Staff(330, 440, 330, 350, Tone.Brown, 10);
        p.Circle(330, 330, 36, Tone.Green);
        p.Bird(336, 306, 22, Tone.Dark);
        // She kneels at the water's edge: one knee on the bank, the other raised, a jug in each hand.
        int saved = p.Canvas.Save();
        // Enlarges the woman about (200, 500), so the height of her feet stays put while her head,
        // at y = 320, rises to 266. The jugs and their water are drawn in the same scaled space.
        p.Canvas.Scale(1.3f, 1.3f, 200, 500);
        p.Limb(Tone.Flesh, 18, new SKPoint(216, 414), new SKPoint(228, 494), new SKPoint(290, 500));
        p.Oval(298, 500, 12, 6, Tone.Flesh, 0.7f);
        // The legs are drawn before the shift so that its hem covers the tops of the thighs.
        p.Limb(Tone.Flesh, 19, new SKPoint(188, 414), new SKPoint(142, 418), new SKPoint(146, 492));
        p.Oval(138, 496, 13, 6, Tone.Flesh, 0.7f);
        // long hair falling down her back
        p.Shape("M 178 318 C 170 350, 176 390, 186 410 L 222 410 C 230 380, 228 340, 216 316 Z", Tone.Hair, 0.8f);
        // a blue shift, gathered at the shoulders, falling over her thighs
        p.Shape("M 180 352 C 192 346, 208 346, 220 352 C 226 376, 230 398, 234 420 C 216 432, 184 432, 166 422 C 170 404, 174 392, 174 380 C 176 366, 178 358, 180 352 Z", Tone.Blue);
        p.Detail("M 190 372 Q 186 400 176 420 M 210 372 Q 214 400 222 424", 1.5f, 150);
        p.Box(193, 334, 207, 350, Tone.Flesh, 0.8f);
        p.Circle(200, 320, 19, Tone.Flesh);
        p.Shape("M 181 320 C 178 296, 222 296, 219 320 C 212 308, 188 308, 181 320 Z", Tone.Hair, 0.8f);
        p.Face(200, 320, 19);
        p.Limb(Tone.Flesh, 13, new SKPoint(184, 362), new SKPoint(142, 370), new SKPoint(114, 388));
        p.Limb(Tone.Flesh, 13, new SKPoint(216, 362), new SKPoint(250, 374), new SKPoint(266, 396));
        foreach (var (x, y, target) in new[] { (108f, 398f, new SKPoint(88, 530)), (274f, 404f, new SKPoint(316, 470)) })
        {
            // The stream starts 16 units below the jug's centre, where the jug drawn next hides
            // it. The control point lies a fifth of the way across and 40 above the landing point,
            // which makes the water drop steeply: the first runs from (108, 414) by (104, 490) to
            // (88, 530). Once scaled, that one ends in the pool and the other on the bank.
            using var water = Svg($"M {x} {y + 16} Q {x + (target.X - x) * 0.2f} {target.Y - 40} {target.X} {target.Y}");
            p.Limb(Tone.Water, 7, water);
            p.Shape($"M {x - 14} {y - 8} L {x + 14} {y - 8} C {x + 20} {y + 8}, {x + 14} {y + 22}, {x} {y + 24} C {x - 14} {y + 22}, {x - 20} {y + 8}, {x - 14} {y - 8} Z", Tone.Red);
        }
        // The hands come after the jugs and match the ends of the arm limbs above. As there is no
        // Person, 300 is given for the height.
        p.Hand(114, 388, 300);
        p.Hand(266, 396, 300);
        p.Canvas.RestoreToCount(saved);
    }

    private static void Moon(Plate p)
    {
        p.NightGlints(118, 240, 30);
        p.Ground(430, Tone.Green, 28);
        p.Tower(38, 250, 104, 432, Tone.Stone, Tone.Yellow);
        p.Tower(296, 250, 362, 432, Tone.Stone, Tone.Yellow);
        // Calls the plate's own Moon, not this method, so there is no recursion; Tower and Sun are
        // used in the same way.
        p.Moon(200, 116, 68);
        var tones = new[] { Tone.Red, Tone.Blue, Tone.Yellow };
        var drops = new[] { (120f, 230f), (160f, 260f), (200f, 226f), (240f, 262f), (280f, 232f), (200f, 290f), (140f, 316f), (260f, 318f) };
        for (int i = 0; i < drops.Length; i++) p.Drop(drops[i].Item1, drops[i].Item2, 12, tones[i % 3]);
        p.Dog(74, 476, 0.82f, true, Tone.White, true);
        p.Dog(238, 476, 0.82f, false, Tone.Yellow, true);
        // The pool is laid after the ground and the dogs, and before the crayfish, which has to
        // show on top of it.
        p.Shape("M -10 490 C 90 480, 300 480, 410 490 L 410 610 L -10 610 Z", Tone.Water);
        p.Detail("M 40 530 Q 60 524 80 530 M 320 540 Q 340 534 360 540", 1.6f, 160);
        // The crayfish climbing from the pool.
        p.Oval(200, 548, 22, 38, Tone.Red);
        for (int i = 0; i < 3; i++) p.Line(180, 540 + i * 12, 220, 540 + i * 12, 0.5f);
        p.Shape("M 186 516 C 170 500, 160 488, 164 472 C 176 478, 178 492, 190 508 Z", Tone.Red, 0.8f);
        // The right claw mirrors the left one about x = 200: 186 becomes 214 and 164 becomes 236.
        p.Shape("M 214 516 C 230 500, 240 488, 236 472 C 224 478, 222 492, 210 508 Z", Tone.Red, 0.8f);
        for (int i = 0; i < 3; i++)
        {
            p.Line(180, 540 + i * 14, 160, 548 + i * 14, 0.8f);
            p.Line(220, 540 + i * 14, 240, 548 + i * 14, 0.8f);
        }
    }

    private static void Sun(Plate p)
    {
        p.Ground(440, Tone.Green, 29);
        // The wall behind the children.
        p.Box(-10, 340, 410, 440, Tone.Stone);
        // Four courses, 25 units high, fill the wall exactly from y = 340 to 440.
        for (int row = 0; row < 4; row++)
        {
            float y = 340 + row * 25;
            p.Line(-10, y, 410, y, 0.4f);
            // Odd courses start at x = 25 and even ones at 0, with joints 50 apart, so a joint
            // falls in the middle of the brick above or below it.
            for (float x = row % 2 * 25; x < 410; x += 50) p.Line(x, y, x, y + 25, 0.4f);
        }
        p.Box(-10, 328, 410, 342, Tone.Yellow);
        p.Sun(200, 130, 66, 16, true);
        var tones = new[] { Tone.Red, Tone.Blue, Tone.Yellow, Tone.Green };
        var drops = new[] { (70f, 250f), (120f, 290f), (280f, 290f), (330f, 250f), (40f, 170f), (360f, 170f) };
        for (int i = 0; i < drops.Length; i++) p.Drop(drops[i].Item1, drops[i].Item2, 11, tones[i % 4]);
        var a = new Person { X = 142, Top = 286, Height = 250, Tunic = true, Robe = Tone.Blue, Sleeve = Tone.Flesh, Legs = Tone.Flesh, RightHand = new SKPoint(196, 364), Belt = false };
        // The children's inner hands, (196, 364) and (206, 360), are close enough to touch, and
        // the second child is drawn over the first.
        var b = new Person { X = 258, Top = 286, Height = 250, Tunic = true, Robe = Tone.Red, Sleeve = Tone.Flesh, Legs = Tone.Flesh, LeftHand = new SKPoint(206, 360), Belt = false };
        p.Figure(a);
        p.Figure(b);
    }

    private static void Judgement(Plate p)
    {
        p.Ground(520, Tone.Green, 30);
        // Rays from the cloud.
        for (int i = 0; i < 11; i++)
        {
            // The eleven rays fan from 200 to 340 degrees, evenly about 270, around (200, 110). A
            // ray is a triangle whose base spans 6 degrees at radius 30 and whose tip is at 260.
            var tip = Polar(200, 110, 260, 200 + i * 14);
            var l = Polar(200, 110, 30, 197 + i * 14);
            var r = Polar(200, 110, 30, 203 + i * 14);
            p.Shape($"M {l.X} {l.Y} L {tip.X} {tip.Y} L {r.X} {r.Y} Z", i % 2 == 0 ? Tone.Yellow : Tone.Red, 0.5f);
        }
        // The wings, the clouds and the angel follow the rays and cover the place where they
        // converge.
        p.Wings(200, 96, 140, Tone.Blue);
        p.Cloud(92, 140, 150, Tone.Blue);
        p.Cloud(308, 140, 150, Tone.Blue);
        p.Circle(200, 78, 28, Tone.Flesh);
        p.Shape("M 172 76 C 168 40, 232 40, 228 76 C 220 58, 180 58, 172 76 Z", Tone.Hair, 0.8f);
        p.Face(200, 80, 26);
        p.Shape("M 168 112 C 170 102, 230 102, 232 112 L 236 150 L 164 150 Z", Tone.Red);
        // Trumpet with its banner.
        p.Shape("M 190 122 L 120 212 L 110 230 L 136 224 L 198 130 Z", Tone.Gold);
        p.Shape("M 150 170 L 96 158 L 84 200 L 140 210 Z", Tone.White, 0.8f);
        p.Box(108, 176, 118, 196, Tone.Red, 0.5f);
        // Shares its centre, (113, 186), with the upright box above, and together they form the
        // cross on the banner.
        p.Box(102, 182, 124, 190, Tone.Red, 0.5f);
        // The rising souls.
        var left = new Person { X = 78, Top = 320, Height = 240, Robe = Tone.Flesh, Sleeve = Tone.Flesh, LongHair = true, LeftHand = new SKPoint(94, 380), RightHand = new SKPoint(104, 380), Belt = false };
        // Mirrors the other soul about x = 200. The two hand points are 10 units apart, so the
        // palms come together as if in prayer.
        var right = new Person { X = 322, Top = 320, Height = 240, Robe = Tone.Flesh, Sleeve = Tone.Flesh, LeftHand = new SKPoint(296, 380), RightHand = new SKPoint(306, 380), Belt = false };
        p.Figure(left);
        p.Figure(right);
        // The one in the middle rises from the tomb with his back to us, arms lifted towards the angel.
        p.Limb(Tone.Flesh, 15, new SKPoint(184, 396), new SKPoint(160, 364), new SKPoint(146, 326));
        p.Limb(Tone.Flesh, 15, new SKPoint(216, 396), new SKPoint(240, 364), new SKPoint(254, 326));
        p.Hand(146, 322, 300);
        p.Hand(254, 322, 300);
        // The back goes over the arms, which start at y = 396 inside its outline.
        p.Shape("M 168 462 C 166 424, 170 398, 184 390 C 194 384, 206 384, 216 390 C 230 398, 234 424, 232 462 Z", Tone.Flesh);
        p.Detail("M 200 398 Q 197 424 200 452 M 184 404 Q 190 414 198 416 M 216 404 Q 210 414 202 416", 1.6f, 170);
        p.Box(194, 370, 206, 388, Tone.Flesh, 0.8f);
        p.Oval(181, 364, 4, 7, Tone.Flesh, 0.6f);
        p.Oval(219, 364, 4, 7, Tone.Flesh, 0.6f);
        // The head is plain hair with no call to Face, since he is seen from behind. It comes
        // after the ears and covers their inner edges.
        p.Circle(200, 360, 19, Tone.Hair);
        p.Detail("M 188 352 Q 200 346 212 352 M 186 362 Q 200 356 214 362", 1.4f, 150);
        // The tomb is drawn last, and from y = 450 down it hides the end of the torso, which
        // reaches 462. The slab then covers the tomb's upper edge.
        p.Shape("M 122 450 L 278 450 L 290 600 L 110 600 Z", Tone.Green);
        p.Box(114, 440, 286, 458, Tone.Stone);
    }

    private static void World(Plate p)
    {
        p.NightGlints(121, 600, 30);
        // The wreath.
        float cx = 200, cy = 306, rx = 118, ry = 212;
        // Forty leaves stand at steps of 9 degrees along the ellipse. The count is even, so the
        // alternating colours still alternate where the ring closes.
        for (int i = 0; i < 40; i++)
        {
            double a = i * Math.PI * 2 / 40;
            float x = cx + rx * (float)Math.Cos(a), y = cy + ry * (float)Math.Sin(a);
            float deg = (float)(a * 180 / Math.PI) + 90;
            var save = p.Canvas.Save();
            // Turns the leaf about its own centre, 20 degrees beyond its angle plus 90: the first,
            // at (318, 306), turns by 110. Saving and restoring inside the loop keeps one leaf's
            // rotation from adding to the next.
            p.Canvas.RotateDegrees(deg + 20, x, y);
            p.Oval(x, y, 9, 20, i % 2 == 0 ? Tone.Green : Tone.Yellow, 0.6f);
            p.Canvas.RestoreToCount(save);
        }
        p.Shape($"M {cx - 22} {cy - ry - 14} L {cx + 22} {cy - ry - 14} L {cx + 14} {cy - ry + 14} L {cx - 14} {cy - ry + 14} Z", Tone.Red, 0.8f);
        // The lower binding mirrors the upper one about cy. They sit on the ends of the ellipse, y
        // = 94 and 518, and narrow towards the inside of the wreath.
        p.Shape($"M {cx - 22} {cy + ry + 14} L {cx + 22} {cy + ry + 14} L {cx + 14} {cy + ry - 14} L {cx - 14} {cy + ry - 14} Z", Tone.Red, 0.8f);
        var f = new Person
        {
            X = 200, Top = 150, Height = 320, Tunic = true, Robe = Tone.Blue, Sleeve = Tone.Flesh, Legs = Tone.Flesh,
            LongHair = true, Stride = 8, LeftHand = new SKPoint(146, 300), RightHand = new SKPoint(258, 216), Belt = false,
        };
        p.Figure(f);
        p.Shape("M 170 200 C 120 240, 140 300, 150 360 C 170 320, 180 280, 220 250 Z", Tone.Red, 0.8f);
        // At the height of the hand, y = 300, the wand passes x = 146, which is where the hand is
        // drawn over it.
        p.Wand(138, 322, 154, 276, 8);
        p.Hand(146, 300, f.Height);
        // The four living creatures in the corners.
        p.Wings(52, 64, 40, Tone.Blue);
        p.Circle(52, 62, 22, Tone.Flesh);
        p.Face(52, 64, 18);
        // The hair follows the face so that its fringe lies over the forehead.
        p.Shape("M 32 60 C 30 40, 74 40, 72 60 C 62 50, 42 50, 32 60 Z", Tone.Hair, 0.7f);
        p.Eagle(348, 66, 82, Tone.Yellow);
        p.OxHead(56, 540, 40);
        p.LionHead(344, 540, 44, false);
    }
}
