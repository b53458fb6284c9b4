/*
 * Paints the trump scenes from Strength to the World, one private method to a card. Each starts
 * with a ruled sky and works forward, so the order of calls decides what hides what. Places are
 * literal coordinates around the middle line x = 200, with y growing downwards, and neighbouring
 * shapes often share points that must move together. Robed figures mostly go through Body with a
 * GrandPose, while others are built from limbs, outlines and a portrait. Methods that turn or
 * scale the canvas wrap this in Save and Restore, so it does not leak into later shapes.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;
using static Orvalis.ArtGen.Grand.GrandTrumpsCraft;

namespace Orvalis.ArtGen.Grand;

/// <summary>The trumps from Strength to the World.</summary>
public static partial class GrandTrumps
{
    /// <summary>
    /// Paints the woman in two passes with the lion between them: first her whole figure, then her
    /// forearms and palms again over the mane.
    /// </summary>
    private static void Strength(Plate p)
    {
        p.RuledSky(Hex("#22326E"), Hex("#C9D2EA"), 440);
        p.Range(440, 110, Hex("#7A8CBC"), 111, 5);
        p.Land(440, Hex("#6A8A58"), 112, 6);
        for (int i = 0; i < 7; i++)
        {
            float x = 30 + i * 58, y = 560 + (i % 2) * 16;
            using var bloom = Gfx.Circle(x, y, 7);
            p.Engrave(bloom, i % 2 == 0 ? Hex("#D86A78") : Ivory, 0.4f, 0.7f, false);
        }
        // She stands behind the lion and leans over it, so her hands are given in her own upright frame.
        var lean = SKMatrix.CreateRotationDegrees(-16, 214, 480);
        // The exact inverse of lean about the same pivot. A point mapped by it and then painted
        // under lean returns to its place on the card, so angle and pivot must match in both.
        var upright = SKMatrix.CreateRotationDegrees(16, 214, 480);
        // The jaw at (130, 410) becomes about (152.5, 389.6) in her upright frame; lean brings it
        // back to (130, 410), where the lion's mouth is.
        var upperJaw = upright.MapPoint(new SKPoint(130, 410));
        var lowerJaw = upright.MapPoint(new SKPoint(146, 458));
        // Hands is off because the lion would cover them; the palms are painted after it. The lean
        // carries her head from (214, 206) to about (138, 217).
        var woman = new GrandPose
        {
            X = 214, HeadY = 206, R = 23, Turn = -0.5f, Tilt = 8, Robe = Ivory, Mantle = Hex("#4E6CC0"), Sleeve = Ivory, HemY = 480, Hem = 2.3f,
            Hair = HairFair, LongHair = true, LeftHand = upperJaw, RightHand = lowerJaw, Hands = false,
        };
        p.Canvas.Save();
        p.Canvas.Concat(lean);
        p.Body(woman);
        // The wide-brimmed hat curling at both ends.
        p.Gild("M 156 180 C 148 162, 176 164, 192 172 C 210 156, 242 156, 256 174 C 272 166, 290 170, 278 184 C 260 196, 170 198, 156 180 Z", 0.9f, false);
        p.Engrave("M 186 174 C 190 150, 236 148, 242 172 Z", Hex("#4E6CC0"), 0.6f);
        // Five roses 12 apart, centred on her X of 214 and placed by WaistY so that they stay on
        // the girdle. They are painted before Restore and so lean with her.
        for (int i = 0; i < 5; i++)
        {
            using var rose = Gfx.Circle(190 + i * 12, woman.WaistY - 6 + (i % 2) * 4, 4.5f);
            p.Engrave(rose, Hex("#D86A78"), 0.3f, 0.6f, false);
        }
        p.Canvas.Restore();
        // The lion before her, its jaws held open; her forearms come over the mane.
        p.Lion(172, 512, 1.2f, true);
        p.Canvas.Save();
        // The same lean again, because shoulders and jaws are both held in her upright frame.
        p.Canvas.Concat(lean);
        foreach (var (shoulder, hand) in new[] { (woman.LeftShoulder, upperJaw), (woman.RightShoulder, lowerJaw) })
        {
            // Starts halfway along the straight line from shoulder to hand, so only the forearm
            // comes over the lion and the upper sleeve stays behind it.
            var from = new SKPoint(shoulder.X + (hand.X - shoulder.X) * 0.5f, shoulder.Y + (hand.Y - shoulder.Y) * 0.5f);
            p.Member(Ivory, 14, from, hand);
            // Atan2 gives radians and Palm is handed degrees; with y downwards, 90 points down the
            // card.
            p.Palm(hand.X - 2, hand.Y + 2, 9, (float)(Math.Atan2(hand.Y - shoulder.Y, hand.X - shoulder.X) * 180 / Math.PI));
        }
        p.Canvas.Restore();
    }

    /// <summary>
    /// Builds the gallows in card coordinates, then the man in a frame enlarged from the beam,
    /// already drawn head down.
    /// </summary>
    private static void Hanged(Plate p)
    {
        p.RuledSky(Hex("#101A48"), Hex("#8A9CCC"), 540);
        p.Range(540, 90, Hex("#6A7CAE"), 122, 6);
        p.Land(540, Hex("#3E5A48"), 121, 5);
        // Two trees with lopped branches and the beam between them.
        foreach (float x in new[] { 60f, 340f })
        {
            p.Engrave($"M {x - 16} 600 C {x - 10} 400, {x - 14} 200, {x - 12} 70 L {x + 12} 70 C {x + 14} 200, {x + 10} 400, {x + 16} 600 Z", Hex("#5E7A4C"));
            // Lopped stubs every 80 units from y = 130 to 450, on the left for even k and on the
            // right for odd.
            for (int k = 0; k < 5; k++)
            {
                float y = 130 + k * 80;
                float side = k % 2 == 0 ? -1 : 1;
                p.Engrave($"M {x + side * 10} {y} L {x + side * 26} {y - 10} L {x + side * 28} {y - 2} L {x + side * 12} {y + 10} Z", Hex("#4E6A40"), 0.6f, 0.8f, false);
            }
        }
        // A second loop, so the foliage lies over the trunk tops at y = 70; the beam comes later
        // and covers the foliage where they meet.
        foreach (float x in new[] { 60f, 340f })
            foreach (var (dx, dy, rr) in new[] { (-26f, 62f, 26f), (22f, 58f, 24f), (0f, 40f, 28f) })
            {
                using var leaves = Gfx.Circle(x + dx, dy, rr);
                p.Engrave(leaves, Hex("#2F6A56"), 1, 0.9f, false);
            }
        p.Engrave("M 40 70 L 360 70 L 360 92 L 40 92 Z", Wood);
        p.Lines("M 60 78 L 340 78 M 80 86 L 320 86", 0.8f, 130);
        // Hanging by the right foot, the left leg crossed behind the knee, hands tied behind his back.
        p.Canvas.Save();
        // The pivot's y is the beam's lower edge, so the rope still starts at 92 while the rest
        // grows downwards: the head given at (204, 440) lands near (204, 517). Moving the beam
        // means moving this pivot too.
        p.Canvas.Scale(1.22f, 1.22f, 206, 92);
        p.Lines("M 210 92 L 210 118", 2.4f, 230);
        p.Member(Hex("#4E6CC0"), 15, new SKPoint(210, 124), new SKPoint(206, 190), new SKPoint(200, 260));
        p.Member(Hex("#4E6CC0"), 15, new SKPoint(190, 256), new SKPoint(150, 230), new SKPoint(196, 190));
        p.Engrave("M 200 116 C 214 110, 222 126, 212 132 L 200 132 Z", Wood, 0.5f);
        // The tunic starts at y = 250 and covers the hip ends of both legs, at 260 and 256.
        p.Engrave("M 166 250 C 160 310, 164 370, 184 400 L 226 400 C 240 370, 244 310, 236 250 Z", Hex("#B84A4A"));
        p.Lines("M 180 270 Q 186 330 194 396 M 222 270 Q 216 330 212 396", 1, 150);
        p.Gild("M 166 256 L 236 256 L 236 266 L 166 266 Z", 0.6f, false);
        p.Member(Hex("#B84A4A"), 14, new SKPoint(176, 390), new SKPoint(150, 350), new SKPoint(176, 320));
        p.Member(Hex("#B84A4A"), 14, new SKPoint(226, 390), new SKPoint(252, 350), new SKPoint(226, 320));
        // A halo about the calm face, upside down.
        p.Glow(204, 440, 70, GoldLight, 170);
        p.Rays(204, 440, 34, 66, 28, GoldLight, 1, 150);
        // Tilt of 180 turns the head over to match the inverted body. It follows the glow and
        // rays, so the halo stays behind it.
        p.Portrait(new Head { X = 204, Y = 440, R = 24, Tilt = 180, Hair = HairFair, Closed = true });
        p.Canvas.Restore();
    }

    /// <summary>
    /// Paints dusk and dark earth, then what grows from the ground, then the skeleton bone by bone
    /// from the legs up, with the scythe over it.
    /// </summary>
    private static void Nameless(Plate p)
    {
        p.RuledSky(Hex("#0C0A22"), Hex("#5A3450"), 420);
        p.Glow(300, 410, 160, Hex("#E89A6A"), 120);
        p.Range(420, 80, Hex("#3A2E48"), 131, 6);
        p.Engrave("M -10 420 C 100 410, 300 430, 410 416 L 410 610 L -10 610 Z", Hex("#2C2634"), 0.9f);
        p.Lines("M 0 460 Q 100 452 200 462 M 180 500 Q 280 490 400 500 M 0 540 Q 120 530 240 544 M 160 580 Q 280 570 400 584", 1, 130, Hex("#8A7A90"));
        // Heads and hands sprouting from the dark earth.
        p.Portrait(new Head { X = 70, Y = 520, R = 17, Turn = 0.4f, Hair = HairFair, Closed = true });
        // Shares x = 70 with the head before it and sits 18 above its centre, so head and crown
        // must move together.
        p.Crown(70, 502, 15, 12);
        p.Portrait(new Head { X = 330, Y = 540, R = 16, Turn = -0.3f, Hair = HairDark, Closed = true });
        p.Palm(140, 560, 9, -90);
        p.Palm(270, 470, 8, -70);
        p.Palm(360, 476, 8, -110);
        // The skeleton strides to the right, swinging its scythe low.
        var bone = Bone;
        p.Member(bone, 12, new SKPoint(196, 300), new SKPoint(170, 380), new SKPoint(150, 450));
        p.Member(bone, 12, new SKPoint(214, 300), new SKPoint(250, 370), new SKPoint(262, 448));
        p.Engrave("M 136 446 L 160 446 L 162 456 L 130 456 Z", bone, 0.5f);
        p.Engrave("M 254 444 L 282 444 L 282 454 L 250 454 Z", bone, 0.5f);
        // The pelvis comes after the legs and before the spine: it covers the thigh ends at y =
        // 300, and the spine then runs up from it.
        p.Engrave("M 180 290 C 190 276, 222 276, 232 290 C 230 306, 182 306, 180 290 Z", bone, 0.6f);
        p.Member(bone, 9, new SKPoint(206, 290), new SKPoint(200, 220), new SKPoint(204, 160));
        // Five pairs of ribs 17 apart, from y = 180 to 248. Each drops 18 from the spine, so its
        // ends reach about the level where the next pair begins.
        for (int k = 0; k < 5; k++)
        {
            float y = 180 + k * 17;
            p.Lines($"M 204 {y} C 184 {y + 2}, 176 {y + 10}, 180 {y + 18} M 204 {y} C 224 {y + 2}, 232 {y + 10}, 228 {y + 18}", 6.5f, 240, bone);
            // The same curves as the thick bone strokes, now as a thin line down the middle of
            // each rib. Keep the two strings equal, and this one second, or the line is hidden.
            p.Lines($"M 204 {y} C 184 {y + 2}, 176 {y + 10}, 180 {y + 18} M 204 {y} C 224 {y + 2}, 232 {y + 10}, 228 {y + 18}", 0.9f, 200);
        }
        p.Skull(212, 128, 28, 0.5f);
        // Arms to the snath; the blade sweeps over the field.
        p.Member(bone, 9, new SKPoint(188, 176), new SKPoint(160, 230), new SKPoint(196, 262));
        p.Member(bone, 9, new SKPoint(222, 176), new SKPoint(260, 200), new SKPoint(290, 196));
        p.Rod(330, 130, 120, 420, 6);
        // The blade starts at (120, 420), the lower end of the rod, so the two must move together.
        p.Engrave("M 120 420 C 150 440, 230 452, 320 440 C 250 444, 170 436, 126 412 Z", Hex("#D6DBE6"), 0.6f);
        p.Lines("M 130 420 C 180 438, 240 444, 300 440", 0.8f, 170);
    }

    /// <summary>
    /// Sets the far light and the stream first, then wings, figure, vases and water, in that order,
    /// because the hands go behind the vases and the water in front of them.
    /// </summary>
    private static void Temperance(Plate p)
    {
        p.RuledSky(Hex("#1E2E6E"), Hex("#E2D2A2"), 470);
        // The road leads away to a crown of light between the peaks.
        p.Range(450, 140, Hex("#8A9AC6"), 141, 3);
        // Comes after the peaks, so the light spreads over them, and before the land, which stays
        // in front.
        p.Glow(300, 320, 80, GoldShine, 200);
        p.Rays(300, 320, 20, 80, 24, GoldLight, 1, 150);
        p.Land(470, Hex("#5E8652"), 142, 6);
        p.Engrave("M -10 500 C 60 480, 120 500, 160 520 C 180 560, 150 590, 140 610 L -10 610 Z", Hex("#5E8ACD"), 0.6f);
        p.Lines("M 0 520 Q 50 510 100 524 M 10 560 Q 60 548 120 566", 1, 140, Ivory);
        for (int i = 0; i < 3; i++)
        {
            float x = 300 + i * 28;
            p.Rod(x, 600, x + 4, 520, 3, Leaf);
            p.Engrave($"M {x + 4} 520 C {x - 8} 506, {x + 16} 496, {x + 16} 512 C {x + 14} 520, {x + 6} 524, {x + 4} 520 Z", Hex("#6A5ACD"), 0.5f, 0.7f, false);
        }
        // The wings must come before the body, which covers the place where they join.
        p.Feathers(200, 220, 160, 40, Hex("#AEB8D8"));
        // The hands are set for the two vases painted further down, near (140, 270) and (268,
        // 352); move a hand and its vase together.
        p.Body(new GrandPose
        {
            X = 200, HeadY = 160, R = 23, Turn = 0.2f, Robe = Ivory, Sleeve = Ivory, HemY = 540, Hem = 2.3f, Hair = HairFair, LongHair = true,
            LeftHand = new SKPoint(140, 300), RightHand = new SKPoint(262, 360),
        });
        // Laid over the finished figure, so this glow tints the face and hair instead of standing
        // behind them.
        p.Glow(200, 150, 50, GoldLight, 100);
        using (var sun = Gfx.Circle(200, 110, 9)) p.Gild(sun, 0.6f, false);
        // Water poured from the high vase into the low one, not a drop spilled.
        p.Vessel(140, 270, 46, true, 40);
        p.Vessel(268, 352, 46, true, -8);
        // The stream runs from (152, 290) at the high vase to (262, 352) at the low one. Path and
        // paint hold native Skia memory, so using frees them right after the stroke.
        using (var water = Svg("M 152 290 C 200 300, 250 320, 262 352"))
        using (var paint = Stroke(Hex("#CFE0F6"), 5))
            p.Canvas.DrawPath(water, paint);
        // The same curve as a thin blue line over the pale stroke of width 5; change both strings
        // together.
        p.Lines("M 152 290 C 200 300, 250 320, 262 352", 1, 160, Hex("#3A6AB0"));
    }

    /// <summary>
    /// Paints the winged figure on its pedestal first and the two chained ones last, so that the
    /// chains lie over both pedestal and necks.
    /// </summary>
    private static void Devil(Plate p)
    {
        p.RuledSky(Hex("#0A0A1E"), Hex("#3A1E3A"), 600);
        p.Glow(200, 240, 190, Hex("#C84A3A"), 90);
        // Bat wings behind him.
        foreach (int side in new[] { -1, 1 })
        {
            // Each offset is multiplied by side, so one outline gives both wings: the root falls
            // at 180 for -1 and at 220 for 1.
            float x = 200;
            p.Engrave($"M {x + side * 20} 210 C {x + side * 80} 120, {x + side * 150} 90, {x + side * 190} 110 C {x + side * 170} 150, {x + side * 180} 190, {x + side * 170} 230 C {x + side * 150} 210, {x + side * 130} 220, {x + side * 120} 250 C {x + side * 100} 230, {x + side * 80} 240, {x + side * 60} 270 Z", Hex("#4A3A5A"), 1);
            p.Lines($"M {x + side * 20} 210 L {x + side * 190} 110 M {x + side * 30} 220 L {x + side * 170} 230 M {x + side * 30} 230 L {x + side * 120} 250", 1.4f, 200);
        }
        // The pedestal and the chains.
        p.Engrave("M 140 400 L 260 400 L 270 470 L 130 470 Z", Hex("#6A5A66"));
        p.Engrave("M 120 470 L 280 470 L 290 500 L 110 500 Z", Hex("#5A4A56"));
        p.Engrave("M -5 500 L 405 500 L 405 605 L -5 605 Z", Hex("#241C2C"), 0.8f, 1, false);
        p.Member(Hex("#A8343E"), 16, new SKPoint(186, 350), new SKPoint(178, 380), new SKPoint(176, 400));
        // Both legs end at y = 400, the pedestal's top edge, and start at 350, above the hem at
        // 360, so the robe painted next hides where they begin.
        p.Member(Hex("#A8343E"), 16, new SKPoint(214, 350), new SKPoint(222, 380), new SKPoint(224, 400));
        p.Body(new GrandPose
        {
            X = 200, HeadY = 176, R = 24, Turn = 0, Robe = Hex("#A8343E"), Sleeve = Hex("#A8343E"), HemY = 360, Hem = 1.9f, Beard = true, Hair = Hex("#2A1C1C"),
            LeftHand = new SKPoint(130, 300), RightHand = new SKPoint(270, 196), Girdle = false,
        });
        // Horns, the torch held down, the hand raised.
        p.Engrave("M 184 156 C 170 136, 166 116, 172 96 C 180 116, 188 130, 196 148 Z", Bone, 0.6f);
        p.Engrave("M 216 156 C 230 136, 234 116, 228 96 C 220 116, 212 130, 204 148 Z", Bone, 0.6f);
        // Starts at the left hand given to Body, (130, 300), and leads down to the flame, whose
        // glow and outline lie around (108, 392).
        p.Rod(130, 300, 110, 380, 6, Wood);
        p.Glow(108, 392, 34, Hex("#FFB060"), 200);
        p.Engrave("M 100 384 C 96 400, 104 414, 108 420 C 114 410, 120 398, 112 384 C 110 394, 104 392, 100 384 Z", Hex("#F2A040"), 0.3f);
        // The two small horned figures chained at his feet.
        foreach (var (x, turn) in new[] { (96f, 0.5f), (304f, -0.5f) })
        {
            p.Engrave($"M {x - 26} 500 C {x - 30} 460, {x - 22} 440, {x} 438 C {x + 22} 440, {x + 30} 460, {x + 26} 500 Z", Hex("#D8B08A"), 0.8f);
            // Turn is positive for the left figure and negative for the right, which makes the
            // pair mirror each other about the middle.
            p.Portrait(new Head { X = x, Y = 418, R = 17, Turn = turn, Hair = HairDark });
            p.Engrave($"M {x - 10} 404 L {x - 14} 390 L {x - 4} 402 Z M {x + 10} 404 L {x + 14} 390 L {x + 4} 402 Z", Bone, 0.4f, 0.7f, false);
            // The fractions of (200 - x) bend the chain inwards from either side. For x = 96 the
            // control points are at 127.2 and 158.4 and the end is at 140; for x = 304 they are at
            // 272.8, 241.6 and 260.
            using var chain = Svg($"M {x} 446 C {x + (200 - x) * 0.3f} 480, {x + (200 - x) * 0.6f} 470, {(x < 200 ? 140 : 260)} 440");
            // A solid ink stroke 2 units wider than the links. It shows as an edge of 1 on each
            // side and through the gaps between them.
            using (var under = Stroke(Ink, 6.5f)) p.Canvas.DrawPath(chain, under);
            // Dashes of 7 with gaps of 2.5 turn one stroke into separate links.
            using var links = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 4.5f, IsAntialias = true, Color = Hex("#C8CEDC"), PathEffect = SKPathEffect.CreateDash(new[] { 7f, 2.5f }, 0) };
            p.Canvas.DrawPath(chain, links);
        }
    }

    /// <summary>
    /// Paints the standing tower first and then everything leaving it: flames, lightning, crown,
    /// two falling figures and sparks.
    /// </summary>
    private static void Tower(Plate p)
    {
        p.RuledSky(Hex("#08081C"), Hex("#2E2A54"), 600);
        p.Billow(80, 90, 150, Hex("#5A5E80"));
        p.Billow(320, 70, 170, Hex("#4A4E72"));
        // The crag and the tower.
        p.Engrave("M 60 600 C 80 520, 130 480, 200 470 C 270 480, 320 520, 340 600 Z", Hex("#4E4A5E"));
        p.Keep(200, 180, 480, 56, Stone);
        // Flames from the windows and the lightning on the crown.
        foreach (var (x, y) in new[] { (200f, 260f), (170f, 340f), (232f, 380f) })
            p.Engrave($"M {x - 8} {y} C {x - 14} {y - 20}, {x - 4} {y - 30}, {x} {y - 44} C {x + 6} {y - 30}, {x + 14} {y - 20}, {x + 8} {y} Z", Hex("#F29A40"), 0.3f, 0.8f, false);
        p.Glow(250, 150, 80, GoldShine, 200);
        p.Gild("M 380 20 L 300 100 L 320 104 L 250 170 L 276 114 L 254 110 L 330 30 Z", 0.9f, false);
        // The crown knocked off, tumbling.
        p.Canvas.Save();
        // Tips the crown about a point 10 above its own anchor. The turn holds until Restore, so
        // only the crown is affected.
        p.Canvas.RotateDegrees(-35, 120, 150);
        p.Crown(120, 160, 34, 26);
        p.Canvas.Restore();
        // Two figures falling headlong.
        foreach (var (x, y, ang, c) in new[] { (90f, 330f, 200f, Hex("#4E6CC0")), (318f, 360f, 160f, Hex("#B84A4A")) })
        {
            p.Canvas.Save();
            // Each figure is written upright, head at y - 8 and feet near y + 130, then turned
            // about (x, y). At 200 degrees the hem's middle, 70 below (90, 330), lands near (114,
            // 264), so the legs fly up and the head goes first.
            p.Canvas.RotateDegrees(ang, x, y);
            p.Engrave($"M {x - 18} {y + 10} L {x + 18} {y + 10} L {x + 24} {y + 70} L {x - 24} {y + 70} Z", c);
            p.Member(Ivory, 10, new SKPoint(x - 10, y + 66), new SKPoint(x - 20, y + 100), new SKPoint(x - 16, y + 130));
            p.Member(Ivory, 10, new SKPoint(x + 10, y + 66), new SKPoint(x + 26, y + 96), new SKPoint(x + 36, y + 120));
            p.Member(c, 9, new SKPoint(x - 16, y + 18), new SKPoint(x - 40, y + 4), new SKPoint(x - 50, y - 20));
            p.Member(c, 9, new SKPoint(x + 16, y + 18), new SKPoint(x + 40, y + 10), new SKPoint(x + 48, y - 16));
            p.Portrait(new Head { X = x, Y = y - 8, R = 16, Turn = 0.2f, Hair = HairDark });
            p.Canvas.Restore();
        }
        // A shower of coloured sparks.
        var rng = new Random(16);
        // The fixed seed repeats the same shower on every run. Each pass draws twice, x and then
        // y, so adding or swapping a draw shifts the sparks that follow.
        for (int i = 0; i < 24; i++)
        {
            // Keeps x from 40 up to 360 and y from 160 up to 520, which leaves a margin at the
            // sides.
            float x = 40 + (float)rng.NextDouble() * 320, y = 160 + (float)rng.NextDouble() * 360;
            using var drop = Svg($"M {x} {y - 8} C {x + 5} {y - 2}, {x + 5} {y + 4}, {x} {y + 5} C {x - 5} {y + 4}, {x - 5} {y - 2}, {x} {y - 8} Z");
            // The three colours take turns, eight sparks each, without using up a random number.
            var col = (i % 3) switch { 0 => Hex("#F2C05A"), 1 => Hex("#E86A4A"), _ => Hex("#8AB0F0") };
            p.Engrave(drop, col, 0.2f, 0.6f, false);
        }
    }

    /// <summary>
    /// Builds the kneeling woman from separate limbs, back to front: hair, legs, torso, cloth,
    /// head, arms, and at last the vases and their water.
    /// </summary>
    private static void Stars(Plate p)
    {
        p.RuledSky(Hex("#0A1038"), Hex("#3A5AA8"), 460);
        p.GiltStar(200, 100, 52);
        // Three mirrored pairs, whose x values add up to 400, and one star on the middle line make
        // seven around the large one.
        foreach (var (x, y) in new[] { (46f, 60f), (354f, 60f), (30f, 170f), (370f, 170f), (92f, 250f), (308f, 250f), (200f, 210f) })
            p.GiltStar(x, y, 15);
        p.Land(450, Hex("#5A7E56"), 171, 5);
        // A tree with a bird on the right.
        p.Rod(350, 450, 352, 300, 10);
        using (var leaves = Gfx.Oval(352, 290, 36, 44)) p.Engrave(leaves, Hex("#2F6A56"), 1, 0.9f, false);
        p.Engrave("M 340 270 C 350 256, 370 258, 372 270 C 378 266, 384 268, 384 272 L 372 276 C 366 284, 350 284, 340 270 Z", Ink, 0.2f, 0.6f, false);
        // The pool and the stream.
        p.Engrave("M -10 500 C 80 480, 200 500, 280 520 C 300 560, 260 590, 240 610 L -10 610 Z", Hex("#5E8ACD"), 0.6f);
        p.Lines("M 10 520 Q 60 512 120 522 M 40 560 Q 100 550 170 566 M 130 590 Q 180 582 230 596", 1, 150, Ivory);
        // She kneels on one knee at the water's edge, her hair falling down her back.
        p.Engrave("M 206 204 C 236 200, 262 240, 266 290 C 270 330, 262 360, 270 392 C 250 380, 244 340, 240 300 C 236 262, 224 236, 206 224 Z", HairFair, 0.9f, 0.9f, false);
        // The hair and these strands come before the body, so the torso covers their inner side
        // and they fall behind her back.
        p.Lines("M 220 214 C 244 240, 252 290, 256 360 M 214 222 C 236 250, 242 300, 248 370", 0.9f, 150, Lighter(HairFair, 0.4f));
        p.Member(Skin, 22, new SKPoint(226, 384), new SKPoint(190, 420), new SKPoint(160, 456));
        // Starts at (160, 456), where the thigh ends, so the knee joins although the two widths
        // differ. Move that point in both calls.
        p.Member(Skin, 18, new SKPoint(160, 456), new SKPoint(200, 470), new SKPoint(246, 472));
        p.Member(Skin, 22, new SKPoint(236, 386), new SKPoint(270, 400), new SKPoint(296, 430), new SKPoint(290, 470));
        p.Engrave("M 280 466 L 304 466 L 306 476 L 276 476 Z", Skin, 0.5f);
        p.Engrave("M 190 270 C 184 300, 196 328, 204 346 C 198 364, 198 382, 204 396 L 252 396 C 258 380, 256 360, 246 344 C 252 318, 248 290, 238 268 C 222 256, 204 256, 190 270 Z", Skin, 0.6f);
        p.Lines("M 204 300 Q 214 312 226 304 M 212 346 Q 226 352 242 346", 0.9f, 140);
        // Comes after torso and thighs and covers the seam where they meet around the hips.
        p.Engrave("M 200 360 C 220 352, 250 356, 262 380 C 262 400, 240 410, 214 408 C 200 396, 196 376, 200 360 Z", Hex("#C9D2EA"), 0.7f);
        p.Portrait(new Head { X = 214, Y = 220, R = 23, Turn = -0.5f, Tilt = -10, Hair = HairFair, LongHair = true });
        p.Member(Skin, 10, new SKPoint(202, 278), new SKPoint(150, 300), new SKPoint(104, 330));
        p.Member(Skin, 10, new SKPoint(236, 282), new SKPoint(266, 330), new SKPoint(272, 388));
        // Both vases follow the arms and cover the hands, which end at (104, 330) and (272, 388).
        p.Vessel(96, 330, 40, true, 70);
        p.Vessel(276, 386, 38, true, 130);
        foreach (var (x1, y1, x2, y2) in new[] { (70f, 344f, 60f, 500f), (250f, 400f, 286f, 470f) })
        {
            // The last control point lies 30 straight above the end, so the water lands
            // vertically. The first stream runs (70, 344), (60, 422), (60, 470), (60, 500).
            using var water = Svg($"M {x1} {y1} C {x1 - 10} {(y1 + y2) / 2}, {x2} {y2 - 30}, {x2} {y2}");
            using var paint = Stroke(Hex("#CFE0F6"), 4);
            p.Canvas.DrawPath(water, paint);
        }
    }

    /// <summary>
    /// Works down the card from moon to drops, towers, hounds and pond; the crayfish comes last so
    /// that its claws reach over the pond's edge.
    /// </summary>
    private static void Moon(Plate p)
    {
        p.RuledSky(Hex("#0A1030"), Hex("#4A5E9A"), 600);
        // The moon, a face in profile inside the full disc.
        p.Glow(200, 120, 110, Hex("#E6ECF8"), 150);
        p.Rays(200, 120, 64, 100, 32, Hex("#E6ECF8"), 1, 150);
        using (var disc = Gfx.Circle(200, 120, 62)) p.Engrave(disc, Hex("#DCE2EE"), 0.5f);
        // The darker shape fills the left of the disc, and its broken right edge from (200, 182)
        // up to (200, 62) draws chin, lips, nose and brow. The eye painted next belongs to this
        // shape.
        p.Engrave("M 200 62 C 168 70, 150 100, 154 130 C 158 160, 178 178, 200 182 C 188 166, 184 150, 196 140 C 188 136, 186 128, 194 124 C 184 116, 184 100, 196 94 C 190 84, 192 72, 200 62 Z", Hex("#B8C2DA"), 0.8f);
        using (var eye = Fill(Ink)) p.Canvas.DrawOval(new SKRect(176, 106, 186, 112), eye);
        // Drops drawn up to it.
        for (int i = 0; i < 9; i++)
        {
            // Nine drops 28 apart from x = 90 to 314, stepping through the heights 220, 236 and
            // 252.
            float x = 90 + i * 28, y = 220 + (i % 3) * 16;
            using var drop = Svg($"M {x} {y + 10} C {x + 6} {y + 2}, {x + 5} {y - 4}, {x} {y - 6} C {x - 5} {y - 4}, {x - 6} {y + 2}, {x} {y + 10} Z");
            p.Gild(drop, 0.5f, false);
        }
        p.Keep(50, 250, 440, 30, Stone, lit: true);
        p.Keep(350, 260, 440, 30, Stone, lit: true);
        // The land comes after both towers, so the ground overlaps their feet and they do not seem
        // to float.
        p.Land(430, Hex("#4A6A58"), 181, 4);
        // The two dogs bay at her, one pale, one dark.
        p.Hound(120, 486, 0.95f, false, Ivory, baying: true);
        p.Hound(280, 486, 0.95f, true, Hex("#6A5A4A"), baying: true);
        // The pond and the crayfish climbing out of it.
        p.Engrave("M 60 520 C 120 500, 280 500, 340 520 C 360 560, 320 600, 200 604 C 80 600, 40 560, 60 520 Z", Hex("#2A4A8A"), 0.8f);
        p.Lines("M 90 540 Q 140 534 190 544 M 220 560 Q 270 552 310 562 M 110 580 Q 160 574 220 586", 1, 150, GrandTrumpsCraft.Sky);
        p.Engrave("M 184 530 C 184 510, 216 510, 216 530 C 218 560, 210 580, 200 586 C 190 580, 182 560, 184 530 Z", Hex("#C8503A"), 0.7f);
        p.Lines("M 186 544 L 214 544 M 186 558 L 214 558 M 190 572 L 210 572", 1, 170);
        // Both claws are subpaths of one outline, mirrored about x = 200. They rise to y = 478,
        // above the pond, whose upper edge lies between about 505 and 520.
        p.Engrave("M 186 516 C 170 504, 160 490, 166 478 C 176 486, 182 496, 192 508 Z M 214 516 C 230 504, 240 490, 234 478 C 224 486, 218 496, 208 508 Z", Hex("#C8503A"), 0.6f);
    }

    /// <summary>
    /// Layers the sun, then the flowers, wall and grass, and last the children, each layer hiding
    /// the foot of the one behind it.
    /// </summary>
    private static void Sun(Plate p)
    {
        p.RuledSky(Hex("#2A4EA8"), Hex("#F2E2A6"), 440);
        p.Glow(200, 130, 170, Hex("#FFF0B8"), 200);
        p.Rays(200, 130, 76, 170, 48, Gilt, 2, 200);
        // A second, shorter ring. 48 rays stand 360 / 48 = 7.5 degrees apart, so an offset of 3.75
        // puts these midway between the long ones; a new count needs a new offset.
        p.Rays(200, 130, 76, 130, 48, GoldLight, 1, 200, 3.75f);
        using (var disc = Gfx.Circle(200, 130, 74)) p.Gild(disc, 1, false);
        // The sun's face.
        p.Portrait(new Head { X = 200, Y = 132, R = 40, SkinTone = Hex("#F6D98A"), Hair = Hex("#B8902E"), Bare = true });
        // Drops of light falling.
        for (int i = 0; i < 10; i++)
        {
            float x = 40 + i * 36, y = 250 + (i % 3) * 22;
            using var drop = Svg($"M {x} {y - 10} C {x + 6} {y - 2}, {x + 6} {y + 4}, {x} {y + 6} C {x - 6} {y + 4}, {x - 6} {y - 2}, {x} {y - 10} Z");
            p.Gild(drop, 0.5f, false);
        }
        // The low wall of stones and a row of sunflowers over it.
        for (int i = 0; i < 6; i++)
        {
            float x = 30 + i * 68;
            // The stems run down to y = 400, but the wall starts at 370 and is painted later, so
            // the flowers seem to grow behind it.
            p.Rod(x, 400, x + 2, 330, 3, Leaf);
            p.Rays(x + 2, 326, 4, 14, 14, Gilt, 3, 255);
            using var heart = Gfx.Circle(x + 2, 326, 6);
            p.Engrave(heart, Wood, 0.5f, 0.7f, false);
        }
        p.Engrave("M -5 370 L 405 370 L 405 420 L -5 420 Z", Hex("#D8C49A"));
        // All the joints are gathered into one path string and stroked by a single Lines call. The
        // two level joints split the wall into courses 16 high.
        var sb = new System.Text.StringBuilder("M -5 386 L 405 386 M -5 402 L 405 402 ");
        for (int row = 0; row < 3; row++)
            for (float x = row % 2 == 0 ? 10 : 30; x < 400; x += 40) sb.Append($"M {x} {370 + row * 16} L {x} {386 + row * 16} ");
        p.Lines(sb.ToString(), 1, 150);
        p.Land(420, Hex("#86A45E"), 191, 3);
        // Two children hand in hand, one turning to the other.
        p.Body(new GrandPose
        {
            X = 150, HeadY = 350, R = 22, Turn = 0.5f, Robe = Hex("#4E6CC0"), Sleeve = Skin, HemY = 520, Hem = 1.8f, Hair = HairFair,
            LeftHand = new SKPoint(110, 460), RightHand = new SKPoint(200, 456), Girdle = false,
        });
        // The left hand at (204, 446) meets the first child's right hand at (200, 456), which
        // makes them hold hands. Change either and the other must follow.
        p.Body(new GrandPose
        {
            X = 252, HeadY = 356, R = 22, Turn = -0.4f, Robe = Hex("#EFE4CC"), Sleeve = Skin, HemY = 524, Hem = 1.8f, Hair = HairDark,
            LeftHand = new SKPoint(204, 446), RightHand = new SKPoint(292, 470), Girdle = false,
        });
        // Two legs for each child, 30 apart and centred a unit right of its X. dir spreads the
        // feet 2 units outwards. They start at y = 520, at or just above the hems.
        foreach (var (x, dir) in new[] { (136f, -1f), (166f, 1f), (238f, -1f), (268f, 1f) })
            p.Member(Skin, 10, new SKPoint(x, 520), new SKPoint(x + dir * 2, 584));
    }

    /// <summary>
    /// Paints the angel and trumpet above, then the tomb in three steps, the dark opening, the
    /// risen and the front slab, so that the middle figure stands inside it.
    /// </summary>
    private static void Judgement(Plate p)
    {
        p.RuledSky(Hex("#1E2E70"), Hex("#C9D2EA"), 600);
        p.Glow(200, 120, 160, GoldShine, 150);
        p.Rays(200, 120, 70, 180, 40, GoldLight, 1, 150);
        // The angel among the clouds.
        p.Feathers(200, 120, 150, 40, Hex("#E6ECF8"));
        // These two clouds follow the wings and cover part of them, but come before the angel's
        // body, which stays in front.
        p.Billow(90, 200, 180);
        p.Billow(310, 200, 180);
        p.Engrave("M 170 150 C 160 200, 170 220, 200 226 C 230 220, 240 200, 230 150 Z", Hex("#4E6CC0"));
        p.Portrait(new Head { X = 200, Y = 112, R = 24, Turn = -0.3f, Tilt = 10, Hair = HairFair, LongHair = true });
        // Comes after the body and overlaps its lower end at y = 226, so the angel seems to rise
        // out of the cloud.
        p.Billow(200, 230, 200);
        // The trumpet and its banner.
        p.Gild("M 172 160 L 100 246 L 108 252 L 178 166 Z", 0.7f, false);
        p.Gild("M 104 240 C 90 262, 66 276, 52 284 C 60 296, 70 304, 80 306 C 84 290, 96 268, 114 254 Z", 0.9f, false);
        p.Engrave("M 130 210 L 170 210 L 170 250 L 130 250 Z", Ivory, 0.3f, 0.8f, false);
        p.Engrave("M 147 214 L 153 214 L 153 246 L 147 246 Z M 134 227 L 166 227 L 166 233 L 134 233 Z", Hex("#B84A4A"), 0.1f, 0.5f, false);
        // Lies over the upper end of the trumpet, near (172, 160), so the hand closes round the
        // tube.
        p.Palm(168, 158, 9, -40);
        // The open tomb, and the risen with their hands joined.
        p.Land(500, Hex("#5C6E8A"), 201, 4);
        // The inside of the tomb must come before the figures, or it would cover the one standing
        // in it.
        p.Engrave("M 134 458 L 266 458 L 272 482 L 128 482 Z", Hex("#2A3050"), 0.4f, 0.9f, false);
        // The first entry stands in the tomb; the other two stand beside it and turn inwards with
        // opposite Turn values.
        foreach (var (x, y, turn, hair) in new[] { (200f, 404f, 0f, HairFair), (80f, 420f, 0.5f, HairDark), (320f, 424f, -0.5f, HairGrey) })
        {
            float r = 20;
            p.Engrave($"M {x - 30} {y + 130} C {x - 32} {y + 80}, {x - 28} {y + 40}, {x} {y + 30} C {x + 28} {y + 40}, {x + 32} {y + 80}, {x + 30} {y + 130} Z", Skin, 0.6f);
            // Of the three x values only 320 is above 300, so only the right-hand figure has long
            // hair.
            p.Portrait(new Head { X = x, Y = y, R = r, Turn = turn, Tilt = -6, Hair = hair, LongHair = x > 300 });
            p.Member(Skin, 8, new SKPoint(x - 20, y + 44), new SKPoint(x - 16, y + 70), new SKPoint(x, y + 56));
            // Mirrors the arm before it; both end at (x, y + 56), where the upright palm covers
            // the join.
            p.Member(Skin, 8, new SKPoint(x + 20, y + 44), new SKPoint(x + 16, y + 70), new SKPoint(x, y + 56));
            p.Palm(x, y + 50, 7, -90);
        }
        // The tomb's front before the one who rises from it, its lid pushed aside.
        p.Engrave("M 124 478 L 276 478 L 288 540 L 112 540 Z", Stone);
        // The front slab starts at y = 478. The middle figure's body runs from 434 to 534, so its
        // lower part disappears behind the stone.
        p.Lines("M 150 494 L 250 494 L 256 526 L 144 526 Z", 1, 150);
        p.Engrave("M 110 520 L 290 520 L 296 560 L 104 560 Z", Darker(Stone, 0.1f));
        p.Canvas.Save();
        // Turns the lid about (300, 560), lifting its right end by about 19 units. It is painted
        // last and so rests over the tomb's base.
        p.Canvas.RotateDegrees(-14, 300, 560);
        p.Engrave("M 250 540 L 380 540 L 380 560 L 250 560 Z", Lighter(Stone, 0.08f));
        p.Canvas.Restore();
    }

    /// <summary>
    /// Paints the wreath, then the dancer inside it limb by limb, and then the four creatures, one
    /// to a corner.
    /// </summary>
    private static void World(Plate p)
    {
        p.RuledSky(Hex("#162060"), Hex("#6A84C8"), 600);
        p.Glow(200, 300, 170, GoldLight, 110);
        p.Wreath(200, 300, 110, 190);
        // The dancer, one leg crossed, a long sash about her, a wand in each hand.
        p.Member(Skin, 15, new SKPoint(196, 360), new SKPoint(190, 420), new SKPoint(192, 470));
        // The bent leg follows the straight one and crosses in front of it. The torso, which
        // reaches y = 372, then covers both hip ends at 360.
        p.Member(Skin, 15, new SKPoint(208, 360), new SKPoint(238, 392), new SKPoint(200, 420));
        p.Engrave("M 180 468 L 200 468 L 204 478 L 176 478 Z", Skin, 0.4f);
        p.Engrave("M 180 230 C 200 226, 216 230, 224 240 C 232 290, 224 340, 214 372 L 184 372 C 176 330, 174 280, 180 230 Z", Skin, 0.6f);
        // The sash winds over torso and hips, so it comes after them, while the arms painted later
        // pass in front of it.
        p.Engrave("M 172 210 C 140 240, 150 300, 176 340 C 210 380, 230 400, 246 380 C 226 360, 200 330, 196 300 C 192 260, 210 230, 232 214 C 214 204, 190 204, 172 210 Z", Hex("#8A5AA8"));
        p.Lines("M 176 230 C 166 270, 176 310, 196 340 M 190 224 C 180 260, 186 300, 206 336", 1.1f, 150);
        p.Portrait(new Head { X = 200, Y = 178, R = 22, Turn = -0.4f, Tilt = -8, Hair = HairDark, LongHair = true });
        p.Member(Skin, 8, new SKPoint(180, 234), new SKPoint(150, 270), new SKPoint(140, 304));
        p.Member(Skin, 8, new SKPoint(220, 236), new SKPoint(256, 250), new SKPoint(262, 280));
        // The palm painted later sits at (140, 300), the exact middle of this wand, so the hand
        // seems to grip it. The other wand and palm match to within 2 units.
        p.Rod(132, 320, 148, 280, 4, Gilt);
        p.Rod(256, 300, 270, 256, 4, Gilt);
        p.Palm(140, 300, 7, 120);
        p.Palm(262, 280, 7, 60);
        // The four living creatures in the corners: the angel, the eagle, the bull and the lion.
        p.Feathers(56, 74, 40, 20, Ivory);
        p.Portrait(new Head { X = 56, Y = 70, R = 18, Turn = 0.4f, Hair = HairFair });
        p.Feathers(346, 96, 42, 30, Hex("#8A6A44"));
        p.Engrave("M 330 112 C 322 78, 338 56, 358 58 C 370 60, 378 68, 378 78 L 392 90 L 376 94 C 368 106, 350 118, 330 112 Z", Bone);
        p.Lines("M 340 70 Q 350 80 346 100 M 356 66 Q 364 80 360 104", 0.9f, 150);
        // The beak follows the head so that its gilt covers the outline there; the eye comes after
        // both.
        p.Gild("M 376 76 L 396 90 L 374 94 C 378 88, 378 82, 376 76 Z", 0.7f, false);
        using (var eye = Fill(Ink)) p.Canvas.DrawCircle(362, 72, 3.2f, eye);
        p.Engrave("M 30 540 C 26 510, 50 496, 70 496 C 90 496, 112 510, 108 540 C 104 566, 86 576, 70 576 C 54 576, 34 566, 30 540 Z", Hex("#A87A52"));
        p.Engrave("M 34 506 C 18 496, 12 484, 18 474 C 26 486, 34 492, 44 498 Z M 104 506 C 120 496, 126 484, 120 474 C 112 486, 104 492, 94 498 Z", Bone, 0.5f);
        // One paint serves both eyes, set 12 to each side of x = 70, the middle of the bull's
        // head.
        using (var ink = Fill(Ink))
        {
            p.Canvas.DrawCircle(58, 528, 3, ink);
            p.Canvas.DrawCircle(82, 528, 3, ink);
        }
        // The same Lion helper as in Strength, at less than half the size (0.56 against 1.2) and
        // with the last argument false where the open-jawed lion has true.
        p.Lion(300, 586, 0.56f, false);
    }
}
