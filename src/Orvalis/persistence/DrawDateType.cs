namespace Orvalis;

/// <summary>
/// The header of a saved reading, and its key among the saved readings: two headers are the same key when
/// every field is equal (texts by content, the deck's name pair by identity). The save time, kept to the
/// tick, makes each header unique in practice.
/// </summary>
public record struct DrawDateType()
{
    /// <summary>When the reading was saved (local time).</summary>
    public DateTime dateOfDraw;
    /// <summary>Name of the spread template.</summary>
    public string typeOfDraw = "";
    public string typeOfDrawFr = "";
    public string typeOfDrawEn = "";
    /// <summary>The deck's asset name.</summary>
    public string typeOfDeck = "";
    /// <summary>The deck's "Name" texts; null when the deck has none.</summary>
    public StringClass? typeOfDeckLocalise;
    public bool askQuestion;
    /// <summary>Asset name of the question theme; empty without a question (as are the three below).</summary>
    public string questionType = "";
    public string questionTypeFr = "";
    public string questionTypeEn = "";
    public string question = "";
    public bool isResult;
}
