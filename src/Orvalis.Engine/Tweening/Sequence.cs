/*
 * Lays child tweens and callbacks on a timeline in seconds and plays them by position. The
 * building calls move two cursors: end, where the next Append goes, and lastStart, where a Join
 * goes. At each loop Capture rewinds the children, then Seek gives each one the time it has not
 * yet received and runs the callbacks that are due.
 */
namespace Orvalis.Engine;

/// <summary>
/// Tweens played one after another (Append) or together with the previous one (Join), with intervals and callbacks.
/// A sequence always plays forwards; its loops, yoyo or not, replay it from the start.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float at, Tween tween)> items = new();
    private readonly List<(float at, Action action)> callbacks = new();
    /// <summary>
    /// Seconds already given to the child at the same index in items.
    /// </summary>
    private float[] fed = new float[4];
    private float lastStart;
    private float end;
    private int nextCallback;

    public Sequence() { ease = TweenEase.Linear; }

    public Sequence Append(Tween t)
    {
        Adopt(t);
        lastStart = end;
        items.Add((end, t));
        // Span is read here, so a delay or loop count set on the child later does not move what
        // follows.
        end += t.Span;
        duration = end;
        return this;
    }

    public Sequence Join(Tween t)
    {
        Adopt(t);
        items.Add((lastStart, t));
        // After appending 1 s and 2 s tweens, lastStart is 1 and end is 3; joining a 4 s tween
        // starts it at 1 and moves end to 5.
        end = MathF.Max(end, lastStart + t.Span);
        duration = end;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        // A Join after an interval therefore starts with the interval, not with the tween before
        // it.
        lastStart = end;
        end += seconds;
        duration = end;
        return this;
    }

    public Sequence AppendCallback(Action action)
    {
        callbacks.Add((end, action));
        return this;
    }

    private void Adopt(Tween t)
    {
        if (t.inSequence || t.parent != null) throw new InvalidOperationException("a tween belongs to one sequence");
        if (t.started) throw new InvalidOperationException("a tween that has started cannot join a sequence");
        t.inSequence = true;
        t.parent = this;
        // Runs before the item is added, hence the extra slot: the fifth child grows the array
        // from 4 to 8.
        if (fed.Length < items.Count + 1) Array.Resize(ref fed, fed.Length * 2);
    }

    protected override void Capture()
    {
        nextCallback = 0;
        for (int i = 0; i < items.Count; i++) { items[i].tween.Restart(); fed[i] = 0; }
    }

    /// <summary>
    /// An endless sequence skips easing, since zero progress times an infinite duration would give
    /// NaN.
    /// </summary>
    private protected override void PlayAt(float local, bool backwards) =>
        Seek(ease == TweenEase.Linear || float.IsInfinity(duration) ? local : TweenEasing.Evaluate(ease, local / duration) * duration, false);

    private protected override void PlayEnd(bool backwards) => Seek(duration, true);

    protected internal override void Apply(float eased)
    {
        if (eased >= 1f) Seek(duration, true);
        else Seek(float.IsInfinity(duration) ? 0f : eased * duration, false);
    }

    private void Seek(float now, bool toEnd)
    {
        for (int i = 0; i < items.Count; i++)
        {
            // A child's callback may have killed this sequence during the previous turn.
            if (!IsActive) return;
            var (at, tw) = items[i];
            if (tw.IsComplete) continue;
            if (toEnd) { tw.FinishNow(); continue; }
            if (now < at) continue;
            // A child placed at 1 with 0.1 s already fed receives 0.15 s when now is 1.25. Easing
            // that moves back gives a negative step, and the child holds still.
            float step = now - at - fed[i];
            if (step <= 0) continue;
            fed[i] += step;
            tw.Advance(step);
        }
        while (IsActive && nextCallback < callbacks.Count && (toEnd || callbacks[nextCallback].at <= now))
        {
            var call = callbacks[nextCallback].action;
            // Advanced before the call, so a callback that completes the sequence does not run
            // itself again.
            nextCallback++;
            call();
        }
    }

    internal override bool Plays(object owner, TweenKind k)
    {
        if (!IsActive) return false;
        if (base.Plays(owner, k)) return true;
        for (int i = 0; i < items.Count; i++) if (items[i].tween.Plays(owner, k)) return true;
        return false;
    }

    internal override bool BelongsTo(object owner)
    {
        if (base.BelongsTo(owner)) return true;
        for (int i = 0; i < items.Count; i++) if (items[i].tween.BelongsTo(owner)) return true;
        return false;
    }

    internal override bool OwnerDestroyed()
    {
        if (base.OwnerDestroyed()) return true;
        for (int i = 0; i < items.Count; i++) if (items[i].tween.OwnerDestroyed()) return true;
        return false;
    }
}
