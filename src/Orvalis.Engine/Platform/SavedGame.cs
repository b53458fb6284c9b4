namespace Orvalis.Engine;

/// <summary>A saved game as the service describes it.</summary>
public sealed class SavedGame
{
    public SavedGame(string name) { Name = name; }
    public string Name { get; }
    public TimeSpan TotalTimePlayed { get; set; }
    public string Description { get; set; } = "";
    public DateTime LastModified { get; set; }
    /// <summary>Whether any bytes were ever committed.</summary>
    public bool HasData { get; set; }
}
