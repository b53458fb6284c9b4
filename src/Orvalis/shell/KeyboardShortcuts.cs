using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The keys of a desktop player that no widget used: Esc closes the top panel (an open drop-down, the
/// unlock question, the spread's information, the close-up card, the scroll), Enter answers the default
/// of the question on screen (the unlock question's yes or OK, the status screen's OK, the guide's OK or
/// the yes of its question, the information's close). A panel counts only while it can be clicked: shown,
/// not faded out, its controls interactable and its canvas taking the pointer.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    private EventSystem? events;

    protected override void OnEnable()
    {
        events = EventSystem.Of(World);
        events.UnusedKey += OnKey;
    }

    protected override void OnDisable()
    {
        if (events != null) events.UnusedKey -= OnKey;
        events = null;
    }

    private bool OnKey(UIKey key, bool shift) => key switch
    {
        UIKey.Escape => Back(),
        UIKey.Enter => Confirm(),
        _ => false,
    };

    /// <summary>Closes the top panel; false when none is open.</summary>
    public bool Back()
    {
        foreach (var d in World.FindObjectsOfType<Dropdown>())
            if (d.IsExpanded) { d.Hide(); return true; }
        foreach (var p in World.FindObjectsOfType<UnlockPannel>())
            if (Showing(p.pannel))
            {
                var no = ButtonIn(p.yesNoButtonsGroup, last: true) ?? ButtonIn(p.shortfallButtonsGroup, last: true);
                if (Press(no)) return true;
            }
        if (ObjetsReferencer.IsInitialized && ObjetsReferencer.DeskReference.infoDrawPannel is { } info && Showing(info)
            && Press(ButtonIn(info, last: false))) return true;
        foreach (var card in World.FindObjectsOfType<CardDrawer>())
            if (card.CardButtons is { Length: > 0 } controls && controls[0] is { } group && Press(ButtonIn(group.GameObject, last: false)))
                return true;
        if (ObjetsReferencer.IsInitialized && ObjetsReferencer.DeskReference.objectTweener is { } tweener
            && tweener.scrollRaycaster is { IsActiveAndEnabled: true })
        {
            tweener.CloseTheScroll();
            return true;
        }
        return false;
    }

    /// <summary>Answers the default of the question on screen; false when there is none.</summary>
    public bool Confirm()
    {
        foreach (var p in World.FindObjectsOfType<UnlockPannel>())
            if (Showing(p.pannel) && (Press(ButtonIn(p.yesNoButtonsGroup, last: false)) || Press(ButtonIn(p.shortfallButtonsGroup, last: true))))
                return true;
        foreach (var status in World.FindObjectsOfType<UIConnectStatus>())
            if (Press(ButtonIn(status.okButton, last: false))) return true;
        foreach (var guide in World.FindObjectsOfType<TextSpawner>())
            if (Press(ButtonIn(guide.okButton, last: false))) return true;
        foreach (var question in World.FindObjectsOfType<SaveDrawButton>())
            if (Press(YesOf(question.GameObject))) return true;
        if (ObjetsReferencer.IsInitialized && ObjetsReferencer.DeskReference.infoDrawPannel is { } info && Showing(info)
            && Press(ButtonIn(info, last: false))) return true;
        return false;
    }

    /// <summary>The yes of a yes/no pair: the button whose caption says yes.</summary>
    private static Button? YesOf(GameObject holder)
    {
        foreach (var b in holder.GetComponentsInChildren<Button>(false))
            if (b.GetComponentInChildren<YesNoLabel>() is { yes: true }) return b;
        return null;
    }

    private static Button? ButtonIn(GameObject? holder, bool last)
    {
        if (holder == null || !holder.ActiveInHierarchy) return null;
        var all = holder.GetComponentsInChildren<Button>(false);
        return all.Count == 0 ? null : last ? all[^1] : all[0];
    }

    private static bool Showing(GameObject? panel) => panel != null && panel.ActiveInHierarchy;

    /// <summary>Clicks a button if a player could click it now.</summary>
    private static bool Press(Button? b)
    {
        if (b == null || !b.GameObject.ActiveInHierarchy || !b.IsInteractable()) return false;
        CanvasGroup.Effective(b.GameObject, out float alpha, out _, out bool blocks);
        if (alpha <= 0 || !blocks) return false;
        if (b.GetComponentInParent<GraphicRaycaster>() is { } raycaster && !raycaster.IsActiveAndEnabled) return false;
        b.Press();
        return true;
    }
}
