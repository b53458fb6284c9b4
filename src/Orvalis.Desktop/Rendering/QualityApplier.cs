using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orvalis.Engine;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Applies the game's graphics quality level to the device: multisampling of the back buffer and the
/// filtering of pictures. Checked once per frame; the device is changed only when the level changes.
/// </summary>
public sealed class QualityApplier
{
    private readonly GraphicsDeviceManager graphics;
    private readonly BatchState batch;
    private readonly DiagnosticConsole console;
    private readonly SamplerState[] samplers;
    private int appliedVersion = -1;
    private int wantedSamples;

    public QualityApplier(GraphicsDeviceManager graphics, BatchState batch, DiagnosticConsole console)
    {
        this.graphics = graphics;
        this.batch = batch;
        this.console = console;
        var levels = GraphicsQuality.Levels;
        samplers = new SamplerState[levels.Length];
        for (int i = 0; i < levels.Length; i++) samplers[i] = SamplerFor(levels[i]);
        graphics.PreparingDeviceSettings += (_, e) =>
        {
            var pp = e.GraphicsDeviceInformation.PresentationParameters;
            pp.MultiSampleCount = wantedSamples;
        };
    }

    /// <summary>
    /// The samples per pixel of the window's framebuffer as the driver made it (0 without multisampling).
    /// The presentation parameters only repeat what was asked: a context made without samples keeps none.
    /// </summary>
    public int DeviceSamples => FramebufferSamples.Read() is { } given ? given : graphics.GraphicsDevice?.PresentationParameters.MultiSampleCount ?? 0;

    private static SamplerState SamplerFor(QualityLevel level) => level.filtering switch
    {
        TextureFiltering.Point => SamplerState.PointClamp,
        TextureFiltering.Bilinear => SamplerState.LinearClamp,
        TextureFiltering.Trilinear => new SamplerState { Filter = TextureFilter.Linear, AddressU = TextureAddressMode.Clamp, AddressV = TextureAddressMode.Clamp, MipMapLevelOfDetailBias = -0.25f },
        _ => new SamplerState { Filter = TextureFilter.Anisotropic, MaxAnisotropy = Math.Max(1, level.maxAnisotropy), AddressU = TextureAddressMode.Clamp, AddressV = TextureAddressMode.Clamp },
    };

    public void Apply(World world)
    {
        var quality = GraphicsQuality.Of(world);
        if (quality.Version == appliedVersion) return;
        appliedVersion = quality.Version;
        var level = quality.Current;
        batch.TextureSampler = samplers[quality.Level];
        if (level.multiSampleCount == wantedSamples && appliedVersion > 0) return;
        wantedSamples = level.multiSampleCount;
        graphics.PreferMultiSampling = wantedSamples > 0;
        graphics.ApplyChanges();
        console.Log($"graphics quality {level.nameEn}: {wantedSamples}x multisampling asked, {DeviceSamples}x given; {level.filtering} filtering");
    }
}
