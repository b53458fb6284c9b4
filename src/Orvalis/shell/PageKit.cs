using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Short hands for building the book's pages and panels in code, in the game's skin.</summary>
public static class PageKit
{
    public static readonly Color ButtonText = new(0.98f, 0.92f, 0.78f, 1f);

    public static Sprite Sliced(string path, float border) => new(path) { Border = new SpriteBorder(border, border, border, border) };

    public static GameObject Canvas(World world, string name, int sortingOrder)
    {
        var go = new GameObject(world, name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    public static GameObject Child(GameObject parent, string name) => UiTree.Child(parent, name);

    public static GameObject Placed(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = Child(parent, name);
        go.GetComponent<UIRect>()!.Place(anchor, position, size, pivot ?? new Vector2(0.5f, 0.5f));
        return go;
    }

    public static GameObject Stretched(GameObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        UiTree.Stretched(parent, name, left, top, right, bottom);

    public static Image Image(GameObject go, Sprite? sprite, Color color, bool raycast = true, bool sliced = false) =>
        UiTree.AddImage(go, sprite, color, raycast, sliced ? ImageType.Sliced : ImageType.Simple);

    public static TextLabel Label(GameObject go, string text, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool wrap = true)
    {
        var t = UiTree.AddLabel(go, text, size, color, alignment, wrap);
        t.overflow = TextOverflow.Shrink;
        return t;
    }

    /// <summary>Makes a label follow the player's language.</summary>
    public static void Localize(GameObject go, TextLabel label, string en, string fr)
    {
        var loc = go.AddComponent<ZerivoLocalizer>();
        loc.textLabel = label; loc.textEn = en; loc.textFr = fr;
        var listen = go.AddComponent<GameEventListener>();
        listen.Event = ObjetsReferencer.EventReferencer.langueChanged;
        listen.Response.Add(loc.SetLanguageText);
        loc.SetLanguageText();
    }

    /// <summary>A translated text of a page, placed by its centre (or by its top-left corner when <paramref name="topLeft"/> is given).</summary>
    public static TextLabel Text(GameObject page, string name, Vector2 anchor, Vector2 size, string en, string fr, float fontSize, TextAlignment alignment, Vector2? topLeft = null)
    {
        var go = topLeft is { } p ? Placed(page, name, Vector2.Zero, p, size, Vector2.Zero) : Placed(page, name, anchor, Vector2.Zero, size);
        var t = Label(go, en, fontSize, BookLayout.Ink, alignment, wrap: true);
        Localize(go, t, en, fr);
        return t;
    }

    /// <summary>Makes the object a button in the game's skin with a caption; returns the caption.</summary>
    public static TextLabel Button(GameObject go, string en, string fr, bool localize = true)
    {
        Image(go, Sliced("art/ui/button.png", 30), Color.White, sliced: true);
        go.AddComponent<Button>();
        var cap = Stretched(go, "Caption", 16, 8, 16, 8);
        var t = Label(cap, en, BookLayout.TextSize, ButtonText, TextAlignment.Center, wrap: false);
        if (localize) Localize(cap, t, en, fr);
        return t;
    }

    public static InputField Input(GameObject go, ContentType type, int limit)
    {
        Image(go, Sliced("art/ui/textinput.png", 20), Color.White, sliced: true);
        var textGo = Stretched(go, "Text", 14, 6, 14, 6);
        var label = Label(textGo, "", BookLayout.TextSize, BookLayout.Ink, TextAlignment.Left, wrap: false);
        label.richText = false;
        label.overflow = TextOverflow.Overflow;
        var f = go.AddComponent<InputField>();
        f.textComponent = label;
        f.contentType = type;
        f.characterLimit = limit;
        return f;
    }

    public static Dropdown Dropdown(GameObject go, string[] en, string[] fr)
    {
        Image(go, Sliced("art/ui/dropdown.png", 20), Color.White, sliced: true);
        var capGo = Stretched(go, "Label", 14, 6, 44, 6);
        var cap = Label(capGo, "", BookLayout.TextSize, BookLayout.Ink, TextAlignment.Left, wrap: false);
        var d = go.AddComponent<Dropdown>();
        d.captionText = cap;
        d.listSprite = Sliced("art/ui/panel.png", 30);
        d.itemTextColor = BookLayout.Ink;
        foreach (var s in en) d.options.Add(new OptionData(s));
        d.SetValueWithoutNotify(0);
        if (d.captionText != null) d.captionText.Text = en.Length > 0 ? en[0] : "";
        var loc = go.AddComponent<ZerivoDropDwnLocaliser>();
        loc.dropdown = d; loc.textEn = en; loc.textFr = fr;
        loc.SetLanguageText(); // it follows the language channel by itself
        return d;
    }

    public static Slider Slider(GameObject go, float min, float max)
    {
        Image(go, Sliced("art/ui/slider_track.png", 10), Color.White, sliced: true);
        var fill = Stretched(go, "Fill");
        Image(fill, null, new Color(BookLayout.Gold.r, BookLayout.Gold.g, BookLayout.Gold.b, 0.6f), raycast: false);
        var handle = Placed(go, "Handle", new(0, 0.5f), Vector2.Zero, new(44, 44));
        Image(handle, new Sprite("art/ui/slider_knob.png"), Color.White);
        var s = go.AddComponent<Slider>();
        s.minValue = min; s.maxValue = max;
        s.fillRect = fill.GetComponent<UIRect>();
        s.handleRect = handle.GetComponent<UIRect>();
        return s;
    }

    public static Toggle Toggle(GameObject go)
    {
        Image(go, new Sprite("art/ui/toggle_off.png"), Color.White);
        var mark = Stretched(go, "Checkmark");
        var img = Image(mark, new Sprite("art/ui/toggle_on.png"), Color.White, raycast: false);
        var t = go.AddComponent<Toggle>();
        t.graphic = img;
        return t;
    }
}
