namespace Orvalis;

/// <summary>The signs of the zodiac by birth date, over the shipped signs (in zodiac order from Aries).</summary>
public sealed class ZodiacCalendar : IHoroscopeManager
{
    private readonly IReadOnlyList<AstroSigne> signs;

    public ZodiacCalendar(IReadOnlyList<AstroSigne> signs) { this.signs = signs; }

    // First day of each sign from Aries, as (month, day).
    private static readonly (int month, int day)[] Starts =
    {
        (3, 21), (4, 20), (5, 21), (6, 21), (7, 23), (8, 23), (9, 23), (10, 23), (11, 22), (12, 22), (1, 20), (2, 19),
    };

    /// <summary>Index from Aries (0) to Pisces (11) of the sign of that day.</summary>
    public static int SignIndex(int month, int day)
    {
        int key = month * 100 + day;
        int best = 9; // before 20 January: Capricorn
        int bestKey = -1;
        for (int i = 0; i < Starts.Length; i++)
        {
            int k = Starts[i].month * 100 + Starts[i].day;
            if (k <= key && k > bestKey) { best = i; bestKey = k; }
        }
        return best;
    }

    public AstroSigne? GetPlayerZodiacSign(int month, int day)
    {
        int i = SignIndex(month, day);
        return i < signs.Count ? signs[i] : null;
    }

    /// <summary>The weekly texts are chosen by the horoscope page itself.</summary>
    public void SetNewRandomHoroscope() { }

    /// <summary>The shipped weekly texts, as the asset loader hands them over.</summary>
    public HoroscopeString[] horoscopeStrings = Array.Empty<HoroscopeString>();
    /// <summary>The saved state, as the save store hands it over.</summary>
    public List<string> horoscopeReadedList = new();
    public WeeklyHoroscope? weeklyHoroscope;

    public void Initialize(HoroscopeString[] horoscopeStrings) => this.horoscopeStrings = horoscopeStrings ?? Array.Empty<HoroscopeString>();

    public void LoadSavedFiles(List<string> horoscopeReadedList, WeeklyHoroscope weeklyHoroscope)
    {
        this.horoscopeReadedList = horoscopeReadedList ?? new List<string>();
        this.weeklyHoroscope = weeklyHoroscope;
    }
}
