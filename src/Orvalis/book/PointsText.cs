namespace Orvalis;

/// <summary>The names of the kinds of points, as the unlock panel words them.</summary>
public sealed class PointsText
{
    public enum pointsType { Karma = 0, Destiny = 1, Draw = 2 }

    public static string Destiny() => Destiny(CurrentLanguage());
    public static string Karma() => Karma(CurrentLanguage());
    public static string Draw() => Draw(CurrentLanguage());

    public static string Destiny(PlayerLanguage langue) => langue == PlayerLanguage.Français ? "du Destin" : "Destiny";
    public static string Karma(PlayerLanguage langue) => langue == PlayerLanguage.Français ? "de Karma" : "Karma";
    public static string Draw(PlayerLanguage langue) => langue == PlayerLanguage.Français ? "de Tirage" : "Draw";

    /// <summary>The name of a kind of points in a language.</summary>
    public static string Name(pointsType type, PlayerLanguage langue) => type switch
    {
        pointsType.Karma => Karma(langue),
        pointsType.Destiny => Destiny(langue),
        _ => Draw(langue),
    };

    /// <summary>The rich-text colour of the amount of a kind of points.</summary>
    public static string Colour(pointsType type) => type switch
    {
        pointsType.Karma => "purple",
        pointsType.Destiny => "blue",
        _ => "#008000ff",
    };

    private static PlayerLanguage CurrentLanguage() =>
        ObjetsReferencer.IsInitialized && ObjetsReferencer.AssetReference.playerInfos is { } p ? p.Langue : PlayerLanguage.English;
}
