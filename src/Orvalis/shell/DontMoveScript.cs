using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Keeps its object where it was in the world when it started, whatever its parents do.</summary>
public sealed class DontMoveScript : Component
{
    public Vector3 pos;
    public Quaternion rot = Quaternion.Identity;

    protected override void Start()
    {
        pos = Transform.Position;
        rot = Transform.Rotation;
    }

    protected override void Update()
    {
        Transform.Position = pos;
        Transform.Rotation = rot;
    }
}
