namespace Orvalis.Engine;

/// <summary>An object of the scene: a name, a tag, a layer, a transform, ordered children and components.</summary>
public sealed class GameObject
{
    private bool selfActive = true;
    internal bool hierarchyActive;
    internal bool destroyed;
    internal readonly List<Component> components = new(4);

    public World World { get; }
    public Transform transform { get; }
    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }

    /// <summary>Creates an object at the root of the world's scene, active.</summary>
    public GameObject(World world, string name = "GameObject", Transform? parent = null)
    {
        World = world;
        this.name = name;
        transform = new Transform(this);
        world.AddRoot(this);
        hierarchyActive = true;
        if (parent != null) transform.SetParent(parent, false);
    }

    public bool activeSelf => selfActive;
    public bool activeInHierarchy => hierarchyActive && !destroyed;
    public bool IsDestroyed => destroyed;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        selfActive = value;
        World.RefreshHierarchy(this);
    }

    internal void SetActiveSilently(bool value) => selfActive = value;

    internal bool ComputeActive() => selfActive && !destroyed && (transform.parent == null || transform.parent.gameObject.hierarchyActive);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.owner != null) throw new InvalidOperationException("component already attached");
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
        if (destroyed || (!includeInactive && !hierarchyActive)) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (destroyed || (!includeInactive && !hierarchyActive)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Slash-separated names from the root, for finding objects in tests and automation.</summary>
    public string Path
    {
        get
        {
            var parent = transform.parent;
            return parent == null ? name : parent.gameObject.Path + "/" + name;
        }
    }

    public override string ToString() => name;
}
