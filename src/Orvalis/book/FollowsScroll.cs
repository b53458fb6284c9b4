using Orvalis.Engine;

namespace Orvalis;

/// <summary>Shows its object only while the scroll shows a content.</summary>
public sealed class FollowsScroll : Component
{
    public ObjectTweener? tweener;
    public GameObject? target;

    protected override void LateUpdate()
    {
        bool show = tweener?.CurrentContent != null;
        if (target != null && target.ActiveSelf != show) target.SetActive(show);
    }
}
