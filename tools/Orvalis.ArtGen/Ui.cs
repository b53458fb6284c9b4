/*
 * Paints a set of interface pictures in code and lists them under relative file names. All pairs
 * each name with a delegate that calls Paint, which opens a transparent surface, hands its canvas
 * to a painter and returns the result as an image. The painters below stack layers from back to
 * front: shadow, gold rim, coloured field, symbol, then gloss, with small helpers for the layers
 * they have in common. They share only read-only colours, so they do not depend on the order in
 * which they run. Many coordinates are plain pixels that fit the sizes given in All.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>The table, the book, the guide and the widget skins.</summary>
public static partial class Ui
{
    /// <summary>
    /// Yields lazily, and the lambdas put off the painting as well: listing the assets draws
    /// nothing until a delegate is invoked. The sizes here and the pixel coordinates inside the
    /// painters belong together, so a new size usually means reworking the painter too.
    /// </summary>
    public static IEnumerable<Asset> All()
    {
        yield return new Asset("ui/table.png", () => Paint(1920, 1080, Scenery.Table));
        yield return new Asset("ui/book_cover.png", () => Paint(900, 1200, Scenery.BookCover));
        yield return new Asset("ui/book_cover_inside.png", () => Paint(900, 1200, Scenery.BookCoverInside));
        yield return new Asset("ui/parchment.png", () => Paint(900, 1200, Scenery.Parchment));
        yield return new Asset("ui/scroll.png", () => Paint(1400, 900, Scenery.Scroll));
        yield return new Asset("ui/feather.png", () => Paint(160, 600, Feather));
        yield return new Asset("ui/guide.png", () => Paint(600, 800, Guide));
        yield return new Asset("ui/slot_halo.png", () => Paint(512, 896, SlotHalo));
        yield return new Asset("ui/flame.png", () => Paint(128, 256, Flame));
        yield return new Asset("ui/glow.png", () => Paint(256, 256, Glow));
        yield return new Asset("ui/reversed_badge.png", () => Paint(128, 128, ReversedBadge));
        // Button, Toggle, Field and Point take an extra argument, so a lambda binds it here and
        // leaves the three-parameter shape that Paint expects.
        yield return new Asset("ui/button.png", () => Paint(256, 96, (c, w, h) => Button(c, w, h, false)));
        yield return new Asset("ui/button_pressed.png", () => Paint(256, 96, (c, w, h) => Button(c, w, h, true)));
        yield return new Asset("ui/panel.png", () => Paint(256, 256, Panel));
        yield return new Asset("ui/toggle_off.png", () => Paint(64, 64, (c, w, h) => Toggle(c, w, h, false)));
        yield return new Asset("ui/toggle_on.png", () => Paint(64, 64, (c, w, h) => Toggle(c, w, h, true)));
        yield return new Asset("ui/slider_track.png", () => Paint(256, 24, SliderTrack));
        yield return new Asset("ui/slider_knob.png", () => Paint(48, 48, SliderKnob));
        yield return new Asset("ui/dropdown.png", () => Paint(256, 64, (c, w, h) => Field(c, w, h, true)));
        yield return new Asset("ui/textinput.png", () => Paint(256, 64, (c, w, h) => Field(c, w, h, false)));
        yield return new Asset("ui/scroll_bar.png", () => Paint(24, 256, ScrollBar));
        yield return new Asset("ui/bookmark.png", () => Paint(96, 320, Bookmark));
        yield return new Asset("ui/lock.png", () => Paint(96, 96, Lock));
        yield return new Asset("ui/next.png", () => Paint(160, 160, Next));
        yield return new Asset("ui/share.png", () => Paint(128, 128, Share));
        yield return new Asset("ui/back.png", () => Paint(128, 128, Back));
        yield return new Asset("ui/point_draw.png", () => Paint(96, 96, (c, w, h) => Point(c, w, h, 0)));
        yield return new Asset("ui/point_destiny.png", () => Paint(96, 96, (c, w, h) => Point(c, w, h, 1)));
        yield return new Asset("ui/point_karma.png", () => Paint(96, 96, (c, w, h) => Point(c, w, h, 2)));
        yield return new Asset("ui/logo.png", () => Paint(1024, 256, Logo));
        yield return new Asset("ui/candle.png", () => Paint(200, 600, Scenery.Candle));
        yield return new Asset("ui/page_corner.png", () => Paint(128, 128, Scenery.PageCorner));
        yield return new Asset("ui/page_foot.png", () => Paint(320, 40, Scenery.PageFoot));
        yield return new Asset("ui/initial.png", () => Paint(128, 128, Scenery.Initial));
    }

    /// <summary>
    /// Runs one painter on a fresh surface of w by h pixels, both of which must be positive. The
    /// snapshot outlives the surface, which is disposed on return, and the caller owns the returned
    /// image.
    /// </summary>
    public static SKImage Paint(int w, int h, Action<SKCanvas, int, int> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Clearing to transparent leaves whatever the painter does not cover see-through, which
        // the soft shadows and rounded corners rely on.
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas, w, h);
        return surface.Snapshot();
    }

    /// <summary>
    /// The three crimsons serve as light, middle and dark stops in the button and scroll bar
    /// gradients. Keep their order of brightness, or raised shapes will look sunken.
    /// </summary>
    public static readonly SKColor Crimson = Hex("#8E1A2B");
    public static readonly SKColor CrimsonDark = Hex("#520A16");
    public static readonly SKColor CrimsonLight = Hex("#B8324A");
    public static readonly SKColor ParchmentLight = Hex("#F6EBD0");
    public static readonly SKColor Parchment = Hex("#EBD9B2");
    public static readonly SKColor ParchmentDark = Hex("#C9AD7C");
    public static readonly SKColor InkBrown = Hex("#4A3220");

    /// <summary>
    /// Returns a new paint whose mask filter softens the edge of what it draws; the caller must
    /// dispose it.
    /// </summary>
    private static SKPaint Blurred(SKColor c, float sigma)
    {
        var p = Fill(c);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return p;
    }

    /// <summary>
    /// Draws a blurred black copy of the path, moved down by dy. Call it before painting the shape
    /// itself, because it would otherwise darken the shape's face. Save and Restore keep the shift
    /// away from later drawing.
    /// </summary>
    private static void DropShadow(SKCanvas c, SKPath path, float dy, float sigma, byte alpha)
    {
        using var shadow = Blurred(SKColors.Black.WithAlpha(alpha), sigma);
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, shadow);
        c.Restore();
    }

    /// <summary>A gold disc with a bevelled rim: the base of the round controls and point icons.</summary>
    private static void GoldDisc(SKCanvas c, float cx, float cy, float r, SKColor field)
    {
        // The disc is built from nested radii, each layer covering the middle of the one before:
        // shadow and rim at r, edge line at 0.84r, field at 0.8r, fine line at 0.74r. With r = 58
        // those are 58, 48.7, 46.4 and 42.9, so a symbol should stay within about 42 pixels of the
        // centre.
        using (var disc = Gfx.Circle(cx, cy, r)) DropShadow(c, disc, r * 0.05f, r * 0.05f, 110);
        var box = new SKRect(cx - r, cy - r, cx + r, cy + r);
        using (var rim = Gold(box)) c.DrawCircle(cx, cy, r, rim);
        // The lower limit keeps the line visible on small discs: r = 20 would give 0.5 and is
        // raised to 1, while r = 72 gives 1.8.
        using (var edge = Stroke(GoldDeep, Math.Max(1, r * 0.025f))) c.DrawCircle(cx, cy, r * 0.84f, edge);
        // The gradient's centre lies up and to the left of the disc's, so the field seems lit from
        // that side.
        using (var inside = Shaded(Radial(new SKPoint(cx - r * 0.25f, cy - r * 0.3f), r, new[] { Lighter(field, 0.25f), field, Darker(field, 0.45f) })))
            c.DrawCircle(cx, cy, r * 0.8f, inside);
        using (var line = GoldStroke(box, Math.Max(0.8f, r * 0.018f))) c.DrawCircle(cx, cy, r * 0.74f, line);
    }

    /// <summary>
    /// Lays a faint white sheen over the upper half and must come last, so that it covers the
    /// symbol as well as the disc. The gradient starts at cy - r but the oval only at cy - 0.8r, so
    /// the strongest alpha seen is 48, not 60. It reaches zero at cy, just above the oval's lower
    /// end, which therefore shows no edge.
    /// </summary>
    private static void Gloss(SKCanvas c, float cx, float cy, float r)
    {
        using var gloss = Shaded(SKShader.CreateLinearGradient(new SKPoint(cx, cy - r), new SKPoint(cx, cy),
            new[] { SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp));
        c.DrawOval(new SKRect(cx - r * 0.7f, cy - r * 0.8f, cx + r * 0.7f, cy + r * 0.05f), gloss);
    }

    /// <summary>
    /// Shadow, gold fill and dark outline for one closed shape. The gold is fitted to the path's
    /// own bounds, so a tiny star gets the same treatment as a large arrow. The shadow argument is
    /// used both as the drop and as the blur.
    /// </summary>
    private static void GoldShape(SKCanvas c, SKPath path, float shadow = 2)
    {
        DropShadow(c, path, shadow, shadow, 130);
        using var gold = Gold(path.Bounds);
        c.DrawPath(path, gold);
        using var edge = Stroke(GoldDeep.WithAlpha(220), 1.2f);
        c.DrawPath(path, edge);
    }

    /// <summary>
    /// The pale counterpart of GoldShape, with a fixed shadow and no outline.
    /// </summary>
    private static void IvoryShape(SKCanvas c, SKPath path)
    {
        DropShadow(c, path, 2, 2, 120);
        using var ivory = Shaded(Vertical(path.Bounds, Hex("#FFFBF0"), Hex("#EADBB8")));
        c.DrawPath(path, ivory);
    }

    // ----- small pictures -----

    private static void Feather(SKCanvas c, int w, int h)
    {
        float cx = w / 2f;
        c.Save();
        // The tilt holds until the last Restore, so every part below is written as if the feather
        // stood upright. At 4 degrees the nib's point, 288 pixels below the centre, swings about
        // 20 pixels to the left, which the 160-pixel width has to hold.
        c.RotateDegrees(4, cx, h / 2f);
        using var vane = Svg($"M {cx} 18 C {cx + 44} 70, {cx + 60} 200, {cx + 44} 330 C {cx + 34} 400, {cx + 16} 440, {cx + 4} 470 L {cx - 4} 470 C {cx - 26} 430, {cx - 46} 360, {cx - 50} 280 C {cx - 54} 180, {cx - 34} 80, {cx} 18 Z");
        DropShadow(c, vane, 4, 4, 90);
        using (var fill = Shaded(SKShader.CreateLinearGradient(new SKPoint(cx - 50, 0), new SKPoint(cx + 50, 0),
                   new[] { Hex("#E8E2D4"), Hex("#FFFFFF"), Hex("#D8D0C0") }, SKShaderTileMode.Clamp)))
            c.DrawPath(vane, fill);
        // Tips dipped in midnight blue.
        c.Save();
        // From here to the inner Restore all drawing is trimmed to the vane, so the blue tint and
        // the barbs may overshoot its outline.
        c.ClipPath(vane, SKClipOperation.Intersect, true);
        using (var tip = Shaded(Vertical(new SKRect(0, 0, w, 160), Hex("#1E2C66"), Hex("#1E2C66").WithAlpha(0))))
            c.DrawRect(0, 0, w, 160, tip);
        // Barbs.
        using var barb = Stroke(Hex("#9C9282").WithAlpha(150), 1);
        // Barbs start on the shaft line and rise outwards past the vane's edge, where the clip
        // cuts them. The last pair starts at y = 454, above the vane's foot at 470.
        for (float y = 40; y < 460; y += 9)
        {
            c.DrawLine(cx, y, cx + 60, y - 26, barb);
            c.DrawLine(cx, y, cx - 60, y - 24, barb);
        }
        // Two splits in the vane.
        using var split = Stroke(Hex("#FFFFFF"), 3);
        c.DrawLine(cx + 10, 250, cx + 60, 226, split);
        c.DrawLine(cx - 10, 180, cx - 60, 160, split);
        c.Restore();
        // The shaft is drawn after the clip is lifted because it runs on to y = 520, fifty pixels
        // below the vane. The nib starts at 510 and so covers the shaft's end.
        using (var shaft = Shaded(SKShader.CreateLinearGradient(new SKPoint(cx - 3, 0), new SKPoint(cx + 3, 0), new[] { Hex("#D9CBAE"), Hex("#FFFFFF"), Hex("#B8A888") }, SKShaderTileMode.Clamp), SKPaintStyle.Stroke, 5))
        {
            using var line = Svg($"M {cx} 24 C {cx + 2} 200, {cx + 2} 400, {cx} 520");
            c.DrawPath(line, shaft);
        }
        using var nib = Svg($"M {cx - 7} 510 L {cx + 7} 510 L {cx + 5} 560 L {cx} 588 L {cx - 5} 560 Z");
        GoldShape(c, nib, 1);
        using (var slit = Stroke(GoldDeep, 1.2f)) c.DrawLine(cx, 556, cx, 586, slit);
        c.Restore();
    }

    /// <summary>
    /// Strokes one rounded outline three times, each pass narrower and sharper than the last, which
    /// gives a bright line inside a soft glow. Nothing is filled, so the middle stays transparent.
    /// </summary>
    private static void SlotHalo(SKCanvas c, int w, int h)
    {
        // The inset of 26 leaves room for the widest stroke, which reaches 11 pixels outwards
        // before its blur is added.
        var rect = new SKRect(26, 26, w - 26, h - 26);
        using var path = RoundRect(rect, 26);
        using (var wide = Stroke(SKColors.White.WithAlpha(150), 22))
        {
            wide.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
            c.DrawPath(path, wide);
        }
        using (var mid = Stroke(SKColors.White.WithAlpha(200), 6))
        {
            mid.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawPath(path, mid);
        }
        using var line = Stroke(SKColors.White, 2.5f);
        c.DrawPath(path, line);
    }

    private static void Flame(SKCanvas c, int w, int h)
    {
        float cx = w / 2f;
        // The halo fades to nothing at half the image width, 64 pixels, so it dies out at the side
        // edges and the full-size rectangle leaves no visible border.
        using (var halo = Shaded(Radial(new SKPoint(cx, h * 0.62f), w * 0.5f, new[] { Hex("#FFB347").WithAlpha(120), Hex("#FF8C1A").WithAlpha(0) })))
            c.DrawRect(0, 0, w, h, halo);
        using var outer = Svg($"M {cx} 14 C {cx + 18} 70, {cx + 46} 120, {cx + 42} 170 C {cx + 38} 214, {cx + 20} 236, {cx} 238 C {cx - 20} 236, {cx - 38} 214, {cx - 42} 170 C {cx - 46} 120, {cx - 18} 70, {cx} 14 Z");
        // The middle stop sits at 0.45 of 120, so the pale heart turns orange 54 pixels from its
        // centre at y = 180.
        using (var soft = Shaded(Radial(new SKPoint(cx, 180), 120, new[] { Hex("#FFE9A8"), Hex("#FFB040"), Hex("#E2541A").WithAlpha(200) }, new[] { 0f, 0.45f, 1f })))
        {
            soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawPath(outer, soft);
        }
        using var inner = Svg($"M {cx} 90 C {cx + 10} 130, {cx + 24} 160, {cx + 22} 190 C {cx + 20} 214, {cx + 10} 224, {cx} 225 C {cx - 10} 224, {cx - 20} 214, {cx - 22} 190 C {cx - 24} 160, {cx - 10} 130, {cx} 90 Z");
        // The core's gradient is fully transparent 60 pixels from y = 200, so although the inner
        // path climbs to y = 90, nothing of it shows above about y = 140.
        using (var core = Shaded(Radial(new SKPoint(cx, 200), 60, new[] { SKColors.White, Hex("#FFF4C8"), Hex("#FFD060").WithAlpha(0) })))
        {
            core.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.DrawPath(inner, core);
        }
        // A blue tinge at the root, painted over both flames; it ends at y = 254, just inside the
        // 256-pixel height.
        using var blue = Shaded(Radial(new SKPoint(cx, 232), 22, new[] { Hex("#5A7CFF").WithAlpha(170), Hex("#5A7CFF").WithAlpha(0) }));
        c.DrawCircle(cx, 232, 22, blue);
    }

    private static void Glow(SKCanvas c, int w, int h)
    {
        // The radius is half the width, so alpha reaches zero where the circle meets the sides.
        // The uneven stops make the light drop quickly near the centre, to 150 a quarter of the
        // way out, and trail off slowly after that.
        using var glow = Shaded(Radial(new SKPoint(w / 2f, h / 2f), w / 2f,
            new[] { SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(50), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.25f, 0.6f, 1f }));
        c.DrawRect(0, 0, w, h, glow);
    }

    private static void ReversedBadge(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        GoldDisc(c, cx, cy, 58, Crimson);
        // Two arrows chasing each other round: the card turned about.
        using var arrows = new SKPathBuilder();
        // Each arc sweeps 130 degrees, from -60 to 70 and from 120 to 250. That leaves gaps of 50
        // degrees for the arrowheads.
        foreach (float start in new[] { -60f, 120f })
        {
            arrows.AddArc(new SKRect(cx - 30, cy - 30, cx + 30, cy + 30), start, 130);
        }
        using var arcs = arrows.Detach();
        // Butt caps end the bands flat at the angle where the heads begin.
        using (var ivory = Stroke(Hex("#FBF3DE"), 8, SKStrokeCap.Butt))
        {
            DropShadow(c, arcs, 2, 2, 120);
            c.DrawPath(arcs, ivory);
        }
        // These are the arcs' end angles, start + 130, and must change with them. Each head has
        // its base across the band, from radius 18 to 42, and its tip 18 degrees further on: the
        // first tip is at 88, 32 degrees short of the next arc's start at 120.
        foreach (float end in new[] { 70f, 250f })
        {
            var tip = Polar(cx, cy, 30, end + 18);
            var a = Polar(cx, cy, 18, end);
            var b = Polar(cx, cy, 42, end);
            using var head = Svg($"M {a.X} {a.Y} L {tip.X} {tip.Y} L {b.X} {b.Y} Z");
            IvoryShape(c, head);
        }
        Gloss(c, cx, cy, 58);
    }

    /// <summary>
    /// Both states share one outline, so swapping the pictures does not move the button. The
    /// pressed one drops the outer shadow, turns the gradient over and gains an inner shade, which
    /// together make it look pushed in.
    /// </summary>
    private static void Button(SKCanvas c, int w, int h, bool pressed)
    {
        var rect = new SKRect(6, 6, w - 6, h - 8);
        using var shape = RoundRect(rect, 22);
        if (!pressed) DropShadow(c, shape, 3, 3, 120);
        using (var rim = Gold(new SKRect(0, 0, w, h))) c.DrawPath(shape, rim);
        // SKRect is a struct, so Inflate alters this copy and leaves rect alone. Radii shrink
        // along with the insets, 22 to 17 to 13, which keeps the corners parallel.
        var inner = rect; inner.Inflate(-5, -5);
        using var innerShape = RoundRect(inner, 17);
        var top = pressed ? CrimsonDark : CrimsonLight;
        var bottom = pressed ? Crimson : CrimsonDark;
        using (var fill = Shaded(Vertical(inner, top, Crimson, bottom))) c.DrawPath(innerShape, fill);
        if (pressed)
        {
            using var shade = Stroke(SKColors.Black.WithAlpha(110), 6);
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Save();
            // The clip is set before the shift, so it stays put while the blurred outline moves
            // down 3 pixels inside it. More shade then falls along the top edge than along the
            // bottom.
            c.ClipPath(innerShape, SKClipOperation.Intersect, true);
            c.Translate(0, 3);
            c.DrawPath(innerShape, shade);
            c.Restore();
        }
        else
        {
            // The sheen fades out at the middle of the face, exactly where its rounded rectangle
            // ends, so no lower edge is seen.
            using var sheen = Shaded(Vertical(new SKRect(inner.Left, inner.Top, inner.Right, inner.MidY), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)));
            var upper = new SKRect(inner.Left + 6, inner.Top + 3, inner.Right - 6, inner.MidY);
            c.DrawRoundRect(upper, 14, 14, sheen);
        }
        using var line = Stroke(GoldLight.WithAlpha(150), 1.2f);
        var l = inner; l.Inflate(-4, -4);
        c.DrawRoundRect(l, 13, 13, line);
    }

    private static void Panel(SKCanvas c, int w, int h)
    {
        var rect = new SKRect(8, 8, w - 8, h - 8);
        using var shape = RoundRect(rect, 20);
        DropShadow(c, shape, 3, 4, 110);
        using (var fill = Fill(Parchment)) c.DrawPath(shape, fill);
        // Edges browned by age; the middle stays one flat tone so the panel stretches cleanly.
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // The stroke straddles the outline and the clip removes its outer half, leaving 13 pixels
        // inside plus the blur. The browning thus fades out about 50 pixels from the picture's
        // edge, and stretch borders should be at least that wide.
        using (var edge = Stroke(ParchmentDark.WithAlpha(170), 26))
        {
            edge.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawPath(shape, edge);
        }
        c.Restore();
        // The rim comes after the clip is lifted, since clipping would cut away the outer half of
        // its 4 pixels.
        using (var rim = GoldStroke(new SKRect(0, 0, w, h), 4)) c.DrawPath(shape, rim);
        using (var thin = Stroke(InkBrown.WithAlpha(120), 1.2f)) c.DrawRoundRect(new SKRect(18, 18, w - 18, h - 18), 12, 12, thin);
        // The stars sit on the corners of the 18-pixel inset frame and cover its rounded turns, so
        // the two insets must match.
        foreach (var (x, y) in new[] { (18f, 18f), (w - 18f, 18f), (18f, h - 18f), (w - 18f, h - 18f) })
        {
            using var star = Star(x, y, 8, 2.5f, 4);
            GoldShape(c, star, 1);
        }
    }

    /// <summary>
    /// Paints the same sunken box for both states and adds the tick only when on is true, so the
    /// two pictures line up exactly.
    /// </summary>
    private static void Toggle(SKCanvas c, int w, int h, bool on)
    {
        var rect = new SKRect(8, 8, w - 8, h - 8);
        using var shape = RoundRect(rect, 9);
        DropShadow(c, shape, 2, 2, 120);
        using (var fill = Shaded(Vertical(rect, Hex("#E2CFA4"), ParchmentLight))) c.DrawPath(shape, fill);
        using (var inner = Stroke(SKColors.Black.WithAlpha(70), 3))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.Save();
            // As in Button, clipping before the shift keeps the shade inside the box and heaviest
            // along its top.
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            c.Translate(0, 2);
            c.DrawPath(shape, inner);
            c.Restore();
        }
        using (var rim = GoldStroke(new SKRect(0, 0, w, h), 3.5f)) c.DrawPath(shape, rim);
        if (!on) return;
        // The tick uses fixed coordinates for a 64-pixel picture and does not follow w and h.
        using var tick = Svg("M 18 33 L 28 44 L 48 18");
        using (var shadow = Stroke(SKColors.Black.WithAlpha(90), 8))
        {
            c.Save(); c.Translate(1, 2); c.DrawPath(tick, shadow); c.Restore();
        }
        using var red = Stroke(Crimson, 7);
        c.DrawPath(tick, red);
        // A thin light stroke along the middle of the wider red one gives the tick a rounded look.
        using var hi = Stroke(CrimsonLight, 2.5f);
        c.DrawPath(tick, hi);
    }

    private static void SliderTrack(SKCanvas c, int w, int h)
    {
        var rect = new SKRect(4, 6, w - 4, h - 6);
        // The bar is 12 pixels high in a 24-pixel picture, so a radius of 6 makes its ends half
        // circles.
        using var shape = RoundRect(rect, 6);
        using (var rim = Gold(new SKRect(0, 0, w, h))) c.DrawPath(shape, rim);
        var inner = rect; inner.Inflate(-2.5f, -2.5f);
        using (var groove = Shaded(Vertical(inner, Hex("#1A0E08"), Hex("#3A2414")))) c.DrawRoundRect(inner, 4, 4, groove);
    }

    private static void SliderKnob(SKCanvas c, int w, int h)
    {
        // The centre is raised by one pixel, as it is for the gem and the gloss below; the three
        // must move together.
        GoldDisc(c, w / 2f, h / 2f - 1, 20, Crimson);
        using (var gem = Shaded(Radial(new SKPoint(w / 2f - 3, h / 2f - 5), 10, new[] { Hex("#FF8A9A"), CrimsonLight, CrimsonDark })))
            c.DrawCircle(w / 2f, h / 2f - 1, 8, gem);
        Gloss(c, w / 2f, h / 2f - 1, 20);
    }

    /// <summary>
    /// Draws a sunken parchment box for both kinds of field. A dropdown gets a gold rim and the
    /// arrow box; otherwise the rim is brown and the method returns before the arrow.
    /// </summary>
    private static void Field(SKCanvas c, int w, int h, bool dropdown)
    {
        var rect = new SKRect(4, 4, w - 4, h - 6);
        using var shape = RoundRect(rect, 10);
        DropShadow(c, shape, 2, 2, 100);
        using (var fill = Fill(ParchmentLight)) c.DrawPath(shape, fill);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // The shift happens inside the clipped Save block, so the Restore after it undoes both
        // before the rim is drawn.
        using (var inner = Stroke(SKColors.Black.WithAlpha(60), 4))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Translate(0, 2);
            c.DrawPath(shape, inner);
        }
        c.Restore();
        using (var rim = dropdown ? GoldStroke(new SKRect(0, 0, w, h), 3) : Stroke(Hex("#8A6A40"), 2.4f)) c.DrawPath(shape, rim);
        if (!dropdown) return;
        // The chevron sits in its own box inside the right-hand slice.
        float bx = w - 50;
        // At w = 256 the divider is at x = 206 and the field ends at 252. The chevron runs from
        // 218 to 240, leaving 12 pixels on either side of it.
        using (var divider = Stroke(Hex("#8A6A40").WithAlpha(160), 1.5f)) c.DrawLine(bx, 12, bx, h - 14, divider);
        using var chevron = Svg($"M {bx + 12} {h / 2f - 6} L {bx + 23} {h / 2f + 6} L {bx + 34} {h / 2f - 6}");
        using var red = Stroke(Crimson, 4.5f);
        c.DrawPath(chevron, red);
    }

    private static void ScrollBar(SKCanvas c, int w, int h)
    {
        var rect = new SKRect(3, 3, w - 3, h - 3);
        // The radius is half the bar's width, here 9 of 18, so the ends are round at any width.
        // The filling repeats this with its own narrower width.
        using var shape = RoundRect(rect, (w - 6) / 2f);
        DropShadow(c, shape, 1, 1.5f, 100);
        using (var rim = Gold(new SKRect(0, 0, w, h))) c.DrawPath(shape, rim);
        var inner = rect; inner.Inflate(-3, -3);
        // The gradient runs across the bar, not along it, so the bar looks like a rod and its
        // colours do not change with length.
        using (var fill = Shaded(SKShader.CreateLinearGradient(new SKPoint(inner.Left, 0), new SKPoint(inner.Right, 0),
                   new[] { CrimsonLight, Crimson, CrimsonDark }, SKShaderTileMode.Clamp)))
            c.DrawRoundRect(inner, inner.Width / 2, inner.Width / 2, fill);
    }

    private static void Bookmark(SKCanvas c, int w, int h)
    {
        // White so the game can tint it with the cloth colour it wants; the folds are shades of grey.
        using var ribbon = Svg($"M 10 0 L {w - 10} 0 L {w - 10} {h - 4} L {w / 2f} {h - 48} L 10 {h - 4} Z");
        DropShadow(c, ribbon, 3, 3, 110);
        using (var cloth = Shaded(SKShader.CreateLinearGradient(new SKPoint(10, 0), new SKPoint(w - 10, 0),
                   new[] { Hex("#C8C8C8"), Hex("#FFFFFF"), Hex("#F0F0F0"), Hex("#D4D4D4"), Hex("#B4B4B4") }, new[] { 0f, 0.3f, 0.55f, 0.8f, 1f }, SKShaderTileMode.Clamp)))
            c.DrawPath(ribbon, cloth);
        using var stitch = Stroke(Hex("#9A9A9A"), 1.6f, SKStrokeCap.Butt);
        // Dashes of 6 with gaps of 4 need butt caps: round ones would lengthen each dash by the
        // stroke width and shrink the gaps to 2.4.
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 4f }, 0);
        // The seams stop at h - 20 because the slanted tail edge crosses x = 18 at about h - 13;
        // longer ones would hang over the cut.
        using (var seam = Svg($"M 18 0 L 18 {h - 20} M {w - 18} 0 L {w - 18} {h - 20}")) c.DrawPath(seam, stitch);
        using var weave = Stroke(SKColors.Black.WithAlpha(14), 1);
        // The weave stops above the notch: at h = 320 the last line is at y = 264 and the notch
        // begins at 272, so no line crosses the gap.
        for (float y = 6; y < h - 50; y += 6) c.DrawLine(12, y, w - 12, y, weave);
    }

    private static void Lock(SKCanvas c, int w, int h)
    {
        float cx = w / 2f;
        using var shackle = Svg($"M {cx - 20} 46 L {cx - 20} 32 C {cx - 20} 10, {cx + 20} 10, {cx + 20} 32 L {cx + 20} 46");
        using (var steel = Shaded(SKShader.CreateLinearGradient(new SKPoint(cx - 24, 0), new SKPoint(cx + 24, 0), new[] { Hex("#8A8A92"), Hex("#F0F0F4"), Hex("#7A7A82") }, SKShaderTileMode.Clamp), SKPaintStyle.Stroke, 9))
        {
            // The shackle's shadow is a slightly wider stroke moved down, since a filled one would
            // also darken the opening inside the loop.
            using var sh = Stroke(SKColors.Black.WithAlpha(90), 10);
            c.Save(); c.Translate(0, 2); c.DrawPath(shackle, sh); c.Restore();
            c.DrawPath(shackle, steel);
        }
        // The body starts at y = 42 and is drawn over the shackle, whose legs reach 46, so their
        // cut ends stay hidden.
        using var body = RoundRect(new SKRect(cx - 32, 42, cx + 32, 88), 9);
        GoldShape(c, body, 3);
        using (var line = Stroke(GoldDeep.WithAlpha(160), 1.4f)) c.DrawRoundRect(new SKRect(cx - 27, 47, cx + 27, 83), 6, 6, line);
        using var hole = Svg($"M {cx} 56 C {cx + 8} 56, {cx + 8} 66, {cx + 3} 68 L {cx + 5} 78 L {cx - 5} 78 L {cx - 3} 68 C {cx - 8} 66, {cx - 8} 56, {cx} 56 Z");
        using var dark = Fill(Hex("#2A1A0A"));
        c.DrawPath(hole, dark);
    }

    private static void Next(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        GoldDisc(c, cx, cy, 72, Crimson);
        // An arrow pointing right, given as offsets from the centre. Its tip is 36 pixels out,
        // well within the disc's fine line at about 53.
        using var arrow = Svg($"M {cx - 30} {cy - 12} L {cx + 4} {cy - 12} L {cx + 4} {cy - 30} L {cx + 36} {cy} L {cx + 4} {cy + 30} L {cx + 4} {cy + 12} L {cx - 30} {cy + 12} Z");
        GoldShape(c, arrow, 3);
        Gloss(c, cx, cy, 72);
    }

    private static void Share(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        GoldDisc(c, cx, cy, 58, Hex("#1C2C66"));
        var a = new SKPoint(cx + 18, cy - 20);
        var b = new SKPoint(cx - 20, cy);
        var d = new SKPoint(cx + 18, cy + 20);
        // The links go down before the nodes, so the gold circles cover the line ends and the
        // bend.
        using (var links = Svg($"M {a.X} {a.Y} L {b.X} {b.Y} L {d.X} {d.Y}"))
        using (var line = Stroke(GoldLight, 5))
        {
            DropShadow(c, links, 2, 2, 100);
            c.DrawPath(links, line);
        }
        foreach (var pt in new[] { a, b, d })
        {
            using var node = Gfx.Circle(pt.X, pt.Y, 10);
            GoldShape(c, node, 2);
        }
        Gloss(c, cx, cy, 58);
    }

    private static void Back(SKCanvas c, int w, int h)
    {
        float cx = w / 2f, cy = h / 2f;
        GoldDisc(c, cx, cy, 58, Crimson);
        // Points left, the opposite way to the arrow in Next, and is a little smaller to suit the
        // 58-pixel disc.
        using var arrow = Svg($"M {cx + 26} {cy - 10} L {cx - 4} {cy - 10} L {cx - 4} {cy - 26} L {cx - 30} {cy} L {cx - 4} {cy + 26} L {cx - 4} {cy + 10} L {cx + 26} {cy + 10} Z");
        GoldShape(c, arrow, 2);
        Gloss(c, cx, cy, 58);
    }

    /// <summary>
    /// Chooses field colour and symbol by kind: 0 is a card on crimson, 1 a five-pointed star on
    /// blue, and any other value a lotus on green. The two switches must agree when a kind is
    /// added.
    /// </summary>
    private static void Point(SKCanvas c, int w, int h, int kind)
    {
        float cx = w / 2f, cy = h / 2f;
        var field = kind switch { 0 => Crimson, 1 => Hex("#1C2C66"), _ => Hex("#1F5E4A") };
        GoldDisc(c, cx, cy, 44, field);
        switch (kind)
        {
            case 0:
            {
                // A little card, tilted.
                c.Save();
                // The rotation lasts until Restore, so the frame and star tilt with the card.
                c.RotateDegrees(-12, cx, cy);
                using var card = RoundRect(new SKRect(cx - 14, cy - 22, cx + 14, cy + 22), 4);
                IvoryShape(c, card);
                using (var frame = GoldStroke(new SKRect(cx - 14, cy - 22, cx + 14, cy + 22), 1.6f))
                    c.DrawRoundRect(new SKRect(cx - 10, cy - 18, cx + 10, cy + 18), 2, 2, frame);
                using var star = Star(cx, cy, 8, 3, 4);
                using var red = Fill(Crimson);
                c.DrawPath(star, red);
                c.Restore();
                break;
            }
            case 1:
            {
                using var star = Star(cx, cy, 26, 10.5f, 5);
                GoldShape(c, star, 2);
                break;
            }
            default:
            {
                // A lotus: three petals over two.
                using var lotus = new SKPathBuilder();
                // Each pair is a direction in degrees, with -90 pointing up, and a petal length;
                // the petals grow shorter towards the sides. All spring from one root 10 pixels
                // below the centre.
                foreach (var (angle, len) in new[] { (-90f, 26f), (-135f, 22f), (-45f, 22f), (-170f, 17f), (-10f, 17f) })
                {
                    var tip = Polar(cx, cy + 10, len, angle);
                    // The curve's control points lie at 0.55 of the length, 30 degrees to either
                    // side. For the upright petal of 26 that is 14.3 pixels out, or about 7 to
                    // each side and 12 above the root.
                    var l = Polar(cx, cy + 10, len * 0.55f, angle - 30);
                    var r = Polar(cx, cy + 10, len * 0.55f, angle + 30);
                    using var petal = Svg($"M {cx} {cy + 10} Q {l.X} {l.Y} {tip.X} {tip.Y} Q {r.X} {r.Y} {cx} {cy + 10} Z");
                    lotus.AddPath(petal, SKPathAddMode.Append);
                }
                // Joining the petals into one path gives the flower a single gradient and shadow,
                // so no petal casts a shadow on its neighbour.
                using var flower = lotus.Detach();
                GoldShape(c, flower, 2);
                using var water = Stroke(GoldLight, 2.2f);
                c.DrawLine(cx - 22, cy + 16, cx + 22, cy + 16, water);
                break;
            }
        }
        Gloss(c, cx, cy, 44);
    }

    private static void Logo(SKCanvas c, int w, int h)
    {
        using var font = Fonts.Font(Fonts.Serif, 170);
        const string word = "Orvalis";
        using var text = Gfx.SpacedTextPath(word, font, w / 2f, 172, 6);
        DropShadow(c, text, 5, 5, 150);
        using (var gold = Gold(text.Bounds)) c.DrawPath(text, gold);
        using (var edge = Stroke(GoldDeep, 1.6f)) c.DrawPath(text, edge);
        // The side ornaments hang on the measured bounds of the word, so they follow a change of
        // text or font size. They reach 195 pixels beyond it, 186 to the star's centre plus its
        // radius of 9, so a 1024-pixel picture has room for a word of up to 634.
        var b = text.Bounds;
        // Flourishes either side and a star over the word.
        using var flourish = Svg($"M {b.Left - 20} 132 C {b.Left - 60} 120, {b.Left - 90} 150, {b.Left - 130} 132 C {b.Left - 150} 124, {b.Left - 170} 132, {b.Left - 176} 140 M {b.Right + 20} 132 C {b.Right + 60} 120, {b.Right + 90} 150, {b.Right + 130} 132 C {b.Right + 150} 124, {b.Right + 170} 132, {b.Right + 176} 140");
        using (var line = GoldStroke(new SKRect(0, 100, w, 160), 3)) c.DrawPath(flourish, line);
        foreach (float x in new[] { b.Left - 186, b.Right + 186 })
        {
            using var dot = Star(x, 142, 9, 3, 4);
            GoldShape(c, dot, 1);
        }
        using var star = Star(w / 2f, 30, 18, 5, 4);
        GoldShape(c, star, 2);
        using var rule = Svg($"M {w / 2f - 150} 212 L {w / 2f + 150} 212");
        using var thin = GoldStroke(new SKRect(0, 200, w, 220), 2);
        c.DrawPath(rule, thin);
        // Drawn after the rule, so the lozenge covers its middle 16 pixels.
        using var lozenge = Svg($"M {w / 2f} 204 L {w / 2f + 8} 212 L {w / 2f} 220 L {w / 2f - 8} 212 Z");
        GoldShape(c, lozenge, 1);
    }
}
