namespace Orvalis;

/// <summary>
/// What the player chose for a reading before it is laid out: the result card, reversal, the question
/// (asked or not, its theme and words) and whether the guide's help is shown.
/// </summary>
public sealed record ReadingChoice(
    bool Result = true,
    bool Reverse = true,
    bool AskQuestion = false,
    QuestionTypeSO? Theme = null,
    string Question = "",
    bool DisableHelp = false);
