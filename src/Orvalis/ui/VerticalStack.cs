using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Lays its children out one under the other, in sibling order.</summary>
public sealed class VerticalStack : Component
{
    public float spacing = 40;

    protected override void LateUpdate()
    {
        var ch = transform.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = ch[i].GetComponent<UIRect>();
            if (r != null) r.anchoredPosition = new Vector2(12, i * spacing);
        }
    }
}
