namespace Orvalis;

/// <summary>What a reading on the table tells the saved-readings store when the player keeps it.</summary>
public interface IKeepableReading
{
    /// <summary>The reading's object name, which is its spread template's name.</summary>
    string ReadingName { get; }
    Deck? ReadingDeck { get; }
    string SpreadNameFr { get; }
    string SpreadNameEn { get; }
    bool AsksQuestion { get; }
    QuestionTypeSO? ReadingQuestionType { get; }
    /// <summary>The question the player typed.</summary>
    string ReadingQuestion { get; }
    bool UsesResultCard { get; }
    /// <summary>Every slot, in the order of the reading's list of all slots.</summary>
    IReadOnlyList<IKeepableSlot> KeptSlots { get; }
}
