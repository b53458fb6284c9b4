using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvalis.Engine;

/// <summary>
/// The session token of the cloud account signed in on this computer, in a file of the data folder that only
/// its owner can read. The token is kept with the server's address and is only ever sent back to that server.
/// No password is ever kept.
/// </summary>
public sealed class WebSessionFile
{
    public const string FileName = "cloud-session.json";
    private readonly string path;

    public WebSessionFile(string dataFolder) { path = Path.Combine(dataFolder, FileName); }

    public string FilePath => path;

    /// <summary>The token kept for that server, or null.</summary>
    public (string token, string? email)? Read(string address)
    {
        try
        {
            if (!File.Exists(path)) return null;
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject o) return null;
            var forAddress = (string?)o["address"];
            var token = (string?)o["token"];
            if (token == null || !string.Equals(forAddress, address, StringComparison.Ordinal)) return null;
            return (token, (string?)o["email"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Keeps the token (written whole, readable by its owner alone); an error text, or null.</summary>
    public string? Write(string address, string token, string? email)
    {
        var temp = path + ".tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                JsonSerializer.Serialize(stream, new JsonObject { ["address"] = address, ["token"] = token, ["email"] = email });
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            return $"the cloud session cannot be kept in {path}: {e.GetType().Name}";
        }
    }

    public void Delete()
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
