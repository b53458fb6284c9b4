namespace Orvalis;

/// <summary>Receives the saved horoscope state when the save file is loaded.</summary>
public interface IHoroscopeLoader
{
    void LoadSavedFiles(List<string> horoscopeReadedList, WeeklyHoroscope weeklyHoroscope);
}
