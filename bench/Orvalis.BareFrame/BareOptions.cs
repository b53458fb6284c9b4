/*
 * Turns the command line into a BareOptions record or an error text, so that a run starts with its
 * needed values present. Parse reads name and value pairs, TrySize splits the window size, and
 * FindContent searches for the content folder when none was named. A null result comes with the
 * error set, which the caller prints.
 */
using System.Globalization;

namespace Orvalis.BareFrame;

/// <summary>What the bare window draws each frame, and for how long.</summary>
public sealed record BareOptions(int Quads, int Glyphs, long Pixels, int Textures, double Seconds, string Log, string Content, int Width, int Height)
{
    public const string Usage =
        "Usage: Orvalis.BareFrame --quads N --glyphs N --seconds S --log FILE [--pixels N] [--textures N] [--content DIR] [--size WxH]\n" +
        "  --pixels N   window pixels the background and the quads cover together (default: a card of 96x168 each)\n";

    public static BareOptions? Parse(string[] args, out string? error)
    {
        // Stays -1 when --pixels is absent, since NumberStyles.None refuses a sign; the window
        // takes a negative value as keeping its 96x168 cards.
        long pixels = -1;
        int quads = -1, glyphs = -1, textures = 8, width = 1280, height = 720;
        double seconds = -1;
        string? log = null, content = null;
        error = null;
        // Stops before a lone last argument, which the parity check after the loop reports; a bad
        // pair met earlier is reported first.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            bool ok = args[i] switch
            {
                "--quads" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out quads),
                "--glyphs" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out glyphs),
                "--pixels" => long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out pixels),
                "--textures" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out textures) && textures > 0,
                "--seconds" => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0,
                "--log" => (log = v) != null,
                "--content" => (content = v) != null,
                "--size" => TrySize(v, out width, out height),
                _ => false,
            };
            if (!ok) { error = $"bad option {args[i]} {v}"; return null; }
        }
        if (args.Length % 2 == 1) { error = "every option takes a value"; return null; }
        if (quads < 0 || glyphs < 0 || seconds < 0 || log == null) { error = "--quads, --glyphs, --seconds and --log are needed"; return null; }
        content ??= FindContent();
        if (content == null) { error = "the content folder was not found (--content DIR)"; return null; }
        return new BareOptions(quads, glyphs, pixels, textures, seconds, log, content, width, height);
    }

    /// <summary>
    /// Takes a lower-case x and two positive whole numbers: 1280x720 gives 1280 and 720, while
    /// 1280X720 stays in one piece and fails.
    /// </summary>
    private static bool TrySize(string v, out int w, out int h)
    {
        w = h = 0;
        var p = v.Split('x');
        return p.Length == 2 && int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out w) && int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out h) && w > 0 && h > 0;
    }

    private static string? FindContent()
    {
        // Climbs from the program's folder towards the root and takes the nearest content folder
        // that holds art/cards.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "art", "cards"))) return c;
        }
        return null;
    }
}
