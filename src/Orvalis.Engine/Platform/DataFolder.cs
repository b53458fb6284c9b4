namespace Orvalis.Engine;

/// <summary>Where the game keeps its files: the XDG data folder unless told otherwise.</summary>
public static class DataFolder
{
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg) || !System.IO.Path.IsPathRooted(xdg))
            xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(xdg, "Orvalis");
    }

    /// <summary>Creates the folder for the user alone; returns an error text, or null when it is usable.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            if (!Directory.Exists(path))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
                else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            var probe = System.IO.Path.Combine(path, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"the data folder {path} cannot be written: {e.Message}";
        }
    }

    /// <summary>The file whose lock marks the data folder as taken by a running game.</summary>
    public const string LockFileName = "orvalis.lock";

    /// <summary>
    /// Takes the data folder for this game alone: the lock file is held open without sharing (an exclusive
    /// lock on Linux), for as long as the returned stream lives. Null, with the reason, when another game
    /// holds it or the file cannot be made. The lock goes with the process, however it ends.
    /// </summary>
    public static FileStream? Lock(string path, out string? problem)
    {
        problem = null;
        var file = System.IO.Path.Combine(path, LockFileName);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            var stream = new FileStream(file, options);
            try
            {
                // who holds it, for a person looking at the folder
                stream.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
                stream.Write(pid);
                stream.Flush();
            }
            catch (IOException) { }
            return stream;
        }
        catch (IOException e) when (File.Exists(file) && IsSharingViolation(e))
        {
            problem = $"another Orvalis game is already using the data folder {path}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"the data folder {path} cannot be locked ({file}): {e.Message}";
            return null;
        }
    }

    private static bool IsSharingViolation(IOException e)
    {
        const int WouldBlock = 11, WindowsSharingViolation = 32, WindowsLockViolation = 33;
        int code = e.HResult & 0xFFFF;
        // flock answers EWOULDBLOCK on Linux; Windows has its own two codes
        return code is WouldBlock or WindowsSharingViolation or WindowsLockViolation;
    }
}
