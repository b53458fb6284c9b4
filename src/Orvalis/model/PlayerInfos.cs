namespace Orvalis;

/// <summary>The one player profile: identity, progression, points; the language and the counters announce their changes.</summary>
public sealed class PlayerInfos
{
    public GameEvent langueChanged;
    public GameEvent drawPointsChanged;
    public GameEvent karmaPointsChanged;
    public GameEvent destinyPointsChanged;

    public InfoStructPlayer infoStruct = new();
    public Progression progression = Progression.NewProfile();
    public Money money = new();
    public Dictionary<string, DateTime> extraPackagePoints = new();

    /// <summary>A profile announcing on the given channels (the registry's, so that labels follow either side).</summary>
    public PlayerInfos(EventReferencer channels)
    {
        langueChanged = channels.langueChanged;
        drawPointsChanged = channels.drawPointsChanged;
        karmaPointsChanged = channels.karmaPointsChanged;
        destinyPointsChanged = channels.destinyPointsChanged;
    }

    public PlayerInfos() : this(new EventReferencer()) { }

    /// <summary>
    /// The language the game speaks: the one asked for this run on the command line, else the saved choice.
    /// Setting it is the player's choice: it is stored, ends the run's override, and is always announced, also when unchanged.
    /// </summary>
    public PlayerLanguage Langue
    {
        get => RunLanguage ?? SavedLanguage;
        set
        {
            infoStruct.langue = (int)value;
            RunLanguage = null;
            langueChanged.Raise();
        }
    }

    /// <summary>The player's own choice, as the profile stores it; a value no language has reads as English.</summary>
    public PlayerLanguage SavedLanguage => infoStruct.langue == (int)PlayerLanguage.Français ? PlayerLanguage.Français : PlayerLanguage.English;

    /// <summary>The language asked for this run only (the command line's); null: the saved choice.</summary>
    public PlayerLanguage? RunLanguage { get; private set; }

    /// <summary>Speaks a language for this run without changing the saved choice.</summary>
    public void SpeakForThisRun(PlayerLanguage? language)
    {
        RunLanguage = language;
        langueChanged.Raise();
    }

    public int DrawPoints
    {
        get => money.drawPoints;
        set { if (money.drawPoints == value) return; money.drawPoints = value; drawPointsChanged.Raise(); }
    }

    public int KarmaPoints
    {
        get => money.karmaPoints;
        set { if (money.karmaPoints == value) return; money.karmaPoints = value; karmaPointsChanged.Raise(); }
    }

    public int DestinyPoints
    {
        get => money.destinyPoints;
        set { if (money.destinyPoints == value) return; money.destinyPoints = value; destinyPointsChanged.Raise(); }
    }

    public bool IsFrench => Langue == PlayerLanguage.Français;
}
