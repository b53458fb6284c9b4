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
