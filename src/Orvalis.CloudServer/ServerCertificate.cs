/*
 * Supplies the certificate that CloudServerApp gives to Kestrel. LoadOrCreate makes a self-signed
 * pair when neither file exists, then loads the pair from disk in either case, so a new
 * certificate and an existing one take the same path. The fingerprint is reported at each load.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Orvalis.CloudServer;

/// <summary>
/// The HTTPS certificate: the PEM pair named in the settings, or a self-signed pair made in the data folder at the
/// first start. Its SHA-256 fingerprint is printed so that a game can pin it.
/// </summary>
public static class ServerCertificate
{
    public static X509Certificate2 LoadOrCreate(ServerSettings settings, Action<string> say)
    {
        string certPath = settings.CertificatePath, keyPath = settings.CertificateKeyPath;
        // Both must be missing. If one file is there, loading fails below instead of a new pair
        // replacing it.
        if (!File.Exists(certPath) && !File.Exists(keyPath))
        {
            // Paths named in the settings are not filled with a generated pair, so a mistyped path
            // stops the start.
            if (settings.CertificateFile != null || settings.CertificateKeyFile != null)
                throw new InvalidOperationException($"the certificate {certPath} named in the settings does not exist");
            CreateSelfSigned(certPath, keyPath);
            say($"made a self-signed certificate for local use: {certPath}");
        }
        using var pem = X509Certificate2.CreateFromPemFile(certPath, keyPath);
        // Kestrel wants a certificate whose key is not ephemeral; a PKCS#12 round trip gives one on every system.
        var certificate = X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), null);
        say($"certificate SHA-256 fingerprint: {Fingerprint(certificate)}");
        return certificate;
    }

    /// <summary>
    /// Covers the whole certificate, so a renewed one has a new fingerprint even with the same key.
    /// </summary>
    public static string Fingerprint(X509Certificate2 certificate) =>
        Convert.ToHexString(certificate.GetCertHash(HashAlgorithmName.SHA256));

    private static void CreateSelfSigned(string certPath, string keyPath)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Orvalis cloud server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddDnsName(Environment.MachineName);
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Marks the certificate as no authority: it cannot issue others.
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(
            [new Oid("1.3.6.1.5.5.7.3.1")], false)); // server authentication
        var now = DateTimeOffset.UtcNow;
        // Starting a day early tolerates clients whose clocks run behind.
        using var certificate = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(5));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(certPath))!);
        // The key goes first, through CreateNew, which fails rather than overwrite an existing
        // key.
        WritePrivate(keyPath, key.ExportPkcs8PrivateKeyPem());
        File.WriteAllText(certPath, certificate.ExportCertificatePem());
    }

    private static void WritePrivate(string path, string text)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        // The mode applies from the file's creation, so the key is at no moment readable by
        // others. Windows does not support the property.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        using var writer = new StreamWriter(stream);
        writer.Write(text);
    }
}
