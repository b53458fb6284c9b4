/*
 * Measures the engine's per-frame cost on a world that keeps moving without end. Setup builds the
 * cards under one root, attaches spinners, routines and tweens, and runs the world until start-up
 * work is past; Frame then advances that same world, so its state carries over between
 * invocations.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvalis.Engine;

namespace Orvalis.Bench;

/// <summary>One steady-state frame of a busy scene: 500 objects, 200 running routines, 100 looping tweens.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private World world = null!;

    private sealed class Spinner : Component
    {
        public float speed;
        protected override void Update() => Transform.LocalPosition += new Vector3(speed * World.Time.DeltaTime, 0, 0);
    }

    private sealed class RoutineOwner : Component { }

    /// <summary>
    /// One shared instance, so the endless routines do not allocate a new wait on each round.
    /// </summary>
    private static readonly WaitForSeconds Tick = new(0.05f);

    private static IEnumerator Breathe(Transform t)
    {
        while (true)
        {
            t.LocalScale = new Vector3(1.01f, 1.01f, 1);
            yield return null;
            t.LocalScale = Vector3.One;
            yield return Tick;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(random: new GameRandom(7));
        var root = new GameObject(world, "table");
        var owners = new List<RoutineOwner>();
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject(world, "card" + i, root.Transform);
            go.Transform.LocalPosition = new Vector3(i % 25, i / 25, 0);
            // Speeds run from 0 to 0.06; a card with speed 0 still writes its position each frame.
            go.AddComponent<Spinner>().speed = (i % 7) * 0.01f;
            if (i < 200) owners.Add(go.AddComponent<RoutineOwner>());
        }
        foreach (var o in owners) o.StartCoroutine(Breathe(o.Transform));
        var tweens = Tweens.Of(world);
        for (int i = 0; i < 100; i++)
        {
            // Takes children 499 down to 400, so the root needs its 500 cards first. Durations run
            // from 1.00 to 1.99 s, which spreads the turning points over different frames.
            var t = root.Transform.GetChild(499 - i);
            tweens.MoveLocal(t, t.LocalPosition + new Vector3(0, 0.5f, 0), 1f + i * 0.01f).SetEase(TweenEase.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        // 120 frames are 2 s, longer than the longest tween leg of 1.99 s.
        for (int i = 0; i < 120; i++) world.Frame(1f / 60f); // warm up to the steady state
    }

    [Benchmark(Description = "one frame: 500 objects, 200 routines, 100 tweens")]
    public void Frame() => world.Frame(1f / 60f);
}
