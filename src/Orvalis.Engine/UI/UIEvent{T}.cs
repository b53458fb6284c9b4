/*
 * Holds listeners in an array and passes each the raised value, in array order. Copying for an
 * instantiated widget builds a separate event with remapped listeners.
 */
namespace Orvalis.Engine;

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
        // Adding or removing reassigns the field, while this loop keeps the array it started with.
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            // With a console, a throwing listener is logged and the rest run; without one, the
            // exception reaches the caller and ends the loop.
            try { current[i](value); }
            catch (Exception e) when (console != null) { console.LogException(e); }
        }
    }

    object IInstantiateCopy.CopyForInstantiate(Func<object?, object?> remap) =>
        new UIEvent<T> { listeners = ListenerArrays.Remap(listeners, remap) };
}
