using Orvalis.Engine;

namespace Orvalis;

/// <summary>A deck selector of the book, refilled when the owned decks change.</summary>
public interface IDeckDropDown
{
    void SetTheButtonsInstances();
    /// <summary>The card back every owned deck shares, when the player chose one for all.</summary>
    GameObject? sharedCardBack { get; set; }
}
