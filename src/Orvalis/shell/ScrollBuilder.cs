/*
 * Assembles the scroll on a canvas of its own, closed and hidden, with four content panels that it
 * hands to the shared desk reference. The tweener is made near the end because it takes hold of
 * parts built before it: the raycaster, the handles, the view and the dark shade. Closing runs
 * from the close button to the tweener's CloseTheScroll. DeskReference must exist before the call,
 * and the tweener is only returned, not stored there.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Builds the scroll that unrolls over the book with the catalogue's contents, and the tweener that moves the book and the scroll.</summary>
public static class ScrollBuilder
{
    public static ObjectTweener Build(World world, BookPages sheet, BookNavigation nav)
    {
        var desk = ObjetsReferencer.DeskReference;
        var canvas = UiKit.Canvas(world, "ScrollCanvas", 20);
        var black = UiKit.Stretched(canvas, "blackImage");
        var blackImg = UiKit.Image(black, null, Color.Clear, raycast: true);
        black.SetActive(false);
        var area = UiKit.Placed(canvas, "Scroll", UiKit.Centre, Vector2.Zero, BookLayout.ScrollSize);
        area.Transform.LocalScale = BookLayout.ScrollScale;
        var view = UiKit.Placed(area, "scrollView", UiKit.Centre, Vector2.Zero, ObjectTweener.ParchmentClosed);
        UiKit.Image(view, new Sprite("art/ui/scroll.png"), Color.White, raycast: true);
        var scrollRect = view.AddComponent<ScrollRect>();
        view.SetActive(false);
        // the paper between the rolls and the curled edges: the contents scroll inside it and are cut at its edges
        var m = BookLayout.ScrollContentMargin;
        var contents = UiKit.Stretched(view, "Contents", m.X, m.Y, m.X, m.Y);
        contents.AddComponent<RectMask>();
        scrollRect.viewport = contents.GetComponent<UIRect>();
        desk.cardShowContent = UiKit.Stretched(contents, "cardShowContent");
        desk.decksShowParent = UiKit.Stretched(contents, "decksShowParent");
        desk.drawShowContent = UiKit.Stretched(contents, "drawShowContent");
        desk.reviewShowContent = UiKit.Stretched(contents, "reviewShowContent");
        // The saved draws share the review panel's object, so hiding or emptying one does the same
        // to the other.
        desk.reviewSavedDrawsParent = desk.reviewShowContent;
        foreach (var c in new[] { desk.cardShowContent, desk.decksShowParent, desk.drawShowContent, desk.reviewShowContent })
        {
            // Every panel starts both transparent and inactive, so showing one takes two steps:
            // activating it and raising its alpha.
            c.AddComponent<CanvasGroup>().alpha = 0;
            c.SetActive(false);
        }
        var handles = UiKit.Placed(area, "handles", UiKit.Centre, BookLayout.ScrollHandlesAt, ObjectTweener.HandlesClosed);
        UiKit.Image(handles, new Sprite(GameSkin.ScrollBar), Color.White);
        var inside = UiKit.Placed(area, "handlesInsidePlace", UiKit.Centre, Vector2.Zero, Vector2.One);
        handles.SetActive(false);
        var close = sheet.Button(canvas, "scroll", "Close scroll", out _);
        close.GameObject.SetActive(false);
        var raycaster = canvas.GetComponent<GraphicRaycaster>()!;
        // With its raycaster off, the closed scroll's canvas does not take the pointer from the
        // book beneath; the tweener receives the raycaster below.
        raycaster.Enabled = false;

        var tweener = new GameObject(world, "ObjectTweener").AddComponent<ObjectTweener>();
        tweener.scrollRect = scrollRect; tweener.scrollRaycaster = raycaster; tweener.handles = handles;
        tweener.handlesInsidePlace = inside; tweener.scrollView = view.GetComponent<UIRect>(); tweener.blackImage = blackImg;
        tweener.colorBlackImage = BookLayout.ScrollShade; tweener.defaultBlackColor = Color.Clear;
        close.onClick.AddListener(tweener.CloseTheScroll);
        // The follower sits on the canvas, which is left active, and not on its target, the close
        // button, which starts inactive.
        var closeShow = canvas.AddComponent<FollowsScroll>();
        closeShow.tweener = tweener;
        closeShow.target = close.GameObject;
        return tweener;
    }
}
