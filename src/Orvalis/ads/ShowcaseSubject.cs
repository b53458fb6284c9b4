namespace Orvalis;

/// <summary>What a showcase presents.</summary>
public enum ShowcaseSubject { Card = 0, Spread = 1, Deck = 2 }
