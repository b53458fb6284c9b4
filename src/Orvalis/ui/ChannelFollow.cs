using Orvalis.Engine;

namespace Orvalis;

/// <summary>How a component follows an event channel: through one listener of its own, never two.</summary>
public static class ChannelFollow
{
    /// <summary>
    /// Makes the owner follow a channel while it is active: a listener on a child object, made when the owner
    /// wakes (so a copy of a template follows for itself). Returns the listener kept by the owner; called again
    /// with it, only its response is replaced.
    /// </summary>
    public static GameEventListener? Attach(Component owner, GameEventListener? existing, GameEvent? channel, Action response)
    {
        if (channel == null) return existing;
        if (existing != null && !existing.IsDestroyed)
        {
            existing.Response.Clear();
            existing.Response.Add(response);
            return existing;
        }
        var go = new GameObject(owner.World, "follows " + channel.name, owner.Transform);
        go.SetActive(false);
        var l = go.AddComponent<GameEventListener>();
        l.Event = channel;
        l.invokeOnEnable = false;
        l.Response.Add(response);
        go.SetActive(true);
        return l;
    }
}
