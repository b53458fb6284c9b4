using System.Net;
using System.Text.RegularExpressions;

namespace Orvalis.CloudServer;

/// <summary>
/// The server's settings, read from the "Cloud" section of its configuration: appsettings.json, environment
/// variables (Cloud__ApiKey) or the command line (--Cloud:ApiKey=...). Every value has a default that works for
/// one machine; <see cref="Check"/> refuses a combination that would be unsafe or cannot work.
/// </summary>
public sealed partial class ServerSettings
{
    /// <summary>The key every request must carry in the X-Api-Key header: nine lower-case hexadecimal characters.</summary>
    public string ApiKey { get; set; } = "7c1e0b94d";

    /// <summary>Folder of the SQLite file and the generated certificate.</summary>
    public string DataDir { get; set; } = DefaultDataDir();

    /// <summary>A PostgreSQL connection string; when set the server stores there instead of its SQLite file.</summary>
    public string? Postgres { get; set; }

    public string Address { get; set; } = "0.0.0.0";

    /// <summary>0 asks the system for a free port (the address actually used is printed at start).</summary>
    public int Port { get; set; } = 7443;

    /// <summary>Serve plain HTTP instead of HTTPS; only allowed on a loopback address (tests, a local proxy).</summary>
    public bool PlainHttp { get; set; }

    /// <summary>PEM certificate and its private key; both are made, self-signed, at the first start when missing.</summary>
    public string? CertificateFile { get; set; }
    public string? CertificateKeyFile { get; set; }

    public long MaxBodyBytes { get; set; } = 1024 * 1024;

    /// <summary>Sign-in, account and web-save attempts allowed per client address and minute.</summary>
    public int SignInPermitsPerMinute { get; set; } = 10;

    public int PasswordIterations { get; set; } = 600_000;

    public int SessionDays { get; set; } = 30;

    public string CertificatePath => CertificateFile ?? Path.Combine(DataDir, "server.crt");
    public string CertificateKeyPath => CertificateKeyFile ?? Path.Combine(DataDir, "server.key");
    public string SqlitePath => Path.Combine(DataDir, "cloud.db");

    public static ServerSettings From(IConfiguration configuration)
    {
        var settings = new ServerSettings();
        configuration.GetSection("Cloud").Bind(settings);
        return settings;
    }

    public IPAddress ListenAddress => IPAddress.Parse(Address);

    /// <summary>The problems with these settings, one sentence each; empty when the server can start.</summary>
    public List<string> Check()
    {
        var problems = new List<string>();
        if (!ApiKeyShape().IsMatch(ApiKey)) problems.Add("Cloud:ApiKey must be nine lower-case hexadecimal characters.");
        if (!IPAddress.TryParse(Address, out var address)) problems.Add($"Cloud:Address '{Address}' is not an IP address.");
        else if (PlainHttp && !IPAddress.IsLoopback(address))
            problems.Add("Cloud:PlainHttp is only allowed on a loopback address; use HTTPS to serve other machines.");
        if (Port is < 0 or > 65535) problems.Add("Cloud:Port must be between 0 and 65535.");
        if (MaxBodyBytes < 1024) problems.Add("Cloud:MaxBodyBytes must be at least 1024.");
        if (SignInPermitsPerMinute < 1) problems.Add("Cloud:SignInPermitsPerMinute must be at least 1.");
        if (PasswordIterations < 100_000) problems.Add("Cloud:PasswordIterations must be at least 100000.");
        if (SessionDays < 1) problems.Add("Cloud:SessionDays must be at least 1.");
        return problems;
    }

    private static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "OrvalisCloud");
    }

    [GeneratedRegex("^[0-9a-f]{9}$")]
    private static partial Regex ApiKeyShape();
}
