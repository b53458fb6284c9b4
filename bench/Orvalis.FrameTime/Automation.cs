/*
 * Turns the JSON file the game writes into typed snapshots by polling. Each read parses the whole
 * file afresh and gives null when no usable snapshot is there. Waiting repeats that read until the
 * caller's search finds an entry or time runs out.
 */
using System.Text.Json;

namespace Orvalis.FrameTime;

/// <summary>The game's automation file.</summary>
public sealed class Automation
{
    private readonly string path;
    public Automation(string path) { this.path = path; }

    public Snapshot? Read()
    {
        // A missing, locked or half-written file, or a property of the wrong kind, ends as null,
        // so a poller simply tries again.
        try
        {
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var list = new List<Entry>();
            foreach (var e in doc.RootElement.GetProperty("widgets").EnumerateArray())
            {
                var r = e.GetProperty("rect");
                list.Add(new Entry(e.GetProperty("name").GetString()!, e.GetProperty("path").GetString()!, e.GetProperty("interactable").GetBoolean(),
                    r.GetProperty("x").GetDouble(), r.GetProperty("y").GetDouble(), r.GetProperty("width").GetDouble(), r.GetProperty("height").GetDouble(),
                    e.TryGetProperty("kind", out var kind) ? kind.GetString() ?? "" : "", e.TryGetProperty("text", out var text) ? text.GetString() ?? "" : ""));
            }
            return new Snapshot(doc.RootElement.GetProperty("frame").GetInt32(), list);
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException) { return null; }
    }

    public Entry? WaitFor(Func<List<Entry>, Entry?> find, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            var s = Read();
            // An empty widget list counts as not ready, so find may index w[0] without a check.
            if (s != null && s.widgets.Count > 0 && find(s.widgets) is { } hit) return hit;
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game did not reach the expected screen");
    }
}
