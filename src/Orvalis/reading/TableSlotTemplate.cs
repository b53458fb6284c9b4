using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>A spread's slot object: box, halo tinted with the card back's colour, flame, number and label, and its animation.</summary>
public static class TableSlotTemplate
{
    /// <summary>The slot's drop box (world units, upright).</summary>
    public static readonly Vector2 BoxSize = new(TableCardTemplates.Width * 1.1f, TableCardTemplates.Height * 1.05f);
    /// <summary>Label text size and box, in canvas units (100 to the world unit): two lines of text at most.</summary>
    public const float LabelFontSize = 30f;
    public static readonly Vector2 LabelBox = new(196, 68);
    public const float LabelUnits = 100f;
    /// <summary>Room between a slot's box and its label (world units).</summary>
    public const float LabelGap = 0.06f;

    /// <summary>The slot animation: "Base", "ReadyToTurn" (halo pulses), "ReadyToClick" (halo and flame), "Revealed" (settled glow).</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("CarteHolder");
        c.State(new AnimatorState("Base", false,
            new PropertyCurve("haloAlpha", new AnimationCurve((0, 0.25f))),
            new PropertyCurve("flameScale", new AnimationCurve((0, 0f)))));
        c.State(new AnimatorState("ReadyToTurn", true,
            new PropertyCurve("haloAlpha", new AnimationCurve((0, 0.35f), (0.6f, 0.8f), (1.2f, 0.35f))),
            new PropertyCurve("flameScale", new AnimationCurve((0, 0f)))));
        c.State(new AnimatorState("ReadyToClick", true,
            new PropertyCurve("haloAlpha", new AnimationCurve((0, 0.6f), (0.5f, 1f), (1f, 0.6f))),
            new PropertyCurve("flameScale", new AnimationCurve((0, 0.9f), (0.5f, 1.1f), (1f, 0.9f)))));
        c.State(new AnimatorState("Revealed", false,
            new PropertyCurve("haloAlpha", new AnimationCurve((0, 0.5f))),
            new PropertyCurve("flameScale", new AnimationCurve((0, 0f)))));
        c.On(AnimatorNames.Base, "Base").On(AnimatorNames.ReadyToTurn, "ReadyToTurn").On(AnimatorNames.ReadyToClick, "ReadyToClick").On(AnimatorNames.Revealed, "Revealed");
        return c;
    }

    /// <summary>Where a slot's label sits from the slot's centre (world units).</summary>
    public static Vector2 LabelOffset(LabelSide side, bool across)
    {
        // a slot laid across another keeps its label clear of the one under it
        var half = across ? new Vector2(BoxSize.Y, BoxSize.Y) / 2 : BoxSize / 2;
        var label = LabelBox / LabelUnits / 2;
        return side switch
        {
            LabelSide.Above => new Vector2(0, half.Y + LabelGap + label.Y),
            LabelSide.Right => new Vector2(half.X + LabelGap + label.X, 0),
            LabelSide.Left => new Vector2(-(half.X + LabelGap + label.X), 0),
            _ => new Vector2(0, -(half.Y + LabelGap + label.Y)),
        };
    }

    public static GameObject Build(World world, Transform parent, string name, Vector2 at, int number, bool across = false, LabelSide labelSide = LabelSide.Below)
    {
        var go = new GameObject(world, name, parent) { Layer = TableCardTemplates.SlotLayer };
        go.Transform.LocalPosition = new Vector3(at, across ? 0.005f : 0.01f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = across ? new Vector2(BoxSize.Y, BoxSize.X) : BoxSize;
        var holder = go.AddComponent<CarteHolder>();
        holder.angle = across ? 90f : 0f;
        // the slot's pictures turn with it; its label stays level
        var body = new GameObject(world, "Body", go.Transform);
        if (across) body.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = Controller();
        holder.anim = anim;

        var halo = new GameObject(world, "Halo", body.Transform);
        halo.Transform.LocalPosition = new Vector3(0, 0, 0.005f);
        var haloSprite = halo.AddComponent<SpriteRenderer>();
        haloSprite.sprite = new Sprite("art/ui/slot_halo.png");
        haloSprite.size = new Vector2(TableCardTemplates.Width * 1.3f, TableCardTemplates.Height * 1.2f);
        haloSprite.sortingOrder = -2;
        holder.halosprite = haloSprite;

        var backImage = new GameObject(world, "BackPicture", body.Transform);
        var back = backImage.AddComponent<SpriteRenderer>();
        back.size = new Vector2(TableCardTemplates.Width, TableCardTemplates.Height);
        back.color = new Color(1, 1, 1, 0.18f);
        back.sortingOrder = -1;
        holder.imageADesactiverSprite = back;

        var flame = new GameObject(world, "Flame", body.Transform);
        flame.Transform.LocalPosition = new Vector3(0, TableCardTemplates.Height * 0.62f, -0.01f);
        flame.Transform.LocalScale = Vector3.Zero;
        var flameSprite = flame.AddComponent<SpriteRenderer>();
        flameSprite.sprite = new Sprite("art/ui/flame.png");
        flameSprite.size = new Vector2(0.25f, 0.5f);
        flameSprite.sortingOrder = 4;
        var look = go.AddComponent<SlotLook>();
        look.halo = haloSprite;
        look.flame = flame.Transform;

        var labelGo = new GameObject(world, "Label", go.Transform);
        labelGo.Transform.LocalPosition = new Vector3(LabelOffset(labelSide, across), across ? -0.006f : 0);
        holder.canvas = labelGo.AddComponent<Canvas>();
        holder.canvas.renderMode = RenderMode.WorldSpace;
        var rect = labelGo.AddComponent<UIRect>();
        labelGo.Transform.LocalScale = new Vector3(1 / LabelUnits, 1 / LabelUnits, 1);
        rect.sizeDelta = LabelBox;
        var label = labelGo.AddComponent<TextLabel>();
        label.fontSize = LabelFontSize;
        label.wrapping = true;
        label.lineSpacing = 0.9f;
        label.minFontSize = LabelFontSize;
        label.bold = true;
        label.alignment = labelSide switch { LabelSide.Right => TextAlignment.Left, LabelSide.Left => TextAlignment.Right, _ => TextAlignment.Center };
        label.color = new Color(0.96f, 0.86f, 0.6f, 1f);
        holder.UiText = label;

        // a crossing slot writes its number at its end, clear of the number of the slot under it
        var numGo = new GameObject(world, "Number", go.Transform);
        numGo.Transform.LocalPosition = across ? new Vector3(BoxSize.Y * 0.32f, 0, -0.002f) : new Vector3(0, 0, 0.003f);
        numGo.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        numGo.AddComponent<UIRect>().sizeDelta = new Vector2(60, 50);
        numGo.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        var num = numGo.AddComponent<TextLabel>();
        num.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        num.fontSize = 45;
        num.alignment = TextAlignment.Center;
        num.color = new Color(0.96f, 0.86f, 0.6f, 0.5f);
        // Taps land on an area of their own, so the result slot (no drop box) can be tapped too.
        var tap = new GameObject(world, "TapArea", go.Transform) { Layer = TableCardTemplates.SlotTapLayer };
        var tapBox = tap.AddComponent<BoxCollider2D>();
        tapBox.size = box.size;
        var gesture = tap.AddComponent<TapGesture>();
        gesture.area = tapBox;
        go.AddComponent<SlotInput>().tap = gesture;
        return go;
    }
}
