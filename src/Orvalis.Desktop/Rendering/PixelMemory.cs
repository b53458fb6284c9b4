using System.IO.MemoryMappedFiles;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// A block of memory outside the managed heap for decoding one picture (its file's bytes, then its pixels
/// until they become a texture), given back to the system the moment it is disposed. Decoding into managed
/// arrays left megabytes of dead arrays behind each load, and as a steady frame allocates nothing, no
/// collection came to take them back: they stayed in the game's memory for as long as it ran.
/// </summary>
public sealed unsafe class PixelMemory : IDisposable
{
    private readonly MemoryMappedFile map;
    private readonly MemoryMappedViewAccessor view;
    private byte* start;
    private static long live, liveBytes;

    public PixelMemory(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Length = length;
        map = MemoryMappedFile.CreateNew(null, length, MemoryMappedFileAccess.ReadWrite);
        view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.ReadWrite);
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        start += view.PointerOffset;
        Interlocked.Increment(ref live);
        Interlocked.Add(ref liveBytes, length);
    }

    public int Length { get; }

    /// <summary>Blocks not yet disposed, and their bytes (for tests and the developer's figures).</summary>
    public static long Live => Interlocked.Read(ref live);
    public static long LiveBytes => Interlocked.Read(ref liveBytes);

    public Span<byte> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(start == null, this);
            return new Span<byte>(start, Length);
        }
    }

    /// <summary>A read-only stream over the first <paramref name="length"/> bytes (no copy).</summary>
    public Stream OpenRead(int length)
    {
        ObjectDisposedException.ThrowIf(start == null, this);
        return new UnmanagedMemoryStream(start, Math.Min(length, Length));
    }

    public void Dispose()
    {
        if (start == null) return;
        start = null;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        map.Dispose();
        Interlocked.Decrement(ref live);
        Interlocked.Add(ref liveBytes, -Length);
    }
}
