using Orvalis.Engine;

namespace Orvalis;

/// <summary>A bookmark on the book's edge: leads to the first paper of its section and is lit while the book is open in it.</summary>
public sealed class MarquePage : Component
{
    public int pageToReach;
    public int endOfSection;
    public TextLabel? text;
    public Image? MarquePageImage;
    public Color choosenColor = new(0.55f, 0.08f, 0.1f, 1f);
    public Color defautColor = new(0.35f, 0.3f, 0.45f, 1f);
    public Button? button;
    public BookNavigation? book;

    private BookNavigation? Book => book ?? ObjetsReferencer.DeskReference.book as BookNavigation;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(GoToPage);
    }

    /// <summary>The section holds this paper.</summary>
    public bool Holds(int paper) => pageToReach <= paper && paper <= endOfSection;

    public void GoToPage()
    {
        var infos = ObjetsReferencer.AssetReference.playerInfos;
        if (infos != null && infos.infoStruct.marquePageSpeed) GoDirectToPage();
        else GoTurnToPage();
    }

    /// <summary>Jumps to the section at once, without turning the pages.</summary>
    public void GoDirectToPage()
    {
        var b = Book;
        if (b?.book == null) return;
        if (b.isPageFlipping || b.book.IsFlipping) return;
        // the book view shows only the pages of the new paper once it is set
        b.book.CurrentPaper = pageToReach;
        b.CheckIfIsMarquePage();
        b.CheckInterractable();
    }

    public void GoTurnToPage() => Book?.GoToPage(pageToReach);

    public void ThisisTheBookmarks()
    {
        if (MarquePageImage != null) MarquePageImage.color = choosenColor;
    }

    public void NotTheBookmarks()
    {
        if (MarquePageImage != null) MarquePageImage.color = defautColor;
    }
}
