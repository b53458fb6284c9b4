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

/// <summary>
/// A timed change. Made by <see cref="Tweens"/>; configured fluently (ease, delay, loops, callbacks);
/// runs by itself once a frame until complete or killed.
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
    public object? target;
    public Action? onComplete;
    public Action? onStart;
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    internal bool inSequence;
    internal int completedLoops;

    public Tween SetEase(TweenEase e) { ease = e; return this; }
    public Tween SetDelay(float d) { delay = d; return this; }
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count; loopType = type; return this; }
    public Tween OnComplete(Action a) { onComplete = a; return this; }
    public Tween OnStart(Action a) { onStart = a; return this; }
    public Tween SetTarget(object t) { target = t; return this; }

    /// <summary>Stops at once, leaving the value where it is (or at its end, when asked).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Apply(1f); Complete(); }
        IsActive = false;
    }

    /// <summary>Total playing time of one loop including the delay.</summary>
    public virtual float Span => delay + duration;

    /// <summary>Advances by dt; returns true once finished.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return true;
        elapsed += dt;
        if (elapsed < delay) return false;
        if (!started)
        {
            started = true;
            Capture();
            onStart?.Invoke();
        }
        float local = elapsed - delay;
        while (true)
        {
            if (duration <= 0 || local >= duration)
            {
                bool backwards = loopType == LoopType.Yoyo && (completedLoops % 2 == 1);
                ApplyRaw(backwards ? 0f : 1f);
                completedLoops++;
                if (loops >= 0 && completedLoops >= loops)
                {
                    Complete();
                    IsActive = false;
                    return true;
                }
                local -= duration <= 0 ? 0 : duration;
                elapsed = delay + local;
                if (loopType == LoopType.Restart) Capture();
                if (duration <= 0) return false;
                continue;
            }
            float t = local / duration;
            bool back = loopType == LoopType.Yoyo && (completedLoops % 2 == 1);
            ApplyRaw(back ? 1f - t : t);
            return false;
        }
    }

    private void ApplyRaw(float t) => Apply(TweenEasing.Evaluate(ease, t));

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

    /// <summary>Reads the start value (on first play).</summary>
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

/// <summary>Tweens played one after another (Append) or together with the previous one (Join), with intervals and callbacks.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float at, Tween tween)> items = new();
    private readonly List<(float at, Action action)> callbacks = new();
    private float lastStart;
    private float end;
    private float played;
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

    private static void Adopt(Tween t)
    {
        t.inSequence = true;
    }

    protected override void Capture()
    {
        played = 0;
        nextCallback = 0;
        for (int i = 0; i < items.Count; i++) items[i].tween.Restart();
    }

    protected internal override void Apply(float eased)
    {
        float now = eased * duration;
        for (int i = 0; i < items.Count; i++)
        {
            var (at, tw) = items[i];
            if (now < at || tw.IsComplete) continue;
            float localNow = now - at;
            float step = localNow - tw.elapsed;
            if (step > 0 || now >= duration) tw.Advance(MathF.Max(step, 0f) + (now >= duration ? tw.Span : 0f));
        }
        while (nextCallback < callbacks.Count && callbacks[nextCallback].at <= now)
        {
            callbacks[nextCallback].action();
            nextCallback++;
        }
        played = now;
    }
}

/// <summary>The world's running tweens, advanced once a frame in game time.</summary>
public sealed class Tweens
{
    private readonly List<Tween> running = new(128);
    private readonly World world;

    private Tweens(World world)
    {
        this.world = world;
        world.LateFrame += Step;
    }

    public static Tweens Of(World world) => world.GetOrAddSystem(static w => new Tweens(w));

    public int ActiveCount
    {
        get { int n = 0; for (int i = 0; i < running.Count; i++) if (running[i].IsActive) n++; return n; }
    }

    public T Play<T>(T tween) where T : Tween
    {
        if (tween.inSequence) throw new InvalidOperationException("a tween inside a sequence is played by its sequence");
        running.Add(tween);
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

    public ValueTween<Vector3> Move(Transform t, Vector3 to, float duration) => To(() => t.position, v => t.position = v, to, duration, t);
    public ValueTween<Vector3> MoveLocal(Transform t, Vector3 to, float duration) => To(() => t.localPosition, v => t.localPosition = v, to, duration, t);
    public ValueTween<Vector3> Scale(Transform t, Vector3 to, float duration) => To(() => t.localScale, v => t.localScale = v, to, duration, t);

    /// <summary>A sequence to fill; play it with <see cref="Play{T}(T)"/>.</summary>
    public Sequence Sequence() => new();

    private ValueTween<T> Make<T>(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp, object? target) where T : struct
    {
        var tw = new ValueTween<T>(get, set, end, duration, lerp) { target = target };
        running.Add(tw);
        return tw;
    }

    /// <summary>Kills every tween of a target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var tw = running[i];
            if (tw.IsActive && ReferenceEquals(tw.target, target)) { tw.Kill(complete); n++; }
        }
        return n;
    }

    public void KillAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].Kill();
        running.Clear();
    }

    private void Step(World w)
    {
        float dt = w.Time.deltaTime;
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
