namespace Orvalis;

/// <summary>The daily bonus drawer, as the save store refreshes it after a load.</summary>
public interface IBonusDrawer
{
    /// <summary>Empties the drawer.</summary>
    void ResetTheTiroir();
    /// <summary>Offers the named extra bonus again if its saved date allows it.</summary>
    void CheckTheExtra(string extraName);
}
