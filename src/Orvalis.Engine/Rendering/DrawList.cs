using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvalis.Engine;

/// <summary>
/// Lists every drawable of a world in draw order: for each enabled camera by increasing depth, the sprites
/// and world-space canvases it sees by sorting order, then farthest first, then tree order; then the
/// overlay canvases by sorting order, then tree order, each canvas's graphics in tree order. Reuses its
/// lists, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> items = new(256);
    private readonly List<DrawPass> passes = new(4);
    private readonly List<(SpriteRenderer r, int index)> sprites = new(128);
    private readonly List<(Canvas c, int index)> layers = new(16);
    private readonly List<Camera> cameras = new(4);
    private readonly List<Unit> units = new(128);
    private readonly List<(Canvas c, int index)> overlays = new(16);
    // static comparisons are made once; sorting spans with them allocates nothing
    private static readonly Comparison<Unit> unitOrder = CompareUnits;
    private static readonly Comparison<(Canvas c, int index)> layerOrder = CompareLayers;
    private int treeIndex;
    private Vector2 viewport;
    private ITextureInfo? textures;

    public IReadOnlyList<DrawItem> Items => items;
    public IReadOnlyList<DrawPass> Passes => passes;
    public Vector2 Viewport => viewport;

    /// <summary>
    /// The first item that can be seen: everything before it lies under an opaque item filling the whole
    /// window, or is wiped by a camera clearing the screen after it. 0 when nothing is hidden so.
    /// </summary>
    public int FirstShown { get; private set; }

    /// <summary>The item at <see cref="FirstShown"/> paints the whole window opaquely: nothing needs clearing before it.</summary>
    public bool ScreenCovered { get; private set; }

    /// <summary>Whether the host draws this item: not under the window-filling cover or another opaque item, nor scrolled out of its mask.</summary>
    public bool IsShown(int index) => index >= FirstShown && !items[index].outOfView && !items[index].covered;

    private struct Unit
    {
        public SpriteRenderer? sprite;
        public Canvas? canvas;
        public int order;
        public float distance;
        public int index;
    }

    private static int CompareUnits(Unit a, Unit b)
    {
        if (a.order != b.order) return a.order.CompareTo(b.order);
        if (a.distance != b.distance) return b.distance.CompareTo(a.distance);
        return a.index.CompareTo(b.index);
    }

    private static int CompareLayers((Canvas c, int index) a, (Canvas c, int index) b)
    {
        if (a.c.sortingOrder != b.c.sortingOrder) return a.c.sortingOrder.CompareTo(b.c.sortingOrder);
        return a.index.CompareTo(b.index);
    }

    /// <summary>Fills the list for a window of the given size; the texture table gives sprite sizes.</summary>
    public void Build(World world, Vector2 viewportSize, ITextureInfo? textureInfo = null)
    {
        items.Clear(); passes.Clear(); sprites.Clear(); layers.Clear(); cameras.Clear(); overlays.Clear();
        viewport = viewportSize;
        textures = textureInfo;
        treeIndex = 0;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i], false);

        var all = Cameras.Of(world).All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].depth > c.depth) at--;
            cameras.Insert(at, c);
        }
        var main = cameras.Count > 0 ? cameras[^1] : null;
        for (int ci = 0; ci < cameras.Count; ci++) EmitCamera(cameras[ci], main);

        for (int i = 0; i < layers.Count; i++)
            if (layers[i].c.renderMode == RenderMode.ScreenSpaceOverlay) overlays.Add(layers[i]);
        CollectionsMarshal.AsSpan(overlays).Sort(layerOrder);
        int start = items.Count;
        for (int i = 0; i < overlays.Count; i++) EmitLayer(overlays[i].c, CanvasProjection.For(overlays[i].c, viewport));
        passes.Add(new DrawPass(null, start, items.Count - start));
        FindFirstShown();
        textures = null;
    }

    private void FindFirstShown()
    {
        int cleared = 0;
        for (int p = passes.Count - 1; p >= 0; p--)
        {
            if (passes[p].Camera is not { clearBackground: true }) continue;
            cleared = passes[p].Start;
            break;
        }
        int cover = -1;
        for (int i = items.Count - 1; i >= cleared; i--)
        {
            if (!CoversWindow(items[i])) continue;
            cover = i;
            break;
        }
        FirstShown = cover >= 0 ? cover : cleared;
        ScreenCovered = cover >= 0;
        FindCovered();
        CropUnderCores();
    }

    private readonly List<(int index, Rect area)> occluders = new(8);

    /// <summary>
    /// Marks the plain pictures that a later opaque item hides entirely. Only pictures are left out: a text
    /// may overhang its box, a widget's skin its graphic, a shining sprite its quad.
    /// </summary>
    private void FindCovered()
    {
        occluders.Clear();
        for (int i = FirstShown; i < items.Count; i++)
        {
            var it = items[i];
            if (!it.opaque || !it.axisAligned || it.outOfView) continue;
            occluders.Add((i, it.clipped ? Rect.Intersect(it.rect, it.clipRect) : it.rect));
        }
        if (occluders.Count == 0) return;
        var span = CollectionsMarshal.AsSpan(items);
        for (int i = FirstShown; i < span.Length; i++)
        {
            ref var it = ref span[i];
            if (it.kind == DrawKind.Text || it.widget != null || it.material != null || it.outOfView) continue;
            var extent = it.clipped ? Rect.Intersect(it.rect, it.clipRect) : it.rect;
            for (int o = occluders.Count - 1; o >= 0 && occluders[o].index > i; o--)
            {
                if (!Inside(extent, occluders[o].area)) continue;
                it.covered = true;
                break;
            }
        }
    }

    private readonly List<(int index, Rect area)> cores = new(64);

    /// <summary>How many of the nearest later opaque bands a picture is measured against.</summary>
    private const int NearCores = 16;

    /// <summary>
    /// A picture partly hidden beyond one of its edges by later pictures that are opaque right across (each
    /// card of a fanned-out deck under the next one) is drawn only where it shows: the hidden part is cut off,
    /// and one hidden wholly is not drawn at all. Only plain upright sprites are cut, and only by plain upright
    /// sprites drawn at full strength whose pictures the host has read. A material's additions (a card's shine,
    /// drawn around and under its picture) are not cut.
    /// </summary>
    private void CropUnderCores()
    {
        cores.Clear();
        if (textures == null) return;
        var span = CollectionsMarshal.AsSpan(items);
        for (int i = FirstShown; i < span.Length; i++)
        {
            ref var it = ref span[i];
            if (!Croppable(it) || it.covered || it.color.a < 1f || !textures.TryGetOpaqueCore(it.sprite!.Texture, out var core)) continue;
            var r = it.rect;
            if (core.HasColumns)
            {
                float from = it.flipX ? 1 - core.ColumnsTo : core.ColumnsFrom, to = it.flipX ? 1 - core.ColumnsFrom : core.ColumnsTo;
                AddCore(i, it, Rect.MinMaxRect(r.XMin + from * r.width, r.YMin, r.XMin + to * r.width, r.YMax));
            }
            if (core.HasRows)
            {
                float from = it.flipY ? 1 - core.RowsTo : core.RowsFrom, to = it.flipY ? 1 - core.RowsFrom : core.RowsTo;
                AddCore(i, it, Rect.MinMaxRect(r.XMin, r.YMin + from * r.height, r.XMax, r.YMin + to * r.height));
            }
        }
        if (cores.Count == 0) return;
        int next = 0;
        for (int i = FirstShown; i < span.Length; i++)
        {
            ref var it = ref span[i];
            while (next < cores.Count && cores[next].index <= i) next++;
            if (next == cores.Count) break;
            if (!Croppable(it) || it.covered) continue;
            var v = it.clipped ? Rect.Intersect(it.rect, it.clipRect) : it.rect;
            bool cut = false;
            for (int c = next; c < cores.Count && c < next + NearCores && v.width > 0 && v.height > 0; c++)
                cut |= Cut(ref v, cores[c].area);
            if (!cut) continue;
            // a material may add to the picture beyond its quad (a card's shine around it): such a picture,
            // though hidden, is drawn, if whole
            if (v.width <= 0 || v.height <= 0)
            {
                if (it.material == null) it.covered = true;
            }
            else
            {
                it.cropped = true;
                it.visible = v;
            }
        }
    }

    private void AddCore(int index, in DrawItem it, Rect area)
    {
        if (it.clipped) area = Rect.Intersect(area, it.clipRect);
        if (area.width > 0 && area.height > 0) cores.Add((index, area));
    }

    /// <summary>Cuts off the part of <paramref name="v"/> that an opaque band lying over it across its whole height or width hides beyond one edge.</summary>
    private static bool Cut(ref Rect v, Rect o)
    {
        if (o.YMin <= v.YMin && o.YMax >= v.YMax)
        {
            if (o.XMin <= v.XMin && o.XMax > v.XMin) { v = Rect.MinMaxRect(o.XMax, v.YMin, MathF.Max(o.XMax, v.XMax), v.YMax); return true; }
            if (o.XMax >= v.XMax && o.XMin < v.XMax) { v = Rect.MinMaxRect(v.XMin, v.YMin, MathF.Max(v.XMin, o.XMin), v.YMax); return true; }
        }
        else if (o.XMin <= v.XMin && o.XMax >= v.XMax)
        {
            if (o.YMin <= v.YMin && o.YMax > v.YMin) { v = Rect.MinMaxRect(v.XMin, o.YMax, v.XMax, MathF.Max(o.YMax, v.YMax)); return true; }
            if (o.YMax >= v.YMax && o.YMin < v.YMax) { v = Rect.MinMaxRect(v.XMin, v.YMin, v.XMax, MathF.Max(v.YMin, o.YMin)); return true; }
        }
        return false;
    }

    /// <summary>A plain sprite of a whole picture, upright and unmirrored on screen: its visible part maps straight onto its picture.</summary>
    private static bool Croppable(in DrawItem it) =>
        it.kind == DrawKind.Sprite && it.source is SpriteRenderer { drawMode: SpriteDrawMode.Simple } && it.sprite is { SourceRect: null }
        && it.widget == null && it.axisAligned && !it.outOfView
        && it.quad.topLeft.X < it.quad.topRight.X && it.quad.topLeft.Y < it.quad.bottomLeft.Y;

    private static bool Inside(Rect r, Rect area) =>
        r.XMin >= area.XMin && r.YMin >= area.YMin && r.XMax <= area.XMax && r.YMax <= area.YMax;

    private bool CoversWindow(in DrawItem it)
    {
        if (!it.opaque || !it.axisAligned || it.outOfView || !Contains(it.rect, viewport)) return false;
        return !it.clipped || Contains(it.clipRect, viewport);
    }

    private static bool Contains(Rect r, Vector2 size) => r.XMin <= 0 && r.YMin <= 0 && r.XMax >= size.X && r.YMax >= size.Y;

    /// <summary>
    /// Only items of at least a sixteenth of the window are asked about: only they can fill it, or gain by
    /// being drawn without blending, and the host reads a picture's pixels the first time it is asked.
    /// </summary>
    private bool OpaquePicture(Sprite? sprite, Rect bounds) =>
        bounds.width * bounds.height >= viewport.X * viewport.Y / 16f
        && (sprite == null || (textures != null && textures.IsOpaque(sprite.Texture)));

    private void Gather(GameObject go, bool insideCanvas)
    {
        if (!go.ActiveInHierarchy) return;
        int index = treeIndex++;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is SpriteRenderer sr)
            {
                if (sr.IsActiveAndEnabled && sr.sprite != null) sprites.Add((sr, index));
            }
            else if (c is Canvas canvas && !canvas.IsDestroyed)
            {
                if (canvas.IsActiveAndEnabled && (!insideCanvas || canvas.overrideSorting)) layers.Add((canvas, index));
                insideCanvas = true;
            }
        }
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++) Gather(ch[i].GameObject, insideCanvas);
    }

    private void EmitCamera(Camera cam, Camera? main)
    {
        units.Clear();
        var view = cam.WorldToCameraMatrix;
        var camPos = cam.Transform.Position;
        for (int i = 0; i < sprites.Count; i++)
        {
            var (r, index) = sprites[i];
            if ((cam.cullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            units.Add(new Unit { sprite = r, order = r.sortingOrder, distance = Distance(cam, view, camPos, r.Transform.Position), index = index });
        }
        for (int i = 0; i < layers.Count; i++)
        {
            var (c, index) = layers[i];
            if (c.renderMode != RenderMode.WorldSpace) continue;
            var shownBy = c.worldCamera != null && c.worldCamera.IsActiveAndEnabled ? c.worldCamera : main;
            if (shownBy != cam || (cam.cullingMask & (1 << c.GameObject.Layer)) == 0) continue;
            units.Add(new Unit { canvas = c, order = c.sortingOrder, distance = Distance(cam, view, camPos, c.Transform.Position), index = index });
        }
        CollectionsMarshal.AsSpan(units).Sort(unitOrder);
        int start = items.Count;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (u.sprite != null) EmitSprite(u.sprite, cam, view);
            else EmitLayer(u.canvas!, CanvasProjection.For(u.canvas!, viewport));
        }
        passes.Add(new DrawPass(cam, start, items.Count - start));
    }

    private static float Distance(Camera cam, Matrix4x4 view, Vector3 camPos, Vector3 p) =>
        cam.orthographic ? Vector3.Transform(p, view).Z : Vector3.Distance(camPos, p);

    private void EmitSprite(SpriteRenderer r, Camera cam, Matrix4x4 view)
    {
        r.GetWorldCorners(textures, out var tl, out var tr, out var br, out var bl);
        ScreenQuad q;
        q.topLeft = cam.ViewToScreen(Vector3.Transform(tl, view), viewport);
        q.topRight = cam.ViewToScreen(Vector3.Transform(tr, view), viewport);
        q.bottomRight = cam.ViewToScreen(Vector3.Transform(br, view), viewport);
        q.bottomLeft = cam.ViewToScreen(Vector3.Transform(bl, view), viewport);
        if (!cam.orthographic)
        {
            float near = cam.nearClipPlane;
            if (q.topLeft.Z <= near || q.topRight.Z <= near || q.bottomRight.Z <= near || q.bottomLeft.Z <= near) return;
        }
        var centreZ = Vector3.Transform(r.Transform.Position, view).Z;
        float ppu = cam.PixelsPerUnit(viewport, centreZ);
        var s = r.Transform.LossyScale;
        var sprite = r.sprite!;
        items.Add(new DrawItem
        {
            kind = DrawKind.Sprite,
            source = r,
            sprite = sprite,
            material = r.SharedMaterial,
            color = r.color,
            groupAlpha = 1f,
            quad = q,
            rect = q.Bounds,
            axisAligned = q.IsAxisAligned,
            pixelScale = ppu,
            borderScale = sprite.PixelsPerUnit > 0 ? ppu * MathF.Abs(s.X) / sprite.PixelsPerUnit : 0,
            flipX = r.flipX,
            flipY = r.flipY,
            camera = cam,
            opaque = r.color.a >= 1f && OpaquePicture(sprite, q.Bounds),
        });
    }

    private struct Inherited
    {
        public float alpha;
        public bool blocks;
        public bool clipped;
        public Rect clip;
        public Selectable? widget;
        public bool raycaster;
    }

    private void EmitLayer(Canvas canvas, CanvasProjection proj)
    {
        var go = canvas.GameObject;
        if (!UILayout.TryGet(go, viewport, out var local, out var m, out _)) return;
        var state = new Inherited { alpha = 1f, blocks = true };
        var raycaster = go.GetComponent<GraphicRaycaster>();
        state.raycaster = raycaster != null && raycaster.IsActiveAndEnabled;
        var parent = go.Transform.Parent;
        if (!canvas.IsRootCanvas && parent != null)
        {
            // a layer inside another canvas takes on the groups, masks and widget above it
            CanvasGroup.Effective(parent.GameObject, out state.alpha, out _, out state.blocks);
            state.widget = parent.GameObject.GetComponentInParent<Selectable>();
            for (var t = parent; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<RectMask>() is not { IsActiveAndEnabled: true } mask) continue;
                var r = mask.GetComponent<UIRect>();
                if (r == null || !r.TryGetScreenQuad(viewport, out var mq)) continue;
                state.clip = state.clipped ? Rect.Intersect(state.clip, mq.Bounds) : mq.Bounds;
                state.clipped = true;
            }
        }
        Walk(go, local, m, state, canvas, proj);
    }

    private void Walk(GameObject go, Rect local, Matrix3x2 toCanvas, Inherited state, Canvas layer, CanvasProjection proj)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case CanvasGroup g:
                    if (g.ignoreParentGroups) { state.alpha = Math.Clamp(g.alpha, 0, 1); state.blocks = g.blocksRaycasts; }
                    else { state.alpha *= Math.Clamp(g.alpha, 0, 1); state.blocks &= g.blocksRaycasts; }
                    break;
                case RectMask:
                    if (proj.TryProject(local, toCanvas, out var mq))
                    {
                        state.clip = state.clipped ? Rect.Intersect(state.clip, mq.Bounds) : mq.Bounds;
                        state.clipped = true;
                    }
                    break;
                case Selectable s:
                    state.widget = s;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) EmitGraphic(g, local, toCanvas, state, layer, proj);

        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var child = ch[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var cc = child.GetComponent<Canvas>();
            if (cc != null && (!cc.IsActiveAndEnabled || cc.overrideSorting)) continue; // hidden, or a layer of its own
            UILayout.Child(local, child, out var cl, out var cm);
            Walk(child, cl, cm * toCanvas, state, layer, proj);
        }
    }

    private void EmitGraphic(Graphic g, Rect local, Matrix3x2 toCanvas, in Inherited state, Canvas layer, CanvasProjection proj)
    {
        Sprite? sprite = null;
        DrawKind kind = DrawKind.Text;
        float ppuMultiplier = 1f;
        if (g is Image img)
        {
            kind = DrawKind.Image;
            sprite = img.sprite;
            ppuMultiplier = img.pixelsPerUnitMultiplier > 0 ? img.pixelsPerUnitMultiplier : 1f;
            if (img.preserveAspect && sprite != null && sprite.TryGetPixelSize(textures, out var px) && px.X > 0 && px.Y > 0)
                local = FitAspect(local, px.X / px.Y);
        }
        if (!proj.TryProject(local, toCanvas, out var q)) return;
        var color = g.color;
        var state2 = SelectionState.Normal;
        if (state.widget != null)
        {
            state2 = state.widget.CurrentSelectionState;
            if (ReferenceEquals(state.widget.targetGraphic, g)) color *= state.widget.colors.For(state2);
        }
        color.a *= state.alpha;
        float pixelScale = proj.IsWorld
            ? (local.width > 0 ? Vector3.Distance(q.topLeft, q.topRight) / local.width : 0f)
            : proj.scale;
        if (!proj.IsWorld) pixelScale *= ScaleOf(toCanvas);
        float borderScale = 0f;
        if (sprite != null && sprite.PixelsPerUnit > 0)
            borderScale = pixelScale / (sprite.PixelsPerUnit / layer.RootCanvas.referencePixelsPerUnit * ppuMultiplier);
        // a widget's own graphic may change picture or tint with its state: never taken as opaque
        bool opaque = g is Image shown && color.a >= 1f && OpaquePicture(sprite, q.Bounds)
            && !(shown.type == ImageType.Filled && shown.fillAmount < 0.999f)
            && !(state.widget != null && ReferenceEquals(state.widget.targetGraphic, g));
        items.Add(new DrawItem
        {
            kind = kind,
            source = g,
            sprite = sprite,
            material = g.material,
            color = color,
            groupAlpha = state.alpha,
            quad = q,
            rect = q.Bounds,
            axisAligned = q.IsAxisAligned,
            pixelScale = pixelScale,
            borderScale = borderScale,
            clipped = state.clipped,
            clipRect = state.clip,
            widget = state.widget,
            state = state2,
            camera = proj.camera,
            canvas = layer,
            // a faded-out group is hidden: what a player cannot see takes no input
            hittable = g.raycastTarget && state.raycaster && state.blocks && state.alpha > 0,
            opaque = opaque,
            outOfView = state.clipped && OutOfView(g, local.Size, q.Bounds, pixelScale, state.clip),
        });
    }

    /// <summary>
    /// Nothing of the graphic can show inside its mask. Pictures stay within their rectangle (a few pixels
    /// are allowed for skin edges); a text may run past its box, so it is kept unless the size it was last
    /// laid out at, for its present text and box, clears the mask by more than a line.
    /// </summary>
    private static bool OutOfView(Graphic g, Vector2 box, Rect bounds, float pixelScale, Rect clip)
    {
        float mx = PictureMargin, my = PictureMargin;
        if (g is TextLabel label)
        {
            if (!label.IsLaidOutFor(box)) return false;
            float line = label.fontSize * pixelScale;
            mx = MathF.Max(0f, label.PreferredWidth * pixelScale - bounds.width) + line;
            my = MathF.Max(0f, label.PreferredHeight * pixelScale - bounds.height) + line;
        }
        var reach = new Rect(bounds.x - mx, bounds.y - my, bounds.width + 2 * mx, bounds.height + 2 * my);
        return !reach.Overlaps(clip);
    }

    /// <summary>Window pixels a picture's skin may paint past its rectangle.</summary>
    private const float PictureMargin = 4f;

    /// <summary>The length a canvas unit along x takes after the element's scale.</summary>
    private static float ScaleOf(Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        return sx > 0 ? sx : 1f;
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width <= 0 || r.height <= 0) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) / 2, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2, r.width, h);
    }

    /// <summary>The top-most hittable item containing a screen point, searching in reverse draw order; -1 when none.</summary>
    public int HitTest(Vector2 screen)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.hittable) continue;
            if (it.clipped && !it.clipRect.Contains(screen)) continue;
            if (it.axisAligned ? it.rect.Contains(screen) : it.quad.Contains(screen)) return i;
        }
        return -1;
    }
}
