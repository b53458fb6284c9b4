namespace Orvalis;

/// <summary>Where a placement of the video-advert service stands.</summary>
public enum PlacementState { Ready = 0, NotAvailable = 1, Disabled = 2, Waiting = 3, NoFill = 4 }
