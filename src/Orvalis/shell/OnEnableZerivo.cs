using Orvalis.Engine;

namespace Orvalis;

/// <summary>Runs its actions each time its object becomes active; the book also runs them for the pages it shows.</summary>
public sealed class OnEnableZerivo : Component
{
    public List<Action>? objectEnabled;

    protected override void OnEnable() => Run();

    public void Run()
    {
        if (objectEnabled == null) return;
        for (int i = 0; i < objectEnabled.Count; i++) objectEnabled[i]();
    }
}
