/*
 * Rebuilds a flat list of pointer targets in four passes: widgets found through the draw list,
 * widgets that list did not yield, the boxes of gesture recognisers, and last the
 * IAutomationTarget components. The passes share one set of components already handled, so what an
 * earlier pass dealt with is not listed again by a later one. Each rectangle is cut to the window,
 * and the entry is dropped when no area is left.
 */
using System.Globalization;
using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// Lists every visible object that takes the pointer: widgets (with open drop-down items), scroll areas,
/// world objects with gestures and other automation targets, with their visible rectangle in window pixels.
/// Meant for a file written a few times a second, not for every frame.
/// </summary>
public sealed class AutomationSnapshot
{
    private readonly DrawList draw = new();
    /// <summary>
    /// Compares by reference, so two components count as the same only when they are one instance.
    /// </summary>
    private readonly HashSet<Component> seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Empties the caller's list before filling it, so nothing from the last call remains. The draw
    /// list and the seen set are reused between calls, so two calls on one instance must not
    /// overlap.
    /// </summary>
    public void Collect(World world, Vector2 viewport, List<AutomationEntry> into, ITextureInfo? textures = null)
    {
        into.Clear();
        seen.Clear();
        draw.Build(world, viewport, textures);
        var screen = new Rect(0, 0, viewport.X, viewport.Y);
        var items = draw.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.kind == DrawKind.Sprite) continue;
            // faded-out panels are not visible; a clear graphic that takes the pointer (a hit zone) is
            if (it.groupAlpha <= 0 || (!it.hittable && it.color.a <= 0)) continue;
            var comps = it.source.GameObject.components;
            for (int c = 0; c < comps.Count; c++)
            {
                var comp = comps[c];
                // The component is marked as seen before its rectangle is tested. A widget
                // scrolled wholly out of its clip area is thus kept from the next pass, which does
                // not clip and would list it. If an object has several graphics, the first to get
                // this far sets the rectangle.
                if (comp is not (Selectable or ScrollRect) || !comp.IsActiveAndEnabled || !seen.Add(comp)) continue;
                // In a window 800 pixels wide, an item at x 780 that is 60 wide is reported as 20
                // wide.
                var rect = Rect.Intersect(it.rect, screen);
                if (it.clipped) rect = Rect.Intersect(rect, it.clipRect);
                if (rect.width <= 0 || rect.height <= 0) continue;
                // A ScrollRect is not asked for an interactable state; it counts as usable
                // whenever its graphic is hittable.
                bool interactable = it.hittable && (comp is not Selectable s || s.IsInteractable());
                into.Add(Entry(comp, rect, interactable));
            }
        }
        // widgets drawn by no graphic of their own
        foreach (var comp in world.FindObjectsOfType<Component>())
        {
            if (comp is not (Selectable or ScrollRect) || !comp.IsActiveAndEnabled || seen.Contains(comp)) continue;
            var r = comp.GetComponent<UIRect>();
            var canvas = comp.GetComponentInParent<Canvas>();
            if (r == null || canvas == null || !canvas.IsActiveAndEnabled) continue;
            // There is no draw item to ask here, so the effective group state decides: zero alpha
            // hides the widget, and blocks takes the place of the hittable flag.
            CanvasGroup.Effective(comp.GameObject, out float alpha, out _, out bool blocks);
            if (alpha <= 0) continue;
            var rect = Rect.Intersect(r.GetScreenRect(viewport), screen);
            if (rect.width <= 0 || rect.height <= 0) continue;
            seen.Add(comp);
            into.Add(Entry(comp, rect, blocks && (comp is not Selectable s || s.IsInteractable())));
        }
        // world objects
        var gestures = GestureSystem.Of(world).Recognizers;
        for (int i = 0; i < gestures.Count; i++)
        {
            var g = gestures[i];
            if (!g.IsActiveAndEnabled || g is RotationGesture) continue;
            var box = g.Area;
            // The box is the key, so a tap and a drag sharing one box give a single entry. A
            // recogniser without a box has no rectangle to report and is left out.
            if (box == null || !seen.Add(box)) continue;
            if (!g.TryGetScreenRect(viewport, out var rect)) continue;
            rect = Rect.Intersect(rect, screen);
            if (rect.width <= 0 || rect.height <= 0) continue;
            var go = box.GameObject;
            into.Add(new AutomationEntry(go.Name, go.Path, GestureKind(go), "", true, rect, ShownSprite(go)));
        }
        foreach (var target in world.FindObjectsOfType<IAutomationTarget>())
        {
            if (target is not Component comp || !comp.IsActiveAndEnabled || !seen.Add(comp)) continue;
            if (!target.TryGetScreenRect(viewport, out var rect)) continue;
            rect = Rect.Intersect(rect, screen);
            if (rect.width <= 0 || rect.height <= 0) continue;
            into.Add(new AutomationEntry(comp.GameObject.Name, comp.GameObject.Path, target.AutomationKind, target.AutomationText, target.AutomationInteractable, rect, ShownSprite(comp.GameObject)));
        }
    }

    private static string GestureKind(GameObject go)
    {
        // Tap is asked first, so an object with both gestures enabled reports Tap.
        if (go.GetComponent<TapGesture>() is { IsActiveAndEnabled: true }) return "Tap";
        if (go.GetComponent<DragGesture>() is { IsActiveAndEnabled: true }) return "Drag";
        return "Swipe";
    }

    private static AutomationEntry Entry(Component c, Rect rect, bool interactable)
    {
        var go = c.GameObject;
        // Numbers use the invariant culture, so a reader gets 0.5 on any machine and never 0,5; a
        // third is written as 0.333. A drop-down prefers its caption and falls back to the chosen
        // option only when the caption is null, with empty text if the value is past the last
        // option.
        var (kind, text) = c switch
        {
            Button b => ("Button", LabelText(b.GameObject)),
            Toggle t => ("Toggle", t.IsOn ? "true" : "false"),
            Slider s => ("Slider", s.Value.ToString("0.###", CultureInfo.InvariantCulture)),
            Dropdown d => ("Dropdown", d.captionText?.PlainText ?? (d.Value < d.options.Count ? d.options[d.Value].text : "")),
            DropdownItem di => ("DropdownItem", di.Text),
            InputField f => ("InputField", f.DisplayText),
            ScrollRect sr => ("ScrollRect", sr.VerticalNormalizedPosition.ToString("0.###", CultureInfo.InvariantCulture)),
            _ => (c.GetType().Name, LabelText(go)),
        };
        return new AutomationEntry(go.Name, go.Path, kind, text, interactable, rect, go.GetComponent<Image>()?.sprite?.Name ?? "");
    }

    /// <summary>The picture a world object shows: the first sprite drawn by it or its shown children (a card's back until it turns).</summary>
    private static string ShownSprite(GameObject go)
    {
        foreach (var r in go.GetComponentsInChildren<SpriteRenderer>(false))
            if (r.IsActiveAndEnabled && r.sprite != null) return r.sprite.Name;
        return "";
    }

    private static string LabelText(GameObject go) => go.GetComponentInChildren<TextLabel>()?.PlainText ?? "";
}
