using Orvalis.Engine;

namespace Orvalis;

/// <summary>Applies the target frame rate when it starts.</summary>
public sealed class FrameRate : Component
{
    public int fps = 60;

    protected override void Start() => World.Time.TargetFrameRate = fps;
}
