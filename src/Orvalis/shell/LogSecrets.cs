using System.Text.Json.Nodes;

namespace Orvalis;

/// <summary>
/// The secret values the log must never hold: the save password (its default, the environment's, the
/// settings'), and every text of the settings file whose name says password, key, token or secret.
/// </summary>
public sealed class LogSecrets
{
    public const string Mask = "***";
    /// <summary>Shorter values would blank ordinary words.</summary>
    private const int ShortestSecret = 4;
    private static readonly string[] SecretWords = { "password", "passwd", "key", "token", "secret" };

    private readonly List<string> values = new();

    public LogSecrets()
    {
        Add(Settings.DefaultSavePassword);
        Add(Environment.GetEnvironmentVariable(Settings.SavePasswordVariable));
    }

    public IReadOnlyList<string> Values => values;

    public void Add(string? value)
    {
        if (string.IsNullOrEmpty(value) || value.Length < ShortestSecret || values.Contains(value)) return;
        values.Add(value);
        // the longest first, so that a secret holding another is masked whole
        values.Sort((a, b) => b.Length.CompareTo(a.Length));
    }

    /// <summary>Reads the secret values of the data folder's settings file; a missing or broken file gives none.</summary>
    public void ReadSettings(string dataFolder)
    {
        var path = Path.Combine(dataFolder, Settings.FileName);
        try
        {
            if (!File.Exists(path)) return;
            var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Collect(root, false);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException or InvalidOperationException) { }
    }

    private void Collect(JsonNode? node, bool secretName)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, child) in o) Collect(child, secretName || IsSecretName(name));
                break;
            case JsonArray a:
                foreach (var child in a) Collect(child, secretName);
                break;
            case JsonValue v when secretName && v.TryGetValue<string>(out var text):
                Add(text);
                break;
        }
    }

    private static bool IsSecretName(string name)
    {
        foreach (var w in SecretWords)
            if (name.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public string Scrub(string text)
    {
        if (text.Length < ShortestSecret) return text;
        foreach (var s in values)
            if (text.Contains(s, StringComparison.Ordinal)) text = text.Replace(s, Mask, StringComparison.Ordinal);
        return text;
    }
}
