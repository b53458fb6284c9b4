/*
 * Performs each storage operation directly on the disk through System.IO. Replace overwrites its
 * destination, while CopyNew and MoveNew throw when the destination already exists, so they cannot
 * destroy a file.
 */
namespace Orvalis.Engine;

/// <summary>The real disk.</summary>
public sealed class SaveFileSystem : ISaveFileSystem
{
    public static readonly SaveFileSystem Disk = new();

    public bool Exists(string path) => File.Exists(path);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    // saves write their bytes in one call: no buffer of the stream's own
    public Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
    /// <summary>
    /// A plain Flush hands the bytes to the operating system; flushToDisk also makes it write out
    /// its own cached copy.
    /// </summary>
    public void FlushToDisk(Stream stream)
    {
        if (stream is FileStream fs) fs.Flush(flushToDisk: true);
        else stream.Flush();
    }
    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);
    public void CopyNew(string source, string destination) => File.Copy(source, destination, overwrite: false);
    public void MoveNew(string source, string destination) => File.Move(source, destination, overwrite: false);
    public void Delete(string path) => File.Delete(path);
    /// <summary>
    /// An existing folder gives null without reaching DataFolder.Prepare.
    /// </summary>
    public string? PrepareFolder(string path) => Directory.Exists(path) ? null : DataFolder.Prepare(path);
}
