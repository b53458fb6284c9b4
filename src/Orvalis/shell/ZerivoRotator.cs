using Orvalis.Engine;

namespace Orvalis;

/// <summary>Spins its object about its own z axis.</summary>
public sealed class ZerivoRotator : Component
{
    public float turnSpeed = 10f;

    protected override void Update() =>
        Transform.Rotate(new System.Numerics.Vector3(0, 0, turnSpeed * World.Time.DeltaTime));
}
