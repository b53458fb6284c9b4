using Orvalis.Engine;

namespace Orvalis;

/// <summary>A card-back item of the book's card-back page.</summary>
public interface ICardBackItem
{
    GameObject? CardPrefab { get; set; }
    void DrawCardLayoutButton(BookNavigation? book, bool owned);
}
