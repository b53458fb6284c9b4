namespace Orvalis;

/// <summary>The daily bonus drawer (the "tiroir"), as the book, the start-up and the save store reach it.</summary>
public interface IBonusDrawer
{
    /// <summary>Offers the day's bonus when one is due; a new player gets none until the profile exists.</summary>
    void CheckTheDailyBonus(bool profileExists);
    void CheckIfTirroirCountExist();
    void DesactivateTheTiroir();
    /// <summary>Empties the drawer.</summary>
    void ResetTheTiroir();
    /// <summary>Offers the named extra bonus again if its saved date allows it.</summary>
    void CheckTheExtra(string extraName);
}
