namespace Orvalis;

/// <summary>A kind of notification the player's desktop is told about: its id, its name and what it is for.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
