using Orvalis.Engine;

namespace Orvalis;

/// <summary>Runs its response when its channel is raised, and once when it becomes active if asked to.</summary>
public sealed class GameEventListener : Component
{
    public bool invokeOnEnable = true;
    public GameEvent? Event;
    public List<Action> Response = new();

    protected override void OnEnable()
    {
        if (invokeOnEnable) RunResponse();
        Event?.RegisterListener(this);
    }

    protected override void OnDisable() => Event?.UnregisterListener(this);

    public void OnEventRaised() => RunResponse();

    private void RunResponse()
    {
        for (int i = 0; i < Response.Count; i++) Response[i]();
    }
}
