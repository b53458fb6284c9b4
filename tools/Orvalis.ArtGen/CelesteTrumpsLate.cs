using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

public static partial class CelesteTrumps
{
    /// <summary>11 — strength soothes the lion of the summer stars with one open hand.</summary>
    private static void Strength(Plate p)
    {
        p.Beam("M 150 112 C 120 82, 80 96, 100 116 C 120 136, 180 88, 200 108 C 220 128, 180 142, 150 112", PaleGold, 2.2f);
        p.Spirit(150, 180, 330, P(250, 340), P(86, 300), Hex("#E0A8C0"), sway: -14, flare: 1.05f, haloColor: Rose);
        // the lion of the summer stars lying at her feet: a body of gold light, a mane in flames, its stars on its flank
        p.Light(290, 420, 130, PaleGold, 90);
        p.Beam("M 384 430 C 398 398, 392 366, 370 368", PaleGold, 3, 4);
        using (var body = Svg("M 268 400 C 300 380, 356 388, 378 418 C 392 444, 390 490, 376 524 L 360 524 L 356 494 C 334 502, 304 502, 290 496 L 288 524 L 272 524 L 266 476 C 256 452, 256 420, 268 400 Z"))
        {
            p.Lum(body, Hex("#C8A04C"), Hex("#F0DCA0"), 8, 255, PaleGold);
            CelesteTrumps.Modelled(p, body, 320, 70);
        }
        using (var mane = Gfx.Star(262, 392, 64, 46, 16)) p.Lum(mane, Hex("#B8883C"), PaleGold, 6, 255, PaleGold);
        foreach (float ex in new[] { 238f, 286f })
            using (var ear = Gfx.Circle(ex, 358, 9)) p.Lum(ear, Hex("#C8A450"), Moonlight, 3, 255);
        using (var head = Gfx.Oval(262, 394, 34, 38)) p.Lum(head, Hex("#D9B860"), Moonlight, 6, 255);
        p.Lum("M 246 404 Q 262 428 278 404 Q 262 436 246 404 Z", Hex("#F0DCA0"), Moonlight, 0, 255);
        using (var eye = Stroke(Night, 2.4f))
        {
            p.Canvas.DrawLine(246, 384, 256, 388, eye);
            p.Canvas.DrawLine(278, 384, 268, 388, eye);
        }
        p.Lum("M 256 400 L 268 400 L 262 408 Z", Night, Night, 0, 255, Night);
        p.Asterism(new float[] { 300, 404, 340, 420, 366, 452, 330, 470, 300, 470 }, new[] { 0, 1, 2, 3, 4 }, 2.6f);
        p.Light(250, 340, 30, Moonlight, 200);
    }

    /// <summary>12 — the hanged one hangs head down by a thread from the crescent moon, his hair spilling a pool of light.</summary>
    private static void Hanged(Plate p)
    {
        // the crescent overhead, lying on its back, and the thread of light from its lowest point
        p.Lum("M 112 64 C 160 156, 290 156, 338 76 C 290 124, 170 120, 112 64 Z", Hex("#E2E4F4"), Moonlight, 8, 255);
        p.Light(225, 120, 70, Moonlight, 90);
        for (int i = 0; i < 6; i++) p.Twinkle(52 + i * 60, 40 + (i % 2) * 18, 2.2f);
        p.Beam("M 206 132 L 206 140", SilverLine, 1.4f, 2);
        // the figure, upside down: one leg straight from the rope, the other folded behind its knee in a figure four
        var leg = Hex("#6A86D6");
        var legLit = Hex("#B8C8F0");
        p.Taper(new[] { P(214, 290), P(262, 236), P(214, 198) }, new[] { 30f, 22f, 14f }, Hex("#5A74C8"), legLit);
        p.Taper(new[] { P(206, 144), P(204, 218), P(206, 296) }, new[] { 13f, 21f, 32f }, leg, legLit);
        p.Lum("M 200 146 C 196 132, 204 124, 224 126 C 234 128, 232 140, 216 146 Z", Hex("#C0A060"), PaleGold, 3, 255, PaleGold);
        p.Beam("M 196 136 L 218 136", PaleGold, 1.4f, 2);
        // the tunic falls towards his head; its belt and a row of buttons catch the light
        p.Lum("M 178 292 C 196 286, 222 286, 236 292 C 242 330, 252 380, 250 418 C 238 432, 172 432, 160 418 C 160 380, 170 330, 178 292 Z", Hex("#5A6ED0"), Hex("#A0B0F0"), 10, 255);
        p.Beam("M 176 306 Q 206 300 238 306", PaleGold, 2.4f, 3);
        for (int i = 0; i < 5; i++) p.Twinkle(206, 326 + i * 18, 1.6f, PaleGold);
        // arms folded behind the back: the elbows bent out on either side
        p.Taper(new[] { P(166, 412), P(146, 370), P(176, 340) }, new[] { 18f, 15f, 12f }, Hex("#5A6ED0"), Hex("#A0B0F0"), 5);
        p.Taper(new[] { P(244, 412), P(266, 370), P(236, 340) }, new[] { 18f, 15f, 12f }, Hex("#5A6ED0"), Hex("#A0B0F0"), 5);
        p.Light(146, 370, 14, Moonlight, 150);
        p.Light(266, 370, 14, Moonlight, 150);
        // head and the light spilling from it
        p.Halo(205, 460, 40, PaleGold);
        // his face upside down, as he hangs
        int turned = p.Canvas.Save();
        p.Canvas.RotateDegrees(180, 205, 460);
        Head(p, 205, 460, 24, Hex("#C0A060"));
        p.Canvas.RestoreToCount(turned);
        p.Beam("M 190 488 Q 180 520 170 560 M 205 490 L 205 570 M 220 488 Q 230 520 240 560", PaleGold, 1.6f, 4);
        p.Light(205, 572, 60, PaleGold, 150);
    }

    /// <summary>13 — a hooded reaper passes with the old moon for a scythe, stars falling like cut grain; dawn behind.</summary>
    private static void Reaper(Plate p)
    {
        // the first light of a new day at the horizon
        using (var dawn = Shaded(Radial(new SKPoint(200, 560), 260, new[] { Ember.WithAlpha(140), Rose.WithAlpha(50), Rose.WithAlpha(0) }, new[] { 0f, 0.45f, 1f })))
            p.Canvas.DrawRect(0, 300, 400, 300, dawn);
        p.NightHill(520, 16, Hex("#120E3C"), 13);
        // the reaper, a shadow with a rim of moonlight
        p.Dusk("M 170 150 C 120 150, 110 220, 120 290 C 110 380, 100 460, 90 520 L 250 520 C 244 440, 236 360, 240 290 C 250 220, 230 150, 170 150 Z", Hex("#0A0824"), SilverLine, 2);
        p.Dusk("M 130 200 C 124 150, 210 130, 222 190 C 226 220, 214 240, 196 244 L 150 244 C 136 240, 130 224, 130 200 Z", Hex("#0A0824"), SilverLine, 2);
        // in the hood, only two faint stars
        p.Twinkle(168, 208, 1.8f, Ice);
        p.Twinkle(192, 208, 1.8f, Ice);
        // the snath and its blade: the thin old moon
        p.Beam("M 236 320 L 300 120", Hex("#A8A8C8"), 3.4f);
        p.Lum("M 300 120 C 250 70, 150 76, 100 130 C 160 100, 240 100, 296 132 Z", Hex("#E2E4F4"), Moonlight, 8, 255);
        // stars falling where the blade has passed
        var rng = new Random(131);
        for (int i = 0; i < 9; i++)
        {
            float x = 40 + (float)rng.NextDouble() * 330, y = 160 + (float)rng.NextDouble() * 280;
            p.Beam($"M {x} {y} L {x - 8} {y - 26}", PaleGold.WithAlpha(160), 1, 3);
            p.Twinkle(x, y, 2);
        }
        // a single flower of light in the furrow
        p.Beam("M 320 520 Q 316 490 322 470", Hex("#8FC0A0"), 1.6f, 3);
        p.StarShape(322, 464, 9, 4, 5, Tone.White, -90, 0);
    }

    /// <summary>14 — a winged guardian pours a stream of starlight from a silver cup to a golden one, one foot in the pool.</summary>
    private static void Temperance(Plate p)
    {
        p.StarPool(500, 14);
        // wings of long light feathers
        for (int i = 0; i < 6; i++)
        {
            float t = i * 14;
            p.Beam($"M 190 220 Q {120 - t} {170 + t * 0.5f} {40 + t * 0.2f} {120 + t * 2.4f}", Lilac, 2.2f, 5);
            p.Beam($"M 210 220 Q {280 + t} {170 + t * 0.5f} {360 - t * 0.2f} {120 + t * 2.4f}", Lilac, 2.2f, 5);
        }
        p.Spirit(200, 170, 340, P(130, 300), P(272, 380), Hex("#7FA2E6"), flare: 1, haloColor: PaleGold);
        // the two cups and the stream between them
        p.Lum("M 112 288 L 148 288 Q 146 312 130 316 Q 114 312 112 288 Z", SilverLine, Moonlight, 5, 255);
        p.Lum("M 254 376 L 290 376 Q 288 400 272 404 Q 256 400 254 376 Z", PaleGold, Moonlight, 5, 255);
        p.Beam("M 142 296 C 200 300, 240 330, 264 378", Ice, 3, 6);
        for (int i = 0; i < 5; i++) p.Twinkle(160 + i * 22, 302 + i * i * 3.2f, 1.6f, Ice);
        // the foot in the water, ripples round it
        using (var ripple = Stroke(Ice.WithAlpha(160), 1.4f))
        {
            p.Canvas.DrawOval(new SKRect(150, 512, 230, 528), ripple);
            p.Canvas.DrawOval(new SKRect(130, 508, 250, 534), ripple);
        }
    }

    /// <summary>15 — a horned shadow spreads its wings across a reddened eclipse; two small figures are chained below.</summary>
    private static void Devil(Plate p)
    {
        // the eclipse: a dark disc with a burning rim
        p.Light(200, 170, 150, Ember, 120);
        p.Halo(200, 170, 70, Ember, 3);
        using (var disc = Gfx.Circle(200, 170, 68)) p.Lum(disc, Hex("#1A0A22"), Hex("#2A1030"), 0, 255, Ember);
        // the wings of the shadow
        p.Dusk("M 200 250 C 150 200, 80 180, 20 220 C 50 240, 40 270, 60 290 C 80 270, 100 290, 110 310 C 130 290, 160 300, 200 300 Z", Hex("#14081E"), Ember);
        p.Dusk("M 200 250 C 250 200, 320 180, 380 220 C 350 240, 360 270, 340 290 C 320 270, 300 290, 290 310 C 270 290, 240 300, 200 300 Z", Hex("#14081E"), Ember);
        // its body and horned head
        p.Dusk("M 200 200 C 170 200, 160 230, 166 260 C 156 320, 160 380, 170 420 L 230 420 C 240 380, 244 320, 234 260 C 240 230, 230 200, 200 200 Z", Hex("#1E0C28"), Ember, 1.8f);
        p.Dusk("M 176 214 C 160 190, 160 170, 168 150 C 172 176, 182 192, 192 200 Z M 224 214 C 240 190, 240 170, 232 150 C 228 176, 218 192, 208 200 Z", Hex("#1E0C28"), Ember, 1.4f);
        p.Twinkle(190, 222, 1.8f, Ember);
        p.Twinkle(210, 222, 1.8f, Ember);
        // the star turned point down over its head
        p.StarShape(200, 120, 16, 6.5f, 5, Tone.Red, 90, 0.5f);
        // the pedestal and the chains
        p.Dusk("M 130 420 L 270 420 L 260 460 L 140 460 Z", Hex("#24102E"), Ember);
        p.Beam("M 150 440 Q 120 470 100 500 M 250 440 Q 280 470 300 500", Hex("#C08060"), 1.4f, 3);
        foreach (float x in new[] { 100f, 300f })
        {
            p.Dusk($"M {x - 26} 600 C {x - 26} 540, {x - 16} 510, {x} 506 C {x + 16} 510, {x + 26} 540, {x + 26} 600 Z", Hex("#2A1438"), Rose);
            using var head = Gfx.Circle(x, 494, 14);
            p.Lum(head, Hex("#4A2A5A"), Rose, 3, 255, Rose);
        }
    }

    /// <summary>16 — a comet strikes the tower of night; its crown of stars flies off, two figures fall with the sparks.</summary>
    private static void Tower(Plate p)
    {
        // the comet and its tail, and the stroke of light it sends down
        p.Beam("M 380 40 C 340 60, 320 70, 300 90", Ice, 8, 14);
        p.Twinkle(300, 92, 7, Ice);
        p.Beam("M 300 92 L 270 140 L 284 150 L 244 196", Moonlight, 3.4f, 8);
        // the tower
        p.Dusk("M 140 580 L 150 210 L 256 210 L 266 580 Z", Hex("#1E1858"), SilverLine, 2);
        for (int i = 0; i < 3; i++)
        {
            using var w = Gfx.RoundRect(new SKRect(192, 270 + i * 90, 214, 310 + i * 90), 10);
            p.Lum(w, Ember, PaleGold, 6, 255, PaleGold);
        }
        // its crown blown off, turning in the air
        p.Canvas.Save();
        p.Canvas.RotateDegrees(-24, 240, 180);
        p.Lum("M 200 200 L 206 170 L 220 186 L 234 160 L 248 186 L 262 170 L 268 200 Z", PaleGold, Moonlight, 6, 255);
        p.Canvas.Restore();
        // the two falling figures, thrown head first, arms flung out and legs kicking
        foreach (var (x, y, a, robe) in new[] { (88f, 372f, 158f, Hex("#7F8FE0")), (322f, 430f, -148f, Hex("#C890D8")) })
        {
            p.Canvas.Save();
            p.Canvas.RotateDegrees(a, x, y);
            var limb = Mix(robe, Moonlight, 0.35f);
            p.Taper(new[] { P(x - 16, y - 34), P(x - 40, y - 56), P(x - 50, y - 84) }, new[] { 11f, 9f, 7f }, limb, Moonlight, 4);
            p.Taper(new[] { P(x + 16, y - 34), P(x + 42, y - 50), P(x + 56, y - 74) }, new[] { 11f, 9f, 7f }, limb, Moonlight, 4);
            p.Taper(new[] { P(x - 9, y + 14), P(x - 20, y + 44), P(x - 14, y + 76) }, new[] { 14f, 11f, 8f }, limb, Moonlight, 4);
            p.Taper(new[] { P(x + 9, y + 14), P(x + 34, y + 36), P(x + 30, y + 66) }, new[] { 14f, 11f, 8f }, limb, Moonlight, 4);
            using (var body = Svg($"M {x - 14} {y - 42} C {x - 4} {y - 46}, {x + 4} {y - 46}, {x + 14} {y - 42} C {x + 20} {y - 20}, {x + 24} {y}, {x + 24} {y + 20} Q {x} {y + 26} {x - 24} {y + 20} C {x - 24} {y}, {x - 20} {y - 20}, {x - 14} {y - 42} Z"))
            {
                p.Lum(body, robe, Moonlight, 7, 255);
                CelesteTrumps.Modelled(p, body, x, 24);
            }
            Head(p, x, y - 58, 14, robe);
            p.Canvas.Restore();
        }
        var rng = new Random(161);
        for (int i = 0; i < 14; i++)
            p.Twinkle(40 + (float)rng.NextDouble() * 320, 150 + (float)rng.NextDouble() * 380, 1.4f + (float)rng.NextDouble() * 1.6f, Ember);
        p.NightHill(560, 12, Hex("#141046"), 16);
    }

    /// <summary>17 — under a great star and seven smaller ones, a kneeling figure pours light into the pool and onto the land.</summary>
    private static void Star(Plate p)
    {
        p.Light(200, 130, 170, PaleGold, 130);
        p.StarShape(200, 130, 56, 20, 8, Tone.Gold, -90, 0);
        p.StarShape(200, 130, 34, 12, 8, Tone.White, -67.5f, 0);
        p.Twinkle(200, 130, 8);
        foreach (var (x, y) in new[] { (60f, 80f), (340f, 76f), (90f, 200f), (310f, 196f), (40f, 300f), (360f, 290f), (200f, 252f) })
            p.StarShape(x, y, 12, 4.5f, 8, Tone.Yellow, -90, 0);
        p.StarPool(470, 17, PaleGold);
        p.Dusk("M -10 470 L 150 470 C 160 520, 150 560, 140 610 L -10 610 Z", Hex("#172050"), Lilac);
        // the kneeling figure: one knee on the bank, the other raised, arms out to the two jars
        var robe = Hex("#9FB8F0");
        var limb = Mix(robe, Moonlight, 0.35f);
        p.Taper(new[] { P(128, 424), P(118, 468), P(66, 472) }, new[] { 20f, 15f, 10f }, Mix(robe, Night, 0.15f), Moonlight, 5);
        p.Taper(new[] { P(136, 420), P(182, 418), P(188, 468) }, new[] { 20f, 15f, 10f }, limb, Moonlight, 5);
        p.Taper(new[] { P(160, 344), P(212, 362), P(252, 380) }, new[] { 10f, 8f, 6f }, Mix(robe, Night, 0.1f), Moonlight, 4);
        using (var dress = Svg("M 140 330 C 128 350, 122 390, 118 432 C 140 448, 172 442, 192 426 C 182 400, 172 360, 166 330 Z"))
        {
            p.Lum(dress, robe, Moonlight, 10, 200);
            CelesteTrumps.Modelled(p, dress, 154, 34);
        }
        p.Taper(new[] { P(144, 344), P(116, 372), P(96, 394) }, new[] { 10f, 8f, 6f }, limb, Moonlight, 4);
        p.Head(156, 308, 20, Hex("#C0B0E8"));
        p.Light(96, 394, 14, Moonlight, 170);
        p.Light(252, 380, 14, Moonlight, 170);
        p.Lum("M 84 392 L 108 392 L 104 420 L 88 420 Z", SilverLine, Moonlight, 4, 255);
        p.Lum("M 244 380 L 268 380 L 264 408 L 248 408 Z", PaleGold, Moonlight, 4, 255);
        p.Beam("M 92 420 Q 70 450 60 480", Ice, 2.2f, 5);
        p.Beam("M 262 408 Q 286 450 300 500", Ice, 2.2f, 5);
        using (var ripple = Stroke(Ice.WithAlpha(170), 1.4f)) p.Canvas.DrawOval(new SKRect(270, 494, 330, 508), ripple);
    }

    /// <summary>18 — the full moon between two towers; a dog and a wolf call to it, a crayfish climbs out of the pool.</summary>
    private static void Moon(Plate p)
    {
        p.FullMoon(200, 150, 70);
        // her profile drawn on the disc
        p.Beam("M 214 100 C 196 118, 200 130, 190 142 L 198 148 C 190 160, 196 178, 214 200", Hex("#8A88B8"), 1.6f, 0);
        p.Rays(200, 150, 80, 118, 32, PaleGold, 0, 360, 1.2f);
        for (int i = 0; i < 9; i++) p.Twinkle(130 + i * 17, 250 + (i % 3) * 14, 1.6f, PaleGold);
        // two towers, far off
        p.Dusk("M 20 380 L 26 240 L 78 240 L 84 380 Z", Hex("#1A1A52"), SilverLine);
        p.Dusk("M 316 380 L 322 240 L 374 240 L 380 380 Z", Hex("#1A1A52"), SilverLine);
        p.Light(52, 280, 12, PaleGold, 200);
        p.Light(348, 280, 12, PaleGold, 200);
        p.NightHill(380, 10, Hex("#141048"), 18);
        // the path winding up between them
        p.Beam("M 200 470 C 170 440, 230 420, 200 390", Hex("#8888C8"), 2, 3);
        // the dog and the wolf, howling, drawn as dark shapes rimmed in moonlight
        p.Howler(34, 474, 0.85f, true, Hex("#2A2A66"), Moonlight);
        p.Howler(366, 474, 0.95f, false, Hex("#100C30"), Rose);
        p.StarPool(480, 18, Moonlight);
        // the crayfish climbing out of the pool, claws raised to the moon
        var shell = Hex("#C86A8A");
        using (var feelers = Stroke(Rose.WithAlpha(200), 1.4f))
        {
            using var f = Svg("M 192 470 C 176 430, 150 410, 118 400 M 208 470 C 224 430, 250 410, 282 400");
            p.Canvas.DrawPath(f, feelers);
        }
        for (int i = 0; i < 3; i++)
        {
            float y = 500 + i * 14;
            p.Beam($"M 184 {y} L {160 - i * 4} {y + 12} L {152 - i * 6} {y + 26}", Rose, 1.8f, 2);
            p.Beam($"M 216 {y} L {240 + i * 4} {y + 12} L {248 + i * 6} {y + 26}", Rose, 1.8f, 2);
        }
        foreach (int side in new[] { -1, 1 })
        {
            // the arm bent at the elbow, and the two-fingered claw
            p.Taper(new[] { P(200 + side * 16, 482), P(200 + side * 44, 474), P(200 + side * 48, 444) }, new[] { 9f, 8f, 10f }, shell, Rose, 3);
            float cx = 200 + side * 50, cy = 428;
            p.Lum($"M {cx - 12} {cy + 18} C {cx - 20} {cy}, {cx - 16} {cy - 26}, {cx - 4} {cy - 34} C {cx - 6} {cy - 18}, {cx - 2} {cy - 8}, {cx + 2} {cy} C {cx + 6} {cy - 10}, {cx + 12} {cy - 22}, {cx + 14} {cy - 30} C {cx + 22} {cy - 14}, {cx + 18} {cy + 8}, {cx + 12} {cy + 18} Z",
                shell, Rose, 4, 255, Rose);
        }
        // the shell, and the tail in bands
        using (var head = Gfx.Oval(200, 494, 20, 30)) p.Lum(head, shell, Rose, 6, 255, Rose);
        for (int i = 0; i < 5; i++)
        {
            float y = 522 + i * 13, w = 18 - i * 2.2f;
            p.Lum($"M {200 - w} {y} Q 200 {y - 6} {200 + w} {y} L {200 + w - 2} {y + 14} Q 200 {y + 10} {200 - w + 2} {y + 14} Z", shell, Rose, 3, 255, Rose);
        }
        p.Lum("M 200 584 C 184 590, 176 600, 180 604 L 220 604 C 224 600, 216 590, 200 584 Z", shell, Rose, 3, 255, Rose);
        p.Twinkle(192, 476, 1.4f, Moonlight);
        p.Twinkle(208, 476, 1.4f, Moonlight);
    }

    /// <summary>19 — the sun rises huge over a garden wall; two children play in its light.</summary>
    private static void Sun(Plate p)
    {
        using (var warm = Shaded(Radial(new SKPoint(200, 170), 330, new[] { PaleGold.WithAlpha(170), Ember.WithAlpha(70), Rose.WithAlpha(0) }, new[] { 0f, 0.5f, 1f })))
            p.Canvas.DrawRect(0, 0, 400, 600, warm);
        p.Rays(200, 170, 84, 190, 24, PaleGold, 0, 360, 3.4f);
        using (var disc = Gfx.Circle(200, 170, 80)) p.Lum(disc, Hex("#F2D27A"), Hex("#FFF4CC"), 16, 255, Hex("#FFF4CC"));
        p.Halo(200, 170, 58, Moonlight, 1.2f);
        // the wall
        p.Dusk("M -10 380 L 410 380 L 410 420 L -10 420 Z", Hex("#5A3E7A"), PaleGold);
        using (var joint = Stroke(PaleGold.WithAlpha(120), 1.2f))
            for (int x = 20; x < 400; x += 50) p.Canvas.DrawLine(x, 380, x, 420, joint);
        p.Dusk("M -10 420 L 410 420 L 410 610 L -10 610 Z", Hex("#2E2A6A"), Lilac, 1);
        // the two children, hand in hand
        p.Spirit(150, 394, 170, P(110, 470), P(200, 450), Hex("#F0B080"), sway: -4, flare: 0.9f, haloColor: PaleGold);
        p.Spirit(250, 394, 170, P(200, 450), P(290, 440), Hex("#F0A0B8"), sway: 4, flare: 0.9f, haloColor: PaleGold);
        // drops of light falling from the sun
        for (int i = 0; i < 8; i++) p.Twinkle(60 + i * 40, 300 + (i % 2) * 30, 2, PaleGold);
    }

    /// <summary>20 — a trumpet sounds from the clouds; the sleepers rise from their boats of stone with lifted arms.</summary>
    private static void Judgement(Plate p)
    {
        p.Rays(200, 110, 40, 260, 26, PaleGold, 20, 160, 1.6f);
        p.CloudBank(200, 190, 380, Hex("#8070C8"));
        // the herald above the clouds, and his trumpet
        p.Lum("M 200 120 C 150 60, 80 40, 40 70 C 90 90, 130 110, 190 140 Z", Hex("#B0A0E8"), Moonlight, 8, 140);
        p.Lum("M 200 120 C 250 60, 320 40, 360 70 C 310 90, 270 110, 210 140 Z", Hex("#B0A0E8"), Moonlight, 8, 140);
        p.Head(200, 96, 22, Hex("#D0B070"));
        p.Halo(200, 96, 34, PaleGold);
        p.Beam("M 214 114 L 280 200", PaleGold, 4, 6);
        p.Lum("M 272 196 L 296 186 L 300 220 Z", PaleGold, Moonlight, 6, 255);
        // three figures rising from their tombs, arms lifted
        foreach (var (x, c) in new[] { (80f, Hex("#8FA8E6")), (200f, Hex("#D8D4F0")), (320f, Hex("#D090C8")) })
        {
            p.Spirit(x, 380, 150, P(x - 40, 320), P(x + 40, 320), c, flare: 0.7f, haloColor: PaleGold);
            p.Dusk($"M {x - 56} 500 L {x + 56} 500 L {x + 48} 560 L {x - 48} 560 Z", Hex("#241E5E"), SilverLine);
        }
        p.StarPool(560, 20);
    }

    /// <summary>21 — the dancer turns inside an oval of stars; the four bright stars of the corners keep the world's quarters.</summary>
    private static void World(Plate p)
    {
        p.Light(200, 310, 200, Lilac, 90);
        // the oval of stars, like a garland
        for (int i = 0; i < 36; i++)
        {
            var a = i * 10f * MathF.PI / 180;
            float x = 200 + 118 * MathF.Cos(a), y = 310 + 200 * MathF.Sin(a);
            p.Twinkle(x, y, i % 3 == 0 ? 2.8f : 1.8f, i % 2 == 0 ? PaleGold : Ice);
        }
        using (var ring = Stroke(PaleGold.WithAlpha(110), 1.2f)) p.Canvas.DrawOval(new SKRect(82, 110, 318, 510), ring);
        // the dancer: one leg straight, the other crossed behind it at the knee
        p.Taper(new[] { P(212, 420), P(236, 462), P(214, 486) }, new[] { 16f, 12f, 8f }, Hex("#B090D8"), Moonlight, 4);
        p.Taper(new[] { P(196, 420), P(194, 470), P(196, 512) }, new[] { 17f, 12f, 8f }, Hex("#C8A0E8"), Moonlight, 4);
        p.Spirit(200, 200, 260, P(130, 270), P(276, 330), Hex("#C8A0E8"), sway: 20, flare: 0.85f);
        // her scarf, a broad ribbon of rose light wound about her and trailing below
        p.Lum("M 124 264 C 188 246, 258 276, 240 320 C 222 360, 166 352, 180 392 C 192 424, 262 420, 292 462 L 280 474 C 252 440, 184 450, 164 402 C 146 356, 204 346, 222 318 C 236 292, 184 276, 132 282 Z",
            Hex("#D890C8").WithAlpha(200), Moonlight.WithAlpha(220), 6, 90, Rose);
        p.Beam("M 124 264 C 188 246, 258 276, 240 320 C 222 360, 166 352, 180 392 C 192 424, 262 420, 292 462", Rose, 1.6f, 4);
        // the four quarters: a bright star in each corner with its little figure of stars
        foreach (var (x, y, s) in new[] { (48f, 70f, 1f), (352f, 70f, -1f), (48f, 540f, 1f), (352f, 540f, -1f) })
        {
            p.Twinkle(x, y, 4.4f, y < 300 ? Ice : PaleGold);
            p.Asterism(new[] { x, y, x + s * 26, y + (y < 300 ? 22 : -22), x + s * 8, y + (y < 300 ? 40 : -40) }, new[] { 0, 1, 2 }, 2f, y < 300 ? Ice : PaleGold);
        }
    }
}
