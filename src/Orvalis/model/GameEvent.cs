namespace Orvalis;

/// <summary>An event channel: a designer-made asset that any number of listeners follow.</summary>
public sealed class GameEvent
{
    public GameEvent(string name = "GameEvent") { this.name = name; }

    public string name { get; }

    public readonly List<GameEventListener> eventListeners = new();

    /// <summary>Calls every listener, last registered first, so a listener may switch itself off mid-raise.</summary>
    public void Raise()
    {
        for (int i = eventListeners.Count - 1; i >= 0; i--)
        {
            if (i >= eventListeners.Count) continue;
            eventListeners[i].OnEventRaised();
        }
    }

    public void RegisterListener(GameEventListener listener)
    {
        if (!eventListeners.Contains(listener)) eventListeners.Add(listener);
    }

    public void UnregisterListener(GameEventListener listener) => eventListeners.Remove(listener);

    public override string ToString() => name;
}
