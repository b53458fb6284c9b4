namespace Orvalis.Engine;

/// <summary>From a state (or from any state when <see cref="from"/> is null) to another, on a trigger, or when the state has played through.</summary>
public sealed class AnimatorTransition
{
    public string? from;
    public string to = "";
    public string? trigger;
    /// <summary>Without a trigger: leave once the state has played for this many of its lengths (1 = at its end).</summary>
    public float exitTime = 1f;
}
