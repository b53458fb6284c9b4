using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the parent/children tree.
/// Axes: x to the right, y up, z away from the viewer. Euler angles are degrees, applied z, then x, then y.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> children = new(4);
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private bool dirty = true;
    private int worldVersion;
    private Matrix4x4 worldMatrix;
    private Vector3 worldPos;
    private Quaternion worldRot;
    private Vector3 worldScl;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform Root => Parent == null ? this : Parent.Root;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public Vector3 LocalPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRot; set { localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScl; set { localScl = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRot);
        set { localRot = EulerMath.FromEuler(value); MarkDirty(); }
    }

    /// <summary>The transform from this object's space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { if (dirty) Recompute(); return worldMatrix; }
    }

    public Vector3 Position
    {
        get { if (dirty) Recompute(); return worldPos; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { if (dirty) Recompute(); return worldRot; }
        set
        {
            localRot = Parent == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get { if (dirty) Recompute(); return worldScl; }
    }

    /// <summary>Changes each time the world placement may have changed (this object's or an ancestor's), so that derived values such as a box's bounds are computed again only then.</summary>
    internal int WorldVersion => worldVersion;

    /// <summary>
    /// World values are computed on read and kept until this object or an ancestor changes. A clean transform
    /// always has clean ancestors (reading one computes its parent first), so marking stops at a dirty one:
    /// everything below it is dirty already.
    /// </summary>
    private void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        worldVersion++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        var parent = Parent;
        if (parent == null)
        {
            worldMatrix = local;
            worldPos = localPos;
            worldRot = localRot;
            worldScl = localScl;
        }
        else
        {
            var parentMatrix = parent.LocalToWorldMatrix;
            worldMatrix = local * parentMatrix;
            worldPos = Vector3.Transform(localPos, parentMatrix);
            worldRot = Quaternion.Normalize(parent.Rotation * localRot);
            worldScl = parent.LossyScale * localScl;
        }
        dirty = false;
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public void Rotate(Vector3 eulerDegrees)
    {
        localRot = Quaternion.Normalize(localRot * EulerMath.FromEuler(eulerDegrees));
        MarkDirty();
    }

    public int GetSiblingIndex() => Parent == null ? GameObject.World.RootIndex(GameObject) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.World.SetRootIndex(GameObject, index); return; }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    /// <summary>Moves this object under another (or to the root); keeps the world placement unless told not to.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent) return;
        if (newParent != null && newParent.IsChildOf(this)) throw new InvalidOperationException("a transform cannot become its own descendant");
        var worldPos = Position; var worldRot = Rotation; var worldScale = LossyScale;
        var world = GameObject.World;
        if (Parent == null) world.RemoveRoot(GameObject); else Parent.children.Remove(this);
        Parent = newParent;
        if (Parent == null) world.AddRoot(GameObject); else Parent.children.Add(this);
        ForceDirty();
        if (worldPositionStays)
        {
            Position = worldPos; Rotation = worldRot;
            var ps = Parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        world.RefreshHierarchy(GameObject);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Finds a descendant by a slash-separated path of names (without allocating: animators call it every frame).</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < t.children.Count; i++)
                if (part.SequenceEqual(t.children[i].Name)) { next = t.children[i]; break; }
            if (next == null) return null;
            t = next;
            start = end + 1;
        }
        return t;
    }

    internal void AttachCopy(Transform newParent, Transform template)
    {
        Parent = newParent;
        newParent.children.Add(this);
        localPos = template.localPos; localRot = template.localRot; localScl = template.localScl;
        ForceDirty();
    }

    /// <summary>After a change of parent: the new parent may be clean while this subtree was clean under the old one.</summary>
    private void ForceDirty()
    {
        dirty = false;
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
    }
}
