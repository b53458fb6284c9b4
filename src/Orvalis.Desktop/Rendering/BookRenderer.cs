using Orvalis.Engine;
using XColor = Microsoft.Xna.Framework.Color;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Shades a book's turning page: the page darkens towards the spine as it rises, and it casts a soft
/// shadow on the page it uncovers, strongest half-way through the turn. Drawn right after each page's
/// background so the page's own pictures and text stay on top.
/// </summary>
internal sealed class BookRenderer
{
    private const int Strips = 14;
    private readonly BatchState state;
    private readonly Primitives shapes;

    public BookRenderer(BatchState state, Primitives shapes)
    {
        this.state = state;
        this.shapes = shapes;
    }

    public void AfterItem(in DrawItem it)
    {
        if (it.kind != DrawKind.Image) return;
        var page = it.source.GameObject;
        var view = page.Transform.Parent?.GameObject.GetComponent<BookView>();
        if (view == null || !view.IsFlipping) return;
        var paper = view.TurningPaper!;
        float p = paper.FlipProgress;
        float lift = MathF.Sin(p * MathF.PI); // 0 flat, 1 standing up
        var r = it.rect;
        var batch = state.Normal(null);
        bool rightSide = page.GetComponent<UIRect>() is { } ur && ur.pivot.X < 0.5f;
        if (ReferenceEquals(page, paper.Front) || ReferenceEquals(page, paper.Back))
        {
            // the turning sheet: darker at the spine, more so the more it stands
            Gradient(batch, r, fromSpine: true, rightSide, 0.45f * lift, r.width);
        }
        else if (rightSide == p < 0.5f)
        {
            // the page the sheet lies over: its shadow falls beside the sheet's free edge
            float edge = rightSide ? r.XMin + r.width * MathF.Max(0, 1f - 2f * p) : r.XMax - r.width * MathF.Max(0, 2f * p - 1f);
            float width = r.width * 0.18f * lift + 2f;
            var shadow = rightSide ? new Rect(edge, r.YMin, MathF.Min(width, r.XMax - edge), r.height) : new Rect(MathF.Max(edge - width, r.XMin), r.YMin, MathF.Min(width, edge - r.XMin), r.height);
            Gradient(batch, shadow, fromSpine: false, rightSide, 0.5f * lift, shadow.width);
        }
        else
        {
            // the page on the other side, about to be covered: a faint darkening at the spine
            Gradient(batch, r, fromSpine: true, rightSide, 0.2f * lift, r.width * 0.25f);
        }
    }

    /// <summary>A band of shadow fading across a rectangle, strongest at the spine side (or at the sheet's edge).</summary>
    private void Gradient(Microsoft.Xna.Framework.Graphics.SpriteBatch batch, Rect r, bool fromSpine, bool rightSide, float alpha, float span)
    {
        if (alpha <= 0.005f || span <= 0.5f || r.width <= 0) return;
        // on a right page both the spine and the edge of a sheet lying over it are on the left of the band
        bool startLeft = rightSide;
        float step = span / Strips;
        for (int i = 0; i < Strips; i++)
        {
            float a = alpha * (1f - (float)i / Strips);
            float x = startLeft ? r.XMin + i * step : r.XMax - (i + 1) * step;
            var c = new XColor(0f, 0f, 0f, a);
            shapes.Fill(batch, new RectangleF(x, r.YMin, step + 0.5f, r.height), c);
        }
    }
}
