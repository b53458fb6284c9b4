using System.Diagnostics;
using System.Text;
using System.Text.Json;
using static Orvalis.Desktop.Tests.Waiting;

namespace Orvalis.Desktop.Tests;

/// <summary>Reads the program's automation file: what is on screen, by name, in window pixels.</summary>
public sealed class AutomationReader
{
    private readonly string path;

    public AutomationReader(string path) { this.path = path; }

    public Screenful? TryRead()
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
                    r.GetProperty("x").GetDouble(), r.GetProperty("y").GetDouble(), r.GetProperty("width").GetDouble(), r.GetProperty("height").GetDouble(),
                    w.TryGetProperty("sprite", out var sprite) ? sprite.GetString() ?? "" : ""));
            }
            return new Screenful(root.GetProperty("frame").GetInt32(), root.GetProperty("time").GetDouble(), root.GetProperty("presented").GetInt64(), list);
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null; // being replaced right now, or not written yet
        }
    }

    /// <summary>The widgets now on screen (an empty list before the first frame).</summary>
    public List<Widget> Now() => TryRead()?.Widgets ?? new List<Widget>();

    /// <summary>Waits until the widgets satisfy the condition; returns them, or throws with the last state seen.</summary>
    public List<Widget> WaitFor(Func<List<Widget>, bool> condition, TimeSpan timeout, string what)
    {
        List<Widget>? last = null;
        return WaitUntil(() =>
        {
            var read = TryRead();
            if (read == null) return null;
            last = read.Widgets;
            return condition(read.Widgets) ? read.Widgets : null;
        }, timeout, what, () => Describe(last));
    }

    /// <summary>
    /// Waits until the game has shown new frames. The file is written only after a frame was presented,
    /// so the first write newer than the one there now was made after this call; the second one comes
    /// from a frame whose input was pumped after it, so it has taken in whatever was sent to the window
    /// before the call.
    /// </summary>
    public void WaitForFrames(int writes = 2, TimeSpan? timeout = null)
    {
        long seen = TryRead()?.Presented ?? 0;
        for (int i = 0; i < writes; i++)
        {
            long after = seen;
            WaitUntil(() => TryRead() is { } r && r.Presented > after && (seen = r.Presented) > 0, timeout ?? TimeSpan.FromSeconds(30),
                $"a frame shown after frame {after}", () => $"frame {TryRead()?.Presented}");
        }
    }

    /// <summary>Waits until this much game time has passed in the game, so that an animation of known length has ended.</summary>
    public void WaitForGameTime(double seconds, TimeSpan? timeout = null)
    {
        double since = TryRead()?.Time ?? 0;
        WaitUntil(() => TryRead() is { } r && r.Time >= since + seconds, timeout ?? TimeSpan.FromSeconds(30),
            $"{seconds} s of game time after {since:0.00} s", () => $"game time {TryRead()?.Time}");
    }

    /// <summary>
    /// Waits until the widgets satisfy the condition and have not moved, appeared, gone or changed text
    /// for a while (animations over); <paramref name="watched"/> picks the widgets that count, all by default.
    /// </summary>
    public List<Widget> WaitForStill(Func<List<Widget>, bool> condition, TimeSpan timeout, string what,
        Func<Widget, bool>? watched = null, double stillSeconds = 0.5)
    {
        string? signature = null;
        var stillSince = Stopwatch.StartNew();
        List<Widget>? last = null;
        return WaitUntil(() =>
        {
            var read = TryRead();
            if (read == null) return null;
            last = read.Widgets;
            var now = Signature(read.Widgets, watched);
            if (now != signature || !condition(read.Widgets))
            {
                signature = now;
                stillSince.Restart();
                return null;
            }
            return stillSince.Elapsed.TotalSeconds >= stillSeconds ? read.Widgets : null;
        }, timeout, what + " (and still)", () => Describe(last));
    }

    /// <summary>As <see cref="WaitForStill"/>, but null instead of a failure when it does not come in time.</summary>
    public List<Widget>? TryWaitForStill(Func<List<Widget>, bool> condition, TimeSpan timeout, Func<Widget, bool>? watched = null)
    {
        try { return WaitForStill(condition, timeout, "a change", watched); }
        catch (TimeoutException) { return null; }
    }

    /// <summary>What the widgets are, where, and what they say, as one text.</summary>
    public static string Signature(List<Widget> widgets, Func<Widget, bool>? watched = null)
    {
        var sb = new StringBuilder();
        foreach (var w in widgets)
            if (watched == null || watched(w))
                sb.Append(w.Path).Append('|').Append(w.Text).Append('|').Append(w.Interactable)
                  .Append('|').Append(w.X).Append(',').Append(w.Y).Append(',').Append(w.Width).Append(',').Append(w.Height).Append('\n');
        return sb.ToString();
    }

    private static string Describe(List<Widget>? widgets) =>
        widgets == null ? "no automation file" : string.Join("; ", widgets.Select(w => $"{w.Name}={w.Text} @{w.X:0},{w.Y:0}"));

    public static Widget Named(List<Widget> widgets, string name) =>
        widgets.FirstOrDefault(w => w.Name == name) ?? throw new InvalidOperationException($"no widget named {name}");
}
