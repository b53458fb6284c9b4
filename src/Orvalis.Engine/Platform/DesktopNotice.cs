namespace Orvalis.Engine;

/// <summary>
/// One notification as the desktop shows it. <see cref="Icon"/> and <see cref="Image"/> are content paths
/// ("art/ui/....png") that the host turns into files; <see cref="OffersOpen"/> adds a click that opens the game.
/// </summary>
public sealed record DesktopNotice(string Channel, string Title, string Body, string? Icon, string? Image, bool OffersOpen);
