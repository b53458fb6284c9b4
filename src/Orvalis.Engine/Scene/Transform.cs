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

    public Vector3 LocalPosition { get => localPos; set => localPos = value; }
    public Quaternion LocalRotation { get => localRot; set => localRot = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => localScl; set => localScl = value; }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRot);
        set => localRot = EulerMath.FromEuler(value);
    }

    /// <summary>The transform from this object's space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
            return Parent == null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPos : Vector3.Transform(localPos, Parent.LocalToWorldMatrix);
        set
        {
            if (Parent == null) { localPos = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorldMatrix, out var inv);
            localPos = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRot : Quaternion.Normalize(Parent.Rotation * localRot);
        set => localRot = Parent == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent == null ? localScl : Parent.LossyScale * localScl;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public void Rotate(Vector3 eulerDegrees) => localRot = Quaternion.Normalize(localRot * EulerMath.FromEuler(eulerDegrees));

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
        if (worldPositionStays)
        {
            Position = worldPos; Rotation = worldRot;
            var ps = Parent?.LossyScale ?? Vector3.One;
            localScl = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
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
    }

    internal void DetachForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
    }
}
