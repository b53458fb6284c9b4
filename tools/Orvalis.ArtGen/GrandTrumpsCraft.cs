/*
 * Paints the parts of a trump card's picture onto a Plate's canvas, from skies, hills and ground
 * to columns, robes, hands and heads. Coloured shapes go through Engrave and gold ones through
 * Gild; both lay down a fill, then Hatch lines, then a contour. Many motifs build an SVG path
 * string, hand it to Engrave and add loose strokes with Lines. No state is kept between calls and
 * later drawing covers earlier, so a scene must be painted from back to front. Methods that clip,
 * shift or turn the canvas restore it before returning.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen.Grand;

/// <summary>
/// The engraver's tools of the 78-card deck's trumps: every shape is filled with a soft gradient lit from the
/// upper left, shaded with fine hatching (crossed where it is darkest), lifted by a soft shadow and a sheen,
/// and outlined with a fine navy line. Skies are ruled with horizontal lines, as on an engraved plate.
/// </summary>
public static class GrandTrumpsCraft
{
    /// <summary>
    /// Also the contour colour in Engrave, the ruling in RuledSky and the default in Lines, so a
    /// change here shows through whole scenes.
    /// </summary>
    public static readonly SKColor Ink = Hex("#0A1030");
    public static readonly SKColor Night = Hex("#101A44");
    public static readonly SKColor Ivory = Hex("#F1E6CC");
    public static readonly SKColor Cream = Hex("#E4D3AE");
    public static readonly SKColor Azure = Hex("#5C7BC8");
    public static readonly SKColor Royal = Hex("#33499A");
    public static readonly SKColor Deep = Hex("#1E2C66");
    public static readonly SKColor Sky = Hex("#8EA6DA");
    public static readonly SKColor Gilt = Hex("#D8B45C");
    public static readonly SKColor Ochre = Hex("#A8802F");
    public static readonly SKColor Skin = Hex("#F0D2B2");
    public static readonly SKColor Stone = Hex("#C9C2B4");
    public static readonly SKColor Slate = Hex("#7F8AA6");
    public static readonly SKColor Teal = Hex("#3E7F7A");
    public static readonly SKColor Leaf = Hex("#4F8B5A");
    public static readonly SKColor Wood = Hex("#7A5638");
    public static readonly SKColor Ember = Hex("#D8763A");
    public static readonly SKColor Wine = Hex("#7C3A4E");
    public static readonly SKColor Bone = Hex("#EFE8D6");
    public static readonly SKColor HairDark = Hex("#3B2A20");
    public static readonly SKColor HairFair = Hex("#C9994A");
    public static readonly SKColor HairGrey = Hex("#D9D6CF");

    /// <summary>A shape engraved: shadow, lit gradient, hatched shade, sheen and contour.</summary>
    public static void Engrave(this Plate p, SKPath path, SKColor color, float shade = 1, float line = 1, bool shadow = true)
    {
        var c = p.Canvas;
        // The bounds steer gradient, hatching and sheen, so a small path runs from lit to dark as
        // fully as a large one. For curves Skia counts the control points too, so the box can be
        // wider than the visible outline.
        var b = path.Bounds;
        if (shadow)
        {
            using var soft = new SKPaint
            {
                Color = new SKColor(0, 0, 10, 95), IsAntialias = true,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5),
            };
            c.Save();
            // The blurred copy is moved right and down, away from the light, and must go first,
            // since the fill painted next covers all but the part that sticks out.
            c.Translate(5, 7);
            c.DrawPath(path, soft);
            c.Restore();
        }
        using (var fill = Shaded(SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                   new[] { Lighter(color, 0.3f), color, Darker(color, 0.35f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp)))
            c.DrawPath(path, fill);
        if (shade > 0)
        {
            // The passes cross only in the darkest part: this one starts 32% of the way along the
            // diagonal, the next at 62%. Shade is capped at 1, so the byte cast can't overflow:
            // 0.8 gives 148 here and 136 below, while 3 gives the same 185 and 170 as 1.
            p.Hatch(path, 40, 4.0f, 1.0f, Darker(color, 0.62f), 0.32f, (byte)(185 * Math.Min(1, shade)));
            p.Hatch(path, -40, 4.4f, 0.9f, Darker(color, 0.7f), 0.62f, (byte)(170 * Math.Min(1, shade)));
        }
        // A sheen on the lit side.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        float r = Math.Max(b.Width, b.Height) * 0.55f;
        using (var sheen = Shaded(Radial(new SKPoint(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.22f), r,
                   new[] { new SKColor(255, 250, 235, 70), new SKColor(255, 250, 235, 0) })))
            c.DrawRect(b, sheen);
        c.Restore();
        if (line > 0)
        {
            using var ink = Stroke(Ink, 1.7f * line);
            c.DrawPath(path, ink);
        }
    }

    public static void Engrave(this Plate p, string svg, SKColor color, float shade = 1, float line = 1, bool shadow = true)
    {
        using var path = Svg(svg);
        p.Engrave(path, color, shade, line, shadow);
    }

    /// <summary>Gold leaf, burnished on the lit side and hatched in brown on the other.</summary>
    public static void Gild(this Plate p, SKPath path, float line = 1, bool shadow = true)
    {
        var c = p.Canvas;
        var b = path.Bounds;
        if (shadow)
        {
            using var soft = new SKPaint { Color = new SKColor(0, 0, 10, 80), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
            c.Save();
            c.Translate(4, 5);
            c.DrawPath(path, soft);
            c.Restore();
        }
        using (var gold = Gold(b)) c.DrawPath(path, gold);
        p.Hatch(path, 40, 3.6f, 0.8f, GoldDeep, 0.5f, 150);
        if (line > 0)
        {
            using var ink = Stroke(Hex("#4A3410"), 1.4f * line);
            c.DrawPath(path, ink);
        }
    }

    public static void Gild(this Plate p, string svg, float line = 1, bool shadow = true)
    {
        using var path = Svg(svg);
        p.Gild(path, line, shadow);
    }

    /// <summary>
    /// Parallel lines across the shape, fading in from <paramref name="from"/> (a share of the way from the lit
    /// upper left to the lower right) so the shade deepens away from the light.
    /// </summary>
    public static void Hatch(this Plate p, SKPath clip, float angle, float spacing, float width, SKColor color, float from, byte alpha)
    {
        var c = p.Canvas;
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // The effect rules lines one unit apart; the matrix spreads them to spacing and turns them
        // by angle. Width is the thickness of a line, so it must stay well below spacing or the
        // lines merge into a flat tone.
        var m = SKMatrix.CreateScale(spacing, spacing).PostConcat(SKMatrix.CreateRotationDegrees(angle));
        using var effect = SKPathEffect.Create2DLine(width, m);
        // The gradient colours the lines: clear up to from, then rising to full alpha at the lower
        // right corner. With from 0.32 and alpha 185, a line is invisible at 0.3 of the diagonal
        // and has about 92 at 0.66.
        using var paint = new SKPaint
        {
            PathEffect = effect, IsAntialias = true, Style = SKPaintStyle.Fill,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                new[] { color.WithAlpha(0), color.WithAlpha(0), color.WithAlpha(alpha) }, new[] { 0f, from, 1f }, SKShaderTileMode.Clamp),
        };
        var area = b;
        // The margin lets lines start outside the box, so none ends short of the outline; the clip
        // trims the rest.
        area.Inflate(spacing * 2, spacing * 2);
        c.DrawRect(area, paint);
        c.Restore();
    }

    /// <summary>Even hatching over a whole region, for shadows cast on the ground or a dark doorway.</summary>
    public static void Shadow(this Plate p, SKPath clip, float angle, float spacing, SKColor color, byte alpha)
    {
        var c = p.Canvas;
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        var m = SKMatrix.CreateScale(spacing, spacing).PostConcat(SKMatrix.CreateRotationDegrees(angle));
        using var effect = SKPathEffect.Create2DLine(0.9f, m);
        // One flat colour in place of Hatch's gradient, so the tone is the same from edge to edge
        // and doesn't follow the light.
        using var paint = new SKPaint { PathEffect = effect, IsAntialias = true, Color = color.WithAlpha(alpha) };
        var area = clip.Bounds;
        area.Inflate(spacing * 2, spacing * 2);
        c.DrawRect(area, paint);
        c.Restore();
    }

    /// <summary>Fine lines in the ink colour: folds of cloth, features, the grain of wood.</summary>
    public static void Lines(this Plate p, string svg, float width = 1.1f, byte alpha = 200, SKColor? color = null)
    {
        using var path = Svg(svg);
        // Alpha replaces whatever transparency the colour came with, so a translucent colour needs
        // its strength given in alpha.
        using var paint = Stroke((color ?? Ink).WithAlpha(alpha), width);
        p.Canvas.DrawPath(path, paint);
    }

    /// <summary>The engraved sky: a gradient ruled with horizontal lines, closer together towards the top.</summary>
    public static void RuledSky(this Plate p, SKColor top, SKColor bottom, float horizon = Plate.H)
    {
        var c = p.Canvas;
        var r = new SKRect(-5, -5, Plate.W + 5, horizon);
        using (var fill = Shaded(Vertical(r, top, bottom))) c.DrawRect(r, fill);
        using var line = Stroke(Ink.WithAlpha(70), 0.8f, SKStrokeCap.Butt);
        // The step grows by 3.5% after it is used, which opens the ruling downwards: lines fall at
        // 3, 6.2, 9.51 and 12.94. Spacing is counted from the top, so a lower horizon adds lines
        // without moving the upper ones.
        for (float y = 3, step = 3.2f; y < horizon; y += step, step *= 1.035f)
            c.DrawLine(-5, y, Plate.W + 5, y, line);
    }

    /// <summary>A fan of fine rays, for suns, haloes and the light of a lantern.</summary>
    public static void Rays(this Plate p, float cx, float cy, float r0, float r1, int count, SKColor color, float width = 1, byte alpha = 160, float start = 0)
    {
        using var paint = Stroke(color.WithAlpha(alpha), width);
        for (int i = 0; i < count; i++)
        {
            float a = start + i * 360f / count;
            var a0 = Polar(cx, cy, r0, a);
            // Even rays reach r1 and odd ones stop at 70% of the way, so radii 10 and 20 give ends
            // at 20 and 17. With an odd count, two long rays stand side by side where the circle
            // closes.
            var a1 = Polar(cx, cy, i % 2 == 0 ? r1 : r0 + (r1 - r0) * 0.7f, a);
            p.Canvas.DrawLine(a0, a1, paint);
        }
    }

    /// <summary>A soft round glow.</summary>
    public static void Glow(this Plate p, float cx, float cy, float r, SKColor color, byte alpha = 150)
    {
        // Gradient and circle share the radius, so the glow has faded to nothing by the rim and
        // leaves no edge.
        using var g = Shaded(Radial(new SKPoint(cx, cy), r, new[] { color.WithAlpha(alpha), color.WithAlpha(0) }));
        p.Canvas.DrawCircle(cx, cy, r, g);
    }

    /// <summary>The outline of a stroke through the points, as a shape that can be engraved (an arm, a staff, a rope).</summary>
    public static SKPath StrokeOutline(float width, params SKPoint[] pts)
    {
        using var b = new SKPathBuilder();
        // At least one point is needed. With three or four, the middle ones are control points
        // that pull the curve without lying on it: (0,0), (50,100), (100,0) bends only as far as
        // (50,50). Other counts are joined by straight segments.
        b.MoveTo(pts[0]);
        if (pts.Length == 3) b.QuadTo(pts[1], pts[2]);
        else if (pts.Length == 4) b.CubicTo(pts[1], pts[2], pts[3]);
        else for (int i = 1; i < pts.Length; i++) b.LineTo(pts[i]);
        using var line = b.Detach();
        using var paint = Stroke(SKColors.Black, width);
        using var outline = new SKPathBuilder();
        // Turns the stroke into an area that can be filled, hatched and outlined like a drawn
        // shape. The returned path belongs to the caller, who disposes it as Member does.
        paint.GetFillPath(line, outline);
        return outline.Detach();
    }

    /// <summary>An engraved limb or staff through the points.</summary>
    public static void Member(this Plate p, SKColor color, float width, params SKPoint[] pts)
    {
        using var path = StrokeOutline(width, pts);
        p.Engrave(path, color, 0.8f, 0.9f, false);
    }

    public static void Palm(this Plate p, float x, float y, float r, float angle = 0)
    {
        var c = p.Canvas;
        c.Save();
        // Turns the whole hand about (x, y), light included: the gradient is laid out before the
        // rotation, so at 180 degrees the bright side is at the lower right.
        c.RotateDegrees(angle, x, y);
        using var path = Svg($"M {x - r} {y - r * 0.5f} C {x - r} {y - r * 1.1f}, {x + r * 0.6f} {y - r * 1.1f}, {x + r * 1.1f} {y - r * 0.3f} C {x + r * 1.4f} {y + r * 0.2f}, {x + r * 0.9f} {y + r * 0.9f}, {x} {y + r * 0.8f} C {x - r * 0.8f} {y + r * 0.7f}, {x - r * 1.1f} {y + r * 0.2f}, {x - r} {y - r * 0.5f} Z");
        p.Engrave(path, Skin, 0.5f, 0.8f, false);
        p.Lines($"M {x - r * 0.1f} {y - r * 0.2f} L {x + r * 0.8f} {y - r * 0.1f} M {x - r * 0.1f} {y + r * 0.25f} L {x + r * 0.7f} {y + r * 0.3f}", 0.7f, 150);
        c.Restore();
    }

    /// <summary>How a head is drawn: its hair, its beard, where it looks.</summary>
    public sealed record Head
    {
        public float X { get; init; }
        public float Y { get; init; }
        /// <summary>
        /// Portrait gives positions and sizes as multiples of R, so the whole head scales with it,
        /// while hatching and contours keep their own widths.
        /// </summary>
        public float R { get; init; } = 22;
        /// <summary>−1 turned to the viewer's left, 0 facing, 1 to the right.</summary>
        public float Turn { get; init; }
        public SKColor Hair { get; init; } = HairDark;
        public bool LongHair { get; init; }
        public bool Beard { get; init; }
        public bool Closed { get; init; }
        /// <summary>
        /// Needs a Turn of about −1 or 1. Eye, brow, nose and mouth are pushed sideways by
        /// multiples of Turn, so at 0 they pile up on the centre line.
        /// </summary>
        public bool Profile { get; init; }
        /// <summary>
        /// Degrees, clockwise when positive, about the point X, Y; long hair and neck turn along
        /// with the face.
        /// </summary>
        public float Tilt { get; init; }
        public SKColor SkinTone { get; init; } = Skin;
        /// <summary>No hair over the brow: a sun's or a moon's face.</summary>
        public bool Bare { get; init; }
    }

    /// <summary>
    /// A head in three-quarter view (or in profile): an oval face lit from the left, almond eyes with dark
    /// irises and a clear brow so the face reads at the size of a card on the table.
    /// </summary>
    public static void Portrait(this Plate p, Head h)
    {
        var c = p.Canvas;
        float x = h.X, y = h.Y, r = h.R, t = h.Turn;
        c.Save();
        // Everything below is painted back to front inside this rotation: long hair, neck, face,
        // features, beard, then the hair over the brow. Moving a step changes what hides what.
        c.RotateDegrees(h.Tilt, x, y);
        // Hair behind the head.
        if (h.LongHair)
            p.Engrave($"M {x - r * 1.05f} {y - r * 0.3f} C {x - r * 1.6f} {y + r * 0.8f}, {x - r * 1.3f} {y + r * 2.1f}, {x - r * 0.9f} {y + r * 2.5f} L {x + r * 0.9f} {y + r * 2.5f} C {x + r * 1.3f} {y + r * 2.1f}, {x + r * 1.6f} {y + r * 0.8f}, {x + r * 1.05f} {y - r * 0.3f} Z", h.Hair, 0.9f, 0.9f, false);
        // Neck.
        if (!h.Bare)
            p.Engrave($"M {x - r * 0.36f + t * r * 0.1f} {y + r * 0.6f} L {x - r * 0.4f} {y + r * 1.55f} L {x + r * 0.4f} {y + r * 1.55f} L {x + r * 0.36f + t * r * 0.1f} {y + r * 0.6f} Z", Darker(h.SkinTone, 0.06f), 0.9f, 0.8f, false);
        // The face: an egg, narrower at the chin, pushed towards the side it turns to.
        float jaw = h.Profile ? 0.75f : 0.82f;
        // With R 22 and Turn 1, the left cheek draws in from 19.8 to 16.5 from the centre, the
        // right one stays at 19.8 and the chin moves 4.4 to the right. Turn −1 mirrors this, and 0
        // gives a symmetrical egg.
        p.Engrave($"M {x} {y - r * 1.05f} C {x + r * 0.85f} {y - r * 1.05f}, {x + r * (0.98f + t * 0.05f)} {y - r * 0.2f}, {x + r * (0.9f - Math.Max(0, -t) * 0.15f)} {y + r * 0.35f} C {x + r * jaw * 0.8f} {y + r * 0.95f}, {x + r * (0.25f + t * 0.25f)} {y + r * 1.2f}, {x + t * r * 0.2f} {y + r * 1.2f} C {x - r * (0.25f - t * 0.25f)} {y + r * 1.2f}, {x - r * jaw * 0.8f} {y + r * 0.95f}, {x - r * (0.9f - Math.Max(0, t) * 0.15f)} {y + r * 0.35f} C {x - r * (0.98f - t * 0.05f)} {y - r * 0.2f}, {x - r * 0.85f} {y - r * 1.05f}, {x} {y - r * 1.05f} Z", h.SkinTone, 0.45f, 0.9f, false);
        // Features, moved towards the turn.
        float fx = x + t * r * 0.32f;
        // Half the distance between the eyes. For R 22 it narrows from 7.92 when facing to 5.94 at
        // full turn. In profile it is 0, which puts the left-hand features on fx and lets the
        // right-hand ones be skipped.
        float gap = r * (h.Profile ? 0.0f : 0.36f) * (1 - Math.Abs(t) * 0.25f);
        using var ink = Stroke(Hex("#2A1C14"), Math.Max(1.1f, r * 0.075f));
        using var dark = Fill(Hex("#1C1410"));
        using var white = Fill(Hex("#FBF6EA"));
        float ey = y + r * 0.02f;
        if (h.Closed)
        {
            c.DrawArc(new SKRect(fx - gap - r * 0.2f, ey - r * 0.08f, fx - gap + r * 0.2f, ey + r * 0.14f), 10, 160, false, ink);
            if (!h.Profile) c.DrawArc(new SKRect(fx + gap - r * 0.2f, ey - r * 0.08f, fx + gap + r * 0.2f, ey + r * 0.14f), 10, 160, false, ink);
        }
        else
        {
            foreach (float ex in h.Profile ? new[] { fx + t * r * 0.28f } : new[] { fx - gap, fx + gap })
            {
                float w = r * 0.21f * (h.Profile ? 0.8f : 1), hh = r * 0.1f;
                using var eye = Svg($"M {ex - w} {ey} Q {ex} {ey - hh * 1.5f} {ex + w} {ey} Q {ex} {ey + hh * 1.2f} {ex - w} {ey} Z");
                c.DrawPath(eye, white);
                c.DrawCircle(ex + t * w * 0.3f, ey, r * 0.1f, dark);
                // The lid must follow the iris, which is taller than the eye's opening. With R 22
                // the iris reaches 2.2 above the eye line and the opening only 1.65; the lid, 1.76
                // wide along that edge, covers up to 2.53 and hides the overlap.
                using var lid = Stroke(Hex("#2A1C14"), Math.Max(1.2f, r * 0.08f));
                using var upper = Svg($"M {ex - w} {ey} Q {ex} {ey - hh * 1.5f} {ex + w} {ey}");
                c.DrawPath(upper, lid);
            }
        }
        // Brows.
        using var brow = Stroke(Darker(h.Hair, 0.45f), Math.Max(1.6f, r * 0.12f));
        if (!h.Profile)
        {
            c.DrawLine(fx - gap - r * 0.24f, ey - r * 0.2f, fx - gap + r * 0.2f, ey - r * 0.27f, brow);
            c.DrawLine(fx + gap - r * 0.2f, ey - r * 0.27f, fx + gap + r * 0.24f, ey - r * 0.2f, brow);
        }
        else c.DrawLine(fx + t * r * 0.1f, ey - r * 0.25f, fx + t * r * 0.5f, ey - r * 0.22f, brow);
        // Nose and mouth.
        float nx = fx + t * r * 0.18f;
        using (var nose = h.Profile
                   ? Svg($"M {x + t * r * 0.9f} {ey - r * 0.1f} L {x + t * r * 1.12f} {ey + r * 0.38f} L {x + t * r * 0.92f} {ey + r * 0.45f}")
                   : Svg($"M {nx} {ey + r * 0.05f} L {nx + t * r * 0.12f - r * 0.04f} {ey + r * 0.4f} L {nx + r * 0.1f} {ey + r * 0.44f}"))
            c.DrawPath(nose, ink);
        if (!h.Beard)
        {
            float mx = h.Profile ? x + t * r * 0.72f : fx + t * r * 0.06f;
            using var lip = Fill(Hex("#B5615A"));
            c.DrawOval(new SKRect(mx - r * 0.19f, ey + r * 0.6f, mx + r * 0.19f, ey + r * 0.72f), lip);
            c.DrawLine(mx - r * 0.2f, ey + r * 0.65f, mx + r * 0.2f, ey + r * 0.65f, ink);
        }
        using var blush = Fill(Hex("#D9786A").WithAlpha(55));
        c.DrawCircle(fx - gap - r * 0.1f, ey + r * 0.42f, r * 0.17f, blush);
        if (!h.Profile) c.DrawCircle(fx + gap + r * 0.1f, ey + r * 0.42f, r * 0.17f, blush);
        // Under the nose, which ends 0.46 of the radius below the centre, the beard starts at 0.56
        // and covers the place of the mouth at 0.64. So the bearded mouth is drawn after it, and
        // the lips are skipped above.
        if (h.Beard)
            p.Engrave($"M {x - r * 0.85f} {y + r * 0.25f} C {x - r * 0.9f} {y + r * 1.4f}, {x - r * 0.35f} {y + r * 2.1f}, {x + t * r * 0.2f} {y + r * 2.3f} C {x + r * 0.35f} {y + r * 2.1f}, {x + r * 0.9f} {y + r * 1.4f}, {x + r * 0.85f} {y + r * 0.25f} C {x + r * 0.5f} {y + r * 0.7f}, {fx + r * 0.3f} {y + r * 0.52f}, {fx} {y + r * 0.56f} C {fx - r * 0.3f} {y + r * 0.52f}, {x - r * 0.5f} {y + r * 0.7f}, {x - r * 0.85f} {y + r * 0.25f} Z", h.Hair, 0.8f, 0.8f, false);
        if (h.Beard) p.Lines($"M {fx - r * 0.25f} {ey + r * 0.62f} Q {fx} {ey + r * 0.7f} {fx + r * 0.25f} {ey + r * 0.62f}", Math.Max(1.1f, r * 0.07f), 230, Hex("#2A1C14"));
        // Hair over the brow, parted towards the turn.
        float part = x - t * r * 0.35f;
        // The parting moves against Turn: 7.7 to the left for R 22 and Turn 1. A Bare head skips
        // this step and the neck, but LongHair would still be drawn behind it.
        if (!h.Bare)
        {
        p.Engrave($"M {x - r * 1.02f} {y + r * 0.2f} C {x - r * 1.15f} {y - r * 1.05f}, {x - r * 0.4f} {y - r * 1.35f}, {part} {y - r * 1.15f} C {x + r * 0.5f} {y - r * 1.35f}, {x + r * 1.15f} {y - r * 1.0f}, {x + r * 1.02f} {y + r * 0.2f} C {x + r * 0.85f} {y - r * 0.35f}, {x + r * 0.45f} {y - r * 0.62f}, {part} {y - r * 0.55f} C {x - r * 0.45f} {y - r * 0.62f}, {x - r * 0.85f} {y - r * 0.35f}, {x - r * 1.02f} {y + r * 0.2f} Z", h.Hair, 0.9f, 0.9f, false);
        p.Lines($"M {part} {y - r * 1.1f} Q {x - r * 0.7f} {y - r * 0.9f} {x - r * 0.9f} {y - r * 0.1f} M {part} {y - r * 1.1f} Q {x + r * 0.7f} {y - r * 0.9f} {x + r * 0.9f} {y - r * 0.1f}", 0.8f, 140, Lighter(h.Hair, 0.4f));
        }
        c.Restore();
    }

    /// <summary>A hanging drape from the shoulders to the hem, with folds: a robe or a cloak.</summary>
    public static void Drape(this Plate p, float cx, float top, float bottom, float shoulder, float hem, SKColor color, float sway = 0, int folds = 4, float shade = 1)
    {
        // Shoulder and hem are half-widths, and sway moves only the lower part. The side curves
        // bend at fixed distances about the middle, 40 above and 20 below, so a garment under 80
        // tall gets a control point above its own top.
        float l = cx - shoulder, r = cx + shoulder, hl = cx - hem + sway, hr = cx + hem + sway;
        float mid = (top + bottom) / 2;
        p.Engrave($"M {l} {top + 10} Q {l + 4} {top} {cx} {top - 2} Q {r - 4} {top} {r} {top + 10} C {r + 6} {mid - 40}, {hr - 10} {mid + 20}, {hr} {bottom} Q {(hr + cx) / 2 + sway} {bottom + 10} {cx + sway} {bottom + 4} Q {(hl + cx) / 2 + sway} {bottom + 10} {hl} {bottom} C {hl + 10} {mid + 20}, {l - 6} {mid - 40}, {l} {top + 10} Z", color, shade);
        var sb = new System.Text.StringBuilder();
        for (int i = 1; i <= folds; i++)
        {
            // Dividing by folds + 1 keeps folds off both edges: 4 folds sit at 0.2, 0.4, 0.6 and
            // 0.8 of the width. With cx 200, shoulder 40, hem 80 and sway 10, the first runs from
            // 176 to 162.
            float f = i / (folds + 1f);
            float x0 = l + (r - l) * f, x1 = hl + (hr - hl) * f;
            sb.Append($"M {x0} {top + 24} C {x0 + sway * 0.2f} {mid}, {x1 - 6} {mid + 40}, {x1} {bottom - 2} ");
        }
        p.Lines(sb.ToString(), 1.0f, 150);
    }

    /// <summary>Ground to the bottom of the plate: a lit gradient with hatched furrows.</summary>
    public static void Land(this Plate p, float y, SKColor color, int seed, float swell = 10)
    {
        using var path = Svg($"M -10 {y + swell} C 90 {y - swell}, 170 {y + swell * 1.2f}, 250 {y} C 310 {y - swell}, 360 {y + swell * 0.5f}, 410 {y - swell * 0.4f} L 410 610 L -10 610 Z");
        p.Engrave(path, color, 0.7f, 1, false);
        // A fixed seed repeats the same furrows. Three numbers are drawn per furrow, in the order
        // x, y, half-width, so adding or reordering a draw changes the ground of existing seeds.
        var rng = new Random(seed);
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < 16; i++)
        {
            // Heights run from 18 below y to 2 above the bottom of the plate, so y must be less
            // than Plate.H − 20 for that range to hold.
            float gx = (float)rng.NextDouble() * 400, gy = y + 18 + (float)rng.NextDouble() * (Plate.H - y - 20);
            float w = 14 + (float)rng.NextDouble() * 26;
            sb.Append($"M {gx - w} {gy} Q {gx} {gy - 3} {gx + w} {gy} ");
        }
        p.Lines(sb.ToString(), 0.9f, 120);
    }

    /// <summary>A distant range of hills or mountains, paler towards the sky.</summary>
    public static void Range(this Plate p, float baseY, float height, SKColor color, int seed, int peaks = 5)
    {
        var rng = new Random(seed);
        var sb = new System.Text.StringBuilder($"M -10 {baseY} ");
        float step = 420f / peaks;
        for (int i = 0; i < peaks; i++)
        {
            float x0 = -10 + i * step;
            // A peak takes 55 to 100% of height and the valley after it 0 to 20%. As the draws
            // alternate, raising peaks with the same seed keeps the earlier heights and only
            // squeezes them together.
            float top = baseY - height * (0.55f + (float)rng.NextDouble() * 0.45f);
            sb.Append($"L {x0 + step * 0.5f} {top} L {x0 + step} {baseY - height * 0.2f * (float)rng.NextDouble()} ");
        }
        sb.Append($"L 410 {baseY + 40} L -10 {baseY + 40} Z");
        using var path = Svg(sb.ToString());
        p.Engrave(path, color, 0.9f, 0.8f, false);
    }

    /// <summary>A soft engraved cloud: lobes filled pale, shaded below.</summary>
    public static void Billow(this Plate p, float cx, float cy, float w, SKColor? color = null)
    {
        float h = w * 0.42f;
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - w * 0.5f, cy - h * 0.15f, cx - w * 0.08f, cy + h * 0.5f));
        b.AddOval(new SKRect(cx - w * 0.32f, cy - h * 0.6f, cx + w * 0.12f, cy + h * 0.3f));
        b.AddOval(new SKRect(cx - w * 0.04f, cy - h * 0.5f, cx + w * 0.36f, cy + h * 0.35f));
        b.AddOval(new SKRect(cx + w * 0.1f, cy - h * 0.1f, cx + w * 0.5f, cy + h * 0.5f));
        using var lobes = b.Detach();
        // Merges the ovals into one outline, or the contour would run through the cloud where they
        // overlap. Simplify gives null when it fails; the copy then keeps the cloud drawable, and
        // as a separate object it can be disposed apart from lobes.
        using var cloud = lobes.Simplify() ?? new SKPath(lobes);
        p.Engrave(cloud, color ?? Hex("#DCE2EE"), 1, 0.9f, false);
    }

    /// <summary>A star of eight long and eight short points, gilt.</summary>
    public static void GiltStar(this Plate p, float cx, float cy, float r, int points = 8)
    {
        p.Glow(cx, cy, r * 2.2f, GoldLight, 90);
        using var star = Star(cx, cy, r, r * 0.38f, points, -90);
        p.Gild(star, 0.8f, false);
        // Turned by half a step, 22.5 degrees for 8 points, so its tips show in the gaps of the
        // large star.
        using var small = Star(cx, cy, r * 0.6f, r * 0.22f, points, -90 + 180f / points);
        p.Gild(small, 0.6f, false);
    }

    /// <summary>A column with base and capital, stone or dark marble.</summary>
    public static void Column(this Plate p, float cx, float top, float bottom, float half, SKColor color)
    {
        // The shaft fills what capital and base leave, 24 at the top and 22 at the bottom, so the
        // column must be over 46 tall. It narrows to 0.9 of its width, and the flutes lean in with
        // it.
        p.Engrave($"M {cx - half} {top + 24} L {cx + half} {top + 24} L {cx + half * 0.9f} {bottom - 22} L {cx - half * 0.9f} {bottom - 22} Z", color);
        p.Lines($"M {cx - half * 0.4f} {top + 28} L {cx - half * 0.36f} {bottom - 26} M {cx + half * 0.1f} {top + 28} L {cx + half * 0.09f} {bottom - 26} M {cx + half * 0.55f} {top + 28} L {cx + half * 0.5f} {bottom - 26}", 0.9f, 120);
        // Drawn after the shaft, so the capital's soft shadow falls on the shaft's upper end.
        p.Engrave($"M {cx - half * 1.45f} {top + 24} L {cx - half * 1.3f} {top} L {cx + half * 1.3f} {top} L {cx + half * 1.45f} {top + 24} Z", color);
        p.Engrave($"M {cx - half * 1.4f} {bottom} L {cx - half * 1.25f} {bottom - 22} L {cx + half * 1.25f} {bottom - 22} L {cx + half * 1.4f} {bottom} Z", color);
    }
}
