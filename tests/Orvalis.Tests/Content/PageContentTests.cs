/*
 * Checks the pages from two sides: the shipped folder must load without problems and fill the
 * book, and a small folder with deliberate faults must be reported element by element. The JSON
 * files pass through ContentLibrary.Load into lib.pages and lib.problems, and BookPages then makes
 * labels from the loaded pages. A text that cannot be found shows as [page/element], and both
 * tests rely on that form: the first searches the book for it, the second provokes it.
 */
using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Content;

/// <summary>The pages' texts and layouts: shipped complete in both languages, defects reported, missing words shown as such.</summary>
public class PageContentTests
{
    [Fact]
    public void Every_shipped_page_has_its_texts_in_both_languages_and_the_book_finds_every_element_it_asks_for()
    {
        var root = ContentLibrary.FindContentRoot()!;
        var lib = ContentLibrary.Load(root, new World(), new PlayerInfos());
        Assert.Empty(lib.problems);
        Assert.True(lib.pages.Count >= 16, $"{lib.pages.Count} pages");
        foreach (var (name, page) in lib.pages)
            foreach (var (key, e) in page.elements)
            {
                // An element may go without a text, but one that has a text needs it in both
                // languages.
                if (e.text != null) Assert.False(string.IsNullOrWhiteSpace(e.text.TextEn) || string.IsNullOrWhiteSpace(e.text.TextFr), $"{name}/{key}");
                foreach (var o in e.options ?? new()) Assert.False(string.IsNullOrWhiteSpace(o.TextFr), $"{name}/{key}");
            }

        using var rig = new StartupRig();
        Assert.DoesNotContain(rig.Log, m => m.Contains("has no element", StringComparison.Ordinal));
        // Without includeInactive, labels on inactive objects would escape the search.
        var texts = rig.World.FindObjectsOfType<TextLabel>(includeInactive: true).Select(t => t.Text).ToList();
        // A leading bracket with a slash anywhere after it is taken for the missing-text marker,
        // so a real label of that form would fail here too.
        Assert.DoesNotContain(texts, t => t.StartsWith('[') && t.Contains('/'));
    }

    [Fact]
    public void A_faulty_page_file_is_reported_with_its_place_and_the_rest_of_the_page_is_kept()
    {
        var root = Directory.CreateTempSubdirectory("orvalis-pages-").FullName;
        var pages = Directory.CreateDirectory(Path.Combine(root, "pages")).FullName;
        File.WriteAllText(Path.Combine(pages, "broken.json"), "{ \"name\": \"broken\", \"elements\": { \"Title\": ");
        // The file is called renamed but names itself other, which must be reported at name.
        File.WriteAllText(Path.Combine(pages, "renamed.json"), "{ \"name\": \"other\", \"elements\": {} }");
        // One sound element stands among six that each have a single fault, so each reason checked
        // below can be tied to its element.
        File.WriteAllText(Path.Combine(pages, "faulty.json"), """
            { "name": "faulty", "elements": {
              "Good": { "text": { "TextEn": "Hello", "TextFr": "Bonjour" }, "anchor": [0.5, 0.2], "size": [480, 80], "style": "title" },
              "NoFrench": { "text": { "TextEn": "Hello", "TextFr": " " }, "size": [480, 80] },
              "Flat": { "size": [480, 0] },
              "OneNumber": { "anchor": [0.5] },
              "Loud": { "style": "shouting" },
              "Askew": { "align": "Diagonal" },
              "Choice": { "options": [ { "TextEn": "Yes", "TextFr": "" } ] }
            } }
            """);
        var world = new World();
        var lib = ContentLibrary.Load(root, world, new PlayerInfos());
        // The folder holds nothing but pages, so the load also reports other content as missing;
        // those problems are set aside here.
        var pageProblems = lib.problems.Where(p => p.Contains("pages", StringComparison.Ordinal)).ToList();
        Assert.Contains(pageProblems, p => p.Contains("broken.json", StringComparison.Ordinal) && p.Contains("line", StringComparison.Ordinal));
        Assert.Contains(pageProblems, p => p.Contains("renamed.json at name", StringComparison.Ordinal));
        foreach (var (element, reason) in new[] { ("NoFrench", "TextFr"), ("Flat", "above zero"), ("OneNumber", "two numbers"), ("Loud", "shouting"), ("Askew", "Diagonal"), ("Choice", "option 0") })
            Assert.Contains(pageProblems, p => p.Contains($"faulty.json at elements.{element}", StringComparison.Ordinal) && p.Contains(reason, StringComparison.Ordinal));
        // The faulty elements are dropped one by one and the page itself stays, with the sound
        // element as its only key.
        Assert.Equal(new[] { "Good" }, lib.pages["faulty"].elements.Keys);
        Assert.False(lib.pages.ContainsKey("broken"));

        // the book still makes the skipped element, marked so that the gap shows, and says so once
        var said = new List<string>();
        // Attached after the load, so the list holds what is logged while the book asks for its
        // texts and none of the load's own reports.
        world.Console.LogMessageReceived += (m, _, _) => said.Add(m);
        var sheet = new BookPages(lib, world.Console);
        var page = new GameObject(world, "page");
        page.AddComponent<UIRect>();
        Assert.Equal("Hello", sheet.Text(page, "faulty", "Good").Text);
        Assert.Equal("[faulty/NoFrench]", sheet.Text(page, "faulty", "NoFrench").Text);
        // Here the whole page is absent from lib.pages, not just one element, and the marker must
        // still come back.
        Assert.Equal("[broken/Title]", sheet.Words("broken", "Title").TextFr);
        // A second request for the same gap: without it, the single message checked next would not
        // show that repeats are kept quiet.
        sheet.Text(page, "faulty", "NoFrench");
        Assert.Single(said, m => m.Contains("faulty.json has no element \"NoFrench\"", StringComparison.Ordinal));
        Directory.Delete(root, true);
    }
}
