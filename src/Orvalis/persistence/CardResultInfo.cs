namespace Orvalis;

/// <summary>One slot of a saved reading: its label when saved, the card lying in it and its orientation.</summary>
public record struct CardResultInfo()
{
    public string cardHolderTxt = "";
    public int cardNumber;
    public bool isReversed;
}
