using System.Globalization;
using System.Security.Cryptography;

namespace Orvalis.CloudServer;

/// <summary>
/// Slow salted password hashes: PBKDF2-SHA256, stored as "pbkdf2-sha256$iterations$salt$hash" so that a later
/// change of the iteration count leaves existing accounts able to sign in.
/// </summary>
public sealed class PasswordHashing(int iterations)
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16, HashBytes = 32;

    // Checked when an account does not exist, so that a wrong e-mail costs as long as a wrong password.
    private readonly Lazy<string> decoy = new(() => new PasswordHashing(iterations).Hash("decoy password"));

    public string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashBytes);
        return string.Join('$', Scheme, iterations.ToString(CultureInfo.InvariantCulture),
            Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    public bool Verify(string password, string? stored)
    {
        if (stored == null)
        {
            Verify(password, decoy.Value);
            return false;
        }
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != Scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
            return false;
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        var actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, count, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }
}
