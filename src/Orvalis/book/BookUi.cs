/*
 * Builds the book's controls from UiTree objects, dressed with the pictures and colours defined
 * here. The control builders share one pattern: place an object, give it a background that takes
 * presses, add its text or moving parts as children, then add the control component and hand it
 * those parts. Texts start empty and come back through out parameters or the component, so the
 * caller words them, often through Localised. Follow is separate: it ties a component to an event
 * channel for as long as that component is active.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Short hands for building the book's interface in code, in the grimoire's skin.</summary>
public static class BookUi
{
    /// <summary>
    /// The borders given to Sliced below go with these pictures: 30 for the button, 18 for the text
    /// input, 11 for the slider track and 40 for the panel. Replacing a picture means checking its
    /// border too.
    /// </summary>
    public const string ButtonSprite = "art/ui/button.png";
    public const string PanelSprite = "art/ui/panel.png";
    public const string ToggleOnSprite = "art/ui/toggle_on.png";
    public const string ToggleOffSprite = "art/ui/toggle_off.png";
    public const string DropdownSprite = "art/ui/dropdown.png";
    public const string TextInputSprite = "art/ui/textinput.png";
    public const string SliderTrackSprite = "art/ui/slider_track.png";
    public const string SliderKnobSprite = "art/ui/slider_knob.png";
    public const string BookmarkSprite = "art/ui/bookmark.png";
    public const string DrawPointSprite = "art/ui/point_draw.png";
    public const string DestinyPointSprite = "art/ui/point_destiny.png";
    public const string KarmaPointSprite = "art/ui/point_karma.png";

    public static readonly Color Ink = new(0.23f, 0.14f, 0.08f, 1f);
    public static readonly Color FadedInk = new(0.36f, 0.24f, 0.14f, 0.55f);
    public static readonly Color DeepRed = new(0.48f, 0.086f, 0.125f, 1f);
    public static readonly Color Gold = new(0.79f, 0.64f, 0.29f, 1f);
    public static readonly Color ButtonText = new(0.98f, 0.92f, 0.78f, 1f);
    public static readonly Color Parchment = new(0.92f, 0.86f, 0.72f, 1f);

    /// <summary>
    /// Fractions of the parent's size, with Y counted from the top: 0 is the top edge and 0.5 the
    /// middle.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0), TopCentre = new(0.5f, 0), Centre = new(0.5f, 0.5f), LeftMiddle = new(0, 0.5f);

    /// <summary>
    /// One width for all four sides, for frames whose edges match; the drop-down needs an uneven
    /// border and builds its own.
    /// </summary>
    public static Sprite Sliced(string path, float border) => new(path) { Border = new SpriteBorder(border, border, border, border) };

    public static GameObject Child(GameObject parent, string name) => UiTree.Child(parent, name);

    public static GameObject Placed(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiTree.Placed(parent, name, anchor, position, size, pivot);

    public static GameObject Stretched(GameObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        UiTree.Stretched(parent, name, left, top, right, bottom);

    /// <summary>
    /// Presses pass through unless raycast is asked for, so decoration laid over a control does not
    /// steal its input.
    /// </summary>
    public static Image AddImage(GameObject go, Sprite? sprite, Color color, bool raycast = false) =>
        UiTree.AddImage(go, sprite, color, raycast, UiTree.TypeFor(sprite));

    public static TextLabel AddLabel(GameObject go, string text, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool wrap = false)
    {
        var t = UiTree.AddLabel(go, text, size, color, alignment, wrap);
        // Text kept on one line shrinks to fit its box; wrapped text keeps the overflow UiTree
        // gave it.
        if (!wrap) t.overflow = TextOverflow.Shrink;
        return t;
    }

    public static TextLabel Label(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Left, bool wrap = false)
    {
        // The anchor doubles as the pivot, here and in the control builders, so a position is the
        // offset between matching points: with TopLeft, from the parent's top left corner to the
        // object's own.
        var go = Placed(parent, name, anchor, position, size, anchor);
        return AddLabel(go, text, fontSize, color, alignment, wrap);
    }

    /// <summary>A label that follows the player's language.</summary>
    public static ZerivoLocalizer Localised(TextLabel label, string en, string fr)
    {
        var loc = label.GameObject.AddComponent<ZerivoLocalizer>();
        loc.textLabel = label;
        loc.textEn = en;
        loc.textFr = fr;
        // The component was added before its texts were known, so an active one is told to write
        // them now.
        if (loc.IsActiveAndEnabled) loc.SetLanguageText();
        return loc;
    }

    public static Button AddButton(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, out TextLabel label, float fontSize = 30f)
    {
        var go = Placed(parent, name, anchor, position, size, anchor);
        AddImage(go, Sliced(ButtonSprite, 30), Color.White, raycast: true);
        var button = go.AddComponent<Button>();
        var text = Stretched(go, "label", 14, 4, 14, 4);
        label = AddLabel(text, "", fontSize, ButtonText, TextAlignment.Center);
        label.bold = true;
        return button;
    }

    public static Toggle AddToggle(GameObject parent, string name, Vector2 anchor, Vector2 position, float side)
    {
        var go = Placed(parent, name, anchor, position, new Vector2(side, side), anchor);
        AddImage(go, new Sprite(ToggleOffSprite), Color.White, raycast: true);
        // Laid exactly over the box and deaf to presses, so a tap on the mark still reaches the
        // toggle underneath.
        var mark = AddImage(Stretched(go, "checkmark"), new Sprite(ToggleOnSprite), Color.White);
        var toggle = go.AddComponent<Toggle>();
        toggle.graphic = mark;
        return toggle;
    }

    public static Dropdown AddDropdown(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 28f)
    {
        var go = Placed(parent, name, anchor, position, size, anchor);
        var bg = AddImage(go, new Sprite(DropdownSprite) { Border = new SpriteBorder(18, 18, 60, 18) }, Color.White, raycast: true);
        _ = bg;
        // The right inset of 64 is wider than the left one of 20, keeping the caption clear of the
        // picture's 60-wide border part.
        var caption = Stretched(go, "caption", 20, 4, 64, 4);
        var captionLabel = AddLabel(caption, "", fontSize, Ink, TextAlignment.Left);
        // Replaces the shrinking set by AddLabel: a long choice is cut short and keeps its letter
        // size.
        captionLabel.overflow = TextOverflow.Ellipsis;
        var dd = go.AddComponent<Dropdown>();
        dd.captionText = captionLabel;
        // Rows are a little lower than the closed control: a height of 60 gives rows of 51, and
        // six of them show 306 at once.
        dd.itemHeight = size.Y * 0.85f;
        dd.maxVisibleItems = 6;
        dd.itemFontSize = fontSize;
        dd.listSprite = Sliced(PanelSprite, 40);
        dd.listColor = Color.White;
        // Clear rows let the list's panel picture show through.
        dd.itemColor = Color.Clear;
        dd.itemTextColor = Ink;
        return dd;
    }

    public static InputField AddInput(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, out TextLabel placeholder, float fontSize = 28f)
    {
        var go = Placed(parent, name, anchor, position, size, anchor);
        AddImage(go, Sliced(TextInputSprite, 18), Color.White, raycast: true);
        var text = AddLabel(Stretched(go, "text", 18, 4, 18, 4), "", fontSize, Ink, TextAlignment.Left);
        // What the player types is shown as plain characters, not read as markup.
        text.richText = false;
        // Same insets as the typed text so that both start at the same place, at 95% of its size:
        // 28 gives 26.6.
        placeholder = AddLabel(Stretched(go, "placeholder", 18, 4, 18, 4), "", fontSize * 0.95f, FadedInk, TextAlignment.Left);
        placeholder.font = "italic";
        var field = go.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = placeholder;
        field.caretColor = DeepRed;
        field.selectionColor = new Color(0.79f, 0.64f, 0.29f, 0.45f);
        return field;
    }

    public static Slider AddSlider(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max)
    {
        var go = Placed(parent, name, anchor, position, size, anchor);
        // An invisible surface over the whole control takes the presses, since the track, fill and
        // knob do not.
        AddImage(go, null, Color.Clear, raycast: true);
        // The insets follow the height. At 40, the track loses 12 above and below and is 16 thick,
        // while the fill loses 15.2 and is 9.6 thick, so it lies inside the track.
        var track = Stretched(go, "track", 0, size.Y * 0.3f, 0, size.Y * 0.3f);
        AddImage(track, Sliced(SliderTrackSprite, 11), Color.White);
        var fillArea = Stretched(go, "fillArea", 6, size.Y * 0.38f, 6, size.Y * 0.38f);
        var fill = Stretched(fillArea, "fill");
        AddImage(fill, null, new Color(0.6f, 0.12f, 0.16f, 0.95f));
        // The side inset is half the knob's width: at height 40 it is 18 for a handle 36 wide, so
        // a handle centred on either end stays within the slider.
        var handleArea = Stretched(go, "handleArea", size.Y * 0.45f, 0, size.Y * 0.45f, 0);
        var handle = Child(handleArea, "handle");
        var hr = handle.GetComponent<UIRect>()!;
        hr.pivot = Centre;
        hr.sizeDelta = new Vector2(size.Y * 0.9f, 0);
        var knob = AddImage(handle, new Sprite(SliderKnobSprite), Color.White);
        knob.preserveAspect = true;
        var slider = go.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillRect = fill.GetComponent<UIRect>();
        slider.handleRect = hr;
        slider.targetGraphic = knob;
        return slider;
    }

    /// <summary>
    /// Makes the owner follow a channel while it is active: a listener on a child object, made when the owner
    /// wakes (so a copy of a template follows for itself). Returns the listener kept by the owner.
    /// </summary>
    public static GameEventListener? Follow(Component owner, GameEventListener? existing, GameEvent? channel, Action response)
    {
        // With no channel there is nothing to follow, and the caller keeps whatever listener it
        // had.
        if (channel == null) return existing;
        if (existing != null && !existing.IsDestroyed)
        {
            // A living listener is reused and its response replaced, so an owner that wakes again
            // still reacts once per event. It keeps the channel it was made with. The owner must
            // store the result and pass it back as existing for this to work.
            existing.Response.Clear();
            existing.Response.Add(response);
            return existing;
        }
        var go = new GameObject(owner.World, "follows " + channel.name, owner.Transform);
        // Kept inactive until the channel, the flag and the response are in place, so the listener
        // is not enabled half set up.
        go.SetActive(false);
        var l = go.AddComponent<GameEventListener>();
        l.Event = channel;
        // Becoming active does not itself run the response; only the channel does.
        l.invokeOnEnable = false;
        l.Response.Add(response);
        go.SetActive(true);
        return l;
    }

}
