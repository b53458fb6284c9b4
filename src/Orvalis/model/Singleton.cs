/*
 * Awake registers the first live component per type argument T, and Instance serves it until it is
 * destroyed.
 */
using Orvalis.Engine;

/// <summary>Base of the components of which the main screen holds exactly one.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? instance;

    public static T? Instance => instance != null && !instance.IsDestroyed ? instance : null;

    public static bool IsInitialized => instance != null && !instance.IsDestroyed;

    protected override void Awake()
    {
        // A duplicate is logged and left unregistered, but it is not destroyed.
        if (IsInitialized && !ReferenceEquals(instance, this))
        {
            World.Console.LogError(string.Format("[Singleton] Trying to instantiate a second instance of singleton class {0}", GetType().Name));
            return;
        }
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate also ends here, and must not clear the registered one.
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
