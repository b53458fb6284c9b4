namespace Orvalis;

/// <summary>The answer a card gives in a yes-or-no reading, from its designer's flags: Maybe first, then Yes, else No.</summary>
public static class YesNoAnswer
{
    /// <summary>The meaning key of the yes-or-no theme.</summary>
    public const string Theme = "Yes or No";

    public static string Of(Card card, PlayerLanguage language)
    {
        bool fr = language == PlayerLanguage.Français;
        if (card.isMaybe) return fr ? "Peut-être" : "Maybe";
        if (card.isYes) return fr ? "Oui" : "Yes";
        return fr ? "Non" : "No";
    }

    /// <summary>The line that opens the card's meaning: "Answer: Yes", "Réponse : Oui".</summary>
    public static string Heading(Card card, PlayerLanguage language) =>
        (language == PlayerLanguage.Français ? "Réponse\u00a0: " : "Answer: ") + Of(card, language);
}
