namespace Orvalis.Engine;

/// <summary>
/// A timed change. Made by <see cref="Tweens"/>; configured fluently (ease, delay, loops, callbacks);
/// runs by itself once a frame until complete or killed.
/// <para><b>A tween belongs to its target</b> (the transform, component or object it moves, set by the
/// helpers of <see cref="Tweens"/> or by <see cref="SetTarget"/>):</para>
/// <list type="bullet">
/// <item>when the target is destroyed, its tweens are killed — their completion is not called;</item>
/// <item>when a tween of a <see cref="TweenKind"/> starts on a target, the tween of that kind already running
/// there is killed (its completion is not called): the newer one wins, nothing fights over a value;</item>
/// <item>a sequence is one animation: it belongs to its own target and to the targets of every tween it holds,
/// and killing any tween it holds kills the sequence;</item>
/// <item><see cref="SetLoops"/> with -1 loops forever: such a tween lasts for ever (<see cref="Span"/> is infinite),
/// so a sequence holding one never ends by itself, and what follows it in the sequence never plays;</item>
/// <item>running tweens are not copied by <see cref="World.Instantiate(GameObject, Transform?)"/>: a copy starts still,
/// and a component's fields holding tweens are empty on the copy.</item>
/// </list>
/// A tween without a target belongs to nobody and runs until it ends or is killed.
/// </summary>
public abstract class Tween
{
    internal float elapsed;
    internal bool started;
    public float duration;
    public float delay;
    public TweenEase ease = TweenEase.OutQuad;
    /// <summary>Number of plays; -1 loops forever.</summary>
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    /// <summary>The owner: what the tween moves.</summary>
    public object? target;
    /// <summary>What the tween changes on its target; <see cref="TweenKind.None"/> never replaces anything.</summary>
    public TweenKind kind;
    public Action? onComplete;
    public Action? onStart;
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    internal bool inSequence, queued;
    internal Sequence? parent;
    internal Tweens? system;
    internal int completedLoops;

    public Tween SetEase(TweenEase e) { ease = e; return this; }
    public Tween SetDelay(float d) { delay = d; return this; }
    /// <summary>Plays <paramref name="count"/> times (-1: for ever). Set it before adding the tween to a sequence.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count; loopType = type; return this; }
    public Tween OnComplete(Action a) { onComplete = a; return this; }
    public Tween OnStart(Action a) { onStart = a; return this; }
    public Tween SetTarget(object t) { target = t; return this; }
    public Tween SetKind(TweenKind k) { kind = k; return this; }

    /// <summary>Stops at once, leaving the value where it is, or at its end (calling the completion) when asked.
    /// Killing a tween held by a sequence without completing it kills the sequence.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { FinishNow(); return; }
        IsActive = false;
        parent?.Kill();
    }

    /// <summary>Total playing time, delay and every loop included; infinite for endless loops.</summary>
    public float Span => loops < 0 ? float.PositiveInfinity : delay + duration * Math.Max(loops, 1);

    internal Tween Root
    {
        get { var t = this; while (t.parent != null) t = t.parent; return t; }
    }

    /// <summary>Advances by dt; returns true once finished.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return true;
        elapsed += dt;
        if (elapsed < delay) return false;
        if (!started)
        {
            started = true;
            system?.ReplaceRivals(this);
            Capture();
            onStart?.Invoke();
            if (!IsActive) return true;
        }
        float local = elapsed - delay;
        while (true)
        {
            bool backwards = loopType == LoopType.Yoyo && (completedLoops % 2 == 1);
            if (duration <= 0 || local >= duration)
            {
                PlayEnd(backwards);
                if (!IsActive) return true;
                completedLoops++;
                if (loops >= 0 && completedLoops >= loops)
                {
                    IsActive = false;
                    Complete();
                    return true;
                }
                if (duration <= 0) return false;
                local -= duration;
                elapsed = delay + local;
                Capture();
                continue;
            }
            PlayAt(local, backwards);
            return false;
        }
    }

    /// <summary>Jumps to the end of the last loop and completes.</summary>
    internal void FinishNow()
    {
        if (!IsActive || IsComplete) return;
        if (!started) { started = true; Capture(); onStart?.Invoke(); }
        PlayEnd(loopType == LoopType.Yoyo && loops > 0 && (loops - 1) % 2 == 1);
        IsActive = false;
        Complete();
    }

    /// <summary>Plays the moment <paramref name="local"/> seconds into the current loop.</summary>
    private protected virtual void PlayAt(float local, bool backwards)
    {
        float t = local / duration;
        Apply(TweenEasing.Evaluate(ease, backwards ? 1f - t : t));
    }

    /// <summary>Lands on the end of a loop (its start, for a yoyo coming back).</summary>
    private protected virtual void PlayEnd(bool backwards) => Apply(backwards ? 0f : 1f);

    private void Complete()
    {
        if (IsComplete) return;
        IsComplete = true;
        onComplete?.Invoke();
    }

    internal void Restart()
    {
        elapsed = 0; started = false; completedLoops = 0; IsComplete = false; IsActive = true;
    }

    /// <summary>True when this tween, or one it holds, is playing a change of this kind on this target.</summary>
    internal virtual bool Plays(object owner, TweenKind k) =>
        started && IsActive && !IsComplete && kind == k && ReferenceEquals(target, owner);

    /// <summary>True when this tween, or one it holds, belongs to this target.</summary>
    internal virtual bool BelongsTo(object owner) => ReferenceEquals(target, owner);

    /// <summary>True when the target of this tween, or of one it holds, has been destroyed.</summary>
    internal virtual bool OwnerDestroyed() => IsDestroyedTarget(target);

    private protected static bool IsDestroyedTarget(object? t) => t switch
    {
        GameObject g => g.IsDestroyed,
        Component c => c.IsDestroyed,
        Transform tr => tr.GameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Reads the start value (on first play, and again at each loop).</summary>
    protected abstract void Capture();
    /// <summary>Applies the eased progress 0..1 (may overshoot for back easings).</summary>
    protected internal abstract void Apply(float eased);
}
