namespace Orvalis;

/// <summary>How many times one card came, and the deck whose picture stands for it (the deck it came from most).</summary>
public readonly record struct CardTally(int cardNumber, int count, string deck);
