using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Dresses the book's pages as a printed grimoire: gilt corner pieces, the page's number in a gilt rule
/// at its foot, and an illuminated initial opening a page's text. The ornaments are pictures only:
/// they never take the pointer, and they keep to the band along the page's edges that the page files
/// leave free.
/// </summary>
public static class PageDress
{
    public const string CornerPicture = "art/ui/page_corner.png", FootPicture = "art/ui/page_foot.png", InitialPicture = "art/ui/initial.png";

    /// <summary>The four corner pieces; the painted one is the top-left, the others are it mirrored.</summary>
    public static void Corners(GameObject page)
    {
        float size = BookLayout.CornerSize, at = BookLayout.CornerInset + size / 2;
        Corner(page, "Corner TopLeft", new Vector2(0, 0), new Vector2(at, at), 1, 1);
        Corner(page, "Corner TopRight", new Vector2(1, 0), new Vector2(-at, at), -1, 1);
        Corner(page, "Corner BottomLeft", new Vector2(0, 1), new Vector2(at, -at), 1, -1);
        Corner(page, "Corner BottomRight", new Vector2(1, 1), new Vector2(-at, -at), -1, -1);
    }

    private static void Corner(GameObject page, string name, Vector2 anchor, Vector2 position, float flipX, float flipY)
    {
        var go = UiKit.Placed(page, name, anchor, position, new Vector2(BookLayout.CornerSize, BookLayout.CornerSize), UiKit.Centre);
        go.Transform.LocalScale = new Vector3(flipX, flipY, 1);
        UiKit.Image(go, new Sprite(CornerPicture), Color.White);
    }

    /// <summary>The page's number, centred in the gilt rule at its foot.</summary>
    public static TextLabel Number(GameObject page, int number)
    {
        var foot = UiKit.Placed(page, "PageFoot", new Vector2(0.5f, 1), new Vector2(0, -BookLayout.FootInset), BookLayout.FootSize, new Vector2(0.5f, 1));
        UiKit.Image(foot, new Sprite(FootPicture), Color.White);
        var label = UiKit.Label(UiKit.Stretched(foot, "PageNumber"), number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            BookLayout.SmallSize, GameSkin.Ink, TextAlignment.Center);
        return label;
    }

    /// <summary>
    /// Opens a page's text with an illuminated initial: the first letter of each language's words is
    /// painted on the initial, which hangs in the text's left margin level with the first line, and the
    /// rest of the words run left-aligned beside it. A text that does not open on a letter is left as it is.
    /// </summary>
    public static void DropCap(TextLabel text, StringClass words)
    {
        if (!OpensOnLetter(words.TextEn) || !OpensOnLetter(words.TextFr)) return;
        var rect = text.GetComponent<UIRect>();
        var localiser = text.GetComponent<ZerivoLocalizer>();
        if (rect == null || localiser == null) return;
        float room = BookLayout.InitialSize + BookLayout.InitialGap;
        // the text gives up the initial's width on its left, and keeps its right edge
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.X + room * (1 - rect.pivot.X), rect.anchoredPosition.Y);
        rect.sizeDelta = new Vector2(rect.sizeDelta.X - room, rect.sizeDelta.Y);
        text.alignment = TextAlignment.Left;
        localiser.textEn = Rest(words.TextEn);
        localiser.textFr = Rest(words.TextFr);
        localiser.SetLanguageText();

        var initial = UiKit.Placed(text.GameObject, "Initial", new Vector2(0, 0), new Vector2(-room, 0),
            new Vector2(BookLayout.InitialSize, BookLayout.InitialSize), new Vector2(0, 0));
        UiKit.Image(initial, new Sprite(InitialPicture), Color.White);
        var letter = UiKit.Label(UiKit.Stretched(initial, "Letter", 6, 4, 6, 8), words.TextEn[..1], BookLayout.InitialLetterSize, GameSkin.GoldLight, TextAlignment.Center);
        letter.bold = true;
        UiKit.Localise(letter, words.TextEn[..1], words.TextFr[..1]);
        var hanging = text.GameObject.AddComponent<HangingInitial>();
        hanging.text = text;
        hanging.initial = initial.GetComponent<UIRect>();
    }

    private static bool OpensOnLetter(string s) => s.Length > 1 && char.IsLetter(s[0]) && !char.IsSurrogate(s[0]);

    private static string Rest(string s) => s[1..];
}
