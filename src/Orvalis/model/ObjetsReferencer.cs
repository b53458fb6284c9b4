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
