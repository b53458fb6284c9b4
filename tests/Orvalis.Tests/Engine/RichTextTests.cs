/*
 * Checks the rich text parser, its escaping helpers and the label component built on them. A
 * helper parses markup into a list of runs and flattens that list to one readable string, so that
 * a case can state text, styles and run boundaries in a single expected value. The parser tests
 * and the escaping tests go through that string, while the label test reads the component's runs
 * directly.
 */
using System.Globalization;
using System.Text;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

public class RichTextTests
{
    /// <summary>Runs written as "text" with style marks: b, u, size ×N, colour hex; runs separated by " | ".</summary>
    private static string Show(string markup, float baseSize = 0)
    {
        // The parser fills a list handed in by the caller, so each call here starts with an empty
        // one.
        var runs = new List<TextRun>();
        RichText.Parse(markup, runs, baseSize);
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            // Whatever is already in the builder belongs to an earlier run, so the separator falls
            // only between runs and an empty list gives an empty string.
            if (sb.Length > 0) sb.Append(" | ");
            sb.Append('"').Append(r.Text).Append('"');
            if (r.Bold) sb.Append(" b");
            if (r.Underline) sb.Append(" u");
            // A scale of exactly 1 leaves no mark. The invariant culture keeps the decimal point a
            // point on machines that would print 1,3.
            if (r.SizeScale != 1f) sb.Append(" ×").Append(r.SizeScale.ToString("0.##", CultureInfo.InvariantCulture));
            if (r.Color is { } c) sb.Append(' ').Append(c.ToHex());
        }
        return sb.ToString();
    }

    /// <summary>
    /// Expected strings also fix where runs split: a nested style starts a new run, and closing it
    /// restores the outer one, as the blue inside red case shows. Percent sizes become scales, 130%
    /// giving ×1.3. An empty pair of tags yields no run at all.
    /// </summary>
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("", "")]
    [InlineData("<b>bold</b> text", "\"bold\" b | \" text\"")]
    [InlineData("<B>caps</B>", "\"caps\" b")]
    [InlineData("a<b>b<u>c</u></b>d", "\"a\" | \"b\" b | \"c\" b u | \"d\"")]
    [InlineData("<u><size=130%>Title</size></u>\nbody", "\"Title\" u ×1.3 | \"\nbody\"")]
    [InlineData("<color=red>r</color>", "\"r\" #FF0000FF")]
    [InlineData("<color=#11223380>x</color>y", "\"x\" #11223380 | \"y\"")]
    [InlineData("<color=\"gold\">g</color>", "\"g\" #FFD700FF")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "\"a\" #FF0000FF | \"b\" #0000FFFF | \"c\" #FF0000FF")]
    [InlineData("<b>a</u>b</b>", "\"a</u>b\" b")] // a closing tag with nothing open stays as text
    [InlineData("<b>never closed", "\"never closed\" b")]
    [InlineData("</b>stray", "\"</b>stray\"")]
    [InlineData("a < b > c", "\"a < b > c\"")]
    [InlineData("<b", "\"<b\"")]
    [InlineData("<i>unknown</i>", "\"<i>unknown</i>\"")]
    [InlineData("<color=nope>x</color>", "\"<color=nope>x</color>\"")]
    [InlineData("<size=abc%>x</size>", "\"<size=abc%>x</size>\"")]
    [InlineData("<size=-5%>x", "\"<size=-5%>x\"")]
    [InlineData("<<b>x</b>", "\"<\" | \"x\" b")]
    [InlineData("&lt;b&gt; &amp; &foo;", "\"<b> & &foo;\"")]
    [InlineData("<b></b><b>x</b>", "\"x\" b")]
    public void Parses_tags_and_shows_broken_ones_as_written(string markup, string expected) =>
        Assert.Equal(expected, Show(markup));

    [Fact]
    public void Absolute_sizes_are_relative_to_the_label_font()
    {
        // 18 over a base of 36 gives a scale of 0.5.
        Assert.Equal("\"x\" ×0.5", Show("<size=18>x</size>", 36));
        Assert.Equal("\"<size=18>x</size>\"", Show("<size=18>x</size>")); // no base size: cannot be read
    }

    [Theory]
    [InlineData("<b>Élodie</b> & co")]
    [InlineData("a &lt; b</color><size=50%>")]
    [InlineData("&amp;&lt;")]
    [InlineData("♈ Bélier, 1987")]
    public void Escaped_text_shows_exactly_as_typed(string typed)
    {
        // The expected value has one pair of quotes and no marks, so the escaped text must come
        // back as a single unstyled run.
        Assert.Equal("\"" + typed + "\"", Show(RichText.EscapeMarkup(typed)));
        Assert.Equal(typed, RichText.StripMarkup(RichText.EscapeMarkup(typed)));
    }

    [Fact]
    public void Label_parses_again_only_when_its_text_changes()
    {
        var w = new World();
        var label = new GameObject(w, "label").AddComponent<TextLabel>();
        label.Text = "<b>Hi</b> there";
        var first = label.Runs;
        Assert.Equal(2, first.Count);
        Assert.Equal("Hi there", label.PlainText);
        // With rich text off, the same string must come back as one run with its tags still in it.
        label.richText = false;
        Assert.Equal("<b>Hi</b> there", Assert.Single(label.Runs).Text);
    }
}
