/*
 * Checks the store against a second coder in both directions. One test saves through the scene and
 * opens the bytes with Decode; the other encodes hand-written JSON, puts it in place of the save
 * file and lets Initialize load it. Encode and Decode share Key and use no code of the store, so a
 * change to the format on one side makes a test fail.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Orvalis.Engine;

namespace Orvalis.Tests.Persistence;

/// <summary>
/// The file format coded a second time, with nothing but the framework's PBKDF2 and AES: a fresh random 16-byte
/// IV, then AES-CBC/PKCS#7 ciphertext under a 16-byte key = PBKDF2(HMAC-SHA-1, UTF-8 password, salt = IV,
/// 100 iterations). Any coder that follows the format opens our files, and we open theirs.
/// </summary>
public class SaveFileFormatTests
{
    private const string Password = Settings.DefaultSavePassword;

    /// <summary>
    /// The IV doubles as the salt, so each file has its own key and the key cannot be derived
    /// before the first 16 bytes are read.
    /// </summary>
    private static byte[] Key(string password, byte[] iv) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), iv, 100, HashAlgorithmName.SHA1, 16);

    private static byte[] Decode(byte[] file, string password)
    {
        var iv = file.AsSpan(0, 16).ToArray();
        using var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = Key(password, iv);
        aes.IV = iv;
        // Setting a 16-byte key also sets the key size; this confirms AES-128.
        Assert.Equal(128, aes.KeySize);
        using var decryptor = aes.CreateDecryptor();
        // Decrypts what follows the IV. Wrong padding, the usual sign of a wrong key, throws a
        // CryptographicException.
        return decryptor.TransformFinalBlock(file, 16, file.Length - 16);
    }

    private static byte[] Encode(byte[] content, string password)
    {
        var iv = RandomNumberGenerator.GetBytes(16);
        using var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = Key(password, iv);
        aes.IV = iv;
        using var encryptor = aes.CreateEncryptor();
        // The IV goes in front in clear. Padding adds 1 to 16 bytes, so 10 bytes of content make a
        // file of 32 bytes and 16 bytes make one of 48.
        return iv.Concat(encryptor.TransformFinalBlock(content, 0, content.Length)).ToArray();
    }

    [Fact]
    public void A_file_we_write_opens_with_an_independent_decoder_and_holds_typed_json()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        scene.Profile.money.drawPoints = 42;
        scene.Save.ES3SaveMoney();
        var first = File.ReadAllBytes(scene.SavePath);
        // Nothing changed since the first save, so the two files can differ only through the new
        // IV.
        scene.Save.ES3SaveMoney();
        var second = File.ReadAllBytes(scene.SavePath);

        // After the IV come whole cipher blocks.
        Assert.Equal(0, (first.Length - 16) % 16);
        Assert.NotEqual(first.AsSpan(0, 16).ToArray(), second.AsSpan(0, 16).ToArray()); // a fresh IV per write
        Assert.NotEqual(first, second);

        var content = Decode(second, Password);
        using var doc = JsonDocument.Parse(content);
        var money = doc.RootElement.GetProperty("money");
        Assert.Equal("Orvalis.Money", money.GetProperty("type").GetString());
        Assert.Equal(42, money.GetProperty("value").GetProperty("drawPoints").GetInt32());
        // A wrong password fails the padding check, except about once in 256 keys, when it gives bytes that are not the file.
        byte[]? wrong = null;
        try { wrong = Decode(second, "another password"); } catch (CryptographicException) { }
        Assert.True(wrong == null || !wrong.AsSpan().SequenceEqual(content));
    }

    [Fact]
    public void A_file_from_an_independent_encoder_is_read_by_the_store()
    {
        using var scene = new PersistenceScene();
        // The file has to be in place before Initialize, which loads it, so the test creates the
        // folder itself.
        Directory.CreateDirectory(scene.Folder);
        // The type entry is left out or set to a meaningless name in places, and the values must
        // load all the same. Dictionaries with number keys are written as lists of key and value
        // pairs, because JSON property names are strings.
        var json = """
            {
              "money": { "type": "Orvalis.Money", "value": { "drawPoints": 7, "karmaPoints": 3, "destinyPoints": 11 } },
              "totalPlayTime": { "value": [1, 2, 3, 4] },
              "extraPackagePoints": { "type": "x", "value": { "Pack Extra": "2026-05-04T10:11:12" } },
              "progression": { "value": { "cardLayout": ["Woody", "Gold"], "drawDictionary": { "Marseille": ["PPF"] },
                               "statsDictionary": { "Marseille": [ { "key": 5, "value": 2 }, { "key": 12, "value": 1 } ] },
                               "totalDraws": 9 } }
            }
            """;
        File.WriteAllBytes(scene.SavePath, Encode(Encoding.UTF8.GetBytes(json), Password));

        scene.Save.Initialize();

        Assert.Equal(7, scene.Profile.DrawPoints);
        Assert.Equal(11, scene.Profile.DestinyPoints);
        Assert.Equal(new[] { "Woody", "Gold" }, scene.Profile.progression.cardLayout);
        Assert.Equal(new Dictionary<int, int> { [5] = 2, [12] = 1 }, scene.Profile.progression.statsDictionary!["Marseille"]);
        Assert.Equal(new DateTime(2026, 5, 4, 10, 11, 12), scene.Profile.extraPackagePoints["Pack Extra"]);
        Assert.Equal(new TimeSpan(1, 2, 3, 4), scene.Time.mPlayingTime);
        Assert.DoesNotContain(scene.Log, l => l.type is LogType.Error);
    }
}
