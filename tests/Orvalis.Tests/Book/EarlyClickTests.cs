using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Book;

/// <summary>
/// A returning player's clicks land on what is drawn as soon as it is drawn: the bookmarks as the book opens or comes back,
/// and the book again the moment the scroll's veil has faded.
/// </summary>
public class EarlyClickTests
{
    private static readonly Vector2 Window = new(1280, 720);

    private static StartupRig ReturningPlayer()
    {
        var rig = new StartupRig(online: false);
        rig.FillForm();
        rig.Restart(offline: true);
        rig.World.Platform.Viewport = Window;
        return rig;
    }

    /// <summary>Presses and releases the pointer at a widget's centre in one frame, as a quick click does; true when something drawn there took it.</summary>
    private static bool Click(StartupRig rig, Component widget)
    {
        var r = widget.GetComponent<UIRect>()!.GetScreenRect(Window);
        var at = new Vector2(r.x + r.width / 2, r.y + Math.Min(r.height, 40) / 2);
        var events = EventSystem.Of(rig.World);
        bool taken = events.Raycast(at) == widget.GameObject || events.Raycast(at)?.Transform.Parent?.GameObject == widget.GameObject;
        events.PointerDown(0, at);
        events.PointerUp(0, at);
        rig.Clock.Tick();
        return taken;
    }

    private static bool Drawn(MarquePage mark, StartupRig rig)
    {
        CanvasGroup.Effective(mark.GameObject, out float alpha, out _, out _);
        var r = mark.GetComponent<UIRect>()!.GetScreenRect(Window);
        return alpha > 0 && r.y + 20 < Window.Y;
    }

    [Fact]
    public void A_bookmark_clicked_as_the_book_opens_turns_to_its_section()
    {
        using var rig = ReturningPlayer();
        rig.Status.okButton!.GetComponent<Button>()!.Press();
        var options = rig.Book.navigation.marquesPages[^1];
        Assert.True(rig.Clock.RunUntil(() => Drawn(options, rig), 10), "the bookmarks never came with the book");
        Assert.True(Click(rig, options), "the first frame the bookmark shows, something else takes the pointer");
        Assert.True(rig.Clock.RunUntil(() => rig.Book.view.CurrentPaper == options.pageToReach && !rig.Book.navigation.isPageFlipping, 10));
    }

    [Fact]
    public void The_book_takes_clicks_again_as_soon_as_the_scroll_veil_has_faded()
    {
        using var rig = ReturningPlayer();
        rig.Status.okButton!.GetComponent<Button>()!.Press();
        var tweener = rig.Book.tweener;
        Assert.True(rig.Clock.RunUntil(() => rig.Book.tweener.canvasBook!.ActiveSelf, 10));
        rig.Clock.Advance(1.5);
        tweener.BringTheScroll("cards");
        rig.Clock.Advance(2);
        tweener.CloseTheScroll();
        var veil = tweener.blackImage!;
        Assert.True(rig.Clock.RunUntil(() => veil.color.a <= 0, 10));
        var options = rig.Book.navigation.marquesPages[^1];
        Assert.True(Click(rig, options), "an invisible veil takes the pointer");
        Assert.True(rig.Clock.RunUntil(() => rig.Book.view.CurrentPaper == options.pageToReach, 10));
    }

    [Fact]
    public void A_bookmark_clicked_while_the_book_comes_back_wins_over_the_page_it_was_closed_on()
    {
        using var rig = ReturningPlayer();
        rig.Status.okButton!.GetComponent<Button>()!.Press();
        var options = rig.Book.navigation.marquesPages[^1];
        Assert.True(rig.Clock.RunUntil(() => Drawn(options, rig), 10));
        rig.Clock.Advance(1);
        // back from a reading begun on the readings' page: the book opens at its start and turns there, unless told otherwise
        rig.Book.navigation.currentPageBeforeClose = 5;
        rig.Book.tweener.BookOpenPage(resume: true);
        Assert.True(Click(rig, options));
        rig.Clock.Advance(2);
        Assert.Equal(options.pageToReach, rig.Book.view.CurrentPaper);
    }
}
