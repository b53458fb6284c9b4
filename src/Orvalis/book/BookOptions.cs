using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The options page: language, graphics quality, book zoom, bookmark animation, and the music controls.</summary>
public sealed class BookOptions : Component
{
    private Dropdown? language, quality;
    private Slider? zoom;
    private Toggle? skip;
    private Toggle? reminders;
    private Dropdown? reminderHour;

    // Each control is tied to its change handler as soon as it is given, so that values set at start
    // run the handlers as the player's own changes would, whether the page was ever shown or not.
    public Dropdown? languageDropdown
    {
        get => language;
        set { language?.onValueChanged.RemoveListener(CheckLanguage); language = value; language?.onValueChanged.AddListener(CheckLanguage); }
    }

    public Dropdown? QualityDropDown
    {
        get => quality;
        set { quality?.onValueChanged.RemoveListener(SetQualityLevel); quality = value; quality?.onValueChanged.AddListener(SetQualityLevel); }
    }

    public Slider? zoomSlider
    {
        get => zoom;
        set { zoom?.onValueChanged.RemoveListener(SetZoom); zoom = value; zoom?.onValueChanged.AddListener(SetZoom); }
    }

    public Toggle? skipBookmarksToggle
    {
        get => skip;
        set { skip?.onValueChanged.RemoveListener(SkipBookMarksAnimation); skip = value; skip?.onValueChanged.AddListener(SkipBookMarksAnimation); }
    }
    /// <summary>Notifications on or off (the horoscope's announcement and the reminder to come back).</summary>
    public Toggle? remindersToggle
    {
        get => reminders;
        set { reminders?.onValueChanged.RemoveListener(SetReminders); reminders = value; reminders?.onValueChanged.AddListener(SetReminders); }
    }

    /// <summary>The hour notifications are shown at, one of <see cref="ReminderHours"/>.</summary>
    public Dropdown? reminderHourDropDown
    {
        get => reminderHour;
        set { reminderHour?.onValueChanged.RemoveListener(SetReminderHour); reminderHour = value; reminderHour?.onValueChanged.AddListener(SetReminderHour); }
    }

    /// <summary>The hours the reminder drop-down offers, in its order.</summary>
    public static readonly int[] ReminderHours = { 7, 8, 9, 10, 12, 14, 16, 18, 20, 22 };

    /// <summary>The camera that films the book.</summary>
    public GameObject? camLivre;
    public Vector3 cameraLivreStartPos = new(0f, -3.2f, -10f);
    public BookNavigation? book;
    public MusicManager? musicManager;
    /// <summary>The page's music controls, handed to the music manager when the main screen is put together.</summary>
    public Toggle? musicOffToggle;
    public Dropdown? musicDropDown;
    /// <summary>The page's music and sound-effects levels, handed to the music manager likewise.</summary>
    public Slider? musicVolumeSlider;
    public Slider? effectsVolumeSlider;
    /// <summary>What the book camera films when the book is drawn flat on the screen: it grows as the camera comes closer.</summary>
    public Transform? zoomTarget;
    /// <summary>The range of the zoom slider.</summary>
    public const float ZoomMin = 0f, ZoomMax = 3f;
    public Vector3 zoomTargetScale = Vector3.One;

    private static PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    private static SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;

    /// <summary>
    /// The language drop-down: every label listening to the language follows at once. Picking another language
    /// than the one spoken is the player's choice and is saved; showing the spoken one (as the start-up does) only
    /// announces it, so that a language asked for on the command line stays this run's and the saved choice stays.
    /// </summary>
    public void CheckLanguage(int langue)
    {
        var infos = PlayerInfos;
        if (infos == null) return;
        var chosen = (PlayerLanguage)langue;
        if (chosen == infos.Langue)
        {
            // a profile not saved yet has no choice of its own: the language the game starts in becomes it
            if (SaveManager?.CheckIfInfoStructExist() != true) infos.infoStruct.langue = langue;
            infos.langueChanged.Raise();
            return;
        }
        infos.Langue = chosen;
        var save = SaveManager;
        save?.ES3SavePlayerInfos();
        save?.SaveToTheCloud();
    }

    public void SetQualityLevel(int quality)
    {
        GraphicsQuality.Of(World).SetQualityLevel(quality);
        var infos = PlayerInfos;
        if (infos != null) infos.infoStruct.qualityOptions = QualityDropDown?.Value ?? quality;
        var save = SaveManager;
        save?.ES3SavePlayerInfos();
        save?.SaveToTheCloud();
    }

    public void SetZoom(float zoom)
    {
        var at = BookCameraPosition(zoom);
        if (camLivre != null) camLivre.Transform.Position = at;
        if (zoomTarget != null) zoomTarget.LocalScale = zoomTargetScale * ApparentScale(at);
        var infos = PlayerInfos;
        if (infos != null) infos.infoStruct.ZoomBook = zoom;
        if (zoomSlider == null || !zoomSlider.GameObject.ActiveInHierarchy) return;
        var save = SaveManager;
        save?.ES3SavePlayerInfos();
        save?.SaveToTheCloud();
    }

    /// <summary>The book camera's place for a zoom: the base position moved along the depth axis.</summary>
    public Vector3 BookCameraPosition(float zoom) => cameraLivreStartPos + new Vector3(0f, 0f, zoom);

    /// <summary>How much larger the book looks from a camera position than from the base one (the book lies in the plane z = 0).</summary>
    public float ApparentScale(Vector3 cameraPosition)
    {
        float baseDistance = MathF.Abs(cameraLivreStartPos.Z);
        float distance = MathF.Abs(cameraPosition.Z);
        return distance < 0.5f || baseDistance <= 0f ? baseDistance / 0.5f : baseDistance / distance;
    }

    public void SkipBookMarksAnimation(bool skip)
    {
        var infos = PlayerInfos;
        if (infos != null) infos.infoStruct.marquePageSpeed = skip;
        if (skipBookmarksToggle == null || !skipBookmarksToggle.GameObject.ActiveInHierarchy) return;
        var save = SaveManager;
        save?.ES3SavePlayerInfos();
        save?.SaveToTheCloud();
    }

    // ----- notifications -----

    private static IReminderOptions? Notifications => ObjetsReferencer.ManagerReference.notifications as IReminderOptions;

    public void SetReminders(bool on)
    {
        Notifications?.SetReminders(on);
        if (reminderHour != null) reminderHour.interactable = on;
    }

    public void SetReminderHour(int index)
    {
        if (index < 0 || index >= ReminderHours.Length) return;
        Notifications?.SetReminderHour(ReminderHours[index]);
    }

    /// <summary>Shows the saved reminder options without changing them.</summary>
    public void ShowReminderOptions(bool on, int hour)
    {
        reminders?.SetIsOnWithoutNotify(on);
        if (reminderHour == null) return;
        int index = Array.IndexOf(ReminderHours, hour);
        if (index < 0)
        {
            // an hour written by hand that the list lacks: the nearest one is shown
            index = 0;
            for (int i = 1; i < ReminderHours.Length; i++)
                if (Math.Abs(ReminderHours[i] - hour) < Math.Abs(ReminderHours[index] - hour)) index = i;
        }
        reminderHour.SetValueWithoutNotify(index);
        reminderHour.RefreshShownValue();
        reminderHour.interactable = on;
    }
}
