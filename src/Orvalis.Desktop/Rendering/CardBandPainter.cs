using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orvalis.Engine;
using ECol = Orvalis.Engine.Color;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Letters a card face drawn over a screen quad: the rank centred in its cartouche, the name in its banner,
/// turned, squeezed and dimmed with the face. Font sizes go in steps so a card gliding to its close-up
/// reuses a few glyph sizes; widths are measured once per text and size.
/// </summary>
internal sealed class CardBandPainter
{
    // Letter heights as parts of their cartouche's height, and the width the ornaments leave them.
    private const float RankHeight = 0.56f, RankRoom = 0.72f;
    private const float NameHeight = 0.40f, NameRoom = 0.80f;
    /// <summary>A face's width over its height (the pictures are 512 × 896).</summary>
    private const float FaceAspect = 512f / 896f;
    private static readonly float[] Steps = { 8, 10, 12, 14, 17, 20, 24, 29, 35, 42, 50, 60, 72, 86 };

    private readonly BatchState state;
    private readonly FontLibrary fonts;
    private readonly ConditionalWeakTable<CardBand, Measured> measured = new();

    private sealed class Measured
    {
        public readonly Line rank = new(), name = new();
    }

    private sealed class Line
    {
        public string? text;
        public SpriteFontBase? font;
        public float spacing;
        public Vector2 size;
        public Vector2 centre;
    }

    public CardBandPainter(BatchState state, FontLibrary fonts)
    {
        this.state = state;
        this.fonts = fonts;
    }

    public void Draw(CardBand band, in ScreenQuad q, ECol tint, Rectangle? clip)
    {
        var tl = new Vector2(q.topLeft.X, q.topLeft.Y);
        var tr = new Vector2(q.topRight.X, q.topRight.Y);
        var br = new Vector2(q.bottomRight.X, q.bottomRight.Y);
        var bl = new Vector2(q.bottomLeft.X, q.bottomLeft.Y);
        var xAxis = ((tr - tl) + (br - bl)) * 0.5f;
        var yAxis = ((bl - tl) + (br - tr)) * 0.5f;
        float cross = xAxis.X * yAxis.Y - xAxis.Y * yAxis.X;
        if (MathF.Abs(cross) < 0.01f) return;
        float height = yAxis.Length();
        if (height < 12f) return; // a face this small shows no readable letters
        var lines = measured.GetValue(band, static _ => new Measured());
        var lettering = band.Lettering;
        // a face seen from behind is drawn mirrored; so are its letters
        float mirror = cross < 0 ? -1f : 1f;
        float angle = MathF.Atan2(mirror * xAxis.Y, mirror * xAxis.X);
        // a card turning about its upright axis narrows: the letters narrow with it
        float squash = MathF.Abs(cross) / height / height / FaceAspect;
        var batch = state.Normal(clip);
        Letter(batch, lines.rank, band.Rank, CardBand.RankBox, RankHeight, RankRoom, lettering, lettering.rankInk, tint, tl, xAxis, yAxis, height, squash * mirror, angle);
        Letter(batch, lines.name, band.CardName, CardBand.NameBox, NameHeight, NameRoom, lettering, lettering.nameInk, tint, tl, xAxis, yAxis, height, squash * mirror, angle);
    }

    private void Letter(SpriteBatch batch, Line line, string text, Rect box, float letterHeight, float room, CardLettering lettering,
        ECol ink, ECol tint, Vector2 tl, Vector2 xAxis, Vector2 yAxis, float faceHeight, float squash, float angle)
    {
        if (text.Length == 0) return;
        float boxHeight = faceHeight * box.height;
        float wanted = boxHeight * letterHeight / 0.7f; // capitals stand about 0.7 of the font size
        float step = Step(wanted);
        var font = fonts.Get(step, lettering.bold, lettering.font == "italic");
        if (!ReferenceEquals(line.text, text) || !ReferenceEquals(line.font, font))
        {
            line.text = text;
            line.font = font;
            line.spacing = lettering.tracking * step;
            line.size = font.MeasureString(text, null, line.spacing);
            var cap = font.TextBounds("H", Vector2.Zero);
            // the capitals' middle: letters sit on one line whatever their descenders
            line.centre = new Vector2(line.size.X / 2f, (cap.Y + cap.Y2) / 2f);
        }
        float scale = wanted / step;
        float widthRoom = faceHeight * FaceAspect * box.width * room;
        if (line.size.X * scale > widthRoom) scale = widthRoom / line.size.X;
        var at = tl + xAxis * (box.x + box.width / 2f) + yAxis * (box.y + box.height / 2f);
        var colour = new ECol(ink.r * tint.r, ink.g * tint.g, ink.b * tint.b, ink.a * tint.a);
        font.DrawText(batch, text, at, SceneRenderer.Premultiply(colour), angle, line.centre, new Vector2(scale * squash, scale), 0f, line.spacing, 0f);
    }

    private static float Step(float px)
    {
        for (int i = 0; i < Steps.Length; i++)
            if (Steps[i] >= px) return Steps[i];
        return Steps[^1];
    }
}
