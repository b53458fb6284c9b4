using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// A place on a page that the reader can grab to turn it by hand: dragging towards the spine lifts the
/// page, letting go past half-way (or with a flick) completes the turn, otherwise it falls back.
/// A click on it turns the page over as a completed drag does.
/// Its object needs a graphic that takes the pointer; switch the object off to forbid turning that way.
/// </summary>
public sealed class BookDragCorner : Selectable, IDragHandler, IPointerClickHandler
{
    public BookView? book;
    /// <summary>True: the right-hand page (turns forwards); false: the left-hand page (turns back).</summary>
    public bool rightPage = true;
    /// <summary>Seconds a whole fall takes once released.</summary>
    public float releaseTime = 0.3f;
    /// <summary>Pointer speed (window pixels per second) that counts as a flick.</summary>
    public float flickSpeed = 900f;

    /// <summary>Seconds a turn started by a click takes.</summary>
    public float clickTurnTime = 0.6f;

    /// <summary>Raised when a drag or a click ended with the page turned over.</summary>
    public event Action? Turned;

    private bool active;
    private float lastVelocity;
    private double lastTime;

    bool IDragHandler.UseDragThreshold => false;

    public void OnBeginDrag(PointerEventData e)
    {
        active = book != null && book.BeginDrag(rightPage);
        lastVelocity = 0;
        lastTime = e.Time;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!active || book == null) return;
        double dt = e.Time - lastTime;
        lastTime = e.Time;
        if (dt > 1e-4) lastVelocity = (float)(e.Delta.X / dt);
        book.DragTo(ProgressAt(e.Position));
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!active || book == null) return;
        active = false;
        int flick = lastVelocity <= -flickSpeed ? +1 : lastVelocity >= flickSpeed ? -1 : 0;
        int before = book.CurrentPaper;
        book.EndDrag(releaseTime, flick, () =>
        {
            if (book.CurrentPaper != before) Turned?.Invoke();
        });
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (book == null || active || book.IsDragging || !IsInteractable()) return;
        int before = book.CurrentPaper;
        void Done()
        {
            if (book.CurrentPaper != before) Turned?.Invoke();
        }
        if (rightPage) book.FlipForward(clickTurnTime, Done);
        else book.FlipBackward(clickTurnTime, Done);
    }

    /// <summary>Progress of the turn with the pointer at this screen point: the page edge follows the pointer.</summary>
    public float ProgressAt(Vector2 screen)
    {
        if (book == null) return 0;
        var rect = book.GetComponent<UIRect>();
        if (rect == null || !rect.ScreenToLocalPoint(screen, UILayout.LastViewport(World), out var local))
            return rightPage ? 0f : 1f;
        // local x: 0 at the spine when the book's pivot sits there; the right page ends at +width
        float w = book.pageSize.X;
        float spine = rect.Rect.Center.X;
        float x = local.X - spine;
        return Math.Clamp((w - x) / (2f * w), 0f, 1f);
    }
}
