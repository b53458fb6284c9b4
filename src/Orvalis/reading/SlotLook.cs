using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Takes the slot animation's values onto the halo's opacity and the flame's size.</summary>
public sealed class SlotLook : Component, IAnimatedProperties
{
    public SpriteRenderer? halo;
    public Transform? flame;

    public void SetAnimatedValue(string property, float value)
    {
        if (property == "haloAlpha" && halo != null)
        {
            var c = halo.color;
            if (c.a != value) halo.color = new Color(c.r, c.g, c.b, value);
        }
        else if (property == "flameScale" && flame != null) flame.LocalScale = new Vector3(value, value, value);
    }
}
