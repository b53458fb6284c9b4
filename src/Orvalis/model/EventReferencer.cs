/*
 * Holds one channel per announced value; PlayerInfos copies these references when constructed, so
 * a channel replaced later would not be the one it raises.
 */
namespace Orvalis;

/// <summary>The application-wide change channels.</summary>
public sealed class EventReferencer
{
    public GameEvent karmaPointsChanged = new("karmaPointsChanged");
    public GameEvent destinyPointsChanged = new("destinyPointsChanged");
    public GameEvent drawPointsChanged = new("drawPointsChanged");
    public GameEvent langueChanged = new("langueChanged");
}
