using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

/// <summary>
/// Pictures partly under later pictures that are opaque right across are drawn only where they show: the cards of
/// a fanned-out deck, each under the next one.
/// </summary>
public class CroppedPicturesTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>"card.png" has rounded corners: opaque right across but for a tenth at each side; "glass.png" is not known.</summary>
    private sealed class Pictures : ITextureInfo
    {
        public static readonly OpaqueCore Card = new(0.1f, 0.9f, 0.1f, 0.9f);
        public bool TryGetSize(string texture, out Vector2 pixelSize) { pixelSize = new Vector2(100, 100); return true; }
        public bool TryGetOpaqueCore(string texture, out OpaqueCore core)
        {
            core = texture == "card.png" ? Card : default;
            return texture == "card.png";
        }
    }

    private static World Table()
    {
        var w = new World();
        var go = new GameObject(w, "camera");
        go.Transform.Position = new Vector3(0, 0, -10);
        var c = go.AddComponent<Camera>();
        c.orthographic = true;
        c.orthographicSize = 5;
        return w;
    }

    private static SpriteRenderer Card(World w, string name, float x, float y = 0, string texture = "card.png")
    {
        var go = new GameObject(w, name);
        go.Transform.Position = new Vector3(x, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(texture) { PixelSize = new Vector2(100, 100) };
        return r;
    }

    private static DrawItem Item(DrawList list, string name) => list.Items.First(i => i.source.GameObject.Name == name);

    [Theory]
    [InlineData("fanned", true)]
    [InlineData("the next one faded", false)]
    [InlineData("the next one's picture unknown", false)]
    [InlineData("the next one lower", false)]
    [InlineData("the next one turned", false)]
    [InlineData("the next one mirrored", true)]
    [InlineData("under a shining one", true)]
    public void A_card_is_cut_to_the_strip_the_next_one_leaves_only_when_the_next_one_surely_paints_the_rest(string kind, bool cut)
    {
        var w = Table();
        var first = Card(w, "first", 0);
        var next = Card(w, "next", 0.3f, kind == "the next one lower" ? 0.2f : 0, kind == "the next one's picture unknown" ? "glass.png" : "card.png");
        switch (kind)
        {
            case "the next one faded": next.color = new Color(1, 1, 1, 0.95f); break;
            case "the next one turned": next.Transform.LocalEulerAngles = new Vector3(0, 0, 2); break;
            case "the next one mirrored": next.flipX = true; break;
            case "under a shining one": next.SharedMaterial = new Material("Card/Shine"); break;
        }
        var list = new DrawList();
        list.Build(w, Screen, new Pictures());
        var a = Item(list, "first");
        var b = Item(list, "next");
        Assert.False(b.cropped);
        Assert.Equal(cut, a.cropped);
        Assert.True(list.IsShown(list.Items.ToList().FindIndex(i => i.source == first)));
        if (!cut) return;
        // the first card shows from its left edge to where the next one's opaque band begins (symmetric, so mirroring keeps it)
        Assert.Equal(a.rect.XMin, a.visible.XMin, 3);
        Assert.Equal(b.rect.XMin + 0.1f * b.rect.width, a.visible.XMax, 3);
        Assert.Equal(a.rect.YMin, a.visible.YMin, 3);
        Assert.Equal(a.rect.YMax, a.visible.YMax, 3);
    }

    [Fact]
    public void A_card_wholly_under_a_larger_one_is_not_drawn_unless_it_shines_and_a_card_under_the_middle_of_a_wider_one_is_kept_whole()
    {
        var w = Table();
        Card(w, "hidden", 0);
        var shining = Card(w, "shining", 0);
        shining.SharedMaterial = new Material("Card/Shine");
        // a larger card over both: its opaque band covers them (a card of the same size would let their corners show)
        Card(w, "top", 0).Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var list = new DrawList();
        list.Build(w, Screen, new Pictures());
        Assert.False(list.IsShown(0));
        Assert.True(list.IsShown(1));
        Assert.False(list.Items[1].cropped);

        // a narrow picture under the middle of a card's band would need two pieces: it is drawn whole
        w = Table();
        var narrow = Card(w, "narrow", 0);
        narrow.Transform.LocalScale = new Vector3(0.3f, 2f, 1);
        Card(w, "wide", 0);
        list.Build(w, Screen, new Pictures());
        Assert.True(list.IsShown(0));
        Assert.False(list.Items[0].cropped);
    }

    [Fact]
    public void On_random_tables_nothing_cut_away_would_have_shown()
    {
        var random = new Random(7);
        int cut = 0, hidden = 0;
        for (int layout = 0; layout < 40; layout++)
        {
            var w = Table();
            int cards = random.Next(2, 30);
            for (int c = 0; c < cards; c++)
            {
                var card = Card(w, "card" + c, (float)(random.NextDouble() * 4 - 2), (float)(random.NextDouble() < 0.5 ? 0 : random.NextDouble() - 0.5),
                    random.NextDouble() < 0.15 ? "glass.png" : "card.png");
                if (random.NextDouble() < 0.1) card.color = new Color(1, 1, 1, 0.5f);
                if (random.NextDouble() < 0.2) card.flipX = true;
                if (random.NextDouble() < 0.1) card.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
                float s = (float)(0.5 + random.NextDouble());
                card.Transform.LocalScale = new Vector3(s, random.NextDouble() < 0.7 ? 1 : s, 1);
            }
            var list = new DrawList();
            list.Build(w, Screen, new Pictures());
            var items = list.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (list.IsShown(i) && !it.cropped) continue;
                if (it.cropped) cut++;
                else hidden++;
                // every point of what is not drawn lies inside the opaque band of a card drawn after it, whole and at full strength
                for (float fx = 0.02f; fx < 1; fx += 0.04f)
                    for (float fy = 0.02f; fy < 1; fy += 0.04f)
                    {
                        var p = new Vector2(it.rect.XMin + fx * it.rect.width, it.rect.YMin + fy * it.rect.height);
                        if (list.IsShown(i) && it.visible.Contains(p)) continue;
                        Assert.True(Enumerable.Range(i + 1, items.Count - i - 1).Any(j => Paints(items[j], p)),
                            $"layout {layout}: {it.source.GameObject.Name} at {p} is left out, yet nothing later paints it");
                    }
            }
        }
        Assert.True(cut > 50 && hidden > 5, $"only {cut} cut and {hidden} hidden: the layouts do not try the cutting");
    }

    /// <summary>The point lies in the part of a later card that is opaque right across (its columns over its whole height, or its rows across its whole width).</summary>
    private static bool Paints(DrawItem it, Vector2 p)
    {
        if (it.sprite?.Texture != "card.png" || it.color.a < 1 || !it.axisAligned) return false;
        var r = it.rect;
        var c = Pictures.Card;
        bool columns = p.X >= r.XMin + c.ColumnsFrom * r.width && p.X <= r.XMin + c.ColumnsTo * r.width && p.Y >= r.YMin && p.Y <= r.YMax;
        bool rows = p.Y >= r.YMin + c.RowsFrom * r.height && p.Y <= r.YMin + c.RowsTo * r.height && p.X >= r.XMin && p.X <= r.XMax;
        return columns || rows;
    }

    [Fact]
    public void The_opaque_core_of_a_picture_is_read_off_its_pixels_less_a_pixel_each_side()
    {
        // 10 × 6, transparent corners of 2 × 2, and a hole in one column in a second picture
        byte[] Pixels(bool hole)
        {
            var rgba = new byte[10 * 6 * 4];
            for (int y = 0; y < 6; y++)
                for (int x = 0; x < 10; x++)
                {
                    bool corner = (x < 2 || x >= 8) && (y < 2 || y >= 4);
                    rgba[(y * 10 + x) * 4 + 3] = corner || (hole && x == 5 && y == 0) ? (byte)0 : (byte)255;
                }
            return rgba;
        }
        var core = OpaqueCore.Of(Pixels(false), 10, 6);
        Assert.Equal(new OpaqueCore(3 / 10f, 7 / 10f, 0, 0), core);
        Assert.True(core.HasColumns);
        Assert.False(core.HasRows); // rows 2 and 3, less one each side: nothing left
        // a gap in the opaque columns leaves no columns band at all
        Assert.False(OpaqueCore.Of(Pixels(true), 10, 6).HasColumns);
        Assert.False(OpaqueCore.Of(new byte[4 * 4 * 4], 4, 4).HasColumns);
    }
}
