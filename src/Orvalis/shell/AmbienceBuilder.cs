/*
 * Creates the decorative objects in code and wires them to the components that hold them. Build
 * adds the candle and the deal pack under the table's root, then the dust under the open book if
 * canvasBook is already set; otherwise the dust is skipped. CandleLight, LightDust and
 * DealFlourish receive their renderers or images here, and the flourish is also registered in
 * DeskReference. Each call creates new objects, with no check for earlier ones.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Builds what makes the room feel inhabited: the candle at the table's edge, the dealer's pack of the
/// deal flourish, and the dust of light over the open book.
/// </summary>
public static class AmbienceBuilder
{
    public const int DustMotes = 26;
    public static readonly Vector2 MoteSize = new(18, 18);
    /// <summary>
    /// The height of 1.86 puts the top edge 0.93 above the centre, so WickTop at 0.86 sits 0.07
    /// below it.
    /// </summary>
    public static readonly Vector2 CandleSize = new(0.62f, 1.86f);
    /// <summary>The flame's foot, from the candle's centre.</summary>
    public static readonly Vector3 WickTop = new(0.0f, 0.86f, -0.01f);

    public static void Build(World world, TableScene table, BookScene book)
    {
        BuildCandle(world, table);
        BuildFlourish(world, table);
        if (book.tweener.canvasBook is { } openBook) BuildDust(world, openBook);
    }

    /// <summary>Over the pages, under the bookmarks and panels; it never takes the pointer.</summary>
    private static void BuildDust(World world, GameObject openBook)
    {
        var page = BookLayout.PageSize;
        var area = UiKit.Placed(openBook, "LightDust", UiKit.Centre, Vector2.Zero, new Vector2(page.X * 2, page.Y));
        var dust = area.AddComponent<LightDust>();
        dust.area = new Vector2(page.X * 2, page.Y);
        dust.motes = new Image[DustMotes];
        var picture = new Sprite("art/ui/glow.png");
        for (int i = 0; i < DustMotes; i++)
        {
            // The index feeds the hash, so motes can differ in size: a hash of 0.5 gives 0.6 +
            // 0.45 = 1.05, a mote 18.9 wide.
            float scale = 0.6f + 0.9f * LightDust.Hash(i, 8);
            var mote = UiKit.Placed(area, "Mote", UiKit.Centre, Vector2.Zero, MoteSize * scale);
            // Starts transparent, so a mote stays unseen until its image's colour is changed.
            dust.motes[i] = UiKit.Image(mote, picture, Color.Clear);
        }
    }

    private static void BuildCandle(World world, TableScene table)
    {
        var candle = new GameObject(world, "Candle", table.root.Transform);
        candle.Transform.Position = new Vector3(0, 0, -0.04f);
        var body = candle.AddComponent<SpriteRenderer>();
        body.sprite = new Sprite("art/ui/candle.png");
        body.size = CandleSize;
        // Sorting orders stack the candle: light -9, halo 2, body 3, flame 4.
        body.sortingOrder = 3;

        // the pool of light on the cloth, under the slots and cards
        var pool = new GameObject(world, "CandleLight", candle.Transform);
        pool.Transform.LocalPosition = new Vector3(1.8f, 0.8f, 0.03f);
        var light = pool.AddComponent<SpriteRenderer>();
        light.sprite = new Sprite("art/ui/glow.png");
        light.sortingOrder = -9;

        var flameGo = new GameObject(world, "Flame", candle.Transform);
        flameGo.Transform.LocalPosition = WickTop;
        var flame = flameGo.AddComponent<SpriteRenderer>();
        flame.sprite = new Sprite("art/ui/flame.png");
        flame.sortingOrder = 4;

        var haloGo = new GameObject(world, "FlameHalo", flameGo.Transform);
        // Relative to the flame, not the candle: 0.86 - 0.05 puts the halo 0.81 above the candle's
        // centre.
        haloGo.Transform.LocalPosition = new Vector3(0, -0.05f, 0.005f);
        var halo = haloGo.AddComponent<SpriteRenderer>();
        halo.sprite = new Sprite("art/ui/glow.png");
        halo.sortingOrder = 2;

        var flicker = candle.AddComponent<CandleLight>();
        flicker.halo = halo;
        // Sizes come from the CandleLight component, so they can only be set once it has been
        // added.
        halo.size = flicker.haloSize;
        flicker.flame = flame;
        flicker.light = light;
        flicker.view = table.camTirage;
        light.size = flicker.lightSize;
        flame.size = flicker.flameSize;
    }

    private static void BuildFlourish(World world, TableScene table)
    {
        var root = new GameObject(world, "DealFlourish", table.root.Transform);
        var flourish = root.AddComponent<DealFlourish>();
        flourish.pack = new SpriteRenderer[DealFlourish.PackSize];
        for (int i = 0; i < flourish.pack.Length; i++)
        {
            var card = new GameObject(world, "PackCard", root.Transform);
            var sprite = card.AddComponent<SpriteRenderer>();
            sprite.size = new Vector2(TableCardTemplates.Width, TableCardTemplates.Height);
            flourish.pack[i] = sprite;
        }
        // Hidden once built; the reference registered next is how other code can reach the
        // inactive pack.
        root.SetActive(false);
        ObjetsReferencer.DeskReference.dealFlourish = flourish;
    }
}
