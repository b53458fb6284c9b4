using Orvalis.Engine;

namespace Orvalis;

/// <summary>Raises its channel each time the book turns to another paper.</summary>
public sealed class PageTurnSound : Component
{
    public BookView? book;
    public GameEvent? gameEvent;

    protected override void OnEnable()
    {
        if (book != null) book.CurrentPaperChanged += Turned;
    }

    protected override void OnDisable()
    {
        if (book != null) book.CurrentPaperChanged -= Turned;
    }

    private void Turned(int paper) => gameEvent?.Raise();
}
