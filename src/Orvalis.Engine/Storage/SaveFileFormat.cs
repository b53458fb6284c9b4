using System.Security.Cryptography;
using System.Text;

namespace Orvalis.Engine;

/// <summary>
/// The bytes of a save file: a random 16-byte initialisation vector, drawn afresh for every write, followed by
/// the content encrypted with AES-128 in CBC mode with PKCS#7 padding. The key is derived from the password
/// (UTF-8) with PBKDF2 as in RFC 2898 (HMAC-SHA-1), the initialisation vector as salt, 100 iterations, 16 bytes.
/// </summary>
public static class SaveFileFormat
{
    public const int IvLength = 16;
    public const int KeyLength = 16;
    public const int Iterations = 100;

    public static byte[] Encrypt(ReadOnlySpan<byte> content, string password) =>
        Encrypt(content, password, RandomNumberGenerator.GetBytes(IvLength));

    public static byte[] Encrypt(ReadOnlySpan<byte> content, string password, ReadOnlySpan<byte> iv)
    {
        if (iv.Length != IvLength) throw new ArgumentException("the initialisation vector must be 16 bytes", nameof(iv));
        using var aes = Aes.Create();
        aes.Key = DeriveKey(password, iv);
        int cipherLength = aes.GetCiphertextLengthCbc(content.Length, PaddingMode.PKCS7);
        var file = new byte[IvLength + cipherLength];
        iv.CopyTo(file);
        aes.EncryptCbc(content, iv, file.AsSpan(IvLength), PaddingMode.PKCS7);
        return file;
    }

    /// <summary>The length of a file holding content of this length.</summary>
    public static int FileLength(int contentLength) => IvLength + (contentLength / 16 + 1) * 16;

    /// <summary>
    /// Encrypts content into destination (at least <see cref="FileLength"/> bytes) with a fresh initialisation
    /// vector, through an AES instance the caller keeps from one write to the next; the password as UTF-8.
    /// Returns the file's length. Allocates nothing.
    /// </summary>
    public static int Encrypt(Aes aes, ReadOnlySpan<byte> passwordUtf8, ReadOnlySpan<byte> content, Span<byte> destination)
    {
        ArgumentNullException.ThrowIfNull(aes);
        int length = FileLength(content.Length);
        if (destination.Length < length) throw new ArgumentException("the destination is too short for the file", nameof(destination));
        var iv = destination[..IvLength];
        RandomNumberGenerator.Fill(iv);
        Span<byte> key = stackalloc byte[KeyLength];
        Rfc2898DeriveBytes.Pbkdf2(passwordUtf8, iv, key, Iterations, HashAlgorithmName.SHA1);
        aes.SetKey(key);
        CryptographicOperations.ZeroMemory(key);
        return IvLength + aes.EncryptCbc(content, iv, destination[IvLength..length], PaddingMode.PKCS7);
    }

    /// <summary>The content of a file, or false when the bytes are not a file of this format under this password.</summary>
    public static bool TryDecrypt(ReadOnlySpan<byte> file, string password, out byte[] content)
    {
        content = Array.Empty<byte>();
        int cipherLength = file.Length - IvLength;
        if (cipherLength < 16 || cipherLength % 16 != 0) return false;
        var iv = file[..IvLength];
        try
        {
            using var aes = Aes.Create();
            aes.Key = DeriveKey(password, iv);
            content = aes.DecryptCbc(file[IvLength..], iv, PaddingMode.PKCS7);
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    private static byte[] DeriveKey(string password, ReadOnlySpan<byte> salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, KeyLength);
}
