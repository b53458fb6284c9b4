/*
 * Paints the winged guide on a canvas in one pass from back to front, each helper adding a layer
 * over the last. Guide sets the order and the anchors: glow and ground shadow, wings, mantle,
 * robe, hair behind, head, hair in front, halo, then the book with its sleeves and hands.
 * Horizontal positions derive from the canvas centre, while heights are fixed canvas units shared
 * between helpers, so moving one part usually means moving its neighbours. The only randomness
 * comes from fixed seeds, which makes repeated runs place stars and curls alike.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>
/// The guide who speaks at the table: an angel in a midnight-blue robe and crimson mantle, golden
/// curls under a ring of light, great layered wings, holding the open grimoire. Painted on its own,
/// with the light coming from the candle at the upper left, so it stands beside the cards as their equal.
/// </summary>
public static partial class Ui
{
    /// <summary>
    /// The robe and the sleeves both shade between these blues, so a change here keeps the arms
    /// matched to the body.
    /// </summary>
    private static readonly SKColor Midnight = Hex("#1C2A66"), MidnightDeep = Hex("#0E163E"), MidnightLight = Hex("#3A4F9E");
    private static readonly SKColor Skin = Hex("#F4D5B8"), SkinShade = Hex("#D9A987"), SkinLight = Hex("#FFEBDA");
    /// <summary>
    /// The deep tone also draws the eyebrows, so they follow any change of hair colour.
    /// </summary>
    private static readonly SKColor Curl = Hex("#E2B254"), CurlDeep = Hex("#A87522"), CurlLight = Hex("#FBE29A");
    private static readonly SKColor FeatherLine = Hex("#8C7A64");

    private static void Guide(SKCanvas c, int w, int h)
    {
        // Width alone sets the layout. Nothing is scaled to the canvas, and the shadow's oval
        // reaches down to y = 790.
        float cx = w / 2f;
        // the light the guide stands in
        using (var glow = Shaded(Radial(new SKPoint(cx, 300), 310, new[] { GoldShine.WithAlpha(130), GoldLight.WithAlpha(45), GoldLight.WithAlpha(0) }, new[] { 0f, 0.55f, 1f })))
            c.DrawCircle(cx, 300, 310, glow);
        // the ground shadow
        using (var ground = Blurred(SKColors.Black.WithAlpha(90), 14)) c.DrawOval(new SKRect(cx - 150, 748, cx + 150, 790), ground);

        // Both wings must come before the mantle and the robe, which cover their inner ends at the
        // shoulders.
        foreach (int side in new[] { -1, 1 }) Wing(c, cx, 300, side);
        Mantle(c, cx);
        Robe(c, cx);
        // Hair is drawn in two passes around the head: the first would hide the face if it came
        // later, and the second would vanish behind it if it came earlier.
        Hair(c, cx, back: true);
        Head(c, cx, 205);
        Hair(c, cx, back: false);
        Halo(c, cx, 150);
        HeldBook(c, cx, 430);
    }

    /// <summary>One wing, from the shoulder outwards and up: three rows of feathers, the long flight feathers behind.</summary>
    private static void Wing(SKCanvas c, float cx, float cy, int side)
    {
        var root = new SKPoint(cx + side * 46, cy + 10);
        // rows: (count, length, width, first angle, last angle, distance from the root)
        var rows = new[] { (11, 250f, 58f, -74f, 10f, 56f), (9, 170f, 54f, -66f, 6f, 38f), (7, 100f, 48f, -58f, 2f, 20f) };
        // Row 0, the longest feathers, is painted first, and each shorter row then covers the
        // roots of the one before it.
        for (int row = 0; row < rows.Length; row++)
        {
            var (count, length, width, from, to, reach) = rows[row];
            // Counts down so that the lowest feather is laid first and the steepest, longest one
            // ends on top of its row.
            for (int i = count - 1; i >= 0; i--)
            {
                // Runs from 0 at the first angle to 1 at the last; the test avoids dividing by
                // zero for a row of one feather. In row 0 the angles go from -74 to 10 in steps of
                // 8.4 degrees, and the lengths from 250 down to 162.5.
                float u = count == 1 ? 0 : i / (float)(count - 1);
                float angle = from + (to - from) * u;
                float len = length * (1 - 0.35f * u);
                float rad = angle * MathF.PI / 180f;
                // Negative angles point upwards because y grows downwards. Side flips x only,
                // which mirrors the layout of the wing.
                var dir = new SKPoint(side * MathF.Cos(rad), MathF.Sin(rad));
                // Raises the roots by up to 30 for the steepest feather and by nothing for the
                // lowest, so they spread along the wing's arm instead of crowding round one point.
                var start = new SKPoint(root.X + dir.X * reach, root.Y + dir.Y * reach - 30 * (1 - u));
                Plume(c, start, dir, len, width * (1 - 0.2f * u), row);
            }
        }
        // the wing's shoulder, where the rows meet
        using var shoulder = Svg($"M {root.X} {root.Y - 20} C {root.X + side * 60} {root.Y - 70}, {root.X + side * 110} {root.Y - 60}, {root.X + side * 120} {root.Y - 30} C {root.X + side * 90} {root.Y + 10}, {root.X + side * 40} {root.Y + 30}, {root.X} {root.Y + 30} Z");
        // Filled after all three rows because it hides the bare ends where their feathers start.
        using (var fill = Shaded(Radial(new SKPoint(root.X + side * 40, root.Y - 40), 110, new[] { SKColors.White, Hex("#F3EDE0"), Hex("#D8CCB6") })))
            c.DrawPath(shoulder, fill);
        using (var line = Stroke(FeatherLine.WithAlpha(160), 1.6f)) c.DrawPath(shoulder, line);
    }

    /// <summary>A single feather: a long leaf with a quill down its middle, lit along its upper edge.</summary>
    private static void Plume(SKCanvas c, SKPoint start, SKPoint dir, float len, float width, int row)
    {
        // The direction given a quarter turn, for measuring across the feather. It is not mirrored
        // between the wings: for (1, 0) it points down, for (-1, 0) up. As dir has length 1, so
        // has this, and the distances passed to At stay true.
        var n = new SKPoint(-dir.Y, dir.X);
        var tip = new SKPoint(start.X + dir.X * len, start.Y + dir.Y * len);
        float hw = width / 2;
        SKPoint At(float along, float across) => new(start.X + dir.X * along + n.X * across, start.Y + dir.Y * along + n.Y * across);
        // These are control points, which the curve does not reach. The feather's real breadth is
        // about 0.71 of width, so a width of 58 draws roughly 41 across.
        var a1 = At(len * 0.25f, hw); var a2 = At(len * 0.8f, hw * 0.9f);
        var b1 = At(len * 0.25f, -hw); var b2 = At(len * 0.8f, -hw * 0.9f);
        using var path = Svg($"M {start.X} {start.Y} C {a1.X} {a1.Y}, {a2.X} {a2.Y}, {tip.X} {tip.Y} C {b2.X} {b2.Y}, {b1.X} {b1.Y}, {start.X} {start.Y} Z");
        // The shadow is painted under its own feather but over those already laid, and that is
        // what separates the overlapping layers. The shift is undone at once so that the fill
        // lands in place.
        using (var shadow = Blurred(SKColors.Black.WithAlpha(45), 4)) { c.Save(); c.Translate(2, 4); c.DrawPath(path, shadow); c.Restore(); }
        var light = row == 0 ? Hex("#E9E2D4") : row == 1 ? Hex("#F6F1E6") : SKColors.White;
        var shade = row == 0 ? Hex("#B9AC98") : row == 1 ? Hex("#CFC4B0") : Hex("#E0D7C6");
        using (var fill = Shaded(SKShader.CreateLinearGradient(At(0, hw), At(0, -hw), new[] { light, shade }, SKShaderTileMode.Clamp)))
            c.DrawPath(path, fill);
        // a touch of gold at the tips of the long feathers
        if (row == 0)
        {
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            // Clamping holds the fully transparent colour below 75 percent of the length, so the
            // gold builds up over the last quarter alone.
            using var gilt = Shaded(SKShader.CreateLinearGradient(At(len * 0.75f, 0), tip, new[] { GoldLight.WithAlpha(0), GoldMid.WithAlpha(170) }, SKShaderTileMode.Clamp));
            c.DrawPath(path, gilt);
            c.Restore();
        }
        using (var edge = Stroke(FeatherLine.WithAlpha(170), 1.3f)) c.DrawPath(path, edge);
        // The quill stops at 92 percent so that it fades out before the point of the feather.
        using (var quill = Stroke(FeatherLine.WithAlpha(120), 1.1f)) c.DrawLine(start, At(len * 0.92f, 0), quill);
    }

    /// <summary>The crimson mantle: over the shoulders and falling behind the robe to the ground.</summary>
    private static void Mantle(SKCanvas c, float cx)
    {
        // Wider than the robe from shoulder to hem, so a crimson border still shows on both sides
        // once the robe has covered the middle.
        using var mantle = Svg($"M {cx - 70} 262 C {cx - 120} 300, {cx - 150} 520, {cx - 170} 760 L {cx + 170} 760 C {cx + 150} 520, {cx + 120} 300, {cx + 70} 262 Z");
        // Both gradient points share a y, so the colour changes across the cloth only. The
        // lightest stop sits left of centre, here and on the robe, to agree with light from the
        // left.
        using (var fill = Shaded(SKShader.CreateLinearGradient(new SKPoint(cx - 170, 0), new SKPoint(cx + 170, 0),
                   new[] { CrimsonDark, CrimsonLight, Crimson, CrimsonDark }, new[] { 0f, 0.25f, 0.6f, 1f }, SKShaderTileMode.Clamp)))
            c.DrawPath(mantle, fill);
        using (var lining = Stroke(GoldMid, 3)) c.DrawPath(mantle, lining);
    }

    /// <summary>The robe, gathered at the waist, with deep folds and a gilt hem and collar.</summary>
    private static void Robe(SKCanvas c, float cx)
    {
        using var robe = Svg($"M {cx - 62} 268 C {cx - 80} 330, {cx - 86} 400, {cx - 84} 470 C {cx - 100} 560, {cx - 130} 680, {cx - 140} 752 C {cx - 60} 768, {cx + 60} 768, {cx + 140} 752 C {cx + 130} 680, {cx + 100} 560, {cx + 84} 470 C {cx + 86} 400, {cx + 80} 330, {cx + 62} 268 C {cx + 30} 256, {cx - 30} 256, {cx - 62} 268 Z");
        using (var fill = Shaded(SKShader.CreateLinearGradient(new SKPoint(cx - 140, 0), new SKPoint(cx + 140, 0),
                   new[] { MidnightDeep, MidnightLight, Midnight, MidnightDeep }, new[] { 0f, 0.3f, 0.62f, 1f }, SKShaderTileMode.Clamp)))
            c.DrawPath(robe, fill);
        c.Save();
        // Folds run down to y = 770 and stars are scattered without regard to the outline, so this
        // clip is what keeps them on the cloth.
        c.ClipPath(robe, SKClipOperation.Intersect, true);
        // folds falling from the waist, lit on their left
        for (int i = -3; i <= 3; i++)
        {
            // The folds start 14 apart just below the girdle and end 38 apart, so the outermost
            // pair spreads from 42 to 114 either side of the centre.
            float x0 = cx + i * 14, x1 = cx + i * 38;
            using var fold = Svg($"M {x0} 480 C {x0 + i * 4} 580, {x1 - 6} 680, {x1} 770");
            using var dark = Stroke(MidnightDeep.WithAlpha(200), 7);
            dark.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawPath(fold, dark);
            // Draws the same fold again 7 to the left as its lit edge. This inner save undoes the
            // shift alone; the robe's clip stays in force for the next fold.
            c.Save(); c.Translate(-7, 0);
            using var lit = Stroke(MidnightLight.WithAlpha(150), 3);
            lit.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.DrawPath(fold, lit);
            c.Restore();
        }
        // stars embroidered on the cloth
        var rng = new Random(777);
        for (int i = 0; i < 14; i++)
        {
            // Two draws per star, x first and then y, from a seeded generator. An extra draw or a
            // different order would move the stars that follow.
            float x = cx - 110 + (float)rng.NextDouble() * 220, y = 500 + (float)rng.NextDouble() * 240;
            using var star = Star(x, y, 6, 2.4f, 5);
            using var gold = Fill(GoldLight.WithAlpha(200));
            c.DrawPath(star, gold);
        }
        // The clip has to end here: the gold lines run along the robe's edge, and it would cut
        // away the half of their width that lies outside.
        c.Restore();
        // the hem, the girdle and the collar in gold
        using (var hem = Svg($"M {cx - 140} 752 C {cx - 60} 768, {cx + 60} 768, {cx + 140} 752"))
        using (var gilt = GoldStroke(new SKRect(cx - 140, 740, cx + 140, 770), 8)) c.DrawPath(hem, gilt);
        // The ends sit on the robe's waist, which is 84 either side of the centre at y = 470;
        // reshape the waist and the girdle must follow. The hem above likewise repeats the curve
        // of the robe's lower edge.
        using (var girdle = Svg($"M {cx - 84} 468 C {cx - 30} 482, {cx + 30} 482, {cx + 84} 468"))
        using (var gilt = GoldStroke(new SKRect(cx - 84, 460, cx + 84, 490), 9)) c.DrawPath(girdle, gilt);
        using (var tassel = Svg($"M {cx + 20} 478 L {cx + 14} 560 M {cx + 28} 478 L {cx + 30} 552"))
        using (var gilt = GoldStroke(new SKRect(cx, 470, cx + 40, 560), 4)) c.DrawPath(tassel, gilt);
        using (var collar = Svg($"M {cx - 60} 270 C {cx - 30} 300, {cx + 30} 300, {cx + 60} 270"))
        using (var gilt = GoldStroke(new SKRect(cx - 60, 262, cx + 60, 300), 7)) c.DrawPath(collar, gilt);
    }

    /// <summary>
    /// Here cy is close to the middle of the face, which spans cy - 54 to cy + 56. The neck is
    /// drawn first and starts at cy + 40, so the chin covers its upper end.
    /// </summary>
    private static void Head(SKCanvas c, float cx, float cy)
    {
        // neck
        using (var neck = Shaded(SKShader.CreateLinearGradient(new SKPoint(cx - 18, 0), new SKPoint(cx + 18, 0), new[] { Skin, SkinShade }, SKShaderTileMode.Clamp)))
            c.DrawRect(cx - 17, cy + 40, 34, 50, neck);
        var face = new SKRect(cx - 46, cy - 54, cx + 46, cy + 56);
        // The gradient's centre is moved up and to the left, which leaves the shade on the right
        // cheek and the jaw.
        using (var fill = Shaded(Radial(new SKPoint(cx - 14, cy - 16), 80, new[] { SkinLight, Skin, SkinShade })))
            c.DrawOval(face, fill);
        using (var cheek = Blurred(Hex("#E9908A").WithAlpha(90), 7))
        {
            c.DrawCircle(cx - 25, cy + 18, 11, cheek);
            c.DrawCircle(cx + 25, cy + 18, 11, cheek);
        }
        // eyes lowered in kindness, brows, nose and a small smile
        using var lid = Stroke(Hex("#5A3A26"), 3);
        foreach (int s in new[] { -1, 1 })
        {
            // Arc angles run clockwise from the right, so 10 to 170 follows the lower half of the
            // oval and gives a lowered lid. The mouth uses the same half to smile; the brows, from
            // 200 to 340, use the upper one.
            c.DrawArc(new SKRect(cx + s * 19 - 11, cy - 6, cx + s * 19 + 11, cy + 8), 10, 160, false, lid);
            using var lash = Stroke(Hex("#5A3A26"), 1.6f);
            c.DrawLine(cx + s * 19 + s * 10, cy + 2, cx + s * 19 + s * 14, cy + 6, lash);
            using var brow = Stroke(CurlDeep, 2.6f);
            c.DrawArc(new SKRect(cx + s * 19 - 13, cy - 22, cx + s * 19 + 13, cy - 6), 200, 140, false, brow);
        }
        using (var nose = Stroke(SkinShade, 2.2f)) c.DrawArc(new SKRect(cx - 6, cy + 6, cx + 6, cy + 24), 20, 120, false, nose);
        using (var mouth = Stroke(Hex("#B5524E"), 3)) c.DrawArc(new SKRect(cx - 12, cy + 22, cx + 12, cy + 38), 20, 140, false, mouth);
        using (var line = Stroke(SkinShade.WithAlpha(200), 1.5f)) c.DrawOval(face, line);
    }

    /// <summary>Golden curls: the mass behind the head and shoulders, or the fringe and side locks in front of the face.</summary>
    private static void Hair(SKCanvas c, float cx, bool back)
    {
        // Fixed seeds keep the curls the same from run to run, and separate ones let either pass
        // change its number of curls without disturbing the other.
        var rng = new Random(back ? 501 : 502);
        var curls = back
            ? new List<(float x, float y, float r)>()
            : new List<(float x, float y, float r)>();
        if (back)
        {
            for (int i = 0; i < 22; i++)
            {
                // Goes from 0.9 to 2.1 times pi. The sine is negative between pi and 2 pi, so the
                // curls climb from just below one temple, over the crown at y = 134, and down to
                // the other.
                float a = MathF.PI * (0.9f + 1.2f * i / 21f);
                curls.Add((cx + 64 * MathF.Cos(a), 200 + 66 * MathF.Sin(a), 26));
            }
            // Five curls a side fall from y = 230 to 302, moving outwards and shrinking from 20 to
            // 14 so that the locks taper.
            foreach (int s in new[] { -1, 1 })
                for (int i = 0; i < 5; i++) curls.Add((cx + s * (56 + i * 3), 230 + i * 18, 20 - i * 1.5f));
        }
        else
        {
            // The middle curl sits highest, at y = 160, and the outer two at 172, which arches the
            // fringe over the brow.
            for (int i = 0; i < 7; i++) curls.Add((cx - 42 + i * 14, 160 + MathF.Abs(i - 3) * 4, 15));
            foreach (int s in new[] { -1, 1 }) curls.Add((cx + s * 50, 196, 13));
        }
        foreach (var (x, y, r) in curls)
        {
            // Shifts each curl by up to 2 in either direction to break the regular spacing. Fill
            // and stroke use the same shift so that they stay together.
            float jx = (float)(rng.NextDouble() - 0.5) * 4, jy = (float)(rng.NextDouble() - 0.5) * 4;
            using var fill = Shaded(Radial(new SKPoint(x + jx - r * 0.35f, y + jy - r * 0.35f), r * 1.3f, new[] { CurlLight, Curl, CurlDeep }));
            c.DrawCircle(x + jx, y + jy, r, fill);
            using var curl = Stroke(CurlDeep.WithAlpha(170), 1.6f);
            c.DrawArc(new SKRect(x + jx - r * 0.6f, y + jy - r * 0.6f, x + jx + r * 0.6f, y + jy + r * 0.6f), 30, 230, false, curl);
        }
    }

    /// <summary>
    /// A flat oval, 144 by 40, seen at a slant. The blurred stroke goes first so that the crisp
    /// gold ring lies on its own glow.
    /// </summary>
    private static void Halo(SKCanvas c, float cx, float cy)
    {
        var ring = new SKRect(cx - 72, cy - 20, cx + 72, cy + 20);
        using (var glow = Stroke(GoldShine.WithAlpha(170), 16))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.DrawOval(ring, glow);
        }
        using (var gold = GoldStroke(ring, 6)) c.DrawOval(ring, gold);
        // From 200 to 280 degrees is the upper left of the ring, the side the light comes from.
        using (var shine = Stroke(SKColors.White.WithAlpha(200), 1.6f)) c.DrawArc(ring, 200, 80, false, shine);
    }

    /// <summary>The grimoire held open against the chest, its pages lettered and a star on the page.</summary>
    private static void HeldBook(SKCanvas c, float cx, float cy)
    {
        // sleeves coming in from the shoulders to the hands under the book
        foreach (int s in new[] { -1, 1 })
        {
            // The shoulder end has fixed heights while the wrist follows cy, so moving the book
            // stretches the sleeves instead of shifting them.
            using var sleeve = Svg($"M {cx + s * 62} 280 C {cx + s * 96} 330, {cx + s * 100} 400, {cx + s * 78} {cy + 24} L {cx + s * 40} {cy + 30} C {cx + s * 56} 400, {cx + s * 50} 330, {cx + s * 30} 290 Z");
            using var fill = Shaded(SKShader.CreateLinearGradient(new SKPoint(cx + s * 30, 0), new SKPoint(cx + s * 100, 0), new[] { MidnightLight, MidnightDeep }, SKShaderTileMode.Clamp));
            c.DrawPath(sleeve, fill);
            using var cuff = GoldStroke(new SKRect(cx - 100, cy, cx + 100, cy + 40), 5);
            c.DrawLine(cx + s * 78, cy + 24, cx + s * 40, cy + 30, cuff);
        }
        // Painted over the sleeve ends, so the arms seem to pass behind the book.
        var cover = new SKRect(cx - 92, cy - 46, cx + 92, cy + 42);
        using (var shadow = Blurred(SKColors.Black.WithAlpha(120), 8)) c.DrawRect(new SKRect(cover.Left + 4, cover.Top + 8, cover.Right + 4, cover.Bottom + 8), shadow);
        using (var red = Shaded(Vertical(cover, CrimsonLight, CrimsonDark))) c.DrawRoundRect(cover, 6, 6, red);
        foreach (int s in new[] { -1, 1 })
        {
            using var page = Svg($"M {cx} {cy - 34} C {cx + s * 30} {cy - 46}, {cx + s * 60} {cy - 44}, {cx + s * 86} {cy - 38} L {cx + s * 86} {cy + 32} C {cx + s * 60} {cy + 26}, {cx + s * 30} {cy + 26}, {cx} {cy + 36} Z");
            // The dark end of the gradient is at the spine on both pages, which makes them dip
            // into the fold.
            using var paper = Shaded(SKShader.CreateLinearGradient(new SKPoint(cx, 0), new SKPoint(cx + s * 86, 0), new[] { ParchmentDark, ParchmentLight, Parchment }, new[] { 0f, 0.3f, 1f }, SKShaderTileMode.Clamp));
            c.DrawPath(page, paper);
            using var ink = Stroke(InkBrown.WithAlpha(120), 1.6f);
            for (int l = 0; l < 5; l++)
            {
                float y = cy - 24 + l * 11;
                if (s < 0 || l < 2 || l > 3) c.DrawLine(cx + s * 12, y, cx + s * 76, y - 2, ink);
            }
        }
        using (var star = Star(cx + 44, cy + 4, 12, 5, 8, -90)) GoldShape(c, star, 1);
        using (var spine = Stroke(ParchmentDark, 2)) c.DrawLine(cx, cy - 34, cx, cy + 36, spine);
        // the fingers over the book's lower edge
        foreach (int s in new[] { -1, 1 })
            for (int f = 0; f < 4; f++)
            {
                // Fingers are 10 wide and 9 apart, so they touch. The outermost ends at 92, level
                // with the cover's side, and being drawn last they close over its lower edge at cy
                // + 42.
                float x = cx + s * (60 + f * 9);
                using var finger = Shaded(Radial(new SKPoint(x - 2, cy + 36), 10, new[] { SkinLight, Skin, SkinShade }));
                c.DrawRoundRect(new SKRect(x - 5, cy + 28, x + 5, cy + 50), 5, 5, finger);
            }
    }
}
