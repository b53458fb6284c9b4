using Microsoft.Xna.Framework.Graphics;
using Orvalis.Engine;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Draws a spread template into a small square picture, offscreen: the background, then each shown card
/// slot of the template as a card back at its place and angle, the whole layout fitted into the square.
/// The picture is kept in the texture table under a name made of everything it shows (slots, back,
/// background), so a sprite can show it like any other picture and a change draws a new one.
/// </summary>
internal sealed class TemplatePictureRenderer : ITemplatePictureRenderer
{
    private const string DefaultBack = "art/backs/Woody.png";
    private readonly List<CarteHolder> shown = new();
    private readonly GraphicsDevice device;
    private readonly TextureCache textures;
    private readonly SpriteBatch batch;

    public TemplatePictureRenderer(GraphicsDevice device, TextureCache textures)
    {
        this.device = device;
        this.textures = textures;
        batch = new SpriteBatch(device);
    }

    public Sprite? Render(GameObject template, int size, Color background, Sprite? backSprite)
    {
        shown.Clear();
        long mask = 0;
        var all = template.GetComponentsInChildren<CarteHolder>(true);
        for (int i = 0; i < all.Count; i++)
        {
            if (!ShownInside(all[i].Transform, template.Transform)) continue;
            shown.Add(all[i]);
            if (i < 64) mask |= 1L << i;
        }
        var slots = shown;
        if (slots.Count == 0 || size <= 0) return null;
        string backFile = backSprite?.Texture ?? DefaultBack;
        var bg = new XColor(background.r, background.g, background.b, background.a);
        string id = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"generated/spreads/{template.Name}-{size}-{mask:x}-{bg.PackedValue:x8}-{Path.GetFileNameWithoutExtension(backFile)}.png");
        if (textures.Exists(id)) return new Sprite(id) { PixelSize = new System.Numerics.Vector2(size, size) };

        // the layout's extent in the template's own plane, with room for a card around each slot
        var origin = template.Transform.Position;
        float w = TableCardTemplates.Width, h = TableCardTemplates.Height;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var s in slots)
        {
            var p = s.Transform.Position - origin;
            float r = MathF.Max(w, h) / 2f;
            minX = MathF.Min(minX, p.X - r); maxX = MathF.Max(maxX, p.X + r);
            minY = MathF.Min(minY, p.Y - r); maxY = MathF.Max(maxY, p.Y + r);
        }
        float span = MathF.Max(maxX - minX, maxY - minY);
        float scale = size * 0.9f / MathF.Max(span, 0.01f);
        var centre = new System.Numerics.Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);

        var back = textures.Get(backFile) ?? textures.Get(DefaultBack);
        var target = new RenderTarget2D(device, size, size, false, SurfaceFormat.Color, DepthFormat.None);
        var previous = device.GetRenderTargets();
        device.SetRenderTarget(target);
        device.Clear(XColor.FromNonPremultiplied(bg.R, bg.G, bg.B, bg.A));
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (var s in slots)
        {
            var p = s.Transform.Position - origin;
            // world y is up, the picture's y is down
            var at = new XVector2(size / 2f + (p.X - centre.X) * scale, size / 2f - (p.Y - centre.Y) * scale);
            float angle = -s.Transform.EulerAngles.Z * MathF.PI / 180f;
            if (back != null)
            {
                var card = new XVector2(w * scale / back.Width, h * scale / back.Height);
                batch.Draw(back, at, null, XColor.White, angle, new XVector2(back.Width / 2f, back.Height / 2f), card, SpriteEffects.None, 0f);
            }
        }
        batch.End();
        device.SetRenderTargets(previous);
        textures.Put(id, target);
        return new Sprite(id) { PixelSize = new System.Numerics.Vector2(size, size) };
    }

    /// <summary>True when the slot and every object between it and the template are switched on.</summary>
    private static bool ShownInside(Transform slot, Transform template)
    {
        for (var t = slot; t != null && t != template; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }
}
