using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The table's card template for a card-back template: the back design plus everything a card on the
/// table needs (face, shine, theme medallion, the close-up meaning panel with its name, number, reversed
/// badge and controls, the box, the drag and spin gestures). Built once per back, kept under the back's
/// own inactive template object.
/// </summary>
public static class TableCardTemplates
{
    public const string CardTag = "carte";
    public const int CardLayer = 9;
    public const int SlotLayer = 8;
    /// <summary>Layer of the slots' tap areas: not a drop target.</summary>
    public const int SlotTapLayer = 10;
    public const float Width = 1f, Height = 1.75f;
    /// <summary>Canvas units per world unit on the close-up panel.</summary>
    public const float PanelUnits = 100f;
    public static readonly Vector2 PanelSize = new(132, 182);
    private const string TemplateName = "TableCard";
    public const float ReversedMarkSize = 0.36f;
    /// <summary>The question theme's medallion shown beside a close-up card, and the room between them (world units).</summary>
    public const float ThemeSize = 0.26f, ThemeGap = 0.06f;


    public static GameObject? For(World world, GameObject? cardPrefab)
    {
        if (cardPrefab == null) return null;
        if (cardPrefab.GetComponent<CardDrawer>() != null) return cardPrefab;
        var existing = cardPrefab.Transform.Find(TemplateName);
        if (existing != null) return existing.GameObject;
        return Build(world, cardPrefab);
    }

    private static GameObject Build(World world, GameObject back)
    {
        var root = new GameObject(world, TemplateName, back.Transform) { Tag = CardTag, Layer = CardLayer };
        var size = new Vector2(Width, Height);
        var drawer = root.AddComponent<CardDrawer>();
        drawer.layer = 1 << SlotLayer;
        drawer.contactFilter2d = new ContactFilter2D { useTriggers = true };
        drawer.contactFilter2d.SetLayerMask(1 << SlotLayer);
        drawer.cardModel = back.GetComponent<CardModel>();
        var box = root.AddComponent<BoxCollider2D>();
        box.size = size;
        drawer.boxcollider2d = box;

        // The sorting canvas: its order lifts the close-up card above the others (see ChangeLayer).
        var sorting = new GameObject(world, "Sorting", root.Transform);
        sorting.AddComponent<UIRect>().sizeDelta = new Vector2(0.01f, 0.01f);
        drawer.canvas = sorting.AddComponent<Canvas>();
        drawer.canvas.renderMode = RenderMode.WorldSpace;

        var shine = new Material("Card/Shine", (CardDrawer.ShineParameter, 0f), (CardSides.HostShine, 0f));
        drawer.backCover = Sprite(world, root, "Back", back.GetComponent<SpriteRenderer>()?.sprite, size, 0, 0, shine);
        // a reversed card lying face down in a slot wears this badge in its back's corner; it turns with the back
        var mark = Sprite(world, drawer.backCover.GameObject, "ReversedMark", new Sprite("art/ui/reversed_badge.png"), new Vector2(ReversedMarkSize, ReversedMarkSize), 3, 0.003f, null);
        mark.Transform.LocalPosition = new Vector3(-Width / 2 + ReversedMarkSize * 0.62f, Height / 2 - ReversedMarkSize * 0.62f, -0.003f);
        mark.GameObject.SetActive(false);
        drawer.reversedMark = mark.GameObject;
        // The face side looks the other way: the card shows it once turned half round.
        var faceSide = new GameObject(world, "FaceSide", root.Transform);
        faceSide.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // hidden until the card turns (CardSides shows it): a deck dealt face down never draws, nor loads, a face
        faceSide.SetActive(false);
        drawer.faceObject = Sprite(world, faceSide, "Face", null, size, 1, 0.002f, null);
        var sheen = Sprite(world, faceSide, "Frame", new Sprite("art/ui/glow.png"), new Vector2(Width * 1.04f, Height * 1.03f), 2, 0.004f, new Material(shine));
        sheen.color = new Color(1f, 0.93f, 0.72f, 0f);
        drawer.frontCover = sheen;
        drawer.reverseMaterial = new Material("Sprites/Default");
        var theme = new GameObject(world, "Theme", faceSide.Transform);
        // beside the card's top corner, on the side away from the panel: it hides no part of any deck's face, either way up
        theme.Transform.LocalPosition = new Vector3(-(Width / 2 + ThemeGap + ThemeSize / 2), Height / 2 - ThemeSize / 2, -0.006f);
        drawer.meaningImage = Sprite(world, theme, "Picture", null, new Vector2(ThemeSize, ThemeSize), 3, 0, null);
        theme.SetActive(false);

        BuildPanel(world, root, drawer);

        var state = root.AddComponent<CardState>();
        var banner = drawer.cardName!.Transform.Parent!;
        state.imageBaniere = banner;
        state.banniereUp = banner.LocalPosition.Y + 4;
        state.textPannel = drawer.content!.Transform;
        state.textPannelUp = 0;
        drawer.cardState = state;

        var sides = root.AddComponent<CardSides>();
        sides.back = drawer.backCover.GameObject;
        sides.face = faceSide;
        sides.theme = theme;
        root.AddComponent<TableCardInput>();
        root.AddComponent<CardFaceHold>();
        return root;
    }

    /// <summary>The close-up panel beside the card: name banner, number, reversed badge, scrolling meaning, back and cross controls.</summary>
    private static void BuildPanel(World world, GameObject root, CardDrawer drawer)
    {
        var panel = new GameObject(world, "TextPannel", root.Transform);
        // Faces the camera once the card has turned half round; sits to the right of the card.
        panel.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        panel.Transform.LocalPosition = new Vector3(-(Width / 2 + 0.08f + PanelSize.X / PanelUnits / 2), 0, 0.03f);
        panel.Transform.LocalScale = new Vector3(1 / PanelUnits, 1 / PanelUnits, 1);
        var rect = panel.AddComponent<UIRect>();
        rect.sizeDelta = PanelSize;
        var canvas = panel.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = 30;
        panel.AddComponent<GraphicRaycaster>();
        UiKit.Filled(panel, "Parchment", new Sprite(GameSkin.ParchmentPage), Color.White);

        var banner = UiKit.Placed(panel, "Banniere", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(PanelSize.X - 16, 22), new Vector2(0.5f, 0));
        UiKit.Filled(banner, "Ribbon", null, GameSkin.DeepRed);
        // the rank on the left, the name in the rest, clear of the close control at the corner; long words shrink to fit
        drawer.number = UiKit.Label(UiKit.Placed(banner, "Number", new Vector2(0, 0.5f), new Vector2(5, 0), new Vector2(32, 20), new Vector2(0, 0.5f)), "", 10, GameSkin.GoldLight, TextAlignment.Left);
        drawer.cardName = UiKit.Label(UiKit.Stretched(banner, "Name", 38, 0, 14, 0), "", 10, GameSkin.GoldLight, TextAlignment.Center);
        drawer.cardName.bold = true;
        foreach (var l in new[] { drawer.number, drawer.cardName })
        {
            l.wrapping = false;
            l.overflow = TextOverflow.Shrink;
            l.minFontSize = 7;
        }

        var badge = UiKit.Placed(panel, "Reversed", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(70, 15), new Vector2(0.5f, 0));
        UiKit.Filled(badge, "Plate", null, GameSkin.WithAlpha(GameSkin.DeepRed, 0.85f));
        drawer.inversedText = UiKit.Label(UiKit.Stretched(badge, "Text"), "", 8, GameSkin.GoldLight, TextAlignment.Center);
        badge.SetActive(false);
        drawer.inversedGO = badge;

        var view = UiKit.Stretched(panel, "Viewport", 12, 50, 12, 30);
        view.AddComponent<RectMask>();
        UiKit.Filled(view, "Hit", null, new Color(0, 0, 0, 0));
        var content = UiKit.Placed(view, "Content", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(PanelSize.X - 24, 300), new Vector2(0.5f, 0));
        drawer.content = content.GetComponent<UIRect>();
        drawer.txtInfos = UiKit.Label(content, "", 7.2f, GameSkin.Ink, TextAlignment.TopLeft, true);
        content.AddComponent<ContentSizeFitter>();
        content.AddComponent<MeaningAutomation>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = drawer.content;
        scroll.viewport = view.GetComponent<UIRect>();
        scroll.scrollSensitivity = 12f;

        var backButton = UiKit.Placed(panel, "BackButton", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(70, 18), new Vector2(0.5f, 1));
        UiKit.Filled(backButton, "Skin", GameSkin.Sprite(GameSkin.Button), Color.White);
        var button = backButton.AddComponent<Button>();
        button.targetGraphic = backButton.GetComponentInChildren<Image>();
        UiKit.Label(UiKit.Stretched(backButton, "Text"), "", 8, GameSkin.GoldLight, TextAlignment.Center).GameObject.AddComponent<CardBackLabel>();
        var group = backButton.AddComponent<CanvasGroup>();
        group.interactable = false;
        drawer.CardButtons = new[] { group };

        var cross = UiKit.Placed(panel, "Cross", new Vector2(1, 0), new Vector2(7, -9), new Vector2(16, 16), new Vector2(1, 0));
        UiKit.Filled(cross, "Disc", null, GameSkin.DeepRed);
        UiKit.Label(UiKit.Stretched(cross, "X"), "×", 12, GameSkin.GoldLight, TextAlignment.Center);
        cross.AddComponent<Button>().targetGraphic = cross.GetComponentInChildren<Image>();
        cross.SetActive(false);
        drawer.buttonCross = cross;

        drawer.toActivate = new[] { panel };
        panel.SetActive(false);
    }

    private static SpriteRenderer Sprite(World world, GameObject parent, string name, Sprite? sprite, Vector2 size, int order, float z, Material? material)
    {
        var go = new GameObject(world, name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(0, 0, -z);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.size = size;
        r.sortingOrder = order;
        if (material != null) r.SharedMaterial = material;
        return r;
    }
}
