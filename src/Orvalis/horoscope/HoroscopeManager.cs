using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The weekly horoscope and its page: the player's sign and a text for the week, drawn from the texts the
/// player has not read yet, kept from its Monday to the next and saved. Every text is read once before any
/// comes back, and last week's text never comes back at once.
/// </summary>
public sealed class HoroscopeManager : Component, IHoroscopeManager
{
    /// <summary>The twelve signs in calendar order, Capricorn first (see <see cref="ZodiacCalendar"/>).</summary>
    public AstroSigne?[] zodiacSignes = new AstroSigne?[ZodiacCalendar.SignCount];

    // the horoscope page
    public TextLabel? headerHoroscopeText, horoscopeText, horoscopeDate;
    public Image? signImage;
    public TextLabel? signName;
    /// <summary>What the page says before the first text is drawn (the page's own words).</summary>
    public StringClass? emptyText;

    public HoroscopeString? currentHoroscope;
    public WeeklyHoroscope weeklyHoroscope = new();
    public Dictionary<string, HoroscopeString> allHoroscopeDictioText = new();
    public Dictionary<string, HoroscopeString> horoscopeDictioText = new();
    public List<string> horoscopeReadedList = new();

    public const string Channel = "Horoscope";
    public const string LargeIcon = "horoscopel", SmallIcon = "horoscopes";

    private AstroSigne? sign;
    private GameEventListener? follower;

    private static PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    private static SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;
    private bool IsFrench => GameManager.IsFrench(PlayerInfos);
    private PlayerLanguage Langue => IsFrench ? PlayerLanguage.Français : PlayerLanguage.English;
    private DateTime Today => World.Platform.Now.Date;

    protected override void Awake()
    {
        follower = ChannelFollow.Attach(this, follower, PlayerInfos?.langueChanged, ShowPage);
        ShowPage();
    }

    /// <summary>The player's sign: shown on the horoscope page with its picture.</summary>
    public AstroSigne? CurrentHoroscope
    {
        get => sign;
        set { sign = value; ShowSign(); }
    }

    public AstroSigne? GetPlayerZodiacSign(int month, int day) => ZodiacCalendar.SignAt(zodiacSignes, month, day);

    public void Initialize(HoroscopeString[] allHoroscopes)
    {
        foreach (var h in allHoroscopes ?? Array.Empty<HoroscopeString>())
        {
            if (h == null || string.IsNullOrEmpty(h.name)) continue;
            allHoroscopeDictioText[h.name] = h;
            horoscopeDictioText[h.name] = h;
        }
    }

    public void LoadSavedFiles(List<string> readed, WeeklyHoroscope weekly)
    {
        horoscopeReadedList = readed ?? new List<string>();
        weeklyHoroscope = weekly ?? new WeeklyHoroscope();
        currentHoroscope = allHoroscopeDictioText.GetValueOrDefault(weeklyHoroscope.horoscopePreviousString ?? "");
        // a later load (a cloud copy) brings its own list: the pool is what that list has not read
        horoscopeDictioText = new Dictionary<string, HoroscopeString>(allHoroscopeDictioText);
        foreach (var name in horoscopeReadedList)
            if (name != null) horoscopeDictioText.Remove(name);
        ShowPage();
    }

    // ----- the week's text -----

    public void SetNewRandomHoroscope()
    {
        if (SaveExist() && !ItsBeenOneWeek())
        {
            if (currentHoroscope != null)
            {
                SetLanguageHoroscope();
                return;
            }
            // the saved text is no longer shipped: the week gets another one rather than an empty page
            World.Console.LogWarning($"the week's horoscope \"{weeklyHoroscope.horoscopePreviousString}\" is not among the texts: another is drawn");
        }
        if (horoscopeDictioText.Count == 0) ResetHoroscopeDictio();
        var picked = PickFromThePool();
        if (picked == null)
        {
            World.Console.LogError("no horoscope text to draw: the page keeps its own words");
            return;
        }
        currentHoroscope = picked;
        weeklyHoroscope = new WeeklyHoroscope { HoroscDateTime = Today.StartOfWeek(DayOfWeek.Monday), horoscopePreviousString = picked.name };
        if (horoscopeDictioText.Remove(picked.name)) horoscopeReadedList.Add(picked.name);
        var save = SaveManager;
        if (save == null) World.Console.LogError("the week's horoscope cannot be saved: no save store");
        else
        {
            save.ES3SaveHoroscopeReaded(horoscopeReadedList, weeklyHoroscope);
            save.SaveToTheCloud();
        }
        SetLanguageHoroscope();
        SetAHoroscopeNotification();
    }

    /// <summary>One text of the pool at random; with a single text shipped (the pool empty after the refill), that text again.</summary>
    private HoroscopeString? PickFromThePool()
    {
        if (horoscopeDictioText.Count > 0)
        {
            int i = World.Random.Range(0, horoscopeDictioText.Count);
            foreach (var h in horoscopeDictioText.Values)
                if (i-- == 0) return h;
        }
        return allHoroscopeDictioText.GetValueOrDefault(weeklyHoroscope.horoscopePreviousString ?? "")
            ?? allHoroscopeDictioText.Values.FirstOrDefault();
    }

    /// <summary>Every text comes back into the pool but last week's, which counts as read already.</summary>
    public void ResetHoroscopeDictio()
    {
        horoscopeDictioText = new Dictionary<string, HoroscopeString>(allHoroscopeDictioText);
        horoscopeReadedList = new List<string>();
        var last = weeklyHoroscope.horoscopePreviousString;
        if (!string.IsNullOrEmpty(last) && horoscopeDictioText.Remove(last)) horoscopeReadedList.Add(last);
    }

    /// <summary>Whether today lies more than six days after the week's Monday (a clock set back never does).</summary>
    public bool ItsBeenOneWeek() => (Today - weeklyHoroscope.HoroscDateTime.Date).TotalDays > 6;

    public bool SaveExist() => SaveManager?.CheckIfKeyExist(SaveKeys.WeeklyHoroscope) == true;

    /// <summary>7 on a Monday down to 1 on a Sunday: the days until the next Monday.</summary>
    public int DaysLeftSinceStartOfTheWeek() => 7 - (int)(Today - Today.StartOfWeek(DayOfWeek.Monday)).TotalDays;

    // ----- the page -----

    public void SetLanguageHoroscope()
    {
        if (currentHoroscope == null) { ShowPage(); return; }
        SetTheHoroscopeDatesBeginAndEnd();
        if (horoscopeText != null) horoscopeText.Text = currentHoroscope.stringClass.GetText(Langue);
    }

    /// <summary>"Mon March 2 to March 8" / "lun. 2 mars au 8 mars": the week of the text.</summary>
    public void SetTheHoroscopeDatesBeginAndEnd()
    {
        if (horoscopeDate == null) return;
        var culture = GameManager.Culture(PlayerInfos);
        var monday = weeklyHoroscope.HoroscDateTime;
        string MonthDay(DateTime d) => d.ToString(culture.DateTimeFormat.MonthDayPattern, culture);
        horoscopeDate.Text = monday.ToString("ddd", culture) + " " + MonthDay(monday) + (IsFrench ? " au " : " to ") + MonthDay(monday.AddDays(6));
    }

    /// <summary>Announces next Monday's text at 09:00 (a week ahead on a Monday).</summary>
    public void SetAHoroscopeNotification()
    {
        var fire = Today.AddDays(DaysLeftSinceStartOfTheWeek()).AddHours(9);
        bool fr = IsFrench;
        var title = fr ? "Horoscope Hebdomadaire" : "Weekly Horoscope";
        var text = fr ? "Votre nouvel Horoscope de la semaine est disponible!\nCliquez ici pour le lire" : "Your Horoscope of the week is available!\nClick here to read it!";
        var notifications = ObjetsReferencer.ManagerReference.notifications;
        if (notifications != null) notifications.SendZerivoNotif(Channel, title, text, fire, LargeIcon, SmallIcon);
        else World.Console.Log("reminder \"" + Channel + "\" for " + fire.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + ": no notification service on this device");
    }

    /// <summary>The whole page in the player's language: the sign, and the week's text or the page's own words.</summary>
    private void ShowPage()
    {
        ShowSign();
        if (currentHoroscope != null) { SetLanguageHoroscope(); return; }
        if (horoscopeDate != null) horoscopeDate.Text = "";
        if (horoscopeText != null) horoscopeText.Text = emptyText?.GetText(Langue) ?? "";
    }

    private void ShowSign()
    {
        if (signImage != null)
        {
            signImage.sprite = sign?.sprite;
            signImage.color = sign?.sprite != null ? Color.White : Color.Clear;
        }
        if (signName != null) signName.Text = sign?.GetName(Langue) ?? "";
    }
}
