namespace Orvalis;

/// <summary>
/// The weekly horoscope: the sign of a birth date, the week's text, the shipped texts it draws from and the
/// state the save file keeps of it.
/// </summary>
public interface IHoroscopeManager
{
    AstroSigne? GetPlayerZodiacSign(int month, int day);
    /// <summary>Draws a new text for the week when one is due.</summary>
    void SetNewRandomHoroscope();
    /// <summary>Takes the shipped horoscope texts (from the asset loader).</summary>
    void Initialize(HoroscopeString[] horoscopeStrings);
    /// <summary>Takes the saved state (from the save store): the texts already read and the week's choice.</summary>
    void LoadSavedFiles(List<string> horoscopeReadedList, WeeklyHoroscope weeklyHoroscope);
}
