/*
 * Draws reusable card motifs as extension methods on Plate, building each from tinted shapes,
 * lines and small details placed around coordinates the caller supplies. No state is kept here;
 * everything lands on the plate passed in, and later strokes cover earlier ones, so the order of
 * calls within a method is part of the picture. Y grows downward, and most measurements are
 * fractions of a size argument, so a motif scales as a whole except where fixed offsets are used.
 * Some motifs build on others: the shield carries the eagle, and the plant ends in the flower.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>Objects drawn on many cards: the four suit emblems and the arcana's attributes.</summary>
public static class Emblems
{
    /// <summary>A goblet standing on its foot; (cx, cy) is its centre, h its full height.</summary>
    public static void Cup(this Plate p, float cx, float cy, float h, Tone tone = Tone.Gold, Tone jewel = Tone.Red)
    {
        // Here w is half the bowl's width, so a cup with h = 100 is 72 wide at the rim, and t is
        // its top edge.
        float t = cy - h / 2, w = h * 0.36f;
        // One closed outline runs down the right side and back up the left, so each right-hand
        // offset needs its mirrored twin. The bowl ends at 0.54h, the stem at 0.74h and the foot
        // at h.
        p.Shape($"M {cx - w} {t} L {cx + w} {t} C {cx + w} {t + h * 0.34f}, {cx + w * 0.45f} {t + h * 0.5f}, {cx + w * 0.16f} {t + h * 0.54f} L {cx + w * 0.14f} {t + h * 0.74f} C {cx + w * 0.5f} {t + h * 0.8f}, {cx + w * 0.75f} {t + h * 0.9f}, {cx + w * 0.75f} {t + h} L {cx - w * 0.75f} {t + h} C {cx - w * 0.75f} {t + h * 0.9f}, {cx - w * 0.5f} {t + h * 0.8f}, {cx - w * 0.14f} {t + h * 0.74f} L {cx - w * 0.16f} {t + h * 0.54f} C {cx - w * 0.45f} {t + h * 0.5f}, {cx - w} {t + h * 0.34f}, {cx - w} {t} Z", tone);
        // The rim is centred on the top edge, so half of it rises above t and turns the flat edge
        // into a round opening.
        p.Oval(cx, t, w, h * 0.05f, tone, 0.8f);
        p.Oval(cx, t + h * 0.64f, w * 0.26f, h * 0.045f, tone, 0.8f);
        p.Detail($"M {cx - w * 0.85f} {t + h * 0.14f} Q {cx} {t + h * 0.2f} {cx + w * 0.85f} {t + h * 0.14f}", 1.4f, 170);
        p.Circle(cx, t + h * 0.26f, h * 0.045f, jewel, 0.6f);
    }

    /// <summary>A coin with a stamped flower; r its radius.</summary>
    public static void Coin(this Plate p, float cx, float cy, float r, Tone tone = Tone.Gold, Tone heart = Tone.Red)
    {
        p.Circle(cx, cy, r, tone);
        p.Circle(cx, cy, r * 0.78f, tone, 0.7f);
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees close the circle. The petals span 0.26r to 0.58r, which
            // keeps them inside the 0.78r ring, and the even count lets the two colours alternate
            // without a clash where the circle closes.
            var a = Polar(cx, cy, r * 0.42f, i * 45);
            p.Oval(a.X, a.Y, r * 0.16f, r * 0.16f, i % 2 == 0 ? heart : Tone.Blue, 0.5f);
        }
        p.Circle(cx, cy, r * 0.2f, tone, 0.6f);
        for (int i = 0; i < 16; i++)
        {
            // The 0.89r radius is midway between the inner ring at 0.78r and the edge at r, which
            // centres the sixteen dots in the rim.
            var a = Polar(cx, cy, r * 0.89f, i * 22.5f);
            p.Circle(a.X, a.Y, r * 0.035f, Tone.Dark, 0);
        }
    }

    /// <summary>A sword standing point up from <paramref name="bottom"/> (pommel) to <paramref name="top"/>.</summary>
    public static void Sword(this Plate p, float cx, float top, float bottom, Tone blade = Tone.Silver, Tone hilt = Tone.Gold, float width = 1, float? guardWidth = null)
    {
        // Bottom must be greater than top, or len turns negative and the proportions flip. bw is
        // half the blade's width: a length of 400 gives 14, so the blade is 28 across.
        float len = bottom - top, bw = len * 0.035f * width;
        // The guard follows the blade's width unless given its own, so a broad blade can keep a
        // normal crossguard.
        float gw = guardWidth ?? width;
        float guard = bottom - len * 0.2f;
        p.Shape($"M {cx} {top} L {cx + bw} {top + len * 0.08f} L {cx + bw} {guard} L {cx - bw} {guard} L {cx - bw} {top + len * 0.08f} Z", blade);
        p.Line(cx, top + len * 0.1f, cx, guard - 4, 0.5f);
        p.Shape($"M {cx - len * 0.13f * gw} {guard - len * 0.01f} Q {cx - len * 0.15f * gw} {guard - len * 0.05f} {cx - len * 0.17f * gw} {guard - len * 0.04f} L {cx + len * 0.17f * gw} {guard - len * 0.04f} Q {cx + len * 0.15f * gw} {guard - len * 0.05f} {cx + len * 0.13f * gw} {guard - len * 0.01f} L {cx + len * 0.13f * gw} {guard + len * 0.02f} L {cx - len * 0.13f * gw} {guard + len * 0.02f} Z", hilt);
        p.Box(cx - bw * 0.8f, guard + len * 0.02f, cx + bw * 0.8f, bottom - len * 0.04f, Tone.Red, 0.8f);
        // Drawn after the grip to cover its lower end. At width 1 the pommel reaches 0.005 of the
        // length below bottom.
        p.Circle(cx, bottom - len * 0.03f, len * 0.035f * width, hilt, 0.8f);
    }

    /// <summary>A turned wooden staff with knots; from (x1, y1) to (x2, y2).</summary>
    public static void Wand(this Plate p, float x1, float y1, float x2, float y2, float width = 14, Tone wood = Tone.Brown, Tone caps = Tone.Gold)
    {
        p.Staff(x1, y1, x2, y2, wood, width);
        float dx = x2 - x1, dy = y2 - y1;
        // The knots sit about one and two thirds along the staff, whatever its slant, because both
        // coordinates are interpolated with the same t.
        foreach (float t in new[] { 0.33f, 0.66f })
        {
            float x = x1 + dx * t, y = y1 + dy * t;
            p.Oval(x, y, width * 0.62f, width * 0.62f, wood, 0.6f);
        }
        p.Circle(x1, y1, width * 0.58f, caps, 0.7f);
        p.Circle(x2, y2, width * 0.58f, caps, 0.7f);
        // A green leaf springs from the upper knot.
        float lx = x1 + dx * 0.33f, ly = y1 + dy * 0.33f;
        // The leaf grows from the knot nearer (x1, y1), so pass the top end first if it is to be
        // the upper one. Its offsets depend on width and not on the staff's direction, so it
        // points right and up at any slant.
        p.Shape($"M {lx} {ly} C {lx + width} {ly - width * 0.4f}, {lx + width * 1.6f} {ly - width * 1.2f}, {lx + width * 2.0f} {ly - width * 1.4f} C {lx + width * 1.2f} {ly - width * 0.2f}, {lx + width * 0.6f} {ly + width * 0.1f}, {lx} {ly} Z", Tone.Green, 0.6f);
    }

    /// <summary>
    /// The cross on top lies outside r: with r = 20 it rises 36 above the centre, so leave room
    /// there. Its upright starts at 0.95r, slightly inside the ball, so that no gap shows at the
    /// join.
    /// </summary>
    public static void Orb(this Plate p, float cx, float cy, float r, Tone tone = Tone.Gold)
    {
        p.Circle(cx, cy, r, tone);
        p.Line(cx - r, cy, cx + r, cy, 0.6f);
        p.Line(cx, cy, cx, cy + r, 0.6f);
        p.Box(cx - r * 0.12f, cy - r * 1.8f, cx + r * 0.12f, cy - r * 0.95f, tone, 0.6f);
        p.Box(cx - r * 0.45f, cy - r * 1.55f, cx + r * 0.45f, cy - r * 1.32f, tone, 0.6f);
    }

    /// <summary>
    /// The ornament belongs to the (x2, y2) end, so the order of the points matters. Its size is
    /// fixed and it stays upright at any slant, reaching 30 units above that point even on a short
    /// staff.
    /// </summary>
    public static void Sceptre(this Plate p, float x1, float y1, float x2, float y2, Tone tone = Tone.Gold)
    {
        p.Staff(x1, y1, x2, y2, tone, 7);
        p.Circle(x2, y2, 10, tone, 0.8f);
        p.Shape($"M {x2} {y2 - 30} C {x2 + 8} {y2 - 22}, {x2 + 8} {y2 - 14}, {x2} {y2 - 9} C {x2 - 8} {y2 - 14}, {x2 - 8} {y2 - 22}, {x2} {y2 - 30} Z", tone, 0.8f);
        p.Shape($"M {x2 - 3} {y2 - 12} C {x2 - 14} {y2 - 16}, {x2 - 20} {y2 - 8}, {x2 - 14} {y2 - 2} C {x2 - 10} {y2 - 6}, {x2 - 6} {y2 - 8}, {x2 - 3} {y2 - 8} Z", tone, 0.8f);
        p.Shape($"M {x2 + 3} {y2 - 12} C {x2 + 14} {y2 - 16}, {x2 + 20} {y2 - 8}, {x2 + 14} {y2 - 2} C {x2 + 10} {y2 - 6}, {x2 + 6} {y2 - 8}, {x2 + 3} {y2 - 8} Z", tone, 0.8f);
    }

    /// <summary>An eagle displayed, wings spread, as on a coat of arms.</summary>
    public static void Eagle(this Plate p, float cx, float cy, float s, Tone tone = Tone.Dark)
    {
        // Only the left wing is described; Pair takes cx as the axis for the other one. The tips
        // lie 0.56s from the centre, giving a span of 1.12s.
        string wing = $"M {cx - s * 0.08f} {cy - s * 0.1f} C {cx - s * 0.3f} {cy - s * 0.35f}, {cx - s * 0.5f} {cy - s * 0.4f}, {cx - s * 0.55f} {cy - s * 0.3f} L {cx - s * 0.48f} {cy - s * 0.2f} L {cx - s * 0.56f} {cy - s * 0.1f} L {cx - s * 0.46f} {cy - s * 0.04f} L {cx - s * 0.5f} {cy + s * 0.08f} L {cx - s * 0.36f} {cy + s * 0.06f} C {cx - s * 0.24f} {cy + s * 0.08f}, {cx - s * 0.14f} {cy + s * 0.05f}, {cx - s * 0.08f} {cy + s * 0.1f} Z";
        p.Pair(wing, tone, cx, 0.7f);
        // The body comes after the wings so that it covers their roots, which start at 0.08s,
        // inside its 0.1s shoulders.
        p.Shape($"M {cx - s * 0.1f} {cy - s * 0.15f} C {cx - s * 0.12f} {cy + s * 0.1f}, {cx - s * 0.1f} {cy + s * 0.25f}, {cx - s * 0.16f} {cy + s * 0.42f} L {cx} {cy + s * 0.34f} L {cx + s * 0.16f} {cy + s * 0.42f} C {cx + s * 0.1f} {cy + s * 0.25f}, {cx + s * 0.12f} {cy + s * 0.1f}, {cx + s * 0.1f} {cy - s * 0.15f} Z", tone, 0.7f);
        p.Circle(cx, cy - s * 0.24f, s * 0.1f, tone, 0.7f);
        // The beak breaks the symmetry: the head looks right, and the beak stays gold whatever
        // tone the bird has.
        p.Shape($"M {cx + s * 0.08f} {cy - s * 0.26f} L {cx + s * 0.2f} {cy - s * 0.22f} L {cx + s * 0.08f} {cy - s * 0.18f} Z", Tone.Gold, 0.5f);
    }

    /// <summary>
    /// The shield is s wide but 1.12s tall, running from 0.5s above cy to its point 0.62s below.
    /// The eagle's scale of 0.85 makes its span 0.952s, so with s = 100 each wing tip stops 2.4
    /// short of the side; a larger scale would soon cross the border.
    /// </summary>
    public static void Shield(this Plate p, float cx, float cy, float s, Tone field = Tone.Yellow, Tone charge = Tone.Dark)
    {
        p.Shape($"M {cx - s * 0.5f} {cy - s * 0.5f} L {cx + s * 0.5f} {cy - s * 0.5f} L {cx + s * 0.5f} {cy} C {cx + s * 0.5f} {cy + s * 0.35f}, {cx + s * 0.2f} {cy + s * 0.5f}, {cx} {cy + s * 0.62f} C {cx - s * 0.2f} {cy + s * 0.5f}, {cx - s * 0.5f} {cy + s * 0.35f}, {cx - s * 0.5f} {cy} Z", field);
        p.Eagle(cx, cy + s * 0.02f, s * 0.85f, charge);
    }

    /// <summary>
    /// Two mirrored pages share the edge at cx, which forms the spine. The text lines drop by 0.04h
    /// towards it to follow the tilt of the pages, and they leave a margin of 0.08w on both sides
    /// of the fold.
    /// </summary>
    public static void Book(this Plate p, float cx, float cy, float w)
    {
        float h = w * 0.55f;
        p.Shape($"M {cx} {cy - h * 0.35f} C {cx - w * 0.2f} {cy - h * 0.5f}, {cx - w * 0.35f} {cy - h * 0.5f}, {cx - w * 0.5f} {cy - h * 0.4f} L {cx - w * 0.5f} {cy + h * 0.5f} C {cx - w * 0.35f} {cy + h * 0.4f}, {cx - w * 0.2f} {cy + h * 0.4f}, {cx} {cy + h * 0.55f} Z", Tone.White);
        p.Shape($"M {cx} {cy - h * 0.35f} C {cx + w * 0.2f} {cy - h * 0.5f}, {cx + w * 0.35f} {cy - h * 0.5f}, {cx + w * 0.5f} {cy - h * 0.4f} L {cx + w * 0.5f} {cy + h * 0.5f} C {cx + w * 0.35f} {cy + h * 0.4f}, {cx + w * 0.2f} {cy + h * 0.4f}, {cx} {cy + h * 0.55f} Z", Tone.White);
        for (int i = 0; i < 4; i++)
        {
            float y = cy - h * 0.2f + i * h * 0.17f;
            p.Line(cx - w * 0.42f, y, cx - w * 0.08f, y + h * 0.04f, 0.45f);
            p.Line(cx + w * 0.08f, y + h * 0.04f, cx + w * 0.42f, y, 0.45f);
        }
    }

    /// <summary>A sun with a calm face and alternating straight and flame rays.</summary>
    public static void Sun(this Plate p, float cx, float cy, float r, int rays = 16, bool face = true)
    {
        // These tones serve only the straight rays of an unshaded palette; i / 2 numbers those
        // rays, so sixteen rays run through the four entries twice.
        var tones = new[] { Tone.Red, Tone.Yellow, Tone.Green, Tone.Yellow };
        for (int i = 0; i < rays; i++)
        {
            // Subtracting 90 starts the first ray at the top. Use an even number of rays, as an
            // odd one puts two straight rays side by side where the circle closes.
            float a = i * 360f / rays - 90;
            var tip = Polar(cx, cy, r * (i % 2 == 0 ? 1.75f : 1.45f), a);
            // Each base covers 70% of its share of the circle: sixteen rays are 22.5 degrees
            // apart, and each spreads 7.875 degrees to either side. The 0.92r radius tucks the
            // bases under the disc, which is drawn after the loop.
            var l = Polar(cx, cy, r * 0.92f, a - 180f / rays * 0.7f);
            var rr = Polar(cx, cy, r * 0.92f, a + 180f / rays * 0.7f);
            if (i % 2 == 0)
                p.Shape($"M {l.X} {l.Y} L {tip.X} {tip.Y} L {rr.X} {rr.Y} Z", p.Pal.Shaded ? Tone.Gold : tones[i / 2 % 4], 0.8f);
            else
            {
                // Both edges of a flame bend through nearly the same point, 7 degrees off the
                // ray's axis, so the whole tongue curves to one side instead of bulging
                // symmetrically. The angle is fixed and does not shrink when there are more rays.
                var mid = Polar(cx, cy, r * 1.25f, a + 7);
                p.Shape($"M {l.X} {l.Y} Q {mid.X} {mid.Y} {tip.X} {tip.Y} Q {mid.X + (mid.X - cx) * 0.02f} {mid.Y + (mid.Y - cy) * 0.02f} {rr.X} {rr.Y} Z", Tone.Gold, 0.8f);
            }
        }
        p.Circle(cx, cy, r, Tone.Gold);
        if (!face) return;
        p.Circle(cx, cy, r * 0.8f, Tone.Gold, 0.5f);
        p.Face(cx, cy, r * 0.55f);
    }

    /// <summary>A full moon bearing a crescent with a face in profile.</summary>
    public static void Moon(this Plate p, float cx, float cy, float r)
    {
        for (int i = 0; i < 24; i++)
        {
            // Twenty-four rays at 15 degrees fill the circle. Length alternates every ray and red
            // returns every third, so the combined pattern repeats every six rays and closes
            // evenly.
            float a = i * 15;
            var a1 = Polar(cx, cy, r * 1.02f, a - 4);
            var a2 = Polar(cx, cy, r * 1.02f, a + 4);
            var tip = Polar(cx, cy, r * (i % 2 == 0 ? 1.5f : 1.3f), a);
            p.Shape($"M {a1.X} {a1.Y} L {tip.X} {tip.Y} L {a2.X} {a2.Y} Z", i % 3 == 0 ? Tone.Red : Tone.Gold, 0.7f);
        }
        p.Circle(cx, cy, r, Tone.Blue);
        // The arc flags choose the shorter arc, bulging left. Its ends lie almost on the disc's
        // edge but its centre is right of cx, so the crescent reaches only about 0.56r to the left
        // and blue shows on both sides of it. The closing curve passes about 0.16r left of cx, and
        // the face lines below are placed to match.
        p.Shape($"M {cx + r * 0.2f} {cy - r * 0.97f} A {r} {r} 0 0 0 {cx + r * 0.2f} {cy + r * 0.97f} C {cx - r * 0.25f} {cy + r * 0.55f}, {cx - r * 0.3f} {cy - r * 0.55f}, {cx + r * 0.2f} {cy - r * 0.97f} Z", Tone.Gold);
        // Profile of the face on the inner edge of the crescent.
        p.Detail($"M {cx - r * 0.08f} {cy - r * 0.45f} Q {cx + r * 0.02f} {cy - r * 0.3f} {cx - r * 0.06f} {cy - r * 0.2f} L {cx + r * 0.06f} {cy - r * 0.02f} L {cx - r * 0.04f} {cy + r * 0.05f} Q {cx + r * 0.02f} {cy + r * 0.15f} {cx - r * 0.06f} {cy + r * 0.25f}", 2.2f, 230);
        p.Detail($"M {cx - r * 0.32f} {cy - r * 0.22f} Q {cx - r * 0.22f} {cy - r * 0.28f} {cx - r * 0.14f} {cy - r * 0.2f}", 2f, 230);
    }

    /// <summary>A falling drop, point up.</summary>
    public static void Drop(this Plate p, float cx, float cy, float s, Tone tone)
    {
        // Here s is the distance from cy up to the point, not the full height: the round end
        // reaches only about 0.61s below cy, so the drop is roughly 1.6s tall and sits high around
        // its centre.
        p.Shape($"M {cx} {cy - s} C {cx + s * 0.2f} {cy - s * 0.4f}, {cx + s * 0.55f} {cy}, {cx + s * 0.45f} {cy + s * 0.35f} C {cx + s * 0.35f} {cy + s * 0.7f}, {cx - s * 0.35f} {cy + s * 0.7f}, {cx - s * 0.45f} {cy + s * 0.35f} C {cx - s * 0.55f} {cy}, {cx - s * 0.2f} {cy - s * 0.4f}, {cx} {cy - s} Z", tone, 0.7f);
    }

    /// <summary>
    /// The arguments are the wall's edges, not a centre and size. Battlements add 20 above t, and
    /// the ledge adds 8 on each side, so leave room for them.
    /// </summary>
    public static void Tower(this Plate p, float l, float t, float r, float b, Tone wall = Tone.Stone, Tone top = Tone.Yellow, bool crenels = true)
    {
        p.Box(l, t, r, b, wall);
        float w = r - l;
        // Courses are a fixed 22 apart and stop 6 short of the base, so a taller tower gains rows
        // rather than larger stones, and one of 28 or less gets none.
        for (float y = t + 22; y < b - 6; y += 22)
        {
            p.Line(l + 2, y, r - 2, y, 0.35f);
            // Every other course shifts by half a stone, as in real masonry. With w = 90 the first
            // row has joints at 45 and 75, the next at 30 and 60; the x limit drops a joint that
            // would fall on the right wall.
            float off = ((int)((y - t) / 22) % 2) * w / 6;
            for (float x = l + off + w / 3; x < r - 4; x += w / 3) p.Line(x, y - 22, x, y, 0.35f);
        }
        if (crenels)
        {
            float cw = w / 5;
            for (int i = 0; i < 3; i++)
                p.Box(l - 6 + i * 2 * cw + (i == 2 ? 12 : i == 1 ? 6 : 0) - (i == 2 ? 0 : 0), t - 20, l - 6 + i * 2 * cw + cw + 6 + (i == 2 ? 6 : i == 1 ? 6 : 0), t, top);
            // The ledge comes last so that it covers the feet of the blocks and the top edge of
            // the wall.
            p.Box(l - 8, t - 4, r + 8, t + 8, top);
        }
        p.Shape($"M {(l + r) / 2 - w * 0.14f} {t + (b - t) * 0.35f} L {(l + r) / 2 - w * 0.14f} {t + (b - t) * 0.24f} Q {(l + r) / 2} {t + (b - t) * 0.16f} {(l + r) / 2 + w * 0.14f} {t + (b - t) * 0.24f} L {(l + r) / 2 + w * 0.14f} {t + (b - t) * 0.35f} Z", Tone.Blue, 0.7f);
    }

    /// <summary>A lion's face seen from the front, mane around it, mouth open.</summary>
    public static void LionHead(this Plate p, float cx, float cy, float r, bool open = true)
    {
        // The mane is created here and so disposed here, once the plate has drawn it.
        using var mane = Star(cx, cy, r, r * 0.78f, 14, -90);
        p.Shape(mane, Tone.Hair);
        p.Circle(cx, cy + r * 0.05f, r * 0.6f, Tone.Yellow);
        // The ears are centred just beyond the 0.6r face, so they straddle its outline, and they
        // are drawn over it.
        p.Circle(cx - r * 0.42f, cy - r * 0.45f, r * 0.14f, Tone.Yellow, 0.7f);
        p.Circle(cx + r * 0.42f, cy - r * 0.45f, r * 0.14f, Tone.Yellow, 0.7f);
        // The eyes go straight to the canvas as plain dots. The shaded palette gets a fixed
        // colour, and other palettes use their own ink so that the eyes match the line work.
        using (var dot = Fill(p.Pal.Shaded ? Hex("#3A2E22") : p.Pal.Ink))
        {
            p.Canvas.DrawCircle(cx - r * 0.22f, cy - r * 0.1f, r * 0.06f, dot);
            p.Canvas.DrawCircle(cx + r * 0.22f, cy - r * 0.1f, r * 0.06f, dot);
        }
        p.Shape($"M {cx - r * 0.12f} {cy + r * 0.08f} L {cx + r * 0.12f} {cy + r * 0.08f} L {cx} {cy + r * 0.2f} Z", Tone.Dark, 0.5f);
        if (open)
        {
            p.Shape($"M {cx - r * 0.25f} {cy + r * 0.3f} Q {cx} {cy + r * 0.24f} {cx + r * 0.25f} {cy + r * 0.3f} Q {cx} {cy + r * 0.65f} {cx - r * 0.25f} {cy + r * 0.3f} Z", Tone.Red, 0.6f);
        }
        else p.Detail($"M {cx - r * 0.2f} {cy + r * 0.32f} Q {cx} {cy + r * 0.4f} {cx + r * 0.2f} {cy + r * 0.32f}", 2);
    }

    /// <summary>
    /// The horns rise to 1.15r above cy, so r does not bound the drawing. Horns and ears are given
    /// for the left side only and paired about cx; both precede the head, which hides where they
    /// join.
    /// </summary>
    public static void OxHead(this Plate p, float cx, float cy, float r)
    {
        p.Pair($"M {cx - r * 0.45f} {cy - r * 0.45f} C {cx - r * 0.9f} {cy - r * 0.55f}, {cx - r * 1.05f} {cy - r * 0.9f}, {cx - r * 0.95f} {cy - r * 1.15f} C {cx - r * 0.8f} {cy - r * 0.9f}, {cx - r * 0.6f} {cy - r * 0.75f}, {cx - r * 0.3f} {cy - r * 0.7f} Z", Tone.White, cx, 0.7f);
        p.Pair($"M {cx - r * 0.55f} {cy - r * 0.35f} L {cx - r * 0.95f} {cy - r * 0.2f} L {cx - r * 0.55f} {cy - r * 0.05f} Z", Tone.Brown, cx, 0.7f);
        p.Shape($"M {cx - r * 0.55f} {cy - r * 0.6f} C {cx - r * 0.6f} {cy + r * 0.2f}, {cx - r * 0.4f} {cy + r * 0.7f}, {cx} {cy + r * 0.75f} C {cx + r * 0.4f} {cy + r * 0.7f}, {cx + r * 0.6f} {cy + r * 0.2f}, {cx + r * 0.55f} {cy - r * 0.6f} Q {cx} {cy - r * 0.8f} {cx - r * 0.55f} {cy - r * 0.6f} Z", Tone.Brown);
        p.Oval(cx, cy + r * 0.5f, r * 0.35f, r * 0.22f, Tone.Flesh, 0.7f);
        using var dot = Fill(p.Pal.Shaded ? Hex("#3A2E22") : p.Pal.Ink);
        p.Canvas.DrawCircle(cx - r * 0.25f, cy - r * 0.15f, r * 0.07f, dot);
        p.Canvas.DrawCircle(cx + r * 0.25f, cy - r * 0.15f, r * 0.07f, dot);
    }

    /// <summary>A bird in profile facing right, (cx, cy) its breast.</summary>
    public static void Bird(this Plate p, float cx, float cy, float s, Tone tone = Tone.Red)
    {
        // The tail goes first so that the body overlaps its root. The bird is not centred on cx:
        // with s = 40 it runs from 52 left of it to 30 right, and it has no option to face the
        // other way.
        p.Shape($"M {cx - s * 0.9f} {cy - s * 0.05f} L {cx - s * 1.3f} {cy - s * 0.25f} L {cx - s * 1.2f} {cy + s * 0.12f} Z", tone, 0.7f);
        p.Shape($"M {cx - s * 0.95f} {cy} C {cx - s * 0.6f} {cy - s * 0.45f}, {cx + s * 0.1f} {cy - s * 0.5f}, {cx + s * 0.35f} {cy - s * 0.3f} C {cx + s * 0.5f} {cy - s * 0.05f}, {cx + s * 0.2f} {cy + s * 0.35f}, {cx - s * 0.3f} {cy + s * 0.3f} C {cx - s * 0.6f} {cy + s * 0.25f}, {cx - s * 0.8f} {cy + s * 0.15f}, {cx - s * 0.95f} {cy} Z", tone);
        p.Circle(cx + s * 0.35f, cy - s * 0.42f, s * 0.22f, tone);
        p.Shape($"M {cx + s * 0.52f} {cy - s * 0.48f} L {cx + s * 0.75f} {cy - s * 0.4f} L {cx + s * 0.52f} {cy - s * 0.34f} Z", Tone.Gold, 0.5f);
        p.Detail($"M {cx - s * 0.55f} {cy - s * 0.05f} Q {cx - s * 0.1f} {cy - s * 0.25f} {cx + s * 0.2f} {cy - s * 0.05f}", 1.4f, 170);
        using var dot = Fill(p.Pal.Shaded ? Hex("#3A2E22") : p.Pal.Ink);
        p.Canvas.DrawCircle(cx + s * 0.4f, cy - s * 0.46f, s * 0.05f, dot);
    }

    /// <summary>
    /// Petals of radius 0.45r centred at 0.55r reach exactly r, so r is the true outer radius. Five
    /// steps of 72 degrees from -90 put one petal at the top, and the heart is drawn last to cover
    /// the point where they meet.
    /// </summary>
    public static void Flower(this Plate p, float cx, float cy, float r, Tone petals = Tone.Red, Tone heart = Tone.Gold)
    {
        for (int i = 0; i < 5; i++)
        {
            var c = Polar(cx, cy, r * 0.55f, -90 + i * 72);
            p.Circle(c.X, c.Y, r * 0.45f, petals, 0.6f);
        }
        p.Circle(cx, cy, r * 0.35f, heart, 0.6f);
    }

    /// <summary>A stem with leaves and a flower on top, growing from the ground at (x, y).</summary>
    public static void Plant(this Plate p, float x, float y, float h, Tone flower = Tone.Red)
    {
        // The stem bows slightly left but ends directly above its root, where the flower is
        // centred. With a flower radius of 0.2h, a plant of h = 50 stands 60 tall.
        p.Curve($"M {x} {y} Q {x - h * 0.1f} {y - h * 0.5f} {x} {y - h}", 1.2f);
        p.Shape($"M {x - 1} {y - h * 0.35f} C {x - h * 0.2f} {y - h * 0.45f}, {x - h * 0.35f} {y - h * 0.4f}, {x - h * 0.4f} {y - h * 0.3f} C {x - h * 0.25f} {y - h * 0.25f}, {x - h * 0.1f} {y - h * 0.28f}, {x - 1} {y - h * 0.35f} Z", Tone.Green, 0.6f);
        p.Shape($"M {x + 1} {y - h * 0.55f} C {x + h * 0.2f} {y - h * 0.65f}, {x + h * 0.35f} {y - h * 0.6f}, {x + h * 0.4f} {y - h * 0.5f} C {x + h * 0.25f} {y - h * 0.45f}, {x + h * 0.1f} {y - h * 0.48f}, {x + 1} {y - h * 0.55f} Z", Tone.Green, 0.6f);
        p.Flower(x, y - h, h * 0.2f, flower);
    }

    /// <summary>A hand coming out of a cloud, open to hold something at (cx, cy).</summary>
    public static void CloudHand(this Plate p, float cx, float cy, bool fromLeft)
    {
        // Multiplying each horizontal offset by dir mirrors the hand, so one outline serves both
        // sides.
        float dir = fromLeft ? 1 : -1;
        // The cloud's position is fixed near one side whatever cx is, so the sleeve stretches to
        // meet the hand. Keep cx well inward of 40 or 360, or the sleeve shrinks or doubles back.
        float cloudX = fromLeft ? 40 : 360;
        p.Limb(Tone.White, 30, new SKPoint(cloudX, cy + 10), new SKPoint(cx - dir * 20, cy + 6));
        // The hand starts 28 behind cx and the sleeve ends 20 behind it, so the hand, drawn
        // second, covers the cuff.
        p.Shape($"M {cx - dir * 26} {cy - 14} C {cx - dir * 6} {cy - 20}, {cx + dir * 12} {cy - 16}, {cx + dir * 16} {cy - 6} C {cx + dir * 18} {cy + 6}, {cx + dir * 10} {cy + 18}, {cx - dir * 4} {cy + 20} C {cx - dir * 16} {cy + 22}, {cx - dir * 26} {cy + 16}, {cx - dir * 28} {cy + 6} Z", Tone.Flesh);
        p.Detail($"M {cx - dir * 4} {cy - 14} L {cx - dir * 4} {cy + 14} M {cx + dir * 5} {cy - 12} L {cx + dir * 5} {cy + 12}", 1.3f, 170);
        // The cloud is drawn last so that it hides the open end of the sleeve.
        p.Cloud(cloudX + (fromLeft ? 10 : -10), cy + 10, 150);
    }
}
