using System.Collections;

namespace Orvalis;

/// <summary>The guide speaks (unless help is off) and the step waits until the speech is acknowledged.</summary>
public sealed class AngelText : DrawLogic
{
    public string[] engStrings = Array.Empty<string>();
    public string[] frStrings = Array.Empty<string>();
    public BoolVariable? answered;

    public string[] AngelTxt(IReadingBook book) => PlayerInfos?.Langue == PlayerLanguage.Français ? frStrings : engStrings;

    public override IEnumerator ToDo(IReadingBook book)
    {
        if (answered == null) yield break;
        answered.value = false;
        if (HelpDisabled) { answered.value = true; yield break; }
        PlateauManager?.SetHelpText(AngelTxt(book), false, false);
        while (!answered.value) yield return null;
    }
}
