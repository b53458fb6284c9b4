/*
 * Adds crowns, weapons, vessels, beasts and buildings to a Plate by turning a few anchor points
 * and sizes into SVG path strings, which go to the plate's engraving, gilding and line calls or
 * straight to its Canvas. No state is kept between calls, so what covers what depends purely on
 * drawing order: later shapes paint over earlier ones. Hound, Lion and Steed use fixed local
 * coordinates under a translate and scale; the others work from their arguments. A method that
 * changes the canvas transform saves it first and restores it before returning, and an edit that
 * breaks that pairing displaces whatever is drawn next.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;
using static Orvalis.ArtGen.Grand.GrandTrumpsCraft;

namespace Orvalis.ArtGen.Grand;

/// <summary>The objects and creatures of the 78-card deck's trumps, engraved like the figures that hold them.</summary>
public static class GrandTrumpsProps
{
    /// <summary>
    /// Splits the width into equal slots, one per point, with a peak in the middle of each and a
    /// valley at its end. With half = 20 and points = 5 a slot is 8 wide, so the peaks stand at cx
    /// - 16, cx - 8, cx, cx + 8 and cx + 16. baseY is where the points meet the band; the band
    /// hangs below it by 0.3 of height.
    /// </summary>
    public static void Crown(this Plate p, float cx, float baseY, float half, float height, int points = 5)
    {
        var sb = new System.Text.StringBuilder($"M {cx - half} {baseY} ");
        for (int i = 0; i < points; i++)
        {
            float x0 = cx - half + i * 2 * half / points;
            // The valley stops at 0.45 of the height, so the points rise from a solid strip. The
            // last valley falls on cx + half, and the closing line then drops straight to the
            // base.
            sb.Append($"L {x0 + half / points} {baseY - height} L {x0 + 2 * half / points} {baseY - height * 0.45f} ");
        }
        sb.Append($"L {cx + half} {baseY} Z");
        p.Gild(sb.ToString(), 0.8f, false);
        p.Gild($"M {cx - half} {baseY} L {cx + half} {baseY} L {cx + half} {baseY + height * 0.3f} L {cx - half} {baseY + height * 0.3f} Z", 0.8f, false);
        for (int i = 0; i < points; i++)
        {
            // Here x0 is the middle of the slot, which is the peak computed above in another form;
            // change both together or the pearls leave the tips. The lower limit on the radius
            // keeps pearls visible on small crowns: half = 20 would give 1.4 and gets 1.5.
            float x0 = cx - half + (i + 0.5f) * 2 * half / points;
            using var pearl = Fill(Ivory);
            p.Canvas.DrawCircle(x0, baseY - height, Math.Max(1.5f, half * 0.07f), pearl);
        }
        using var gem = Fill(Hex("#2E4FB0"));
        p.Canvas.DrawCircle(cx, baseY + height * 0.15f, Math.Max(1.8f, half * 0.1f), gem);
    }

    /// <summary>A staff of wood, engraved with its grain.</summary>
    public static void Rod(this Plate p, float x1, float y1, float x2, float y2, float width = 7, SKColor? color = null)
    {
        p.Member(color ?? Wood, width, new SKPoint(x1, y1), new SKPoint(x2, y2));
    }

    /// <summary>
    /// The length runs from (hx, hy) to the tip and so includes the stretch behind the guard. A
    /// positive angle turns clockwise because y grows downwards: 0 points up, 90 points right.
    /// Length must exceed width + 12, or the shoulders of the point fall below the blade's root and
    /// the outline folds over itself.
    /// </summary>
    public static void Blade(this Plate p, float hx, float hy, float length, float angle, float width = 9)
    {
        var c = p.Canvas;
        c.Save();
        c.RotateDegrees(angle, hx, hy);
        // The blade points up from the hilt at (hx, hy) before the turn.
        p.Engrave($"M {hx - width / 2} {hy - 12} L {hx - width / 2} {hy - length + width} L {hx} {hy - length} L {hx + width / 2} {hy - length + width} L {hx + width / 2} {hy - 12} Z", Hex("#DDE3EE"), 0.6f, 0.9f, false);
        p.Lines($"M {hx} {hy - 14} L {hx} {hy - length + width}", 0.8f, 150);
        // The guard covers hy - 15 to hy - 9 and comes after the blade, so it hides the blade's
        // square end at hy - 12. The grip starts where the guard stops, and the pommel is gilded
        // last to cap the grip.
        p.Gild($"M {hx - width * 2.4f} {hy - 15} L {hx + width * 2.4f} {hy - 15} L {hx + width * 2.2f} {hy - 9} L {hx - width * 2.2f} {hy - 9} Z", 0.8f, false);
        p.Engrave($"M {hx - width * 0.35f} {hy - 9} L {hx + width * 0.35f} {hy - 9} L {hx + width * 0.35f} {hy + 12} L {hx - width * 0.35f} {hy + 12} Z", Wood, 0.6f, 0.8f, false);
        using var pommel = Gfx.Circle(hx, hy + 15, width * 0.45f);
        p.Gild(pommel, 0.8f, false);
        c.Restore();
    }

    /// <summary>A goblet or vase: a bowl on a stem, its mouth at (cx, top).</summary>
    public static void Vessel(this Plate p, float cx, float top, float h, bool vase = false, float angle = 0)
    {
        var c = p.Canvas;
        c.Save();
        // Turning about the centre of the mouth leaves (cx, top) in place at any angle, so a
        // caller can line something up with the mouth without allowing for the tilt.
        c.RotateDegrees(angle, cx, top);
        // This is half a width. With h = 100 a goblet has w = 38 and a mouth 76 wide, while a vase
        // has w = 32, a mouth of 2 * 0.55 * 32 = 35.2 and a belly 64 wide at 0.7 of its height.
        float w = h * (vase ? 0.32f : 0.38f);
        string body = vase
            ? $"M {cx - w * 0.55f} {top} L {cx + w * 0.55f} {top} C {cx + w * 0.4f} {top + h * 0.15f}, {cx + w * 1.25f} {top + h * 0.35f}, {cx + w} {top + h * 0.7f} C {cx + w * 0.8f} {top + h * 0.9f}, {cx + w * 0.5f} {top + h}, {cx} {top + h} C {cx - w * 0.5f} {top + h}, {cx - w * 0.8f} {top + h * 0.9f}, {cx - w} {top + h * 0.7f} C {cx - w * 1.25f} {top + h * 0.35f}, {cx - w * 0.4f} {top + h * 0.15f}, {cx - w * 0.55f} {top} Z"
            : $"M {cx - w} {top} L {cx + w} {top} C {cx + w} {top + h * 0.4f}, {cx + w * 0.3f} {top + h * 0.55f}, {cx + w * 0.14f} {top + h * 0.6f} L {cx + w * 0.14f} {top + h * 0.85f} L {cx + w * 0.7f} {top + h} L {cx - w * 0.7f} {top + h} L {cx - w * 0.14f} {top + h * 0.85f} L {cx - w * 0.14f} {top + h * 0.6f} C {cx - w * 0.3f} {top + h * 0.55f}, {cx - w} {top + h * 0.4f}, {cx - w} {top} Z";
        p.Gild(body, 0.9f, false);
        p.Lines($"M {cx - w * 0.8f} {top + h * 0.12f} Q {cx} {top + h * 0.2f} {cx + w * 0.8f} {top + h * 0.12f}", 0.9f, 170, GoldDeep);
        c.Restore();
    }

    public static void GiltCoin(this Plate p, float cx, float cy, float r)
    {
        // The disc must be gilded before the star and the ring are inked, or it would cover them.
        // Both marks scale with r, the star reaching 0.62 of it and the ring lying at 0.8, so they
        // stay apart at any size.
        using var disc = Gfx.Circle(cx, cy, r);
        p.Gild(disc, 0.9f, false);
        using var star = Star(cx, cy, r * 0.62f, r * 0.26f, 5);
        using var ink = Stroke(GoldDeep, 1.1f);
        p.Canvas.DrawPath(star, ink);
        p.Canvas.DrawCircle(cx, cy, r * 0.8f, ink);
    }

    public static void Scales(this Plate p, float cx, float top, float span, float tilt = 0)
    {
        p.Rod(cx, top, cx, top + span * 0.9f, 4, Gilt);
        // A positive tilt lowers the left end and raises the right by the same amount. With span =
        // 100 and tilt = 1 the shift is 10, which puts the ends at top + 22 and top + 2.
        float dy = tilt * span * 0.1f;
        p.Rod(cx - span / 2, top + 12 + dy, cx + span / 2, top + 12 - dy, 3.5f, Gilt);
        // These are the beam's own end points, so the pans follow the tilt while their cords still
        // hang evenly. The cords and pans have a fixed size and do not grow with span.
        foreach (var (x, y) in new[] { (cx - span / 2, top + 12 + dy), (cx + span / 2, top + 12 - dy) })
        {
            p.Lines($"M {x} {y} L {x - 16} {y + 48} M {x} {y} L {x + 16} {y + 48}", 1.0f, 220, GoldDark);
            p.Gild($"M {x - 20} {y + 48} L {x + 20} {y + 48} Q {x} {y + 64} {x - 20} {y + 48} Z", 0.8f, false);
        }
    }

    public static void Lantern(this Plate p, float cx, float top, float h)
    {
        float w = h * 0.32f;
        // Glow and rays go down first so that the lantern's body covers their centre. They share
        // the point at 0.55 of the height with the glass gradient and the star; moving one alone
        // would put the flame off centre. Both reach about twice h, so they colour much more of
        // the plate than the lantern itself.
        p.Glow(cx, top + h * 0.55f, h * 2.2f, Hex("#FFE9A8"), 150);
        p.Rays(cx, top + h * 0.55f, h * 0.7f, h * 2.0f, 24, GoldLight, 1, 110);
        p.Gild($"M {cx - w * 0.7f} {top + h * 0.18f} L {cx + w * 0.7f} {top + h * 0.18f} L {cx} {top - h * 0.05f} Z", 0.8f, false);
        using var glass = Svg($"M {cx - w} {top + h * 0.2f} L {cx + w} {top + h * 0.2f} L {cx + w * 0.8f} {top + h * 0.9f} L {cx - w * 0.8f} {top + h * 0.9f} Z");
        using (var light = Shaded(Radial(new SKPoint(cx, top + h * 0.55f), w * 1.2f, new[] { Hex("#FFFBE6"), Hex("#F7D77A") })))
            p.Canvas.DrawPath(glass, light);
        using (var ink = Stroke(Ink, 1.4f)) p.Canvas.DrawPath(glass, ink);
        p.Lines($"M {cx} {top + h * 0.2f} L {cx} {top + h * 0.9f}", 1.2f, 220);
        p.GiltStar(cx, top + h * 0.55f, w * 0.55f, 6);
        p.Gild($"M {cx - w * 0.9f} {top + h * 0.9f} L {cx + w * 0.9f} {top + h * 0.9f} L {cx + w * 0.7f} {top + h} L {cx - w * 0.7f} {top + h} Z", 0.8f, false);
    }

    /// <summary>Feathered wings spread from (cx, cy): each a fan of broad engraved quills, the longest on top.</summary>
    public static void Feathers(this Plate p, float cx, float cy, float span, float lift, SKColor color, bool left = true, bool right = true)
    {
        // The side multiplies horizontal offsets only, so the right wing is an exact mirror of the
        // left.
        foreach (int side in new[] { -1, 1 })
        {
            if (side < 0 && !left || side > 0 && !right) continue;
            // Runs from the lowest, shortest quill to the highest, longest one, so each new quill
            // overlaps the one below it and the longest ends up in front.
            for (int i = 6; i >= 0; i--)
            {
                float t = i / 6f;
                float len = span * (1 - t * 0.45f);
                // Angles are degrees above the horizontal, since the sine is subtracted from cy.
                // With lift = 30 the top quill (t = 0) rises at 40 and the lowest (t = 1) hangs at
                // -35, with 12.5 degrees between neighbours. The lowest has 0.55 of the span as
                // its length.
                float ang = lift + 10 - t * 75;
                var tip = new SKPoint(cx + side * len * (float)Math.Cos(ang * Math.PI / 180), cy - len * (float)Math.Sin(ang * Math.PI / 180));
                var root = new SKPoint(cx + side * 6, cy + t * span * 0.12f);
                float wv = span * 0.11f;
                var mid = new SKPoint((root.X + tip.X) / 2, (root.Y + tip.Y) / 2);
                using var quill = Svg($"M {root.X} {root.Y - wv * 0.5f} C {mid.X} {mid.Y - wv * 1.6f}, {tip.X - side * wv} {tip.Y - wv * 0.6f}, {tip.X} {tip.Y} C {tip.X - side * wv * 0.4f} {tip.Y + wv * 1.2f}, {mid.X} {mid.Y + wv * 1.4f}, {root.X} {root.Y + wv * 0.6f} Z");
                // Lower quills lean towards ivory, by up to 35 percent at the lowest, which keeps
                // neighbours distinct where they overlap.
                p.Engrave(quill, Lerp(color, Ivory, t * 0.35f), 0.9f, 0.8f, false);
                p.Lines($"M {root.X} {root.Y} Q {mid.X} {mid.Y - wv * 0.2f} {tip.X} {tip.Y}", 0.7f, 140);
            }
        }
    }

    private static SKColor Lerp(SKColor a, SKColor b, float t) => Mix(a, b, t);

    /// <summary>A hound in profile facing left (or right), its paws on the ground at y.</summary>
    public static void Hound(this Plate p, float x, float ground, float s, bool facingLeft, SKColor coat, bool baying = false, bool leaping = false)
    {
        var c = p.Canvas;
        c.Save();
        c.Translate(x, ground);
        // A negative horizontal scale mirrors the whole animal, so the coordinates below need no
        // second version for a hound facing right.
        c.Scale(facingLeft ? s : -s, s);
        // Drawn facing left with the origin under the body's middle.
        float lift = leaping ? -18 : 0;
        // The far legs come first and in a darker coat, so the body hides their tops and they read
        // as lying behind. When leaping, the paws leave the origin line: at s = 1 the near hind
        // paw ends 6 above the ground and the near fore paw 30 above it.
        p.Member(Darker(coat, 0.2f), 7, new SKPoint(22, -40 + lift), new SKPoint(30, -20 + lift / 2), new SKPoint(leaping ? 46 : 28, leaping ? -14 : 0));
        p.Member(Darker(coat, 0.2f), 7, new SKPoint(-24, -42 + lift), new SKPoint(-30, -22 + lift), new SKPoint(leaping ? -44 : -30, leaping ? -40 : 0));
        p.Engrave($"M 40 -52 C 56 -56, 60 -46, 70 -60 C 62 -40, 52 -36, 40 -34 Z", coat, 0.6f, 0.8f, false);
        // Just the front of the body takes the lift; the rump keeps its height, so a leap pitches
        // the hound upwards instead of raising it level. The tail can therefore stay at fixed
        // coordinates.
        p.Engrave($"M -34 {-56 + lift} C -20 {-66 + lift}, 20 -64, 40 -56 C 46 -46, 42 -34, 30 -32 C 10 -30, -14 {-32 + lift}, -30 {-36 + lift} Z", coat, 0.8f, 0.9f, false);
        p.Member(coat, 7.5f, new SKPoint(14, -36 + lift / 3), new SKPoint(18, -18), new SKPoint(leaping ? 30 : 16, leaping ? -6 : 0));
        p.Member(coat, 7.5f, new SKPoint(-20, -38 + lift), new SKPoint(-24, -18 + lift), new SKPoint(leaping ? -50 : -22, leaping ? -30 : 0));
        // Neck and head; a baying hound throws its head back.
        float hy = -72 + lift;
        if (baying)
        {
            // A second save, nested in the first, confines the turn to the head. Turning 38
            // degrees about the neck at (-32, -50) carries a standing hound's muzzle from about
            // (-70, -68) to about (-51, -88). The mirror still applies, so the head goes back
            // whichever way the hound faces.
            c.Save();
            c.RotateDegrees(38, -32, -50);
        }
        p.Engrave($"M -36 {-58 + lift} C -44 {hy + 14}, -44 {hy + 6}, -40 {hy} C -52 {hy - 6}, -64 {hy - 2}, -70 {hy + 4} C -66 {hy + 12}, -58 {hy + 14}, -50 {hy + 14} C -46 {hy + 24}, -40 {-44 + lift}, -26 {-40 + lift} Z", coat, 0.7f, 0.9f, false);
        p.Engrave($"M -38 {hy} C -32 {hy - 8}, -28 {hy - 4}, -30 {hy + 10} C -34 {hy + 8}, -36 {hy + 4}, -38 {hy} Z", Darker(coat, 0.3f), 0.6f, 0.8f, false);
        using var eye = Fill(Ink);
        c.DrawCircle(-50, hy + 3, 2.2f, eye);
        // The mouth line has to be drawn while the head is still turned. The restore here matches
        // the save made under the same condition above; the two tests must stay identical or the
        // canvas stack is left unbalanced.
        if (baying)
        {
            p.Lines($"M -70 {hy + 6} L -56 {hy + 10}", 1.4f, 230);
            c.Restore();
        }
        c.Restore();
    }

    /// <summary>A lion seen three-quarters, facing left; (x, ground) under its fore paws.</summary>
    public static void Lion(this Plate p, float x, float ground, float s, bool open)
    {
        var c = p.Canvas;
        c.Save();
        // The origin lies near the fore paws and the body runs to the right, to about 180 * s, so
        // the lion needs far more room on that side. It has no mirrored form.
        c.Translate(x, ground);
        c.Scale(s, s);
        p.Engrave("M -20 -70 C 10 -96, 90 -96, 130 -70 C 150 -56, 150 -20, 140 0 L 120 0 L 116 -30 C 90 -22, 50 -22, 20 -30 L 10 0 L -12 0 Z", Hex("#C89A52"));
        p.Engrave("M 140 -64 C 160 -70, 172 -50, 166 -30 C 176 -34, 180 -24, 172 -18 C 164 -24, 162 -40, 148 -48 Z", Hex("#B88A44"), 0.6f);
        // The mane, a ring of engraved locks.
        for (int i = 0; i < 14; i++)
        {
            // Each lock is rooted on a circle of radius 36 and points to one of radius 58, turned
            // 8 degrees further so that the mane sweeps round. Fourteen locks at 22 degrees span
            // 286 degrees from first to last, so the ring is not closed.
            var a = Polar(-18, -78, 36, 200 + i * 22);
            var tip = Polar(-18, -78, 58, 200 + i * 22 + 8);
            p.Engrave($"M {a.X - 9} {a.Y} Q {tip.X} {tip.Y} {a.X + 9} {a.Y} Z", Hex("#A9783A"), 0.9f, 0.8f, false);
        }
        // The face is about as large as the circle of lock roots, so engraving it after the mane
        // hides their flat bases.
        p.Engrave("M -18 -120 C 10 -120, 20 -96, 18 -78 C 16 -58, 4 -44, -18 -42 C -40 -44, -54 -58, -56 -78 C -56 -98, -44 -120, -18 -120 Z", Hex("#D5A95C"), 0.7f);
        using var eye = Fill(Ink);
        c.DrawOval(new SKRect(-36, -92, -28, -86), eye);
        c.DrawOval(new SKRect(-12, -92, -4, -86), eye);
        p.Lines("M -38 -98 L -26 -96 M -14 -96 L -2 -98 M -22 -86 L -26 -70 L -18 -66 L -10 -70", 1.6f, 230);
        if (open)
        {
            p.Engrave("M -36 -62 C -28 -54, -8 -54, 0 -62 C -4 -44, -32 -44, -36 -62 Z", Hex("#7A2A2A"), 0.3f, 1.2f, false);
            using var fang = Fill(Ivory);
            c.DrawPath(Gfx.Poly(-30, -60, -27, -52, -24, -60), fang);
            c.DrawPath(Gfx.Poly(-12, -60, -9, -52, -6, -60), fang);
        }
        else p.Lines("M -32 -62 Q -18 -56 -4 -62", 1.4f, 230);
        // The near fore leg comes last so that it stands in front of the chest and the mane.
        p.Member(Hex("#C89A52"), 16, new SKPoint(-6, -40), new SKPoint(-10, -18), new SKPoint(-24, -2));
        c.Restore();
    }

    /// <summary>A horse's forepart seen three-quarters, a fore leg raised; (x, y) is its chest.</summary>
    public static void Steed(this Plate p, float x, float y, float s, bool facingLeft, SKColor coat)
    {
        var c = p.Canvas;
        c.Save();
        // The origin is the chest, not the ground. The planted hoof ends at local y = 90, so to
        // stand the horse on a line pass y = ground - 90 * s.
        c.Translate(x, y);
        c.Scale(facingLeft ? s : -s, s);
        // Drawn facing left: the far leg planted, the near one lifted.
        p.Member(Darker(coat, 0.18f), 13, new SKPoint(10, 10), new SKPoint(4, 50), new SKPoint(8, 80));
        p.Engrave("M -2 78 L 20 78 L 22 90 L -4 90 Z", Ink, 0.2f, 0.8f, false);
        // Chest and neck, the mane down its crest.
        p.Engrave("M 50 20 C 40 44, 14 52, -8 40 C -26 28, -30 0, -24 -30 C -20 -60, -14 -90, -2 -112 C 8 -124, 24 -126, 34 -114 C 44 -90, 56 -40, 50 20 Z", coat);
        // The mane follows the crest of the neck and must come before the head, which overlaps its
        // upper end.
        p.Engrave("M 8 -124 C 30 -126, 44 -100, 54 -50 C 58 -30, 56 -10, 52 8 C 46 -20, 40 -60, 28 -90 C 22 -104, 16 -114, 8 -124 Z", Darker(coat, 0.5f), 0.9f, 0.8f, false);
        // The head, long and tapering to the muzzle.
        p.Engrave("M 10 -118 C -8 -130, -34 -118, -52 -84 C -60 -70, -56 -56, -44 -56 C -34 -58, -24 -70, -10 -80 C 2 -88, 14 -100, 10 -118 Z", coat, 0.8f);
        p.Engrave("M 4 -122 L 2 -146 L 14 -126 Z", coat, 0.5f, 0.8f, false);
        p.Engrave("M -4 -120 L -12 -142 L 2 -124 Z", Darker(coat, 0.1f), 0.5f, 0.8f, false);
        using (var eye = Fill(Ink)) c.DrawOval(new SKRect(-18, -108, -9, -101), eye);
        using (var nostril = Fill(Ink.WithAlpha(200))) c.DrawOval(new SKRect(-52, -70, -45, -64), nostril);
        p.Lines("M -48 -60 L -38 -62", 1.3f, 220);
        // Bridle and breast strap in gold.
        p.Lines("M 6 -112 L -40 -70 M -14 -92 L -24 -62 M -40 -70 L -44 -58", 2.2f, 230, GoldDark);
        p.Gild("M -22 -8 C 0 -2, 30 0, 52 -12 L 52 -4 C 30 8, 0 8, -22 0 Z", 0.7f, false);
        // The near fore leg lifted and bent at the knee.
        p.Member(coat, 14, new SKPoint(-6, 12), new SKPoint(-30, 30), new SKPoint(-40, 20), new SKPoint(-46, 46));
        // The hoof is placed by hand at the end of the raised leg, whose last joint is (-46, 46);
        // move that joint and this shape has to move with it.
        p.Engrave("M -56 44 L -36 44 L -38 56 L -58 54 Z", Ink, 0.2f, 0.8f, false);
        c.Restore();
    }

    /// <summary>A skeleton's skull, jaw and ribs, drawn in bone with dark hollows.</summary>
    public static void Skull(this Plate p, float cx, float cy, float r, float turn = -0.3f)
    {
        // One closed outline holds both cranium and jaw. Its upper control points lie 1.3 r above
        // cy, but a cubic curve rises only three quarters of that way, so the top is at about 0.98
        // r; the jaw ends 1.05 r below.
        p.Engrave($"M {cx - r} {cy} C {cx - r} {cy - r * 1.3f}, {cx + r} {cy - r * 1.3f}, {cx + r} {cy} C {cx + r} {cy + r * 0.5f}, {cx + r * 0.6f} {cy + r * 0.7f}, {cx + r * 0.5f} {cy + r * 1.05f} L {cx - r * 0.5f} {cy + r * 1.05f} C {cx - r * 0.6f} {cy + r * 0.7f}, {cx - r} {cy + r * 0.5f}, {cx - r} {cy} Z", Bone, 0.6f);
        using var hollow = Fill(Hex("#151A2E"));
        // Moves the sockets and the nose sideways while the outline and the teeth stay put, which
        // makes the face seem to turn. With r = 50 the default shifts them 4.5 to the left; a
        // positive turn shifts them right.
        float fx = cx + turn * r * 0.3f;
        p.Canvas.DrawOval(new SKRect(fx - r * 0.62f, cy - r * 0.18f, fx - r * 0.14f, cy + r * 0.3f), hollow);
        p.Canvas.DrawOval(new SKRect(fx + r * 0.14f, cy - r * 0.18f, fx + r * 0.62f, cy + r * 0.3f), hollow);
        p.Canvas.DrawPath(Gfx.Poly(fx - r * 0.1f, cy + r * 0.52f, fx, cy + r * 0.36f, fx + r * 0.1f, cy + r * 0.52f), hollow);
        p.Lines($"M {cx - r * 0.45f} {cy + r * 0.85f} L {cx + r * 0.45f} {cy + r * 0.85f} M {cx - r * 0.3f} {cy + r * 0.72f} L {cx - r * 0.3f} {cy + r * 1.0f} M {cx} {cy + r * 0.72f} L {cx} {cy + r * 1.0f} M {cx + r * 0.3f} {cy + r * 0.72f} L {cx + r * 0.3f} {cy + r * 1.0f}", 1.1f, 200);
    }

    /// <summary>A round tower of dressed stone with a door and a window, its top at (cx, top).</summary>
    public static void Keep(this Plate p, float cx, float top, float bottom, float half, SKColor stone, bool crown = false, bool lit = false)
    {
        p.Engrave($"M {cx - half} {top + 20} L {cx + half} {top + 20} L {cx + half * 1.15f} {bottom} L {cx - half * 1.15f} {bottom} Z", stone);
        var sb = new System.Text.StringBuilder();
        // Courses lie 16 apart and stop 4 short of the base, so none doubles the bottom edge. With
        // top = 0 and bottom = 100 they fall at 36, 52, 68 and 84.
        for (float y = top + 36, row = 0; y < bottom - 4; y += 16, row++)
        {
            float t = (y - top) / (bottom - top);
            // Widens each course with depth, up to 1.15 of half at the base, so that its ends keep
            // close to the sloping walls.
            float l = cx - half * (1 + 0.15f * t), r = cx + half * (1 + 0.15f * t);
            sb.Append($"M {l} {y} L {r} {y} ");
            // Upright joints run from this course to the one above. Starting at 12 or 24 on
            // alternate rows shifts them by half a stone, as in laid masonry.
            for (float x = l + (row % 2 == 0 ? 12 : 24); x < r - 4; x += 24) sb.Append($"M {x} {y} L {x} {y - 16} ");
        }
        p.Lines(sb.ToString(), 0.8f, 120);
        // Battlements.
        float w = half * 2 / 5;
        // Steps by two so that slots 0, 2 and 4 get a merlon and the others stay open. Each merlon
        // is w + 12 wide and each gap w - 12: half = 50 gives merlons of 32 and gaps of 8, and at
        // half = 30 the gaps close.
        for (int i = 0; i < 5; i += 2)
            p.Engrave($"M {cx - half - 6 + i * w} {top + 22} L {cx - half - 6 + i * w} {top} L {cx - half + 6 + (i + 1) * w} {top} L {cx - half + 6 + (i + 1) * w} {top + 22} Z", Lighter(stone, 0.08f), 0.8f, 0.9f, false);
        // This ledge covers both the feet of the merlons and the top edge of the wall, so it has
        // to follow them.
        p.Engrave($"M {cx - half - 8} {top + 18} L {cx + half + 8} {top + 18} L {cx + half + 4} {top + 28} L {cx - half - 4} {top + 28} Z", stone, 0.8f, 0.9f, false);
        // The window is placed from the top and the door from the bottom, both at fixed sizes. The
        // window's sill is at top + 80 and the door's arch peaks 42 above the base, so a tower
        // shorter than about 122 makes them overlap.
        using var win = Svg($"M {cx - 7} {top + 80} L {cx - 7} {top + 64} Q {cx} {top + 54} {cx + 7} {top + 64} L {cx + 7} {top + 80} Z");
        using (var paint = Fill(lit ? Hex("#F6D77E") : Hex("#101626"))) p.Canvas.DrawPath(win, paint);
        using var door = Svg($"M {cx - 12} {bottom} L {cx - 12} {bottom - 34} Q {cx} {bottom - 50} {cx + 12} {bottom - 34} L {cx + 12} {bottom} Z");
        using (var paint = Fill(Hex("#101626"))) p.Canvas.DrawPath(door, paint);
        if (crown) p.Crown(cx, top - 2, half + 4, 22);
    }

    /// <summary>An oval wreath of engraved leaves tied with ribbons top and bottom.</summary>
    public static void Wreath(this Plate p, float cx, float cy, float rx, float ry, int leaves = 40)
    {
        for (int i = 0; i < leaves; i++)
        {
            float a = i * 360f / leaves;
            // Leaves room for the two ribbons. With the default 40 leaves the step is 9 degrees,
            // so the leaves at 90 (the bottom, as y grows downwards) and 270 (the top) are dropped
            // and 38 are drawn.
            if (Math.Abs(((a + 90) % 360) - 0) < 8 || Math.Abs(a - 90) < 8) continue;
            double rad = a * Math.PI / 180;
            float x = cx + rx * (float)Math.Cos(rad), y = cy + ry * (float)Math.Sin(rad);
            // The direction of the ellipse at this angle, taken from its derivative (-rx sin, ry
            // cos). The plain angle would lay the leaves wrongly wherever rx and ry differ. The 25
            // degrees added below tip each leaf off the curve.
            float tangent = (float)(Math.Atan2(ry * Math.Cos(rad), -rx * Math.Sin(rad)) * 180 / Math.PI);
            p.Canvas.Save();
            p.Canvas.RotateDegrees(tangent + 25, x, y);
            p.Engrave($"M {x - 14} {y} Q {x} {y - 9} {x + 14} {y} Q {x} {y + 9} {x - 14} {y} Z", i % 3 == 0 ? Teal : Leaf, 0.6f, 0.8f, false);
            p.Canvas.Restore();
        }
        // The two long strokes cross at the middle, so one closed path makes both loops of a bow.
        // The ribbons come last and lie over any leaf that reaches them.
        foreach (float y in new[] { cy - ry, cy + ry })
            p.Gild($"M {cx - 16} {y - 10} L {cx + 16} {y + 10} L {cx + 16} {y - 10} L {cx - 16} {y + 10} Z", 0.8f, false);
    }
}
