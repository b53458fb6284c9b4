using System.Globalization;

namespace Orvalis.FrameTime;

/// <summary>The presented frames of a frame log (the game's or the bare window's, which share its format).</summary>
public sealed class Frames
{
    public readonly List<double> interval = new(), work = new();
    public readonly List<long> bytes = new();
    public readonly List<double> sprites = new(), glyphs = new(), pixels = new();
    /// <summary>The process's resident memory at the end of the measuring window, in bytes (-1: not taken).</summary>
    public long resident = -1;

    public readonly record struct Line(int frame, double presentedMs);

    /// <summary>Reads the frames the filter keeps; the first frame of the file has no interval and is never kept.</summary>
    public static Frames Read(string path, Func<Line, bool> keep)
    {
        var inv = CultureInfo.InvariantCulture;
        var r = new Frames();
        bool first = true;
        foreach (var text in File.ReadLines(path))
        {
            if (text.StartsWith('#')) continue;
            var p = text.Split(' ');
            if (first) { first = false; continue; }
            if (!keep(new Line(int.Parse(p[0], inv), double.Parse(p[1], inv)))) continue;
            r.interval.Add(double.Parse(p[2], inv));
            r.work.Add(double.Parse(p[3], inv));
            r.bytes.Add(long.Parse(p[4], inv));
            r.sprites.Add(double.Parse(p[5], inv));
            r.glyphs.Add(double.Parse(p[6], inv));
            r.pixels.Add(double.Parse(p[7], inv));
        }
        return r;
    }

    /// <summary>The intervals the filter keeps, each with its frame number.</summary>
    public static List<(int frame, double interval)> Numbered(string path, Func<Line, bool> keep)
    {
        var inv = CultureInfo.InvariantCulture;
        var r = new List<(int, double)>();
        bool first = true;
        foreach (var text in File.ReadLines(path))
        {
            if (text.StartsWith('#')) continue;
            var p = text.Split(' ');
            if (first) { first = false; continue; }
            int frame = int.Parse(p[0], inv);
            if (keep(new Line(frame, double.Parse(p[1], inv)))) r.Add((frame, double.Parse(p[2], inv)));
        }
        return r;
    }

    public static double Quantile(List<double> v, double q)
    {
        if (v.Count == 0) return double.NaN;
        var s = new List<double>(v);
        s.Sort();
        return s[Math.Min(s.Count - 1, (int)Math.Floor(q * (s.Count - 1) + 0.5))];
    }
}
