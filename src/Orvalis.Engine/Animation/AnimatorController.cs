/*
 * Holds the states and transitions an Animator reads, built by chained calls that each return the
 * controller. Order matters in both lists: the first state is the default, and earlier transitions
 * are tried first.
 */
namespace Orvalis.Engine;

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
    /// <summary>
    /// Sets no trigger, which is what makes the Animator judge this transition by played time.
    /// </summary>
    public AnimatorController After(string from, string to, float exitTime = 1f)
    {
        transitions.Add(new AnimatorTransition { from = from, to = to, exitTime = exitTime });
        return this;
    }

    /// <summary>
    /// Names are compared exactly; the first of any duplicates wins, and an unknown name gives
    /// null.
    /// </summary>
    public AnimatorState? Find(string stateName)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].name == stateName) return states[i];
        return null;
    }
}
