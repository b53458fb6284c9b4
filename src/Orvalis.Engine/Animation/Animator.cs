/*
 * Plays the states of an AnimatorController on an object and its children. Each Update advances
 * the state time, lets Evaluate take at most one transition, then has Apply write the curve
 * values. SetTrigger evaluates at once, and entering a state applies its first values immediately.
 * Unused triggers stay in the set until a transition takes them, they are reset, or the component
 * is enabled again.
 */
namespace Orvalis.Engine;

/// <summary>A small state machine driven by named triggers; the current state's curves are applied every frame.</summary>
public sealed class Animator : Component
{
    public AnimatorController? runtimeAnimatorController;
    private AnimatorState? current;
    private float stateTime;
    private readonly HashSet<string> triggers = new();
    private readonly List<IAnimatedProperties> receivers = new(4);

    public string CurrentStateName => Current?.name ?? "";
    /// <summary>
    /// Reads 1 when there is no state or it has no length, so such a state counts as finished. A
    /// state that does not loop goes past 1.
    /// </summary>
    public float NormalizedTime { get { var c = Current; return c == null || c.Length <= 0 ? 1 : stateTime / c.Length; } }
    public bool IsName(string stateName) => CurrentStateName == stateName;

    private AnimatorState? Current
    {
        get
        {
            // The default state is picked on first use, so the controller may be assigned after
            // the component was enabled.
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
        // The remainder keeps the overshoot: at length 1, a time of 1.2 becomes 0.2 and the loop
        // does not drift.
        if (c.loop && c.Length > 0 && stateTime > c.Length) stateTime %= c.Length;
        Evaluate();
        Apply();
    }

    private void Evaluate()
    {
        var ctrl = runtimeAnimatorController;
        var c = Current;
        if (ctrl == null || c == null) return;
        // List order is priority: the first transition that can be taken wins. One without a
        // trigger never leaves a looping state; otherwise it waits for exitTime lengths, so 0.5 of
        // a 2-second state means 1 second.
        for (int i = 0; i < ctrl.transitions.Count; i++)
        {
            var tr = ctrl.transitions[i];
            if (tr.from != null && tr.from != c.name) continue;
            if (tr.trigger != null)
            {
                if (!triggers.Contains(tr.trigger)) continue;
                // A from-any transition into the state already playing uses up its trigger without
                // restarting it.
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
            // Receivers are gathered before any is called, so one that adds or removes components
            // does not disturb this walk.
            for (int k = 0; k < comps.Count; k++) if (comps[k] is IAnimatedProperties r) receivers.Add(r);
            for (int k = 0; k < receivers.Count; k++) receivers[k].SetAnimatedValue(pc.property, v);
        }
    }
}
