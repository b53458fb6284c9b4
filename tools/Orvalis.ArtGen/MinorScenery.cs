/*
 * Builds landscape, buildings, animals, props and posed people out of the plate's basic shapes, as
 * extension methods a scene can call directly on its plate. Sizes are largely fractions of one
 * size argument, so an item scales from a single number, and y grows downward, so a height is
 * subtracted from the ground line. The methods hold no state of their own; those that turn the
 * canvas save it and restore it before returning. Body wraps the plate's own figure drawing,
 * Mounted builds on Body, and Blindfold, Bandage and Bound are laid over a figure already painted.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>Places, props and poses for the scenes of the fifty-six minors.</summary>
public static class MinorScenery
{
    // ----- the land -----

    public static void Hills(this Plate p, float y, Tone tone = Tone.Green, int seed = 1, float amp = 26)
    {
        // A fixed seed makes the outline repeatable. The loop draws two random numbers per hump,
        // so adding or reordering draws reshapes the hills of existing scenes.
        var rng = new Random(seed);
        using var b = new SKPathBuilder();
        b.MoveTo(-10, Plate.H + 10);
        b.LineTo(-10, y);
        // The bound lets the last hump end at least 60 beyond the right edge, so no gap shows
        // there whatever the plate's width.
        for (float x = -10; x < Plate.W + 60; x += 80)
        {
            // The peak is a control point 0.4 to 1.4 times amp above y, and the curve climbs only
            // about half way to it. The hollows between humps lie 0 to 0.3 times amp above y.
            float peak = y - amp * (0.4f + (float)rng.NextDouble());
            b.QuadTo(x + 40, peak, x + 80, y - (float)rng.NextDouble() * amp * 0.3f);
        }
        b.LineTo(Plate.W + 10, Plate.H + 10);
        b.Close();
        // The finished path leaves the builder here and is disposed when the method ends, so Shape
        // has to be done with it by the time it returns.
        using var path = b.Detach();
        p.Shape(path, tone, 0.8f);
    }

    public static void Mountains(this Plate p, float y, Tone tone = Tone.Stone, int seed = 3)
    {
        var rng = new Random(seed);
        using var b = new SKPathBuilder();
        // The band closes 40 below y instead of at the bottom of the plate, so whatever stands in
        // front has to cover that straight edge.
        b.MoveTo(-10, y + 40);
        for (float x = -10; x < Plate.W + 70; x += 70)
        {
            // Peaks rise 30 to 100 above y and the dips between them 0 to 20. Straight segments
            // make them jagged where the hills are round.
            float peak = y - 30 - (float)rng.NextDouble() * 70;
            b.LineTo(x + 35, peak);
            b.LineTo(x + 70, y - (float)rng.NextDouble() * 20);
        }
        b.LineTo(Plate.W + 10, y + 40);
        b.Close();
        using var path = b.Detach();
        p.Shape(path, tone, 0.8f);
    }

    /// <summary>Water from <paramref name="y"/> down, with rows of little waves.</summary>
    public static void Sea(this Plate p, float y, float bottom = Plate.H + 10, bool rough = false)
    {
        p.Box(-10, y, Plate.W + 10, bottom, Tone.Water, 0.6f);
        float step = rough ? 24 : 18;
        // Rows start 12 below the surface and stop short of the last 4, so no wave touches the
        // edges. Calm water from 410 to 470 gets three, at 422, 440 and 458.
        for (float wy = y + 12; wy < bottom - 4; wy += step)
        {
            float amp = rough ? 7 : 3;
            var sb = new System.Text.StringBuilder($"M -10 {wy}");
            // One curve spans 30 and is pulled up by amp at its middle, so its crest rises half of
            // amp. The row runs past the right edge.
            for (float x = -10; x < Plate.W + 20; x += 30)
                sb.Append($" Q {x + 15} {wy - amp} {x + 30} {wy}");
            p.Detail(sb.ToString(), rough ? 1.6f : 1.1f, 170);
        }
    }

    public static void Tree(this Plate p, float x, float ground, float h, Tone leaves = Tone.Green)
    {
        // The trunk is 0.55 of the height, and the three crowns painted over it hide its upper
        // end. The top crown reaches 1.04 times h, so a tree of 400 stands about 416 tall.
        p.Limb(Tone.Brown, h * 0.07f, new SKPoint(x, ground), new SKPoint(x + h * 0.02f, ground - h * 0.55f));
        p.Circle(x - h * 0.14f, ground - h * 0.62f, h * 0.2f, leaves, 0.7f);
        p.Circle(x + h * 0.15f, ground - h * 0.66f, h * 0.2f, leaves, 0.7f);
        p.Circle(x, ground - h * 0.82f, h * 0.22f, leaves, 0.7f);
    }

    public static void House(this Plate p, float x, float ground, float s, Tone wall = Tone.Stone, Tone roof = Tone.Red)
    {
        p.Box(x - s * 0.5f, ground - s * 0.6f, x + s * 0.5f, ground, wall, 0.7f);
        // The eaves start at 0.58 of s while the wall ends at 0.6, an overlap that closes the
        // joint. For s = 50 the ridge is 52.5 above the ground.
        p.Shape($"M {x - s * 0.62f} {ground - s * 0.58f} L {x} {ground - s * 1.05f} L {x + s * 0.62f} {ground - s * 0.58f} Z", roof, 0.7f);
        p.Box(x - s * 0.1f, ground - s * 0.3f, x + s * 0.1f, ground, Tone.Brown, 0.5f);
        p.Box(x + s * 0.22f, ground - s * 0.45f, x + s * 0.36f, ground - s * 0.32f, Tone.Yellow, 0.5f);
    }

    /// <summary>A little walled town or castle on the skyline: towers with pointed roofs.</summary>
    public static void Castle(this Plate p, float x, float ground, float s, Tone roof = Tone.Blue)
    {
        p.Box(x - s * 0.6f, ground - s * 0.45f, x + s * 0.6f, ground, Tone.Stone, 0.6f);
        // Each pair gives a tower's offset and the height of its walls, both in parts of s. The
        // roof adds 0.35, so the middle tower tops out at 1.6 times s: 80 for a castle of 50.
        foreach (var (dx, th) in new[] { (-0.5f, 0.9f), (0f, 1.25f), (0.5f, 0.8f) })
        {
            float tx = x + dx * s;
            p.Box(tx - s * 0.13f, ground - s * th, tx + s * 0.13f, ground - s * 0.3f, Tone.Stone, 0.6f);
            p.Shape($"M {tx - s * 0.17f} {ground - s * th} L {tx} {ground - s * (th + 0.35f)} L {tx + s * 0.17f} {ground - s * th} Z", roof, 0.6f);
        }
        // The gate is painted last, on the wall's face. Its crest is at a quarter of s, below the
        // middle tower, which begins at 0.3.
        p.Shape($"M {x - s * 0.1f} {ground} L {x - s * 0.1f} {ground - s * 0.2f} Q {x} {ground - s * 0.3f} {x + s * 0.1f} {ground - s * 0.2f} L {x + s * 0.1f} {ground} Z", Tone.Dark, 0.5f);
    }

    public static void Boat(this Plate p, float x, float y, float w, Tone hull = Tone.Brown)
    {
        // The y is about the waterline, not the bottom: the rim lies 0.12 of w above it and the
        // keel 0.1 below. The ends differ, so the hull is not symmetrical.
        p.Shape($"M {x - w / 2} {y - w * 0.12f} L {x + w / 2} {y - w * 0.12f} C {x + w * 0.44f} {y + w * 0.02f}, {x + w * 0.3f} {y + w * 0.1f}, {x + w * 0.22f} {y + w * 0.1f} L {x - w * 0.26f} {y + w * 0.1f} C {x - w * 0.36f} {y + w * 0.1f}, {x - w * 0.46f} {y}, {x - w / 2} {y - w * 0.12f} Z", hull, 0.9f);
        p.Detail($"M {x - w * 0.44f} {y - w * 0.05f} L {x + w * 0.44f} {y - w * 0.05f}", 1.2f, 170);
    }

    /// <summary>A little sailing ship in the distance.</summary>
    public static void Ship(this Plate p, float x, float y, float s)
    {
        p.Boat(x, y, s, Tone.Brown);
        // The mast starts at the hull's rim, 0.12 of s above y. The sails keep a fixed 2 units
        // from it on either side, whatever the size.
        p.Line(x, y - s * 0.12f, x, y - s * 0.85f, 0.7f);
        p.Shape($"M {x + 2} {y - s * 0.8f} Q {x + s * 0.4f} {y - s * 0.5f} {x + 2} {y - s * 0.2f} Z", Tone.White, 0.6f);
        p.Shape($"M {x - 2} {y - s * 0.7f} Q {x - s * 0.3f} {y - s * 0.45f} {x - 2} {y - s * 0.22f} Z", Tone.White, 0.6f);
    }

    public static void Tent(this Plate p, float x, float ground, float s, Tone cloth = Tone.Yellow)
    {
        p.Shape($"M {x - s * 0.6f} {ground} L {x} {ground - s} L {x + s * 0.6f} {ground} Z", cloth, 0.7f);
        p.Shape($"M {x - s * 0.12f} {ground} L {x} {ground - s * 0.55f} L {x + s * 0.12f} {ground} Z", Tone.Dark, 0.5f);
        // The pole adds a fifth to the height, so a tent of size s needs 1.2 times s of free space
        // above the ground.
        p.Line(x, ground - s, x, ground - s * 1.2f, 0.6f);
        p.Shape($"M {x} {ground - s * 1.2f} L {x + s * 0.22f} {ground - s * 1.13f} L {x} {ground - s * 1.06f} Z", Tone.Red, 0.5f);
    }

    /// <summary>A round stone arch from (l, bottom) to (r, bottom), its crown at <paramref name="top"/>.</summary>
    public static void Arch(this Plate p, float l, float top, float r, float bottom, float thick = 26, Tone stone = Tone.Stone)
    {
        float mid = (l + r) / 2, rx = (r - l) / 2;
        // The curve begins one radius below the crown, so the opening's highest point is exactly
        // top. For l 110, r 290 and top 60 the radius is 90 and the curve starts at 150; the stone
        // goes thick higher, to 20 when thick is 40.
        float spring = top + rx;
        // The outline goes up and over the outside, then back along the inside with the arc's
        // sweep reversed. That leaves the opening out of the fill, and earlier drawing stays
        // visible through it.
        p.Shape($"M {l - thick} {bottom} L {l - thick} {spring} A {rx + thick} {rx + thick} 0 0 1 {r + thick} {spring} L {r + thick} {bottom} L {r} {bottom} L {r} {spring} A {rx} {rx} 0 0 0 {l} {spring} L {l} {bottom} Z", stone, 0.9f);
        // Seven joints fan out from the arc's centre. Steps 0 and 8 are skipped because they would
        // fall on the line where the curve meets the piers.
        for (int i = 1; i < 8; i++)
        {
            var a = Polar(mid, spring, rx, 180 + i * 22.5f);
            var b = Polar(mid, spring, rx + thick, 180 + i * 22.5f);
            p.Line(a.X, a.Y, b.X, b.Y, 0.45f);
        }
        for (float y = spring + 30; y < bottom; y += 34)
        {
            p.Line(l - thick, y, l, y, 0.45f);
            p.Line(r, y, r + thick, y, 0.45f);
        }
    }

    public static void Column(this Plate p, float x, float top, float bottom, float w, Tone tone = Tone.Stone)
    {
        p.Box(x - w / 2, top + 12, x + w / 2, bottom - 10, tone, 0.8f);
        p.Box(x - w / 2 - 6, top, x + w / 2 + 6, top + 12, tone, 0.8f);
        p.Box(x - w / 2 - 6, bottom - 10, x + w / 2 + 6, bottom, tone, 0.8f);
        // Three grooves at a quarter of the width left, centre and right. The extra 0.1 keeps
        // rounding in the running sum from dropping the third. As w is also the step, it must be
        // above zero for the loop to end.
        for (float dx = -w / 4; dx <= w / 4 + 0.1f; dx += w / 4) p.Line(x + dx, top + 16, x + dx, bottom - 14, 0.35f);
    }

    /// <summary>A vine stem climbing from (x, bottom) to <paramref name="top"/>, with leaves and grapes.</summary>
    public static void Vine(this Plate p, float x, float bottom, float top, int seed = 1, bool grapes = true)
    {
        var rng = new Random(seed);
        var sb = new System.Text.StringBuilder($"M {x} {bottom}");
        float y = bottom, sway = 14;
        while (y > top)
        {
            // The stem climbs in stretches of 60, and the last is cut to finish exactly at top,
            // which also ends the loop. From 600 to 140 that is seven full stretches and one of
            // 40, with the bend changing side each time.
            float ny = Math.Max(top, y - 60);
            sb.Append($" Q {x + sway} {(y + ny) / 2} {x} {ny}");
            sway = -sway;
            y = ny;
        }
        p.Rope(Tone.Brown, 5, sb.ToString());
        for (float ly = bottom - 30; ly > top + 10; ly -= 42)
        {
            // The leaf goes to a random side, and any grapes hang on the opposite one.
            float side = rng.Next(2) == 0 ? -1 : 1;
            p.Shape($"M {x} {ly} C {x + side * 12} {ly - 14}, {x + side * 30} {ly - 10}, {x + side * 30} {ly + 4} C {x + side * 20} {ly + 8}, {x + side * 8} {ly + 6}, {x} {ly} Z", Tone.Green, 0.6f);
            // About one leaf in three gets a bunch. When grapes is false the test stops before
            // drawing a random number, so the same seed then puts later leaves on other sides.
            if (grapes && rng.Next(3) == 0)
                for (int g = 0; g < 5; g++) p.Circle(x - side * (8 + g % 2 * 6), ly + 6 + g * 5, 4, Tone.Purple, 0.4f);
        }
    }

    /// <summary>A field in rows of furrows from <paramref name="y"/> to the bottom.</summary>
    public static void Furrows(this Plate p, float y, Tone tone = Tone.Brown)
    {
        p.Box(-10, y, Plate.W + 10, Plate.H + 10, tone, 0.6f);
        // Thirteen lines start 12 apart at the horizon and end 80 apart at the bottom, which gives
        // the depth. The fan is centred on x = 200, and its outer lines leave the plate.
        for (int i = -6; i <= 6; i++)
            p.Detail($"M {200 + i * 12} {y + 2} L {200 + i * 80} {Plate.H}", 1.3f, 160);
    }

    public static void Heart(this Plate p, float cx, float cy, float s, Tone tone = Tone.Red)
    {
        // The notch is 0.4 of s above the centre and the point 0.9 below, so the heart hangs lower
        // than its given centre suggests.
        p.Shape($"M {cx} {cy + s * 0.9f} C {cx - s * 1.3f} {cy + s * 0.1f}, {cx - s * 1.0f} {cy - s * 0.9f}, {cx} {cy - s * 0.4f} C {cx + s * 1.0f} {cy - s * 0.9f}, {cx + s * 1.3f} {cy + s * 0.1f}, {cx} {cy + s * 0.9f} Z", tone);
    }

    /// <summary>Two coins bound by a ribbon in an endless figure of eight.</summary>
    public static void Lemniscate(this Plate p, float cx, float cy, float rx, float ry)
    {
        // Only the ribbon is drawn; the caller adds the coins. One path passes through the centre
        // between the two loops. They reach 1.1 times rx sideways but just 0.75 of ry up and down,
        // because the curve stays inside its control points: 94 and 46 give about 103 and 34.5.
        p.Rope(Tone.Green, 6, $"M {cx} {cy} C {cx + rx * 0.5f} {cy - ry}, {cx + rx * 1.1f} {cy - ry}, {cx + rx * 1.1f} {cy} C {cx + rx * 1.1f} {cy + ry}, {cx + rx * 0.5f} {cy + ry}, {cx} {cy} C {cx - rx * 0.5f} {cy - ry}, {cx - rx * 1.1f} {cy - ry}, {cx - rx * 1.1f} {cy} C {cx - rx * 1.1f} {cy + ry}, {cx - rx * 0.5f} {cy + ry}, {cx} {cy}");
    }

    public static void Scales(this Plate p, float x, float y, float s)
    {
        // The point (x, y) is the top of the post, and its lower end, where a hand can hold it, is
        // half of s below.
        p.Line(x, y, x, y + s * 0.5f, 0.9f);
        p.Line(x - s * 0.5f, y + s * 0.08f, x + s * 0.5f, y + s * 0.08f, 1);
        foreach (float side in new[] { -1f, 1f })
        {
            float px = x + side * s * 0.5f;
            p.Line(px, y + s * 0.08f, px - s * 0.14f, y + s * 0.4f, 0.5f);
            p.Line(px, y + s * 0.08f, px + s * 0.14f, y + s * 0.4f, 0.5f);
            p.Shape($"M {px - s * 0.18f} {y + s * 0.4f} Q {px} {y + s * 0.55f} {px + s * 0.18f} {y + s * 0.4f} Z", Tone.Gold, 0.6f);
        }
        p.Circle(x, y, s * 0.05f, Tone.Gold, 0.6f);
    }

    public static void Dove(this Plate p, float cx, float cy, float s)
    {
        // The wings spring from (cx, cy), with body and head below that point, so the bird is seen
        // flying downward.
        p.Shape($"M {cx} {cy} C {cx - s * 0.8f} {cy - s * 0.7f}, {cx - s * 1.2f} {cy - s * 0.3f}, {cx - s * 1.3f} {cy - s * 0.1f} C {cx - s * 0.8f} {cy - s * 0.05f}, {cx - s * 0.4f} {cy + s * 0.05f}, {cx} {cy} Z", Tone.White, 0.7f);
        p.Shape($"M {cx} {cy} C {cx + s * 0.8f} {cy - s * 0.7f}, {cx + s * 1.2f} {cy - s * 0.3f}, {cx + s * 1.3f} {cy - s * 0.1f} C {cx + s * 0.8f} {cy - s * 0.05f}, {cx + s * 0.4f} {cy + s * 0.05f}, {cx} {cy} Z", Tone.White, 0.7f);
        p.Oval(cx, cy + s * 0.25f, s * 0.16f, s * 0.4f, Tone.White, 0.7f);
        p.Circle(cx, cy + s * 0.7f, s * 0.13f, Tone.White, 0.7f);
    }

    public static void Fish(this Plate p, float cx, float cy, float s, float tilt = 0, Tone tone = Tone.Water)
    {
        var save = p.Canvas.Save();
        // The turn is about the fish's centre, so a tilt does not shift it. Untilted, the head
        // points left, and the eye, drawn straight on the canvas, has to come before the restore
        // to turn with the body.
        p.Canvas.RotateDegrees(tilt, cx, cy);
        p.Shape($"M {cx - s} {cy} C {cx - s * 0.4f} {cy - s * 0.5f}, {cx + s * 0.4f} {cy - s * 0.45f}, {cx + s * 0.7f} {cy} L {cx + s} {cy - s * 0.35f} L {cx + s} {cy + s * 0.35f} L {cx + s * 0.7f} {cy} C {cx + s * 0.4f} {cy + s * 0.45f}, {cx - s * 0.4f} {cy + s * 0.5f}, {cx - s} {cy} Z", tone, 0.7f);
        using var dot = Fill(Engraving.Navy);
        p.Canvas.DrawCircle(cx - s * 0.6f, cy - s * 0.06f, s * 0.07f, dot);
        p.Canvas.RestoreToCount(save);
    }

    /// <summary>A small beast sitting in profile (cat, rabbit), facing right; (x, ground) under its hind feet.</summary>
    public static void SmallBeast(this Plate p, float x, float ground, float s, Tone coat, bool longEars)
    {
        p.Oval(x, ground - s * 0.35f, s * 0.45f, s * 0.35f, coat, 0.8f);
        p.Circle(x + s * 0.38f, ground - s * 0.78f, s * 0.22f, coat, 0.8f);
        // The flag changes more than the ears: long ears come with a round white tail, short ones
        // with pointed ears and a long curved tail.
        if (longEars)
        {
            p.Oval(x + s * 0.3f, ground - s * 1.15f, s * 0.07f, s * 0.22f, coat, 0.6f);
            p.Oval(x + s * 0.44f, ground - s * 1.13f, s * 0.07f, s * 0.22f, coat, 0.6f);
            p.Circle(x - s * 0.46f, ground - s * 0.4f, s * 0.1f, Tone.White, 0.6f);
        }
        else
        {
            p.Shape($"M {x + s * 0.22f} {ground - s * 0.9f} L {x + s * 0.26f} {ground - s * 1.12f} L {x + s * 0.38f} {ground - s * 0.98f} Z", coat, 0.6f);
            p.Shape($"M {x + s * 0.42f} {ground - s * 0.98f} L {x + s * 0.54f} {ground - s * 1.12f} L {x + s * 0.58f} {ground - s * 0.88f} Z", coat, 0.6f);
            p.Curve($"M {x - s * 0.42f} {ground - s * 0.1f} C {x - s * 0.9f} {ground - s * 0.1f}, {x - s * 0.8f} {ground - s * 0.7f}, {x - s * 0.6f} {ground - s * 0.8f}", 1.4f);
        }
        using var dot = Fill(Hex("#F6E7A8"));
        p.Canvas.DrawCircle(x + s * 0.46f, ground - s * 0.8f, s * 0.04f, dot);
    }

    /// <summary>A salamander curled upon itself, seen from above.</summary>
    public static void Salamander(this Plate p, float cx, float cy, float s)
    {
        p.Rope(Tone.Red, s * 0.16f, $"M {cx - s} {cy + s * 0.2f} C {cx - s * 0.6f} {cy - s * 0.5f}, {cx + s * 0.4f} {cy - s * 0.5f}, {cx + s * 0.6f} {cy} C {cx + s * 0.8f} {cy + s * 0.4f}, {cx + s * 0.3f} {cy + s * 0.5f}, {cx + s * 0.1f} {cy + s * 0.2f}");
        p.Circle(cx - s, cy + s * 0.2f, s * 0.14f, Tone.Red, 0.7f);
        // Each leg starts at a point in parts of s and goes outward by scaling it, x by 1.25 and y
        // by 1.6. So (-0.7, -0.25) leads to (-0.875, -0.4).
        foreach (var (lx, ly) in new[] { (-0.7f, -0.25f), (-0.4f, -0.42f), (0.3f, -0.35f), (0.62f, 0.28f) })
            p.Line(cx + s * lx, cy + s * ly, cx + s * (lx * 1.25f), cy + s * (ly * 1.6f), 0.9f);
    }

    /// <summary>A long rectangular bed seen from the side, its head to the left.</summary>
    public static void Bed(this Plate p, float l, float r, float y, Tone cover = Tone.Blue)
    {
        p.Box(l, y - 90, l + 16, y + 40, Tone.Brown, 0.8f);
        p.Box(r - 16, y - 40, r, y + 40, Tone.Brown, 0.8f);
        p.Box(l + 8, y, r - 8, y + 26, Tone.Brown, 0.8f);
        p.Shape($"M {l + 12} {y + 2} C {l + 60} {y - 34}, {r - 60} {y - 30}, {r - 10} {y + 2} L {r - 20} {y + 60} L {l + 24} {y + 60} Z", cover, 0.8f);
        for (int i = 0; i < 6; i++)
        {
            // Six folds are spread evenly from l + 40 to r - 40, so the bed must be wider than 80
            // for them to keep their order.
            float x = l + 40 + i * (r - l - 80) / 5f;
            p.Detail($"M {x} {y - 8} L {x - 6} {y + 54}", 1.2f, 140);
        }
    }

    public static void Bench(this Plate p, float l, float r, float y, Tone tone = Tone.Stone)
    {
        p.Box(l, y, r, y + 16, tone, 0.8f);
        // The legs are 24 wide, set in 10 from the ends, and stop 70 below y; a floor drawn to
        // meet the bench belongs there. They stay apart only when the bench is wider than 68.
        p.Box(l + 10, y + 16, l + 34, y + 70, tone, 0.8f);
        p.Box(r - 34, y + 16, r - 10, y + 70, tone, 0.8f);
    }

    /// <summary>A crutch leaning from (x1, y1) at the armpit down to the ground.</summary>
    public static void Crutch(this Plate p, float x1, float y1, float x2, float y2)
    {
        p.Staff(x1, y1, x2, y2, Tone.Brown, 5);
        // The armrest stays level however far the shaft leans, centred on the upper end.
        p.Staff(x1 - 10, y1, x1 + 10, y1, Tone.Brown, 5);
    }

    /// <summary>A garland of flowers hung in a curve from (x1, y) to (x2, y).</summary>
    public static void Garland(this Plate p, float x1, float x2, float y, float sag)
    {
        // The control point hangs at twice the sag because the curve drops only half way to it, so
        // the middle hangs exactly sag below y.
        p.Rope(Tone.Green, 6, $"M {x1} {y} Q {(x1 + x2) / 2} {y + sag * 2} {x2} {y}");
        for (int i = 1; i < 8; i++)
        {
            // This is the same curve worked out at t, so the flowers sit right on the rope: at t =
            // 0.5 the drop is the full sag. Steps 0 and 8 are left out, keeping the ends bare.
            float t = i / 8f, x = x1 + (x2 - x1) * t, yy = y + sag * 4 * t * (1 - t);
            p.Flower(x, yy, 7, i % 2 == 0 ? Tone.Red : Tone.White);
        }
    }

    /// <summary>A thick outlined stroke along a path given as path data.</summary>
    public static void Rope(this Plate p, Tone tone, float width, string svg)
    {
        using var path = Svg(svg);
        p.Limb(tone, width, path);
    }

    // ----- emblems at any angle -----

    /// <summary>A sword of length <paramref name="len"/> centred on (cx, cy), its point turned <paramref name="tilt"/> degrees from straight up.</summary>
    public static void SwordAt(this Plate p, float cx, float cy, float len, float tilt = 0, float width = 1.2f)
    {
        // Sword takes only a top and a bottom, so the tilt is done by turning the canvas about the
        // sword's centre and undoing it afterwards.
        var save = p.Canvas.Save();
        if (tilt != 0) p.Canvas.RotateDegrees(tilt, cx, cy);
        p.Sword(cx, cy - len / 2, cy + len / 2, width: width);
        p.Canvas.RestoreToCount(save);
    }

    /// <summary>A staff of length <paramref name="len"/> centred on (cx, cy), turned <paramref name="tilt"/> degrees from upright.</summary>
    public static void WandAt(this Plate p, float cx, float cy, float len, float tilt = 0, float width = 11)
    {
        // Here the ends are computed and the canvas is left alone. As -90 degrees points up, a is
        // the upper end: a length of 100 without tilt gives cy - 50 for a and cy + 50 for b. The
        // lower end is passed first.
        var a = Polar(cx, cy, len / 2, -90 + tilt);
        var b = Polar(cx, cy, len / 2, 90 + tilt);
        p.Wand(b.X, b.Y, a.X, a.Y, width);
    }

    // ----- people -----

    /// <summary>
    /// A person, with eyes, brows and mouth drawn bolder over the figure's fine features so a face still reads
    /// when the card lies small on the table.
    /// </summary>
    public static void Body(this Plate p, Person f)
    {
        p.Figure(f);
        var c = f.Head;
        float r = f.HeadRadius;
        // The stroke grows with the head but never gets thinner than 1.6, the limit that applies
        // to a head radius under about 11.4. The features are placed from the figure's head, so
        // Figure must have painted it first.
        using var ink = Stroke(Hex("#3A2A1E"), Math.Max(1.6f, r * 0.14f));
        using var dot = Fill(Hex("#2A1E16"));
        foreach (float side in new[] { -1f, 1f })
        {
            p.Canvas.DrawCircle(c.X + side * r * 0.34f, c.Y + r * 0.06f, r * 0.13f, dot);
            p.Canvas.DrawLine(c.X + side * r * 0.56f, c.Y - r * 0.2f, c.X + side * r * 0.16f, c.Y - r * 0.26f, ink);
        }
        // A bearded figure gets no mouth here, since the strokes would lie on top of the beard.
        if (!f.Beard)
        {
            using var lips = Stroke(Hex("#8A3A34"), Math.Max(1.4f, r * 0.11f));
            // Angles run clockwise from the right, so 20 to 160 degrees is the lower part of the
            // oval: a mouth with its corners turned up.
            p.Canvas.DrawArc(new SKRect(c.X - r * 0.24f, c.Y + r * 0.36f, c.X + r * 0.24f, c.Y + r * 0.62f), 20, 140, false, lips);
        }
    }

    /// <summary>A figure in a hooded cloak seen from behind, from <paramref name="top"/> to the feet <paramref name="h"/> below.</summary>
    public static void FromBehind(this Plate p, float x, float top, float h, Tone cloak, Tone hood, float lean = 0)
    {
        float r = h * 0.075f;
        // The lean moves the hem by its full amount and the shoulders by 0.3 of it, while the hood
        // stays at x. With a lean of 6 the feet shift by 6 and the shoulders by 1.8.
        p.Shape($"M {x - h * 0.09f + lean * 0.3f} {top + r * 2.2f} C {x - h * 0.2f} {top + h * 0.4f}, {x - h * 0.22f} {top + h * 0.8f}, {x - h * 0.2f + lean} {top + h * 0.97f} L {x + h * 0.2f + lean} {top + h * 0.97f} C {x + h * 0.22f} {top + h * 0.8f}, {x + h * 0.2f} {top + h * 0.4f}, {x + h * 0.09f + lean * 0.3f} {top + r * 2.2f} Z", cloak);
        p.Detail($"M {x - h * 0.05f} {top + h * 0.3f} Q {x - h * 0.08f} {top + h * 0.6f} {x - h * 0.07f + lean} {top + h * 0.95f} M {x + h * 0.05f} {top + h * 0.3f} Q {x + h * 0.08f} {top + h * 0.6f} {x + h * 0.08f + lean} {top + h * 0.95f}", 1.4f, 150);
        // The hood follows the cloak because it reaches below the cloak's upper edge and hides it.
        p.Shape($"M {x - r * 1.2f} {top + r * 2.6f} C {x - r * 1.4f} {top}, {x + r * 1.4f} {top}, {x + r * 1.2f} {top + r * 2.6f} Z", hood);
        p.Oval(x - h * 0.06f + lean, top + h * 0.98f, h * 0.05f, h * 0.018f, Tone.Brown, 0.7f);
        p.Oval(x + h * 0.06f + lean, top + h * 0.98f, h * 0.05f, h * 0.018f, Tone.Brown, 0.7f);
    }

    /// <summary>A body lying along the ground, head to the left at (x, y), <paramref name="len"/> long.</summary>
    public static void Lying(this Plate p, float x, float y, float len, Tone robe, bool faceDown, Tone hair = Tone.Hair)
    {
        float r = len * 0.075f;
        p.Shape($"M {x + r * 1.2f} {y - r * 0.9f} C {x + len * 0.4f} {y - r * 1.5f}, {x + len * 0.7f} {y - r * 1.1f}, {x + len} {y - r * 0.4f} L {x + len} {y + r * 0.7f} C {x + len * 0.6f} {y + r * 1.1f}, {x + len * 0.3f} {y + r * 1.1f}, {x + r * 1.2f} {y + r * 0.9f} Z", robe);
        p.Oval(x + len, y, r * 0.45f, r * 0.7f, Tone.Brown, 0.7f);
        // The head covers the near end of the robe, and its tone settles the view: hair when face
        // down, skin when the features are added below.
        p.Circle(x, y, r, faceDown ? Tone.Hair : Tone.Flesh);
        if (faceDown) p.Detail($"M {x - r * 0.6f} {y - r * 0.4f} Q {x} {y - r * 0.9f} {x + r * 0.6f} {y - r * 0.4f}", 1.4f, 170);
        else
        {
            p.Shape($"M {x - r} {y + r * 0.1f} C {x - r * 1.05f} {y - r * 1.05f}, {x + r * 1.05f} {y - r * 1.05f}, {x + r} {y + r * 0.1f} C {x + r * 0.6f} {y - r * 0.45f}, {x - r * 0.6f} {y - r * 0.45f}, {x - r} {y + r * 0.1f} Z", hair, 0.8f);
            p.Face(x, y, r, closed: true);
        }
    }

    /// <summary>A cloth bound over a standing figure's eyes.</summary>
    public static void Blindfold(this Plate p, Person f)
    {
        // Call this after Body. The band spans from 0.3 of the head's radius above its centre to
        // 0.28 below, which covers the eyes; if the body came later, they would be drawn over the
        // cloth.
        var c = f.Head;
        float r = f.HeadRadius;
        p.Shape($"M {c.X - r * 1.05f} {c.Y - r * 0.3f} L {c.X + r * 1.05f} {c.Y - r * 0.3f} L {c.X + r * 1.0f} {c.Y + r * 0.28f} L {c.X - r * 1.0f} {c.Y + r * 0.28f} Z", Tone.White, 0.7f);
        p.Shape($"M {c.X + r * 0.95f} {c.Y} L {c.X + r * 1.6f} {c.Y + r * 0.7f} L {c.X + r * 1.35f} {c.Y + r * 0.8f} L {c.X + r * 0.85f} {c.Y + r * 0.2f} Z", Tone.White, 0.6f);
    }

    /// <summary>A bandage round the brow.</summary>
    public static void Bandage(this Plate p, Person f)
    {
        var c = f.Head;
        float r = f.HeadRadius;
        // Its lower edge arches upward and stays above the centre of the head, so the eyes remain
        // visible.
        p.Shape($"M {c.X - r * 1.0f} {c.Y - r * 0.55f} Q {c.X} {c.Y - r * 0.8f} {c.X + r * 1.0f} {c.Y - r * 0.55f} L {c.X + r * 0.98f} {c.Y - r * 0.22f} Q {c.X} {c.Y - r * 0.45f} {c.X - r * 0.98f} {c.Y - r * 0.22f} Z", Tone.White, 0.6f);
    }

    /// <summary>Ropes wound round a figure's body.</summary>
    public static void Bound(this Plate p, Person f)
    {
        // The ropes are 15 percent wider than the shoulders, so they reach past the body on both
        // sides.
        float x = f.X, w = f.ShoulderHalf * 1.15f;
        for (int i = 0; i < 5; i++)
        {
            // Five turns lie 0.08 of the height apart, from 0.06 to 0.38 below the shoulders. The
            // figure must be painted first, or it would hide them.
            float y = f.ShoulderY + f.Height * (0.06f + i * 0.08f);
            p.Limb(Tone.Bone, 4, new SKPoint(x - w, y), new SKPoint(x, y + 10), new SKPoint(x + w, y - 2));
        }
    }

    /// <summary>
    /// A horse and its rider as one group, turned and placed by the canvas; (x, ground) under the hind hooves. The
    /// rider's hands are given from the top of the head, in parts of the rider's height; the callback draws what
    /// they hold, with the rider as placed.
    /// </summary>
    public static void Mounted(this Plate p, float x, float ground, float scale, float tilt, bool facingRight, Tone coat, Tone saddle, Person rider, Action<Plate, Person>? hands = null)
    {
        var save = p.Canvas.Save();
        // Horse and rider turn together about the ground point under the rider. The sign flips for
        // a horse facing left, so a given tilt means the same lean relative to its heading.
        p.Canvas.RotateDegrees(facingRight ? tilt : -tilt, x + 100 * scale, ground);
        p.Horse(x, ground, scale, facingRight, coat, Tone.Hair, saddle);
        float riderX = x + 100 * scale, h = 132 * scale, top = ground - 98 * scale - h * 0.56f;
        // Fractions become plate positions, and a missing hand stays null. At scale 1 a hand at
        // (0.2, 0.3) lands 26.4 right of the rider's middle and 39.6 below the top of the head.
        SKPoint? Place(SKPoint? part) => part is { } r ? new SKPoint(riderX + r.X * h, top + r.Y * h) : null;
        // The caller's person is copied, not changed. Whatever position, height, mounted state and
        // tunic setting it carried is replaced here, so only its look and its hands matter.
        var placed = rider with
        {
            X = riderX, Top = top, Height = h, Mounted = true, Tunic = true,
            RightHand = Place(rider.RightHand), LeftHand = Place(rider.LeftHand),
        };
        p.Body(placed);
        // The leg on the near side, down the horse's flank to the stirrup.
        float side = facingRight ? 1 : -1, seat = ground - 100 * scale;
        // This leg comes after the body and the horse so that it lies over the flank; the boot
        // then covers its end.
        p.Limb(rider.Legs, 11 * scale, new SKPoint(riderX, seat), new SKPoint(riderX + side * 16 * scale, seat + 22 * scale), new SKPoint(riderX + side * 8 * scale, seat + 50 * scale));
        p.Oval(riderX + side * 13 * scale, seat + 53 * scale, 10 * scale, 4.5f * scale, Tone.Brown, 0.8f);
        // The callback runs before the canvas is restored, so what it draws tilts with the group
        // and lies on top. It receives the placed copy, whose hands are already real positions and
        // not fractions.
        hands?.Invoke(p, placed);
        p.Canvas.RestoreToCount(save);
    }
}
