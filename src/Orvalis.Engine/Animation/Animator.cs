namespace Orvalis.Engine;

/// <summary>One keyed value over time, linear between keys, held after the last key.</summary>
public sealed class AnimationCurve
{
    public readonly List<(float time, float value)> keys = new();

    public AnimationCurve(params (float time, float value)[] keys) { this.keys.AddRange(keys); }

    public float Length => keys.Count == 0 ? 0 : keys[^1].time;

    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 0;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            var (t1, v1) = keys[i];
            if (t > t1) continue;
            var (t0, v0) = keys[i - 1];
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * ((t - t0) / (t1 - t0));
        }
        return keys[^1].value;
    }
}

/// <summary>An animated property of a state: "scale" (uniform local scale of the object), or any name its receivers understand ("alpha", "glow", "_Shine"…).</summary>
public sealed class PropertyCurve
{
    public PropertyCurve(string property, AnimationCurve curve, string? childPath = null)
    {
        this.property = property; this.curve = curve; this.childPath = childPath;
    }

    public string property;
    public AnimationCurve curve;
    /// <summary>Slash-separated path to a child under the animator's object, or null for the object itself.</summary>
    public string? childPath;
}

public sealed class AnimatorState
{
    public AnimatorState(string name, bool loop = false, params PropertyCurve[] curves)
    {
        this.name = name; this.loop = loop; this.curves.AddRange(curves);
    }

    public string name;
    public bool loop;
    public readonly List<PropertyCurve> curves = new();
    public float Length
    {
        get
        {
            float l = 0;
            for (int i = 0; i < curves.Count; i++) l = MathF.Max(l, curves[i].curve.Length);
            return l;
        }
    }
}

/// <summary>From a state (or from any state when <see cref="from"/> is null) to another, on a trigger, or when the state has played through.</summary>
public sealed class AnimatorTransition
{
    public string? from;
    public string to = "";
    public string? trigger;
    /// <summary>Without a trigger: leave once the state has played for this many of its lengths (1 = at its end).</summary>
    public float exitTime = 1f;
}

/// <summary>The designer data of an animator: states (the first is the default) and transitions.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) { this.name = name; }
    public string name;
    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorTransition> transitions = new();

    public AnimatorController State(AnimatorState s) { states.Add(s); return this; }
    public AnimatorController On(string trigger, string to, string? from = null)
    {
        transitions.Add(new AnimatorTransition { trigger = trigger, to = to, from = from });
        return this;
    }
    public AnimatorController After(string from, string to, float exitTime = 1f)
    {
        transitions.Add(new AnimatorTransition { from = from, to = to, exitTime = exitTime });
        return this;
    }

    public AnimatorState? Find(string stateName)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].name == stateName) return states[i];
        return null;
    }
}

/// <summary>Receives the animated values of properties it understands.</summary>
public interface IAnimatedProperties
{
    void SetAnimatedValue(string property, float value);
}

/// <summary>A small state machine driven by named triggers; the current state's curves are applied every frame.</summary>
public sealed class Animator : Component
{
    public AnimatorController? runtimeAnimatorController;
    private AnimatorState? current;
    private float stateTime;
    private readonly HashSet<string> triggers = new();
    private readonly List<IAnimatedProperties> receivers = new(4);

    public string CurrentStateName => Current?.name ?? "";
    public float NormalizedTime { get { var c = Current; return c == null || c.Length <= 0 ? 1 : stateTime / c.Length; } }
    public bool IsName(string stateName) => CurrentStateName == stateName;

    private AnimatorState? Current
    {
        get
        {
            if (current == null && runtimeAnimatorController != null && runtimeAnimatorController.states.Count > 0)
                current = runtimeAnimatorController.states[0];
            return current;
        }
    }

    public void SetTrigger(string name)
    {
        triggers.Add(name);
        // Triggers are taken at once so that a query right after sees the new state.
        Evaluate();
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public void Play(string stateName)
    {
        var s = runtimeAnimatorController?.Find(stateName);
        if (s == null) { World.Console.LogWarning($"Animator on '{Name}': no state named {stateName}"); return; }
        Enter(s);
    }

    private void Enter(AnimatorState s)
    {
        current = s;
        stateTime = 0;
        Apply();
    }

    protected override void OnEnable()
    {
        current = null;
        stateTime = 0;
        triggers.Clear();
    }

    protected override void Update()
    {
        var c = Current;
        if (c == null) return;
        stateTime += World.Time.DeltaTime;
        if (c.loop && c.Length > 0 && stateTime > c.Length) stateTime %= c.Length;
        Evaluate();
        Apply();
    }

    private void Evaluate()
    {
        var ctrl = runtimeAnimatorController;
        var c = Current;
        if (ctrl == null || c == null) return;
        for (int i = 0; i < ctrl.transitions.Count; i++)
        {
            var tr = ctrl.transitions[i];
            if (tr.from != null && tr.from != c.name) continue;
            if (tr.trigger != null)
            {
                if (!triggers.Contains(tr.trigger)) continue;
                if (tr.from == null && tr.to == c.name) { triggers.Remove(tr.trigger); continue; }
                triggers.Remove(tr.trigger);
            }
            else if (c.loop || stateTime < tr.exitTime * c.Length) continue;
            var next = ctrl.Find(tr.to);
            if (next == null) continue;
            Enter(next);
            return;
        }
    }

    private void Apply()
    {
        var c = Current;
        if (c == null) return;
        for (int i = 0; i < c.curves.Count; i++)
        {
            var pc = c.curves[i];
            var target = pc.childPath == null ? Transform : Transform.Find(pc.childPath);
            if (target == null) continue;
            float v = pc.curve.Evaluate(stateTime);
            if (pc.property == "scale") { target.LocalScale = new System.Numerics.Vector3(v, v, v); continue; }
            receivers.Clear();
            var comps = target.GameObject.components;
            for (int k = 0; k < comps.Count; k++) if (comps[k] is IAnimatedProperties r) receivers.Add(r);
            for (int k = 0; k < receivers.Count; k++) receivers[k].SetAnimatedValue(pc.property, v);
        }
    }
}
