/*
 * Reports a card to automation by reading its CardDrawer at the time of the call, so the text
 * follows the card's present state. The rectangle comes from projecting two opposite corners of
 * the card through the main camera.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Lists a card laid by a replay for automation: which card, whether it lies face up, and its orientation.</summary>
public sealed class ReplayedCardAutomation : Component, IAutomationTarget
{
    public string AutomationKind => "ReplayCard";

    public string AutomationText
    {
        get
        {
            var d = GetComponent<CardDrawer>();
            if (d?.card == null) return "";
            return d.card.name + (d.isFaceUp ? " face up " : " face down ") + (d.isReversed ? "reversed" : "upright");
        }
    }

    public bool AutomationInteractable => false;

    public bool TryGetScreenRect(Vector2 viewport, out Rect rect)
    {
        rect = default;
        var cam = Camera.Main(World);
        if (cam == null || !GameObject.ActiveInHierarchy) return false;
        var p = Transform.Position;
        var half = new Vector3(TableCardTemplates.Width / 2, TableCardTemplates.Height / 2, 0);
        var a = cam.WorldToScreenPoint(p - half, viewport);
        var b = cam.WorldToScreenPoint(p + half, viewport);
        // A perspective camera has no meaningful screen position for a point at or behind it, so
        // one such corner is enough to refuse the rectangle.
        if (!cam.orthographic && (a.Z <= 0 || b.Z <= 0)) return false;
        rect = Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return true;
    }
}
