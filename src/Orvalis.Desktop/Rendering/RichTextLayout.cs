using System.Text;
using FontStashSharp;
using Orvalis.Engine;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Lays out the styled runs of a label in pixels: words wrap at spaces (a word longer than the line is
/// broken between letters), line feeds start new lines, mixed sizes share a baseline. Made once per
/// change of text, size or width, then drawn every frame from the cached pieces. Arabic and Hebrew are
/// shaped by <see cref="ScriptShaping"/>, and the words of a right-to-left run are set right to left.
/// </summary>
public sealed class RichTextLayout
{
    private readonly List<LaidOutPiece> pieces = new();
    private readonly List<float> lineWidths = new();
    private readonly List<float> lineTops = new();
    private readonly List<float> lineHeights = new();
    private readonly List<Token> tokens = new();
    private readonly List<(LaidOutPiece piece, float lineHeight, float ascent)> pending = new();
    private readonly StringBuilder sb = new();
    private readonly List<TextRun> shapedRuns = new();

    // Layout state while building.
    private IReadOnlyList<TextRun> runs = Array.Empty<TextRun>();
    private FontLibrary fonts = null!;
    private float sizePx, spacing, x, lineTop;
    private int line;
    private bool boldAll, underlineAll, italicAll;

    public IReadOnlyList<LaidOutPiece> Pieces => pieces;
    public IReadOnlyList<float> LineWidths => lineWidths;
    public IReadOnlyList<float> LineTops => lineTops;
    public IReadOnlyList<float> LineHeights => lineHeights;
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount => lineWidths.Count;

    private readonly record struct Token(int Run, int Start, int Length, bool Space, bool Newline);

    /// <param name="maxWidth">Width to wrap at in pixels; ≤ 0 or <paramref name="wrap"/> false lays out without wrapping.</param>
    public void Build(IReadOnlyList<TextRun> textRuns, FontLibrary fontLibrary, float fontSizePx, float maxWidth, bool wrap,
        float lineSpacing, bool labelBold, bool labelUnderline, bool labelItalic = false)
    {
        pieces.Clear();
        lineWidths.Clear();
        lineTops.Clear();
        lineHeights.Clear();
        tokens.Clear();
        pending.Clear();
        runs = Shaped(textRuns, fontLibrary);
        fonts = fontLibrary;
        sizePx = fontSizePx;
        spacing = lineSpacing > 0 ? lineSpacing : 1f;
        boldAll = labelBold;
        italicAll = labelItalic;
        underlineAll = labelUnderline;
        x = lineTop = 0;
        line = 0;
        Width = Height = 0;
        bool limit = wrap && maxWidth > 0;

        for (int r = 0; r < runs.Count; r++) Tokenize(runs[r].Text, r);

        bool wrappedHere = false;
        int i = 0;
        while (i < tokens.Count)
        {
            var t = tokens[i];
            if (t.Newline) { FlushLine(); wrappedHere = false; i++; continue; }
            if (t.Space)
            {
                // A line that wrapped does not start with the space it wrapped at.
                if (!(wrappedHere && x == 0)) Emit(t.Run, Slice(t));
                i++;
                continue;
            }
            // A word may span several runs ("<b>Bon</b>jour"): it wraps whole.
            int end = i;
            float wordWidth = 0;
            while (end < tokens.Count && !tokens[end].Space && !tokens[end].Newline)
            {
                wordWidth += FontOf(tokens[end].Run).MeasureString(Slice(tokens[end])).X;
                end++;
            }
            if (limit && x > 0 && x + wordWidth > maxWidth)
            {
                TrimTrailingSpaces();
                FlushLine();
                wrappedHere = true;
            }
            for (int k = i; k < end; k++)
            {
                var tk = tokens[k];
                var text = Slice(tk);
                var font = FontOf(tk.Run);
                if (limit && font.MeasureString(text).X > maxWidth - x)
                {
                    BreakBetweenLetters(tk.Run, text, font, maxWidth);
                    wrappedHere = true;
                    continue;
                }
                Emit(tk.Run, text);
            }
            i = end;
        }
        FlushLine();
        Height = lineTop;
        MergePieces();
        runs = Array.Empty<TextRun>();
    }

    /// <summary>The runs as the font draws them; the same list when no run needs shaping.</summary>
    private IReadOnlyList<TextRun> Shaped(IReadOnlyList<TextRun> textRuns, FontLibrary fontLibrary)
    {
        bool needed = false;
        for (int r = 0; r < textRuns.Count && !needed; r++) needed = ScriptShaping.Needed(textRuns[r].Text);
        if (!needed) return textRuns;
        shapedRuns.Clear();
        for (int r = 0; r < textRuns.Count; r++) shapedRuns.Add(textRuns[r] with { Text = ScriptShaping.ForDrawing(textRuns[r].Text, fontLibrary.HasGlyph) });
        return shapedRuns;
    }

    /// <summary>
    /// Sets each stretch of right-to-left words on the line (with the spaces between them) in reverse
    /// order, from where the stretch starts.
    /// </summary>
    private void OrderRightToLeftWords()
    {
        int i = 0;
        while (i < pending.Count)
        {
            if (!ScriptShaping.HasRtl(pending[i].piece.Text)) { i++; continue; }
            int end = i, k = i + 1;
            while (k < pending.Count)
            {
                var t = pending[k].piece.Text;
                if (ScriptShaping.HasRtl(t)) { end = k; k++; continue; }
                if (t.Trim().Length == 0) { k++; continue; }
                break;
            }
            if (end > i)
            {
                float at = pending[i].piece.X;
                pending.Reverse(i, end - i + 1);
                for (int m = i; m <= end; m++)
                {
                    var (p, h, a) = pending[m];
                    pending[m] = (p with { X = at }, h, a);
                    at += p.Width;
                }
            }
            i = end + 1;
        }
    }

    private string Slice(Token t) => runs[t.Run].Text.Substring(t.Start, t.Length);

    private SpriteFontBase FontOf(int run)
    {
        var r = runs[run];
        return fonts.Get(sizePx * (r.SizeScale > 0 ? r.SizeScale : 1f), r.Bold || boldAll, italicAll);
    }

    private void Emit(int run, string text)
    {
        var font = FontOf(run);
        float width = font.MeasureString(text).X;
        var r = runs[run];
        float lineHeight = font.LineHeight * spacing;
        // Extra line spacing is shared above and below the letters.
        float ascent = fonts.Ascent(font) + (lineHeight - font.LineHeight) / 2f;
        pending.Add((new LaidOutPiece(text, font, x, 0, width, r.Underline || underlineAll, r.Color, line), lineHeight, ascent));
        x += width;
    }

    private void FlushLine()
    {
        OrderRightToLeftWords();
        // Every piece of a line shares one baseline, whatever its face and size.
        float above = 0, below = 0;
        foreach (var (_, h, a) in pending)
        {
            above = MathF.Max(above, a);
            below = MathF.Max(below, h - a);
        }
        float height = above + below;
        if (height <= 0) height = fonts.Get(sizePx, boldAll, italicAll).LineHeight * spacing;
        foreach (var (p, _, _) in pending)
            pieces.Add(p with { Y = lineTop + above - fonts.Ascent(p.Font) });
        lineWidths.Add(x);
        lineTops.Add(lineTop);
        lineHeights.Add(height);
        Width = MathF.Max(Width, x);
        lineTop += height;
        pending.Clear();
        x = 0;
        line++;
    }

    private void TrimTrailingSpaces()
    {
        while (pending.Count > 0)
        {
            var (p, h, a) = pending[^1];
            var trimmed = p.Text.TrimEnd(' ', '\t');
            if (trimmed.Length == p.Text.Length) return;
            pending.RemoveAt(pending.Count - 1);
            if (trimmed.Length == 0) { x = p.X; continue; }
            float w = p.Font.MeasureString(trimmed).X;
            pending.Add((p with { Text = trimmed, Width = w }, h, a));
            x = p.X + w;
            return;
        }
    }

    /// <summary>Fills the rest of the line and the next ones with as many letters as fit.</summary>
    private void BreakBetweenLetters(int run, string text, SpriteFontBase font, float maxWidth)
    {
        int start = 0;
        while (start < text.Length)
        {
            int len = 0;
            while (start + len < text.Length)
            {
                int next = start + len + (char.IsHighSurrogate(text[start + len]) && start + len + 1 < text.Length ? 2 : 1);
                if (font.MeasureString(text[start..next]).X > maxWidth - x) break;
                len = next - start;
            }
            if (len == 0)
            {
                if (x > 0) { FlushLine(); continue; }
                len = char.IsHighSurrogate(text[start]) && start + 1 < text.Length ? 2 : 1; // not even one letter fits
            }
            Emit(run, text.Substring(start, len));
            start += len;
            if (start < text.Length) FlushLine();
        }
    }

    private void Tokenize(string text, int run)
    {
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n') { tokens.Add(new Token(run, i, 1, false, true)); i++; continue; }
            if (c == '\r') { i++; continue; }
            bool space = c == ' ' || c == '\t';
            int j = i + 1;
            while (j < text.Length && text[j] != '\n' && text[j] != '\r' && (text[j] == ' ' || text[j] == '\t') == space) j++;
            tokens.Add(new Token(run, i, j - i, space, false));
            i = j;
        }
    }

    /// <summary>Joins neighbouring pieces of the same style on the same line, so each is one draw call.</summary>
    private void MergePieces()
    {
        if (pieces.Count < 2) return;
        var merged = new List<LaidOutPiece>(pieces.Count);
        var cur = pieces[0];
        sb.Clear().Append(cur.Text);
        for (int i = 1; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Line == cur.Line && ReferenceEquals(p.Font, cur.Font) && p.Underline == cur.Underline
                && Nullable.Equals(p.Color, cur.Color) && MathF.Abs(p.Y - cur.Y) < 0.01f)
            {
                sb.Append(p.Text);
                cur = cur with { Width = p.X + p.Width - cur.X };
                continue;
            }
            merged.Add(cur with { Text = sb.ToString() });
            cur = p;
            sb.Clear().Append(cur.Text);
        }
        merged.Add(cur with { Text = sb.ToString() });
        pieces.Clear();
        pieces.AddRange(merged);
    }
}
