/*
 * Draws part of a texture as a wedge swept around the centre of a rectangle, bypassing the sprite
 * batch. Draw ends the batch state, builds a triangle fan in a reused vertex array, sets the
 * device states and submits the triangles with a BasicEffect. It neither restores those states nor
 * restarts the batch state itself.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orvalis.Desktop.Rendering;

/// <summary>A picture shown as a pie slice (a radial fill, like a countdown), drawn as a fan of triangles.</summary>
public sealed class RadialFill : IDisposable
{
    private const int Segments = 64;
    private readonly GraphicsDevice device;
    private readonly BatchState state;
    private readonly BasicEffect effect;
    /// <summary>
    /// Culling is off because the winding of the triangles flips with the sweep direction.
    /// </summary>
    private readonly RasterizerState clipping = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// Holds 65 triangles, one more than a full turn needs.
    /// </summary>
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[(Segments + 1) * 3];

    public RadialFill(GraphicsDevice device, BatchState state)
    {
        this.device = device;
        this.state = state;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <param name="origin">0 starts at the top, 1 at the right, 2 at the bottom, 3 at the left.</param>
    public void Draw(Texture2D tex, Rectangle src, RectangleF r, Color color, float amount, int origin, bool clockwise, Rectangle? clip)
    {
        state.End();
        var vp = device.Viewport;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        effect.View = Matrix.Identity;
        effect.World = Matrix.Identity;
        effect.Texture = tex;

        float u0 = src.X / (float)tex.Width, v0 = src.Y / (float)tex.Height;
        float du = src.Width / (float)tex.Width, dv = src.Height / (float)tex.Height;
        var centre = r.Center;
        // Window y grows downwards, so -π/2 points up and a positive sweep runs clockwise. The
        // mask wraps origins, so 4 is the top again.
        float start = -MathF.PI / 2f + (origin & 3) * MathF.PI / 2f;
        float sweep = MathF.Tau * amount * (clockwise ? 1f : -1f);
        // A quarter gives 16 triangles of 5.625° each. Zero still gives one, but with no sweep it
        // covers no area.
        int steps = Math.Max(1, (int)MathF.Ceiling(Segments * amount));
        int n = 0;
        Vector2 Edge(float angle)
        {
            // The point where a ray from the centre leaves the rectangle.
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // A ray nearly parallel to a side never reaches it, so that axis is left out of the
            // minimum. At angle 0 in a 100 × 40 rectangle the distance is 50.
            float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : (r.Width / 2f) / MathF.Abs(d.X);
            float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : (r.Height / 2f) / MathF.Abs(d.Y);
            return centre + d * MathF.Min(tx, ty);
        }
        // Texture coordinates follow the position in the rectangle, so the wedge uncovers the
        // picture without bending it.
        VertexPositionColorTexture V(Vector2 p) => new(new Vector3(p, 0), color,
            new Vector2(u0 + (p.X - r.X) / r.Width * du, v0 + (p.Y - r.Y) / r.Height * dv));
        var prev = Edge(start);
        // The bound on n keeps an amount above 1 from writing past the array.
        for (int i = 1; i <= steps && n + 3 <= vertices.Length; i++)
        {
            var next = Edge(start + sweep * i / steps);
            vertices[n++] = V(centre);
            vertices[n++] = V(prev);
            vertices[n++] = V(next);
            prev = next;
        }
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = clip != null ? clipping : RasterizerState.CullNone;
        if (clip is { } c) device.ScissorRectangle = c;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, n / 3);
        }
    }

    /// <summary>
    /// Only the effect and rasterizer state made here are released; the device and batch state were
    /// passed in.
    /// </summary>
    public void Dispose()
    {
        effect.Dispose();
        clipping.Dispose();
    }
}
