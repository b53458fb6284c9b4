using Orvalis.Engine;

namespace Orvalis;

/// <summary>Raises its channel when a control calls <see cref="Raise"/>.</summary>
public sealed class GameEventRaiser : Component
{
    public GameEvent? gameEvent;

    public void Raise() => gameEvent?.Raise();
}
