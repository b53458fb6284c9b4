using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Orvalis.Desktop;

/// <summary>
/// Records every frame put on screen: when it was presented, the time since the previous one was
/// presented (what the player sees), how long the game's own work took from the start of its update to
/// the present, the bytes that work allocated, and how many sprites and glyphs it drew, and the pixels its pictures covered. Kept in arrays
/// made beforehand and written out as text when the window closes, so that recording allocates nothing.
/// </summary>
public sealed class FrameLog
{
    private readonly string path;
    private readonly long[] presented, works, bytes;
    private readonly int[] frames, sprites, glyphs;
    private readonly long[] pixels;
    private int count;
    private long origin = -1, workStart, bytesStart;
    private bool open;

    public FrameLog(string path, int capacity = 1 << 17)
    {
        this.path = path;
        presented = new long[capacity];
        works = new long[capacity];
        bytes = new long[capacity];
        frames = new int[capacity];
        sprites = new int[capacity];
        glyphs = new int[capacity];
        pixels = new long[capacity];
    }

    public int Count => count;

    /// <summary>The game's work of a frame begins (start of the update), at this <see cref="Stopwatch"/> timestamp.</summary>
    public void Begin(long timestamp)
    {
        if (origin < 0) origin = timestamp;
        workStart = timestamp;
        bytesStart = GC.GetAllocatedBytesForCurrentThread();
        open = true;
    }

    /// <summary>The frame begun last is on screen.</summary>
    public void Presented(int frame, long timestamp, int spriteCount, int glyphCount, long pixelCount)
    {
        if (!open) return;
        open = false;
        if (count >= presented.Length) return;
        presented[count] = timestamp - origin;
        works[count] = timestamp - workStart;
        bytes[count] = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        frames[count] = frame;
        sprites[count] = spriteCount;
        glyphs[count] = glyphCount;
        pixels[count] = pixelCount;
        count++;
    }

    /// <summary>
    /// One line per presented frame: frame number, presented at (milliseconds since the first frame began),
    /// interval since the previous present, work, bytes allocated, sprites drawn (glyphs included), glyphs,
    /// and the window pixels the pictures cover (text aside; a pixel covered twice counts twice).
    /// </summary>
    public void Save()
    {
        var sb = new StringBuilder(count * 48 + 80);
        sb.Append("# frame presentedMs intervalMs workMs bytes sprites glyphs pixels\n");
        double toMs = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < count; i++)
        {
            double interval = i == 0 ? 0 : (presented[i] - presented[i - 1]) * toMs;
            sb.Append(frames[i].ToString(CultureInfo.InvariantCulture)).Append(' ')
              .Append((presented[i] * toMs).ToString("F4", CultureInfo.InvariantCulture)).Append(' ')
              .Append(interval.ToString("F4", CultureInfo.InvariantCulture)).Append(' ')
              .Append((works[i] * toMs).ToString("F4", CultureInfo.InvariantCulture)).Append(' ')
              .Append(bytes[i].ToString(CultureInfo.InvariantCulture)).Append(' ')
              .Append(sprites[i].ToString(CultureInfo.InvariantCulture)).Append(' ')
              .Append(glyphs[i].ToString(CultureInfo.InvariantCulture)).Append(' ')
              .Append(pixels[i].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, sb.ToString());
        File.Move(tmp, path, true);
    }
}
