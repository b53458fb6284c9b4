/*
 * Builds the guide's sentences as string arrays, one element per sentence, for callers such as
 * RatingAsker and QuestionReview to hand to PlateauManager.SetHelpText. Each method gives both
 * languages to Pick, which reads the profile at that moment, so a language change shows from the
 * next call on. The chosen text is also left in the shared stringArray, which the next call
 * replaces.
 */
namespace Orvalis;

/// <summary>The guide's fixed texts, in the profile language.</summary>
public static class HelpText
{
    /// <summary>The last text built by any of the operations.</summary>
    public static string[] stringArray = Array.Empty<string>();

    /// <summary>
    /// False before the scene registry is initialised or without a profile, so English is the
    /// fallback.
    /// </summary>
    private static bool French => ObjetsReferencer.IsInitialized && ObjetsReferencer.AssetReference.playerInfos?.Langue == PlayerLanguage.Français;

    /// <summary>
    /// Stores and returns the same array: a caller that edits its result also changes stringArray,
    /// but not later texts, which are built anew on each call.
    /// </summary>
    private static string[] Pick(string[] en, string[] fr) => stringArray = (string[])(French ? fr : en).Clone();

    public static string[] DragText(IReadingBook? book) => Pick(
        new[] { "Drag the cards with the mouse and drop them on the numbered slots." },
        new[] { "Faites glisser les cartes avec la souris et déposez-les sur les emplacements numérotés." });

    public static string[] SaveText(IReadingBook? book) => Pick(
        new[] { "Do you want to save this reading?" },
        new[] { "Voulez-vous sauvegarder ce tirage\u00A0?" });

    public static string[] RateText(IReadingBook? book) => Pick(
        new[] { "Can you help us make the game known by rating it and giving it a good review?" },
        new[] { "Pouvez-vous nous aider à faire connaître le jeu en lui donnant une bonne note et un avis\u00A0?" });

    /// <summary>
    /// QuestionReview takes element 0 and appends the quoted question to it, so the lead-in must
    /// stay in a single element; its closing line break puts the question on its own line.
    /// </summary>
    public static string[] QuestionText(IReadingBook? book) => Pick(
        new[] { "The question you asked:\n" },
        new[] { "La question que vous aviez posée\u00A0:\n" });

    /// <summary>
    /// Five elements in each language, hence five sentences for the guide's typewriter, which shows
    /// OK after each.
    /// </summary>
    public static string[] IntroductionText(IReadingBook? book) => Pick(
        new[]
        {
            "Hello, I am your personal angel, and I will guide you through the fascinating world of the Tarot.",
            "This Tarot will help you improve your interpretation of the things and people around you.",
            "Each reading you make earns you destiny and karma points, which you can spend in the game.",
            "Destiny points unlock decks, spreads and card backs; karma points let the feather replace a card.",
            "I invite you to start reading this grimoire, and I wish you a good adventure!",
        },
        new[]
        {
            "Bonjour, je suis votre ange personnel, et je vais vous guider à travers le monde fascinant du Tarot.",
            "Ce Tarot vous aidera à améliorer votre interprétation des choses et des personnes qui vous entourent.",
            "Chaque tirage que vous faites vous rapporte des points du destin et de karma, que vous pourrez dépenser dans le jeu.",
            "Les points du destin débloquent paquets, tirages et dos de cartes\u00A0; ceux de karma permettent à la plume de remplacer une carte.",
            "Je vous invite à parcourir ce grimoire sans tarder, et je vous souhaite une bonne aventure\u00A0!",
        });
}
