namespace Orvalis;

/// <summary>
/// The card faces' pictures: the largest and most numerous of the game, needed only once a card is turned
/// or shown, so the host loads them on demand rather than with the book's pictures.
/// </summary>
public static class CardFaces
{
    /// <summary>The content folder of every deck's faces (art/cards/DECK/NN.png).</summary>
    public const string Folder = "art/cards/";

    public static bool IsFace(string? texture) => texture != null && texture.StartsWith(Folder, StringComparison.Ordinal);
}
