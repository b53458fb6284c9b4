using System.Collections;

namespace Orvalis.Engine;

/// <summary>
/// A piece of behaviour or data carried by a <see cref="GameObject"/>.
/// <para>Lifecycle, in order, as driven by the <see cref="World"/>:</para>
/// <list type="number">
/// <item><b>Awake</b> — once, the first time the object is active in the hierarchy (or at once, when added to an active object).</item>
/// <item><b>OnEnable</b> — each time the component becomes enabled while its object is active in the hierarchy (right after Awake the first time).</item>
/// <item><b>Start</b> — once, at the beginning of the first frame in which the component is enabled, before its first Update.</item>
/// <item><b>Update</b> — every frame while enabled and active; routines owned by the component resume after all Updates.</item>
/// <item><b>OnDisable</b> — each time it stops being enabled and active (also just before destruction). Its routines stop here.</item>
/// <item><b>OnDestroy</b> — once, at the end of the frame in which it (or its object) was destroyed, if it was ever awoken.</item>
/// </list>
/// <para><b>The copy rule.</b> <see cref="World.Instantiate(GameObject, Transform?)"/> copies a tree: every object, transform
/// and component in it, each component with all its fields. Copies start this lifecycle afresh (the template's running
/// routines and engine state are not carried over), and then, field by field, recursively:</para>
/// <list type="bullet">
/// <item>a reference to an object, transform or component of the copied tree points to its copy; one outside the tree stays;</item>
/// <item>arrays, lists and dictionaries are copied, their elements by this same rule; a container met twice is copied once, so what shared it keeps sharing it;</item>
/// <item>a delegate — single or multicast, in a field, a container or a listener list such as <see cref="UIEvent"/> — aimed at a
/// member of the tree is aimed at its copy; one aimed at a closure that reaches tree members (captured directly or through
/// other closures, delegates or containers) gets a copy of that closure, its captures remapped (so the copy's
/// captured locals are its own); any other delegate
/// (static, or aimed at something outside the tree) is shared;</item>
/// <item>structs are copied with the references in them remapped; data that implements <see cref="IInstantiateCopy"/> makes its own copy;</item>
/// <item>running tweens are not copied (they belong to the running template): fields holding a tween are empty on the copy;</item>
/// <item>every other object (content, assets, services) is shared.</item>
/// </list>
/// After the fields, the copy's <see cref="OnCopied"/> runs, before its Awake.
/// </summary>
public abstract class Component
{
    internal GameObject? owner;
    internal bool awoken, started, enabledState, destroyed;
    /// <summary>In the world's list of components waiting for their Start (kept there while switched off).</summary>
    internal bool startQueued;
    private bool enabledSelf = true;
    internal List<Coroutine> routines = new(2);

    public GameObject GameObject => owner ?? throw new InvalidOperationException("component is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => owner?.Name ?? GetType().Name;
    public string Tag => GameObject.Tag;

    /// <summary>Switches the component on or off (its object stays as it is).</summary>
    public bool Enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            owner?.World.Refresh(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabledSelf = value;

    /// <summary>Enabled, and its object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabledState;

    /// <summary>True once destroyed; a destroyed component may still be referenced, so ask this instead of testing for null.</summary>
    public bool IsDestroyed => destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Starts a routine owned by this component; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var world = World;
        var co = new Coroutine(this, routine);
        if (!enabledState)
        {
            world.Console.LogWarning($"Coroutine couldn't be started because the component {GetType().Name} on '{Name}' is inactive");
            co.Finish();
            return co;
        }
        routines.Add(co);
        world.Scheduler.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? co)
    {
        if (co == null || co.Owner != this) return;
        co.Finish();
        routines.Remove(co);
    }

    public void StopAllCoroutines()
    {
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Finish();
        routines.Clear();
    }

    internal void ForgetRoutine(Coroutine co) => routines.Remove(co);

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();

    /// <summary>Called on the copy after <see cref="World.Instantiate(GameObject, Transform?)"/> copied its fields; remap anything that needs it.</summary>
    protected virtual void OnCopied() { }

    // The world calls the lifecycle through these; subclasses override the protected methods.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnCopied() => OnCopied();

    internal Component CloneRaw() => (Component)MemberwiseClone();

    internal void ResetEngineState()
    {
        awoken = started = enabledState = destroyed = false;
        owner = null;
        routines = new(2);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
