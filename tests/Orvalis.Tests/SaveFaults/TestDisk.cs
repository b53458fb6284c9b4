using System.Diagnostics;
using Orvalis.Engine;

namespace Orvalis.Tests.SaveFaults;

/// <summary>
/// A data folder whose disk a test can fill up and make read-only. Where mounting is allowed (root) it is
/// a small tmpfs of its own, filled with a real file and made read-only by a read-only bind mount over the
/// folder (as root, file modes would not stop a write); elsewhere the same faults come from
/// <see cref="FaultDisk"/>. <see cref="Real"/> says which.
/// </summary>
public sealed class TestDisk : IDisposable
{
    private readonly string root;
    private readonly FaultDisk injected = new();
    private readonly List<string> mounts = new();
    private string? filler;

    private TestDisk(string root, bool real)
    {
        this.root = root;
        Real = real;
        Folder = Path.Combine(root, "data");
        Directory.CreateDirectory(Folder);
    }

    /// <summary>True on a tmpfs of its own, false with injected faults.</summary>
    public bool Real { get; }
    public string Folder { get; }
    /// <summary>The file system the save store is to use.</summary>
    public ISaveFileSystem FileSystem => Real ? SaveFileSystem.Disk : injected;
    public string Kind => Real ? "a 512 KiB tmpfs" : "injected faults";

    /// <summary>A tmpfs when <paramref name="wantReal"/> and mounting works here; injected faults otherwise.</summary>
    public static TestDisk Create(bool wantReal)
    {
        var root = Path.Combine(Path.GetTempPath(), "orvalis-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        if (wantReal && OperatingSystem.IsLinux() && Run("mount", "-t", "tmpfs", "-o", "size=512k,mode=0700", "tmpfs", root))
        {
            var disk = new TestDisk(root, real: true);
            disk.mounts.Add(root);
            return disk;
        }
        return new TestDisk(root, real: false);
    }

    /// <summary>Fills the disk to its last byte.</summary>
    public void Fill()
    {
        if (!Real) { injected.fault = FaultDisk.Fault.Full; return; }
        filler = Path.Combine(root, "filler");
        var chunk = new byte[4096];
        using var f = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true) { f.Write(chunk); }
        }
        catch (IOException) { }
        // the last partial chunk: byte by byte
        try { while (true) { f.WriteByte(1); f.Flush(); } }
        catch (IOException) { }
    }

    public void Free()
    {
        if (!Real) { injected.fault = FaultDisk.Fault.None; return; }
        if (filler != null) File.Delete(filler);
        filler = null;
    }

    public void MakeReadOnly()
    {
        if (!Real) { injected.fault = FaultDisk.Fault.ReadOnly; return; }
        if (!Run("mount", "--bind", Folder, Folder)) throw new InvalidOperationException("bind mount refused");
        mounts.Add(Folder);
        if (!Run("mount", "-o", "remount,bind,ro", Folder)) throw new InvalidOperationException("read-only remount refused");
    }

    public void MakeWritable()
    {
        if (!Real) { injected.fault = FaultDisk.Fault.None; return; }
        if (mounts.Remove(Folder)) Run("umount", Folder);
    }

    public void Dispose()
    {
        for (int i = mounts.Count - 1; i >= 0; i--) Run("umount", mounts[i]);
        mounts.Clear();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
