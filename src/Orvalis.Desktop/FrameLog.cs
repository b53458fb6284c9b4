using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Orvalis.Desktop;

/// <summary>
/// Records, for every frame, how long the frame took (from one update to the next), how long the game's
/// own work took (input, the world's frame and drawing), and the bytes that work allocated, into arrays
/// made beforehand; written out as text when the window closes, so that recording allocates nothing.
/// </summary>
public sealed class FrameLog
{
    private readonly string path;
    private readonly long[] periods, works, bytes;
    private readonly int[] frames;
    private int count;
    private long lastStart = -1, workStart, bytesStart;
    private bool open;

    public FrameLog(string path, int capacity = 1 << 17)
    {
        this.path = path;
        periods = new long[capacity];
        works = new long[capacity];
        bytes = new long[capacity];
        frames = new int[capacity];
    }

    /// <summary>The game's work of a frame begins (start of the update).</summary>
    public void Begin()
    {
        long now = Stopwatch.GetTimestamp();
        if (open) End(-1);
        if (lastStart >= 0 && count < periods.Length) periods[count] = now - lastStart;
        else if (count < periods.Length) periods[count] = 0;
        lastStart = now;
        workStart = now;
        bytesStart = GC.GetAllocatedBytesForCurrentThread();
        open = true;
    }

    /// <summary>Pauses the count around work that is not the game's (the automation file).</summary>
    public void Pause() => pausedBytes = GC.GetAllocatedBytesForCurrentThread();

    public void Resume() => bytesStart += GC.GetAllocatedBytesForCurrentThread() - pausedBytes;

    private long pausedBytes;

    /// <summary>The frame's work ends (after drawing).</summary>
    public void End(int frame)
    {
        if (!open) return;
        open = false;
        if (count >= periods.Length) return;
        works[count] = Stopwatch.GetTimestamp() - workStart;
        bytes[count] = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        frames[count] = frame;
        count++;
    }

    /// <summary>One line per frame: frame number, frame period, work (milliseconds), bytes allocated by the work.</summary>
    public void Save()
    {
        var sb = new StringBuilder(count * 32 + 64);
        sb.Append("# frame periodMs workMs bytes\n");
        double toMs = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < count; i++)
            sb.Append(frames[i].ToString(CultureInfo.InvariantCulture)).Append(' ')
              .Append((periods[i] * toMs).ToString("F4", CultureInfo.InvariantCulture)).Append(' ')
              .Append((works[i] * toMs).ToString("F4", CultureInfo.InvariantCulture)).Append(' ')
              .Append(bytes[i].ToString(CultureInfo.InvariantCulture)).Append('\n');
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, sb.ToString());
        File.Move(tmp, path, true);
    }
}
