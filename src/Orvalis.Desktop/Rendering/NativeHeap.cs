using System.Runtime.InteropServices;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// The C library's heap, which the graphics driver allocates from. Every frame the driver takes a few
/// megabytes of vertex buffers and frees them again; with the C library's first settings it hands that memory
/// back to the system at the end of the frame and takes it again, page by page, in the next, so that a
/// quarter to a half of the main thread's frame went in faulting fresh pages in. The game therefore asks, at
/// its start, that a frame's worth of freed memory be kept, and that only blocks of pictures' size be given
/// back when they are freed. Memory really left unused (the pictures freed at the table) is handed back once
/// the table has settled (<see cref="Trim"/>).
/// </summary>
public static class NativeHeap
{
    /// <summary>Freed memory at the top of the heap kept for the next frame's buffers.</summary>
    public const int KeptOnTop = 16 * 1024 * 1024;

    /// <summary>Blocks at least this large are mapped on their own and given back the moment they are freed.</summary>
    public const int MappedFrom = 4 * 1024 * 1024;

    // the C library's names for the two settings
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Asks for the settings above; false where the C library has no such settings (not Linux's).</summary>
    public static bool KeepFrameBuffers()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // both are set: setting one alone freezes the other at its first value
            return Mallopt(MmapThreshold, MappedFrom) == 1 && Mallopt(TrimThreshold, KeptOnTop) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Gives the memory the heap holds unused back to the system.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // another C library: nothing to ask
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int parameter, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
