using System.Numerics;

namespace Orvalis.Engine;

public enum TweenEase
{
    Linear, InSine, OutSine, InOutSine, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InBack, OutBack, OutBounce
}

public enum LoopType { Restart, Yoyo }

public static class TweenEasing
{
    public static float Evaluate(TweenEase ease, float t)
    {
        switch (ease)
        {
            case TweenEase.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case TweenEase.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case TweenEase.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case TweenEase.InQuad: return t * t;
            case TweenEase.OutQuad: return 1f - (1f - t) * (1f - t);
            case TweenEase.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2) / 2f;
            case TweenEase.InCubic: return t * t * t;
            case TweenEase.OutCubic: return 1f - MathF.Pow(1f - t, 3);
            case TweenEase.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3) / 2f;
            case TweenEase.InBack: { const float c1 = 1.70158f, c3 = c1 + 1f; return c3 * t * t * t - c1 * t * t; }
            case TweenEase.OutBack: { const float c1 = 1.70158f, c3 = c1 + 1f; float u = t - 1f; return 1f + c3 * u * u * u + c1 * u * u; }
            case TweenEase.OutBounce:
                {
                    const float n1 = 7.5625f, d1 = 2.75f;
                    if (t < 1f / d1) return n1 * t * t;
                    if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
                    if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
                    t -= 2.625f / d1; return n1 * t * t + 0.984375f;
                }
            default: return t;
        }
    }
}

/// <summary>What a tween changes on its target; two tweens of the same kind on the same target cannot both run.</summary>
public enum TweenKind { None, Position, Rotation, Scale, Color, Alpha, Size }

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

/// <summary>A tween of one value read and written through accessors.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T from;
    public T endValue;
    private bool captured;
    private bool fixedStart;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        this.getter = getter; this.setter = setter; this.endValue = endValue; this.duration = duration; this.lerp = lerp;
    }

    /// <summary>Starts from this value instead of the current one.</summary>
    public ValueTween<T> From(T start) { from = start; fixedStart = true; return this; }

    protected override void Capture()
    {
        if (fixedStart || captured) return;
        from = getter();
        captured = true;
    }

    protected internal override void Apply(float eased) => setter(lerp(from, endValue, eased));
}

/// <summary>
/// Tweens played one after another (Append) or together with the previous one (Join), with intervals and callbacks.
/// A sequence always plays forwards; its loops, yoyo or not, replay it from the start.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float at, Tween tween)> items = new();
    private readonly List<(float at, Action action)> callbacks = new();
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
        end += t.Span;
        duration = end;
        return this;
    }

    public Sequence Join(Tween t)
    {
        Adopt(t);
        items.Add((lastStart, t));
        end = MathF.Max(end, lastStart + t.Span);
        duration = end;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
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
        if (fed.Length < items.Count + 1) Array.Resize(ref fed, fed.Length * 2);
    }

    protected override void Capture()
    {
        nextCallback = 0;
        for (int i = 0; i < items.Count; i++) { items[i].tween.Restart(); fed[i] = 0; }
    }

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
            if (!IsActive) return;
            var (at, tw) = items[i];
            if (tw.IsComplete) continue;
            if (toEnd) { tw.FinishNow(); continue; }
            if (now < at) continue;
            float step = now - at - fed[i];
            if (step <= 0) continue;
            fed[i] += step;
            tw.Advance(step);
        }
        while (IsActive && nextCallback < callbacks.Count && (toEnd || callbacks[nextCallback].at <= now))
        {
            var call = callbacks[nextCallback].action;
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

/// <summary>The world's running tweens, advanced once a frame in game time. See <see cref="Tween"/> for who owns a tween.</summary>
public sealed class Tweens
{
    private readonly List<Tween> running = new(128);
    private readonly World world;

    private Tweens(World world)
    {
        this.world = world;
        world.LateFrame += Step;
        world.ObjectsDestroyed += KillOrphans;
    }

    public static Tweens Of(World world) => world.GetOrAddSystem(static w => new Tweens(w));

    /// <summary>Tweens playing on their own (a sequence counts once, with what it holds).</summary>
    public int ActiveCount
    {
        get { int n = 0; for (int i = 0; i < running.Count; i++) if (running[i].IsActive && !running[i].inSequence) n++; return n; }
    }

    public T Play<T>(T tween) where T : Tween
    {
        if (tween.inSequence) throw new InvalidOperationException("a tween inside a sequence is played by its sequence");
        Queue(tween);
        return tween;
    }

    public ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration, object? target = null) =>
        Make(get, set, end, duration, static (a, b, t) => a + (b - a) * t, target);
    public ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration, object? target = null) =>
        Make(get, set, end, duration, static (a, b, t) => a + (b - a) * t, target);
    public ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, object? target = null) =>
        Make(get, set, end, duration, static (a, b, t) => a + (b - a) * t, target);
    public ValueTween<Vector4> To(Func<Vector4> get, Action<Vector4> set, Vector4 end, float duration, object? target = null) =>
        Make(get, set, end, duration, static (a, b, t) => a + (b - a) * t, target);

    public ValueTween<Vector3> Move(Transform t, Vector3 to, float duration) => Kind(To(() => t.Position, v => t.Position = v, to, duration, t), TweenKind.Position);
    public ValueTween<Vector3> MoveLocal(Transform t, Vector3 to, float duration) => Kind(To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration, t), TweenKind.Position);
    public ValueTween<Vector3> Scale(Transform t, Vector3 to, float duration) => Kind(To(() => t.LocalScale, v => t.LocalScale = v, to, duration, t), TweenKind.Scale);

    private static ValueTween<T> Kind<T>(ValueTween<T> tw, TweenKind k) where T : struct { tw.kind = k; return tw; }

    /// <summary>A sequence to fill; play it with <see cref="Play{T}(T)"/>.</summary>
    public Sequence Sequence() => new() { system = this };

    private ValueTween<T> Make<T>(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp, object? target) where T : struct
    {
        var tw = new ValueTween<T>(get, set, end, duration, lerp) { target = target };
        Queue(tw);
        return tw;
    }

    private void Queue(Tween tw)
    {
        tw.system = this;
        if (tw.queued) return;
        tw.queued = true;
        running.Add(tw);
    }

    /// <summary>Kills every tween that belongs to a target, with the sequences holding them; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var tw = running[i];
            if (tw.IsActive && !tw.inSequence && tw.BelongsTo(target)) { tw.Kill(complete); n++; }
        }
        return n;
    }

    public void KillAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].Kill();
        running.Clear();
    }

    /// <summary>A tween of a kind is starting on its target: the one of that kind already playing there goes.</summary>
    internal void ReplaceRivals(Tween starting)
    {
        if (starting.kind == TweenKind.None || starting.target == null) return;
        var root = starting.Root;
        for (int i = 0; i < running.Count; i++)
        {
            var tw = running[i];
            if (tw == root || tw.inSequence || !tw.IsActive) continue;
            if (tw.Plays(starting.target, starting.kind)) tw.Kill();
        }
    }

    private void KillOrphans()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var tw = running[i];
            if (tw.IsActive && !tw.inSequence && tw.OwnerDestroyed()) tw.Kill();
        }
    }

    private void Step(World w)
    {
        float dt = w.Time.DeltaTime;
        int count = running.Count;
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            var tw = running[i];
            if (tw.inSequence) { any = true; continue; } // its sequence plays it
            try
            {
                if (tw.Advance(dt)) any = true;
            }
            catch (Exception e)
            {
                world.Console.LogException(e);
                tw.Kill();
                any = true;
            }
        }
        if (any) running.RemoveAll(static t => !t.IsActive || t.inSequence);
    }
}
