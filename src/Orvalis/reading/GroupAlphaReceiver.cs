using Orvalis.Engine;

namespace Orvalis;

/// <summary>Takes an animated "alpha" onto a fade group; a group faded out lets the pointer through.</summary>
public sealed class GroupAlphaReceiver : Component, IAnimatedProperties
{
    public CanvasGroup? group;

    public void SetAnimatedValue(string property, float value)
    {
        if (property != "alpha" || group == null) return;
        group.alpha = value;
        bool on = value > 0.5f;
        group.blocksRaycasts = on;
        group.interactable = on;
    }
}
