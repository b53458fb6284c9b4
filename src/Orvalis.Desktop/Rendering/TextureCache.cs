using Microsoft.Xna.Framework.Graphics;
using Orvalis.Engine;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Textures by content path ("art/ui/table.png"), with premultiplied alpha. Most load once, when first asked
/// for, and stay. The card faces load on demand (<see cref="TextureResidency{T}"/>): decoded by worker threads
/// when the game says a face will soon show or when a frame is about to draw it, uploaded a few per frame, and
/// freed once nothing holds or draws them. A missing or broken file is logged once and drawn as nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly string? contentRoot;
    private readonly DiagnosticConsole console;
    private readonly TimeProvider clock;
    private readonly Func<string, bool> onDemand;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly TextureResidency<Texture2D> faces;
    private readonly Dictionary<string, bool> opacity = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, string? contentRoot, DiagnosticConsole console, TimeProvider? clock = null, Func<string, bool>? onDemand = null)
    {
        this.device = device;
        this.contentRoot = contentRoot;
        this.console = console;
        this.clock = clock ?? TimeProvider.System;
        this.onDemand = onDemand ?? CardFaces.IsFace;
        faces = new TextureResidency<Texture2D>(DecodeFile, Upload, null, Failed, ReadSize);
    }

    /// <summary>The on-demand pictures' residency (which faces are in memory, uploads so far).</summary>
    public TextureResidency<Texture2D> Faces => faces;

    /// <summary>The content folder pictures are read from (null without one).</summary>
    public string? ContentRoot => contentRoot;

    /// <summary>True when the content folder holds the file (without loading it).</summary>
    public bool Exists(string contentPath)
    {
        // asked every frame by what draws it: known from the residency once its header has been read
        if (onDemand(contentPath)) return faces.TryGetSize(contentPath, out _, out _);
        if (textures.TryGetValue(contentPath, out var t)) return t != null;
        return FullPath(contentPath) is { } full && File.Exists(full);
    }

    public Texture2D? Get(string? contentPath)
    {
        if (string.IsNullOrEmpty(contentPath)) return null;
        if (onDemand(contentPath)) return faces.Get(contentPath);
        if (textures.TryGetValue(contentPath, out var cached)) return cached;
        Texture2D? texture = null;
        var full = FullPath(contentPath);
        if (full == null || !File.Exists(full))
        {
            console.LogWarning($"picture {contentPath} not found");
        }
        else
        {
            try { texture = Upload(contentPath, PictureDecoder.DecodeHeld(full)); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                console.LogWarning($"picture {contentPath} could not be read: {e.Message}");
            }
        }
        textures[contentPath] = texture;
        return texture;
    }

    /// <summary>The picture's size in pixels; an on-demand picture's comes from its file's header, without loading it.</summary>
    public bool TryGetSize(string contentPath, out int width, out int height)
    {
        if (!string.IsNullOrEmpty(contentPath) && onDemand(contentPath)) return faces.TryGetSize(contentPath, out width, out height);
        var t = Exists(contentPath) ? Get(contentPath) : null;
        width = t?.Width ?? 0;
        height = t?.Height ?? 0;
        return t != null;
    }

    /// <summary>The game will show this picture soon: an on-demand one is decoded ahead and kept until released.</summary>
    public void Prefetch(string contentPath)
    {
        if (!string.IsNullOrEmpty(contentPath) && onDemand(contentPath)) faces.Hold(contentPath);
    }

    public void Release(string contentPath)
    {
        if (!string.IsNullOrEmpty(contentPath) && onDemand(contentPath)) faces.Release(contentPath);
    }

    /// <summary>
    /// Before a frame is drawn: uploads a few faces decoded ahead, frees the unused, and starts decoding together
    /// every face this frame draws that is not in memory yet, so that a page of them waits for the slowest, not the sum.
    /// </summary>
    public void PrepareFrame(DrawList list)
    {
        faces.BeginFrame(clock.GetUtcNow());
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var path = items[i].sprite?.Texture;
            if (path != null && onDemand(path) && faces.StateOf(path) == Residency.Absent) faces.Hint(path);
        }
    }

    /// <summary>True once the picture was asked for (loaded, or found missing or broken).</summary>
    public bool IsLoaded(string contentPath) => textures.ContainsKey(contentPath);

    /// <summary>Keeps a picture made at run time under its own name.</summary>
    public void Put(string id, Texture2D texture) => textures[id] = texture;

    private string? FullPath(string contentPath) => contentRoot == null ? null : ContentFolder.Resolve(contentRoot, contentPath);

    private DecodedPicture? DecodeFile(string contentPath)
    {
        var full = FullPath(contentPath);
        if (full == null || !File.Exists(full)) return null;
        return PictureDecoder.DecodeHeld(full);
    }

    /// <summary>Whether a picture already decoded is opaque everywhere, as its decoding found.</summary>
    public bool TryGetOpacity(string contentPath, out bool opaque) => opacity.TryGetValue(contentPath, out opaque);

    /// <summary>Makes the texture of a decoded picture and gives its memory back, whether or not it could.</summary>
    internal Texture2D Upload(string contentPath, DecodedPicture picture)
    {
        using var held = picture;
        opacity[contentPath] = picture.Opaque;
        var texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color) { Name = contentPath };
        try
        {
            if (picture.Block == null) texture.SetData(picture.Pixels, 0, picture.Length);
            else UploadInBands(texture, picture);
        }
        catch
        {
            texture.Dispose();
            throw;
        }
        return texture;
    }

    /// <summary>
    /// Pixels held outside the managed heap go to the texture a band of rows at a time, through one small
    /// array the cache keeps (small enough never to be a large object itself).
    /// </summary>
    private void UploadInBands(Texture2D texture, DecodedPicture picture)
    {
        int stride = picture.Width * 4;
        if (band.Length < stride) band = new byte[stride];
        int rows = band.Length / stride;
        var pixels = picture.Span;
        for (int y = 0; y < picture.Height; y += rows)
        {
            int n = Math.Min(rows, picture.Height - y);
            pixels.Slice(y * stride, n * stride).CopyTo(band);
            texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, picture.Width, n), band, 0, n * stride);
        }
    }

    /// <summary>Rows on their way to a texture: under the size the runtime keeps apart as a large object.</summary>
    private byte[] band = new byte[64 * 1024];

    private (int width, int height)? ReadSize(string contentPath) =>
        FullPath(contentPath) is { } full && PictureDecoder.TryReadPngSize(full, out int w, out int h) ? (w, h) : null;

    private void Failed(string contentPath, Exception? why)
    {
        if (why == null) console.LogWarning($"picture {contentPath} not found");
        else console.LogWarning($"picture {contentPath} could not be read: {why.Message}");
    }

    public void Dispose()
    {
        faces.Dispose();
        foreach (var t in textures.Values) t?.Dispose();
        textures.Clear();
    }
}
