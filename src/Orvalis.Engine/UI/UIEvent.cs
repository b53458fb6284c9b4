namespace Orvalis.Engine;

/// <summary>
/// A list of listeners that designers and code fill, raised by a widget. A listener may add or remove
/// listeners while it runs; the change applies from the next raise. A copy of a template widget gets its
/// own list, its listeners re-aimed by the copy rule of <see cref="Component"/>.
/// </summary>
public sealed class UIEvent : IInstantiateCopy
{
    private Action[] listeners = Array.Empty<Action>();

    public int Count => listeners.Length;
    public void AddListener(Action a) => listeners = ListenerArrays.Add(listeners, a);
    public void RemoveListener(Action a) => listeners = ListenerArrays.Remove(listeners, a);
    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    /// <summary>Calls every listener in the order added; one that throws is logged to the console and the rest still run.</summary>
    public void Invoke(DiagnosticConsole? console = null)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](); }
            catch (Exception e) when (console != null) { console.LogException(e); }
        }
    }

    object IInstantiateCopy.CopyForInstantiate(Func<object?, object?> remap) =>
        new UIEvent { listeners = ListenerArrays.Remap(listeners, remap) };
}

/// <summary>A list of listeners taking one value (the new value of a toggle, slider, drop-down or text field).</summary>
public sealed class UIEvent<T> : IInstantiateCopy
{
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    public int Count => listeners.Length;
    public void AddListener(Action<T> a) => listeners = ListenerArrays.Add(listeners, a);
    public void RemoveListener(Action<T> a) => listeners = ListenerArrays.Remove(listeners, a);
    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T value, DiagnosticConsole? console = null)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try { current[i](value); }
            catch (Exception e) when (console != null) { console.LogException(e); }
        }
    }

    object IInstantiateCopy.CopyForInstantiate(Func<object?, object?> remap) =>
        new UIEvent<T> { listeners = ListenerArrays.Remap(listeners, remap) };
}

internal static class ListenerArrays
{
    public static TDelegate[] Add<TDelegate>(TDelegate[] list, TDelegate a) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(a);
        var parts = a.GetInvocationList();
        var n = new TDelegate[list.Length + parts.Length];
        Array.Copy(list, n, list.Length);
        for (int i = 0; i < parts.Length; i++) n[list.Length + i] = (TDelegate)parts[i];
        return n;
    }

    public static TDelegate[] Remove<TDelegate>(TDelegate[] list, TDelegate a) where TDelegate : Delegate
    {
        foreach (var part in a.GetInvocationList())
        {
            int at = Array.LastIndexOf(list, (TDelegate)part);
            if (at < 0) continue;
            var n = new TDelegate[list.Length - 1];
            Array.Copy(list, 0, n, 0, at);
            Array.Copy(list, at + 1, n, at, list.Length - at - 1);
            list = n;
        }
        return list;
    }

    /// <summary>Each listener as the copy rule of <see cref="Component"/> has it (<paramref name="remap"/> applies the rule).</summary>
    public static TDelegate[] Remap<TDelegate>(TDelegate[] list, Func<object?, object?> remap) where TDelegate : Delegate
    {
        var n = new TDelegate[list.Length];
        for (int i = 0; i < list.Length; i++) n[i] = remap(list[i]) as TDelegate ?? list[i];
        return n;
    }
}
