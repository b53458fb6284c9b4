namespace Orvalis;

/// <summary>The fixed words of a catalogue entry in both languages.</summary>
public static class CatalogueTexts
{
    public static string MakeADraw(PlayerLanguage l) => Fr(l) ? "Faire un Tirage" : "Make a Draw";
    public static string DrawAlreadyMade(PlayerLanguage l) => Fr(l) ? "Tirage déjà effectué" : "Draw already made";
    public static string Unlock(PlayerLanguage l) => Fr(l) ? "Débloquer" : "Unlock";
    public static string AskAQuestion(PlayerLanguage l) => Fr(l) ? "Poser une question ?" : "Ask a question ?";
    public static string QuestionPlaceholder(PlayerLanguage l) => Fr(l) ? "Posez votre question..." : "Ask your question...";
    public static string About(PlayerLanguage l) => Fr(l) ? "Thème :" : "About :";
    public static string Cost(PlayerLanguage l) => Fr(l) ? "Coût :" : "Cost :";

    /// <summary>"Rewards :" with both rewards, "Reward :" with one, nothing with none.</summary>
    public static string RewardCaption(int rewardDestin, int rewardKarma, PlayerLanguage l)
    {
        int count = (rewardDestin > 0 ? 1 : 0) + (rewardKarma > 0 ? 1 : 0);
        return count switch
        {
            2 => Fr(l) ? "Gains :" : "Rewards :",
            1 => Fr(l) ? "Gain :" : "Reward :",
            _ => "",
        };
    }

    private static bool Fr(PlayerLanguage l) => l == PlayerLanguage.Français;
}
