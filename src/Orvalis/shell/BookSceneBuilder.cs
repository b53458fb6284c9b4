using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Builds the grimoire and its panels from the loaded content, and registers them.</summary>
public static class BookSceneBuilder
{
    public static BookScene Build(World world, ContentLibrary content, SpreadLibrary? spreads, PlayerInfos infos, IBrowser? browser = null)
    {
        var desk = ObjetsReferencer.DeskReference;
        var sheet = new BookPages(content, world.Console);
        var scene = new BookScene();
        var root = UiKit.Canvas(world, "BookCanvas", 5);
        scene.root = root;

        // the table under the book, hidden while the table view shows
        var backdrop = UiKit.Stretched(root, "Desk");
        UiKit.Image(backdrop, new Sprite(GameSkin.Table), Color.White);
        backdrop.AddComponent<HideWhileTableShows>();

        var canvasBook = BuildOpenBook(world, scene, root);
        var papers = new BookPaperBuilder(world, scene, sheet, content, browser);
        foreach (var (frontPage, backPage) in papers.Build()) scene.view.AppendPaper(frontPage, backPage);
        BuildHotSpots(scene, canvasBook);
        canvasBook.SetActive(false);

        var marks = BookmarksBuilder.Build(world, root, scene.navigation, sheet);
        var (covers, front) = BuildClosedBook(root);
        var tweener = ScrollBuilder.Build(world, sheet, scene.navigation);
        tweener.marquesPageHolders = marks.holder; tweener.marquesPagePlaceSee = marks.see; tweener.marquesPagePlaceHidden = marks.hidden;
        // built parked and hidden: the first frames, drawn before the tweener starts, show no bookmarks to click
        marks.holder.Transform.LocalPosition = marks.hidden.Transform.LocalPosition;
        if (marks.holder.GetComponent<CanvasGroup>() is { } parked) { parked.alpha = 0f; parked.blocksRaycasts = false; }
        tweener.book = scene.navigation; tweener.bookCovers = covers; tweener.bookCoverFront = front; tweener.canvasBook = canvasBook;
        tweener.bookOpenedRot = new Vector3(0, 90, 0); // the cover swings about the spine
        tweener.bookClosedRot = Vector3.Zero;
        desk.objectTweener = tweener;
        scene.tweener = tweener;
        scene.navigation.routineHost = new GameObject(world, "BookRoutines").AddComponent<RoutineHost>();

        StartupPanelsBuilder.Build(world, scene, sheet);
        return scene;
    }

    /// <summary>The open book: its board, the inside of the front cover and the pages, with the navigation.</summary>
    private static GameObject BuildOpenBook(World world, BookScene scene, GameObject root)
    {
        var page = BookLayout.PageSize;
        var canvasBook = UiKit.Placed(root, "canvasBook", UiKit.Centre, BookLayout.BookCentre, new Vector2(page.X * 2, page.Y) + BookLayout.BoardMargin);
        UiKit.Image(canvasBook, new Sprite("art/ui/book_cover_inside.png"), Color.White);
        // the insides of the covers, each with its whole ex-libris plate: the front one under the left-hand
        // page (seen before the first paper is turned), the back one under the right-hand page (seen after the last)
        var insideCover = UiKit.Placed(canvasBook, "insideCover", UiKit.Centre, new Vector2(-page.X / 2, 0), page);
        UiKit.Image(insideCover, new Sprite("art/ui/book_cover_inside.png"), Color.White);
        var insideBackCover = UiKit.Placed(canvasBook, "insideBackCover", UiKit.Centre, new Vector2(page.X / 2, 0), page);
        UiKit.Image(insideBackCover, new Sprite("art/ui/book_cover_inside.png"), Color.White);
        var pages = UiKit.Placed(canvasBook, "Pages", UiKit.Centre, Vector2.Zero, new Vector2(page.X * 2, page.Y));
        var view = pages.AddComponent<BookView>();
        view.pageSize = page;
        var flipper = pages.AddComponent<AutoFlip>();
        flipper.book = view;
        scene.view = view;
        var nav = canvasBook.AddComponent<BookNavigation>();
        scene.navigation = nav;
        nav.book = view;
        nav.pageFlipper = flipper;
        nav.bookPageRaycaster = root.GetComponent<GraphicRaycaster>();
        ObjetsReferencer.DeskReference.book = nav;
        return canvasBook;
    }

    /// <summary>Corners to turn the pages by hand; the right one is the form's gate.</summary>
    private static void BuildHotSpots(BookScene scene, GameObject canvasBook)
    {
        var nav = scene.navigation;
        var size = new Vector2(BookLayout.HotSpotWidth, BookLayout.PageSize.Y);
        var right = UiKit.Placed(canvasBook, "rightHotSpot", UiKit.RightMiddle, new Vector2(-BookLayout.HotSpotInset, 0), size, UiKit.RightMiddle);
        UiKit.Image(right, null, Color.Clear, raycast: true);
        var rc = right.AddComponent<BookDragCorner>();
        rc.book = scene.view; rc.rightPage = true;
        rc.Turned += nav.CheckInterractable;
        rc.Turned += nav.CheckIfIsMarquePage;
        nav.rightHotSpot = right;
        var left = UiKit.Placed(canvasBook, "leftHotSpot", UiKit.LeftMiddle, new Vector2(BookLayout.HotSpotInset, 0), size, UiKit.LeftMiddle);
        UiKit.Image(left, null, Color.Clear, raycast: true);
        var lc = left.AddComponent<BookDragCorner>();
        lc.book = scene.view; lc.rightPage = false;
        lc.Turned += nav.CheckInterractable;
        lc.Turned += nav.CheckIfIsMarquePage;
    }

    /// <summary>The closed book, off the table until it slides in.</summary>
    private static (GameObject covers, GameObject front) BuildClosedBook(GameObject root)
    {
        var page = BookLayout.PageSize;
        var covers = UiKit.Placed(root, "bookCovers", UiKit.Centre, BookLayout.BookCentre, new Vector2(page.X * 2, page.Y));
        var front = UiKit.Placed(covers, "bookCoverFront", UiKit.Centre, Vector2.Zero, page + BookLayout.CoverMargin, UiKit.LeftMiddle);
        UiKit.Image(front, new Sprite("art/ui/book_cover.png"), Color.White);
        covers.Transform.LocalPosition = BookLayout.BookOffTable;
        covers.SetActive(false);
        return (covers, front);
    }
}
