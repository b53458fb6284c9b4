namespace Orvalis;

/// <summary>
/// The names the save file is known by: its name, and the key of every value in it. Every reader and writer
/// (the store, the start-up, the cloud sync, tools and tests) uses these, so they cannot drift apart.
/// </summary>
public static class SaveKeys
{
    /// <summary>Stem of the file name, and the name of the cloud saved game.</summary>
    public const string FileStem = "VLM";
    public const string FileExtension = ".ES3";
    public const string FileName = FileStem + FileExtension;

    public const string InfoStruct = "infoStruct";
    public const string Progression = "progression";
    public const string Money = "money";
    public const string SavedDraws = "savedDraws";
    public const string HoroscopeReadedList = "horoscopeReadedList";
    public const string WeeklyHoroscope = "weeklyHoroscope";
    public const string ExtraPackagePoints = "extraPackagePoints";
    public const string TotalPlayTime = "totalPlayTime";

    /// <summary>The daily drawer's extra bonus in "extraPackagePoints", offered again after every load.</summary>
    public const string ExtraBonusName = "Pack Extra";
}
