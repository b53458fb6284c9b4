namespace Orvalis.Engine;

/// <summary>The world's games service: the desktop one unless the host or a test installed another first.</summary>
public static class GamesService
{
    public static IGamesService Of(World world) => world.GetOrAddSystem<IGamesService>(static _ => new DesktopGamesService());

    /// <summary>Installs the service of this world; only before anything asked for it.</summary>
    public static void Use(World world, IGamesService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (world.TryGetSystem<IGamesService>(out var existing) && !ReferenceEquals(existing, service))
            throw new InvalidOperationException("the games service of this world is already in use");
        world.GetOrAddSystem<IGamesService>(_ => service);
    }
}
