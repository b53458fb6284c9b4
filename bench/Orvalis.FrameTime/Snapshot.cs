/*
 * Carries one frame's number together with its list of widget entries.
 */
namespace Orvalis.FrameTime;

public sealed record Snapshot(int frame, List<Entry> widgets);
