/*
 * Draws shapes, scenery, people and animals straight onto a canvas, back to front, so a later call
 * covers an earlier one. Filled shapes funnel into Shape, which takes its fill from PaintFor and
 * then either strokes a plain outline or hands over to the woodcut steps. Limbs make their own
 * outline from two strokes, while lines, curves and details are stroked only. Figure builds a
 * person from these pieces using the proportions in Person. The one changing state is a counter
 * that seeds the woodcut waver, so the order of calls affects line texture as well as overlap.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>
/// A painter for one illustration, in a 400 × 600 frame. Every shape is filled with a colour role of
/// the deck's palette and outlined with its ink, so one drawing serves both decks.
/// </summary>
public sealed class Plate
{
    /// <summary>
    /// The nominal frame. Nothing here clips or scales to it: coordinates go to the canvas as they
    /// are, which lets SmallEmblem use a Plate in a 100-unit box by scaling the canvas first.
    /// </summary>
    public const float W = 400, H = 600;

    /// <summary>
    /// Borrowed from the caller, who keeps ownership; Plate does not dispose it, and its methods
    /// restore the transforms and clips they set.
    /// </summary>
    public SKCanvas Canvas { get; }
    public Palette Pal { get; }

    public Plate(SKCanvas canvas, Palette palette)
    {
        Canvas = canvas;
        Pal = palette;
    }

    /// <summary>
    /// Builds a new paint on each call, and the caller must dispose it. Gold leaf is tested first,
    /// so with that flag on the palette's own Gold colour is not used here.
    /// </summary>
    public SKPaint PaintFor(Tone tone, SKRect bounds)
    {
        if (tone == Tone.Gold && Pal.GoldLeaf) return Gold(bounds);
        var c = Pal[tone];
        if (!Pal.Shaded) return Fill(c);
        // The gradient runs from the top left corner to a point 40% across the bottom edge, so
        // light seems to fall from the upper left. For bounds 100 wide and 200 high that is (0,0)
        // to (40,200), with the pure tone reached at 45% of the way.
        var shader = SKShader.CreateLinearGradient(
            new SKPoint(bounds.Left, bounds.Top), new SKPoint(bounds.Right * 0.4f + bounds.Left * 0.6f, bounds.Bottom),
            new[] { Lighter(c, 0.22f), c, Darker(c, 0.28f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        return Shaded(shader);
    }

    public SKPaint InkPaint(float scale = 1) => Stroke(Pal.Ink, Pal.InkWidth * scale);

    /// <summary>
    /// The bounds of the path steer the gradient, so two parts drawn as one path share one sweep of
    /// light. An inkScale of 0 gives a fill with no outline.
    /// </summary>
    public void Shape(SKPath path, Tone tone, float inkScale = 1)
    {
        if (Pal.Woodcut)
        {
            Woodcut(path, tone, inkScale);
            return;
        }
        using var paint = PaintFor(tone, path.Bounds);
        Canvas.DrawPath(path, paint);
        if (inkScale > 0)
        {
            using var ink = InkPaint(inkScale);
            Canvas.DrawPath(path, ink);
        }
    }

    // ----- the woodcut print -----

    /// <summary>Counts the shapes cut so far, so each one's line wavers in its own way (and the same way on every run).</summary>
    private int cuts;

    /// <summary>
    /// A shape as a woodcut prints it: the colour laid through a stencil a hair off the block, hatching
    /// cut along the shape's shadow side, and a line that swells and wavers like a gouge.
    /// </summary>
    private void Woodcut(SKPath path, Tone tone, float inkScale)
    {
        // Limb draws from the same counter, so adding, removing or reordering a shape changes the
        // waver of what follows on this plate. A new Plate starts again at 1.
        int seed = ++cuts;
        var b = path.Bounds;
        using (var paint = PaintFor(tone, b))
        {
            // Only the colour is shifted; the restore comes before the hatching and the line, so
            // those stay on the true outline and a sliver of misregistered colour shows at the
            // edge.
            Canvas.Save();
            Canvas.Translate(1.1f, 0.7f);
            Canvas.DrawPath(path, paint);
            Canvas.Restore();
        }
        // Small or lightly inked pieces would clog with cuts. A belt on a 400-high figure is 12
        // high and is left clean, while a hand, 19.2 across at ink scale 0.8, is hatched.
        if (inkScale >= 0.7f && Math.Min(b.Width, b.Height) > 14) Hatch(path, tone);
        if (inkScale > 0) WoodcutLine(path, inkScale, (uint)seed);
    }

    /// <summary>The shape's outline cut in the block: a wavering line, heavier on its shadow side.</summary>
    public void WoodcutLine(SKPath path, float inkScale, uint seed)
    {
        using var ink = InkPaint(inkScale);
        // The line is broken into 7-unit pieces whose joints are nudged by up to the deviation.
        // That shrinks with the ink scale, so fine lines do not shake apart.
        ink.PathEffect = SKPathEffect.CreateDiscrete(7, 0.55f * inkScale, seed);
        Canvas.DrawPath(path, ink);
        // the cut's heavy side: the same line again, a little down and to the right, thinner
        using var heavy = Stroke(Pal.Ink, Pal.InkWidth * inkScale * 0.55f);
        // A different seed and piece length keep this line from running parallel to the first, so
        // the combined width swells and thins.
        heavy.PathEffect = SKPathEffect.CreateDiscrete(9, 0.4f * inkScale, seed + 7);
        Canvas.Save();
        Canvas.Translate(0.9f * inkScale, 1.1f * inkScale);
        Canvas.DrawPath(path, heavy);
        Canvas.Restore();
    }

    /// <summary>
    /// Parallel cuts along the inside of the shape's shadow side (lower right), the way a printed deck shades
    /// a fold or the turn of a body; light tones take fewer cuts than dark ones.
    /// </summary>
    public void Hatch(SKPath path, Tone tone, float angle = 40)
    {
        // The shadow is what remains of the shape after subtracting a copy moved up and left by
        // depth, which leaves a band along the lower right. Depth is 22% of the shorter side, held
        // between 5 and 26: a side of 50 gives 11, and sides above about 118 all give 26.
        var b = path.Bounds;
        float depth = Math.Clamp(Math.Min(b.Width, b.Height) * 0.22f, 5, 26);
        using var lit = Transformed(path, SKMatrix.CreateTranslation(-depth, -depth * 0.8f));
        using var shadow = path.Op(lit, SKPathOp.Difference);
        // The path operation can fail with null or leave nothing, and then there is no band to
        // hatch.
        if (shadow == null || shadow.IsEmpty) return;
        float spacing = tone is Tone.White or Tone.Flesh or Tone.Bone or Tone.Yellow or Tone.Gold or Tone.Sky ? 6.5f : 4.6f;
        // The clip confines the long cuts to the shadow band. Without the matching restore it
        // would also confine whatever is drawn afterwards.
        Canvas.Save();
        Canvas.ClipPath(shadow, SKClipOperation.Intersect, true);
        using var cut = Stroke(Pal.Ink.WithAlpha(185), 1.05f, SKStrokeCap.Butt);
        // (dx, dy) is the direction of the cuts and (-dy, dx) the direction in which they are
        // spaced. With y growing downward, the default 40 degrees slopes down to the right.
        double a = angle * Math.PI / 180;
        float dx = (float)Math.Cos(a), dy = (float)Math.Sin(a);
        // Width plus height is never less than the diagonal, so the cuts cover the bounds at any
        // angle. A light shape of 100 by 50 has a reach of 150 and gets 47 lines at 6.5 apart,
        // most of them trimmed by the clip.
        float reach = b.Width + b.Height;
        // lines across the bounds, perpendicular offsets from the bounds' centre
        for (float o = -reach; o <= reach; o += spacing)
        {
            float cx = b.MidX - dy * o, cy = b.MidY + dx * o;
            Canvas.DrawLine(cx - dx * reach, cy - dy * reach, cx + dx * reach, cy + dy * reach, cut);
        }
        Canvas.Restore();
    }

    public void Shape(string svg, Tone tone, float inkScale = 1)
    {
        using var p = Svg(svg);
        Shape(p, tone, inkScale);
    }

    /// <summary>A shape and its mirror image about the centre line.</summary>
    public void Pair(string svg, Tone tone, float axis = W / 2, float inkScale = 1)
    {
        // The halves are two separate shapes, so each gets its own gradient and woodcut waver, and
        // the shadow falls on the lower right of both instead of being mirrored. Where they
        // overlap, the mirrored one lies on top.
        using var p = Svg(svg);
        using var m = Mirrored(p, axis);
        Shape(p, tone, inkScale);
        Shape(m, tone, inkScale);
    }

    public void Circle(float cx, float cy, float r, Tone tone, float inkScale = 1)
    {
        // Gfx is spelled out because this class's own Circle hides the statically imported one;
        // Oval needs the same.
        using var p = Gfx.Circle(cx, cy, r);
        Shape(p, tone, inkScale);
    }

    public void Oval(float cx, float cy, float rx, float ry, Tone tone, float inkScale = 1)
    {
        using var p = Gfx.Oval(cx, cy, rx, ry);
        Shape(p, tone, inkScale);
    }

    public void Box(float l, float t, float r, float b, Tone tone, float inkScale = 1)
    {
        using var p = Rect(l, t, r, b);
        Shape(p, tone, inkScale);
    }

    /// <summary>
    /// Lines and curves bypass Shape, so they stay smooth in the woodcut deck and do not advance
    /// the waver counter.
    /// </summary>
    public void Line(float x1, float y1, float x2, float y2, float scale = 1)
    {
        using var ink = InkPaint(scale);
        Canvas.DrawLine(x1, y1, x2, y2, ink);
    }

    public void Curve(string svg, float scale = 1)
    {
        using var p = Svg(svg);
        using var ink = InkPaint(scale);
        Canvas.DrawPath(p, ink);
    }

    /// <summary>A thick outlined stroke (an arm, a staff, a rope) along the points.</summary>
    public void Limb(Tone tone, float width, params SKPoint[] pts)
    {
        // Exactly three points make a curve that is only pulled toward the middle one; any other
        // count makes straight segments. Pass a joint twice to get a sharp bend, as Figure does
        // for a folded knee. At least one point is required, since the first is read
        // unconditionally.
        using var b = new SKPathBuilder();
        b.MoveTo(pts[0]);
        if (pts.Length == 3) b.QuadTo(pts[1], pts[2]);
        else for (int i = 1; i < pts.Length; i++) b.LineTo(pts[i]);
        using var path = b.Detach();
        Limb(tone, width, path);
    }

    public void Limb(Tone tone, float width, SKPath path)
    {
        // The outline is a wider stroke laid underneath, leaving one ink width showing on each
        // side. An arm 24 wide in the Marseille palette gets a 30.4 ink stroke, so 3.2 is visible
        // along either edge. The ink must therefore be drawn before the fill.
        using var ink = Stroke(Pal.Ink, width + Pal.InkWidth * 2);
        if (Pal.Woodcut) ink.PathEffect = SKPathEffect.CreateDiscrete(8, 0.5f, (uint)++cuts);
        Canvas.DrawPath(path, ink);
        var b = path.Bounds;
        // The path's bounds cover only the centre line, and a level limb has no height at all.
        // Growing them gives the gradient room for the stroke's thickness; the bounds are a copy,
        // so the path is untouched.
        b.Inflate(width, width);
        using var fill = PaintFor(tone, b);
        // PaintFor returns a paint meant for filling. Switching it to a stroke keeps its colour or
        // gradient, and the round caps and joins shape the ends and elbows.
        fill.Style = SKPaintStyle.Stroke;
        fill.StrokeWidth = width;
        fill.StrokeCap = SKStrokeCap.Round;
        fill.StrokeJoin = SKStrokeJoin.Round;
        Canvas.DrawPath(path, fill);
    }

    public void Staff(float x1, float y1, float x2, float y2, Tone tone = Tone.Brown, float width = 9) =>
        Limb(tone, width, new SKPoint(x1, y1), new SKPoint(x2, y2));

    public void StarShape(float cx, float cy, float outer, float inner, int points, Tone tone, float rot = -90, float inkScale = 1)
    {
        using var p = Gfx.Star(cx, cy, outer, inner, points, rot);
        Shape(p, tone, inkScale);
    }

    /// <summary>Little lines in the detail colour: folds, hatching, features.</summary>
    public void Detail(string svg, float width = 1.6f, byte alpha = 200)
    {
        // Drawn without the woodcut treatment or the counter, so details can be added or removed
        // without altering the waver of later shapes.
        using var p = Svg(svg);
        using var paint = Stroke(Pal.Detail.WithAlpha(alpha), width);
        Canvas.DrawPath(p, paint);
    }

    // ----- scenery -----

    /// <summary>The ground from <paramref name="y"/> to the bottom, with a gentle swell and tufts of grass.</summary>
    public void Ground(float y, Tone tone = Tone.Ground, int seed = 1, bool tufts = true)
    {
        // The outline runs 10 units past the sides and bottom of the frame, which keeps its ink
        // from showing as a border there; only the swelling top edge is seen.
        using var p = Svg($"M -10 {y + 8} C 80 {y - 10}, 160 {y + 12}, 240 {y} C 300 {y - 8}, 360 {y + 6}, 410 {y - 4} L 410 610 L -10 610 Z");
        Shape(p, tone);
        if (!tufts) return;
        // A fixed seed puts the tufts in the same places on each run. They sit in nine columns 45
        // apart, each shifted by up to 20.
        var rng = new Random(seed);
        for (int i = 0; i < 9; i++)
        {
            float x = 20 + i * 45 + (float)rng.NextDouble() * 20;
            // With y at 450 the tufts fall between 480 and 580. The check below matters only for a
            // horizon below about 562, where the range turns negative and a tuft could land under
            // the frame.
            float gy = y + 30 + (float)rng.NextDouble() * (H - y - 50);
            if (gy > H - 8) continue;
            Detail($"M {x - 7} {gy} Q {x - 6} {gy - 8} {x - 9} {gy - 13} M {x} {gy} Q {x} {gy - 10} {x + 1} {gy - 16} M {x + 7} {gy} Q {x + 7} {gy - 8} {x + 10} {gy - 12}", 1.8f, 170);
        }
    }

    /// <summary>Small four-pointed glints scattered over the sky (night palettes only).</summary>
    public void NightGlints(int seed, float bottom, int count = 26)
    {
        // Glints are painted over whatever is already there and carry no outline, so call this
        // after the sky and before the scenery that should hide them.
        if (!Pal.Shaded) return;
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * bottom;
            // The radius lies between 1.5 and 5, so a glint reaches 3 to 10 units from its centre,
            // with an opacity from 120 to 239. The order of the random draws fixes the pattern for
            // a seed.
            float r = 1.5f + (float)rng.NextDouble() * 3.5f;
            using var star = Gfx.Star(x, y, r * 2, r * 0.45f, 4);
            using var paint = Fill(GoldLight.WithAlpha((byte)(120 + rng.Next(120))));
            Canvas.DrawPath(star, paint);
        }
    }

    public void Cloud(float cx, float cy, float w, Tone tone = Tone.White)
    {
        // Four overlapping ovals span exactly w from side to side, centred on cx.
        float h = w * 0.45f;
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(cx - w * 0.5f, cy - h * 0.2f, cx - w * 0.05f, cy + h * 0.5f));
        p.AddOval(new SKRect(cx - w * 0.3f, cy - h * 0.55f, cx + w * 0.15f, cy + h * 0.35f));
        p.AddOval(new SKRect(cx - w * 0.02f, cy - h * 0.45f, cx + w * 0.38f, cy + h * 0.4f));
        p.AddOval(new SKRect(cx + w * 0.12f, cy - h * 0.15f, cx + w * 0.5f, cy + h * 0.5f));
        using var all = p.Detach();
        // Merging the ovals removes the arcs inside the cloud, which would otherwise be inked. If
        // merging fails, a copy is used so that the two using declarations each dispose their own
        // path.
        using var u = all.Simplify() ?? new SKPath(all);
        Shape(u, tone);
    }

    // ----- people -----

    public void Figure(Person f)
    {
        // Sizes are fractions of Height, so a figure scales as a whole. With Person's defaults the
        // head radius is 28, the shoulders lie at 164.4, the waist at 284 and the hem at 480.
        // Painting goes from back to front: hair, legs, cloak, robe, arms, head.
        float h = f.Height, r = f.HeadRadius, x = f.X;
        float sy = f.ShoulderY, sw = f.ShoulderHalf;
        float waist = f.Top + h * 0.46f;
        float hem = f.HemY;
        // Seated is tested first and so wins over Tunic. At a height of 400 the half-widths are
        // 108 seated, 64 in a tunic and 80 in a robe.
        float hemHalf = f.Seated ? h * 0.27f : f.Tunic ? h * 0.16f : h * 0.2f;

        // Long hair falls behind the shoulders.
        if (f.LongHair)
            Shape($"M {x - r * 1.05f} {f.Head.Y - r * 0.2f} C {x - r * 1.5f} {sy + r}, {x - r * 1.4f} {sy + r * 1.8f}, {x - r * 0.9f} {sy + r * 2.1f} L {x + r * 0.9f} {sy + r * 2.1f} C {x + r * 1.4f} {sy + r * 1.8f}, {x + r * 1.5f} {sy + r}, {x + r * 1.05f} {f.Head.Y - r * 0.2f} Z", f.Hair);

        // Legs and feet below a short tunic.
        if (f.Mounted) { }
        else if (f.Tunic)
        {
            // Mounted takes precedence, so a rider in a tunic gets no legs here. Otherwise each
            // leg starts 4 units above the hem, where the tunic painted later hides its top, and
            // Stride moves the feet apart by equal amounts.
            float foot = f.Top + h;
            Limb(f.Legs, h * 0.055f, new SKPoint(x - h * 0.05f, hem - 4), new SKPoint(x - h * 0.06f - f.Stride, foot - h * 0.02f));
            Oval(x - h * 0.075f - f.Stride, foot - h * 0.012f, h * 0.045f, h * 0.018f, Tone.Brown);
            if (f.BentLeg)
            {
                // The knee is given twice to make four points, because three would turn the bend
                // into a soft curve. At a height of 400 it juts 80 to the right and 52 below the
                // hem, and the leg ends without a shoe.
                var knee = new SKPoint(x + h * 0.2f, hem + h * 0.13f);
                Limb(f.Legs, h * 0.055f, new SKPoint(x + h * 0.05f, hem - 4), knee, knee, new SKPoint(x + h * 0.01f, hem + h * 0.22f));
            }
            else
            {
                Limb(f.Legs, h * 0.055f, new SKPoint(x + h * 0.05f, hem - 4), new SKPoint(x + h * 0.06f + f.Stride, foot - h * 0.02f));
                Oval(x + h * 0.075f + f.Stride, foot - h * 0.012f, h * 0.045f, h * 0.018f, Tone.Brown);
            }
        }
        else
        {
            // The shoes are painted before the robe, whose hem then covers their upper part and
            // leaves the toes showing.
            Oval(x - h * 0.08f, hem + h * 0.005f, h * 0.05f, h * 0.02f, Tone.Brown);
            Oval(x + h * 0.08f, hem + h * 0.005f, h * 0.05f, h * 0.02f, Tone.Brown);
        }

        // A cloak hangs wider than the robe, open in front.
        if (f.Cloak is { } cloak)
        {
            // The cloak shares the robe's hem line and is 22% wider. The robe is painted over it,
            // so for a half-width of 80 a strip of 17.6 remains visible on each side at the hem.
            float ch = hemHalf * 1.22f;
            Shape($"M {x - sw * 1.1f} {sy + r * 0.2f} C {x - sw * 1.5f} {sy + h * 0.2f}, {x - ch * 1.05f} {hem - h * 0.2f}, {x - ch} {hem} L {x + ch} {hem} C {x + ch * 1.05f} {hem - h * 0.2f}, {x + sw * 1.5f} {sy + h * 0.2f}, {x + sw * 1.1f} {sy + r * 0.2f} Z", cloak);
        }

        // Robe or tunic.
        Shape($"M {x - sw} {sy + r * 0.3f} Q {x - sw} {sy - r * 0.15f} {x - sw * 0.5f} {sy - r * 0.1f} L {x + sw * 0.5f} {sy - r * 0.1f} Q {x + sw} {sy - r * 0.15f} {x + sw} {sy + r * 0.3f} C {x + sw * 0.95f} {waist - h * 0.05f}, {x + sw * 0.75f} {waist}, {x + sw * 0.78f} {waist + h * 0.03f} C {x + hemHalf * 0.9f} {hem - h * 0.16f}, {x + hemHalf} {hem - h * 0.05f}, {x + hemHalf} {hem} Q {x} {hem + h * 0.025f} {x - hemHalf} {hem} C {x - hemHalf} {hem - h * 0.05f}, {x - hemHalf * 0.9f} {hem - h * 0.16f}, {x - sw * 0.78f} {waist + h * 0.03f} C {x - sw * 0.75f} {waist}, {x - sw * 0.95f} {waist - h * 0.05f}, {x - sw} {sy + r * 0.3f} Z", f.Robe);

        // Folds of the skirt.
        Detail($"M {x - hemHalf * 0.35f} {waist + h * 0.08f} Q {x - hemHalf * 0.45f} {(waist + hem) / 2} {x - hemHalf * 0.5f} {hem - 4} M {x + hemHalf * 0.35f} {waist + h * 0.08f} Q {x + hemHalf * 0.45f} {(waist + hem) / 2} {x + hemHalf * 0.5f} {hem - 4}", 1.5f, 150);
        // Sitting is only suggested, by the wider skirt and this line across the lap. The body is
        // not shortened, so the caller must choose Top and Height to suit the seat.
        if (f.Seated)
            Detail($"M {x - hemHalf * 0.95f} {f.Top + h * 0.66f} Q {x} {f.Top + h * 0.62f} {x + hemHalf * 0.95f} {f.Top + h * 0.66f}", 1.8f, 190);
        if (f.Belt)
            Box(x - sw * 0.8f, waist - h * 0.012f, x + sw * 0.8f, waist + h * 0.018f, Tone.Gold, 0.7f);

        // Collar.
        Shape($"M {x - r * 0.9f} {sy - r * 0.1f} Q {x} {sy + r * 0.9f} {x + r * 0.9f} {sy - r * 0.1f} Z", Tone.Gold, 0.7f);

        // A hand left null hangs at half height just outside the shoulder. Arms go over the robe
        // but under the head, so a hand raised to the face is partly covered by it.
        Arm(f.LeftShoulder, f.LeftHand ?? f.RestLeft, f, -1);
        Arm(f.RightShoulder, f.RightHand ?? f.RestRight, f, 1);

        HeadOf(f);
    }

    private void Arm(SKPoint shoulder, SKPoint hand, Person f, int side)
    {
        float h = f.Height;
        // The elbow is the midpoint pushed outward and down, at a height of 400 by 20 and 12. Limb
        // uses it as a curve's control point, so the arm itself bows only half as far. The default
        // left arm runs from (160.6, 174.2) to (149.6, 300) with its elbow at about (135.1,
        // 249.1).
        var elbow = new SKPoint((shoulder.X + hand.X) / 2 + side * h * 0.05f, (shoulder.Y + hand.Y) / 2 + h * 0.03f);
        // A hand above the shoulder bends the arm further outward and less downward, 24 and 8 at
        // the same height.
        if (hand.Y < shoulder.Y) elbow = new SKPoint((shoulder.X + hand.X) / 2 + side * h * 0.06f, (shoulder.Y + hand.Y) / 2 + h * 0.02f);
        Limb(f.Sleeve, h * 0.06f, shoulder, elbow, hand);
        Circle(hand.X, hand.Y, h * 0.024f, f.Skin, 0.8f);
    }

    /// <summary>
    /// Matches the circle Arm draws. Given the figure's Height and hand position, it repaints the
    /// hand over an object that was drawn across it, so the fingers seem to close around it.
    /// </summary>
    public void Hand(float x, float y, float height, Tone skin = Tone.Flesh) => Circle(x, y, height * 0.024f, skin, 0.8f);

    private void HeadOf(Person f)
    {
        var c = f.Head;
        float r = f.HeadRadius;
        // Neck.
        Box(c.X - r * 0.32f, c.Y + r * 0.6f, c.X + r * 0.32f, f.ShoulderY + r * 0.1f, f.Skin, 0.8f);
        // The hood goes behind the skull, so the face circle leaves only its rim showing. This is
        // the one headwear not painted last.
        if (f.Hat == Headwear.Hood)
            Shape($"M {c.X - r * 1.35f} {c.Y + r * 1.3f} C {c.X - r * 1.5f} {c.Y - r * 1.2f}, {c.X - r * 0.6f} {c.Y - r * 1.6f}, {c.X} {c.Y - r * 1.55f} C {c.X + r * 0.6f} {c.Y - r * 1.6f}, {c.X + r * 1.5f} {c.Y - r * 1.2f}, {c.X + r * 1.35f} {c.Y + r * 1.3f} Z", f.HatTone);
        Circle(c.X, c.Y, r, f.Skin);
        // Hair on the brow.
        if (f.Hat is not (Headwear.Hood or Headwear.Helmet or Headwear.JesterCap))
            Shape($"M {c.X - r * 0.98f} {c.Y + r * 0.05f} C {c.X - r * 1.05f} {c.Y - r * 1.05f}, {c.X + r * 1.05f} {c.Y - r * 1.05f}, {c.X + r * 0.98f} {c.Y + r * 0.05f} C {c.X + r * 0.6f} {c.Y - r * 0.45f}, {c.X - r * 0.6f} {c.Y - r * 0.45f}, {c.X - r * 0.98f} {c.Y + r * 0.05f} Z", f.Hair, 0.8f);
        // A beard follows the hair colour, except that the default Hair tone gives a white beard;
        // a figure with Dark hair gets a Dark one.
        if (f.Beard)
            Shape($"M {c.X - r * 0.85f} {c.Y + r * 0.15f} C {c.X - r * 0.9f} {c.Y + r * 1.5f}, {c.X - r * 0.3f} {c.Y + r * 2.1f}, {c.X} {c.Y + r * 2.2f} C {c.X + r * 0.3f} {c.Y + r * 2.1f}, {c.X + r * 0.9f} {c.Y + r * 1.5f}, {c.X + r * 0.85f} {c.Y + r * 0.15f} C {c.X + r * 0.5f} {c.Y + r * 0.6f}, {c.X - r * 0.5f} {c.Y + r * 0.6f}, {c.X - r * 0.85f} {c.Y + r * 0.15f} Z", f.Hair == Tone.Hair ? Tone.White : f.Hair, 0.8f);
        Face(c.X, c.Y, r, f.ClosedEyes, f.Beard);
        Hat(f);
    }

    public void Face(float cx, float cy, float r, bool closed = false, bool beard = false)
    {
        // The shaded deck's ink is gold, too pale for features on skin, so a fixed brown replaces
        // it. The width is 2.52 at a radius of 28 and stops shrinking at 1.2, which keeps small
        // faces legible.
        using var ink = Stroke(Pal.Shaded ? Hex("#5A4630") : Pal.Ink, Math.Max(1.2f, r * 0.09f));
        if (closed)
        {
            // Angles run clockwise from the right because y grows downward, so a half turn from 0
            // traces the lower half of each oval and reads as a lowered lid.
            Canvas.DrawArc(new SKRect(cx - r * 0.5f, cy - r * 0.05f, cx - r * 0.15f, cy + r * 0.2f), 0, 180, false, ink);
            Canvas.DrawArc(new SKRect(cx + r * 0.15f, cy - r * 0.05f, cx + r * 0.5f, cy + r * 0.2f), 0, 180, false, ink);
        }
        else
        {
            using var dot = Fill(ink.Color);
            Canvas.DrawCircle(cx - r * 0.33f, cy + r * 0.05f, r * 0.09f, dot);
            Canvas.DrawCircle(cx + r * 0.33f, cy + r * 0.05f, r * 0.09f, dot);
            Canvas.DrawLine(cx - r * 0.5f, cy - r * 0.18f, cx - r * 0.18f, cy - r * 0.22f, ink);
            Canvas.DrawLine(cx + r * 0.5f, cy - r * 0.18f, cx + r * 0.18f, cy - r * 0.22f, ink);
        }
        Canvas.DrawLine(cx, cy + r * 0.05f, cx - r * 0.06f, cy + r * 0.35f, ink);
        // A beard would cover the mouth, so it is left out.
        if (!beard)
            Canvas.DrawArc(new SKRect(cx - r * 0.22f, cy + r * 0.38f, cx + r * 0.22f, cy + r * 0.6f), 20, 140, false, ink);
        using var blush = Fill(Hex("#E08A7A").WithAlpha(70));
        Canvas.DrawCircle(cx - r * 0.55f, cy + r * 0.38f, r * 0.18f, blush);
        Canvas.DrawCircle(cx + r * 0.55f, cy + r * 0.38f, r * 0.18f, blush);
    }

    private void Hat(Person f)
    {
        var c = f.Head;
        float r = f.HeadRadius;
        // The top of the skull. Hats are measured from it in head radii, and subtracting moves up.
        // Hood and None have no case here: the hood is already painted, and None needs nothing.
        float top = c.Y - r;
        switch (f.Hat)
        {
            case Headwear.Crown:
                Shape($"M {c.X - r * 0.95f} {top + r * 0.35f} L {c.X - r * 1.05f} {top - r * 0.55f} L {c.X - r * 0.5f} {top - r * 0.1f} L {c.X} {top - r * 0.8f} L {c.X + r * 0.5f} {top - r * 0.1f} L {c.X + r * 1.05f} {top - r * 0.55f} L {c.X + r * 0.95f} {top + r * 0.35f} Z", f.HatTone);
                Circle(c.X, top - r * 0.8f, r * 0.12f, Tone.Red, 0.6f);
                Circle(c.X, top + r * 0.1f, r * 0.12f, Tone.Blue, 0.6f);
                break;
            case Headwear.Tiara:
                Shape($"M {c.X - r * 0.85f} {top + r * 0.4f} C {c.X - r * 0.9f} {top - r * 0.9f}, {c.X - r * 0.45f} {top - r * 1.7f}, {c.X} {top - r * 1.9f} C {c.X + r * 0.45f} {top - r * 1.7f}, {c.X + r * 0.9f} {top - r * 0.9f}, {c.X + r * 0.85f} {top + r * 0.4f} Z", Tone.White);
                for (int i = 0; i < 3; i++)
                {
                    // The three bands climb by 0.65 of the radius while their half-widths shrink
                    // from 0.88 to 0.70 to 0.52, following the taper of the cone.
                    float y = top + r * 0.2f - i * r * 0.65f;
                    float w = r * (0.88f - i * 0.18f);
                    Box(c.X - w, y - r * 0.1f, c.X + w, y + r * 0.1f, Tone.Gold, 0.6f);
                }
                Circle(c.X, top - r * 2.0f, r * 0.16f, Tone.Gold, 0.6f);
                break;
            case Headwear.WideHat:
                // HatTone colours only the brim; the crown painted over it is fixed to Red. The
                // helmet ignores HatTone altogether.
                Shape($"M {c.X - r * 2.1f} {top + r * 0.15f} C {c.X - r * 2.4f} {top - r * 0.9f}, {c.X - r * 0.9f} {top - r * 0.5f}, {c.X} {top - r * 0.1f} C {c.X + r * 0.9f} {top - r * 0.5f}, {c.X + r * 2.4f} {top - r * 0.9f}, {c.X + r * 2.1f} {top + r * 0.15f} C {c.X + r * 1.2f} {top + r * 0.55f}, {c.X - r * 1.2f} {top + r * 0.55f}, {c.X - r * 2.1f} {top + r * 0.15f} Z", f.HatTone);
                Shape($"M {c.X - r * 0.8f} {top + r * 0.2f} C {c.X - r * 0.8f} {top - r * 0.9f}, {c.X + r * 0.8f} {top - r * 0.9f}, {c.X + r * 0.8f} {top + r * 0.2f} Z", Tone.Red);
                break;
            case Headwear.JesterCap:
                Shape($"M {c.X - r * 1.05f} {top + r * 0.75f} C {c.X - r * 1.6f} {top - r * 0.2f}, {c.X - r * 2.0f} {top - r * 0.2f}, {c.X - r * 2.2f} {top + r * 0.5f} C {c.X - r * 1.4f} {top - r * 1.3f}, {c.X + r * 1.4f} {top - r * 1.3f}, {c.X + r * 2.2f} {top + r * 0.5f} C {c.X + r * 2.0f} {top - r * 0.2f}, {c.X + r * 1.6f} {top - r * 0.2f}, {c.X + r * 1.05f} {top + r * 0.75f} C {c.X + r * 0.6f} {top + r * 0.1f}, {c.X - r * 0.6f} {top + r * 0.1f}, {c.X - r * 1.05f} {top + r * 0.75f} Z", f.HatTone);
                Circle(c.X - r * 2.2f, top + r * 0.6f, r * 0.2f, Tone.Gold, 0.6f);
                Circle(c.X + r * 2.2f, top + r * 0.6f, r * 0.2f, Tone.Gold, 0.6f);
                break;
            case Headwear.Helmet:
                Shape($"M {c.X - r * 1.08f} {c.Y + r * 0.1f} C {c.X - r * 1.15f} {top - r * 0.5f}, {c.X + r * 1.15f} {top - r * 0.5f}, {c.X + r * 1.08f} {c.Y + r * 0.1f} L {c.X + r * 0.75f} {c.Y - r * 0.25f} L {c.X - r * 0.75f} {c.Y - r * 0.25f} Z", Tone.Silver);
                Shape($"M {c.X} {top - r * 0.3f} C {c.X + r * 0.5f} {top - r * 1.4f}, {c.X + r * 1.3f} {top - r * 1.0f}, {c.X + r * 1.6f} {top - r * 0.2f} C {c.X + r * 1.0f} {top - r * 0.6f}, {c.X + r * 0.5f} {top - r * 0.5f}, {c.X} {top - r * 0.3f} Z", Tone.Red, 0.7f);
                break;
            case Headwear.Veil:
                Shape($"M {c.X - r * 1.1f} {c.Y + r * 1.6f} C {c.X - r * 1.3f} {c.Y - r * 0.6f}, {c.X - r * 0.8f} {top - r * 0.3f}, {c.X} {top - r * 0.3f} C {c.X + r * 0.8f} {top - r * 0.3f}, {c.X + r * 1.3f} {c.Y - r * 0.6f}, {c.X + r * 1.1f} {c.Y + r * 1.6f} L {c.X + r * 0.85f} {c.Y + r * 0.2f} C {c.X + r * 0.85f} {top + r * 0.2f}, {c.X - r * 0.85f} {top + r * 0.2f}, {c.X - r * 0.85f} {c.Y + r * 0.2f} Z", f.HatTone);
                break;
            case Headwear.Laurel:
                for (int i = -3; i <= 3; i++)
                {
                    // Skipping the middle leaves the wreath open at -90 degrees, with three leaves
                    // on each side at steps of 24.
                    if (i == 0) continue;
                    var p = Polar(c.X, c.Y, r * 1.02f, -90 + i * 24);
                    Oval(p.X, p.Y, r * 0.22f, r * 0.12f, Tone.Green, 0.5f);
                }
                break;
            case Headwear.Cap:
                Shape($"M {c.X - r * 1.05f} {c.Y - r * 0.05f} C {c.X - r * 1.1f} {top - r * 0.7f}, {c.X + r * 1.3f} {top - r * 0.9f}, {c.X + r * 1.25f} {c.Y - r * 0.2f} C {c.X + r * 0.5f} {c.Y - r * 0.5f}, {c.X - r * 0.5f} {c.Y - r * 0.5f}, {c.X - r * 1.05f} {c.Y - r * 0.05f} Z", f.HatTone);
                break;
            case Headwear.Horns:
                Shape($"M {c.X - r * 0.6f} {top + r * 0.3f} C {c.X - r * 1.2f} {top - r * 0.2f}, {c.X - r * 1.3f} {top - r * 0.9f}, {c.X - r * 1.0f} {top - r * 1.4f} C {c.X - r * 0.9f} {top - r * 0.7f}, {c.X - r * 0.6f} {top - r * 0.3f}, {c.X - r * 0.2f} {top + r * 0.1f} Z", f.HatTone, 0.8f);
                Shape($"M {c.X + r * 0.6f} {top + r * 0.3f} C {c.X + r * 1.2f} {top - r * 0.2f}, {c.X + r * 1.3f} {top - r * 0.9f}, {c.X + r * 1.0f} {top - r * 1.4f} C {c.X + r * 0.9f} {top - r * 0.7f}, {c.X + r * 0.6f} {top - r * 0.3f}, {c.X + r * 0.2f} {top + r * 0.1f} Z", f.HatTone, 0.8f);
                break;
        }
    }

    /// <summary>A throne seen from the front: a tall back behind the sitter and two posts.</summary>
    public void Throne(float cx, float top, float bottom, float halfWidth, Tone tone = Tone.Red, Tone posts = Tone.Gold)
    {
        // Paint this before the sitter. The corners use a fixed 30 units, so halfWidth should
        // exceed 30 or the top edge would double back. The posts overlap the panel by 4 and hide
        // its side outlines; with the knobs the throne reaches 16 beyond halfWidth.
        Shape($"M {cx - halfWidth} {bottom} L {cx - halfWidth} {top + 30} Q {cx - halfWidth} {top} {cx - halfWidth + 30} {top} L {cx + halfWidth - 30} {top} Q {cx + halfWidth} {top} {cx + halfWidth} {top + 30} L {cx + halfWidth} {bottom} Z", tone);
        Box(cx - halfWidth - 14, top + 10, cx - halfWidth + 4, bottom, posts);
        Box(cx + halfWidth - 4, top + 10, cx + halfWidth + 14, bottom, posts);
        Circle(cx - halfWidth - 5, top + 6, 11, posts);
        Circle(cx + halfWidth + 5, top + 6, 11, posts);
    }

    /// <summary>A pair of feathered wings spread from a point between the shoulders.</summary>
    public void Wings(float cx, float cy, float span, Tone tone = Tone.Blue, bool raised = true)
    {
        // Negative lifts the tips above the shoulders, positive drops them slightly: for a span of
        // 200 they sit 110 higher or 20 lower than cy.
        float lift = raised ? -span * 0.55f : span * 0.1f;
        string half = $"M {cx - 6} {cy} C {cx - span * 0.35f} {cy + lift - 20}, {cx - span * 0.8f} {cy + lift - 10}, {cx - span} {cy + lift} C {cx - span * 0.85f} {cy + lift + span * 0.25f}, {cx - span * 0.75f} {cy + span * 0.2f}, {cx - span * 0.55f} {cy + span * 0.55f} C {cx - span * 0.4f} {cy + span * 0.35f}, {cx - span * 0.2f} {cy + span * 0.3f}, {cx - 6} {cy + span * 0.3f} Z";
        Pair(half, tone, cx);
        for (int i = 1; i <= 3; i++)
        {
            // The feather lines end progressively nearer the body, at 177.5, 155 and 132.5 from
            // the centre for a span of 200. Detail has no mirrored form, so each line is written
            // out for both sides.
            float t = i / 4f;
            Detail($"M {cx - 10} {cy + span * 0.1f * i} Q {cx - span * 0.5f} {cy + lift * (1 - t) + 10 * i} {cx - span * (1 - t * 0.45f)} {cy + lift * (1 - t) + span * 0.25f * t}", 1.4f, 150);
            Detail($"M {cx + 10} {cy + span * 0.1f * i} Q {cx + span * 0.5f} {cy + lift * (1 - t) + 10 * i} {cx + span * (1 - t * 0.45f)} {cy + lift * (1 - t) + span * 0.25f * t}", 1.4f, 150);
        }
    }

    /// <summary>A horse in profile, standing, facing right; (x, y) is the ground under the hind hooves.</summary>
    public void Horse(float x, float ground, float scale, bool facingRight, Tone coat = Tone.White, Tone mane = Tone.Hair, Tone saddle = Tone.Red)
    {
        // The horse is defined facing right in a box about 200 wide with its hooves near y 160.
        // Scaling comes first, then the move that puts local 160 on the ground line, so x is the
        // left edge of the box.
        var m = SKMatrix.CreateScale(scale, scale);
        m = m.PostConcat(SKMatrix.CreateTranslation(x, ground - 160 * scale));
        // Flipping about the middle of the box keeps the horse in the same span. With x 50 and
        // scale 1.5 it covers 50 to 350 either way, and a nose at 345.5 lands at 54.5.
        if (!facingRight) m = m.PostConcat(SKMatrix.CreateScale(-1, 1, x + 100 * scale, 0));
        var save = Canvas.Save();
        // The matrix scales stroke widths too, so a large horse gets heavier ink and coarser
        // hatching than the figures beside it.
        Canvas.Concat(m);
        float inkBack = Pal.InkWidth;
        // Far legs, a little darker.
        Limb(coat, 10, new SKPoint(60, 108), new SKPoint(52, 132), new SKPoint(58, 156));
        Limb(coat, 10, new SKPoint(146, 104), new SKPoint(152, 130), new SKPoint(150, 156));
        Shape("M 46 74 C 28 78, 16 104, 24 136 C 30 118, 36 102, 44 92 Z", mane);
        Shape("M 44 70 C 62 56, 118 56, 138 62 C 146 50, 152 34, 158 22 L 162 8 L 168 19 C 178 24, 190 34, 197 46 C 200 52, 195 57, 188 56 C 180 54, 172 52, 166 54 C 160 66, 156 78, 152 92 C 150 102, 146 110, 140 114 C 110 120, 80 120, 58 112 C 46 108, 38 98, 38 88 C 38 80, 40 74, 44 70 Z", coat);
        Shape("M 150 26 C 144 40, 136 54, 128 62 C 136 52, 142 40, 146 30 Z", mane, 0.6f);
        Shape("M 156 22 C 148 38, 140 52, 132 62 L 138 62 C 146 50, 152 36, 160 24 Z", mane);
        // The near legs follow the body and are a unit thicker than the far pair, which shares
        // their coat tone; painting order does the rest of the separation.
        Limb(coat, 11, new SKPoint(70, 110), new SKPoint(66, 134), new SKPoint(70, 156));
        Limb(coat, 11, new SKPoint(134, 108), new SKPoint(138, 132), new SKPoint(136, 156));
        Oval(71, 157, 8, 4, Tone.Dark, 0.5f);
        Oval(137, 157, 8, 4, Tone.Dark, 0.5f);
        // Saddle cloth, bridle and eye.
        Shape("M 80 62 C 92 60, 112 60, 122 62 L 126 92 C 110 98, 92 98, 76 92 Z", saddle);
        Detail("M 176 30 L 166 54 M 188 56 L 166 40", 1.6f, 220);
        // A fixed brown again, because gold ink would not read as an eye in the shaded deck.
        using (var eye = Fill(Pal.Shaded ? Hex("#3A2E22") : Pal.Ink)) Canvas.DrawCircle(176, 36, 2.4f, eye);
        _ = inkBack;
        Canvas.RestoreToCount(save);
    }

    /// <summary>A small dog in profile facing right, (x, ground) under its hind paws.</summary>
    public void Dog(float x, float ground, float scale, bool facingRight, Tone coat = Tone.White, bool howling = false)
    {
        // Same scheme as Horse, with the paws at local y 100 and the flip about local x 60, the
        // middle of a body roughly 120 long.
        var m = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(x, ground - 100 * scale));
        if (!facingRight) m = m.PostConcat(SKMatrix.CreateScale(-1, 1, x + 60 * scale, 0));
        var save = Canvas.Save();
        Canvas.Concat(m);
        // The tail is painted first so that the body covers its root.
        Shape("M 10 40 C 0 30, 2 14, 8 6 C 10 18, 14 28, 20 36 Z", coat);
        if (howling)
            Shape("M 16 42 C 40 34, 70 36, 84 34 C 86 20, 90 8, 96 0 L 100 10 C 106 6, 114 4, 120 -2 C 120 6, 114 14, 108 18 L 104 30 C 100 44, 96 56, 92 64 L 96 100 L 86 100 L 80 70 C 66 72, 48 72, 36 70 L 32 100 L 22 100 L 20 66 C 12 60, 10 50, 16 42 Z", coat);
        else
            Shape("M 16 42 C 40 36, 70 38, 84 36 C 86 26, 90 18, 98 16 L 102 8 L 106 16 C 114 18, 120 24, 122 30 C 118 34, 110 36, 104 36 C 100 46, 96 56, 92 64 L 98 100 L 88 100 L 80 70 C 66 72, 48 72, 36 70 L 30 100 L 20 100 L 20 66 C 12 60, 10 50, 16 42 Z", coat);
        // Howling swaps in an outline with a raised muzzle, so the eye has to move with it, from
        // (106, 24) to (104, 14).
        using (var eye = Fill(Pal.Shaded ? Hex("#3A2E22") : Pal.Ink)) Canvas.DrawCircle(howling ? 104 : 106, howling ? 14 : 24, 2.2f, eye);
        Canvas.RestoreToCount(save);
    }
}
