namespace Orvalis.Engine;

/// <summary>Takes a picture of the window, as the host next shows it.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Writes the next frame shown to the path as a PNG picture (opaque, the window's size), replacing any
    /// file there. <paramref name="done"/> is called on the main thread once the file is written, with null,
    /// or with what went wrong.
    /// </summary>
    void CaptureNextFrame(string path, Action<string?> done);
}
