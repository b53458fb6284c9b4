namespace Orvalis;

/// <summary>A page of the book (or a panel) as the designers lay it out: its texts in both languages and where its elements sit.</summary>
public sealed class PageContent
{
    public string name = "";
    /// <summary>The page's elements by name (the name of the object made for it).</summary>
    public Dictionary<string, PageElement> elements = new();
}
