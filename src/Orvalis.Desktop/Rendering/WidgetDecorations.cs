using Microsoft.Xna.Framework;
using Orvalis.Engine;
using XColor = Microsoft.Xna.Framework.Color;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// What the skin adds around widgets' own graphics: the selection and blinking caret of the focused text
/// field, the highlight and mark of drop-down items, and the developer overlay.
/// </summary>
public sealed class WidgetDecorations
{
    private readonly SceneRenderer renderer;

    // The caret restarts its blink whenever it moves or the text changes.
    private InputField? caretField;
    private int caretAt = -1, anchorAt = -1;
    private string? caretText;
    private double caretSince;
    private float caretX, selectionFromX, selectionToX, startX;

    public WidgetDecorations(SceneRenderer renderer) { this.renderer = renderer; }

    /// <summary>Developer overlay: frame rate, bytes allocated per frame and draw-list size (F3 in development builds).</summary>
    public bool ShowDeveloperOverlay { get; set; }

    private string overlayLine = "";
    private float figureFps;
    private double figureBytes;
    private int figureFrame, figureItems;
    private bool figuresChanged;

    /// <summary>
    /// New figures for the overlay (a few times a second). They are only kept here: the line is written
    /// when the overlay is drawn, so that frames without the overlay allocate nothing.
    /// </summary>
    public void SetFigures(float framesPerSecond, double bytesPerFrame, int frame, int items)
    {
        figureFps = framesPerSecond;
        figureBytes = bytesPerFrame;
        figureFrame = frame;
        figureItems = items;
        figuresChanged = true;
    }

    /// <summary>The overlay's line for the latest figures (empty before the first figures).</summary>
    internal string OverlayLine()
    {
        if (figuresChanged)
        {
            figuresChanged = false;
            overlayLine = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{figureFps:0} fps  ·  {figureBytes:0} B/frame  ·  frame {figureFrame}  ·  {figureItems} items");
        }
        return overlayLine;
    }

    /// <summary>Before a widget's graphic: the backgrounds the skin paints under it.</summary>
    public void BeforeGraphic(in DrawItem it, Rectangle? clip)
    {
        if (it.kind == DrawKind.Image && it.widget is DropdownItem item && ReferenceEquals(item.targetGraphic, it.source))
        {
            var batch = renderer.State.Normal(clip);
            var r = Primitives.Inset(SceneRenderer.ToRect(it.rect), MathF.Max(1f, 2f * it.pixelScale));
            if (it.state is SelectionState.Highlighted or SelectionState.Pressed)
                renderer.Shapes.FillRounded(batch, r, 6f * it.pixelScale, Premul(Skin.Gold, 0.35f));
            if (item.IsSelected)
            {
                // The current choice: a faint wash and a red ribbon along its left edge.
                renderer.Shapes.FillRounded(batch, r, 6f * it.pixelScale, Premul(Skin.DeepRed, 0.10f));
                float w = MathF.Max(2f, 4f * it.pixelScale);
                renderer.Shapes.FillRounded(batch, new RectangleF(r.X, r.Y + r.Height * 0.15f, w, r.Height * 0.7f), w / 2f, Premul(Skin.DeepRed, 1f));
            }
        }
        else if (it.kind == DrawKind.Text && it.widget is InputField field && field.IsFocused && ReferenceEquals(field.textComponent, it.source) && field.HasSelection)
        {
            Measure(field);
            var label = (TextLabel)it.source;
            var r = label.RectTransform?.Rect ?? default;
            float scale = it.pixelScale;
            float x0 = it.rect.x + (startX + selectionFromX - r.x) * scale;
            float x1 = it.rect.x + (startX + selectionToX - r.x) * scale;
            float h = MathF.Min(it.rect.height, label.fontSize * scale * 1.25f);
            float y = it.rect.y + (it.rect.height - h) / 2f;
            var box = FieldClip(it, clip);
            renderer.Shapes.Fill(renderer.State.Normal(box), new RectangleF(x0, y, x1 - x0, h), SceneRenderer.Premultiply(field.selectionColor));
        }
    }

    /// <summary>After a widget's graphic: the caret over the text.</summary>
    public void AfterGraphic(in DrawItem it, Rectangle? clip)
    {
        if (it.kind != DrawKind.Text || it.widget is not InputField field || !field.IsFocused || !ReferenceEquals(field.textComponent, it.source)) return;
        Measure(field);
        double blink = field.caretBlinkRate > 0 ? field.caretBlinkRate : 0.85;
        if (((renderer.Now - caretSince) % (blink * 2)) >= blink) return;
        var label = (TextLabel)it.source;
        var r = label.RectTransform?.Rect ?? default;
        float scale = it.pixelScale;
        float x = it.rect.x + (startX + caretX - r.x) * scale;
        float h = MathF.Min(it.rect.height, label.fontSize * scale * 1.2f);
        float y = it.rect.y + (it.rect.height - h) / 2f;
        float w = MathF.Max(1f, field.caretWidth * scale);
        var box = FieldClip(it, clip, w);
        renderer.Shapes.Fill(renderer.State.Normal(box), new RectangleF(MathF.Round(x - w / 2f), y, w, h), SceneRenderer.Premultiply(field.caretColor));
    }

    /// <summary>The text field's own rectangle (a little wider, so a caret at either end shows), within any mask.</summary>
    internal Rectangle? FieldClip(in DrawItem it, Rectangle? clip, float extra = 0f)
    {
        var own = renderer.ClipRectangle(new Rect(it.rect.x - extra - 1f, it.rect.y, it.rect.width + 2f * extra + 2f, it.rect.height));
        if (clip is not { } c) return own;
        return Rectangle.Intersect(own, c);
    }

    private void Measure(InputField field)
    {
        var text = field.Text;
        if (ReferenceEquals(field, caretField) && ReferenceEquals(text, caretText) && field.CaretPosition == caretAt && field.SelectionAnchorPosition == anchorAt)
            return;
        caretField = field;
        caretText = text;
        caretAt = field.CaretPosition;
        anchorAt = field.SelectionAnchorPosition;
        caretSince = renderer.Now;
        startX = field.TextStartX();
        caretX = field.CaretXAt(caretAt);
        selectionFromX = field.CaretXAt(field.SelectionStart);
        selectionToX = field.CaretXAt(field.SelectionEnd);
    }

    /// <summary>Horizontal start of a text field's shown text relative to its label's left edge, in canvas units.</summary>
    internal static float FieldTextOffset(InputField field, TextLabel label)
    {
        var r = label.RectTransform?.Rect ?? default;
        return field.TextStartX() - r.x;
    }

    public void DrawOverlays(World world, DrawList list)
    {
        if (!ShowDeveloperOverlay) return;
        var line = OverlayLine();
        if (line.Length == 0) return;
        var batch = renderer.State.Normal();
        var font = renderer.Fonts.Get(14f);
        var size = font.MeasureString(line);
        renderer.Shapes.Fill(batch, new RectangleF(6, 6, size.X + 12, size.Y + 8), new XColor(0, 0, 0, 160));
        font.DrawText(batch, line, new Vector2(12, 10), XColor.White);
    }

    private static XColor Premul(XColor c, float alpha) =>
        new(c.R / 255f * alpha, c.G / 255f * alpha, c.B / 255f * alpha, alpha);
}
