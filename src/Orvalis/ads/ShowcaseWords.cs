/*
 * Holds the reward lines that the advert services pass to ShowcaseScreen.Play, English first and
 * then French; the point amounts are plain text, so a change to the reward has to be repeated here
 * in both languages.
 */
namespace Orvalis;

/// <summary>What each kind of showcase says it earns, as it really does.</summary>
public static class ShowcaseWords
{
    public static readonly StringClass RewardedDisplay = new(
        "This presentation earns you 2 draw points and 1 karma point.",
        "Cette présentation vous rapporte 2 points de Tirage et 1 point de Karma.");
    public static readonly StringClass RewardedVideo = new(
        "Watched to the end, it earns you 2 draw points and 1 karma point.",
        "Regardée jusqu'au bout, elle vous rapporte 2 points de Tirage et 1 point de Karma.");
    public static readonly StringClass NoReward = new(
        "A look at the game; it earns no points.",
        "Un aperçu du jeu ; il ne rapporte pas de points.");
}
