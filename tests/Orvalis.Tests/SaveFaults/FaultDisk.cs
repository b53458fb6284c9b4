/*
 * Wraps SaveFileSystem.Disk and consults the fault field whenever a file is created, replaced,
 * copied, moved or deleted, so a test can change the disk's state between two saves. Reads and
 * existence checks pass through in every state. Full stops only new bytes: Create hands out a
 * stream that cannot be written and CopyNew throws, while Replace, MoveNew and Delete still work,
 * which leaves a caller the option of renaming.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.SaveFaults;

/// <summary>
/// The real disk with faults switched on at will, failing as a full or a read-only file system does: a full
/// disk opens files but cannot fill them (and a copy leaves its empty start behind); a read-only one refuses
/// to make anything. It never waits for the disk (the bytes matter here, not when they land).
/// </summary>
public sealed class FaultDisk : ISaveFileSystem
{
    public enum Fault { None, Full, ReadOnly }

    private readonly ISaveFileSystem disk = SaveFileSystem.Disk;
    /// <summary>
    /// Read at each call, but an open stream keeps the behaviour it was created with: one made
    /// under None still accepts bytes after a switch to Full.
    /// </summary>
    public Fault fault;

    /// <summary>
    /// Linux errno values. They become the exception's HResult, where .NET on Linux puts the raw
    /// errno, so code that sorts failures by HResult sees the same number as from a real disk.
    /// </summary>
    private const int NoSpace = 28, ReadOnlyFileSystem = 30;
    private static IOException Full() => new("No space left on device", NoSpace);
    private static IOException ReadOnly() => new("Read-only file system", ReadOnlyFileSystem);

    public bool Exists(string path) => disk.Exists(path);
    public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);

    public Stream Create(string path)
    {
        if (fault == Fault.ReadOnly) throw ReadOnly();
        // The real file is made even under Full, so an empty one stays behind unless the caller
        // deletes it.
        var stream = disk.Create(path);
        return fault == Fault.Full ? new FullStream(stream) : stream;
    }

    public void FlushToDisk(Stream stream) => stream.Flush();

    public void Replace(string source, string destination)
    {
        if (fault == Fault.ReadOnly) throw ReadOnly();
        disk.Replace(source, destination);
    }

    public void CopyNew(string source, string destination)
    {
        if (fault == Fault.ReadOnly) throw ReadOnly();
        if (fault == Fault.Full)
        {
            File.WriteAllBytes(destination, Array.Empty<byte>());
            throw Full();
        }
        disk.CopyNew(source, destination);
    }

    public void MoveNew(string source, string destination)
    {
        if (fault == Fault.ReadOnly) throw ReadOnly();
        disk.MoveNew(source, destination);
    }

    public void Delete(string path)
    {
        if (fault == Fault.ReadOnly) throw ReadOnly();
        disk.Delete(path);
    }

    /// <summary>
    /// Reports a refusal as text where the other operations throw.
    /// </summary>
    public string? PrepareFolder(string path) =>
        fault == Fault.ReadOnly ? $"the data folder {path} cannot be written: Read-only file system" : disk.PrepareFolder(path);

    /// <summary>
    /// Fails at the first write, not at flush. Both Write overloads are overridden, and the base
    /// class routes WriteByte and asynchronous writes to them.
    /// </summary>
    private sealed class FullStream : Stream
    {
        private readonly Stream inner;
        public FullStream(Stream inner) { this.inner = inner; }
        public override void Write(byte[] buffer, int offset, int count) => throw Full();
        public override void Write(ReadOnlySpan<byte> buffer) => throw Full();
        /// <summary>
        /// Closes the real file handle, so the caller can then delete the empty file.
        /// </summary>
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
