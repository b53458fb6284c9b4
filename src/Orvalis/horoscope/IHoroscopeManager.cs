namespace Orvalis;

/// <summary>
/// The weekly horoscope: the sign of a birth date, the week's text, the shipped texts it draws from and the
/// state the save file keeps of it.
/// </summary>
public interface IHoroscopeManager
{
    AstroSigne? GetPlayerZodiacSign(int month, int day);
    /// <summary>Draws a new text for the week when one is due, and shows the week's text.</summary>
    void SetNewRandomHoroscope();
    /// <summary>Takes the shipped horoscope texts (from the asset loader).</summary>
    void Initialize(HoroscopeString[] horoscopeStrings);
    /// <summary>Takes the saved state (from the save store): the texts already read and the week's choice.</summary>
    void LoadSavedFiles(List<string> horoscopeReadedList, WeeklyHoroscope weeklyHoroscope);

    /// <summary>The player's sign, set by the book when the form is complete (null while it is not).</summary>
    AstroSigne? CurrentHoroscope { get => null; set { } }
    /// <summary>Shows the week's text and its dates in the player's language.</summary>
    void SetLanguageHoroscope() { }
}
