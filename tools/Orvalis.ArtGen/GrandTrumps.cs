/*
 * Composes the trumps of the deck as drawing routines held in a table indexed by card number; Card
 * pairs a number with its routine and draws nothing itself. A routine paints onto the Plate it is
 * given from back to front, broadly sky, setting, figure and then held objects, so the order of
 * calls decides what covers what. Positions are literal coordinates in a frame 400 wide and 600
 * high, with y growing downward. Hands, crowns and props meet because their numbers agree, not
 * through shared variables, so moving a figure means moving its attributes too.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;
using static Orvalis.ArtGen.Grand.GrandTrumpsCraft;

namespace Orvalis.ArtGen.Grand;

/// <summary>
/// The twenty-two trumps of the 78-card deck, engraved in gold and blue: each its own composition, with the
/// figure, setting and attributes its text speaks of.
/// </summary>
public static partial class GrandTrumps
{
    /// <summary>
    /// The position in this list is the card's number, so the order must not change: Fool is 0,
    /// Justice 8, Strength 11 and World 21.
    /// </summary>
    private static readonly Action<Plate>[] Pictures =
    {
        Fool, Magician, Priestess, Empress, Emperor, Hierophant, Lovers, Chariot, Justice, Hermit, Wheel, Strength,
        Hanged, Nameless, Temperance, Devil, Tower, Stars, Moon, Sun, Judgement, World,
    };

    /// <summary>
    /// The routine is passed as a delegate, not run. A number outside 0 to 21 throws here, at the
    /// array lookup.
    /// </summary>
    public static CardDesign Card(int n) => new(n, Pictures[n]);

    /// <summary>
    /// The ground line, between y 434 and 452, anchors the scene: the shoes end at 452 and the legs
    /// at about 445. Raising or lowering the cliff means shifting these and the hound as well.
    /// </summary>
    private static void Fool(Plate p)
    {
        p.RuledSky(Hex("#1B2A66"), Hex("#D9C48E"), 470);
        p.Glow(92, 150, 120, Hex("#FFE8A8"), 170);
        p.Rays(92, 150, 40, 110, 32, GoldLight, 1.1f, 150);
        // The disc shares its centre (92, 150) with the glow and the rays, and goes over them so
        // that its edge stays crisp.
        using (var sun = Gfx.Circle(92, 150, 34)) p.Gild(sun, 0.8f, false);
        p.Range(440, 120, Hex("#8C9CC4"), 3, 4);
        p.Range(470, 70, Hex("#5D6FA8"), 4, 6);
        // The cliff's edge on the left, the road on the right.
        p.Engrave("M 70 452 C 120 440, 200 446, 260 438 C 320 432, 370 440, 410 434 L 410 610 L 96 610 C 92 560, 80 500, 70 452 Z", Hex("#B9A57A"), 0.8f);
        p.Lines("M 100 480 Q 140 470 180 478 M 120 520 Q 170 512 220 520 M 110 560 Q 150 552 200 562 M 260 470 Q 300 462 350 470 M 280 540 Q 330 532 390 540", 1, 140);
        // The right side of this shadow is the cliff's left edge traced the other way, with the
        // same control points. Change one curve without the other and a gap or an overlap opens
        // between them.
        using (var drop = Svg("M 70 452 C 80 500, 92 560, 96 610 L 40 610 C 54 560, 60 500, 70 452 Z")) p.Shadow(drop, 0, 3.2f, Ink, 170);
        p.Hound(318, 470, 1.0f, true, Ivory, leaping: true);
        // Cloak streaming behind in the wind.
        p.Engrave("M 236 218 C 280 220, 330 240, 360 226 C 350 260, 320 300, 300 330 C 290 300, 270 270, 244 262 Z", Hex("#C86E4C"));
        p.Lines("M 250 230 Q 300 250 350 234 M 254 246 Q 300 270 330 270", 1, 140);
        // The staff over the shoulder, the bundle hanging behind.
        p.Rod(172, 246, 300, 150, 6);
        // The bundle's outline starts at (300, 150), the far end of the staff, so that it hangs
        // from the tip.
        p.Engrave("M 300 150 C 330 140, 350 170, 338 196 C 322 214, 292 206, 288 184 C 284 168, 290 154, 300 150 Z", Wine);
        p.Lines("M 300 152 Q 312 170 330 168 M 296 180 Q 312 190 334 188", 1, 150);
        // Legs mid-stride, the front foot reaching towards the edge.
        p.Member(Ivory, 13, new SKPoint(214, 352), new SKPoint(184, 400), new SKPoint(160, 446));
        p.Member(Ivory, 13, new SKPoint(240, 352), new SKPoint(262, 400), new SKPoint(280, 444));
        p.Engrave("M 146 440 C 150 432, 170 434, 172 446 L 172 452 L 142 452 Z", Wood, 0.6f);
        p.Engrave("M 272 438 C 276 430, 296 434, 298 446 L 298 452 L 268 452 Z", Wood, 0.6f);
        // Painted after the legs, so the robe, with its hem at 360, hides where they start at 352.
        // The right hand lies beside the staff's lower end at (172, 246), and the left is where
        // the rose's stem begins.
        p.Body(new GrandPose
        {
            X = 226, HeadY = 176, R = 24, Turn = -0.55f, Tilt = -8, Robe = Azure, Sleeve = Azure, HemY = 360, Hem = 2.3f, Sway = -6,
            Hair = HairFair, LeftHand = new SKPoint(150, 240), RightHand = new SKPoint(176, 248),
        });
        // A feather in his cap and a white rose held out to the morning.
        p.Engrave("M 202 150 C 210 126, 238 118, 256 130 C 250 140, 230 148, 204 156 Z", Hex("#3F5FA8"), 0.6f);
        p.Engrave("M 246 128 C 262 104, 282 96, 296 98 C 286 110, 268 124, 250 134 Z", Ivory, 0.5f);
        // Starts exactly at the left hand, (150, 240), and ends inside the rose, which is drawn
        // next and covers the tip.
        p.Rod(150, 240, 132, 206, 2.5f, Leaf);
        p.Engrave("M 122 206 C 118 192, 140 186, 144 198 C 150 210, 128 218, 122 206 Z", Bone, 0.5f);
        p.Lines("M 126 204 Q 134 196 140 204", 0.8f, 160);
    }

    private static void Magician(Plate p)
    {
        p.RuledSky(Hex("#121C4C"), Hex("#3C55A0"), 600);
        // A garland of roses across the top.
        for (int i = 0; i < 9; i++)
        {
            // Nine roses from x = 20 to 380, 45 apart, riding a shallow wave: y is 44 for the
            // first and about 52 for the third, and stays within 8 of 44.
            float x = 20 + i * 45, y = 44 + (float)Math.Sin(i * 0.9) * 8;
            // Two curves with the same end points but different sag make a thin crescent. It
            // reaches 26 to either side, more than half the 45 between roses, so neighbouring
            // crescents overlap into one garland.
            p.Engrave($"M {x - 26} {y - 6} Q {x} {y + 12} {x + 26} {y - 6} Q {x} {y + 4} {x - 26} {y - 6} Z", Leaf, 0.6f, 0.8f, false);
            using var rose = Gfx.Circle(x, y + 4, 10);
            p.Engrave(rose, i % 2 == 0 ? Hex("#C0505A") : Ivory, 0.6f, 0.8f, false);
            p.Lines($"M {x - 5} {y + 4} Q {x} {y - 2} {x + 5} {y + 4} Q {x} {y + 9} {x - 5} {y + 4}", 0.8f, 170);
        }
        // The loop of endless life above his head.
        p.Glow(206, 96, 50, GoldLight, 120);
        // The two lobes cross at (206, 96) and span 164 to 248, centred on the figure's X of 206.
        // Its bounds also set the extent of the gold gradient, so the full sweep of tones falls
        // across the loop.
        using (var loop = Svg("M 206 96 C 222 76, 248 78, 248 96 C 248 114, 222 116, 206 96 C 190 76, 164 78, 164 96 C 164 114, 190 116, 206 96 Z"))
        using (var g = GoldStroke(loop.Bounds, 5)) p.Canvas.DrawPath(loop, g);
        // Painted before the table, so the table top hides the robe from y 392 to 458 and the hem
        // shows again below it. The raised hand at (276, 120) lies along the wand, and the lowered
        // one stops at 330, leaving room for the finger above the table.
        p.Body(new GrandPose
        {
            X = 206, HeadY = 150, R = 24, Turn = 0.25f, Robe = Ivory, Mantle = Hex("#B84A4A"), Sleeve = Ivory, HemY = 520, LongHair = true, Hair = HairDark,
            LeftHand = new SKPoint(120, 330), RightHand = new SKPoint(276, 120),
        });
        // The wand raised to the sky, a finger pointing to the earth.
        p.Rod(276, 140, 290, 62, 6, Ivory);
        p.Glow(290, 62, 30, GoldShine, 200);
        p.Lines("M 120 344 L 112 372", 2, 220);
        // The table, seen a little from above, with the four tools.
        p.Engrave("M 40 392 L 360 392 L 380 436 L 20 436 Z", Hex("#8A6440"));
        // The front edge begins at y 436, where the top ends, and has the same width there; both
        // must change together to read as one slab.
        p.Engrave("M 20 436 L 380 436 L 380 458 L 20 458 Z", Darker(Wood, 0.1f));
        p.Engrave("M 34 458 L 52 458 L 56 600 L 30 600 Z", Wood);
        p.Engrave("M 348 458 L 366 458 L 370 600 L 344 600 Z", Wood);
        p.Vessel(90, 352, 48);
        p.Blade(160, 410, 92, 72, 7);
        p.GiltCoin(268, 404, 16);
        p.Rod(300, 414, 350, 392, 7);
        // Comes last and begins at 540, so it lies over the lower part of the table legs, while
        // the robe's hem at 520 stays clear of it.
        using (var floor = Svg("M -5 540 L 405 540 L 405 605 L -5 605 Z")) p.Engrave(floor, Hex("#3A4C8C"), 0.9f, 1, false);
        p.Lines("M 0 560 L 400 560 M 0 582 L 400 582 M 100 540 L 80 605 M 200 540 L 200 605 M 300 540 L 320 605", 1, 120);
    }

    private static void Priestess(Plate p)
    {
        p.RuledSky(Hex("#0E1640"), Hex("#24356E"), 600);
        // The veil of pomegranates hung between the two pillars.
        p.Engrave("M 70 70 L 330 70 L 330 470 L 70 470 Z", Hex("#3D4F95"), 0.6f);
        // The pattern is staggered: odd rows move right by 33, half the 66 between columns.
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 4; col++)
            {
                float x = 100 + col * 66 + (row % 2) * 33, y = 100 + row * 64;
                // Drops the fourth fruit of the odd rows, which would fall at 100 + 198 + 33 =
                // 331, past the veil's edge at 330. Even rows keep theirs at 298, so rows
                // alternate between four fruits and three.
                if (x > 320) continue;
                using var fruit = Gfx.Circle(x, y, 10);
                p.Engrave(fruit, Hex("#B0485A"), 0.7f, 0.7f, false);
                p.Engrave($"M {x - 14} {y - 4} Q {x - 22} {y - 14} {x - 10} {y - 12} Z", Leaf, 0.4f, 0.6f, false);
                p.Engrave($"M {x + 14} {y - 4} Q {x + 22} {y - 14} {x + 10} {y - 12} Z", Leaf, 0.4f, 0.6f, false);
            }
        // The pillars follow the veil so that they stand in front of its side edges; they lie 148
        // to either side of the centre, one dark and one pale.
        p.Column(52, 60, 560, 26, Hex("#2A2F48"));
        p.Column(348, 60, 560, 26, Stone);
        using (var floor = Svg("M -5 520 L 405 520 L 405 605 L -5 605 Z")) p.Engrave(floor, Hex("#6C7AA8"), 0.8f, 1, false);
        p.Lines("M 0 545 L 400 545 M 0 575 L 400 575 M 60 520 L 40 605 M 140 520 L 130 605 M 260 520 L 270 605 M 340 520 L 360 605", 1, 130);
        // Her veil frames the face and falls to her shoulders.
        p.Engrave("M 166 116 C 150 150, 146 220, 150 300 L 250 300 C 254 220, 250 150, 234 116 C 220 100, 180 100, 166 116 Z", Hex("#DCE4F2"), 0.7f);
        // Comes after the veil's shape, which would otherwise cover the face, and before the book,
        // which has to lie over the lap. The hands at y 300 and 292 fall at the book's upper
        // corners.
        p.Body(new GrandPose
        {
            X = 200, HeadY = 150, R = 23, Seated = true, Robe = Hex("#5E7ACD"), Mantle = Ivory, Sleeve = Hex("#5E7ACD"), HemY = 512, Hem = 2.8f,
            Hair = HairDark, LeftHand = new SKPoint(160, 300), RightHand = new SKPoint(246, 292),
        });
        // The horned moon of her crown.
        using (var disc = Gfx.Circle(200, 110, 13)) p.Engrave(disc, Hex("#EEF1F8"), 0.3f, 0.8f, false);
        // The horns go over the disc and close beneath it: the disc reaches down to y 123 and the
        // crescent's lower edge to 124. Both are centred on x = 200, like the head.
        p.Gild("M 176 96 C 170 120, 186 130, 200 124 C 214 130, 230 120, 224 96 C 222 112, 212 118, 200 116 C 188 118, 178 112, 176 96 Z", 0.8f, false);
        // The open book on her lap.
        p.Engrave("M 150 298 L 200 308 L 250 298 L 248 336 L 200 346 L 152 336 Z", Bone, 0.5f);
        // The first stroke is the spine at x = 200; the others slope down towards it on both
        // sides, following the tilt of the pages.
        p.Lines("M 200 308 L 200 346 M 160 310 L 192 316 M 160 318 L 192 324 M 208 316 L 240 310 M 208 324 L 240 318", 0.9f, 170);
        // The crescent at her feet.
        p.Gild("M 140 506 C 170 540, 230 540, 260 506 C 236 524, 164 524, 140 506 Z", 0.8f, false);
    }

    private static void Empress(Plate p)
    {
        p.RuledSky(Hex("#1A2A66"), Hex("#8EA6DA"), 430);
        // Trees and a falling stream behind her.
        foreach (var (x, h) in new[] { (40f, 200f), (360f, 230f), (316f, 170f) })
        {
            // The trunk rises half of h and the crown is centred at 0.7 of h with a half-height of
            // 0.36, so they always overlap. For h = 200 the trunk ends at y 340 and the crown
            // spans 228 to 372.
            p.Rod(x, 440, x, 440 - h * 0.5f, 12);
            using var crown = Gfx.Oval(x, 440 - h * 0.7f, 46, h * 0.36f);
            p.Engrave(crown, Hex("#2F6A56"), 1, 0.9f, false);
        }
        p.Engrave("M 266 300 C 270 340, 262 400, 270 430 L 292 430 C 284 400, 292 340, 286 300 Z", Hex("#BFD2F0"), 0.4f);
        // Painted after the trees and the stream, which run down to 440 and 430, so that the
        // ground at 430 meets their feet.
        p.Land(430, Hex("#4F7A4A"), 31, 6);
        // Ears of wheat in the foreground.
        for (int i = 0; i < 12; i++)
        {
            // Twelve stalks from x = 16 to 390, with y cycling through 560, 570 and 580 so that
            // the tips do not form a straight row. They are painted before the figure, whose robe
            // covers those it meets.
            float x = 16 + i * 34, y = 560 + (i % 3) * 10;
            p.Rod(x, 600, x + 6, y - 40, 2.5f, Ochre);
            // Four grains down the right side of the stalk, 9 apart from its tip: on the first
            // stalk they start at y 520, 529, 538 and 547.
            for (int k = 0; k < 4; k++)
                p.Gild($"M {x + 6} {y - 40 + k * 9} Q {x + 12} {y - 44 + k * 9} {x + 12} {y - 34 + k * 9} Q {x + 6} {y - 32 + k * 9} {x + 6} {y - 40 + k * 9} Z", 0.5f, false);
        }
        // The cushioned seat and her star-crowned figure, turned to her right.
        p.Body(new GrandPose
        {
            X = 200, HeadY = 148, R = 24, Turn = 0.4f, Seated = true, Seat = Hex("#A8485A"), Robe = Hex("#EDE1C4"), Mantle = Hex("#4E6CC0"), Sleeve = Hex("#EDE1C4"), HemY = 540, Hem = 3,
            LongHair = true, Hair = HairFair, LeftHand = new SKPoint(132, 300), RightHand = new SKPoint(254, 236),
        });
        for (int i = 0; i < 7; i++)
        {
            // Seven stars run from 200° to about 340°, evenly to both sides of 270°, which is
            // straight up. The centre is almost the head's own, (200, 148), so the arc has to
            // follow the head if it moves.
            var s = Polar(200, 150, 40, 200 + i * 23.3f);
            using var star = Star(s.X, s.Y, 7, 2.6f, 6);
            p.Gild(star, 0.5f, false);
        }
        // Sceptre raised in her right hand, the shield with the eagle at her left.
        p.Rod(260, 340, 254, 180, 5, Gilt);
        // Caps the sceptre, whose shaft leans slightly and passes about 2 from the right hand at
        // (254, 236).
        using (var orb = Gfx.Circle(254, 176, 11)) p.Gild(orb, 0.8f, false);
        p.Engrave("M 84 290 L 150 290 L 150 330 C 150 370, 118 386, 117 390 C 116 386, 84 370, 84 330 Z", Hex("#E9D9A4"));
        // The eagle's outline is symmetrical about x = 117, the middle of a shield that spans 84
        // to 150.
        p.Engrave("M 117 300 L 104 312 L 92 308 L 104 322 L 98 340 L 117 330 L 136 340 L 130 322 L 142 308 L 130 312 Z", Hex("#2B3A78"), 0.5f, 0.8f, false);
    }

    /// <summary>
    /// This figure is assembled from limbs, a robe outline and a portrait instead of one Body call,
    /// because he sits in profile with crossed legs. The order is therefore set by hand: far leg,
    /// near leg, robe, mantle, head, then the arm.
    /// </summary>
    private static void Emperor(Plate p)
    {
        p.RuledSky(Hex("#2B1E3E"), Hex("#D8A46A"), 420);
        p.Range(420, 170, Hex("#8C6C66"), 44, 4);
        p.Land(420, Hex("#6C5A4E"), 41, 4);
        // A throne of stone seen from the side, a ram's head on its arm.
        p.Engrave("M 250 150 L 300 140 L 310 520 L 250 520 Z", Stone);
        p.Engrave("M 130 360 L 300 350 L 304 520 L 136 520 Z", Darker(Stone, 0.08f));
        p.Lines("M 140 400 L 300 394 M 142 450 L 302 446 M 256 200 L 304 196 M 256 260 L 306 256", 1, 120);
        p.Engrave("M 126 330 C 110 310, 120 290, 140 296 C 150 300, 150 320, 140 330 Z", Stone, 0.7f);
        p.Gild("M 134 300 C 120 290, 112 306, 122 316 C 128 322, 124 330, 118 326", 1, false);
        // Seen in profile, facing left, one leg crossed over the other.
        p.Member(Slate, 22, new SKPoint(230, 356), new SKPoint(160, 360), new SKPoint(168, 440));
        // The near leg comes second and in a paler colour so that it reads as crossing over the
        // far one.
        p.Member(Hex("#9AA6C0"), 22, new SKPoint(220, 346), new SKPoint(150, 350), new SKPoint(122, 400), new SKPoint(130, 460));
        p.Engrave("M 150 470 L 176 470 L 182 486 L 138 486 Z", Wood, 0.5f);
        p.Engrave("M 112 450 L 140 448 L 132 468 L 102 468 Z", Wood, 0.5f);
        // Covers the upper ends of both legs, at (230, 356) and (220, 346), so the joints do not
        // show.
        p.Engrave("M 190 200 C 230 190, 262 210, 260 260 C 258 300, 250 340, 244 368 L 164 368 C 160 330, 166 260, 190 200 Z", Slate);
        p.Lines("M 180 250 Q 210 244 250 252 M 172 290 Q 210 284 254 292 M 168 330 Q 206 324 248 332", 1.2f, 160);
        p.Gild("M 168 356 L 248 356 L 248 368 L 168 368 Z", 0.7f, false);
        // A red mantle from the shoulder down his back.
        p.Engrave("M 232 196 C 270 220, 280 300, 272 380 L 244 380 C 250 320, 246 250, 216 206 Z", Hex("#A8343E"));
        // Turn = -1 faces him left, towards the sceptre. The crown that follows sits 20 above the
        // head's centre and shares its x.
        p.Portrait(new Head { X = 206, Y = 160, R = 25, Turn = -1, Profile = true, Beard = true, Hair = HairGrey });
        p.Crown(206, 140, 24, 22);
        // The sceptre held upright before him, the orb in his lap.
        p.Member(Slate, 12, new SKPoint(210, 214), new SKPoint(186, 260), new SKPoint(156, 262));
        // The hand closes the forward arm, which ends at (156, 262), and lies beside the sceptre's
        // line at x = 150. The sceptre is painted next and so passes in front of it.
        p.Palm(152, 262, 9);
        p.Rod(150, 360, 150, 140, 6, Gilt);
        p.Gild("M 150 126 L 160 140 L 150 152 L 140 140 Z", 0.8f, false);
        using (var orb = Gfx.Circle(200, 340, 14)) p.Gild(orb, 0.8f, false);
        // A cross of two diameters: the ends are the orb's centre (200, 340) plus and minus its
        // radius of 14.
        p.Lines("M 186 340 L 214 340 M 200 326 L 200 354", 1.2f, 200, GoldDeep);
        // His shield, with its eagle, leans against the throne.
        p.Engrave("M 300 420 L 360 420 L 360 460 C 360 500, 330 514, 330 520 C 330 514, 300 500, 300 460 Z", Hex("#E2C36E"));
        // Symmetrical about x = 330, the middle of the shield, which spans 300 to 360.
        p.Engrave("M 330 432 L 316 446 L 306 442 L 318 458 L 312 476 L 330 466 L 348 476 L 342 458 L 354 442 L 344 446 Z", Ink, 0.2f, 0.6f, false);
    }

    private static void Hierophant(Plate p)
    {
        p.RuledSky(Hex("#161E4E"), Hex("#4A5FA8"), 600);
        p.Column(70, 40, 470, 28, Slate);
        p.Column(330, 40, 470, 28, Slate);
        p.Engrave("M 40 40 L 360 40 L 360 70 C 300 90, 100 90, 40 70 Z", Deep, 0.7f);
        // The seat and the step of the temple.
        p.Engrave("M 120 120 L 280 120 L 290 470 L 110 470 Z", Hex("#7B3A4E"), 0.7f);
        // Seat, step and floor are stacked edge to edge: the seat ends at y 470, the step fills
        // 470 to 500 and the floor carries on from 500. The robe's hem at 468 rests just above the
        // step.
        p.Engrave("M 60 470 L 340 470 L 352 500 L 48 500 Z", Stone);
        p.Engrave("M 30 500 L 370 500 L 380 605 L 20 605 Z", Darker(Stone, 0.15f), 0.8f, 1, false);
        p.Body(new GrandPose
        {
            X = 200, HeadY = 168, R = 23, Seated = true, Robe = Hex("#B44A4A"), Mantle = Ivory, Sleeve = Hex("#B44A4A"), HemY = 468, Hem = 2.8f,
            Beard = true, Hair = HairGrey, LeftHand = new SKPoint(146, 258), RightHand = new SKPoint(252, 212),
        });
        // The triple crown.
        p.Gild("M 180 146 C 178 110, 190 86, 200 80 C 210 86, 222 110, 220 146 Z", 0.9f, false);
        // Three bands 16 apart divide the crown into its tiers, shortening upwards to follow its
        // taper. The crown's base at 146 meets the top of the head, which is 168 − 23 = 145.
        p.Lines("M 181 134 Q 200 140 219 134 M 183 118 Q 200 124 217 118 M 187 102 Q 200 106 213 102", 1.6f, 220, GoldDeep);
        using (var knob = Gfx.Circle(200, 78, 5)) p.Gild(knob, 0.6f, false);
        // The staff with three bars, and the hand raised in blessing.
        p.Rod(146, 470, 146, 100, 5, Gilt);
        // Three bars, 40, 32 and 24 long from top to bottom, centred on the staff at x = 146. That
        // is also the left hand's x, so the staff passes through the grip.
        p.Gild("M 126 110 L 166 110 L 166 116 L 126 116 Z M 130 124 L 162 124 L 162 130 L 130 130 Z M 134 138 L 158 138 L 158 144 L 134 144 Z", 0.6f, false);
        // Two raised fingers, starting just above the right hand at (252, 212); they must move
        // with it.
        p.Lines("M 250 204 L 252 186 M 256 204 L 258 188", 2.4f, 230, Skin);
        // Two crossed keys at his feet.
        p.Rod(170, 486, 230, 456, 4, Gilt);
        // Shares its end heights with the gold key but swapped, so the two cross at (200, 471).
        p.Rod(170, 456, 230, 486, 4, Hex("#D6DBE6"));
        // Two disciples kneel before him, seen from behind, their heads shaved in a ring.
        foreach (var (x, c) in new[] { (112f, Hex("#4E6CC0")), (288f, Hex("#D8B45C")) })
        {
            // The whole disciple is drawn relative to x, so the two match at 112 and 288, both 88
            // from the centre. The robe runs to 605, past the bottom of the frame, to leave no gap
            // there.
            p.Engrave($"M {x - 70} 605 C {x - 74} 560, {x - 64} 516, {x - 30} 504 L {x + 30} 504 C {x + 64} 516, {x + 74} 560, {x + 70} 605 Z", c);
            p.Lines($"M {x - 30} 520 Q {x - 38} 560 {x - 44} 600 M {x + 24} 520 Q {x + 30} 560 {x + 36} 600 M {x} 512 L {x} 600", 1, 140);
            p.Engrave($"M {x - 40} 512 C {x - 30} 494, {x + 30} 494, {x + 40} 512 C {x + 30} 530, {x - 30} 530, {x - 40} 512 Z", Lighter(c, 0.25f), 0.6f);
            using var head = Gfx.Oval(x, 478, 24, 27);
            p.Engrave(head, HairDark, 0.9f);
            p.Lines($"M {x - 16} 470 Q {x - 20} 490 {x - 12} 500 M {x + 16} 470 Q {x + 20} 490 {x + 12} 500 M {x} 472 L {x} 502", 0.9f, 150, HairFair);
            // Set 14 above the head's centre and smaller than it, so a ring of hair is left: the
            // bare patch spans y 455 to 473 within a head from 451 to 505.
            using var tonsure = Gfx.Oval(x, 464, 13, 9);
            p.Engrave(tonsure, Skin, 0.4f, 0.8f, false);
            // The ear goes on the side towards the middle: the disciple at 112 gets his at 135,
            // the one at 288 at 265.
            using var ear = Gfx.Oval(x + (x < 200 ? 23 : -23), 482, 5, 8);
            p.Engrave(ear, Skin, 0.3f, 0.8f, false);
        }
    }

    private static void Lovers(Plate p)
    {
        p.RuledSky(Hex("#1D2C6C"), Hex("#A7B8E0"), 460);
        // The sun above, and the winged child aiming from it.
        p.Glow(200, 90, 120, Hex("#FFE7A0"), 170);
        // Rays, glow and disc share the centre (200, 90). The child is painted after the disc so
        // that he stands out against it.
        p.Rays(200, 90, 56, 110, 36, GoldLight, 1.2f, 160);
        using (var disc = Gfx.Circle(200, 90, 56)) p.Gild(disc, 0.8f, false);
        p.Feathers(200, 84, 62, 30, Hex("#DCE4F6"));
        p.Portrait(new Head { X = 200, Y = 70, R = 16, Turn = 0.3f, Hair = HairFair, Tilt = 10 });
        p.Engrave("M 186 92 C 184 110, 190 124, 200 126 C 212 124, 216 110, 214 92 Z", Skin, 0.5f);
        // His bow drawn, the arrow aimed down at the young man.
        p.Lines("M 170 74 Q 146 104 178 134", 4, 255, Wood);
        // Follows the same curve as the wood stroke before it, thinner, leaving a dark line down
        // the middle of the bow. The string then joins the curve's two ends.
        p.Lines("M 170 74 Q 146 104 178 134", 1, 220, Ink);
        p.Lines("M 170 74 L 178 134", 0.9f, 230, Ivory);
        p.Lines("M 160 104 L 214 150", 2.2f, 255, Ink);
        p.Gild("M 222 158 L 206 150 L 216 142 Z", 0.6f, false);
        // Comes after the bow and the arrow so that the hand lies over them where they meet.
        p.Palm(166, 104, 6, 30);
        p.Land(470, Hex("#5C7E52"), 61, 6);
        // The young man between the two women: the elder crowned on his right, the younger with flowers on his left.
        p.Body(new GrandPose
        {
            X = 200, HeadY = 236, R = 22, Turn = -0.5f, Robe = Hex("#D8B45C"), Sleeve = Hex("#4E6CC0"), HemY = 530, Hem = 2.0f,
            Hair = HairFair, LeftHand = new SKPoint(150, 360), RightHand = new SKPoint(246, 350),
        });
        // The women come after the man and so overlap him. They stand 104 to either side of his x
        // of 200 and have opposite Turn values, so both look inwards.
        p.Body(new GrandPose
        {
            X = 96, HeadY = 232, R = 21, Turn = 0.6f, Robe = Hex("#7C3A4E"), Mantle = Hex("#E8DCC0"), Sleeve = Hex("#7C3A4E"), HemY = 560, Hem = 2.3f,
            Hair = HairGrey, LongHair = true, LeftHand = new SKPoint(60, 330), RightHand = new SKPoint(148, 300),
        });
        p.Crown(96, 214, 18, 16);
        // Her left hand at (252, 352) lies 6 from the man's right at (246, 350), which makes the
        // two appear to touch. Move either figure and both points need adjusting.
        p.Body(new GrandPose
        {
            X = 304, HeadY = 240, R = 21, Turn = -0.6f, Robe = Hex("#EFE4CC"), Sleeve = Hex("#EFE4CC"), HemY = 560, Hem = 2.3f,
            Hair = HairDark, LongHair = true, LeftHand = new SKPoint(252, 352), RightHand = new SKPoint(334, 300),
        });
        for (int i = 0; i < 6; i++)
        {
            // Six flowers from 200° to 340° in steps of 28° arch over the top of the head. The
            // ring's radius of 24 is a little more than the head's 21, so the flowers rest on its
            // outline.
            var s = Polar(304, 236, 24, 200 + i * 28);
            using var bloom = Gfx.Circle(s.X, s.Y, 5);
            p.Engrave(bloom, i % 2 == 0 ? Hex("#D86A78") : Ivory, 0.3f, 0.7f, false);
        }
    }

    private static void Chariot(Plate p)
    {
        p.RuledSky(Hex("#14204E"), Hex("#6B84C4"), 380);
        // City walls behind.
        p.Engrave("M -5 330 L 405 330 L 405 390 L -5 390 Z", Stone, 0.8f);
        // Battlements 24 wide every 44, leaving gaps of 20. They reach 2 below the wall's top at
        // 330 so that no seam shows, and the last runs past the right edge.
        for (int i = 0; i < 10; i++) p.Engrave($"M {i * 44} 318 L {i * 44 + 24} 318 L {i * 44 + 24} 332 L {i * 44} 332 Z", Stone, 0.6f, 0.8f, false);
        p.Keep(40, 250, 390, 26, Stone);
        p.Keep(360, 260, 390, 24, Stone);
        p.Land(390, Hex("#6A7A5E"), 71, 4);
        // The chariot: a square car under a starred canopy on four posts.
        p.Engrave("M 120 120 L 280 120 L 300 150 L 100 150 Z", Hex("#2E45A0"));
        // Six stars from x = 130 to 270, centred on the car, at the middle height of a canopy that
        // spans y 120 to 150.
        for (int i = 0; i < 6; i++)
        {
            using var star = Star(130 + i * 28, 135, 6, 2.4f, 6);
            p.Gild(star, 0.5f, false);
        }
        p.Rod(112, 150, 112, 400, 6, Gilt);
        p.Rod(288, 150, 288, 400, 6, Gilt);
        // Painted between the posts and the car's front, so he stands inside: the front starts at
        // y 330 and covers his robe, which runs to 400, as well as the foot of the posts.
        p.Body(new GrandPose
        {
            X = 200, HeadY = 196, R = 22, Turn = 0.15f, Robe = Hex("#B8C2D8"), Mantle = Hex("#A8343E"), Sleeve = Hex("#B8C2D8"), HemY = 400,
            Hair = HairFair, LeftHand = new SKPoint(150, 300), RightHand = new SKPoint(258, 244),
        });
        p.Crown(200, 176, 20, 18);
        p.Rod(262, 256, 256, 150, 5, Gilt);
        p.GiltStar(256, 146, 9, 6);
        // Goes over the figure and the posts, which gives the car its depth; the panel, emblem and
        // shield that follow are layered on this front.
        p.Engrave("M 96 330 L 304 330 L 312 470 L 88 470 Z", Hex("#C9A860"));
        p.Engrave("M 130 350 L 270 350 L 270 440 L 130 440 Z", Hex("#2E45A0"), 0.6f);
        p.Gild("M 200 362 C 230 362, 250 380, 240 396 C 232 384, 168 384, 160 396 C 150 380, 170 362, 200 362 Z", 0.7f, false);
        using (var shield = Gfx.Circle(200, 416, 14)) p.Gild(shield, 0.7f, false);
        // Wheels half hidden by the car.
        foreach (float x in new[] { 96f, 304f })
        {
            // The wheel, hub and spokes are placed from x alone, which keeps the two sides alike.
            // The wheel spans y 440 to 520, so it reaches below the car's base at 470.
            using var wheel = Gfx.Circle(x, 480, 40);
            p.Engrave(wheel, Wood, 0.6f);
            using var hub = Gfx.Circle(x, 480, 9);
            p.Gild(hub, 0.7f, false);
            for (int k = 0; k < 8; k++)
            {
                // Eight spokes at 45° that stop at 36, just inside the wheel's radius of 40.
                var e = Polar(x, 480, 36, k * 45);
                p.Lines($"M {x} 480 L {e.X} {e.Y}", 2.4f, 220);
            }
        }
        // The two horses pull apart, one to each side, the pale and the dark.
        p.Steed(96, 540, 0.85f, true, Ivory);
        // Same height and scale as the pale horse with the direction flag reversed. Both share
        // their x with the wheels and, coming last, stand in front of them.
        p.Steed(304, 540, 0.85f, false, Hex("#3A3F5C"));
    }

    /// <summary>
    /// The setting is symmetrical about x = 200: columns at 56 and 344, and folds in the hanging in
    /// mirrored pairs. Any shift of one side needs its counterpart on the other.
    /// </summary>
    private static void Justice(Plate p)
    {
        p.RuledSky(Hex("#121A48"), Hex("#2C3E80"), 600);
        p.Column(56, 40, 560, 24, Stone);
        p.Column(344, 40, 560, 24, Stone);
        // The hanging behind her seat.
        p.Engrave("M 96 60 L 304 60 L 304 500 L 96 500 Z", Hex("#6A3050"), 0.7f);
        p.Lines("M 130 60 Q 126 280 132 500 M 170 60 Q 166 280 172 500 M 230 60 Q 234 280 228 500 M 270 60 Q 274 280 268 500", 1.2f, 140);
        p.Glow(200, 150, 90, GoldLight, 110);
        // Starts at y 500, where the hanging ends, and precedes the figure, so that the robe with
        // its hem at 540 falls over the floor.
        using (var floor = Svg("M -5 500 L 405 500 L 405 605 L -5 605 Z")) p.Engrave(floor, Hex("#4A5A94"), 0.8f, 1, false);
        p.Lines("M 0 530 L 400 530 M 0 566 L 400 566 M 50 500 L 20 605 M 150 500 L 140 605 M 250 500 L 260 605 M 350 500 L 380 605", 1, 120);
        // The hands are set for what follows: the sword is placed at the right hand's x of 262,
        // and the scales at 122, near the left hand's 128.
        p.Body(new GrandPose
        {
            X = 200, HeadY = 150, R = 24, Seated = true, Seat = Stone, Robe = Hex("#C9D2E8"), Mantle = Hex("#B84A4A"), Sleeve = Hex("#C9D2E8"), HemY = 540, Hem = 3,
            Hair = HairFair, LongHair = true, LeftHand = new SKPoint(128, 280), RightHand = new SKPoint(262, 226),
        });
        p.Crown(200, 126, 22, 20, 3);
        // The sword held upright, the scales level.
        p.Blade(262, 240, 180, 0, 10);
        p.Scales(122, 240, 96);
    }

    private static void Hermit(Plate p)
    {
        p.RuledSky(Hex("#070C26"), Hex("#2A3C78"), 600);
        // The fixed seed gives the same sky on each run. The numbers are drawn in order as x, y,
        // size and opacity, so an added or removed call reshuffles the stars after it.
        var rng = new Random(9);
        for (int i = 0; i < 30; i++)
        {
            using var s = Star((float)rng.NextDouble() * 400, (float)rng.NextDouble() * 300, 3 + (float)rng.NextDouble() * 3, 1, 4);
            // The opacity lies between 120 and 239, so the stars differ in brightness but none
            // disappears.
            using var g = Fill(GoldLight.WithAlpha((byte)(120 + rng.Next(120))));
            p.Canvas.DrawPath(s, g);
        }
        // Snow on the heights, the path climbing from the right.
        p.Range(460, 170, Hex("#C7D0E4"), 91, 3);
        // The snowfield extends 10 past both sides and the bottom of the frame, keeping its
        // outline out of sight there.
        p.Engrave("M -10 470 C 80 440, 200 470, 300 430 C 340 414, 380 420, 410 410 L 410 610 L -10 610 Z", Hex("#E4E8F2"), 0.8f);
        p.Lines("M 20 500 Q 90 480 160 500 M 200 540 Q 280 520 360 530 M 60 570 Q 140 556 230 574", 1, 130);
        // The lantern held out to the left.
        p.Lantern(96, 196, 56);
        // The cloak, its hood up, bent a little forward.
        p.Engrave("M 230 120 C 270 124, 300 200, 310 300 C 320 380, 330 440, 340 480 L 170 480 C 172 420, 176 360, 180 300 C 184 230, 196 150, 230 120 Z", Hex("#6D7896"));
        p.Lines("M 220 160 C 230 260, 240 380, 250 478 M 264 170 C 280 270, 300 380, 316 476 M 196 240 C 196 320, 192 400, 196 476", 1.2f, 150);
        p.Portrait(new Head { X = 214, Y = 152, R = 22, Turn = -0.7f, Beard = true, Hair = HairGrey, Tilt = -6 });
        // The hood comes after the head and overlaps it, so the face looks out from under it;
        // painted earlier, it would lie behind the hair.
        p.Engrave("M 186 160 C 176 110, 212 80, 244 98 C 262 110, 266 150, 258 190 C 252 160, 240 130, 214 122 C 196 126, 188 140, 186 160 Z", Hex("#58627E"));
        // The arm with the lantern, the other on the staff.
        p.Member(Hex("#6D7896"), 16, new SKPoint(210, 220), new SKPoint(160, 250), new SKPoint(118, 210));
        p.Palm(112, 204, 9, -120);
        // Painted before the arm and hand so that the fingers close over it. At the hand's height,
        // y 222, the staff's x is 296 + 24 × 52 / 330, about 300, which is where the palm is
        // placed.
        p.Rod(296, 170, 320, 500, 7);
        p.Member(Hex("#6D7896"), 16, new SKPoint(254, 230), new SKPoint(286, 250), new SKPoint(298, 226));
        p.Palm(300, 222, 9, -80);
        // The shoe goes over the cloak's hem at y 480, from which its tip emerges.
        p.Engrave("M 180 470 C 186 462, 206 462, 210 474 L 210 484 L 178 484 Z", Wood, 0.6f);
    }

    private static void Wheel(Plate p)
    {
        p.RuledSky(Hex("#1A2660"), Hex("#5D78C0"), 600);
        p.Billow(70, 540, 160);
        p.Billow(330, 550, 170);
        p.Billow(60, 90, 120);
        p.Billow(350, 110, 110);
        // The post and the great wheel.
        p.Engrave("M 190 360 L 210 360 L 222 600 L 178 600 Z", Wood);
        // Covers the upper part of the post, which starts at y 360, so that the post appears to
        // stand behind the wheel and shows only below the rim at 460.
        using (var rim = Gfx.Circle(200, 330, 130)) p.Engrave(rim, Hex("#D6B565"), 0.6f);
        // Leaves a gold rim 130 − 108 = 22 wide; the spokes end on this same radius of 108.
        using (var inner = Gfx.Circle(200, 330, 108)) p.Engrave(inner, Hex("#2A3E88"), 0.7f, 1, false);
        for (int k = 0; k < 8; k++)
        {
            // The half-step of 22.5° keeps the spokes off the vertical and the horizontal: they
            // fall at 22.5°, 67.5° and so on.
            var e = Polar(200, 330, 108, k * 45 + 22.5f);
            using var spoke = StrokeOutline(8, new SKPoint(200, 330), e);
            p.Gild(spoke, 0.7f, false);
        }
        // Follows the spokes to hide the point where they meet.
        using (var hub = Gfx.Circle(200, 330, 22)) p.Gild(hub, 0.9f, false);
        for (int k = 0; k < 16; k++)
        {
            // Radius 119 is midway between 108 and 130, so the sixteen studs run along the middle
            // of the rim.
            var e = Polar(200, 330, 119, k * 22.5f);
            using var stud = Gfx.Circle(e.X, e.Y, 4);
            p.Gild(stud, 0.5f, false);
        }
        // A hound climbs the right of the rim; another tumbles down the left.
        p.Canvas.Save();
        // The pivot is the hound's own position, so it tilts in place. The surrounding Save and
        // Restore keep the rotation from carrying over to later shapes.
        p.Canvas.RotateDegrees(-38, 338, 330);
        p.Hound(338, 330, 0.9f, false, Hex("#C99A5A"));
        p.Canvas.Restore();
        p.Canvas.Save();
        // The pivot is 40 above the point where this hound is drawn, so the turn moves it as well
        // as tipping it over: (80, 380) lands at about (60, 305), on the left of the rim.
        p.Canvas.RotateDegrees(150, 80, 340);
        p.Hound(80, 380, 0.9f, true, Hex("#8A9AC0"));
        p.Canvas.Restore();
        // The crowned sphinx on top with its sword.
        p.Engrave("M 136 204 C 134 172, 170 164, 206 168 C 244 170, 266 182, 268 204 Z", Hex("#D9C08A"));
        p.Engrave("M 132 196 L 170 196 L 172 206 L 128 206 Z", Hex("#C9AE78"), 0.6f);
        p.Engrave("M 160 176 C 160 140, 190 120, 212 128 C 232 136, 236 160, 232 180 L 166 184 Z", Hex("#4E6CC0"), 0.6f);
        p.Lines("M 166 150 L 168 180 M 174 140 L 176 182 M 222 140 L 224 182 M 230 150 L 230 180", 2.2f, 230, Gilt);
        // The face goes over the blue headdress and its stripes, so they frame it; the crown then
        // sits 18 above the head's centre at the same x.
        p.Portrait(new Head { X = 198, Y = 146, R = 17, Turn = -0.1f, Hair = HairDark });
        p.Crown(198, 128, 16, 14);
        p.Engrave("M 236 190 C 256 184, 266 200, 276 186 C 272 204, 256 206, 240 202 Z", Hex("#D9C08A"), 0.6f);
        p.Blade(140, 200, 100, -30, 7);
    }
}
