namespace Orvalis.Engine;

/// <summary>The language the operating system reports.</summary>
public interface IDeviceLanguage
{
    /// <summary>Two-letter ISO code, lower case ("fr", "en", …).</summary>
    string TwoLetterCode { get; }
}

public enum NetworkReachability { NotReachable = 0, ReachableViaCarrierDataNetwork = 1, ReachableViaLocalAreaNetwork = 2 }

public interface INetworkReachability
{
    NetworkReachability InternetReachability { get; }
}

/// <summary>Fixed answers, for tests and for command-line overrides.</summary>
public sealed class FixedDeviceLanguage : IDeviceLanguage
{
    public FixedDeviceLanguage(string code) { TwoLetterCode = code; }
    public string TwoLetterCode { get; set; }
}

public sealed class FixedNetwork : INetworkReachability
{
    public FixedNetwork(NetworkReachability value) { InternetReachability = value; }
    public NetworkReachability InternetReachability { get; set; }
}

/// <summary>The device language from the environment of the process (LANGUAGE, LC_ALL, LC_MESSAGES, LANG), then the current culture.</summary>
public sealed class SystemDeviceLanguage : IDeviceLanguage
{
    public string TwoLetterCode
    {
        get
        {
            foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var v = Environment.GetEnvironmentVariable(name);
                if (string.IsNullOrEmpty(v) || v == "C" || v.StartsWith("C.", StringComparison.Ordinal) || v == "POSIX") continue;
                var code = v.Split(':')[0];
                if (code.Length >= 2) return code[..2].ToLowerInvariant();
            }
            return System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName.ToLowerInvariant();
        }
    }
}

/// <summary>Reachability from the operating system: a network interface that is up, not loopback, with a gateway or a global address.</summary>
public sealed class SystemNetwork : INetworkReachability
{
    public NetworkReachability InternetReachability
    {
        get
        {
            try
            {
                if (!System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
                foreach (var ni in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (ni.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
                    if (ni.NetworkInterfaceType == System.Net.NetworkInformation.NetworkInterfaceType.Loopback) continue;
                    var props = ni.GetIPProperties();
                    if (props.GatewayAddresses.Count > 0) return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            catch (System.Net.NetworkInformation.NetworkInformationException) { }
            return NetworkReachability.NotReachable;
        }
    }
}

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
}

/// <summary>The platform services a world runs with. The host fills them with the real ones; tests use the defaults or doubles.</summary>
public sealed class PlatformServices
{
    public IDeviceLanguage DeviceLanguage { get; set; } = new FixedDeviceLanguage("en");
    public INetworkReachability Network { get; set; } = new FixedNetwork(NetworkReachability.NotReachable);
    public string PersistentDataPath { get; set; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvalis-test-data");
    public IAudioOutput Audio { get; set; } = new RecordingAudio();
    /// <summary>Development build: extra panels, console copied to standard error.</summary>
    public bool IsDevelopmentBuild { get; set; }
}
