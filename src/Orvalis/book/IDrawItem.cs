using Orvalis.Engine;

namespace Orvalis;

/// <summary>A spread item of the book's catalogue.</summary>
public interface IDrawItem
{
    GameObject? drawPrefab { get; set; }
    void MakeLayoutOfDrawImage(BookNavigation? book, bool owned);
}
