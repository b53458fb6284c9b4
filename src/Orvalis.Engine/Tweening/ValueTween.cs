namespace Orvalis.Engine;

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
