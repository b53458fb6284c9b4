namespace Orvalis.Engine;

/// <summary>Base of yield instructions that wait while <see cref="KeepWaiting"/> is true, checked once a frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
