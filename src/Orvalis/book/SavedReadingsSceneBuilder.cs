/*
 * Makes the objects of the saved-readings screens in code and wires their buttons and fields to
 * the components that do the work. Build creates the journal header with its filter and exporter,
 * then the entry template, and last the counter on the book's page; the results are left on the
 * asset loader and the desk for other code to pick up. The order matters, since BookPage reads the
 * filter that Build has just stored on the loader. Labels made empty here get their text later,
 * from the components that own them.
 */
using System.Numerics;
using Orvalis.Engine;
using static Orvalis.UiKit;

namespace Orvalis;

/// <summary>
/// Builds the saved-readings page: the counter and its buttons on the book's page, and in the scroll the
/// journal (filters, search, export) over the pool of entries the asset loader fills.
/// </summary>
public static class SavedReadingsSceneBuilder
{
    /// <summary>
    /// BookPage compares this with the names of each paper's front and back, exactly and with case,
    /// so a page renamed elsewhere loses its counter.
    /// </summary>
    public const string BookPageName = "Page Saved";

    /// <summary>Builds into the scroll's review content; call before the asset loader makes its pool of entries.</summary>
    public static void Build(World world, AssetLoader loader, BookScene book, ContentLibrary content)
    {
        var desk = ObjetsReferencer.DeskReference;
        var sheet = new BookPages(content, world.Console);
        // With no scroll content on the desk, a new object takes its place, so the rest of the
        // build still has a parent to hang things on.
        var scroll = desk.reviewShowContent ?? new GameObject(world, "reviewShowContent");
        var root = Stretched(scroll, "Journal");
        root.AddComponent<UniformScale>();
        var title = Label(Placed(root, "title", TopCentre, new Vector2(0, CatalogueLayout.HeaderTop), new Vector2(760, 80), TopCentre), "", 44, GameSkin.DeepRed, TextAlignment.Center);
        Words(title, "scrollTitle");
        var list = Placed(root, "Entries", TopCentre, new Vector2(0, CatalogueLayout.HeaderHeight), new Vector2(SavedReadingsLayout.EntrySize.X, 0), TopCentre);
        list.AddComponent<CatalogueStack>().content = scroll.GetComponent<UIRect>();
        desk.reviewSavedDrawsParent = list;

        var header = Placed(list, "JournalHeader", TopCentre, Vector2.Zero, SavedReadingsLayout.HeaderSize, TopCentre);
        // Held off while the filter and exporter get their fields and listeners, and switched on
        // again once both are wired.
        header.SetActive(false);
        var filter = header.AddComponent<JournalFilter>();
        // Running left edge of the filter row, which each FilterBox call moves on by 240 + 20: the
        // boxes start at 0, 260 and 520, and the last ends at 760, the header's full width.
        float x = 0;
        filter.deckDropdown = FilterBox(header, "deckFilter", ref x);
        filter.spreadDropdown = FilterBox(header, "spreadFilter", ref x);
        filter.themeDropdown = FilterBox(header, "themeFilter", ref x);
        filter.searchInput = Input(At(header, "searchInput", TopLeft, new Vector2(0, SavedReadingsLayout.SecondRowTop), SavedReadingsLayout.SearchSize),
            out var placeholder, SavedReadingsLayout.TextSize);
        // The same limit as a question's own length, so the search field takes a text as long as
        // the longest question.
        filter.searchInput.characterLimit = QuestionText.MaxLength;
        filter.searchPlaceholder = placeholder;
        filter.deckDropdown.onValueChanged.AddListener(filter.Changed);
        filter.spreadDropdown.onValueChanged.AddListener(filter.Changed);
        filter.themeDropdown.onValueChanged.AddListener(filter.Changed);
        filter.searchInput.onValueChanged.AddListener(filter.Searched);
        // Shares the second row with the search field: 480 for the search, a gap of 20 and 260 for
        // this button fill the 760 width.
        var exportAll = Button(At(header, "exportAllButton", TopRight, new Vector2(0, SavedReadingsLayout.SecondRowTop), SavedReadingsLayout.ExportAllSize), out var exportAllLabel, 28);
        Words(exportAllLabel, "exportAll");
        filter.shownText = Label(At(header, "shownText", TopLeft, new Vector2(0, SavedReadingsLayout.ShownTop), new Vector2(760, 40)), "", SavedReadingsLayout.TextSize, GameSkin.FadedInk);
        var exporter = header.AddComponent<SavedDrawExporter>();
        var status = Placed(list, "exportStatus", TopCentre, Vector2.Zero, SavedReadingsLayout.StatusSize, TopCentre);
        exporter.statusText = Label(status, "", 24, GameSkin.Ink, TextAlignment.TopLeft, wrap: true);
        // Hidden until there is news: the exporter's Say switches its label on, and opening the
        // list hides the line again.
        status.SetActive(false);
        filter.statusLine = status;
        // The exporter escapes the path and the error message for markup before showing them, so
        // this label has to read rich text.
        exporter.statusText.richText = true;
        exporter.statusText.overflow = TextOverflow.Shrink;
        // ExportAll returns the written path, which a listener without a result cannot take
        // directly; the lambda drops it.
        exportAll.onClick.AddListener(() => exporter.ExportAll());
        header.SetActive(true);
        // Must be set before BookPage runs below, which takes the status line from it.
        loader.savedDrawsFilter = filter;
        loader.savedDrawExporter = exporter;

        // The parent is switched off before the entry is built under it, so the template itself
        // stays out of sight.
        var templates = new GameObject(world, "Saved reading templates");
        templates.SetActive(false);
        loader.savedDrawPrefab = Entry(templates);
        loader.savedDrawCounter = BookPage(book, sheet, loader);
    }

    private static Dropdown FilterBox(GameObject header, string name, ref float x)
    {
        var dd = Dropdown(At(header, name, TopLeft, new Vector2(x, 0), SavedReadingsLayout.FilterSize), 24);
        dd.maxVisibleItems = 7;
        x += SavedReadingsLayout.FilterSize.X + SavedReadingsLayout.FilterGap;
        return dd;
    }

    /// <summary>
    /// Hands over both languages at once, so the label is not tied to the language in use during
    /// the build. A missing element gives a mark such as "[saved/exportAll]" in both.
    /// </summary>
    private static void Words(TextLabel label, string element)
    {
        var w = SavedDrawTexts.Words(element);
        Localise(label, w.TextEn, w.TextFr);
    }

    private static TextLabel Text(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, bool wrap = false) =>
        Label(At(parent, name, TopLeft, position, size), "", fontSize, color, TextAlignment.TopLeft, wrap);

    /// <summary>One kept reading; its buttons call the entry's own methods, so that every copy acts for itself.</summary>
    public static GameObject Entry(GameObject parent)
    {
        var go = Placed(parent, "SavedDrawLayout", TopCentre, Vector2.Zero, SavedReadingsLayout.EntrySize, TopCentre);
        Image(go, GameSkin.Sprite(GameSkin.Panel), new Color(1f, 0.97f, 0.9f, 1f), raycast: true);
        var e = go.AddComponent<SavedDrawsLayoutButton>();
        e.headerText = Text(go, "headerText", new Vector2(24, 18), SavedReadingsLayout.HeaderTextSize, 32, GameSkin.DeepRed);
        e.headerText.bold = true;
        // the header ends with a line break: only its first line is drawn in the box
        e.headerText.overflow = TextOverflow.Overflow;
        e.descriptionText = Text(go, "descriptionText", new Vector2(24, 64), SavedReadingsLayout.DescriptionSize, 28, GameSkin.Ink, wrap: true);
        // A long question shrinks from 28 towards 20 to stay above the card pictures, which start
        // at 192.
        e.descriptionText.overflow = TextOverflow.Shrink;
        e.descriptionText.minFontSize = 20;

        var size = SavedReadingsLayout.CardPictureSize;
        var pictures = new Image[SavedReadingsLayout.CardPictures];
        // Picture i starts at 24 + 64 * i, so the eleventh starts at 664 and ends at 720, inside
        // the entry's 760. ShowTheCards fills them by index, and cards past the last picture are
        // not drawn.
        for (int i = 0; i < pictures.Length; i++)
        {
            // held by its centre, so that a reversed card turns about itself
            var at = new Vector2(24 + i * SavedReadingsLayout.CardStep, SavedReadingsLayout.CardsTop) + size / 2;
            // Position and pivot go together: half the size is added because the centre is placed,
            // so the first card's centre is at (52, 241).
            var card = Placed(go, "card" + (i + 1), TopLeft, at, size, Centre);
            pictures[i] = Image(card, null, Color.White);
            pictures[i].preserveAspect = true;
            card.SetActive(false);
        }
        e.cardPictures = pictures;
        e.unavailableText = Text(go, "unavailableText", new Vector2(24, SavedReadingsLayout.UnavailableTop), new Vector2(712, 44), 22, GameSkin.DeepRed);
        e.unavailableText.font = "italic";
        // FindTheReplay shows it, with its text, when the deck or the spread is not among the
        // loaded ones.
        e.unavailableText.GameObject.SetActive(false);

        float y = SavedReadingsLayout.ButtonsTop;
        e.replayButton = Button(At(go, "replayButton", TopLeft, new Vector2(24, y), SavedReadingsLayout.ReplaySize), out var replay, 28);
        e.buttonText = replay;
        e.replayButton.onClick.AddListener(e.ViewSelectedDraw);
        // The 300 repeats ReplaySize's width and must change with it. The row then runs 24 to 324,
        // 344 to 524 and, measured from the right edge, 544 to 736.
        e.exportButton = Button(At(go, "exportButton", TopLeft, new Vector2(24 + 300 + 20, y), SavedReadingsLayout.ExportSize), out var export, 28);
        e.exportText = export;
        e.exportButton.onClick.AddListener(e.ExportThisDraw);
        e.deleteButton = Button(At(go, "deleteButton", TopRight, new Vector2(-24, y), SavedReadingsLayout.DeleteSize), out var delete, 28);
        e.deleteText = delete;
        e.deleteButton.onClick.AddListener(e.DeleteThisDraw);
        return go;
    }

    /// <summary>The counter and the delete-all button on the book's saved-readings page, beside the button that opens the list.</summary>
    private static SavedDrawCounter? BookPage(BookScene book, BookPages sheet, AssetLoader loader)
    {
        GameObject? page = null;
        // There is no early exit, so if several papers carry the name the last one wins; within
        // one paper the front goes before the back.
        foreach (var paper in book.view.Papers)
        {
            if (paper.Front.Name == BookPageName) page = paper.Front;
            else if (paper.Back.Name == BookPageName) page = paper.Back;
        }
        if (page == null)
        {
            // The rest of the journal still works without the page; the loader's counter is then
            // null.
            book.root.World.Console.LogError("the book has no saved-readings page: its counter is not made");
            return null;
        }
        var counter = page.AddComponent<SavedDrawCounter>();
        counter.textMesh = sheet.Blank(page, SavedDrawTexts.Page, "Counter");
        counter.textMesh.color = GameSkin.DeepRed;
        // Switched-off buttons are searched too. Without one named "Open review", showSaveButton
        // stays null and the listeners below are not added.
        foreach (var b in page.GetComponentsInChildren<Button>(true))
            if (b.GameObject.Name == "Open review") counter.showSaveButton = b;
        // readings kept since the list was last filled are listed as it opens
        counter.showSaveButton?.onClick.AddListener(loader.ReloadSavedDrawLayoutButtonsInformations);
        // Opening the list clears the message of an earlier export. The status line is captured
        // now, during the build, not looked up at each click.
        if (loader.savedDrawsFilter?.statusLine is { } news) counter.showSaveButton?.onClick.AddListener(() => news.SetActive(false));
        var erase = sheet.Button(page, SavedDrawTexts.Page, "Delete all", out _, "eraseSaveButton");
        // The click deletes nothing by itself: RemoveAllDraws puts the question to the unlock
        // panel, and does nothing when no reading is kept.
        erase.onClick.AddListener(counter.RemoveAllDraws);
        counter.eraseSaveButton = erase;
        return counter;
    }
}
