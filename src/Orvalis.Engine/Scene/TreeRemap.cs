using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvalis.Engine;

/// <summary>
/// Turns the values held by a template's components into the values their copies hold, by the copy rule
/// stated on <see cref="Component"/>. Each container or closure is copied once, so values that shared one
/// in the template share its copy.
/// </summary>
internal sealed class TreeRemap
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<Type, FieldInfo[]> referenceFields = new();
    private static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly Dictionary<object, object> tree;
    private readonly Dictionary<object, object> copied = new(ReferenceEqualityComparer.Instance);

    public TreeRemap(Dictionary<object, object> tree) { this.tree = tree; }

    /// <summary>Remaps the given fields of a freshly copied object in place.</summary>
    public void Fields(object target, FieldInfo[] fields)
    {
        foreach (var f in fields)
        {
            var v = f.GetValue(target);
            var nv = Remap(v);
            if (!ReferenceEquals(nv, v)) f.SetValue(target, nv);
        }
    }

    public object? Remap(object? v)
    {
        switch (v)
        {
            case null or string:
                return v;
            case GameObject or Transform or Component:
                return tree.TryGetValue(v, out var m) ? m : v;
            case Tween:
                return null; // running tweens belong to the template
            case Delegate d:
                return RemapDelegate(d);
        }
        if (copied.TryGetValue(v, out var done)) return done;
        var type = v.GetType();
        switch (v)
        {
            case IInstantiateCopy own:
                return copied[v] = own.CopyForInstantiate(Remap);
            case Array arr:
                {
                    var copy = (Array)arr.Clone();
                    copied[v] = copy;
                    if (MayHoldReferences(type.GetElementType()!))
                        for (int i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i)), i);
                    return copy;
                }
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                    copied[v] = copy;
                    foreach (var e in list) copy.Add(Remap(e));
                    return copy;
                }
            case IDictionary dict when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>):
                {
                    var copy = (IDictionary)Activator.CreateInstance(type)!;
                    copied[v] = copy;
                    foreach (DictionaryEntry e in dict) copy[Remap(e.Key)!] = Remap(e.Value);
                    return copy;
                }
        }
        if (type.IsValueType) return RemapStruct(v, type);
        if (IsClosure(type)) return RemapClosure(v, type);
        return v; // data shared by template and copies
    }

    /// <summary>Each single delegate aimed at a tree member is aimed at its copy; one on a closure follows the closure.</summary>
    private Delegate RemapDelegate(Delegate d)
    {
        var parts = d.GetInvocationList();
        if (parts.Length > 1)
        {
            bool changed = false;
            var n = new Delegate[parts.Length];
            for (int i = 0; i < parts.Length; i++) { n[i] = RemapDelegate(parts[i]); changed |= !ReferenceEquals(n[i], parts[i]); }
            return changed ? Delegate.Combine(n)! : d;
        }
        var target = d.Target;
        if (target == null) return d;
        object mapped;
        if (target is GameObject or Transform or Component) mapped = tree.TryGetValue(target, out var m) ? m : target;
        else if (IsClosure(target.GetType())) mapped = RemapClosure(target, target.GetType());
        else return d;
        return ReferenceEquals(mapped, target) ? d : Delegate.CreateDelegate(d.GetType(), mapped, d.Method);
    }

    /// <summary>A closure that reaches a tree member is copied, its captures remapped; any other is shared.</summary>
    private object RemapClosure(object closure, Type type)
    {
        if (copied.TryGetValue(closure, out var done)) return done;
        if (!Reaches(closure, new HashSet<object>(ReferenceEqualityComparer.Instance)))
            return copied[closure] = closure;
        var copy = memberwiseClone.Invoke(closure, null)!;
        copied[closure] = copy;
        Fields(copy, ReferenceFields(type));
        return copy;
    }

    private object RemapStruct(object boxed, Type type)
    {
        var fields = ReferenceFields(type);
        if (fields.Length == 0) return boxed;
        bool changed = false;
        foreach (var f in fields)
        {
            var v = f.GetValue(boxed);
            var nv = Remap(v);
            if (!ReferenceEquals(nv, v)) { f.SetValue(boxed, nv); changed = true; }
        }
        // a fresh box tells the caller the value changed
        return changed ? RuntimeHelpers.GetObjectValue(boxed)! : boxed;
    }

    /// <summary>True when a value leads to a member of the copied tree.</summary>
    private bool Reaches(object? v, HashSet<object> seen)
    {
        switch (v)
        {
            case null or string or Tween: return false;
            case GameObject or Transform or Component: return tree.ContainsKey(v);
            case Delegate d:
                foreach (var part in d.GetInvocationList()) if (Reaches(part.Target, seen)) return true;
                return false;
        }
        var type = v.GetType();
        if (!type.IsValueType && !seen.Add(v)) return false;
        if (v is IDictionary dict)
        {
            foreach (DictionaryEntry e in dict) if (Reaches(e.Key, seen) || Reaches(e.Value, seen)) return true;
            return false;
        }
        if (v is IList list)
        {
            foreach (var e in list) if (Reaches(e, seen)) return true;
            return false;
        }
        if (type.IsValueType || IsClosure(type))
        {
            foreach (var f in ReferenceFields(type)) if (Reaches(f.GetValue(v), seen)) return true;
        }
        return false;
    }

    private static bool IsClosure(Type t) => t.IsClass && t.IsDefined(typeof(CompilerGeneratedAttribute), false);

    /// <summary>True for a type whose values may hold references (a class, or a struct with a reference somewhere in it).</summary>
    public static bool MayHoldReferences(Type t) => !t.IsValueType || ReferenceFields(t).Length > 0;

    private static FieldInfo[] ReferenceFields(Type t)
    {
        lock (referenceFields)
        {
            if (referenceFields.TryGetValue(t, out var f)) return f;
            referenceFields[t] = Array.Empty<FieldInfo>(); // a struct cannot contain itself; guards recursion
            var list = new List<FieldInfo>();
            if (!t.IsPrimitive && !t.IsEnum && !t.IsPointer)
                foreach (var fi in t.GetFields(InstanceFields))
                    if (fi.FieldType != typeof(string) && (!fi.FieldType.IsValueType || ReferenceFields(fi.FieldType).Length > 0)) list.Add(fi);
            f = list.ToArray();
            referenceFields[t] = f;
            return f;
        }
    }
}
