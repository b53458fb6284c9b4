using System.Globalization;

namespace Orvalis.FrameTime;

/// <summary>Resident memory of a process, as the kernel counts it (VmRSS in /proc/PID/status).</summary>
public static class Resident
{
    public static long Of(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        return -1;
    }

    /// <summary>The figure a bare window printed as it closed ("resident N"), or -1.</summary>
    public static long Printed(string output)
    {
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("resident ", StringComparison.Ordinal) && long.TryParse(line.AsSpan(9).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                return v;
        return -1;
    }

    public static string MiB(long bytes) => bytes < 0 ? "?" : (bytes / (1024.0 * 1024.0)).ToString("F0", CultureInfo.InvariantCulture);
}
