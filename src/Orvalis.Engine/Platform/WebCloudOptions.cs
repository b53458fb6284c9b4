using System.Net;
using System.Text.RegularExpressions;

namespace Orvalis.Engine;

/// <summary>
/// Where the game's cloud server is and how it is reached: its address, the API key every request carries,
/// the SHA-256 fingerprint of its certificate (pinned: a self-signed certificate is trusted by that alone) and
/// how long a request may take.
/// </summary>
public sealed partial record WebCloudOptions(string Address, string ApiKey, string? Fingerprint, TimeSpan Timeout)
{
    /// <summary>The key a server started with its defaults expects.</summary>
    public const string DefaultApiKey = "7c1e0b94d";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    public WebCloudOptions(string address, string apiKey = DefaultApiKey, string? fingerprint = null)
        : this(address, apiKey, fingerprint, DefaultTimeout) { }

    /// <summary>The address as a URI ending in "/", or null when it is not one.</summary>
    public Uri? BaseAddress =>
        Uri.TryCreate(Address?.Trim().TrimEnd('/') + "/", UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            ? uri
            : null;

    /// <summary>The fingerprint as 64 upper-case hexadecimal digits (colons and spaces dropped), or null when none is set.</summary>
    public string? PinnedFingerprint
    {
        get
        {
            if (string.IsNullOrWhiteSpace(Fingerprint)) return null;
            return Fingerprint.Replace(":", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant();
        }
    }

    /// <summary>Why these settings cannot be used, or null when they can.</summary>
    public string? Problem()
    {
        var uri = BaseAddress;
        if (uri == null) return "the cloud address is not an http or https address";
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
            return "plain http is only used to reach this computer; the cloud address must be https";
        if (ApiKey == null || !ApiKeyShape().IsMatch(ApiKey)) return "the cloud API key is not nine lower-case hexadecimal characters";
        if (PinnedFingerprint is { } pin && !FingerprintShape().IsMatch(pin))
            return "the cloud certificate fingerprint is not a SHA-256 fingerprint (64 hexadecimal digits)";
        if (Timeout <= TimeSpan.Zero) return "the cloud time-out is not positive";
        return null;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    [GeneratedRegex("^[0-9a-f]{9}$")]
    private static partial Regex ApiKeyShape();

    [GeneratedRegex("^[0-9A-F]{64}$")]
    private static partial Regex FingerprintShape();

    // the key is a setting: it is not written into logs through this record
    public override string ToString() => $"cloud {Address} (pinned: {PinnedFingerprint != null})";
}
