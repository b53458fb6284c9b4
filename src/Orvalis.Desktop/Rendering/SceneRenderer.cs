using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orvalis.Engine;
using ECol = Orvalis.Engine.Color;
using NVec2 = System.Numerics.Vector2;
using NVec3 = System.Numerics.Vector3;
using XColor = Microsoft.Xna.Framework.Color;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Draws a world in the order the engine's draw list gives: camera passes (sprites and world-space
/// canvases), then the overlay canvases. Pictures come from the texture cache, text is laid out by
/// <see cref="RichTextLayout"/> once per change, widgets get the game's skin and text fields their
/// caret and selection.
/// </summary>
public sealed class SceneRenderer : ITextureInfo, IPicturePreloader, ITextMeasurer, IDisposable
{
    public const string ShineParameter = "_Shine";
    private static readonly XColor NoCameraBackground = new(24, 15, 10);

    private readonly GraphicsDevice device;
    private readonly BatchState state;
    private readonly Primitives shapes;
    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    private readonly DrawList list = new();
    private readonly ConditionalWeakTable<TextLabel, LabelCache> labels = new();
    private readonly WidgetDecorations decorations;
    private readonly RadialFill radial;
    private readonly PicturePreloader preloader;
    private ViewportSize viewport;
    private double now;

    public SceneRenderer(GraphicsDevice device, SpriteBatch batch, Primitives shapes, TextureCache textures, FontLibrary fonts)
        : this(device, batch, shapes, textures, fonts, null) { }

    /// <param name="preloader">pictures already on their way (decoded since the program started), or null for none</param>
    internal SceneRenderer(GraphicsDevice device, SpriteBatch batch, Primitives shapes, TextureCache textures, FontLibrary fonts, PicturePreloader? preloader)
    {
        this.device = device;
        state = new BatchState(device, batch);
        this.shapes = shapes;
        this.textures = textures;
        this.fonts = fonts;
        decorations = new WidgetDecorations(this);
        radial = new RadialFill(device, state);
        this.preloader = preloader ?? new PicturePreloader(textures.ContentRoot);
        this.preloader.Attach(textures);
    }

    internal Primitives Shapes => shapes;
    internal TextureCache Textures => textures;
    internal FontLibrary Fonts => fonts;
    internal BatchState State => state;
    internal double Now => now;
    public WidgetDecorations Decorations => decorations;

    /// <summary>The draw list of the last frame (for hit-testing by tools).</summary>
    public DrawList LastDrawList => list;

    private long drawnFrames;

    /// <summary>Milliseconds per frame spent making textures of pictures decoded off the main thread.</summary>
    private const double UploadBudgetMs = 10;

    public void Draw(World world, ViewportSize size, double time)
    {
        // the first frame comes first: its own pictures are textures already, the others wait for the next frames
        if (drawnFrames++ > 0) preloader.Upload(UploadBudgetMs);
        viewport = size;
        now = time;
        var vp = new NVec2(size.Width, size.Height);
        list.Build(world, vp, this);
        textures.PrepareFrame(list, size.Width, size.Height);

        // What an opaque item filling the window hides is not drawn, nor is the screen cleared under it;
        // nor are pictures another opaque item hides, or that a scroll's mask leaves out.
        var passes = list.Passes;
        var items = list.Items;
        int first = list.FirstShown;
        bool cleared = list.ScreenCovered;
        for (int p = 0; p < passes.Count; p++)
        {
            var pass = passes[p];
            if (pass.Camera is { clearBackground: true } && pass.Start >= first && !(list.ScreenCovered && pass.Start == first))
            {
                state.End();
                device.Clear(Premultiply(pass.Camera.backgroundColor));
                cleared = true;
            }
            int end = pass.Start + pass.Count;
            if (end <= first) continue;
            if (!cleared)
            {
                device.Clear(NoCameraBackground);
                cleared = true;
            }
            for (int i = Math.Max(pass.Start, first); i < end; i++)
                if (!items[i].outOfView && !items[i].covered) DrawItem(items[i]);
        }
        if (!cleared) device.Clear(NoCameraBackground);
        decorations.DrawOverlays(world, list);
        state.End();
    }

    private void DrawItem(in DrawItem it)
    {
        Rectangle? clip = null;
        if (it.clipped)
        {
            var c = ClipRectangle(it.clipRect);
            if (c.Width <= 0 || c.Height <= 0) return;
            clip = c;
        }
        // The skin may paint under a widget whose own graphic is invisible (a drop-down item).
        if (it.widget != null) decorations.BeforeGraphic(it, clip);
        if (it.color.a <= 0.001f) return;
        switch (it.kind)
        {
            case DrawKind.Sprite: DrawSprite(it, clip); break;
            case DrawKind.Image: DrawImage(it, clip); break;
            case DrawKind.Text: DrawText(it, clip); break;
        }
        if (it.widget != null) decorations.AfterGraphic(it, clip);
        (book ??= new BookRenderer(state, shapes)).AfterItem(it);
    }

    private BookRenderer? book;

    /// <summary>
    /// A large opaque item (a backdrop, a page) is drawn without blending: nothing below it needs reading.
    /// Small ones stay in the blended batch, where switching would cost more draw calls than it saves.
    /// </summary>
    private SpriteBatch Batch(in DrawItem it, Rectangle? clip)
    {
        if (it.opaque && it.rect.width * it.rect.height >= viewport.Width * (float)viewport.Height * OpaqueShare)
            return state.Opaque(clip);
        return state.Normal(clip);
    }

    private const float OpaqueShare = 1f / 16f;

    internal Rectangle ClipRectangle(Rect r)
    {
        int x0 = Math.Clamp((int)MathF.Floor(r.XMin), 0, viewport.Width);
        int y0 = Math.Clamp((int)MathF.Floor(r.YMin), 0, viewport.Height);
        int x1 = Math.Clamp((int)MathF.Ceiling(r.XMax), 0, viewport.Width);
        int y1 = Math.Clamp((int)MathF.Ceiling(r.YMax), 0, viewport.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    public static XColor Premultiply(ECol c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    internal static RectangleF ToRect(Rect r) => new(r.x, r.y, r.width, r.height);

    // ----- sprites -----

    private void DrawSprite(in DrawItem it, Rectangle? clip)
    {
        var sprite = it.sprite!;
        var color = Premultiply(it.color);
        float shine = it.material != null ? it.material.GetFloat(ShineParameter) : 0f;
        if (shine > 0.001f) DrawGlow(it.quad, shine, color.A / 255f, clip);
        // nothing of it would show (a book sliding in from beyond the window): its picture is not needed yet
        if (OutsideTheWindow(it.rect)) return;
        var tex = textures.Get(sprite.Texture);
        if (tex == null) return;
        var src = Source(sprite, tex);
        var batch = Batch(it, clip);
        if (it.source is SpriteRenderer { drawMode: SpriteDrawMode.Sliced } && !sprite.Border.IsZero && it.axisAligned)
        {
            var b = sprite.Border;
            Primitives.NineSlice(batch, tex, src, ToRect(it.rect), b.Left, b.Top, b.Right, b.Bottom, it.borderScale, color);
            return;
        }
        if (it.cropped) DrawVisiblePart(batch, tex, src, it, color);
        else DrawQuad(batch, tex, src, it.quad, color, it.flipX, it.flipY);
        LetterCard(it, sprite, clip);
    }

    /// <summary>
    /// Draws only the part of an upright picture that later pictures leave in view. The part is widened to whole
    /// pixels of the picture, towards the hidden side, so that each pixel lands exactly where the whole picture
    /// would have put it.
    /// </summary>
    internal static void DrawVisiblePart(SpriteBatch batch, Texture2D tex, Rectangle src, in DrawItem it, XColor color)
    {
        var (part, at) = VisiblePart(it.rect, it.visible, src, it.flipX, it.flipY);
        var effects = SpriteEffects.None;
        if (it.flipX) effects |= SpriteEffects.FlipHorizontally;
        if (it.flipY) effects |= SpriteEffects.FlipVertically;
        batch.Draw(tex, at, part, color, 0f, Vector2.Zero, new Vector2(it.rect.width / src.Width, it.rect.height / src.Height), effects, 0f);
    }

    /// <summary>
    /// The picture's pixels to draw for the visible part <paramref name="v"/> of its rectangle <paramref name="r"/>,
    /// and where in the window their top left corner goes, at the whole picture's scale.
    /// </summary>
    internal static (Rectangle part, Vector2 at) VisiblePart(Rect r, Rect v, Rectangle src, bool flipX, bool flipY)
    {
        float u0 = (v.XMin - r.XMin) / r.width, u1 = (v.XMax - r.XMin) / r.width;
        float t0 = (v.YMin - r.YMin) / r.height, t1 = (v.YMax - r.YMin) / r.height;
        if (flipX) (u0, u1) = (1 - u1, 1 - u0);
        if (flipY) (t0, t1) = (1 - t1, 1 - t0);
        int x0 = Math.Clamp((int)MathF.Floor(u0 * src.Width + 0.001f), 0, src.Width - 1), x1 = Math.Clamp((int)MathF.Ceiling(u1 * src.Width - 0.001f), x0 + 1, src.Width);
        int y0 = Math.Clamp((int)MathF.Floor(t0 * src.Height + 0.001f), 0, src.Height - 1), y1 = Math.Clamp((int)MathF.Ceiling(t1 * src.Height - 0.001f), y0 + 1, src.Height);
        // back to the window: where those pixels of the picture fall in the whole picture's rectangle
        float left = flipX ? 1 - x1 / (float)src.Width : x0 / (float)src.Width;
        float top = flipY ? 1 - y1 / (float)src.Height : y0 / (float)src.Height;
        return (new Rectangle(src.X + x0, src.Y + y0, x1 - x0, y1 - y0), new Vector2(r.XMin + left * r.width, r.YMin + top * r.height));
    }

    private bool OutsideTheWindow(Rect r) => TextureCache.Beyond(r, viewport.Width, viewport.Height);

    /// <summary>A card face's rank and name, drawn with the face by the band beside its graphic.</summary>
    private void LetterCard(in DrawItem it, Sprite sprite, Rectangle? clip)
    {
        if (it.source is not Component graphic || graphic.GetComponent<CardBand>() is not { } band || !band.Letters(sprite)) return;
        (cardLetters ??= new CardBandPainter(state, fonts)).Draw(band, it.quad, it.color, clip);
    }

    private CardBandPainter? cardLetters;

    private static Rectangle Source(Sprite sprite, Texture2D tex)
    {
        if (sprite.SourceRect is not { } r) return tex.Bounds;
        return new Rectangle((int)r.x, (int)r.y, Math.Max(1, (int)r.width), Math.Max(1, (int)r.height));
    }

    /// <summary>
    /// Draws a texture over a projected quad as the best-fitting rotated, non-uniformly scaled rectangle.
    /// A card turning about its vertical axis so becomes narrower; seen from behind it is mirrored.
    /// </summary>
    internal static void DrawQuad(SpriteBatch batch, Texture2D tex, Rectangle src, in ScreenQuad q, XColor color, bool flipX, bool flipY)
    {
        var tl = Flat(q.topLeft); var tr = Flat(q.topRight); var br = Flat(q.bottomRight); var bl = Flat(q.bottomLeft);
        var xAxis = ((tr - tl) + (br - bl)) * 0.5f;
        var yAxis = ((bl - tl) + (br - tr)) * 0.5f;
        float cross = xAxis.X * yAxis.Y - xAxis.Y * yAxis.X;
        if (MathF.Abs(cross) < 0.01f) return; // edge-on: nothing to see
        var effects = SpriteEffects.None;
        if (flipX) effects |= SpriteEffects.FlipHorizontally;
        if (flipY) effects |= SpriteEffects.FlipVertically;
        if (cross < 0)
        {
            // Seen from behind: keep it upright and show it mirrored.
            xAxis = -xAxis;
            effects ^= SpriteEffects.FlipHorizontally;
        }
        float width = xAxis.Length();
        float height = MathF.Abs(cross) / MathF.Max(width, 0.0001f);
        float angle = MathF.Atan2(xAxis.Y, xAxis.X);
        var centre = (tl + tr + br + bl) * 0.25f;
        batch.Draw(tex, centre, src, color, angle, new Vector2(src.Width / 2f, src.Height / 2f),
            new Vector2(width / src.Width, height / src.Height), effects, 0f);
    }

    private static Vector2 Flat(NVec3 v) => new(v.X, v.Y);

    private void DrawGlow(in ScreenQuad q, float shine, float alpha, Rectangle? clip)
    {
        var batch = state.Use(state.Additive, SamplerState.LinearClamp, clip);
        var bounds = q.Bounds;
        var centre = new Vector2(bounds.Center.X, bounds.Center.Y);
        float strength = Math.Clamp(shine, 0f, 2f) * alpha;
        var warm = new XColor(1f * strength * 0.55f, 0.82f * strength * 0.55f, 0.45f * strength * 0.55f, 0f);
        float w = bounds.width * 1.55f, h = bounds.height * 1.3f;
        var tex = shapes.Glow;
        batch.Draw(tex, centre, null, warm, 0f, new Vector2(tex.Width / 2f, tex.Height / 2f), new Vector2(w / tex.Width, h / tex.Height), SpriteEffects.None, 0f);
    }

    // ----- images -----

    private void DrawImage(in DrawItem it, Rectangle? clip)
    {
        var img = (Image)it.source;
        var color = Premultiply(it.color);
        var sprite = it.sprite;
        if (sprite == null)
        {
            var batch = Batch(it, clip);
            if (it.axisAligned) shapes.Fill(batch, ToRect(it.rect), color);
            else DrawQuad(batch, shapes.Pixel, new Rectangle(0, 0, 1, 1), it.quad, color, false, false);
            return;
        }
        string path = sprite.Texture;
        // A pressed button shows its pressed picture.
        if (path == Skin.Button && it.state == SelectionState.Pressed && ReferenceEquals(it.widget?.targetGraphic, img))
            path = Skin.ButtonPressed;
        var tex = textures.Exists(path) ? textures.Get(path) : null;
        if (tex == null)
        {
            if (Skin.IsSkinPart(sprite.Texture))
            {
                var st = ReferenceEquals(it.widget?.targetGraphic, img) ? it.state : SelectionState.Normal;
                Skin.Paint(state.Normal(clip), shapes, path == Skin.ButtonPressed && !textures.Exists(Skin.Button) ? Skin.Button : path,
                    ToRect(it.rect), color, st, it.pixelScale);
            }
            else textures.Get(path); // logs the missing picture once
            return;
        }
        var src = Source(sprite, tex);
        switch (img.type)
        {
            case ImageType.Sliced when !sprite.Border.IsZero && it.axisAligned:
                {
                    var b = sprite.Border;
                    var dest = ToRect(it.rect);
                    // The open list of a drop-down clips its items at its edge: its frame is drawn there, over the picture's shadow margin.
                    if (img.GetComponent<DropdownList>() != null) dest = Primitives.Inset(dest, -Skin.ShadowMargin(path) * it.borderScale);
                    Primitives.NineSlice(Batch(it, clip), tex, src, dest, b.Left, b.Top, b.Right, b.Bottom, it.borderScale, color);
                    break;
                }
            case ImageType.Filled when it.axisAligned && img.fillAmount < 0.999f:
                DrawFilled(img, tex, src, ToRect(it.rect), color, clip);
                break;
            case ImageType.Tiled when it.axisAligned && it.borderScale > 0:
                {
                    var r = it.rect;
                    float tileW = src.Width * it.borderScale, tileH = src.Height * it.borderScale;
                    if (tileW < 1 || tileH < 1) goto default;
                    var wrapSrc = new Rectangle(src.X, src.Y, (int)MathF.Ceiling(r.width / tileW * src.Width), (int)MathF.Ceiling(r.height / tileH * src.Height));
                    var batch = state.Use(BlendState.AlphaBlend, SamplerState.LinearWrap, clip);
                    batch.Draw(tex, new Vector2(r.x, r.y), wrapSrc, color, 0f, Vector2.Zero, new Vector2(r.width / wrapSrc.Width, r.height / wrapSrc.Height), SpriteEffects.None, 0f);
                    break;
                }
            default:
                DrawQuad(Batch(it, clip), tex, src, it.quad, color, false, false);
                LetterCard(it, sprite, clip);
                break;
        }
    }

    private void DrawFilled(Image img, Texture2D tex, Rectangle src, RectangleF r, XColor color, Rectangle? clip)
    {
        float amount = Math.Clamp(img.fillAmount, 0f, 1f);
        if (amount <= 0f) return;
        var batch = state.Normal(clip);
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    int sw = Math.Max(1, (int)MathF.Round(src.Width * amount));
                    float dw = r.Width * amount;
                    bool fromRight = img.fillOrigin == 1;
                    var s = new Rectangle(fromRight ? src.Right - sw : src.X, src.Y, sw, src.Height);
                    var d = new RectangleF(fromRight ? r.Right - dw : r.X, r.Y, dw, r.Height);
                    batch.Draw(tex, new Vector2(d.X, d.Y), s, color, 0f, Vector2.Zero, new Vector2(d.Width / s.Width, d.Height / s.Height), SpriteEffects.None, 0f);
                    break;
                }
            case FillMethod.Vertical:
                {
                    int sh = Math.Max(1, (int)MathF.Round(src.Height * amount));
                    float dh = r.Height * amount;
                    bool fromTop = img.fillOrigin == 1;
                    var s = new Rectangle(src.X, fromTop ? src.Y : src.Bottom - sh, src.Width, sh);
                    var d = new RectangleF(r.X, fromTop ? r.Y : r.Bottom - dh, r.Width, dh);
                    batch.Draw(tex, new Vector2(d.X, d.Y), s, color, 0f, Vector2.Zero, new Vector2(d.Width / s.Width, d.Height / s.Height), SpriteEffects.None, 0f);
                    break;
                }
            default:
                radial.Draw(tex, src, r, color, amount, img.fillOrigin, img.fillClockwise, clip);
                break;
        }
    }

    // ----- text -----

    private sealed class LabelCache
    {
        public readonly RichTextLayout Layout = new();
        public string? Text;
        public IReadOnlyList<TextRun>? Runs;
        public int RunCount;
        public float SizePx, Width, Height, Spacing;
        public bool Wrap, Bold, Underline, Italic;
        public TextOverflow Overflow;
        public int VisibleLines;
        public string? Ellipsised;
        public float PixelScale = 1f;
    }

    private LabelCache LayoutFor(TextLabel label, float pixelScale, float boxWidth, float boxHeight)
    {
        var cache = labels.GetValue(label, static _ => new LabelCache());
        float sizePx = label.fontSize * pixelScale;
        var runs = label.Runs;
        bool same = ReferenceEquals(cache.Text, label.Text) && ReferenceEquals(cache.Runs, runs) && cache.RunCount == runs.Count
            && MathF.Abs(cache.SizePx - sizePx) < 0.25f && cache.Wrap == label.wrapping && cache.Bold == label.bold
            && cache.Underline == label.underline && cache.Italic == IsItalic(label) && cache.Spacing == label.lineSpacing && cache.Overflow == label.overflow
            && (!label.wrapping || MathF.Abs(cache.Width - boxWidth) < 0.5f)
            && (label.overflow == TextOverflow.Overflow || MathF.Abs(cache.Height - boxHeight) < 0.5f);
        if (same) return cache;

        cache.Text = label.Text;
        cache.Runs = runs;
        cache.RunCount = runs.Count;
        cache.SizePx = sizePx;
        cache.Width = boxWidth;
        cache.Height = boxHeight;
        cache.Wrap = label.wrapping;
        cache.Bold = label.bold;
        cache.Underline = label.underline;
        cache.Italic = IsItalic(label);
        cache.Spacing = label.lineSpacing;
        cache.Overflow = label.overflow;
        cache.PixelScale = pixelScale;

        float size = sizePx;
        cache.Layout.Build(runs, fonts, size, boxWidth, label.wrapping, label.lineSpacing, label.bold, label.underline, IsItalic(label));
        if (label.overflow == TextOverflow.Shrink)
        {
            float min = MathF.Max(6f, label.minFontSize * pixelScale);
            while ((cache.Layout.Height > boxHeight + 0.5f || (!label.wrapping && cache.Layout.Width > boxWidth + 0.5f)) && size > min)
            {
                size = MathF.Max(min, size * 0.92f);
                cache.Layout.Build(runs, fonts, size, boxWidth, label.wrapping, label.lineSpacing, label.bold, label.underline, IsItalic(label));
            }
        }
        cache.VisibleLines = cache.Layout.LineCount;
        cache.Ellipsised = null;
        if (label.overflow is TextOverflow.Truncate or TextOverflow.Ellipsis)
        {
            int visible = 0;
            var tops = cache.Layout.LineTops;
            var heights = cache.Layout.LineHeights;
            while (visible < tops.Count && tops[visible] + heights[visible] <= boxHeight + 0.5f) visible++;
            cache.VisibleLines = Math.Max(1, visible);
        }
        label.ReportLayout(cache.Layout.Width / MathF.Max(pixelScale, 0.0001f), cache.Layout.Height / MathF.Max(pixelScale, 0.0001f));
        return cache;
    }

    private void DrawText(in DrawItem it, Rectangle? clip)
    {
        var label = (TextLabel)it.source;
        if (label.Text.Length == 0) return;
        var q = it.quad;
        var xAxis = new Vector2(q.topRight.X - q.topLeft.X, q.topRight.Y - q.topLeft.Y);
        var yAxis = new Vector2(q.bottomLeft.X - q.topLeft.X, q.bottomLeft.Y - q.topLeft.Y);
        float boxW = xAxis.Length(), boxH = yAxis.Length();
        if (boxW < 0.5f || boxH < 0.5f) return;
        float pixelScale = it.pixelScale > 0 ? it.pixelScale : 1f;
        // World-space text leaning away is squashed, not re-laid out: lay out at the vertical scale.
        float squash = 1f;
        var local = ((UIRect?)label.RectTransform)?.Rect;
        if (local is { } lr && lr.height > 0 && lr.width > 0)
        {
            float vScale = boxH / lr.height;
            if (vScale > 0.0001f && MathF.Abs(boxW / lr.width - vScale) > 0.001f)
            {
                squash = (boxW / lr.width) / vScale;
                pixelScale = vScale;
            }
        }
        var cache = LayoutFor(label, pixelScale, boxW / squash, boxH);
        var layout = cache.Layout;
        float angle = MathF.Atan2(xAxis.Y, xAxis.X);
        var origin = new Vector2(q.topLeft.X, q.topLeft.Y);
        var baseColor = it.color;

        float vOffset = VerticalOffset(label.alignment, boxH, Math.Min(layout.Height, VisibleHeight(cache)));
        // A text field shows its text from where it scrolled to, inside its own rectangle.
        float? fieldOffset = null;
        if (it.widget is InputField field && ReferenceEquals(field.textComponent, label))
        {
            fieldOffset = WidgetDecorations.FieldTextOffset(field, label) * pixelScale;
            clip = decorations.FieldClip(it, clip, 2f);
        }
        var batch = state.Normal(clip);
        var pieces = layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Line >= cache.VisibleLines) continue;
            float hOffset = fieldOffset ?? HorizontalOffset(label.alignment, boxW / squash, layout.LineWidths[p.Line]);
            var c = baseColor;
            if (p.Color is { } rc) c = new ECol(rc.r, rc.g, rc.b, rc.a * baseColor.a);
            var text = p.Text;
            if (label.overflow == TextOverflow.Ellipsis && cache.VisibleLines < layout.LineCount && p.Line == cache.VisibleLines - 1 && IsLastOnLine(pieces, i))
                text = Ellipsis(cache, p, boxW / squash - hOffset);
            var offset = new Vector2(p.X + hOffset, p.Y + vOffset);
            p.Font.DrawText(batch, text, origin, Premultiply(c), angle, -offset, new Vector2(squash, 1f), 0f, 0f, 0f,
                p.Underline ? TextStyle.Underline : TextStyle.None);
        }
    }

    internal static bool IsItalic(TextLabel label) => label.font == "italic";

    private static float VisibleHeight(LabelCache cache)
    {
        var l = cache.Layout;
        if (cache.VisibleLines >= l.LineCount) return l.Height;
        int last = cache.VisibleLines - 1;
        return l.LineTops[last] + l.LineHeights[last];
    }

    private static bool IsLastOnLine(IReadOnlyList<LaidOutPiece> pieces, int i) => i + 1 >= pieces.Count || pieces[i + 1].Line != pieces[i].Line;

    private static string Ellipsis(LabelCache cache, LaidOutPiece p, float room)
    {
        if (cache.Ellipsised != null) return cache.Ellipsised;
        var text = p.Text.TrimEnd();
        while (text.Length > 0 && p.X + p.Font.MeasureString(text + "…").X > room) text = text[..^1];
        cache.Ellipsised = text.TrimEnd() + "…";
        return cache.Ellipsised;
    }

    internal static float HorizontalOffset(TextAlignment a, float box, float line) => a switch
    {
        TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => (box - line) / 2f,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => box - line,
        _ => 0f,
    };

    internal static float VerticalOffset(TextAlignment a, float box, float height) => a switch
    {
        TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => (box - height) / 2f,
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => box - height,
        _ => 0f,
    };

    /// <summary>The layout last used to draw a label, with the pixels per canvas unit it was made for.</summary>
    internal bool TryGetLayout(TextLabel label, out RichTextLayout layout, out float pixelScale)
    {
        if (labels.TryGetValue(label, out var cache) && cache.Text != null)
        {
            layout = cache.Layout;
            pixelScale = cache.PixelScale;
            return true;
        }
        layout = null!;
        pixelScale = 1f;
        return false;
    }

    // ----- what the engine asks of the host -----

    public void Preload(IReadOnlyList<string> pictures) => preloader.Preload(pictures);
    public int PicturesPending => preloader.Pending;
    public void FinishPreloading() => preloader.Finish();
    /// <summary>Waits until these pictures, if asked for, are textures (those the first frame draws).</summary>
    internal void FinishPreloading(IReadOnlyList<string> pictures) => preloader.Finish(pictures);
    public void MakeReady(double budgetMs) => preloader.Upload(budgetMs);

    public bool TryGetSize(string texture, out NVec2 pixelSize)
    {
        bool known = textures.TryGetSize(texture, out int w, out int h);
        pixelSize = known ? new NVec2(w, h) : default;
        return known;
    }

    public void Prefetch(string texture) => textures.Prefetch(texture);

    public void Release(string texture) => textures.Release(texture);

    /// <summary>
    /// Whether a picture is opaque everywhere, as its decoding found when it became a texture; until then (and
    /// for pictures made at run time, or missing) it counts as not opaque, so nothing is hidden on a guess and
    /// no frame waits for a reading of its own.
    /// </summary>
    public bool IsOpaque(string texture) => textures.TryGetOpaqueCore(texture, out var core) && core == OpaqueCore.Whole;

    /// <summary>Where a picture is opaque right across, likewise known once it became a texture.</summary>
    public bool TryGetOpaqueCore(string texture, out OpaqueCore core) => textures.TryGetOpaqueCore(texture, out core);

    private readonly Dictionary<(TextLabel, int, int, float), float> measured = new();

    /// <summary>Widths are remembered, so a text field asking every frame where its caret is costs nothing.</summary>
    public float Measure(TextLabel label, ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0f;
        float scale = labels.TryGetValue(label, out var cache) && cache.PixelScale > 0 ? cache.PixelScale : 1f;
        float px = fontSize * scale;
        var key = (label, string.GetHashCode(text), text.Length, px);
        if (measured.TryGetValue(key, out var w)) return w;
        if (measured.Count > 2048) measured.Clear();
        var font = fonts.Get(px, label.bold, IsItalic(label));
        w = font.MeasureString(ScriptShaping.ForDrawing(text.ToString(), fonts.HasGlyph)).X / scale;
        measured[key] = w;
        return w;
    }

    public float CaretX(TextLabel label, string text, int index, float fontSize)
    {
        index = Math.Clamp(index, 0, text.Length);
        if (!ScriptShaping.HasRtl(text)) return Measure(label, text.AsSpan(0, index), fontSize);
        return ScriptShaping.CaretX(text, index, s => Measure(label, s, fontSize));
    }

    public void Dispose()
    {
        radial.Dispose();
        state.Dispose();
    }
}
