using System.Numerics;

namespace Orvalis.Engine;

/// <summary>Lays the interface children of its object out one under the other, in sibling order, every frame.</summary>
public sealed class VerticalStack : Component
{
    /// <summary>Distance from one child's anchored position to the next one's.</summary>
    public float spacing = 40;
    /// <summary>Horizontal anchored position given to every child.</summary>
    public float indent;

    protected override void LateUpdate()
    {
        var ch = Transform.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = ch[i].GetComponent<UIRect>();
            if (r != null) r.anchoredPosition = new Vector2(indent, i * spacing);
        }
    }
}
