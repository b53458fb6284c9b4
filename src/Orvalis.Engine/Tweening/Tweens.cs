/*
 * Runs a world's tweens from one shared list. To, Move, MoveLocal and Scale build a tween and
 * queue it at once, while a Sequence is queued by Play. Step advances the list on the world's
 * LateFrame event. Killing by target, by rivalry or for a destroyed owner only ends tweens and
 * leaves their entries for Step to remove, whereas KillAll empties the list itself. Entries held
 * by a sequence are skipped, because the sequence drives them.
 */
using System.Numerics;

namespace Orvalis.Engine;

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
    /// <summary>
    /// Shares the Position kind with Move, so a local and a world move on one transform count as
    /// rivals in ReplaceRivals.
    /// </summary>
    public ValueTween<Vector3> MoveLocal(Transform t, Vector3 to, float duration) => Kind(To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration, t), TweenKind.Position);
    public ValueTween<Vector3> Scale(Transform t, Vector3 to, float duration) => Kind(To(() => t.LocalScale, v => t.LocalScale = v, to, duration, t), TweenKind.Scale);

    private static ValueTween<T> Kind<T>(ValueTween<T> tw, TweenKind k) where T : struct { tw.kind = k; return tw; }

    /// <summary>A sequence to fill; play it with <see cref="Play{T}(T)"/>.</summary>
    public Sequence Sequence() => new() { system = this };

    private ValueTween<T> Make<T>(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp, object? target) where T : struct
    {
        var tw = new ValueTween<T>(get, set, end, duration, lerp) { target = target };
        // Queued without waiting for Play; if the caller then puts the tween in a sequence, Step
        // sees inSequence, does not advance it and drops it from the list.
        Queue(tw);
        return tw;
    }

    private void Queue(Tween tw)
    {
        tw.system = this;
        // A second entry would be advanced twice a frame, so a tween already queued is not added
        // again.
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
            // A sequence answers for the tweens it holds, so a match inside one ends the whole
            // sequence and counts once.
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
        // The root is spared below: a tween starting inside a sequence must not kill the sequence
        // that is playing it.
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
        // Read before the loop, so tweens queued by callbacks during this pass first advance on
        // the next frame.
        int count = running.Count;
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            var tw = running[i];
            // Setting any makes the cleanup below run and drop this entry, even if no tween has
            // ended.
            if (tw.inSequence) { any = true; continue; } // its sequence plays it
            try
            {
                if (tw.Advance(dt)) any = true;
            }
            catch (Exception e)
            {
                // A tween that throws is logged and killed, so the others still advance and the
                // same error does not return every frame.
                world.Console.LogException(e);
                tw.Kill();
                any = true;
            }
        }
        // Removal waits until the loop is over, since taking entries out earlier would shift the
        // indices still to be visited.
        if (any) running.RemoveAll(static t => !t.IsActive || t.inSequence);
    }
}
