using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// One sprite batch kept open across draws; it is restarted only when the blend, sampler or clip
/// rectangle changes, so a frame of ordinary items is a handful of draw calls.
/// </summary>
public sealed class BatchState : IDisposable
{
    /// <summary>Light added to what is below (glows); textures and colours are premultiplied.</summary>
    public readonly BlendState Additive = new()
    {
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly RasterizerState clipping = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState plain = new() { CullMode = CullMode.None };
    private bool open;
    private BlendState blend = BlendState.AlphaBlend;
    private SamplerState sampler = SamplerState.LinearClamp;
    private Rectangle? clip;

    public BatchState(GraphicsDevice device, SpriteBatch batch)
    {
        this.device = device;
        this.batch = batch;
    }

    public SpriteBatch Batch => batch;

    /// <summary>Makes sure the batch draws with these settings, restarting it if they differ.</summary>
    public SpriteBatch Use(BlendState wantBlend, SamplerState wantSampler, Rectangle? wantClip)
    {
        if (open && ReferenceEquals(wantBlend, blend) && ReferenceEquals(wantSampler, sampler) && Nullable.Equals(wantClip, clip))
            return batch;
        End();
        blend = wantBlend;
        sampler = wantSampler;
        clip = wantClip;
        if (clip is { } c) device.ScissorRectangle = c;
        batch.Begin(SpriteSortMode.Deferred, blend, sampler, DepthStencilState.None, clip != null ? clipping : plain);
        open = true;
        return batch;
    }

    /// <summary>How pictures are sampled in ordinary draws; set from the graphics quality.</summary>
    public SamplerState TextureSampler { get; set; } = SamplerState.LinearClamp;

    public SpriteBatch Normal(Rectangle? wantClip = null) => Use(BlendState.AlphaBlend, TextureSampler, wantClip);

    /// <summary>Pictures known to be opaque everywhere: written over what is below, nothing blended.</summary>
    public SpriteBatch Opaque(Rectangle? wantClip = null) => Use(BlendState.Opaque, TextureSampler, wantClip);

    public void End()
    {
        if (!open) return;
        batch.End();
        open = false;
    }

    public void Dispose()
    {
        clipping.Dispose();
        Additive.Dispose();
        plain.Dispose();
    }
}
