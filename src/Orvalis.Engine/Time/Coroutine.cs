using System.Collections;

namespace Orvalis.Engine;

/// <summary>A running routine owned by a component; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object? waiting;
    internal double resumeAt;
    internal int yieldFrame;
    internal bool endOfFrame;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }

    internal void Finish()
    {
        IsFinished = true;
        stack.Clear();
        waiting = null;
    }
}
