/*
 * Hangs a row of captioned ribbons on a canvas of their own and gives them to the navigation.
 * Build also makes two markers, the seen and the hidden place, and returns them with the holder;
 * BookSceneBuilder passes all three to the tweener and parks the holder at the hidden one. The
 * ribbons are children of the holder, so moving it moves the whole row.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Builds the bookmarks: ribbons hanging from the book that lead to its sections.</summary>
public static class BookmarksBuilder
{
    /// <summary>The sections: their caption in the bookmarks' page file, the first and the last page they cover.</summary>
    private static readonly (string name, int from, int to)[] Sections =
    {
        ("Profile", 2, 3), ("Tutorial", 4, 4), ("Readings", 5, 5), ("Saved", 6, 6), ("Statistics", 7, 7), ("Options", 8, 11),
    };

    /// <summary>The ribbons' captions: at least 14 pixels tall in a 1280 × 720 window.</summary>
    private const float CaptionSize = 22;

    public static (GameObject holder, GameObject see, GameObject hidden) Build(World world, GameObject root, BookNavigation nav, BookPages sheet)
    {
        var canvas = UiKit.Canvas(world, "BookmarksCanvas", 6);
        canvas.Transform.SetParent(root.Transform, false);
        // The canvas is a child of the book's, so it must override sorting to keep its own order,
        // 6 against the book's 5.
        canvas.GetComponent<Canvas>()!.overrideSorting = true;
        canvas.AddComponent<CanvasGroup>();
        canvas.AddComponent<ShownWithTheBook>();
        nav.bookMarquePageRaycaster = canvas.GetComponent<GraphicRaycaster>();
        var see = UiKit.Placed(canvas, "marquesPagePlaceSee", UiKit.Centre, Vector2.Zero, Vector2.One);
        var hidden = UiKit.Placed(canvas, "marquesPagePlaceHidden", UiKit.Centre, Vector2.Zero, Vector2.One);
        hidden.Transform.LocalPosition = new Vector3(0, BookLayout.BookmarksHiddenDrop, 0);
        var holder = UiKit.Placed(canvas, "marquesPageHolders", UiKit.Centre, Vector2.Zero, new Vector2(1920, 1080));
        // faded out and letting the pointer through while parked below the book
        holder.AddComponent<CanvasGroup>();
        var marks = new MarquePage[Sections.Length];
        // Ribbons are placed by their top edge, measured from the page's top edge. The fourth,
        // "Saved", hangs three steps from the first.
        float top = BookLayout.BookCentre.Y + BookLayout.PageSize.Y / 2 + BookLayout.BookmarkDrop;
        for (int i = 0; i < Sections.Length; i++)
            marks[i] = Bookmark(holder, sheet, Sections[i], new Vector2(BookLayout.FirstBookmarkX + i * BookLayout.BookmarkStep, top));
        nav.marquesPages = marks;
        return (holder, see, hidden);
    }

    private static MarquePage Bookmark(GameObject holder, BookPages sheet, (string name, int from, int to) section, Vector2 at)
    {
        var words = sheet.Words("bookmarks", section.name);
        // The object is named after the English caption, so editing that text in the page file
        // renames it.
        var b = UiKit.Placed(holder, "Bookmark " + words.TextEn, UiKit.Centre, at, BookLayout.BookmarkSize, UiKit.TopCentre);
        var img = UiKit.Image(b, new Sprite(GameSkin.Bookmark), GameSkin.DeepRed, raycast: true);
        b.AddComponent<Button>();
        var m = BookLayout.BookmarkCaption;
        var caption = UiKit.Stretched(b, "Caption", m.X, m.Y, m.Z, m.W);
        var t = UiKit.Label(caption, words.TextEn, CaptionSize, GameSkin.ParchmentLight, TextAlignment.Top);
        UiKit.Localise(t, words.TextEn, words.TextFr);
        var mark = b.AddComponent<MarquePage>();
        // The range must match the papers' order: "Saved" is 6 because the saved readings are the
        // front of paper 7, seen once six are turned.
        mark.pageToReach = section.from; mark.endOfSection = section.to; mark.text = t; mark.MarquePageImage = img;
        return mark;
    }
}
