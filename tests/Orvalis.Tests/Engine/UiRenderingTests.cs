/*
 * Tests what the draw list contains and in which order, along with cameras, camera blending,
 * materials and colour parsing. The drawing tests fill a world, call DrawList.Build for a
 * 1920×1080 screen and read Items and Passes. MakeCamera and MakeSprite create the objects, and
 * Names turns the items into object names so that an order can be compared at a glance. Build has
 * to be called again after a change to the world before the items show it.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

public class UiRenderingTests
{
    private static readonly Vector2 Screen = new(1920, 1080);

    private static Camera MakeCamera(World w, string name, float depth, Vector3 position, bool orthographic = false)
    {
        var go = new GameObject(w, name);
        go.Transform.Position = position;
        var c = go.AddComponent<Camera>();
        c.depth = depth;
        c.orthographic = orthographic;
        return c;
    }

    private static SpriteRenderer MakeSprite(World w, string name, Vector3 at, int order = 0, int layer = 0)
    {
        var go = new GameObject(w, name) { Layer = layer };
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite($"cards/{name}.png") { PixelSize = new Vector2(100, 100) };
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Reads the names in draw order, the first entry being drawn first and so lying furthest back.
    /// </summary>
    private static List<string> Names(DrawList list)
    {
        var names = new List<string>();
        foreach (var it in list.Items) names.Add(it.source.GameObject.Name);
        return names;
    }

    [Fact]
    public void Draw_order_is_cameras_by_depth_then_sorting_order_then_farthest_first_then_canvases()
    {
        var w = new World();
        MakeCamera(w, "front", 1, new Vector3(0, 0, -10));
        var back = MakeCamera(w, "back", 0, new Vector3(0, 0, -10));
        // Bit 3 alone is set, so this camera draws layer 3 and skips the sprites on layer 0.
        back.cullingMask = 1 << 3;
        MakeSprite(w, "near", new Vector3(0, 0, 0));
        MakeSprite(w, "far", new Vector3(0, 0, 5));
        MakeSprite(w, "onTop", new Vector3(0, 0, 9), order: 2);
        MakeSprite(w, "backdrop", new Vector3(0, 0, 0), layer: 3);
        var overlay = Ui.MakeCanvas(w, "Overlay", 1);
        var under = Ui.MakeCanvas(w, "Under", 0);
        Ui.Element(overlay, "late", 0, 0, 10, 10).AddComponent<Image>();
        Ui.Element(under, "early", 0, 0, 10, 10).AddComponent<Image>();
        // Switched off before it gets its renderer; its name must not appear in the list.
        var hidden = new GameObject(w, "hidden");
        hidden.SetActive(false);
        hidden.AddComponent<SpriteRenderer>().sprite = new Sprite("x.png");

        var list = new DrawList();
        list.Build(w, Screen);
        // the front camera sees every layer, so the backdrop shows in both passes
        Assert.Equal(new[] { "backdrop", "far", "near", "backdrop", "onTop", "early", "late" }, Names(list));
        Assert.Equal(3, list.Passes.Count);
        Assert.Same(back, list.Passes[0].Camera);
        // The canvas pass belongs to no camera.
        Assert.Null(list.Passes[2].Camera);
    }

    [Fact]
    public void Fade_groups_multiply_down_the_tree_and_widget_tints_apply_to_their_graphic()
    {
        var (w, canvas) = Ui.Scene();
        var panel = Ui.Element(canvas, "panel", 0, 0, 500, 500);
        panel.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Ui.Element(panel.GetComponent<UIRect>()!, "inner", 0, 0, 300, 300);
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        var button = Ui.Button(inner.GetComponent<UIRect>()!, "button", 0, 0);
        button.GetComponent<Image>()!.color = new Color(1, 1, 1, 0.8f);
        button.interactable = false;
        var alone = Ui.Element(inner.GetComponent<UIRect>()!, "alone", 0, 0, 10, 10);
        var own = alone.AddComponent<CanvasGroup>();
        own.alpha = 0.9f;
        // Cuts the chain of groups here: the result is 0.9 alone, where multiplying by the
        // parents' 0.25 would give 0.225.
        own.ignoreParentGroups = true;
        alone.AddComponent<Image>();

        var list = new DrawList();
        list.Build(w, Screen);
        // Panel and inner carry no graphic and add no item, so the button is item 0 and alone is
        // item 1.
        var b = list.Items[0];
        Assert.Equal(SelectionState.Disabled, b.state);
        Assert.Same(button, b.widget);
        // The product is 0.1: the image's own alpha 0.8, then the tint, then two groups of 0.5
        // each.
        Assert.Equal(0.8f * 0.5f * 0.25f, b.color.a, 4); // disabled tint alpha 0.5 × groups 0.25
        Assert.Equal(0.9f, list.Items[1].color.a, 4);
    }

    [Fact]
    public void Masks_clip_their_children_for_drawing_and_for_the_pointer()
    {
        var (w, canvas) = Ui.Scene();
        var view = Ui.Element(canvas, "view", 100, 100, 200, 200);
        view.AddComponent<RectMask>();
        var log = new List<string>();
        // Placed 150 into the view, the button covers x 250 to 450 while the mask ends at 300. A
        // click at 280 is in both; one at 350 is on the button but cut off.
        Ui.Button(view.GetComponent<UIRect>()!, "half", 150, 0, 200, 80, log);
        var list = new DrawList();
        list.Build(w, Screen);
        Assert.True(list.Items[0].clipped);
        Assert.Equal(new Rect(100, 100, 200, 200), list.Items[0].clipRect);
        Ui.Click(w, new Vector2(350, 120)); // on the button, outside the mask
        Ui.Click(w, new Vector2(280, 120));
        Assert.Equal(new[] { "half" }, log);
    }

    [Fact]
    public void A_steady_frame_builds_the_draw_list_without_allocating()
    {
        var (w, canvas) = Ui.Scene();
        MakeCamera(w, "cam", 0, new Vector3(0, 0, -10));
        for (int i = 0; i < 50; i++) MakeSprite(w, "s" + i, new Vector3(i * 0.1f, 0, i % 7), order: i % 3);
        for (int i = 0; i < 30; i++)
        {
            var b = Ui.Button(canvas, "b" + i, i * 10, i * 5);
            var label = new GameObject(w, "label", b.Transform).AddComponent<TextLabel>();
            label.Text = "<b>Hi</b> " + i;
        }
        var list = new DrawList();
        // Build and ReadTexts run before the measurement so that first-time work, such as parsing
        // the labels, is not counted against the steady round.
        list.Build(w, Screen);
        ReadTexts(list); // parsed once
        list.Build(w, Screen);
        Assert.Equal(0, Allocations.OfSteadyRound(() =>
        {
            list.Build(w, Screen);
            ReadTexts(list);
        }));
        // 50 sprites plus an image and a label for each of the 30 buttons. The count guards
        // against a build that allocates nothing because it draws nothing.
        Assert.Equal(110, list.Items.Count);
    }

    private static void ReadTexts(DrawList list)
    {
        var items = list.Items;
        // Reading Runs is what makes a label parse its markup; the value is thrown away. The index
        // loop needs no enumerator, so the reader adds no allocation of its own.
        for (int i = 0; i < items.Count; i++) if (items[i].source is TextLabel t) _ = t.Runs;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Camera_maps_world_to_screen_and_back(bool orthographic)
    {
        var w = new World();
        var cam = MakeCamera(w, "cam", 0, new Vector3(1, 2, -10), orthographic);
        cam.orthographicSize = 5;
        cam.fieldOfView = 60;
        var centre = cam.WorldToScreenPoint(new Vector3(1, 2, 0), Screen);
        // The third component is the distance in front of the camera, 0 - (-10) = 10, and
        // ScreenToWorldPoint needs it to find the way back.
        Assert.Equal(new Vector3(960, 540, 10), centre);
        // one unit up is higher on the screen (smaller y)
        var up = cam.WorldToScreenPoint(new Vector3(1, 3, 0), Screen);
        // Pixels per world unit. The orthographic size is half the visible height, giving 540 / 5
        // = 108 at any distance; in perspective it is about 93.5 and holds for distance 10 only.
        float expected = orthographic ? 540f / 5f : 540f / (MathF.Tan(MathF.PI / 6) * 10f);
        Assert.Equal(540 - expected, up.Y, 2);
        var p = new Vector3(-2.5f, 4.25f, 3f);
        var s = cam.WorldToScreenPoint(p, Screen);
        var back = cam.ScreenToWorldPoint(s, Screen);
        Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{back}");
        // The plane is given by its z, here 3 to match p, so the ray through the pixel must meet
        // it at p itself.
        Assert.True(cam.ScreenToWorldOnPlane(new Vector2(s.X, s.Y), Screen, 3f, out var onPlane));
        Assert.True(Vector3.Distance(p, onPlane) < 1e-3f, $"{onPlane}");
    }

    /// <summary>
    /// The book keeps its default priority throughout, so the table's number alone decides which
    /// camera is live: 20 puts it ahead and 5 puts it behind.
    /// </summary>
    [Fact]
    public void Blender_blends_to_the_live_virtual_camera_of_highest_priority()
    {
        var w = new World();
        var clock = new TestClock(w, 0.1f);
        var cam = MakeCamera(w, "main", 0, Vector3.Zero);
        var blender = cam.GameObject.AddComponent<CameraBlender>();
        blender.defaultBlendTime = 1f;
        var book = new GameObject(w, "book").AddComponent<VirtualCamera>();
        book.Transform.Position = new Vector3(0, 0, -10);
        book.fieldOfView = 40;
        clock.Tick();
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.Position); // the first live camera is taken at once

        var table = new GameObject(w, "table").AddComponent<VirtualCamera>();
        table.Transform.Position = new Vector3(10, 0, -10);
        table.fieldOfView = 60;
        table.Priority = 20;
        clock.Tick(); // the blend starts
        // Half of the one-second blend: x is midway between 0 and 10, and the field of view midway
        // between 40 and 60. The further 0.6 seconds carry it past the end.
        clock.Advance(0.5);
        Assert.True(blender.IsBlending);
        Assert.Equal(5f, cam.Transform.Position.X, 1); // sine in-out is half way at half time
        Assert.Equal(50f, cam.fieldOfView, 1);
        clock.Advance(0.6);
        Assert.False(blender.IsBlending);
        Assert.Equal(new Vector3(10, 0, -10), cam.Transform.Position);

        table.Priority = 5; // the book view is live again
        // 12 ticks of 0.1 are 1.2 seconds, enough for the whole blend back.
        clock.Tick(12);
        Assert.Same(book, blender.ActiveVirtualCamera);
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.Position);
    }

    [Fact]
    public void A_renderer_material_is_its_own_copy_and_the_shared_one_is_left_alone()
    {
        var w = new World();
        var shine = new Material("Card/Shine", ("_Shine", 0f));
        var a = MakeSprite(w, "a", Vector3.Zero);
        var b = MakeSprite(w, "b", Vector3.Zero);
        a.SharedMaterial = shine;
        b.SharedMaterial = shine;
        // Going through Material gives this renderer a private copy to write to, while
        // SharedMaterial keeps handing out the common object. That is why b and shine still show
        // 0.
        a.Material!.SetFloat("_Shine", 0.7f);
        Assert.Equal(0.7f, a.Material.GetFloat("_Shine"));
        Assert.Equal(0f, shine.GetFloat("_Shine"));
        Assert.Same(shine, b.SharedMaterial);
        Assert.True(a.Material.HasProperty("_Shine"));
        Assert.False(a.Material.HasProperty("_Glow"));
        // A copied renderer must not share the private material of its source, or setting 0.2 here
        // would overwrite the 0.7 of a.
        var copy = w.Instantiate(a.GameObject).GetComponent<SpriteRenderer>()!;
        copy.Material!.SetFloat("_Shine", 0.2f);
        Assert.Equal(0.7f, a.Material.GetFloat("_Shine"));
    }

    /// <summary>
    /// Hex 80 is 128, and 128 / 255 = 0.50196. The three-digit form doubles each digit and is
    /// opaque, as is a colour without alpha. Names ignore case and surrounding spaces.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1, 0, 0, 0.50196f)]
    [InlineData("#0f0", 0, 1, 0, 1)]
    [InlineData("  White ", 1, 1, 1, 1)]
    [InlineData("clear", 0, 0, 0, 0)]
    public void Colours_parse_from_hex_and_names(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParse(text, out var c));
        Assert.Equal(r, c.r, 4); Assert.Equal(g, c.g, 4); Assert.Equal(b, c.b, 4); Assert.Equal(a, c.a, 4);
    }

    /// <summary>
    /// One case for each kind of refusal: a wrong number of digits, a letter that is not hex, a
    /// name that is not known, and empty text. TryParse answers false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("chartreuse")]
    [InlineData("")]
    public void Unknown_colours_are_refused(string text) => Assert.False(Color.TryParse(text, out _));
}
