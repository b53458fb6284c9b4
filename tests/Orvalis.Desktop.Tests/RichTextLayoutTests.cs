/*
 * Checks how RichTextLayout splits marked-up text into pieces and lines, using the fonts of the
 * content folder. Lay parses a string into runs and builds a layout from them, and LineText puts
 * the text of one line back together from its pieces. Most checks therefore compare rebuilt text
 * and measured widths, not exact positions, which would change with the fonts.
 */
using Orvalis.Desktop.Rendering;
using Orvalis.Engine;

namespace Orvalis.Desktop.Tests;

/// <summary>Laying out rich text with the game's real fonts (measuring needs no window).</summary>
public class RichTextLayoutTests
{
    /// <summary>
    /// Shared by the tests of this class, so the fonts are looked up once.
    /// </summary>
    private static readonly FontLibrary Fonts = new(ContentFolder.Locate(), new DiagnosticConsole());

    private static RichTextLayout Lay(string rich, float width, bool wrap = true, float size = 24)
    {
        var runs = new List<TextRun>();
        // The base size goes to the parser as well as to Build, because a relative size such as
        // 200% has to be worked out from it.
        RichText.Parse(rich, runs, size);
        var layout = new RichTextLayout();
        layout.Build(runs, Fonts, size, width, wrap, 1f, false, false);
        return layout;
    }

    /// <summary>
    /// Pieces are sorted by X because a line may hold several, one for each change of style, and
    /// their order in the list is not relied on.
    /// </summary>
    private static string LineText(RichTextLayout l, int line) =>
        string.Concat(l.Pieces.Where(p => p.Line == line).OrderBy(p => p.X).Select(p => p.Text));

    [Fact]
    public void A_glyph_no_face_has_is_drawn_as_an_empty_box_and_the_symbols_face_fills_in_for_the_serif()
    {
        var font = Fonts.Get(40);
        float Width(string t) => font.MeasureString(t).X;
        // an ideogram and a late emoji are in neither face; the early emoji and the zodiac sign are in the symbols face
        Assert.Equal(Width(FontLibrary.MissingGlyph.ToString()), Width("\u4E00"), 2);
        // Equal widths, to two decimals, stand for the same empty box being drawn, as measuring
        // gives no picture to compare.
        Assert.Equal(Width(FontLibrary.MissingGlyph.ToString()), Width("\U0001F984"), 2);
        Assert.NotEqual(Width("?"), Width("\U0001F600"), 2);
        Assert.NotEqual(Width("?"), Width("\u2648"), 2);
    }

    [Fact]
    public void Words_wrap_at_spaces_within_the_width_and_no_line_starts_or_ends_with_the_space()
    {
        const string text = "Vingt-deux lames racontent le voyage du Mat jusqu'au Monde, chacune selon le thème choisi.";
        var l = Lay(text, 200);
        Assert.True(l.LineCount >= 3);
        for (int i = 0; i < l.LineCount; i++)
        {
            // The half unit above 200 leaves room for rounding in the measured widths.
            Assert.True(l.LineWidths[i] <= 200.5f, $"line {i} is {l.LineWidths[i]} wide");
            var line = LineText(l, i);
            Assert.Equal(line.Trim(), line);
        }
        // The space at a break belongs to neither line, so joining with one space must give the
        // sentence back; a lost or doubled word would show here.
        var rejoined = string.Join(" ", Enumerable.Range(0, l.LineCount).Select(i => LineText(l, i)));
        Assert.Equal(text, rejoined);
        Assert.Equal(l.LineCount, l.Pieces.Select(p => p.Line).Distinct().Count());
    }

    [Fact]
    public void Line_feeds_break_lines_even_without_wrapping_and_a_long_line_stays_whole()
    {
        var l = Lay("Signification\n\nLe Mat part sur la route sans regarder en arrière.", 50, wrap: false);
        // Two line feeds make three lines: the heading, an empty one and the sentence, at index 2.
        Assert.Equal(3, l.LineCount);
        Assert.Equal("Le Mat part sur la route sans regarder en arrière.", LineText(l, 2));
        // The width of 50 is passed but must have no effect with wrapping off.
        Assert.True(l.LineWidths[2] > 50);
        Assert.True(l.LineHeights[1] > 0); // the empty line still takes its height
    }

    [Fact]
    public void A_word_longer_than_the_line_is_broken_between_letters()
    {
        var l = Lay("Anticonstitutionnellement", 80);
        Assert.True(l.LineCount > 1);
        Assert.All(l.LineWidths, w => Assert.True(w <= 80.5f));
        // Joined with nothing between, so a hyphen added at a break or a lost letter would fail.
        Assert.Equal("Anticonstitutionnellement", string.Concat(Enumerable.Range(0, l.LineCount).Select(i => LineText(l, i))));
    }

    [Fact]
    public void Sizes_and_faces_on_one_line_share_a_baseline_and_keep_their_styles()
    {
        var l = Lay("<size=200%>Grand</size> petit <b>gras</b> <u>souligné</u> <color=#7A1620FF>rouge</color>", 2000);
        Assert.Equal(1, l.LineCount);
        // A piece's Y is its top, so adding the font's ascent gives its baseline. Rounding to a
        // tenth keeps tiny float differences from counting as separate baselines.
        var baselines = l.Pieces.Select(p => MathF.Round(p.Y + Fonts.Ascent(p.Font), 1)).Distinct().ToList();
        Assert.Single(baselines);
        var big = l.Pieces.First(p => p.Text.Contains("Grand"));
        var small = l.Pieces.First(p => p.Text.Contains("petit"));
        // 200% of 24 is 48, twice the small size; 1.8 leaves some room for the size the font
        // really gets.
        Assert.True(big.Font.FontSize > small.Font.FontSize * 1.8f);
        Assert.Contains(l.Pieces, p => p.Text.Contains("souligné") && p.Underline);
        // Colours run from 0 to 1: 7A is 122 / 255, about 0.48, and 16 is 22 / 255, about 0.09.
        Assert.Contains(l.Pieces, p => p.Text.Contains("rouge") && p.Color is { } c && c.r > 0.4f && c.g < 0.1f);
        Assert.DoesNotContain(l.Pieces, p => p.Text.Contains("petit") && p.Underline);
    }
}
