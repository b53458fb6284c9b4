/*
 * Carries an object's components and its own active switch, while its Transform holds the tree and
 * its World is told of each change that affects the lifecycle. The switch (selfActive) is kept
 * apart from the stored result (hierarchyActive), which also depends on the ancestors;
 * ComputeActive derives that result. Component searches skip destroyed components, since these can
 * still be in the list.
 */
namespace Orvalis.Engine;

/// <summary>An object of the scene: a name, a tag, a layer, a transform, ordered children and components.</summary>
public sealed class GameObject
{
    private bool selfActive = true;
    internal bool hierarchyActive;
    internal bool destroyed;
    internal readonly List<Component> components = new(4);

    public World World { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>Creates an object at the root of the world's scene, active.</summary>
    public GameObject(World world, string name = "GameObject", Transform? parent = null)
    {
        World = world;
        this.Name = name;
        Transform = new Transform(this);
        // The object must be registered as a root first, because SetParent takes an object without
        // a parent out of the world's roots. Passing false there keeps the local placement, so the
        // new object sits at its parent's origin.
        world.AddRoot(this);
        hierarchyActive = true;
        if (parent != null) Transform.SetParent(parent, false);
    }

    public bool ActiveSelf => selfActive;
    /// <summary>
    /// Tests destroyed as well, so a destroyed object reads as inactive even while hierarchyActive
    /// is still set.
    /// </summary>
    public bool ActiveInHierarchy => hierarchyActive && !destroyed;
    public bool IsDestroyed => destroyed;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        selfActive = value;
        World.RefreshHierarchy(this);
    }

    /// <summary>
    /// Leaves hierarchyActive as it is and does not tell the world, unlike SetActive.
    /// </summary>
    internal void SetActiveSilently(bool value) => selfActive = value;

    /// <summary>
    /// Reads the parent's stored hierarchyActive instead of climbing the tree, so a parent must be
    /// brought up to date before its children.
    /// </summary>
    internal bool ComputeActive() => selfActive && !destroyed && (Transform.Parent == null || Transform.Parent.GameObject.hierarchyActive);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.owner != null) throw new InvalidOperationException("component already attached");
        // Owner and list are set before the world is told, so code run from that call can already
        // reach the object and find the component.
        c.owner = this;
        components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) list.Add(t);
        return list;
    }

    /// <summary>Components of this object and its descendants, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        // An inactive object cuts off its whole subtree unless includeInactive is set; a destroyed
        // one always does. Results are appended, and into is not cleared.
        if (destroyed || (!includeInactive && !hierarchyActive)) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (destroyed || (!includeInactive && !hierarchyActive)) return null;
        // The object's own components come before its children's. A component that is merely
        // switched off still counts, as only the object's activity is tested.
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and passes through inactive ancestors too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => Tag == t;

    /// <summary>Slash-separated names from the root, for finding objects in tests and automation.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            // Built anew on each read by recursion up to the root; siblings with equal names give
            // equal paths.
            return parent == null ? Name : parent.GameObject.Path + "/" + Name;
        }
    }

    public override string ToString() => Name;
}
