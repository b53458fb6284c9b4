namespace Orvalis.Engine;

/// <summary>
/// A place the real camera may stand: its object's position and rotation, and a lens. Of the enabled
/// virtual cameras the one of highest priority is live (the most recently enabled on ties); the
/// <see cref="CameraBlender"/> on the real camera blends to it.
/// </summary>
public sealed class VirtualCamera : Component
{
    private int priorityValue = 10;
    internal long activationStamp;

    public int Priority
    {
        get => priorityValue;
        set => priorityValue = value;
    }

    public bool orthographic;
    public float orthographicSize = 5f;
    public float fieldOfView = 60f;
    /// <summary>Seconds to blend into this camera; negative uses the blender's default blend.</summary>
    public float blendTime = -1f;

    protected override void OnEnable() => VirtualCameras.Of(World).Add(this);
    protected override void OnDisable() => VirtualCameras.Of(World).Remove(this);
}
