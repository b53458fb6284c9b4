using Microsoft.Xna.Framework.Graphics;
using Orvalis.Engine;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Draws a spread template into a small square picture, offscreen: each card slot of the template as a
/// card back at its place and angle, the whole layout fitted into the square. The picture is kept in the
/// texture table under its own name, so a sprite can show it like any other picture.
/// </summary>
internal sealed class TemplatePictureRenderer : ITemplatePictureRenderer
{
    private const string Back = "art/backs/Woody.png";
    private readonly GraphicsDevice device;
    private readonly TextureCache textures;
    private readonly SpriteBatch batch;

    public TemplatePictureRenderer(GraphicsDevice device, TextureCache textures)
    {
        this.device = device;
        this.textures = textures;
        batch = new SpriteBatch(device);
    }

    public Sprite? Render(GameObject template, int size)
    {
        var slots = template.GetComponentsInChildren<CarteHolder>(true);
        if (slots.Count == 0 || size <= 0) return null;
        string id = "generated/spreads/" + template.Name + "-" + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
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

        var back = textures.Get(Back);
        var target = new RenderTarget2D(device, size, size, false, SurfaceFormat.Color, DepthFormat.None);
        var previous = device.GetRenderTargets();
        device.SetRenderTarget(target);
        device.Clear(XColor.Transparent);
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
}
