/*
 * Drives the timed movement of the book and of the scroll laid over it, as chains in which each
 * finished tween or wait starts the next step. BookCome slides the covers in and leads to
 * BookOpenPage; BookClosePage first sends the book to its closing page, then shuts the cover and
 * slides it away through BookGo. BringTheScroll moves the handles in, unrolls the parchment and
 * fades in one content, while CloseTheScroll runs those stages backwards. The scroll tweens share
 * one target object, so either direction can interrupt the other. The book's input is switched off
 * when a scroll comes and returns only once the dark veil has gone.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The book's physical animations: the closed book sliding onto the table and away, its cover opening and
/// closing, the bookmarks sliding in and out, and the parchment scroll that unrolls over the book with one
/// of its four contents and rolls up again.
/// </summary>
public sealed class ObjectTweener : Component
{
    public GameObject? marquesPageHolders;
    public GameObject? marquesPagePlaceSee, marquesPagePlaceHidden;
    /// <summary>
    /// Overwritten in Start with the covers' local position, when there are covers; BookGo slides
    /// them back there.
    /// </summary>
    public Vector3 bookStartingPosition;
    public BookNavigation? book;
    public GameObject? bookCovers;
    public GameObject? bookCoverFront;
    public GameObject? canvasBook;
    /// <summary>The point counters above the open book: shown and put away with it.</summary>
    public GameObject? pointCounters;
    public Vector3 bookOpenedRot = new(-90, 0, 0);
    public Vector3 bookClosedRot = new(-90, 0, 180);
    public GameEvent? ScrollAppearsEvent;
    public ScrollRect? scrollRect;
    public GraphicRaycaster? scrollRaycaster;
    public GameObject? handles;
    public GameObject? handlesInsidePlace;
    public UIRect? scrollView;
    public Image? blackImage;
    public Color colorBlackImage = new(0, 0, 0, 0.6f);
    /// <summary>
    /// Black like colorBlackImage but with alpha 0, so fading between the two changes only the
    /// opacity.
    /// </summary>
    public Color defaultBlackColor = new(0, 0, 0, 0);
    public Vector3 handlesOutside;
    public Vector3 vector3Zero = Vector3.Zero;
    public GameEvent? scrollOpend;
    public GameEvent? bookClose;
    public GameEvent? bookSlide;
    /// <summary>
    /// The group of the content chosen last. FadeContents fades this one, and skips the fade while
    /// it is null.
    /// </summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Sizes of the handles' and the parchment's rectangles, unrolled and rolled up.</summary>
    public static readonly Vector2 HandlesOpen = new(60, 475), HandlesClosed = new(60, 20);
    public static readonly Vector2 ParchmentOpen = new(220, 475), ParchmentClosed = new(220, 5);

    /// <summary>
    /// Holds no data: it is only the target shared by the handle, parchment and content tweens, so
    /// one Kill reaches them all. The veil's fade has its own target, the image.
    /// </summary>
    private readonly object scrollTweens = new();
    private Tweens TweenSystem => Tweens.Of(World);
    private static IBonusDrawer? Tiroir => ObjetsReferencer.DeskReference.tiroirUI;

    /// <summary>
    /// The covers and handles must stand at their away positions when this runs, because those
    /// positions are recorded here as the places to return to.
    /// </summary>
    protected override void Start()
    {
        if (marquesPageHolders != null && marquesPagePlaceHidden != null)
            marquesPageHolders.Transform.LocalPosition = marquesPagePlaceHidden.Transform.LocalPosition;
        // parked, the bookmarks are hidden and take no input, whatever part of the canvas a tall window shows
        ShowBookmarks(false);
        if (book?.bookMarquePageRaycaster != null) book.bookMarquePageRaycaster.Enabled = false;
        if (bookCovers != null) bookStartingPosition = bookCovers.Transform.LocalPosition;
        if (handles != null) handlesOutside = handles.Transform.LocalPosition;
    }

    // ----- the book arriving and leaving -----

    public void BookCome(bool resume)
    {
        bookSlide?.Raise();
        if (bookCovers == null) return;
        bookCovers.SetActive(true);
        // The cover opens only when the slide has ended. Without bookCovers the method has already
        // returned, so nothing opens.
        TweenSystem.MoveLocal(bookCovers.Transform, vector3Zero, 1f).OnComplete(() => BookOpenPage(resume));
    }

    public void BookOpenPage(bool resume)
    {
        Tiroir?.CheckIfTirroirCountExist();
        ObjetsReferencer.DeskReference.camIntro?.SetActive(false);
        if (bookCoverFront != null)
        {
            var t = bookCoverFront.Transform;
            StartCoroutine(ObjetTurner.TurnObjectToPosition(t, bookOpenedRot, 0.5f, Ease.Linear, 0));
            // X and y are read again at each step, so this tween changes only the height and
            // leaves other movement of the cover alone.
            TweenSystem.To(() => t.Position.Z, z => t.Position = new Vector3(t.Position.X, t.Position.Y, z), 0.05f, 0.5f, t);
        }
        canvasBook?.SetActive(true);
        pointCounters?.SetActive(true);
        // a known player's bookmarks come with the book, so the first thing seen on it can be clicked
        if (book is { PlayerInfoCompleted: true }) TweenMarquesPages(true);
        World.Console.Log("the book is open");
        // The cover turns for 0.5 s, so 0.6 s lets it finish before a page moves.
        if (resume) this.Wait(0.6f, TurnPageToResume);
    }

    /// <summary>Back to the page the book was closed on, unless the player has already turned it elsewhere.</summary>
    public void TurnPageToResume()
    {
        if (book?.book == null) return;
        if (book.isPageFlipping || book.book.IsFlipping || book.book.CurrentPaper != 0) return;
        book.BookReturnedGoToPage();
    }

    public void BookClosePage()
    {
        bookClose?.Raise();
        Tiroir?.DesactivateTheTiroir();
        if (book == null) { CloseBookPage(); return; }
        // Subscribed before the page is asked for, so the event is caught even if it is raised
        // during that call.
        book.pageChoosenReached += PageReached;
        book.BookClosedGoToPage();
    }

    public void PageReached()
    {
        // Unsubscribes first; otherwise a later page arrival, with the book in normal use, would
        // close it again.
        if (book != null) book.pageChoosenReached -= PageReached;
        CloseBookPage();
    }

    public void CloseBookPage()
    {
        if (bookCoverFront != null)
        {
            var t = bookCoverFront.Transform;
            TweenSystem.To(() => t.Position.Z, z => t.Position = new Vector3(t.Position.X, t.Position.Y, z), -0.05f, 0.5f, t);
            StartCoroutine(ObjetTurner.TurnObjectToPosition(t, bookClosedRot, 0.5f, Ease.Linear, 0));
        }
        // Waits a little longer than the 0.5 s turn, which itself starts a frame late, so the book
        // slides away with its cover shut.
        this.Wait(0.6f, BookGo);
    }

    /// <summary>
    /// Shuts the book without waiting for pageChoosenReached. The wait starts after CloseTheScroll,
    /// whose StopAllCoroutines would otherwise come after it. Its 0.5 s matches the content's fade,
    /// so the cover closes while the parchment rolls up.
    /// </summary>
    public void CloseScrollAndBook()
    {
        CloseTheScroll();
        book?.BookClosedGoToPage();
        this.Wait(0.5f, CloseBookPage);
    }

    public void BookGo()
    {
        bookSlide?.Raise();
        canvasBook?.SetActive(false);
        pointCounters?.SetActive(false);
        if (bookCovers == null) return;
        var covers = bookCovers;
        // The covers stay active until the slide ends, or the book would vanish from the table
        // instead of leaving it.
        TweenSystem.MoveLocal(covers.Transform, bookStartingPosition, 1.5f).OnComplete(() => covers.SetActive(false));
    }

    // ----- bookmarks -----

    public void TweenMarquesPages(bool isOn)
    {
        var place = isOn ? marquesPagePlaceSee : marquesPagePlaceHidden;
        if (marquesPageHolders != null && place != null)
        {
            // Stops a slide still under way, so two tweens don't pull the holder towards different
            // places.
            TweenSystem.Kill(marquesPageHolders.Transform);
            // Shown before sliding in but hidden only after sliding out, so both movements are
            // seen. The raycaster below switches at once either way.
            if (isOn) ShowBookmarks(true);
            var move = TweenSystem.MoveLocal(marquesPageHolders.Transform, place.Transform.LocalPosition, 0.5f);
            if (!isOn) move.OnComplete(() => ShowBookmarks(false));
        }
        if (book?.bookMarquePageRaycaster != null) book.bookMarquePageRaycaster.Enabled = isOn;
    }

    /// <summary>
    /// Works through the group's alpha and raycast blocking, so the holder stays active. Without a
    /// CanvasGroup it does nothing.
    /// </summary>
    private void ShowBookmarks(bool shown)
    {
        if (marquesPageHolders?.GetComponent<CanvasGroup>() is not { } group) return;
        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
    }

    // ----- the scroll -----

    public void BringTheScroll(string content)
    {
        // The book stays deaf to the pointer until EnableBlackImage(false, ...) gives its input
        // back at the end of closing.
        book?.BookRaycasting(false);
        StopAllCoroutines();
        // a scroll already moving starts over from where it is
        TweenSystem.Kill(scrollTweens);
        EnableBlackImage(true, colorBlackImage);
        if (handles == null) { OpenTheScroll(content); return; }
        handles.SetActive(true);
        var target = handlesInsidePlace != null ? handlesInsidePlace.Transform.LocalPosition : vector3Zero;
        TweenSystem.MoveLocal(handles.Transform, target, 0.25f).SetEase(TweenEase.OutSine).SetTarget(scrollTweens)
            .OnComplete(() => OpenTheScroll(content));
    }

    /// <summary>
    /// With handles and parchment present, the handles take 0.25 s to arrive and the parchment 0.5
    /// s to unroll, so the content starts to fade in at 0.75 s and is full at 1.25 s.
    /// </summary>
    public void OpenTheScroll(string content)
    {
        scrollOpend?.Raise();
        var handleRect = handles?.GetComponent<UIRect>();
        // Scrolling is allowed only once the handles are fully apart, or immediately when there is
        // no handle rectangle to animate.
        if (handleRect != null)
            TweenSystem.To(() => handleRect.sizeDelta, v => handleRect.sizeDelta = v, HandlesOpen, 0.5f).SetEase(TweenEase.OutSine).SetTarget(scrollTweens)
                .OnComplete(() => { if (scrollRaycaster != null) scrollRaycaster.Enabled = true; });
        else if (scrollRaycaster != null) scrollRaycaster.Enabled = true;
        if (scrollView == null) { ChooseTheContent(content); return; }
        var view = scrollView;
        view.GameObject.SetActive(true);
        TweenSystem.To(() => view.sizeDelta, v => view.sizeDelta = v, ParchmentOpen, 0.5f).SetEase(TweenEase.OutSine).SetTarget(scrollTweens)
            .OnComplete(() => ChooseTheContent(content));
    }

    /// <summary>The content name shown in the scroll: "cards", "decks", "draws" or "review".</summary>
    public string? CurrentContent { get; private set; }

    public void ChooseTheContent(string content)
    {
        var desk = ObjetsReferencer.DeskReference;
        GameObject? chosen = content switch
        {
            "cards" => desk.cardShowContent,
            "decks" => desk.decksShowParent,
            "draws" => desk.drawShowContent,
            "review" => desk.reviewShowContent,
            _ => null,
        };
        // Tested by name because chosen is also null when a valid name has no object on the desk.
        // That case still sets CurrentContent but shows nothing.
        if (content is not ("cards" or "decks" or "draws" or "review"))
        {
            World.Console.LogError("NO VALID STRING ASSIGNED FOR CHOOSEN CONTENT");
            return;
        }
        CurrentContent = content;
        if (chosen == null) return;
        if (scrollRect != null) scrollRect.content = chosen.GetComponent<UIRect>();
        // Adds a group where the content has none, since both the fade in here and the later fade
        // out need one.
        canvasGroup = chosen.GetComponent<CanvasGroup>() ?? chosen.AddComponent<CanvasGroup>();
        foreach (var c in Contents(desk)) c?.SetActive(c == chosen);
        var group = canvasGroup;
        group.alpha = 0;
        TweenSystem.To(() => group.alpha, a => group.alpha = a, 1f, 0.5f).SetTarget(scrollTweens);
    }

    /// <summary>
    /// One list for choosing and closing, so both treat the same objects; entries may be null.
    /// </summary>
    private static GameObject?[] Contents(DeskReference desk) =>
        new[] { desk.cardShowContent, desk.decksShowParent, desk.drawShowContent, desk.reviewShowContent };

    public void CloseTheScroll()
    {
        StopAllCoroutines();
        // Stops an opening still in progress, which would otherwise go on unrolling against the
        // closing tweens.
        TweenSystem.Kill(scrollTweens);
        if (scrollRaycaster != null) scrollRaycaster.Enabled = false;
        FadeContents();
    }

    public void FadeContents()
    {
        var group = canvasGroup;
        if (group == null) { CloseAllContents(); return; }
        TweenSystem.To(() => group.alpha, a => group.alpha = a, 0f, 0.5f).SetTarget(scrollTweens).OnComplete(CloseAllContents);
    }

    public void CloseAllContents()
    {
        CurrentContent = null;
        foreach (var c in Contents(ObjetsReferencer.DeskReference))
        {
            if (c == null) continue;
            c.SetActive(false);
            // Puts the content back in place, so a scrolled position isn't carried into the next
            // opening.
            c.Transform.LocalPosition = vector3Zero;
        }
        // The same event as on opening, raised again as the rolling up begins.
        scrollOpend?.Raise();
        var handleRect = handles?.GetComponent<UIRect>();
        if (handleRect != null)
            TweenSystem.To(() => handleRect.sizeDelta, v => handleRect.sizeDelta = v, HandlesClosed, 0.5f).SetEase(TweenEase.InSine).SetTarget(scrollTweens);
        if (scrollView == null) { MoveHandlesUp(); return; }
        var view = scrollView;
        TweenSystem.To(() => view.sizeDelta, v => view.sizeDelta = v, ParchmentClosed, 0.5f).SetEase(TweenEase.InSine).SetTarget(scrollTweens)
            .OnComplete(MoveHandlesUp);
    }

    /// <summary>
    /// The veil fades for 0.5 s while the handles leave in 0.25 s. After a 0.5 s content fade and a
    /// 0.5 s roll-up, the book hears clicks again about 1.5 s after CloseTheScroll.
    /// </summary>
    public void MoveHandlesUp()
    {
        EnableBlackImage(false, defaultBlackColor);
        scrollView?.GameObject.SetActive(false);
        if (handles == null) return;
        var h = handles;
        TweenSystem.MoveLocal(h.Transform, handlesOutside, 0.25f).SetEase(TweenEase.InSine).SetTarget(scrollTweens)
            .OnComplete(() => h.SetActive(false));
    }

    public void EnableBlackImage(bool isEnable, Color color)
    {
        if (blackImage == null)
        {
            // With no veil there is no fade to wait for, so the book's input returns immediately.
            if (!isEnable) book?.BookRaycasting(true);
            return;
        }
        var img = blackImage;
        if (isEnable) img.GameObject.SetActive(true);
        // A scroll brought back during the fade out must end that fade, whose completion would
        // hide the veil and reopen the book to clicks under the scroll.
        TweenSystem.Kill(img);
        TweenSystem.To(() => ToVector(img.color), v => img.color = new Color(v.X, v.Y, v.Z, v.W), ToVector(color), 0.5f, img)
            .OnComplete(() =>
            {
                if (isEnable) return;
                // faded out, the veil must stop catching the pointer at once: clicks are the book's again
                img.GameObject.SetActive(false);
                book?.BookRaycasting(true);
            });
    }

    /// <summary>
    /// Lets the four colour channels be tweened together as one value.
    /// </summary>
    private static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);
}
