/*
 * Copies SDL events out of native memory into a queue of RawInput values that InputBridge empties
 * once a frame. TryInstall looks for a usable library and the constructor registers OnEvent with
 * it; SDL then calls OnEvent as events are added, and TryDequeue returns the results in the same
 * order. Dispose removes the callback and must come before the object is dropped, because native
 * code holds a pointer that does not keep the delegate alive.
 */
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;

namespace Orvalis.Desktop.Input;

/// <summary>
/// Watches the window system's event queue (the SDL library the framework ships) as events arrive, so a
/// click whose press and release fall within one frame still counts, and keys, text and the mouse keep
/// their true order. Where the watch cannot be installed the bridge falls back to polling.
/// </summary>
public sealed class SdlEventWatch : IDisposable
{
    /// <summary>
    /// Numbers and byte offsets in this class follow the SDL 2 event layout and must match the
    /// loaded library.
    /// </summary>
    private const uint WindowEvent = 0x200, KeyDownEvent = 0x300, TextInputEvent = 0x303;
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const byte WindowFocusLost = 13;
    /// <summary>
    /// The Shift, Ctrl and Alt masks each join the left and right key's bits, so either key counts.
    /// </summary>
    private const ushort ModShift = 0x0003, ModCtrl = 0x00C0, ModAlt = 0x0300, ModAltGr = 0x4000;

    /// <summary>
    /// The calling convention must match SDL's C functions, or the call would corrupt the stack.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    /// <summary>
    /// Adding and removing a watch take the same arguments, so this one type serves both.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(IntPtr filter, IntPtr userdata);

    // Events are normally pushed on the main thread while the window pumps them; a queue safe across threads costs nothing more.
    private readonly ConcurrentQueue<RawInput> queue = new();
    /// <summary>
    /// Held in a field so the garbage collector cannot free the delegate while SDL may still call
    /// it.
    /// </summary>
    private readonly EventFilter filter;
    private readonly IntPtr filterPointer;
    /// <summary>
    /// Null when the library does not export the removal function; Dispose then does nothing.
    /// </summary>
    private readonly AddEventWatch? remove;

    private SdlEventWatch(IntPtr library)
    {
        filter = OnEvent;
        filterPointer = Marshal.GetFunctionPointerForDelegate(filter);
        var add = Marshal.GetDelegateForFunctionPointer<AddEventWatch>(NativeLibrary.GetExport(library, "SDL_AddEventWatch"));
        if (NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var del))
            remove = Marshal.GetDelegateForFunctionPointer<AddEventWatch>(del);
        // Registered last, because events can arrive from this point on.
        add(filterPointer, IntPtr.Zero);
    }

    /// <summary>Installs the watch on the SDL library the framework loaded; null when it is not there.</summary>
    public static SdlEventWatch? TryInstall()
    {
        foreach (var candidate in Candidates())
        {
            if (!NativeLibrary.TryLoad(candidate, out var lib)) continue;
            // A library that loads but lacks the function is passed over, so the constructor can
            // rely on the export.
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out _)) continue;
            return new SdlEventWatch(lib);
        }
        return null;
    }

    /// <summary>
    /// The order matters: the copies beside the program come before the bare name that the system
    /// resolves. A watch on a second copy of SDL would receive no events from the framework's
    /// window. On other systems the list is empty and TryInstall returns null.
    /// </summary>
    private static IEnumerable<string> Candidates()
    {
        var baseDir = AppContext.BaseDirectory;
        if (OperatingSystem.IsLinux())
        {
            yield return Path.Combine(baseDir, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0");
            yield return Path.Combine(baseDir, "runtimes", "linux-arm64", "native", "libSDL2-2.0.so.0");
            yield return Path.Combine(baseDir, "libSDL2-2.0.so.0");
            yield return "libSDL2-2.0.so.0";
        }
        else if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(baseDir, "runtimes", "win-x64", "native", "SDL2.dll");
            yield return "SDL2.dll";
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(baseDir, "runtimes", "osx", "native", "libSDL2-2.0.0.dylib");
            yield return "libSDL2-2.0.0.dylib";
        }
    }

    /// <summary>Takes the events that arrived since the last call.</summary>
    public bool TryDequeue(out RawInput input) => queue.TryDequeue(out input);

    /// <summary>
    /// SDL owns the memory behind e only for the length of the call, so values are copied out and
    /// the pointer is not kept.
    /// </summary>
    private int OnEvent(IntPtr userdata, IntPtr e)
    {
        try
        {
            uint type = (uint)Marshal.ReadInt32(e, 0);
            switch (type)
            {
                case MouseMotion:
                    queue.Enqueue(new RawInput(RawInputKind.MouseMove, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24), 0, 0, false, false, false, null, 0, 0));
                    break;
                case MouseButtonDown:
                case MouseButtonUp:
                    // The button byte is passed on as it is; InputBridge acts on 1 as left and 3
                    // as right.
                    queue.Enqueue(new RawInput(type == MouseButtonDown ? RawInputKind.MouseDown : RawInputKind.MouseUp,
                        Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24), Marshal.ReadByte(e, 16), 0, false, false, false, null, 0, 0));
                    break;
                case MouseWheel:
                    {
                        int x = Marshal.ReadInt32(e, 16), y = Marshal.ReadInt32(e, 20);
                        // SDL marks reversed scrolling with 1 here. Multiplying by -1 undoes it,
                        // so a reported y of -1 becomes 1.
                        bool flipped = Marshal.ReadInt32(e, 24) == 1;
                        float sign = flipped ? -1f : 1f;
                        queue.Enqueue(new RawInput(RawInputKind.Wheel, 0, 0, 0, 0, false, false, false, null, x * sign, y * sign));
                        break;
                    }
                case KeyDownEvent:
                    {
                        int sym = Marshal.ReadInt32(e, 20);
                        ushort mod = (ushort)Marshal.ReadInt16(e, 24);
                        // Some layouts report AltGr together with Ctrl or Alt. Clearing both keeps
                        // a character typed with AltGr from acting as a Ctrl shortcut, and
                        // AltGr+Enter from switching to full screen.
                        bool altGr = (mod & ModAltGr) != 0;
                        queue.Enqueue(new RawInput(RawInputKind.KeyDown, 0, 0, 0, sym, (mod & ModShift) != 0,
                            (mod & ModCtrl) != 0 && !altGr, (mod & ModAlt) != 0 && !altGr, null, 0, 0));
                        break;
                    }
                case TextInputEvent:
                    {
                        // The text is zero-terminated UTF-8 starting at byte 12, and reading stops
                        // at the zero or after 32 bytes. An "é" takes two bytes, so len is 2 and
                        // one character is queued.
                        Span<byte> utf8 = stackalloc byte[32];
                        int len = 0;
                        while (len < utf8.Length && (utf8[len] = Marshal.ReadByte(e, 12 + len)) != 0) len++;
                        if (len > 0) queue.Enqueue(new RawInput(RawInputKind.Text, 0, 0, 0, 0, false, false, false, Encoding.UTF8.GetString(utf8[..len]), 0, 0));
                        break;
                    }
                case WindowEvent:
                    // Byte 12 holds the kind of window event; the others are ignored.
                    if (Marshal.ReadByte(e, 12) == WindowFocusLost)
                        queue.Enqueue(new RawInput(RawInputKind.FocusLost, 0, 0, 0, 0, false, false, false, null, 0, 0));
                    break;
            }
        }
        catch (Exception)
        {
            // Never let an exception cross into the native event loop.
        }
        // SDL ignores the result of a watch, so the event still reaches the framework.
        return 1;
    }

    /// <summary>
    /// SDL finds the watch by callback and user data together, so both must equal what the
    /// constructor registered.
    /// </summary>
    public void Dispose() => remove?.Invoke(filterPointer, IntPtr.Zero);
}
