namespace Orvalis;

/// <summary>One slot of a reading being kept.</summary>
public interface IKeepableSlot
{
    /// <summary>The label the slot shows now.</summary>
    string SlotLabel { get; }
    /// <summary>The card lying in the slot, or null when it is empty.</summary>
    Card? SlotCard { get; }
    bool SlotCardReversed { get; }
}
