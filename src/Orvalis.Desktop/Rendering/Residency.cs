namespace Orvalis.Desktop.Rendering;

/// <summary>Where an on-demand picture stands.</summary>
public enum Residency
{
    /// <summary>Not in memory (never asked for, freed, or missing).</summary>
    Absent,
    /// <summary>Being decoded by a worker.</summary>
    Decoding,
    /// <summary>Decoded, waiting for its turn to be uploaded.</summary>
    Decoded,
    /// <summary>A texture, ready to draw.</summary>
    Resident,
}
