namespace Orvalis;

/// <summary>A deck item of the book's deck page.</summary>
public interface IDeckItem
{
    Deck? deck { get; }
    void SetButtonIformations(Deck deck, bool owned, BookNavigation? book);
}
