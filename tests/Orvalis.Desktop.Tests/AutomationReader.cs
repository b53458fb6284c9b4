using System.Text.Json;

namespace Orvalis.Desktop.Tests;

public sealed record Widget(string Name, string Path, string Kind, string Text, bool Interactable, double X, double Y, double Width, double Height)
{
    public double CentreX => X + Width / 2;
    public double CentreY => Y + Height / 2;
}

/// <summary>Reads the program's automation file: what is on screen, by name, in window pixels.</summary>
public sealed class AutomationReader
{
    private readonly string path;

    public AutomationReader(string path) { this.path = path; }

    public (int Frame, List<Widget> Widgets)? TryRead()
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            var list = new List<Widget>();
            foreach (var w in root.GetProperty("widgets").EnumerateArray())
            {
                var r = w.GetProperty("rect");
                list.Add(new Widget(
                    w.GetProperty("name").GetString()!, w.GetProperty("path").GetString()!, w.GetProperty("kind").GetString()!,
                    w.GetProperty("text").GetString()!, w.GetProperty("interactable").GetBoolean(),
                    r.GetProperty("x").GetDouble(), r.GetProperty("y").GetDouble(), r.GetProperty("width").GetDouble(), r.GetProperty("height").GetDouble()));
            }
            return (root.GetProperty("frame").GetInt32(), list);
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null; // being replaced right now, or not written yet
        }
    }

    /// <summary>Waits until the widgets satisfy the condition; returns them, or throws with the last state seen.</summary>
    public List<Widget> WaitFor(Func<List<Widget>, bool> condition, TimeSpan timeout, string what)
    {
        var until = DateTime.UtcNow + timeout;
        List<Widget>? last = null;
        while (DateTime.UtcNow < until)
        {
            var read = TryRead();
            if (read is { } r)
            {
                last = r.Widgets;
                if (condition(r.Widgets)) return r.Widgets;
            }
            Thread.Sleep(100);
        }
        var seen = last == null ? "no automation file" : string.Join("; ", last.Select(w => $"{w.Name}={w.Text}"));
        throw new TimeoutException($"timed out waiting for {what}; last seen: {seen}");
    }

    public static Widget Named(List<Widget> widgets, string name) =>
        widgets.FirstOrDefault(w => w.Name == name) ?? throw new InvalidOperationException($"no widget named {name}");
}
