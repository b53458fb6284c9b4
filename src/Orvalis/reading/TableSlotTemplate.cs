using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>A spread's slot object: box, halo tinted with the card back's colour, flame, number and label, and its animation.</summary>
public static class TableSlotTemplate
{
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

    public static GameObject Build(World world, Transform parent, string name, Vector2 at, int number)
    {
        var go = new GameObject(world, name, parent) { Layer = TableCardTemplates.SlotLayer };
        go.Transform.LocalPosition = new Vector3(at, 0.01f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(TableCardTemplates.Width * 1.1f, TableCardTemplates.Height * 1.05f);
        var holder = go.AddComponent<CarteHolder>();
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = Controller();
        holder.anim = anim;

        var halo = new GameObject(world, "Halo", go.Transform);
        halo.Transform.LocalPosition = new Vector3(0, 0, 0.005f);
        var haloSprite = halo.AddComponent<SpriteRenderer>();
        haloSprite.sprite = new Sprite("art/ui/slot_halo.png");
        haloSprite.size = new Vector2(TableCardTemplates.Width * 1.3f, TableCardTemplates.Height * 1.2f);
        haloSprite.sortingOrder = -2;
        holder.halosprite = haloSprite;

        var backImage = new GameObject(world, "BackPicture", go.Transform);
        var back = backImage.AddComponent<SpriteRenderer>();
        back.size = new Vector2(TableCardTemplates.Width, TableCardTemplates.Height);
        back.color = new Color(1, 1, 1, 0.18f);
        back.sortingOrder = -1;
        holder.imageADesactiverSprite = back;

        var flame = new GameObject(world, "Flame", go.Transform);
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
        labelGo.Transform.LocalPosition = new Vector3(0, -TableCardTemplates.Height * 0.5f - 0.25f, 0);
        holder.canvas = labelGo.AddComponent<Canvas>();
        holder.canvas.renderMode = RenderMode.WorldSpace;
        var rect = labelGo.AddComponent<UIRect>();
        labelGo.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        rect.sizeDelta = new Vector2(128, 40);
        var label = labelGo.AddComponent<TextLabel>();
        label.fontSize = 15;
        label.wrapping = true;
        label.lineSpacing = 0.9f;
        label.minFontSize = 9;
        label.bold = true;
        label.alignment = TextAlignment.Center;
        label.color = new Color(0.96f, 0.86f, 0.6f, 1f);
        holder.UiText = label;

        var numGo = new GameObject(world, "Number", go.Transform);
        numGo.Transform.LocalPosition = new Vector3(0, 0, 0.003f);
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
