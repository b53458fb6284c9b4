using Microsoft.Xna.Framework.Graphics;
using Orvalis.Engine;

namespace Orvalis.Desktop.Rendering;

/// <summary>Textures by content path ("art/ui/table.png"), loaded once with premultiplied alpha. A missing or broken file is logged once and drawn as nothing.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly string? contentRoot;
    private readonly DiagnosticConsole console;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, string? contentRoot, DiagnosticConsole console)
    {
        this.device = device;
        this.contentRoot = contentRoot;
        this.console = console;
    }

    /// <summary>The content folder pictures are read from (null without one).</summary>
    public string? ContentRoot => contentRoot;

    /// <summary>True when the content folder holds the file (without loading it).</summary>
    public bool Exists(string contentPath)
    {
        if (textures.TryGetValue(contentPath, out var t)) return t != null;
        if (contentRoot == null) return false;
        var full = ContentFolder.Resolve(contentRoot, contentPath);
        return full != null && File.Exists(full);
    }

    public Texture2D? Get(string? contentPath)
    {
        if (string.IsNullOrEmpty(contentPath)) return null;
        if (textures.TryGetValue(contentPath, out var cached)) return cached;
        Texture2D? texture = null;
        var full = contentRoot == null ? null : ContentFolder.Resolve(contentRoot, contentPath);
        if (full == null || !File.Exists(full))
        {
            console.LogWarning($"picture {contentPath} not found");
        }
        else
        {
            try
            {
                using var stream = File.OpenRead(full);
                texture = Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
                texture.Name = contentPath;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                console.LogWarning($"picture {contentPath} could not be read: {e.Message}");
            }
        }
        textures[contentPath] = texture;
        return texture;
    }

    /// <summary>True once the picture was asked for (loaded, or found missing or broken).</summary>
    public bool IsLoaded(string contentPath) => textures.ContainsKey(contentPath);

    /// <summary>Keeps a picture made at run time under its own name.</summary>
    public void Put(string id, Texture2D texture) => textures[id] = texture;

    public void Dispose()
    {
        foreach (var t in textures.Values) t?.Dispose();
        textures.Clear();
    }
}
