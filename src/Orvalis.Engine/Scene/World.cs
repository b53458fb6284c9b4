using System.Reflection;

namespace Orvalis.Engine;

/// <summary>
/// The scene and its clock. One <see cref="Frame(float)"/> call advances game time and runs, in order:
/// work other threads posted to <see cref="MainThread"/>, Start of new components, Update, routines,
/// LateUpdate, end-of-frame routines, then destructions.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> roots = new(64);
    private readonly List<Component> live = new(512);
    // the live components whose type has an Update or a LateUpdate of its own, in the order they woke: a table of
    // cards holds thousands of components, and most (rectangles, pictures, texts, boxes) have neither
    private readonly List<Component> updating = new(256), lateUpdating = new(256);
    private readonly Dictionary<Type, (bool update, bool late)> overrides = new();
    private readonly List<Component> pendingStart = new(64);
    private readonly List<GameObject> destroyObjects = new(16);
    private readonly List<Component> destroyComponents = new(16);
    private bool liveDirty;

    public World(PlatformServices? platform = null, GameRandom? random = null)
    {
        Platform = platform ?? new PlatformServices();
        Random = random ?? new GameRandom();
        Scheduler = new Scheduler(this);
        Console.EchoToStandardError = Platform.IsDevelopmentBuild;
    }

    public GameTime Time { get; } = new();
    public Scheduler Scheduler { get; }
    public DiagnosticConsole Console { get; } = new();
    public GameRandom Random { get; }
    public PlatformServices Platform { get; }
    /// <summary>What other threads hand back to this one; run at the start of every frame.</summary>
    public MainThreadQueue MainThread { get; } = new();
    /// <summary>Per-frame hooks of engine subsystems (boxes, tweens, gestures), run after LateUpdate.</summary>
    public event Action<World>? LateFrame;
    /// <summary>Raised once objects or components have been destroyed (subsystems drop what belonged to them).</summary>
    internal event Action? ObjectsDestroyed;

    public IReadOnlyList<GameObject> Roots => roots;

    private readonly Dictionary<Type, object> systems = new();

    /// <summary>The world's one instance of an engine subsystem (tweens, boxes, pointer input…), made on first use.</summary>
    public T GetOrAddSystem<T>(Func<World, T> create) where T : class
    {
        if (systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        systems[typeof(T)] = made;
        return made;
    }

    public bool TryGetSystem<T>(out T? system) where T : class
    {
        if (systems.TryGetValue(typeof(T), out var s)) { system = (T)s; return true; }
        system = null;
        return false;
    }

    /// <summary>Advances game time by dt real seconds and runs one frame.</summary>
    public void Frame(float dt)
    {
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = dt;
        Time.UnscaledTime += dt;
        Time.DeltaTime = dt * Time.TimeScale;
        Time.Time += Time.DeltaTime;

        if (MainThread.Count > 0) MainThread.Pump(Console);
        RunStarts();
        int count = updating.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updating[i];
            if (!c.enabledState) continue;
            if (!c.started) continue;
            Guard(c, static x => x.InvokeUpdate());
        }
        Scheduler.Resume(false);
        count = lateUpdating.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdating[i];
            if (c.enabledState && c.started) Guard(c, static x => x.InvokeLateUpdate());
        }
        LateFrame?.Invoke(this);
        Scheduler.Resume(true);
        ProcessDestroys();
        if (liveDirty)
        {
            live.RemoveAll(static c => c.destroyed);
            updating.RemoveAll(static c => c.destroyed);
            lateUpdating.RemoveAll(static c => c.destroyed);
            liveDirty = false;
        }
    }

    private void RunStarts()
    {
        // Starting may create new components: they start next frame.
        int n = pendingStart.Count;
        for (int i = 0; i < n; i++)
        {
            var c = pendingStart[i];
            if (c.started || c.destroyed) continue;
            if (!c.enabledState) continue;
            c.started = true;
            Guard(c, static x => x.InvokeStart());
        }
        // one switched off leaves the queue, to be queued again when it is switched on: a table's cards made
        // ahead, switched off until the deal, are not looked at every frame
        pendingStart.RemoveAll(static c =>
        {
            if (!c.started && !c.destroyed && c.enabledState) return false;
            c.startQueued = false;
            return true;
        });
    }

    /// <summary>Whether a component type has an Update and a LateUpdate of its own or from a base between it and Component.</summary>
    private (bool update, bool late) OverridesOf(Type type)
    {
        if (overrides.TryGetValue(type, out var known)) return known;
        known = (Declares(type, "Update"), Declares(type, "LateUpdate"));
        overrides[type] = known;
        return known;
    }

    private static bool Declares(Type type, string name)
    {
        try
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // what cannot be told is called, as every component was
            return method == null || method.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException) { return true; }
    }

    private void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Console.LogException(e); }
    }

    // ----- tree bookkeeping -----

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.owner!.hierarchyActive && !c.owner.destroyed) Activate(c);
    }

    /// <summary>Re-evaluates one component after its enabled flag changed.</summary>
    internal void Refresh(Component c)
    {
        if (c.destroyed || c.owner == null) return;
        if (!c.owner.hierarchyActive) return;
        if (!c.awoken) { Activate(c); return; }
        SetEnabledState(c, c.Enabled);
    }

    /// <summary>Re-evaluates an object and its descendants after activation or parenting changed.</summary>
    internal void RefreshHierarchy(GameObject go)
    {
        bool now = go.ComputeActive();
        if (now == go.hierarchyActive && !(now && HasUnawoken(go))) { RefreshChildren(go); return; }
        go.hierarchyActive = now;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (now)
            {
                if (!c.awoken) Activate(c);
                else SetEnabledState(c, c.Enabled);
            }
            else SetEnabledState(c, false);
        }
        RefreshChildren(go);
    }

    private static bool HasUnawoken(GameObject go)
    {
        foreach (var c in go.components) if (!c.awoken && !c.destroyed) return true;
        return false;
    }

    private void RefreshChildren(GameObject go)
    {
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) RefreshHierarchy(children[i].GameObject);
    }

    private void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            live.Add(c);
            var (update, late) = OverridesOf(c.GetType());
            if (update) updating.Add(c);
            if (late) lateUpdating.Add(c);
            pendingStart.Add(c);
            c.startQueued = true;
            Guard(c, static x => x.InvokeAwake());
            if (c.destroyed || c.owner == null || !c.owner.hierarchyActive) return;
        }
        SetEnabledState(c, c.Enabled);
    }

    private void SetEnabledState(Component c, bool on)
    {
        if (c.enabledState == on) return;
        c.enabledState = on;
        if (on)
        {
            // a flag, not a search: switching on a whole table of cards made ahead must not cost the square of their number
            if (!c.started && !c.startQueued)
            {
                pendingStart.Add(c);
                c.startQueued = true;
            }
            Guard(c, static x => x.InvokeOnEnable());
        }
        else
        {
            c.StopAllCoroutines();
            Guard(c, static x => x.InvokeOnDisable());
        }
    }

    // ----- creation and destruction -----

    /// <summary>Marks an object (and its descendants) for destruction at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.destroyed || destroyObjects.Contains(go)) return;
        destroyObjects.Add(go);
    }

    /// <summary>Marks a component for destruction at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.destroyed || destroyComponents.Contains(c)) return;
        destroyComponents.Add(c);
    }

    /// <summary>Destroys at once; for tools and tests.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.destroyed) return;
        DestroyTree(go);
        go.Transform.DetachForDestroy();
        ObjectsDestroyed?.Invoke();
    }

    private void ProcessDestroys()
    {
        if (destroyObjects.Count == 0 && destroyComponents.Count == 0) return;
        // Destroying may queue more destructions; loop until quiet.
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            if (destroyComponents.Count > 0)
            {
                var cs = destroyComponents.ToArray();
                destroyComponents.Clear();
                foreach (var c in cs) DestroyComponent(c);
            }
            if (destroyObjects.Count > 0)
            {
                var gs = destroyObjects.ToArray();
                destroyObjects.Clear();
                foreach (var go in gs)
                {
                    if (go.destroyed) continue;
                    DestroyTree(go);
                    go.Transform.DetachForDestroy();
                }
            }
        }
        ObjectsDestroyed?.Invoke();
    }

    private void DestroyTree(GameObject go)
    {
        var children = go.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            SetEnabledState(c, false);
        }
        go.destroyed = true;
        go.hierarchyActive = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c.awoken) Guard(c, static x => x.InvokeOnDestroy());
        }
        liveDirty = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed || c.owner == null) return;
        SetEnabledState(c, false);
        c.destroyed = true;
        if (c.awoken) Guard(c, static x => x.InvokeOnDestroy());
        c.owner.components.Remove(c);
        liveDirty = true;
    }

    /// <summary>
    /// Makes a deep copy of a template tree under the given parent (or at the root), by the copy rule stated on
    /// <see cref="Component"/>. The copy then starts its own lifecycle.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        var copies = new List<Component>(map.Count);
        foreach (var pair in map)
            if (pair.Value is Component c) copies.Add(c);
        var remap = new TreeRemap(map);
        foreach (var c in copies) remap.Fields(c, FieldsOf(c.GetType()));
        foreach (var c in copies) c.InvokeOnCopied();
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        if (parent != null) copy.Transform.SetParent(parent, false);
        // bring the copy to life, in tree order
        ActivateCopy(copy);
        return copy;
    }

    public T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var go = Instantiate(templateComponent.GameObject, parent);
        int index = templateComponent.GameObject.components.IndexOf(templateComponent);
        return (T)go.components[index];
    }

    private GameObject CopyTree(GameObject src, Dictionary<object, object> map)
    {
        var dst = new GameObject(this, src.Name) { Tag = src.Tag, Layer = src.Layer };
        dst.hierarchyActive = false; // built dormant, woken by ActivateCopy
        if (!src.ActiveSelf) dst.SetActiveSilently(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var cc = c.CloneRaw();
            bool wasEnabled = c.Enabled;
            cc.ResetEngineState();
            cc.owner = dst;
            cc.SetEnabledSilently(wasEnabled);
            dst.components.Add(cc);
            map[c] = cc;
        }
        for (int i = 0; i < src.Transform.children.Count; i++)
        {
            var child = src.Transform.children[i];
            var cc = CopyTree(child.GameObject, map);
            RemoveRoot(cc);
            cc.Transform.AttachCopy(dst.Transform, child);
        }
        return dst;
    }

    private void ActivateCopy(GameObject go)
    {
        go.hierarchyActive = false;
        RefreshHierarchy(go);
    }

    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>The instance fields a copy remaps: every field of the component's own classes (the engine's bookkeeping in <see cref="Component"/> is reset instead).</summary>
    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
                foreach (var fi in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (TreeRemap.MayHoldReferences(fi.FieldType)) list.Add(fi);
            f = list.ToArray();
            fieldCache[t] = f;
            return f;
        }
    }

    // ----- queries -----
    // ----- queries -----

    /// <summary>The first active object with the tag, in tree order, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindTag(roots[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < roots.Count; i++) CollectTag(roots[i], tag, list);
        return list;
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Tag == tag) return go;
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = FindTag(ch[i].GameObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) into.Add(go);
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++) CollectTag(ch[i].GameObject, tag, into);
    }

    /// <summary>Finds an object by name anywhere (active or not), depth first.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var f = FindName(roots[i], name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindName(GameObject go, string name)
    {
        if (go.Name == name) return go;
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = FindName(ch[i].GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>All components of a type in the scene, in tree order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < roots.Count; i++) roots[i].CollectInChildren(list, includeInactive);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }
}
