using Orvalis.Engine;

namespace Orvalis;

/// <summary>Appends a paper made from a front and a back template after the book's last paper.</summary>
public sealed class AddDynamicPages : Component
{
    public GameObject? FrontPagePrefab;
    public GameObject? BackPagePrefab;
    public BookView? book;

    public BookPaper? AddPaper()
    {
        if (book == null || FrontPagePrefab == null || BackPagePrefab == null) return null;
        var parent = book.pagesParent ?? book.Transform;
        var front = World.Instantiate(FrontPagePrefab, parent);
        var back = World.Instantiate(BackPagePrefab, parent);
        front.SetActive(true);
        back.SetActive(true);
        // the view lays every paper out again, the new last one included
        return book.AppendPaper(front, back);
    }
}
