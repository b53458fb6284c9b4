namespace Orvalis.Engine;

/// <summary>Turns: the host maps the mouse wheel and right-button drags to angle changes (degrees, positive anticlockwise).</summary>
public sealed class RotationGesture : GestureRecognizer
{
    public UIEvent<float> onRotate = new();

    /// <summary>All the degrees turned since enabled.</summary>
    public float TotalAngle { get; private set; }

    internal void Turn(float degrees)
    {
        if (degrees == 0 || float.IsNaN(degrees)) return;
        TotalAngle += degrees;
        onRotate.Invoke(degrees, World.Console);
    }

    protected override void OnPress(PointerEventData e) { }
    protected override void OnRelease(PointerEventData e) { }

    protected override void OnEnable()
    {
        base.OnEnable();
        TotalAngle = 0;
    }
}
