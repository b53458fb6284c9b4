using Orvalis.Engine;

namespace Orvalis;

/// <summary>The scene registry: the one place through which every component finds the services, panels and templates it needs.</summary>
public sealed class ObjetsReferencer : Singleton<ObjetsReferencer>
{
    public DeskReference deskReference = new();
    public AssetReference assetReference = new();
    public ManagerReference managerReference = new();
    public EventReferencer eventReferencer = new();

    public static DeskReference DeskReference => Registered.deskReference;
    public static AssetReference AssetReference => Registered.assetReference;
    public static ManagerReference ManagerReference => Registered.managerReference;
    public static EventReferencer EventReferencer => Registered.eventReferencer;

    private static ObjetsReferencer Registered =>
        Instance ?? throw new InvalidOperationException("the scene registry is not registered yet");
}

/// <summary>The long-lived services of the main screen.</summary>
public sealed class ManagerReference
{
}

/// <summary>The objects of the main screen: the book, the table and their panels.</summary>
public sealed class DeskReference
{
}

/// <summary>Shared data and templates.</summary>
public sealed class AssetReference
{
}

/// <summary>The application-wide change channels.</summary>
public sealed class EventReferencer
{
    public GameEvent karmaPointsChanged = new("karmaPointsChanged");
    public GameEvent destinyPointsChanged = new("destinyPointsChanged");
    public GameEvent drawPointsChanged = new("drawPointsChanged");
    public GameEvent langueChanged = new("langueChanged");
}
