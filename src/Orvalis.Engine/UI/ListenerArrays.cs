/*
 * Adds to, removes from and remaps delegate arrays by building new ones; the caller must store the
 * returned array, because the one passed in is not changed.
 */
namespace Orvalis.Engine;

internal static class ListenerArrays
{
    public static TDelegate[] Add<TDelegate>(TDelegate[] list, TDelegate a) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(a);
        // A combined delegate is stored as its separate parts, so Remove can take them out singly.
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
            // The last equal entry goes first: removing B from [A, B, A, B] leaves [A, B, A].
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
        // A null or differently typed result keeps the old listener.
        for (int i = 0; i < list.Length; i++) n[i] = remap(list[i]) as TDelegate ?? list[i];
        return n;
    }
}
