/*
 * Builds five small textures once and draws window shapes by stretching and tinting them through a
 * sprite batch that the caller has already begun. The constructor computes the pixels on the CPU
 * and uploads them. Frame goes through Fill, while Panel goes through FillRounded, which hands its
 * texture to NineSlice, and NineSlice passes nine cells to Part. Colours are stored premultiplied,
 * and all but the vignette are white, so the draw colour sets the tint. The glow and vignette are
 * only exposed here for callers to draw. Dispose ends the life of all five textures.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Shapes drawn with the sprite batch from a few textures made at start: a pixel, an anti-aliased
/// rounded rectangle and disc (drawn nine-sliced at any size), and a soft glow.
/// </summary>
public sealed class Primitives : IDisposable
{
    public const int RoundSize = 64;
    /// <summary>
    /// Must stay below half of RoundSize so a middle strip is left to stretch: 64 - 2 × 24 = 16
    /// pixels.
    /// </summary>
    public const int RoundRadius = 24;

    public Primitives(GraphicsDevice device)
    {
        Pixel = new Texture2D(device, 1, 1);
        Pixel.SetData(new[] { Color.White });
        Rounded = MakeRounded(device, RoundSize, RoundRadius);
        // With the radius at half the size, the clamp in MakeRounded collapses to the single
        // centre point, so the shape becomes a circle.
        Disc = MakeRounded(device, RoundSize, RoundSize / 2);
        Glow = MakeGlow(device, 128);
        Vignette = MakeVignette(device, 256);
    }

    public Texture2D Pixel { get; }
    /// <summary>White rounded rectangle, corner radius <see cref="RoundRadius"/> in a <see cref="RoundSize"/> square.</summary>
    public Texture2D Rounded { get; }
    public Texture2D Disc { get; }
    /// <summary>White radial glow fading to nothing at the edge.</summary>
    public Texture2D Glow { get; }
    /// <summary>Transparent centre darkening towards the edges.</summary>
    public Texture2D Vignette { get; }

    /// <summary>
    /// The texture is one pixel, so the scale is the size in window pixels. Empty or negative sizes
    /// draw nothing, which Frame relies on.
    /// </summary>
    public void Fill(SpriteBatch batch, RectangleF r, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        batch.Draw(Pixel, new Vector2(r.X, r.Y), null, color, 0f, Vector2.Zero, new Vector2(r.Width, r.Height), SpriteEffects.None, 0f);
    }

    public void Line(SpriteBatch batch, Vector2 a, Vector2 b, float thickness, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0.01f) return;
        // The origin, in texture pixels, is the middle of the pixel's left edge, so the line turns
        // about its start and its thickness spreads equally to both sides.
        batch.Draw(Pixel, a, null, color, MathF.Atan2(d.Y, d.X), new Vector2(0f, 0.5f), new Vector2(len, thickness), SpriteEffects.None, 0f);
    }

    /// <summary>
    /// The side bars run between the top and bottom ones, so a translucent colour is not laid twice
    /// at the corners. When the height is at most twice the thickness, Fill skips the sides.
    /// </summary>
    public void Frame(SpriteBatch batch, RectangleF r, float thickness, Color color)
    {
        Fill(batch, new RectangleF(r.X, r.Y, r.Width, thickness), color);
        Fill(batch, new RectangleF(r.X, r.Bottom - thickness, r.Width, thickness), color);
        Fill(batch, new RectangleF(r.X, r.Y + thickness, thickness, r.Height - 2 * thickness), color);
        Fill(batch, new RectangleF(r.Right - thickness, r.Y + thickness, thickness, r.Height - 2 * thickness), color);
    }

    /// <summary>A filled rounded rectangle with the given corner radius in pixels.</summary>
    public void FillRounded(SpriteBatch batch, RectangleF r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        // A radius over half the shorter side is cut down: 16 on a 100 × 20 rectangle becomes 10,
        // for a scale of 10 / 24. A radius of 0 gives borders of no size, and only the stretched
        // middle is drawn.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        float scale = radius / RoundRadius;
        NineSlice(batch, Rounded, new Rectangle(0, 0, RoundSize, RoundSize), r, RoundRadius, RoundRadius, RoundRadius, RoundRadius, scale, color);
    }

    /// <summary>A rounded rectangle with an outline of another colour.</summary>
    public void Panel(SpriteBatch batch, RectangleF r, float radius, Color fill, Color border, float borderWidth)
    {
        // The border is a full shape lying under the fill, not a ring, so a translucent fill shows
        // it through. Taking the border width off the inner radius keeps both corner arcs on one
        // centre: radius 12 with border 2 gives 10 inside.
        FillRounded(batch, r, radius, border);
        FillRounded(batch, Inset(r, borderWidth), MathF.Max(0, radius - borderWidth), fill);
    }

    public void FillDisc(SpriteBatch batch, Vector2 centre, float radius, Color color)
    {
        if (radius <= 0 || color.A == 0) return;
        batch.Draw(Disc, new Vector2(centre.X - radius, centre.Y - radius), null, color, 0f, Vector2.Zero, 2f * radius / RoundSize, SpriteEffects.None, 0f);
    }

    /// <summary>
    /// Draws a texture stretched over <paramref name="dest"/> keeping its borders (left, top, right, bottom,
    /// in texture pixels) unstretched; <paramref name="borderScale"/> scales the borders on screen.
    /// </summary>
    public static void NineSlice(SpriteBatch batch, Texture2D texture, Rectangle source, RectangleF dest,
        float left, float top, float right, float bottom, float borderScale, Color color)
    {
        if (dest.Width <= 0 || dest.Height <= 0) return;
        float l = left * borderScale, t = top * borderScale, r = right * borderScale, b = bottom * borderScale;
        // Shrink the borders when the destination is smaller than both borders together.
        if (l + r > dest.Width) { float k = dest.Width / (l + r); l *= k; r *= k; }
        // For example, top and bottom borders of 24 each in a height of 36 give k = 0.75, so each
        // becomes 18 and the middle row has no height left.
        if (t + b > dest.Height) { float k = dest.Height / (t + b); t *= k; b *= k; }

        // Source borders are cut to whole texture pixels, while the on-screen borders computed
        // above keep their fractions.
        int sl = (int)left, st = (int)top, sr = (int)right, sb = (int)bottom;
        int sx0 = source.X, sx1 = source.X + sl, sx2 = source.Right - sr;
        int sy0 = source.Y, sy1 = source.Y + st, sy2 = source.Bottom - sb;
        int sw1 = Math.Max(0, sx2 - sx1), sh1 = Math.Max(0, sy2 - sy1);

        float dx0 = dest.X, dx1 = dest.X + l, dx2 = dest.Right - r;
        float dy0 = dest.Y, dy1 = dest.Y + t, dy2 = dest.Bottom - b;
        float dw1 = dx2 - dx1, dh1 = dy2 - dy1;

        // Corners keep their border size, edges stretch along one axis and the centre along both.
        // The cells share their edge coordinates, so they meet without gaps.
        Part(batch, texture, new Rectangle(sx0, sy0, sl, st), dx0, dy0, l, t, color);
        Part(batch, texture, new Rectangle(sx1, sy0, sw1, st), dx1, dy0, dw1, t, color);
        Part(batch, texture, new Rectangle(sx2, sy0, sr, st), dx2, dy0, r, t, color);
        Part(batch, texture, new Rectangle(sx0, sy1, sl, sh1), dx0, dy1, l, dh1, color);
        Part(batch, texture, new Rectangle(sx1, sy1, sw1, sh1), dx1, dy1, dw1, dh1, color);
        Part(batch, texture, new Rectangle(sx2, sy1, sr, sh1), dx2, dy1, r, dh1, color);
        Part(batch, texture, new Rectangle(sx0, sy2, sl, sb), dx0, dy2, l, b, color);
        Part(batch, texture, new Rectangle(sx1, sy2, sw1, sb), dx1, dy2, dw1, b, color);
        Part(batch, texture, new Rectangle(sx2, sy2, sr, sb), dx2, dy2, r, b, color);
    }

    private static void Part(SpriteBatch batch, Texture2D texture, Rectangle src, float x, float y, float w, float h, Color color)
    {
        // Cells that collapsed are dropped here, which also keeps the scale below from dividing by
        // a zero source size.
        if (src.Width <= 0 || src.Height <= 0 || w <= 0 || h <= 0) return;
        batch.Draw(texture, new Vector2(x, y), src, color, 0f, Vector2.Zero, new Vector2(w / src.Width, h / src.Height), SpriteEffects.None, 0f);
    }

    /// <summary>
    /// The size stops at zero, but the corner still moves by the full amount: a width of 10 inset
    /// by 6 gives width 0 at X + 6, which the fills skip.
    /// </summary>
    public static RectangleF Inset(RectangleF r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    private static Texture2D MakeRounded(GraphicsDevice device, int size, int radius)
    {
        var data = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance outside the rounded shape, sampled at the pixel centre, gives a one-pixel soft edge.
                float px = x + 0.5f, py = y + 0.5f;
                // The nearest point of the inner core, the square left after taking the radius off
                // each side. Along straight edges only one axis differs, so the same distance
                // formula serves edges and corners.
                float cx = Math.Clamp(px, radius, size - radius), cy = Math.Clamp(py, radius, size - radius);
                float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - radius;
                // With radius 24, the middle of the left edge has d = 23.5 - 24 = -0.5 and is
                // opaque, while the corner pixel has d of about 9.2 and is clear.
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                data[y * size + x] = new Color(a, a, a, a); // premultiplied white
            }
        var t = new Texture2D(device, size, size);
        t.SetData(data);
        return t;
    }

    private static Texture2D MakeGlow(GraphicsDevice device, int size)
    {
        var data = new Color[size * size];
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / c;
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens the curve at both ends, so neither the centre nor the rim
                // shows a visible ring: 0.5 stays 0.5, but 0.25 falls to about 0.16.
                a = a * a * (3f - 2f * a);
                data[y * size + x] = new Color(a, a, a, a);
            }
        var t = new Texture2D(device, size, size);
        t.SetData(data);
        return t;
    }

    private static Texture2D MakeVignette(GraphicsDevice device, int size)
    {
        var data = new Color[size * size];
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - c) / c, dy = (y + 0.5f - c) / c;
                // Dividing by roughly the square root of two puts the corners near 1 and the
                // middles of the sides near 0.71.
                float d = MathF.Sqrt(dx * dx + dy * dy) / 1.4142f;
                // Clear up to 0.45, then rising to 1 at the corners. Squaring and scaling leaves
                // about 0.16 at the middle of a side and at most 0.75 in the corners.
                float a = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
                a = a * a * 0.75f;
                data[y * size + x] = new Color(0f, 0f, 0f, a);
            }
        var t = new Texture2D(device, size, size);
        t.SetData(data);
        return t;
    }

    public void Dispose()
    {
        Pixel.Dispose();
        Rounded.Dispose();
        Disc.Dispose();
        Glow.Dispose();
        Vignette.Dispose();
    }
}
