/*
 * Describes a draped figure as a set of proportions and paints it onto a plate. Callers set the
 * place, head radius and choices on a GrandPose, whose shoulder and waist points are worked out
 * from them. Body reads one pose and paints from back to front (throne, robe, girdle, mantle,
 * collar, arms, head), since later shapes cover earlier ones, and it calls Arm once for each side.
 * Nothing is kept between calls, and the figure lands wherever the canvas transform in force puts
 * it.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;
using static Orvalis.ArtGen.Grand.GrandTrumpsCraft;

namespace Orvalis.ArtGen.Grand;

/// <summary>How a draped figure of the 78-card deck's trumps stands or sits, and where its hands go.</summary>
public sealed record GrandPose
{
    public float X { get; init; } = 200;
    public float HeadY { get; init; } = 150;
    /// <summary>
    /// Sets the scale: widths, heights and limb thickness are multiples of it, measured from X and
    /// HeadY. HemY and any given hands stay put, and the gilt bands keep a fixed thickness.
    /// </summary>
    public float R { get; init; } = 22;
    public float Turn { get; init; }
    public SKColor Robe { get; init; } = Ivory;
    public SKColor? Mantle { get; init; }
    public SKColor Sleeve { get; init; } = Ivory;
    /// <summary>
    /// The picture's left, at smaller x. Null lets the hand hang beside the waist, at about (161.3,
    /// 271) with the defaults.
    /// </summary>
    public SKPoint? LeftHand { get; init; }
    public SKPoint? RightHand { get; init; }
    public float HemY { get; init; } = 520;
    /// <summary>Half the width of the hem, as a multiple of the head's radius.</summary>
    public float Hem { get; init; } = 2.1f;
    /// <summary>
    /// Standing, this goes to Drape as its own argument; seated, it only shifts the skirt below the
    /// knees sideways.
    /// </summary>
    public float Sway { get; init; }
    public bool Seated { get; init; }
    public SKColor Hair { get; init; } = HairDark;
    public bool LongHair { get; init; }
    public bool Beard { get; init; }
    public bool Closed { get; init; }
    public bool Profile { get; init; }
    public float Tilt { get; init; }
    public bool Girdle { get; init; } = true;
    /// <summary>
    /// False leaves out the palms but keeps sleeves and cuffs, for a scene that paints the hands
    /// itself, later and over something else.
    /// </summary>
    public bool Hands { get; init; } = true;
    /// <summary>The throne of a seated figure (standing on the floor at HemY) and the footstool before it.</summary>
    public SKColor Seat { get; init; } = Hex("#8D97B8");

    /// <summary>
    /// With the defaults, 150 + 22 * 1.75 = 188.5. It is worked out on each read, so a changed copy
    /// of a pose gets matching shoulders.
    /// </summary>
    public float ShoulderY => HeadY + R * 1.75f;
    public float ShoulderHalf => R * 1.6f;
    public SKPoint LeftShoulder => new(X - ShoulderHalf * 0.82f, ShoulderY + R * 0.35f);
    public SKPoint RightShoulder => new(X + ShoulderHalf * 0.82f, ShoulderY + R * 0.35f);
    public float WaistY => HeadY + R * 5.2f;
}

/// <summary>Draws a <see cref="GrandPose"/>: robe with its folds, mantle, sleeves, hands and head.</summary>
public static class GrandTrumpsFigure
{
    public static void Body(this Plate p, GrandPose f)
    {
        float r = f.R, x = f.X, sy = f.ShoulderY, sh = f.ShoulderHalf;
        if (f.Seated)
        {
            // With the defaults, waist is 264.4, knee 284.2 and feet 398.6, well above the hem at
            // 520; the footstool fills part of that gap.
            float waist = f.WaistY, knee = waist + r * 0.9f;
            // The shins are shorter than a standing figure's skirt: the feet rest on a footstool down to HemY.
            float feet = Math.Min(f.HemY - r * 0.6f, knee + r * 5.2f);
            // The back of the throne rises behind the shoulders, with gilt finials.
            float back = f.HeadY - r * 0.4f;
            p.Engrave($"M {x - r * 2.9f} {waist} L {x - r * 2.9f} {back + r} Q {x - r * 2.9f} {back} {x - r * 1.9f} {back} L {x + r * 1.9f} {back} Q {x + r * 2.9f} {back} {x + r * 2.9f} {back + r} L {x + r * 2.9f} {waist} Z", f.Seat);
            p.Lines($"M {x - r * 2.5f} {back + r * 0.8f} L {x - r * 2.5f} {waist} M {x + r * 2.5f} {back + r * 0.8f} L {x + r * 2.5f} {waist}", 1, 150);
            foreach (float side in new[] { -1f, 1f })
            {
                using var finial = Gfx.Circle(x + side * r * 2.9f, back + r * 0.2f, r * 0.35f);
                p.Gild(finial, 0.7f, false);
            }
            // Starts 0.2 R above the waist, so it covers the lower edge of the throne's back,
            // which ends at the waist.
            p.Engrave($"M {x - r * 3.6f} {waist - r * 0.2f} L {x + r * 3.6f} {waist - r * 0.2f} L {x + r * 3.5f} {f.HemY} L {x - r * 3.5f} {f.HemY} Z", f.Seat);
            p.Lines($"M {x - r * 3.5f} {feet + r * 0.4f} L {x + r * 3.5f} {feet + r * 0.4f}", 1, 150);
            p.Lines($"M {x - r * 3.35f} {waist + r * 0.2f} L {x + r * 3.35f} {waist + r * 0.2f}", 1, 150);
            // Capped at HemY so that a low floor shortens the stool instead of letting it sink
            // below the throne.
            float stool = Math.Min(f.HemY, feet + r * 1.6f);
            p.Engrave($"M {x - r * 3.0f} {feet - r * 0.2f} L {x + r * 3.0f} {feet - r * 0.2f} L {x + r * 3.3f} {stool} L {x - r * 3.3f} {stool} Z", Darker(f.Seat, 0.15f));
            foreach (float side in new[] { -1f, 1f })
                p.Engrave($"M {x + side * r * 0.5f} {feet - r * 0.5f} C {x + side * r * 0.6f} {feet + r * 0.3f}, {x + side * r * 1.5f} {feet + r * 0.3f}, {x + side * r * 1.6f} {feet - r * 0.1f} L {x + side * r * 1.4f} {feet - r * 0.6f} Z", Wood, 0.5f, 0.8f, false);
            // Skirt from the knees to the feet, then the lap, then the bodice.
            p.Drape(x + f.Sway, knee, feet - r * 0.3f, r * 2.4f, r * f.Hem, f.Robe, 0, 5);
            // The lap reaches 0.8 R below the knee line and hides the top of the skirt; the
            // bodice, painted after it, hides the lap's upper edge in turn.
            p.Engrave($"M {x - sh * 0.9f} {waist - r * 0.4f} C {x - r * 2.9f} {waist}, {x - r * 2.8f} {knee + r * 0.6f}, {x - r * 2.3f} {knee + r * 0.8f} L {x + r * 2.3f} {knee + r * 0.8f} C {x + r * 2.8f} {knee + r * 0.6f}, {x + r * 2.9f} {waist}, {x + sh * 0.9f} {waist - r * 0.4f} Z", f.Robe, 0.9f);
            p.Lines($"M {x - r * 2.2f} {knee + r * 0.4f} Q {x} {knee - r * 0.3f} {x + r * 2.2f} {knee + r * 0.4f} M {x - r * 0.3f} {waist + r * 0.1f} Q {x - r * 0.5f} {knee} {x - r * 0.9f} {knee + r * 0.7f} M {x + r * 0.4f} {waist + r * 0.1f} Q {x + r * 0.6f} {knee} {x + r} {knee + r * 0.7f}", 1, 150);
            p.Drape(x, sy, waist, sh, sh * 0.92f, f.Robe, 0, 2);
        }
        else
            p.Drape(x, sy, f.HemY, sh, r * f.Hem, f.Robe, f.Sway, 5);
        if (f.Girdle)
        {
            // Seated, the girdle sits higher, 0.55 R above the waist, which keeps it clear of the
            // lap's top edge at 0.4 R.
            float w = f.WaistY - r * (f.Seated ? 0.55f : 0.2f);
            p.Gild($"M {x - sh * 0.86f} {w - 3} Q {x} {w + 5} {x + sh * 0.86f} {w - 3} L {x + sh * 0.86f} {w + 4} Q {x} {w + 12} {x - sh * 0.86f} {w + 4} Z", 0.7f, false);
        }
        if (f.Mantle is { } mantle)
        {
            // A mantle over the left shoulder, falling across the body to the right hip and behind.
            float hip = f.Seated ? f.WaistY + r : f.WaistY + r * 1.2f;
            p.Engrave($"M {x - sh * 1.05f} {sy + r * 0.3f} Q {x - sh * 0.6f} {sy - r * 0.25f} {x - r * 0.2f} {sy + r * 0.1f} C {x + r * 0.4f} {sy + r * 1.6f}, {x + sh * 0.6f} {hip - r}, {x + sh * 1.1f} {hip} C {x + sh * 0.6f} {hip + r * 1.2f}, {x - sh * 0.4f} {hip + r * 1.4f}, {x - sh * 1.15f} {hip + r * 0.9f} C {x - sh * 1.3f} {hip - r}, {x - sh * 1.25f} {sy + r * 1.6f}, {x - sh * 1.05f} {sy + r * 0.3f} Z", mantle);
            p.Lines($"M {x - r * 0.1f} {sy + r * 0.6f} C {x + r * 0.2f} {sy + r * 2}, {x + r * 0.8f} {hip - r * 0.4f}, {x + sh * 0.8f} {hip + r * 0.3f} M {x - sh * 0.7f} {sy + r * 1.2f} C {x - sh * 0.4f} {hip - r * 0.5f}, {x} {hip + r * 0.4f}, {x + sh * 0.3f} {hip + r * 0.9f}", 1, 140);
            // Retraces the mantle's lower edge from left to right and returns 5 units lower,
            // giving a gilt hem. Its control points repeat those of the mantle path, so change
            // both together.
            p.Gild($"M {x - sh * 1.15f} {hip + r * 0.9f} C {x - sh * 0.4f} {hip + r * 1.4f}, {x + sh * 0.6f} {hip + r * 1.2f}, {x + sh * 1.1f} {hip} L {x + sh * 1.1f} {hip + 5} C {x + sh * 0.6f} {hip + r * 1.2f + 5}, {x - sh * 0.4f} {hip + r * 1.4f + 5}, {x - sh * 1.15f} {hip + r * 0.9f + 5} Z", 0.6f, false);
        }
        // Collar.
        p.Gild($"M {x - r * 0.95f} {sy - r * 0.05f} Q {x} {sy + r * 1.0f} {x + r * 0.95f} {sy - r * 0.05f} Q {x} {sy + r * 0.55f} {x - r * 0.95f} {sy - r * 0.05f} Z", 0.7f, false);
        Arm(p, f, f.LeftShoulder, f.LeftHand ?? new SKPoint(x - sh * 1.1f, f.WaistY + r * 0.3f), -1);
        Arm(p, f, f.RightShoulder, f.RightHand ?? new SKPoint(x + sh * 1.1f, f.WaistY + r * 0.3f), 1);
        // Painted last, so the head lies over the collar, the mantle and any sleeve raised in
        // front of it.
        p.Portrait(new Head { X = x, Y = f.HeadY, R = r, Turn = f.Turn, Hair = f.Hair, LongHair = f.LongHair, Beard = f.Beard, Closed = f.Closed, Profile = f.Profile, Tilt = f.Tilt });
    }

    /// <summary>
    /// Paints one sleeve from shoulder through elbow to hand, then cuff and palm. side is -1 for
    /// the left arm and 1 for the right, and only decides which way the elbow bends.
    /// </summary>
    private static void Arm(Plate p, GrandPose f, SKPoint shoulder, SKPoint hand, int side)
    {
        float r = f.R;
        float len = SKPoint.Distance(shoulder, hand);
        var mid = new SKPoint((shoulder.X + hand.X) / 2, (shoulder.Y + hand.Y) / 2);
        // The elbow bends outwards and down, more when the hand comes close.
        float bend = Math.Max(0, r * 4.2f - len) * 0.6f + r * 0.3f;
        // With R = 22 and the hand 60 from the shoulder, bend is (92.4 - 60) * 0.6 + 6.6 = 26;
        // from 92.4 onwards only 6.6 is left, so a stretched arm is nearly straight.
        var elbow = new SKPoint(mid.X + side * bend, mid.Y + bend * 0.5f);
        using var sleeve = StrokeOutline(r * 0.62f, shoulder, elbow, hand);
        p.Engrave(sleeve, f.Sleeve, 0.8f, 0.9f, false);
        // A cuff at the wrist.
        var dir = new SKPoint(hand.X - elbow.X, hand.Y - elbow.Y);
        // At least 1, so a hand lying on the elbow does not divide by zero below.
        float d = Math.Max(1, SKPoint.Distance(hand, elbow));
        var cuff = new SKPoint(hand.X - dir.X / d * r * 0.45f, hand.Y - dir.Y / d * r * 0.45f);
        // The cuff runs across the forearm: (-dir.Y, dir.X) is the forearm's direction turned a
        // quarter, taken 0.34 R to each side of a point 0.45 R short of the hand.
        using var band = StrokeOutline(r * 0.22f, new SKPoint(cuff.X - dir.Y / d * r * 0.34f, cuff.Y + dir.X / d * r * 0.34f), new SKPoint(cuff.X + dir.Y / d * r * 0.34f, cuff.Y - dir.X / d * r * 0.34f));
        p.Gild(band, 0.6f, false);
        if (f.Hands) p.Palm(hand.X, hand.Y, r * 0.36f, (float)(Math.Atan2(dir.Y, dir.X) * 180 / Math.PI));
    }
}
