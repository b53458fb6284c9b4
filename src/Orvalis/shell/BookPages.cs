using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Makes the elements of the pages from the pages' content: each where its page file puts it, with its
/// words in both languages. An element the content lacks is still made, marked with its page and name
/// where its words would be, and reported once.
/// </summary>
public sealed class BookPages
{
    private readonly Dictionary<string, PageContent> pages;
    private readonly DiagnosticConsole console;
    private readonly HashSet<string> reported = new();
    private static readonly Vector2 FallbackSize = new(480, 80);

    public BookPages(ContentLibrary? content, DiagnosticConsole console)
    {
        pages = content?.pages ?? new();
        this.console = console;
    }

    /// <summary>The element, or a visible stand-in when the content lacks it.</summary>
    public PageElement Element(string page, string element)
    {
        if (pages.TryGetValue(page, out var p) && p.elements.TryGetValue(element, out var e)) return e;
        var mark = $"[{page}/{element}]";
        if (reported.Add(mark)) console.LogError($"Content: pages/{page}.json has no element \"{element}\": it shows as {mark}");
        return new PageElement { text = new StringClass(mark, mark) };
    }

    /// <summary>The element's words, or its stand-in mark.</summary>
    public StringClass Words(string page, string element) =>
        Element(page, element).text ?? new StringClass($"[{page}/{element}]", $"[{page}/{element}]");

    /// <summary>A drop-down's options in both languages.</summary>
    public (string[] en, string[] fr) Options(string page, string element)
    {
        var list = Element(page, element).options;
        if (list == null || list.Count == 0) { var m = new[] { $"[{page}/{element}]" }; return (m, m); }
        var en = new string[list.Count];
        var fr = new string[list.Count];
        for (int i = 0; i < list.Count; i++) { en[i] = list[i].TextEn; fr[i] = list[i].TextFr; }
        return (en, fr);
    }

    /// <summary>The object of an element, placed on its parent.</summary>
    public GameObject Place(GameObject parent, string page, string element, string? objectName = null)
    {
        var e = Element(page, element);
        return UiKit.Placed(parent, objectName ?? element, V(e.anchor, UiKit.Centre), V(e.position, Vector2.Zero), V(e.size, FallbackSize), V(e.pivot, UiKit.Centre));
    }

    /// <summary>A text of a page in the ink of the pages, following the player's language; long words shrink to fit.</summary>
    public TextLabel Text(GameObject parent, string page, string element)
    {
        var e = Element(page, element);
        var go = Place(parent, page, element);
        var words = e.text ?? Words(page, element);
        var align = e.align != null && Enum.TryParse<TextAlignment>(e.align, out var a) ? a : TextAlignment.Center;
        var label = UiKit.Label(go, words.TextEn, BookLayout.SizeOf(e.style), GameSkin.Ink, align, wrap: true);
        label.overflow = TextOverflow.Shrink;
        UiKit.Localise(label, words.TextEn, words.TextFr);
        return label;
    }

    /// <summary>An empty label of the element's style, for a text the game writes itself.</summary>
    public TextLabel Blank(GameObject parent, string page, string element, TextAlignment alignment = TextAlignment.Center)
    {
        var e = Element(page, element);
        var label = UiKit.Label(Place(parent, page, element), "", BookLayout.SizeOf(e.style), GameSkin.Ink, alignment, wrap: true);
        label.overflow = TextOverflow.Shrink;
        return label;
    }

    /// <summary>A button of a page, its caption following the player's language.</summary>
    public Button Button(GameObject parent, string page, string element, out TextLabel caption, string? objectName = null)
    {
        var words = Words(page, element);
        return UiKit.Button(Place(parent, page, element, objectName), words.TextEn, words.TextFr, out caption);
    }

    private static Vector2 V(float[]? v, Vector2 otherwise) => v is { Length: 2 } ? new Vector2(v[0], v[1]) : otherwise;
}
