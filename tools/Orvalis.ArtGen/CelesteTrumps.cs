using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>
/// The twenty-two trumps of the night-sky deck, each composed for this deck: luminous figures among
/// constellations, moons and soft light, in silver and pale gold on indigo and violet.
/// </summary>
public static partial class CelesteTrumps
{
    private static readonly Action<Plate>[] Pictures =
    {
        Wanderer, Conjurer, Priestess, Empress, Emperor, Hierophant, Lovers, Chariot, Justice, Hermit, Wheel,
        Strength, Hanged, Reaper, Temperance, Devil, Tower, Star, Moon, Sun, Judgement, World,
    };

    public static CardDesign Card(int n) => new(n, Pictures[n]);

    private static SKPoint P(float x, float y) => new(x, y);

    /// <summary>0 — the wanderer steps off the horn of the moon into the open sky, the little dog of stars at his heel.</summary>
    private static void Wanderer(Plate p)
    {
        p.Nebula(300, 150, 220, Rose, 1);
        // the moon's horn he walks off, seen large at the foot of the picture
        p.Crescent(120, 530, 92, -60);
        p.Spirit(230, 170, 330, P(150, 260), P(318, 230), Lilac, sway: 40, flare: 0.9f);
        // his staff over the shoulder and the bundle: a small star tied to it
        p.Beam("M 300 250 L 356 118", PaleGold, 3.5f);
        p.Twinkle(356, 112, 5);
        // the stars of the little dog leaping behind him
        p.Asterism(new float[] { 70, 400, 100, 372, 132, 380, 150, 356, 160, 392, 96, 420 }, new[] { 0, 1, 2, 3, -1, 2, 4, -1, 1, 5 }, 2.6f, Ice);
        p.Twinkle(60, 120, 3.5f);
        p.Twinkle(190, 80, 2.2f);
    }

    /// <summary>1 — the conjurer draws a ribbon of light from a star down to his altar of four glowing signs.</summary>
    private static void Conjurer(Plate p)
    {
        p.Light(200, 300, 260, Lilac, 60);
        // the figure-eight of light above his head
        p.Beam("M 200 96 C 170 66, 130 80, 150 100 C 170 120, 230 72, 250 92 C 270 112, 230 126, 200 96", PaleGold, 2.4f);
        p.Spirit(200, 156, 300, P(128, 96), P(292, 330), Hex("#6E58C8"), flare: 0.85f);
        // the wand raised to a star, and the stream of light it draws down to the altar
        p.Beam("M 128 96 L 112 60", Moonlight, 4);
        p.Twinkle(108, 52, 6);
        p.Beam("M 292 330 C 310 360, 300 380, 290 400", PaleGold, 1.4f, 4);
        // the altar: a slab of night hung in the air
        p.Dusk("M 60 410 L 340 410 L 326 440 L 74 440 Z", Hex("#231A5C"), PaleGold);
        // cup, coin, blade and rod drawn in light on the altar
        p.Lum("M 92 368 L 124 368 Q 122 392 108 394 Q 94 392 92 368 Z M 104 394 L 112 394 L 114 406 L 102 406 Z", Hex("#8FA8E8"), null, 5);
        using (var coin = Gfx.Circle(170, 392, 14)) p.Lum(coin, PaleGold, null, 5, 255);
        p.StarShape(170, 392, 9, 3.6f, 5, Tone.Gold, -90, 0);
        p.Beam("M 226 406 L 246 356", SilverLine, 2.4f, 4);
        p.Beam("M 220 386 L 252 398", SilverLine, 2, 3);
        p.Beam("M 290 406 L 318 360", Ember, 3, 4);
        p.Twinkle(318, 358, 3);
        p.Nebula(200, 520, 300, Hex("#5C46B0"), 2);
    }

    /// <summary>2 — the priestess sits veiled between a pillar of light and a pillar of shadow, the crescent at her feet.</summary>
    private static void Priestess(Plate p)
    {
        // the two pillars
        p.Lum("M 40 120 L 86 120 L 86 540 L 40 540 Z", Hex("#C9CDEA"), Moonlight, 12, 180);
        p.Dusk("M 314 120 L 360 120 L 360 540 L 314 540 Z", Hex("#181347"), SilverLine);
        p.Lum("M 32 104 L 94 104 L 94 122 L 32 122 Z", PaleGold, null, 4, 255);
        p.Lum("M 306 104 L 368 104 L 368 122 L 306 122 Z", PaleGold, null, 4, 255);
        // a veil of stars hung between them
        p.Dusk("M 86 130 Q 200 170 314 130 L 314 150 Q 200 196 86 150 Z", Hex("#2C1F6A"), Lilac, 1.2f);
        for (int i = 0; i < 9; i++) p.Twinkle(100 + i * 25, 150 + MathF.Sin(i * 0.7f) * 10 + (i % 2) * 8, 1.8f);
        p.Spirit(200, 230, 300, P(168, 380), P(236, 372), Hex("#5E7BD0"), flare: 1.25f, haloColor: Ice);
        // the moon crown: a disc between two horns
        p.Crescent(200, 176, 16, -90, Ice);
        // the scroll on her lap
        p.Lum("M 160 372 L 244 364 L 248 392 L 164 400 Z", Hex("#EDE6C8"), Moonlight, 5, 255);
        using (var line = Stroke(Hex("#6A63A8").WithAlpha(170), 1.2f))
            for (int i = 0; i < 3; i++) p.Canvas.DrawLine(172, 378 + i * 7, 236, 371 + i * 7, line);
        // the crescent she rests her feet on
        p.Crescent(200, 548, 46, -90, Ice);
    }

    /// <summary>3 — the empress rests on a cloud, crowned with twelve stars, a field of starry wheat below.</summary>
    private static void Empress(Plate p)
    {
        p.Nebula(200, 200, 300, Rose, 3);
        p.StarCrown(200, 168, 60, 12, 0, 330);
        p.CloudBank(200, 470, 360, Hex("#8C7CD8"));
        p.Spirit(200, 168, 320, P(118, 262), P(270, 370), Hex("#B070C8"), flare: 1.5f, haloColor: Rose);
        // her sceptre crowned with the sign of the evening star
        p.Beam("M 118 262 L 104 160", PaleGold, 3.2f);
        using (var ring = Stroke(PaleGold, 3)) p.Canvas.DrawCircle(102, 144, 12, ring);
        p.Beam("M 102 156 L 102 130", PaleGold, 0.1f, 0);
        p.Twinkle(102, 144, 3);
        // the heart-shaped shield of light at her side
        p.Lum("M 270 352 C 254 330, 290 318, 294 338 C 298 318, 334 330, 318 352 L 294 388 Z", Rose, Moonlight, 6, 255);
        // wheat of stars
        for (int i = 0; i < 7; i++)
        {
            float x = 40 + i * 54;
            p.Beam($"M {x} 600 Q {x + 6} 548 {x - 4} 500", Hex("#C8B46A"), 1.6f, 3);
            p.Twinkle(x - 4, 498, 2.2f);
            p.Twinkle(x + 2, 520, 1.6f);
        }
    }

    /// <summary>4 — the emperor sits on a throne cut from the mountain, the stars of the ram above his head.</summary>
    private static void Emperor(Plate p)
    {
        // the mountains and the throne of rock
        p.Dusk("M -10 480 L 70 330 L 120 400 L 190 250 L 270 390 L 330 300 L 410 450 L 410 610 L -10 610 Z", Hex("#1A1650"), Lilac);
        p.Dusk("M 110 540 L 110 210 Q 110 170 150 170 L 250 170 Q 290 170 290 210 L 290 540 Z", Hex("#4C40A8"), PaleGold, 2.4f);
        // ram's horns carved on the throne's shoulders
        p.Beam("M 118 214 C 78 194, 88 154, 118 160 C 138 164, 134 186, 118 184", PaleGold, 2.6f);
        p.Beam("M 282 214 C 322 194, 312 154, 282 160 C 262 164, 266 186, 282 184", PaleGold, 2.6f);
        // the arms and the seat of the throne
        p.Dusk("M 92 372 L 148 372 L 148 396 L 92 396 Z", Hex("#5E50C0"), PaleGold, 2);
        p.Dusk("M 252 372 L 308 372 L 308 396 L 252 396 Z", Hex("#5E50C0"), PaleGold, 2);
        p.Dusk("M 96 440 L 304 440 L 304 462 L 96 462 Z", Hex("#5E50C0"), PaleGold, 2);
        p.Spirit(200, 230, 230, P(134, 352), P(276, 312), Hex("#C25A6A"), flare: 1.15f);
        // seated: his knees under the robe, its fall to his feet before the seat
        var robe = Hex("#C25A6A");
        using (var lap = Svg("M 148 412 C 158 398, 190 398, 199 408 C 208 398, 242 398, 252 412 L 258 442 C 230 452, 170 452, 142 442 Z"))
        {
            p.Lum(lap, robe, Mix(robe, Moonlight, 0.55f), 6, 200);
            CelesteTrumps.Modelled(p, lap, 200, 64);
        }
        using (var fall = Svg("M 154 446 C 180 452, 220 452, 246 446 C 244 476, 246 504, 250 528 Q 200 518 150 528 C 154 504, 156 476, 154 446 Z"))
        {
            p.Lum(fall, Darker(robe, 0.15f), robe, 6, 120);
            CelesteTrumps.Modelled(p, fall, 200, 50);
        }
        foreach (float fx in new[] { 176f, 224f })
            using (var foot = Gfx.Oval(fx, 530, 14, 6)) p.Lum(foot, PaleGold, Moonlight, 3, 255);
        // a square crown of light
        p.Lum("M 182 212 L 187 194 L 194 204 L 200 188 L 206 204 L 213 194 L 218 212 Z", PaleGold, null, 4, 255);
        // orb and sceptre
        using (var orb = Gfx.Circle(130, 346, 14)) p.Lum(orb, PaleGold, Moonlight, 6, 255);
        p.Beam("M 276 312 L 286 160", PaleGold, 3.4f);
        p.Twinkle(287, 154, 4.5f);
        // the ram: four stars in a bent line
        p.Asterism(new float[] { 70, 96, 120, 66, 190, 82, 230, 68 }, new[] { 0, 1, 2, 3 }, 3f);
    }

    /// <summary>5 — the teacher blesses from within three rings of light, two keys crossed below, two listeners kneeling.</summary>
    private static void Hierophant(Plate p)
    {
        p.Light(200, 220, 240, PaleGold, 70);
        foreach (float r in new[] { 74f, 92f, 110f }) p.Halo(200, 170, r, PaleGold, 1.4f);
        p.Spirit(200, 170, 320, P(262, 132), P(150, 330), Hex("#D8C078"), flare: 1.2f);
        // the blessing hand's two raised fingers
        p.Beam("M 258 132 L 254 112 M 266 132 L 266 110", Moonlight, 2, 3);
        // a staff ending in three bars of light
        p.Beam("M 150 330 L 150 90", PaleGold, 3);
        foreach (var (y, w) in new[] { (100f, 14f), (116f, 20f), (132f, 26f) }) p.Beam($"M {150 - w} {y} L {150 + w} {y}", PaleGold, 2.2f, 3);
        // two crossed keys, silver and gold
        p.Beam("M 150 500 L 250 560", SilverLine, 3.4f);
        using (var bow = Stroke(SilverLine, 3)) p.Canvas.DrawCircle(142, 495, 9, bow);
        p.Beam("M 250 500 L 150 560", PaleGold, 3.4f);
        using (var bow = Stroke(PaleGold, 3)) p.Canvas.DrawCircle(258, 495, 9, bow);
        // two listeners kneeling with their backs to us, dark against the light
        p.Dusk("M 20 610 C 20 540, 50 500, 80 500 C 110 500, 132 540, 132 610 Z", Hex("#1E1A56"), Lilac);
        p.Dusk("M 268 610 C 268 540, 290 500, 320 500 C 350 500, 380 540, 380 610 Z", Hex("#1E1A56"), Lilac);
        using (var a = Gfx.Circle(76, 488, 22)) p.Lum(a, Hex("#2E2870"), Lilac, 4, 255);
        using (var b = Gfx.Circle(324, 488, 22)) p.Lum(b, Hex("#2E2870"), Lilac, 4, 255);
    }

    /// <summary>6 — two figures reach for each other; above them a winged star opens its light.</summary>
    private static void Lovers(Plate p)
    {
        // the winged star
        p.Lum("M 200 120 C 160 60, 80 50, 30 80 C 80 96, 120 120, 190 140 Z", Hex("#8E80D8"), Moonlight, 8, 120);
        p.Lum("M 200 120 C 240 60, 320 50, 370 80 C 320 96, 280 120, 210 140 Z", Hex("#8E80D8"), Moonlight, 8, 120);
        p.Rays(200, 124, 20, 150, 18, PaleGold, 20, 160, 1.6f);
        p.Twinkle(200, 124, 8);
        // the twins' two bright stars over their heads
        p.Twinkle(120, 200, 4);
        p.Twinkle(280, 200, 4);
        p.Spirit(120, 262, 290, P(70, 420), P(192, 360), Hex("#6A8AE0"), sway: -10, flare: 0.95f, haloColor: Ice);
        p.Spirit(280, 262, 290, P(208, 360), P(330, 420), Hex("#D078B8"), sway: 10, flare: 0.95f, haloColor: Rose);
        // where their hands meet
        p.Light(200, 360, 40, Moonlight, 200);
        p.NightHill(560, 20, Hex("#1C1856"), 6);
    }

    /// <summary>7 — the charioteer stands in the boat of the moon, drawn by a silver and a shadow steed of stars.</summary>
    private static void Chariot(Plate p)
    {
        // the starry canopy on two poles
        p.Beam("M 110 130 L 110 330", SilverLine, 2.6f);
        p.Beam("M 290 130 L 290 330", SilverLine, 2.6f);
        p.Lum("M 90 130 Q 200 90 310 130 L 300 150 Q 200 116 100 150 Z", Hex("#3E3490"), Lilac, 6, 255);
        for (int i = 0; i < 6; i++) p.Twinkle(118 + i * 33, 122 + (i % 2) * 6, 1.8f);
        p.Spirit(200, 190, 190, P(144, 246), P(270, 220), Hex("#90A0E8"), flare: 0.9f);
        // a wand held high
        p.Beam("M 270 220 L 280 160", PaleGold, 3);
        p.Twinkle(281, 156, 3.4f);
        // the moon boat
        p.Lum("M 60 310 Q 200 430 340 310 Q 300 350 200 356 Q 100 350 60 310 Z", Hex("#D8DCF0"), Moonlight, 10, 255);
        // the two steeds, one of silver light and one of shadow, a few stars of their constellations on them
        p.Steed(176, 548, 0.95f, false, Hex("#C8CEF0"), Moonlight, false);
        p.Steed(224, 548, 0.95f, true, Hex("#1C1450"), Rose, true);
        // the night mist they step out of
        p.Nebula(200, 500, 120, Lilac, 71);
        p.Asterism(new float[] { 150, 430, 120, 470, 112, 520 }, new[] { 0, 1, 2 }, 2.4f, Moonlight);
        p.Asterism(new float[] { 250, 430, 280, 470, 288, 520 }, new[] { 0, 1, 2 }, 2.4f, Rose);
        // the reins, from the charioteer's boat to their mouths
        p.Beam("M 186 354 Q 120 370 70 426", PaleGold, 1, 2);
        p.Beam("M 214 354 Q 280 370 330 426", PaleGold, 1, 2);
        p.NightHill(560, 14, Hex("#1A1650"), 7);
    }

    /// <summary>8 — justice holds the scales of the autumn stars, her sword a blade of light.</summary>
    private static void Justice(Plate p)
    {
        p.Light(200, 280, 230, Ice, 60);
        // the sword, upright behind her
        p.Beam("M 300 130 L 300 420", Moonlight, 4.4f, 8);
        p.Beam("M 278 400 L 322 400", PaleGold, 4, 4);
        p.Spirit(200, 200, 340, P(96, 280), P(300, 410), Hex("#5F9ACB"), flare: 1.2f, haloColor: Ice);
        // the balance
        p.Beam("M 96 280 L 96 240", PaleGold, 2.4f);
        p.Beam("M 40 250 L 152 240", PaleGold, 2.4f);
        p.Beam("M 40 250 L 24 300 M 40 250 L 56 300 M 152 240 L 136 290 M 152 240 L 168 290", PaleGold, 1, 2);
        p.Lum("M 18 300 Q 40 320 62 300 Z", PaleGold, Moonlight, 5, 255);
        p.Lum("M 130 290 Q 152 310 174 290 Z", PaleGold, Moonlight, 5, 255);
        // the stars of the balance, above
        p.Asterism(new float[] { 60, 90, 110, 110, 160, 80, 130, 150, 180, 140 }, new[] { 0, 1, 2, -1, 1, 3, -1, 1, 4 }, 2.6f, Ice);
        p.StarPool(540, 8);
    }

    /// <summary>9 — the hermit climbs the ridge alone; the star in his lantern lights the slope ahead.</summary>
    private static void Hermit(Plate p)
    {
        // the slope he climbs, rising to the right
        p.Dusk("M -10 610 L -10 470 C 120 450, 260 360, 410 230 L 410 610 Z", Hex("#16124A"), Lilac);
        // the cone of light before him
        using (var cone = Shaded(SKShader.CreateLinearGradient(new SKPoint(270, 250), new SKPoint(400, 250),
                   new[] { PaleGold.WithAlpha(120), PaleGold.WithAlpha(0) }, SKShaderTileMode.Clamp)))
        using (var path = Svg("M 270 250 L 410 160 L 410 400 Z"))
            p.Canvas.DrawPath(path, cone);
        // the hooded figure, bent forward
        p.Lum("M 180 190 C 130 190, 110 260, 120 330 C 110 400, 96 460, 90 480 L 240 470 C 226 420, 220 360, 236 300 C 250 250, 230 190, 180 190 Z", Hex("#4A4A98"), Hex("#A8A8DA"), 10, 120);
        p.Lum("M 150 210 C 150 170, 220 160, 232 200 C 240 230, 220 250, 200 250 C 176 250, 150 240, 150 210 Z", Hex("#5A5AA8"), Hex("#B8B8E4"), 6, 255);
        using (var face = Gfx.Oval(212, 218, 12, 16)) p.Lum(face, Hex("#CFCBEA"), Moonlight, 3, 255);
        // his staff and his lantern
        p.Beam("M 130 300 L 100 486", Hex("#B8A878"), 3);
        p.Beam("M 236 290 L 268 250", Hex("#9A9ACC"), 5, 3);
        p.Light(276, 254, 70, PaleGold, 200);
        p.Lum("M 264 236 L 288 236 L 292 270 L 260 270 Z", Hex("#2A2462"), PaleGold, 3, 255, PaleGold);
        p.StarShape(276, 254, 10, 4.4f, 6, Tone.Gold, -90, 0);
        p.Twinkle(276, 254, 3);
        p.Twinkle(80, 120, 3);
        p.Twinkle(150, 80, 2);
    }

    /// <summary>10 — the wheel of the heavens: twelve houses round a burning hub, a sphinx of stars on its rim.</summary>
    private static void Wheel(Plate p)
    {
        const float cx = 200, cy = 300;
        p.Light(cx, cy, 220, Lilac, 90);
        foreach (float r in new[] { 150f, 128f, 60f }) p.Halo(cx, cy, r, r > 100 ? SilverLine : PaleGold, r > 140 ? 3 : 1.6f);
        // the twelve houses, each with its star
        for (int i = 0; i < 12; i++)
        {
            var a = Polar(cx, cy, 128, i * 30);
            var b = Polar(cx, cy, 150, i * 30);
            using (var tick = Stroke(SilverLine.WithAlpha(200), 1.4f)) p.Canvas.DrawLine(a, b, tick);
            var s = Polar(cx, cy, 139, i * 30 + 15);
            p.Twinkle(s.X, s.Y, i % 3 == 0 ? 2.6f : 1.7f);
        }
        // eight spokes of light
        for (int i = 0; i < 8; i++)
        {
            var a = Polar(cx, cy, 60, i * 45 + 22.5f);
            var b = Polar(cx, cy, 128, i * 45 + 22.5f);
            p.Beam($"M {a.X} {a.Y} L {b.X} {b.Y}", PaleGold, 1.8f, 3);
        }
        p.Light(cx, cy, 60, PaleGold, 220);
        p.StarShape(cx, cy, 30, 10, 8, Tone.Gold, -90, 0);
        p.Twinkle(cx, cy, 6);
        // the sphinx of stars crouched at the top, a falling star down the left, a rising one on the right
        p.Asterism(new float[] { 170, 138, 200, 122, 226, 132, 240, 150, 200, 148 }, new[] { 0, 1, 2, 3, -1, 1, 4 }, 2.6f, Rose);
        p.Beam("M 60 230 Q 40 330 70 430", Ice, 1.6f, 4);
        p.Twinkle(70, 432, 3.4f);
        p.Beam("M 340 430 Q 362 330 330 230", Rose, 1.6f, 4);
        p.Twinkle(330, 228, 3.4f);
        p.Nebula(200, 520, 320, Hex("#5A40A8"), 10);
    }
}
