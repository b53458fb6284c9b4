using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orvalis.Engine;
using Color = Microsoft.Xna.Framework.Color;

namespace Orvalis.Desktop.Platform;

/// <summary>
/// Pictures of the window: a request waits for the next frame, which is read from the back buffer once it
/// is completely drawn and just before it is shown, so the picture is exactly what the player sees.
/// </summary>
public sealed class DesktopScreenCapture : IScreenCapture
{
    private readonly GraphicsDevice device;
    private readonly List<(string path, Action<string?> done)> pending = new();
    private Color[] pixels = Array.Empty<Color>();

    public DesktopScreenCapture(GraphicsDevice device) { this.device = device; }

    public void CaptureNextFrame(string path, Action<string?> done) => pending.Add((path, done));

    /// <summary>The frame is drawn and about to be shown: answers the requests waiting for it.</summary>
    public void FrameDrawn()
    {
        if (pending.Count == 0) return;
        var requests = pending.ToArray();
        pending.Clear();
        byte[]? png = null;
        string? failure = null;
        try { png = Encode(); }
        catch (Exception e) when (e is not OutOfMemoryException) { failure = "the window could not be read: " + e.Message; }
        foreach (var (path, done) in requests)
        {
            string? problem = failure ?? Write(path, png!);
            done(problem);
        }
    }

    private byte[] Encode()
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        if (pixels.Length != w * h) pixels = new Color[w * h];
        device.GetBackBufferData(pixels);
        // the window has no transparency: a picture with the back buffer's alpha would show holes
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        using var stream = new MemoryStream();
        texture.SaveAsPng(stream, w, h);
        return stream.ToArray();
    }

    /// <summary>Writes the file whole or not at all (a temporary file, then a rename); null when done.</summary>
    private static string? Write(string path, byte[] png)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(temp, png);
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception c) when (c is IOException or UnauthorizedAccessException) { }
            return $"{path} could not be written: {e.Message}";
        }
    }
}
