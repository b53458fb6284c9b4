using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// Sits on the real camera and moves it to the live virtual camera, blending position, rotation and lens
/// over the blend time (sine in-out). A blend follows its target while it moves; a change of live camera
/// in the middle of a blend starts a new blend from where the camera is.
/// </summary>
public sealed class CameraBlender : Component
{
    public float defaultBlendTime = 1f;

    private VirtualCamera? live;
    private Vector3 fromPosition;
    private Quaternion fromRotation;
    private float fromFov, fromOrtho;
    private float blendDuration, blendElapsed;

    public VirtualCamera? ActiveVirtualCamera => live;
    public bool IsBlending => live != null && blendElapsed < blendDuration;
    /// <summary>Progress of the current blend, 0..1 (1 when settled).</summary>
    public float BlendProgress => blendDuration <= 0 ? 1f : Math.Clamp(blendElapsed / blendDuration, 0f, 1f);

    /// <summary>Jumps to the live virtual camera at once, ending any blend.</summary>
    public void Cut()
    {
        live = VirtualCameras.Of(World).Live;
        blendDuration = blendElapsed = 0;
        Apply();
    }

    protected override void LateUpdate()
    {
        var target = VirtualCameras.Of(World).Live;
        if (target != live)
        {
            var cam = GetComponent<Camera>();
            fromPosition = Transform.Position;
            fromRotation = Transform.Rotation;
            fromFov = cam?.fieldOfView ?? 60f;
            fromOrtho = cam?.orthographicSize ?? 5f;
            blendDuration = live == null || target == null ? 0f : (target.blendTime >= 0 ? target.blendTime : defaultBlendTime);
            blendElapsed = 0;
            live = target;
        }
        else if (blendElapsed < blendDuration) blendElapsed += World.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (live == null || live.IsDestroyed) return;
        var cam = GetComponent<Camera>();
        var vt = live.Transform;
        float t = TweenEasing.Evaluate(TweenEase.InOutSine, BlendProgress);
        if (t >= 1f)
        {
            Transform.Position = vt.Position;
            Transform.Rotation = vt.Rotation;
            if (cam != null)
            {
                cam.fieldOfView = live.fieldOfView;
                cam.orthographicSize = live.orthographicSize;
                cam.orthographic = live.orthographic;
            }
            return;
        }
        Transform.Position = Vector3.Lerp(fromPosition, vt.Position, t);
        Transform.Rotation = Quaternion.Slerp(fromRotation, vt.Rotation, t);
        if (cam != null)
        {
            cam.fieldOfView = fromFov + (live.fieldOfView - fromFov) * t;
            cam.orthographicSize = fromOrtho + (live.orthographicSize - fromOrtho) * t;
            cam.orthographic = t < 0.5f ? cam.orthographic : live.orthographic;
        }
    }
}
