using Orvalis.Engine;

namespace Orvalis;

/// <summary>An always-active owner for routines that must run while the object that asked for them is switched off.</summary>
public sealed class RoutineHost : Component
{
}
