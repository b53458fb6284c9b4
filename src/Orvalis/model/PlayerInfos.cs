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

    /// <summary>Stores the language and always announces it, also when unchanged.</summary>
    public PlayerLanguage Langue
    {
        get => (PlayerLanguage)infoStruct.langue;
        set
        {
            infoStruct.langue = (int)value;
            langueChanged.Raise();
        }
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
