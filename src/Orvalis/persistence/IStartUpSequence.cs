namespace Orvalis;

/// <summary>The start-up steps the save store hands over to once a cloud copy has been loaded.</summary>
public interface IStartUpSequence
{
    /// <summary>Rebuilds the book's pages from the loaded state.</summary>
    void RebuildTheBook();
    /// <summary>Continues to the book.</summary>
    void StartTheBook();
}
