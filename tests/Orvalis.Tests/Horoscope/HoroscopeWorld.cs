/*
 * Sets up a HoroscopeManager, its labels and a recording reminder service on a PersistenceScene.
 * The constructor makes the texts and the scene, and Start wires up one run; Restart restarts the
 * scene and calls Start again with the same texts. Start replaces the manager, the labels and
 * Notifications, so a test must read them anew after a Restart.
 */
using Orvalis.Engine;
using Orvalis.Tests.Persistence;

namespace Orvalis.Tests.Horoscope;

/// <summary>
/// The horoscope manager with its page labels over the real save store, with texts of the test's choosing.
/// <see cref="Restart"/> is the next run over the same data folder, its wall clock at the time given.
/// </summary>
public sealed class HoroscopeWorld : IDisposable
{
    public PersistenceScene Scene { get; }
    public HoroscopeManager Manager { get; private set; } = null!;
    public Reminders Notifications { get; private set; } = null!;
    public TextLabel Text { get; private set; } = null!;
    public TextLabel Dates { get; private set; } = null!;
    public TextLabel SignName { get; private set; } = null!;
    private readonly HoroscopeString[] texts;

    public static readonly StringClass EmptyWords = new("Nothing yet", "Rien encore");

    public HoroscopeWorld(int count, DateTime? now = null, bool notifications = true)
    {
        // Name and texts share a number, so a test can work out "text 2" from "H2"; a count of 0
        // gives an empty array.
        texts = Enumerable.Range(1, count).Select(i => new HoroscopeString { name = $"H{i}", stringClass = new StringClass($"text {i}", $"texte {i}") }).ToArray();
        Scene = new PersistenceScene();
        Start(now, notifications);
    }

    public ManualTimeProvider Clock => Scene.Clock;
    public string? Current => Manager.currentHoroscope?.name;

    public HoroscopeWorld Restart(DateTime? now = null, bool notifications = true)
    {
        Scene.Restart();
        Start(now, notifications);
        return this;
    }

    private void Start(DateTime? now, bool withNotifications)
    {
        // Without a time the clock stays where it was.
        if (now is { } t) Scene.Clock.Now = t;
        var page = new GameObject(Scene.World, "Page Horoscope");
        Manager = page.AddComponent<HoroscopeManager>();
        Text = UiKit.Label(UiKit.Child(page, "Body"), "", 30, Color.Black);
        Dates = UiKit.Label(UiKit.Child(page, "Dates"), "", 24, Color.Black);
        SignName = UiKit.Label(UiKit.Child(page, "SignName"), "", 40, Color.Black);
        Manager.horoscopeText = Text;
        Manager.horoscopeDate = Dates;
        Manager.signName = SignName;
        Manager.emptyText = EmptyWords;
        Manager.SetLanguageHoroscope();
        Manager.zodiacSignes = ZodiacCalendar.InCalendarOrder(ShippedSigns.Value);
        Scene.Registry.managerReference.horoscopeManager = Manager;
        // A new recorder for the run: after a Restart it no longer holds earlier reminders.
        Notifications = new Reminders();
        Scene.Registry.managerReference.notifications = withNotifications ? Notifications : null;
        Manager.Initialize(texts);
        // Comes last, because loading the save restores the current text by its saved name, which
        // needs the manager registered and its texts in place.
        Scene.Save.Initialize();
    }

    /// <summary>The week's draw, on the day given.</summary>
    public string? DrawOn(DateTime day)
    {
        // Current is returned whether this call drew a text or kept the week's; it is null when
        // there are no texts.
        Clock.Now = day;
        Manager.SetNewRandomHoroscope();
        return Current;
    }

    /// <summary>
    /// Loaded on first use and then shared between worlds, so a change to this list would carry
    /// over into other tests.
    /// </summary>
    public static readonly Lazy<List<AstroSigne>> ShippedSigns = new(() =>
        ContentLibrary.Load(ContentLibrary.FindContentRoot()!, new World(), new PlayerInfos()).signs);

    public void Dispose() => Scene.Dispose();

    public sealed class Reminders : IReminderNotifications
    {
        public readonly List<(string channel, string title, string text, DateTime fire, string large, string small)> sent = new();
        public void SendZerivoNotif(string channel, string title, string text, DateTime fireTime, string largeIcon, string smallIcon) =>
            sent.Add((channel, title, text, fireTime, largeIcon, smallIcon));
    }
}
