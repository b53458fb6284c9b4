using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// A drop-down list. The closed control shows the chosen option in <see cref="captionText"/>
/// (and <see cref="captionImage"/>); a click opens a list of the options below it (above it when there is
/// no room), drawn over everything else and scrolling when long. Picking an item chooses it and closes the
/// list; a click anywhere else closes it without a change. It takes keyboard focus (a click or Tab):
/// Enter or the down arrow opens the list, the arrows move in it, Enter picks, Esc closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, IFocusHandler
{
    private int current;
    private GameObject? list, blocker;
    private ScrollRect? listScroll;
    private List<Image> itemImages = new();
    private int highlighted = -1;

    public List<OptionData> options = new();
    public TextLabel? captionText;
    public Image? captionImage;
    public UIEvent<int> onValueChanged = new();
    /// <summary>An item of the open list was picked by the player (clicked, or Enter), whether or not it changed the choice.</summary>
    public UIEvent<int> onItemPicked = new();
    /// <summary>Height of one item in canvas units; 0 uses the control's own height.</summary>
    public float itemHeight;
    /// <summary>Most items shown before the list scrolls.</summary>
    public int maxVisibleItems = 6;
    /// <summary>Font size of the items; 0 uses the caption's.</summary>
    public float itemFontSize;
    /// <summary>Background of the open list and of its items, for the skin.</summary>
    public Sprite? listSprite;
    public Color listColor = Color.White;
    public Color itemColor = Color.Clear;
    public Color itemTextColor = Color.Black;

    public int Value
    {
        get => current;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    private void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == current) { RefreshShownValue(); return; }
        current = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v, Console);
    }

    /// <summary>Shows the chosen option in the caption (call after changing the options).</summary>
    public void RefreshShownValue()
    {
        var o = current >= 0 && current < options.Count ? options[current] : null;
        if (captionText != null) captionText.Text = o?.text ?? "";
        if (captionImage != null)
        {
            captionImage.sprite = o?.image;
            captionImage.Enabled = o?.image != null;
        }
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> data)
    {
        options.AddRange(data);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        current = 0;
        RefreshShownValue();
    }

    public bool IsExpanded => list != null && !list.IsDestroyed && list.ActiveSelf;

    /// <summary>The open list, while it is shown.</summary>
    public GameObject? ListObject => IsExpanded ? list : null;

    /// <summary>The item the arrow keys have reached in the open list (-1 when closed).</summary>
    public int HighlightedItem => IsExpanded ? highlighted : -1;

    /// <summary>Shade of the item the arrow keys have reached.</summary>
    public Color keyboardHighlight = new(0.55f, 0.08f, 0.1f, 0.25f);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable()) return;
        var own = GetComponent<UIRect>();
        var rootCanvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (own == null || rootCanvas == null) return;
        var viewport = World.Platform.Viewport;
        float rowHeight = itemHeight > 0 ? itemHeight : MathF.Max(own.Rect.height, 1f);
        int shown = Math.Clamp(options.Count, 1, Math.Max(1, maxVisibleItems));
        float height = rowHeight * shown;

        blocker = new GameObject(World, "Blocker", rootCanvas.Transform);
        var bc = blocker.AddComponent<Canvas>();
        bc.overrideSorting = true;
        bc.sortingOrder = 29999;
        blocker.AddComponent<GraphicRaycaster>();
        blocker.GetComponent<UIRect>()!.Stretch();
        blocker.AddComponent<Image>().color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().dropdown = this;

        list = new GameObject(World, "Dropdown List", Transform);
        var lc = list.AddComponent<Canvas>();
        lc.overrideSorting = true;
        lc.sortingOrder = 30000;
        list.AddComponent<GraphicRaycaster>();
        var lr = list.GetComponent<UIRect>()!;
        lr.anchorMin = new Vector2(0, 1);
        lr.anchorMax = new Vector2(1, 1);
        lr.pivot = new Vector2(0.5f, 0);
        lr.anchoredPosition = Vector2.Zero;
        lr.sizeDelta = new Vector2(0, height);
        var bg = list.AddComponent<Image>();
        bg.sprite = listSprite;
        bg.type = listSprite != null && !listSprite.Border.IsZero ? ImageType.Sliced : ImageType.Simple;
        bg.color = listColor;
        list.AddComponent<DropdownList>().dropdown = this;
        // open upwards when the list would leave the bottom of the window
        var below = lr.GetScreenRect(viewport);
        if (below.YMax > viewport.Y && own.GetScreenRect(viewport).y - below.height >= 0)
        {
            lr.anchorMin = Vector2.Zero;
            lr.anchorMax = new Vector2(1, 0);
            lr.pivot = new Vector2(0.5f, 1);
        }

        var view = new GameObject(World, "Viewport", list.Transform);
        view.AddComponent<UIRect>().Stretch();
        view.AddComponent<RectMask>();
        var content = new GameObject(World, "Content", view.Transform);
        var cr = content.AddComponent<UIRect>();
        cr.anchorMin = Vector2.Zero;
        cr.anchorMax = new Vector2(1, 0);
        cr.pivot = Vector2.Zero;
        cr.sizeDelta = new Vector2(0, rowHeight * options.Count);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.viewport = view.GetComponent<UIRect>();
        scroll.content = cr;
        scroll.scrollSensitivity = rowHeight;
        listScroll = scroll;
        itemImages.Clear();

        float fontSize = itemFontSize > 0 ? itemFontSize : captionText?.fontSize ?? rowHeight * 0.6f;
        for (int i = 0; i < options.Count; i++)
        {
            var o = options[i];
            var item = new GameObject(World, $"Item {i}: {o.text}", content.Transform);
            var ir = item.AddComponent<UIRect>();
            ir.anchorMin = Vector2.Zero;
            ir.anchorMax = new Vector2(1, 0);
            ir.pivot = Vector2.Zero;
            ir.anchoredPosition = new Vector2(0, i * rowHeight);
            ir.sizeDelta = new Vector2(0, rowHeight);
            var ib = item.AddComponent<Image>();
            ib.color = itemColor;
            itemImages.Add(ib);
            var di = item.AddComponent<DropdownItem>();
            di.dropdown = this;
            di.index = i;
            float textLeft = rowHeight * 0.3f;
            if (o.image != null)
            {
                var pic = new GameObject(World, "Item Image", item.Transform);
                pic.AddComponent<UIRect>().Place(new Vector2(0, 0.5f), new Vector2(textLeft, 0), new Vector2(rowHeight * 0.8f, rowHeight * 0.8f));
                var pi = pic.AddComponent<Image>();
                pi.sprite = o.image;
                pi.preserveAspect = true;
                pi.raycastTarget = false;
                textLeft += rowHeight;
            }
            var label = new GameObject(World, "Item Label", item.Transform);
            label.AddComponent<UIRect>().Stretch(textLeft, 0, rowHeight * 0.3f, 0);
            var t = label.AddComponent<TextLabel>();
            t.Text = o.text;
            t.fontSize = fontSize;
            t.font = captionText?.font ?? "";
            t.color = itemTextColor;
            t.alignment = TextAlignment.Left;
            t.wrapping = false;
            t.overflow = TextOverflow.Ellipsis;
        }
        highlighted = -1;
        Highlight(current);
    }

    /// <summary>Closes the list without changing the choice.</summary>
    public void Hide()
    {
        Remove(ref list);
        Remove(ref blocker);
        listScroll = null;
        itemImages.Clear();
        highlighted = -1;
    }

    /// <summary>Marks an item of the open list for the keyboard and scrolls it into view.</summary>
    private void Highlight(int index)
    {
        if (!IsExpanded || options.Count == 0) return;
        index = Math.Clamp(index, 0, options.Count - 1);
        if (highlighted >= 0 && highlighted < itemImages.Count) itemImages[highlighted].color = itemColor;
        highlighted = index;
        if (index < itemImages.Count) itemImages[index].color = keyboardHighlight;
        int shown = Math.Clamp(options.Count, 1, Math.Max(1, maxVisibleItems));
        int hidden = options.Count - shown;
        if (hidden > 0 && listScroll != null) listScroll.VerticalNormalizedPosition = 1f - Math.Clamp((index - shown / 2f + 0.5f) / hidden, 0f, 1f);
    }

    // ----- keyboard -----

    public void OnFocus(PointerEventData? e)
    {
        focused = true;
    }

    public void OnBlur()
    {
        focused = false;
    }

    public void OnTextInput(string text) { }

    public bool OnKey(UIKey key, bool shift, bool ctrl)
    {
        if (!IsInteractable()) return false;
        if (!IsExpanded)
        {
            if (key is UIKey.Enter or UIKey.Down) { Show(); return IsExpanded; }
            return false;
        }
        switch (key)
        {
            case UIKey.Up: Highlight(highlighted - 1); return true;
            case UIKey.Down: Highlight(highlighted + 1); return true;
            case UIKey.Home: Highlight(0); return true;
            case UIKey.End: Highlight(options.Count - 1); return true;
            case UIKey.PageUp: Highlight(highlighted - Math.Max(1, maxVisibleItems)); return true;
            case UIKey.PageDown: Highlight(highlighted + Math.Max(1, maxVisibleItems)); return true;
            case UIKey.Enter:
                Pick(highlighted >= 0 ? highlighted : current);
                return true;
            case UIKey.Escape:
                Hide();
                return true;
            case UIKey.Tab:
                // leaving the field closes its list without a change
                Hide();
                return false;
        }
        return false;
    }

    private void Remove(ref GameObject? go)
    {
        if (go != null && !go.IsDestroyed)
        {
            go.SetActive(false);
            World.Destroy(go);
        }
        go = null;
    }

    internal void Pick(int index)
    {
        // told first, while the list is still shown: what the new value sets off may hide the control
        onItemPicked.Invoke(index, Console);
        Value = index;
        Hide();
    }

    protected override void OnEnable() => RefreshShownValue();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (owner != null) Hide();
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        list = blocker = null;
        listScroll = null;
        itemImages = new List<Image>();
        highlighted = -1;
    }
}
