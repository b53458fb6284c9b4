using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The game's interface kit: every canvas, panel, label and widget of the book, the catalogue, the table
/// and the host's own screens is made here, in the grimoire's skin (<see cref="GameSkin"/>). Widgets are
/// made on an object the caller has placed.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 0), TopCentre = new(0.5f, 0), Centre = new(0.5f, 0.5f), LeftMiddle = new(0, 0.5f),
        RightMiddle = new(1, 0.5f), BottomCentre = new(0.5f, 1), TopRight = new(1, 0), BottomRight = new(1, 1), BottomLeft = new(0, 1);

    /// <summary>Caption size of a button when none is given.</summary>
    public const float ButtonTextSize = 30f;

    // ----- the tree -----

    /// <summary>A screen canvas laid out on the 1920 × 1080 reference, taking the pointer.</summary>
    public static GameObject Canvas(World world, string name, int sortingOrder)
    {
        var go = new GameObject(world, name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    public static GameObject Child(GameObject parent, string name) => UiTree.Child(parent, name);

    /// <summary>A fixed-size element at an anchor of its parent, held by the point given (by default the same point of itself as the anchor).</summary>
    public static GameObject Placed(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiTree.Placed(parent, name, anchor, position, size, pivot);

    /// <summary>A fixed-size element held by the same point of itself as the anchor of its parent (a corner at a corner).</summary>
    public static GameObject At(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiTree.Placed(parent, name, anchor, position, size, anchor);

    public static GameObject Stretched(GameObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        UiTree.Stretched(parent, name, left, top, right, bottom);

    // ----- pictures and text -----

    /// <summary>An image; a picture with a nine-slice border is drawn sliced.</summary>
    public static Image Image(GameObject go, Sprite? sprite, Color color, bool raycast = false) =>
        UiTree.AddImage(go, sprite, color, raycast, UiTree.TypeFor(sprite));

    /// <summary>An image of a skin picture, cut at the skin's border for it.</summary>
    public static Image Skin(GameObject go, string picture, Color color, bool raycast = false) =>
        Image(go, GameSkin.Sprite(picture), color, raycast);

    /// <summary>An image on a child object of its own that fills the parent (the picture of a button, a plate under a text).</summary>
    public static GameObject Filled(GameObject parent, string name, Sprite? sprite, Color color, bool raycast = true)
    {
        var go = Stretched(parent, name);
        Image(go, sprite, color, raycast);
        return go;
    }

    /// <summary>A parchment panel that stops the pointer.</summary>
    public static Image Panel(GameObject go) => Skin(go, GameSkin.Panel, Color.White, raycast: true);

    /// <summary>A label; one that does not wrap shrinks its letters to fit.</summary>
    public static TextLabel Label(GameObject go, string text, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool wrap = false)
    {
        var t = UiTree.AddLabel(go, text, size, color, alignment, wrap);
        t.minFontSize = MathF.Min(t.minFontSize, size * 0.4f);
        if (!wrap) t.overflow = TextOverflow.Shrink;
        return t;
    }

    /// <summary>
    /// Makes a label follow the player's language. The localiser listens to the language channel by
    /// itself: nothing else may listen for the label.
    /// </summary>
    public static ZerivoLocalizer Localise(TextLabel label, string en, string fr)
    {
        var loc = label.GameObject.AddComponent<ZerivoLocalizer>();
        loc.textLabel = label;
        loc.textEn = en;
        loc.textFr = fr;
        loc.SetLanguageText();
        return loc;
    }

    // ----- widgets -----

    /// <summary>A lacquered button with its caption.</summary>
    public static Button Button(GameObject go, out TextLabel caption, float fontSize = ButtonTextSize, Color? captionColor = null)
    {
        var skin = Skin(go, GameSkin.Button, Color.White, raycast: true);
        var button = go.AddComponent<Button>();
        button.targetGraphic = skin;
        caption = Label(Stretched(go, "label", 16, 4, 16, 4), "", fontSize, captionColor ?? GameSkin.ButtonText, TextAlignment.Center);
        caption.bold = true;
        return button;
    }

    /// <summary>A button whose caption follows the player's language.</summary>
    public static Button Button(GameObject go, string en, string fr, out TextLabel caption, float fontSize = ButtonTextSize)
    {
        var b = Button(go, out caption, fontSize);
        Localise(caption, en, fr);
        return b;
    }

    /// <summary>A square check box: its tick is the toggle's graphic.</summary>
    public static Toggle Toggle(GameObject go)
    {
        Image(go, new Sprite(GameSkin.ToggleOff), Color.White, raycast: true);
        var mark = Image(Stretched(go, "checkmark"), new Sprite(GameSkin.ToggleOn), Color.White);
        var toggle = go.AddComponent<Toggle>();
        toggle.graphic = mark;
        return toggle;
    }

    public static Dropdown Dropdown(GameObject go, float fontSize = 28f)
    {
        var size = go.GetComponent<UIRect>()?.sizeDelta ?? new Vector2(300, 58);
        Skin(go, GameSkin.Dropdown, Color.White, raycast: true);
        var caption = Label(Stretched(go, "caption", 20, 4, 64, 4), "", fontSize, GameSkin.Ink);
        caption.overflow = TextOverflow.Ellipsis;
        var dd = go.AddComponent<Dropdown>();
        dd.captionText = caption;
        dd.itemHeight = size.Y * 0.85f;
        dd.maxVisibleItems = 6;
        dd.itemFontSize = fontSize;
        dd.listSprite = GameSkin.Sprite(GameSkin.Panel);
        dd.listColor = Color.White;
        dd.itemColor = Color.Clear;
        dd.itemTextColor = GameSkin.Ink;
        return dd;
    }

    /// <summary>Options that follow the player's language (the localiser listens by itself); the first is shown.</summary>
    public static ZerivoDropDwnLocaliser LocaliseOptions(Dropdown dd, string[] en, string[] fr)
    {
        foreach (var s in en) dd.options.Add(new OptionData(s));
        dd.SetValueWithoutNotify(0);
        if (dd.captionText != null) dd.captionText.Text = en.Length > 0 ? en[0] : "";
        var loc = dd.GameObject.AddComponent<ZerivoDropDwnLocaliser>();
        loc.dropdown = dd;
        loc.textEn = en;
        loc.textFr = fr;
        loc.SetLanguageText();
        return loc;
    }

    public static InputField Input(GameObject go, out TextLabel placeholder, float fontSize = 28f)
    {
        Skin(go, GameSkin.TextInput, Color.White, raycast: true);
        var text = Label(Stretched(go, "text", 18, 4, 18, 4), "", fontSize, GameSkin.Ink);
        text.richText = false;
        text.overflow = TextOverflow.Overflow;
        placeholder = Label(Stretched(go, "placeholder", 18, 4, 18, 4), "", fontSize * 0.95f, GameSkin.FadedInk);
        placeholder.font = "italic";
        var field = go.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = placeholder;
        field.caretColor = GameSkin.DeepRed;
        field.selectionColor = GameSkin.Selection;
        return field;
    }

    /// <summary>A slider: a groove with a crimson fill and a gold knob.</summary>
    public static Slider Slider(GameObject go, float min, float max)
    {
        var size = go.GetComponent<UIRect>()?.sizeDelta ?? new Vector2(300, 56);
        Image(go, null, Color.Clear, raycast: true);
        var track = Stretched(go, "track", 0, size.Y * 0.3f, 0, size.Y * 0.3f);
        Skin(track, GameSkin.SliderTrack, Color.White);
        var fillArea = Stretched(go, "fillArea", 6, size.Y * 0.38f, 6, size.Y * 0.38f);
        var fill = Stretched(fillArea, "fill");
        Image(fill, null, GameSkin.Crimson);
        var handleArea = Stretched(go, "handleArea", size.Y * 0.45f, 0, size.Y * 0.45f, 0);
        var handle = Child(handleArea, "handle");
        var hr = handle.GetComponent<UIRect>()!;
        hr.pivot = Centre;
        hr.sizeDelta = new Vector2(size.Y * 0.9f, 0);
        var knob = Image(handle, new Sprite(GameSkin.SliderKnob), Color.White);
        knob.preserveAspect = true;
        var slider = go.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillRect = fill.GetComponent<UIRect>();
        slider.handleRect = hr;
        slider.targetGraphic = knob;
        return slider;
    }
}
