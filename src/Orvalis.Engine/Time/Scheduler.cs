/*
 * Runs routines as stacks of enumerators, a nested one on top of its parent. Start plays a new
 * routine at once up to its first wait; Resume later walks the list, and Ready judges each wait
 * from what Advance recorded in the coroutine. Finished routines stay listed until the
 * end-of-frame pass, so indexes hold while a step starts or stops others.
 */
using System.Collections;

namespace Orvalis.Engine;

/// <summary>Resumes routines once per frame; owned by the <see cref="World"/>.</summary>
public sealed class Scheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = new(256);

    internal Scheduler(World world) { this.world = world; }

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (!running[i].IsFinished) n++;
            return n;
        }
    }

    internal void Start(Coroutine co)
    {
        running.Add(co);
        Advance(co);
    }

    /// <summary>Resumes every routine whose wait is over (except those waiting for the end of the frame).</summary>
    internal void Resume(bool endOfFrame)
    {
        // Routines started during this pass are appended beyond count; Start has already played
        // them to their first wait.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsFinished) continue;
            // A disabled owner ends the routine for good; enabling it again does not resume it.
            if (!co.Owner.enabledState) { Stop(co); continue; }
            if (co.endOfFrame != endOfFrame) continue;
            if (Ready(co)) Advance(co);
        }
        if (!endOfFrame) return;
        running.RemoveAll(static c => c.IsFinished);
    }

    private bool Ready(Coroutine co)
    {
        if (co.endOfFrame) return true;
        var w = co.waiting;
        // A null yield in frame 10 resumes once FrameCount reaches 11, so a second pass in frame
        // 10 leaves it alone.
        if (w == null) return co.yieldFrame < world.Time.FrameCount;
        if (w is WaitForSeconds) return world.Time.Time >= co.resumeAt;
        if (w is CustomYieldInstruction cy) return co.yieldFrame < world.Time.FrameCount && !cy.KeepWaiting;
        // With no frame check, a waiter listed after the awaited routine can go on in the same
        // pass.
        if (w is Coroutine other) return other.IsFinished;
        return true;
    }

    private void Stop(Coroutine co)
    {
        co.Owner.ForgetRoutine(co);
        co.Finish();
    }

    private void Advance(Coroutine co)
    {
        co.endOfFrame = false;
        co.waiting = null;
        while (!co.IsFinished)
        {
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole stack, parents included.
                world.Console.LogException(e);
                Stop(co);
                return;
            }
            if (co.IsFinished) return; // stopped from inside its own step
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { Stop(co); return; }
                continue; // the parent goes on in the same frame
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    co.yieldFrame = world.Time.FrameCount;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds ws:
                    co.waiting = ws;
                    // Yielding 0.5 seconds at game time 2.0 resumes in the first pass where Time
                    // is at least 2.5.
                    co.resumeAt = world.Time.Time + ws.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.endOfFrame = true;
                    return;
                case Coroutine other:
                    if (other.IsFinished) continue;
                    co.waiting = other;
                    return;
                case CustomYieldInstruction cy:
                    if (!cy.KeepWaiting) continue;
                    co.waiting = cy;
                    co.yieldFrame = world.Time.FrameCount;
                    return;
                default:
                    // An unrecognised value leaves waiting null, so it waits one frame like a null
                    // yield.
                    co.yieldFrame = world.Time.FrameCount;
                    return;
            }
        }
    }
}
