/*
 * Turns through the open book at several window sizes and compares where ornaments, texts and
 * controls fall on screen. Show brings one side of a paper into view and gives back its page
 * object, and IsOrnament keeps the decoration's own labels out of the list of things that must
 * stay uncovered. The second test follows a single initial through layout and a change of
 * language.
 */
using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Reading;

namespace Orvalis.Tests.Book;

/// <summary>The book's pages as the player turns them: gilt corners, numbers in reading order and illuminated initials, clear of every text and control.</summary>
public class PageDressTests
{
    /// <summary>
    /// Matched by exact object name. The first five are required on each page after the title,
    /// while "Initial" is optional.
    /// </summary>
    private static readonly string[] Ornaments = { "Corner TopLeft", "Corner TopRight", "Corner BottomLeft", "Corner BottomRight", "PageFoot", "Initial" };

    private static bool IsOrnament(GameObject go)
    {
        // Climbs through the parents, so the number label inside PageFoot counts as part of the
        // ornament and is not reported as covered by it.
        for (var t = go.Transform; t != null; t = t.Parent)
            if (Array.IndexOf(Ornaments, t.GameObject.Name) >= 0) return true;
        return false;
    }

    /// <summary>Shows the page on its side of the open book.</summary>
    private static GameObject Show(TableHarness h, int paper, bool front)
    {
        var view = h.game.book.view;
        // A paper shows its front on the right when it is the current one, and its back on the
        // left once the next is current. The back of paper 0 is therefore the left page at
        // CurrentPaper 1.
        view.CurrentPaper = front ? paper : paper + 1;
        h.Frame(2);
        return front ? view.RightPage! : view.LeftPage!;
    }

    [Theory]
    [InlineData("en", 1920, 1080)]
    [InlineData("fr", 1280, 720)]
    [InlineData("fr", 1024, 768)]
    [InlineData("en", 2560, 1080)]
    public void Every_page_but_the_title_has_its_corners_and_number_and_no_ornament_covers_a_text_or_a_control(string language, int width, int height)
    {
        using var h = new TableHarness(language);
        h.world.Platform.Viewport = new Vector2(width, height);
        var papers = h.game.book.view.Papers;
        var seen = new List<int>();
        var covered = new List<string>();
        for (int paper = 0; paper < papers.Count; paper++)
        {
            foreach (bool front in new[] { true, false })
            {
                // Each paper carries two pages: paper 0 has 1 and 2, paper 3 has 7 and 8.
                int number = 2 * paper + (front ? 1 : 2);
                var page = Show(h, paper, front);
                var foot = page.Transform.Find("PageFoot");
                if (number == 1) { Assert.Null(foot); continue; }
                Assert.NotNull(foot);
                seen.Add(int.Parse(foot.GetComponentInChildren<TextLabel>()!.Text));
                var ornaments = page.GetComponentsInChildren<UIRect>(false).Where(r => Array.IndexOf(Ornaments, r.GameObject.Name) >= 0).ToList();
                // Four corners and the foot make five; initials are left out of the count because
                // a page may have none.
                Assert.Equal(5, ornaments.Count(r => r.GameObject.Name != "Initial"));
                Assert.All(ornaments, o => Assert.False(o.GetComponent<Image>()!.raycastTarget, $"{o.GameObject.Path} takes the pointer"));

                // what the player reads or uses on the page
                var used = page.GetComponentsInChildren<TextLabel>(false).Where(l => l.Text.Length > 0).Select(l => l.GameObject)
                    .Concat(page.GetComponentsInChildren<Selectable>(false).Select(s => s.GameObject))
                    .Where(go => go.ActiveInHierarchy && !IsOrnament(go)).Distinct().ToList();
                // An empty list would let the overlap check pass without comparing anything.
                Assert.NotEmpty(used);
                foreach (var o in ornaments)
                {
                    var or = o.GetScreenRect(h.Viewport);
                    Assert.True(or.width > 0, $"{o.GameObject.Path} is not on screen");
                    foreach (var go in used)
                    {
                        // An object without a UIRect gets an empty rectangle, whose zero width
                        // keeps it from counting as covered.
                        var r = go.GetComponent<UIRect>()?.GetScreenRect(h.Viewport) ?? default;
                        // The rectangles must share more than half a unit on both axes. A text
                        // starting at 100 beside an ornament ending at 100.4 is accepted as
                        // touching, not covered.
                        bool overlap = r.width > 0 && r.XMin < or.XMax - 0.5f && or.XMin < r.XMax - 0.5f && r.YMin < or.YMax - 0.5f && or.YMin < r.YMax - 0.5f;
                        if (overlap) covered.Add($"{o.GameObject.Name} of {page.Name} covers {go.Path}");
                    }
                }
            }
        }
        // Faults are gathered over the whole book first, so one failure names each covered object.
        Assert.True(covered.Count == 0, string.Join("\n", covered));
        // numbered in reading order, every page after the title
        Assert.Equal(Enumerable.Range(2, 2 * papers.Count - 1), seen);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("en", "T")]
    [InlineData("fr", "C")]
    public void A_text_opening_with_an_initial_reads_whole_across_the_initial_and_follows_a_change_of_language(string language, string letter)
    {
        using var h = new TableHarness(language);
        var page = Show(h, 0, false);
        Assert.Equal("Page Welcome", page.Name);
        var body = page.Transform.Find("Body")!.GetComponent<TextLabel>()!;
        var initial = body.Transform.Find("Initial")!;
        var capital = initial.GetComponentInChildren<TextLabel>()!;
        var words = h.game.content.pages["welcome"].elements["Body"].text!;
        Assert.Equal(letter, capital.Text);
        // The capital is taken out of the body and shown apart, so the two joined must give the
        // full text with no letter lost or doubled.
        Assert.Equal(words.GetText(h.Player.Langue), capital.Text + body.Text);

        // the initial hangs in the text's left margin, level with its first line
        var b = body.GetComponent<UIRect>()!.GetScreenRect(h.Viewport);
        var c = initial.GetComponent<UIRect>()!.GetScreenRect(h.Viewport);
        Assert.True(c.XMax <= b.XMin && MathF.Abs(c.YMin - b.YMin) < 1, $"initial {c} beside the text {b}");
        Assert.Equal(TextAlignment.Left, body.alignment);
        // once the window has laid the text out, in the middle of its rectangle, the initial comes down to its first line
        var bodyRect = body.GetComponent<UIRect>()!;
        // Reports a text 150 high. Centred in its rectangle, it leaves half the spare height
        // above: a rectangle 350 high would put the first line (350 - 150) / 2 = 100 units down.
        body.ReportLayout(bodyRect.sizeDelta.X, 150);
        h.Frame();
        // sizeDelta is in layout units and b was measured on screen, so this ratio turns the
        // expected drop into screen units.
        float scale = b.height / bodyRect.sizeDelta.Y;
        c = initial.GetComponent<UIRect>()!.GetScreenRect(h.Viewport);
        Assert.Equal(b.YMin + (bodyRect.sizeDelta.Y - 150) / 2 * scale, c.YMin, 1f);

        var other = h.Player.Langue == PlayerLanguage.English ? PlayerLanguage.Français : PlayerLanguage.English;
        // The first letter differs between the languages, T against C, so both the capital and the
        // body have to be rewritten.
        h.Player.Langue = other;
        h.Frame(2);
        Assert.Equal(words.GetText(other), capital.Text + body.Text);
    }
}
