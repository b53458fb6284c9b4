using Orvalis.Engine;

namespace Orvalis;

/// <summary>A card-back item of the book's card-back page.</summary>
public interface ICardBackItem
{
    GameObject? CardPrefab { get; set; }
    void DrawCardLayoutButton(BookNavigation? book, bool owned);
}

/// <summary>A deck item of the book's deck page.</summary>
public interface IDeckItem
{
    Deck? deck { get; }
    void SetButtonIformations(Deck deck, bool owned, BookNavigation? book);
}

/// <summary>A spread item of the book's catalogue.</summary>
public interface IDrawItem
{
    GameObject? drawPrefab { get; set; }
    void MakeLayoutOfDrawImage(BookNavigation? book, bool owned);
}

/// <summary>A pooled button of the saved-readings page.</summary>
public interface ISavedDrawButton
{
    void SetButtonInformations(BookNavigation? book, DrawDateType record, List<CardResultInfo> cards);
}

/// <summary>Draws a template object into a small square picture (the spread catalogue's thumbnails).</summary>
public interface ITemplatePictureRenderer
{
    /// <summary>
    /// A sprite of the template drawn in a size × size picture over <paramref name="background"/>, its shown
    /// slots (a hidden result slot is left out) as <paramref name="back"/> cards; null when it cannot be drawn.
    /// </summary>
    Sprite? Render(GameObject template, int size, Color background, Sprite? back);
}
