using System.Runtime.InteropServices;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Asks the windowing library (already loaded by the framework) how many samples per pixel the current
/// GL context's framebuffer really has; it reads them from the driver, not from what was requested.
/// </summary>
internal static class FramebufferSamples
{
    private const int MultisampleBuffers = 13; // SDL_GL_MULTISAMPLEBUFFERS
    private const int MultisampleSamples = 14; // SDL_GL_MULTISAMPLESAMPLES

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GL_GetAttribute")]
    private static extern int GetAttribute(int attribute, out int value);

    /// <summary>The samples given, 0 when the framebuffer has no sample buffers; null when the library cannot say.</summary>
    public static int? Read()
    {
        try
        {
            if (GetAttribute(MultisampleBuffers, out int buffers) != 0) return null;
            if (buffers == 0) return 0;
            return GetAttribute(MultisampleSamples, out int samples) == 0 ? samples : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
