using System.Buffers;
using System.Text.Json;
using Orvalis.Engine;

namespace Orvalis.Desktop.Automation;

/// <summary>
/// Keeps a JSON file up to date with the widgets on screen, so that a test can find a control by name
/// and click it. Written after a frame has reached the screen, at most ten times a second, atomically (a temporary file in the same folder,
/// then a rename), so a reader never sees half a file.
/// </summary>
public sealed class AutomationFile
{
    public static readonly TimeSpan MinInterval = TimeSpan.FromMilliseconds(100);

    private readonly string path;
    private readonly string tempPath;
    private readonly ArrayBufferWriter<byte> buffer = new(16 * 1024);
    private readonly Action<string> warn;
    private long lastWriteTicks;
    private bool failedOnce;

    public AutomationFile(string path, Action<string> warn)
    {
        this.path = System.IO.Path.GetFullPath(path);
        var dir = System.IO.Path.GetDirectoryName(this.path) ?? ".";
        tempPath = System.IO.Path.Combine(dir, "." + System.IO.Path.GetFileName(this.path) + "." + Environment.ProcessId + ".tmp");
        this.warn = warn;
    }

    public string Path => path;

    /// <summary>True when enough time passed since the last write.</summary>
    public bool Due(long nowTicks) => nowTicks - lastWriteTicks >= MinInterval.Ticks;

    /// <summary>
    /// Writes the widgets as they were drawn in the frame just presented, with the world's frame and game
    /// time; <paramref name="presented"/> counts the frames shown so far.
    /// </summary>
    public void Write(int frame, double time, long presented, IReadOnlyList<AutomationEntry> widgets, long nowTicks)
    {
        lastWriteTicks = nowTicks;
        buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", frame);
            json.WriteNumber("time", Math.Round(time, 4));
            json.WriteNumber("presented", presented);
            json.WriteStartArray("widgets");
            for (int i = 0; i < widgets.Count; i++)
            {
                var w = widgets[i];
                json.WriteStartObject();
                json.WriteString("name", w.Name);
                json.WriteString("path", w.Path);
                json.WriteString("kind", w.Kind);
                json.WriteString("text", w.Text);
                json.WriteBoolean("interactable", w.Interactable);
                if (w.Sprite.Length > 0) json.WriteString("sprite", w.Sprite);
                json.WriteStartObject("rect");
                json.WriteNumber("x", MathF.Round(w.Rect.x, 1));
                json.WriteNumber("y", MathF.Round(w.Rect.y, 1));
                json.WriteNumber("width", MathF.Round(w.Rect.width, 1));
                json.WriteNumber("height", MathF.Round(w.Rect.height, 1));
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        try
        {
            using (var f = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                f.Write(buffer.WrittenSpan);
            File.Move(tempPath, path, overwrite: true);
            failedOnce = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failedOnce) warn($"the automation file {path} cannot be written: {e.Message}");
            failedOnce = true;
        }
    }

    /// <summary>Removes a temporary file left behind by an interrupted write.</summary>
    public void Cleanup()
    {
        try { if (File.Exists(tempPath)) File.Delete(tempPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
